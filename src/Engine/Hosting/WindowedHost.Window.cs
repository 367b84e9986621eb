using Raylib_cs;

namespace Engine.Hosting;

public sealed partial class WindowedHost
{
    // The last size and place of the window while it was neither fullscreen nor maximised: what is kept at quit.
    int _windowedX, _windowedY, _windowedWidth, _windowedHeight;
    bool _hasWindowedPosition;

    /// <summary>True while the window fills its monitor without a border.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between the window and borderless fullscreen on the monitor the window is on.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    WindowPlacement WantedPlacement()
    {
        var fromOptions = new WindowPlacement { Width = _options.Width, Height = _options.Height, Fullscreen = _options.Fullscreen };
        var placement = _options.RememberPlacement ? WindowPlacement.Read(_runtime.Preferences, fromOptions) : fromOptions;
        _windowedWidth = placement.Width;
        _windowedHeight = placement.Height;
        return placement;
    }

    void ApplyPlacement(WindowPlacement wanted)
    {
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var placement = wanted.ClampTo(Monitors());
        if (placement.Width != Raylib.GetScreenWidth() || placement.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.X is { } x && placement.Y is { } y) Raylib.SetWindowPosition(x, y);
        RememberWindowed();
        _windowedWidth = placement.Width;
        _windowedHeight = placement.Height;
        if (placement.Fullscreen) ToggleFullscreen();
    }

    static List<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) monitors.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
        }
        return monitors;
    }

    /// <summary>F11 and Alt+Enter toggle fullscreen in every scene; the window's own size is noted while it is a plain window.</summary>
    void PollWindowMode()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter) || alt && Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
            ToggleFullscreen();
        else if (!IsFullscreen && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized())
            RememberWindowed();
    }

    void RememberWindowed()
    {
        var at = Raylib.GetWindowPosition();
        _windowedX = (int)at.X;
        _windowedY = (int)at.Y;
        _hasWindowedPosition = true;
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
    }

    WindowPlacement CurrentPlacement() => new()
    {
        Width = _windowedWidth,
        Height = _windowedHeight,
        X = _hasWindowedPosition ? _windowedX : null,
        Y = _hasWindowedPosition ? _windowedY : null,
        Fullscreen = IsFullscreen,
    };
}
