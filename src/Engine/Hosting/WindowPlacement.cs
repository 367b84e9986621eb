using System.Globalization;

namespace Engine.Hosting;

/// <summary>A rectangle on the desktop, in screen pixels from the top-left corner of the primary monitor.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;
}

/// <summary>
/// Where the window sits and whether it fills its monitor: read from the preferences at start, written back
/// at quit, and put back on a monitor that exists when the desktop changed in between.
/// </summary>
public sealed class WindowPlacement
{
    public const string WidthKey = "window.width", HeightKey = "window.height";
    public const string XKey = "window.x", YKey = "window.y", FullscreenKey = "window.fullscreen";

    /// <summary>The smallest window the layouts are made for.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>The largest size taken from the preferences or a switch; no monitor is larger.</summary>
    public const int MaxWidth = 16384, MaxHeight = 16384;

    /// <summary>
    /// The largest size a window opens at before the monitors can be asked (it opens hidden and is then fitted to its
    /// monitor): a window system refuses sizes past its own limits, and a graphics driver may run out of memory.
    /// </summary>
    public const int OpeningMaxWidth = 3840, OpeningMaxHeight = 2160;

    /// <summary>How much of the window's top edge must lie on a monitor for the window to stay where it was.</summary>
    const int GrabWidth = 96, GrabHeight = 32;

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>The top-left corner; null lets the window system place the window.</summary>
    public int? X { get; set; }
    public int? Y { get; set; }
    public bool Fullscreen { get; set; }

    /// <summary>The placement kept in the preferences, or <paramref name="fallback"/>'s values where a key is missing.</summary>
    internal static WindowPlacement Read(PreferenceStore prefs, WindowPlacement fallback)
    {
        // A value out of its range counts as not kept: that key alone falls back.
        int? Kept(string key, int min, int max) => prefs.HasKey(key) && prefs.GetInt(key, min - 1) is var v && v >= min && v <= max ? v : null;
        var width = Kept(WidthKey, MinWidth, MaxWidth);
        var height = Kept(HeightKey, MinHeight, MaxHeight);
        // A corner far off every desktop; the monitors decide where the window goes.
        var x = Kept(XKey, -MaxWidth, 2 * MaxWidth);
        var y = Kept(YKey, -MaxHeight, 2 * MaxHeight);
        var p = new WindowPlacement
        {
            Width = width ?? fallback.Width,
            Height = height ?? fallback.Height,
            X = x != null && y != null ? x : fallback.X,
            Y = x != null && y != null ? y : fallback.Y,
            Fullscreen = Kept(FullscreenKey, 0, 1) is { } full ? full != 0 : fallback.Fullscreen,
        };
        return p;
    }

    /// <summary>The size to open the window at, before any monitor can be asked; <see cref="ClampTo"/> fits it once the window is open.</summary>
    public (int Width, int Height) OpeningSize()
        => (Math.Clamp(Width, MinWidth, OpeningMaxWidth), Math.Clamp(Height, MinHeight, OpeningMaxHeight));

    internal void Write(PreferenceStore prefs)
    {
        prefs.Set(WidthKey, Width);
        prefs.Set(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            prefs.Set(XKey, x);
            prefs.Set(YKey, y);
        }
        prefs.Set(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// The placement moved onto <paramref name="monitors"/> (the first is the primary): a window whose title bar
    /// still lies on a monitor stays there, shrunk to fit it; one on a monitor that is gone is centred on the primary.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<ScreenRect> monitors)
    {
        var result = new WindowPlacement { Width = Math.Clamp(Width, MinWidth, MaxWidth), Height = Math.Clamp(Height, MinHeight, MaxHeight), X = X, Y = Y, Fullscreen = Fullscreen };
        if (monitors.Count == 0) return result;
        ScreenRect? home = null;
        if (X is { } x && Y is { } y)
        {
            long grabX = (long)x + Math.Min(GrabWidth, result.Width) / 2, grabY = (long)y + Math.Min(GrabHeight, result.Height) / 2;
            foreach (var m in monitors)
                if (grabX >= m.X && grabX < m.Right && grabY >= m.Y && grabY < m.Bottom) { home = m; break; }
        }
        var monitor = home ?? monitors[0];
        result.Width = Math.Clamp(result.Width, Math.Min(MinWidth, monitor.Width), monitor.Width);
        result.Height = Math.Clamp(result.Height, Math.Min(MinHeight, monitor.Height), monitor.Height);
        if (home == null)
        {
            result.X = X == null ? null : monitor.X + (monitor.Width - result.Width) / 2;
            result.Y = Y == null ? null : monitor.Y + (monitor.Height - result.Height) / 2;
        }
        else
        {
            // Pulled in so the whole window lies on its monitor.
            result.X = Math.Clamp(X!.Value, monitor.X, monitor.Right - result.Width);
            result.Y = Math.Clamp(Y!.Value, monitor.Y, monitor.Bottom - result.Height);
        }
        return result;
    }

    /// <summary>Reads "WxH" (for example "1920x1080"); false for anything else or a size outside <see cref="MinWidth"/>x<see cref="MinHeight"/> to <see cref="MaxWidth"/>x<see cref="MaxHeight"/>.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinWidth && height >= MinHeight && width <= MaxWidth && height <= MaxHeight;
    }
}
