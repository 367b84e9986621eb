using Engine;
using StuntGarage;

namespace Game.Tests;

/// <summary>A game display test's window: <see cref="TestWindow"/> over the game's shipped content, configured as the game configures itself.</summary>
public sealed class GameWindow : TestWindow
{
    public GameWindow(string title, string? keepIn = null, LaunchOptions? launch = null, bool rethrowCallbackErrors = true)
        : base(title, keepIn, new RuntimeOptions().ContentPath, rethrowCallbackErrors)
        => GameApp.Configure(Runtime, launch);
}
