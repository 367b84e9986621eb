/*
 * Runs a five-frame window under each quality setting with a behaviour in the scene that asks on
 * every update whether the window is hidden, and reads its findings after the run.
 */
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>The window a player gets is on screen, whichever way the quality profile was chosen.</summary>
public class WindowVisibilityTests
{
    [DisplayTheory]
    [InlineData("auto")]
    [InlineData("high")]
    public void The_window_is_visible_after_the_quality_profile_is_chosen(string quality)
    {
        using var window = new EngineWindow("visible");
        window.Options.Width = 640;
        window.Options.Height = 360;
        window.Options.MaxFrames = 5;
        window.Options.Quality = quality;
        Watcher? watcher = null;
        window.Run(() =>
        {
            SceneManager.Register("visible", _ => watcher = new GameObject("Watcher").AddComponent<Watcher>());
            SceneManager.LoadScene("visible");
        });
        Assert.NotNull(watcher);
        // Comes first because SeenHidden starts as false: without any update the next check would
        // pass having looked at nothing.
        Assert.True(watcher!.Frames > 0, "the scene ran frames in the window");
        Assert.False(watcher.SeenHidden, "the window was hidden while the game ran");
    }

    sealed class Watcher : Behaviour
    {
        public int Frames;
        public bool SeenHidden;
        protected internal override void Update()
        {
            Frames++;
            // Or-ing keeps an earlier true, so a window hidden for just one frame still fails the
            // test.
            SeenHidden |= Raylib.IsWindowHidden();
        }
    }
}
