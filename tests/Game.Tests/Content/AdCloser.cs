using Engine;
using StuntGarage.Services.Ads;

namespace Game.Tests.Content;

/// <summary>
/// Closes a test ad as soon as it lets itself be, as a player would: the game offers an app-open ad when it
/// starts and when its window gets the focus back, and the ad holds the game paused until it is closed.
/// </summary>
public sealed class AdCloser : EngineSystem
{
    /// <summary>How many ads were closed.</summary>
    public int Closed { get; private set; }

    // Render runs while the ad suspends the game's updates.
    protected override void Render()
    {
        if (Runtime.GetSystem<AdOverlay>() is { IsOpen: true, Closable: true } ad && ad.TryClose()) Closed++;
    }
}
