using Engine.Hosting;
using Raylib_cs;
using TestSupport;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>
/// A window opened without a kept position is placed by the window manager, whichever quality profile
/// opens it: on a screen no larger than the window, the manager keeps the frame's title bar on the screen,
/// where a window centred by hand would push it above the top edge.
/// </summary>
public class WindowFrameTests
{
    sealed class PositionProbe : Behaviour
    {
        public int Frames;
        public System.Numerics.Vector2 At;

        protected internal override void Update()
        {
            if (++Frames == 20) At = Raylib.GetWindowPosition();
        }
    }

    [DisplayTheory(Needs = new[] { "openbox" })]
    [InlineData("auto")]
    [InlineData("low")]
    [InlineData("high")]
    public void The_window_manager_places_a_new_window_with_its_title_bar_on_screen(string quality)
    {
        using var window = new EngineWindow("frame " + quality).UseWindowManager();
        window.Options.MaxFrames = 30;
        window.Options.Quality = quality;
        window.Options.Antialiasing = false;
        PositionProbe? probe = null;
        window.Run(() =>
        {
            var keeper = new GameObject("probe");
            probe = keeper.AddComponent<PositionProbe>();
        });
        Assert.NotNull(probe);
        Assert.True(probe!.Frames >= 20);
        // The client area starts below the frame's title bar, which the manager keeps on the screen.
        Assert.True(probe.At.Y > 0, $"{quality}: the window's client area starts at y {probe.At.Y}, its title bar is off the screen");
    }
}
