using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Hosting;

public class WindowPlacementTests : EngineTest
{
    static readonly ScreenRect Primary = new(0, 0, 1920, 1080);
    static readonly ScreenRect RightWide = new(1920, 0, 3440, 1440);
    static readonly ScreenRect Laptop = new(0, 0, 1366, 768);

    public static TheoryData<string, int?, int?, int, int, ScreenRect[], int?, int?, int, int> Cases => new()
    {
        // A window fully on its monitor stays as it is.
        { "kept", 100, 80, 1280, 720, new[] { Primary }, 100, 80, 1280, 720 },
        // On the second monitor, it stays there (the second monitor is larger than the primary).
        { "second monitor", 2500, 200, 2560, 1080, new[] { Primary, RightWide }, 2500, 200, 2560, 1080 },
        // The second monitor was unplugged: centred on the primary, shrunk to it.
        { "monitor gone", 2500, 200, 2560, 1080, new[] { Primary }, 0, 0, 1920, 1080 },
        { "monitor gone, small", 4000, 300, 1280, 720, new[] { Primary }, 320, 180, 1280, 720 },
        // Hanging over the right edge of the primary: pulled in whole.
        { "over the edge", 1700, 500, 1280, 720, new[] { Primary }, 640, 360, 1280, 720 },
        // Saved on a large desktop, started on a laptop: shrunk to the laptop's screen.
        { "smaller screen", 0, 0, 1920, 1080, new[] { Laptop }, 0, 0, 1366, 768 },
        // Title bar above the top of every monitor: it cannot be grabbed, so it is centred.
        { "above the desktop", 100, -400, 1280, 720, new[] { Primary }, 320, 180, 1280, 720 },
        // No position kept: the window system places it; the size still fits.
        { "no position", null, null, 2560, 1440, new[] { Primary }, null, null, 1920, 1080 },
        // A size below the smallest window grows to it.
        { "too small", 10, 10, 200, 100, new[] { Primary }, 10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Clamped_to_a_monitor_that_exists(string name, int? x, int? y, int w, int h, ScreenRect[] monitors, int? ex, int? ey, int ew, int eh)
    {
        var clamped = new WindowPlacement { X = x, Y = y, Width = w, Height = h }.ClampTo(monitors);
        Assert.True((ex, ey, ew, eh) == (clamped.X, clamped.Y, clamped.Width, clamped.Height),
            $"{name}: got {clamped.X},{clamped.Y} {clamped.Width}x{clamped.Height}");
    }

    [Fact]
    public void Kept_in_the_preferences_across_runs()
    {
        var placement = new WindowPlacement { X = 1950, Y = 40, Width = 2560, Height = 1080, Fullscreen = true };
        placement.Write(Runtime.Preferences);
        Runtime.Preferences.Save();

        var fallback = new WindowPlacement { Width = 1280, Height = 720 };
        var read = WindowPlacement.Read(new PreferenceStore(Path.Combine(DataPath, "prefs.json")), fallback);
        Assert.Equal((1950, 40, 2560, 1080, true), (read.X!.Value, read.Y!.Value, read.Width, read.Height, read.Fullscreen));

        // Nothing kept yet: the options' size, no position, windowed.
        var first = WindowPlacement.Read(new PreferenceStore(Path.Combine(DataPath, "other", "prefs.json")), fallback);
        Assert.Equal((null, null, 1280, 720, false), (first.X, first.Y, first.Width, first.Height, first.Fullscreen));
    }

    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData("3440X1440", 3440, 1440)]
    [InlineData(" 640x360 ", 640, 360)]
    public void Sizes_are_read(string text, int w, int h)
    {
        Assert.True(WindowPlacement.TryParseSize(text, out var pw, out var ph));
        Assert.Equal((w, h), (pw, ph));
    }

    [Theory]
    [InlineData("1920")]
    [InlineData("1920x1080x2")]
    [InlineData("+1920x1080")]
    [InlineData("639x360")]
    [InlineData("99999x99999")]
    [InlineData("16385x1080")]
    [InlineData("wide")]
    public void Bad_sizes_are_refused(string text) => Assert.False(WindowPlacement.TryParseSize(text, out _, out _));

    public static TheoryData<string, int, int, int, int, int> KeptOutOfRange => new()
    {
        // key written, width, height, x, y, fullscreen
        { "negative size", -100, -100, 10, 10, 0 },
        { "largest whole number", int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, 0 },
        { "past any window system", 99999, 99999, 0, 0, 5 },
        { "smallest whole number", int.MinValue, 5, int.MinValue, int.MinValue, -1 },
    };

    [Theory]
    [MemberData(nameof(KeptOutOfRange))]
    public void Kept_values_out_of_range_open_a_window_of_a_size_every_window_system_takes(string why, int w, int h, int x, int y, int full)
    {
        var placement = new WindowPlacement { X = x, Y = y, Width = w, Height = h, Fullscreen = full != 0 };
        placement.Write(Runtime.Preferences);
        Runtime.Preferences.Set(WindowPlacement.FullscreenKey, full);
        Runtime.Preferences.Save();
        var fallback = new WindowPlacement { Width = 1280, Height = 720 };

        var read = WindowPlacement.Read(new PreferenceStore(Path.Combine(DataPath, "prefs.json")), fallback);
        var (openW, openH) = read.OpeningSize();
        Assert.InRange(openW, WindowPlacement.MinWidth, WindowPlacement.OpeningMaxWidth);
        Assert.InRange(openH, WindowPlacement.MinHeight, WindowPlacement.OpeningMaxHeight);
        // A fullscreen flag other than 0 or 1 is no choice the game made.
        if (full is not (0 or 1)) Assert.False(read.Fullscreen, why);

        var onMonitor = read.ClampTo(new[] { Laptop });
        Assert.InRange(onMonitor.Width, WindowPlacement.MinWidth, Laptop.Width);
        Assert.InRange(onMonitor.Height, WindowPlacement.MinHeight, Laptop.Height);
        if (onMonitor.X is { } px) Assert.InRange(px, Laptop.X, Laptop.Right - onMonitor.Width);
        if (onMonitor.Y is { } py) Assert.InRange(py, Laptop.Y, Laptop.Bottom - onMonitor.Height);
    }

    [Fact]
    public void One_size_out_of_range_falls_back_alone()
    {
        Runtime.Preferences.Set(WindowPlacement.WidthKey, 5);
        Runtime.Preferences.Set(WindowPlacement.HeightKey, 900);
        var read = WindowPlacement.Read(Runtime.Preferences, new WindowPlacement { Width = 1280, Height = 720 });
        Assert.Equal((1280, 900), (read.Width, read.Height));
    }
}
