using Engine;
using Game.Tests.Content;
using StuntGarage;

namespace Game.Tests;

/// <summary>A game display test's window: <see cref="TestWindow"/> over the game's shipped content, configured as the game configures itself.</summary>
public sealed class GameWindow : TestWindow
{
    public GameWindow(string title, string? keepIn = null, LaunchOptions? launch = null, bool rethrowCallbackErrors = true)
        : base(title, keepIn, new RuntimeOptions().ContentPath, rethrowCallbackErrors)
        => GameApp.Configure(Runtime, launch);

    /// <summary>A probe of what the window shows, noting after every drawn frame where the labels and the named <paramref name="objects"/> were.</summary>
    public ScreenProbe Probe(params string[] objects) => Runtime.AddSystem(new ScreenProbe(objects));
}
