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

    [DisplayTheory]
    [InlineData("auto")]
    [InlineData("low")]
    [InlineData("high")]
    public void The_window_manager_places_a_new_window_with_its_title_bar_on_screen(string quality)
    {
        using var wm = DesktopTools.Start("openbox", "--replace");
        if (wm == null) return; // no window manager on this host: nothing places the window
        Thread.Sleep(700);
        var data = Path.Combine(Path.GetTempPath(), "window-frame", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, ContentPath = data, RethrowCallbackErrors = true });
        PositionProbe? probe = null;
        try
        {
            var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = 30, Title = "frame " + quality, Quality = quality, Antialiasing = false });
            host.Run(() =>
            {
                var keeper = new GameObject("probe");
                probe = keeper.AddComponent<PositionProbe>();
            });
        }
        finally
        {
            if (!wm.HasExited) wm.Kill();
        }
        Assert.NotNull(probe);
        Assert.True(probe!.Frames >= 20);
        // The client area starts below the frame's title bar, which the manager keeps on the screen.
        Assert.True(probe.At.Y > 0, $"{quality}: the window's client area starts at y {probe.At.Y}, its title bar is off the screen");
    }
}
