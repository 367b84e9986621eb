using System.Diagnostics;
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Hosting;

public sealed class WindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Game";
    public int TargetFps { get; set; } = 60;
    /// <summary>Stop after this many frames (0 runs until the window closes).</summary>
    public int MaxFrames { get; set; }
    /// <summary>Stop at the first frame for which this holds (asked before the frame runs); <see cref="MaxFrames"/> still limits the run.</summary>
    public Func<bool>? StopWhen { get; set; }
    /// <summary>With <see cref="MaxFrames"/> or <see cref="StopWhen"/>: save the last frame as PNG here.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Multisampled edges where the quality profile has them (costly on software renderers); false never.</summary>
    public bool Antialiasing { get; set; } = true;
    /// <summary>The quality profile's name, or <c>auto</c> to choose by the OpenGL renderer.</summary>
    public string Quality { get; set; } = QualitySettings.Auto;
    /// <summary>
    /// With <c>auto</c>: adapt the level to the frames' cost as the run goes (<see cref="QualityGovernor"/>);
    /// off, <c>auto</c> stays at the renderer's guess, so pictures do not depend on the machine's speed.
    /// </summary>
    public bool AdaptQuality { get; set; }
    /// <summary>Open as borderless fullscreen on the window's monitor.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>Restore the size, position and fullscreen state kept in the preferences, and keep them at quit.</summary>
    public bool RememberPlacement { get; set; }
    /// <summary>Writes a CSV line of timings per frame to this file.</summary>
    public string? FrameLogPath { get; set; }
    /// <summary>
    /// When set, every frame advances the game by exactly this many seconds and is drawn, with no frame cap and
    /// no wait for the display: a run plays the same frames on any machine, as fast as the machine draws them.
    /// Null keeps the real clock (the window library's frame time, at <see cref="TargetFps"/>).
    /// </summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>The step of <see cref="FixedFrameTime"/> windowed tests use: one frame of a 60 fps game.</summary>
    public const float FixedFrameStep = 1f / 60f;
}

/// <summary>
/// Runs a runtime in a desktop window: pumps window events into the application callbacks
/// (minimised = pause, focus changes, closing = quit before the window goes away), renders and presents.
/// The window can be resized and maximised; F11 and Alt+Enter toggle borderless fullscreen.
/// </summary>
public sealed partial class WindowedHost : IInputSource
{
    const int MinimisedPollMilliseconds = 50;

    readonly Runtime _runtime;
    readonly WindowOptions _options;
    bool _minimised;
    bool _windowFocused = true;
    bool _captureThisFrame;
    readonly InputEventQueue _eventQueue = new();
    // The window's own press and release events, where they can be heard; else the state per frame.
    InputEventQueue? _events;
    // Made on the first F3 or with a frame log: a frame without either measures nothing.
    FrameProbe? _probe;

    public WindowedHost(Runtime runtime, WindowOptions options)
    {
        _runtime = runtime;
        _options = options;
    }

    /// <summary>True once the window opened.</summary>
    public bool WindowOpened { get; private set; }

    public bool ScreenshotSaved { get; private set; }

    /// <summary>Why the frame log could not be written; null when it was, or when there was none.</summary>
    public string? FrameLogFailure { get; private set; }

    /// <summary>The OpenGL renderer string of the open window.</summary>
    public string Renderer { get; private set; } = "unknown";

    static string ProbeRenderer()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "probe");
        if (!Raylib.IsWindowReady()) return "unknown";
        WindowLibraries.KeepLoaded();
        var renderer = GraphicsInfo.Renderer();
        Raylib.CloseWindow();
        return renderer;
    }

    /// <summary>Opens the window, then calls <paramref name="onReady"/> (GPU resources can load), then runs frames.</summary>
    public void Run(Action? onReady = null)
    {
        // The window's settings and callbacks are its runtime's, whichever runtime was current before.
        using var entered = _runtime.Enter();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is fixed when the window opens: a fixed `auto` asks a hidden window who renders first.
        var profile = QualitySettings.Find(_options.Quality);
        bool adapt = profile == null && _options.AdaptQuality;
        // An adapting `auto` takes the renderer of the last run for the probe, which would cost every start a
        // moment; the first run opens without multisampling.
        var seen = adapt ? Preferences.GetString(QualityGovernor.RendererPreference, "") : "";
        if (profile == null)
            profile = adapt ? (seen.Length > 0 ? QualityGovernor.Start(seen).Profile : QualitySettings.Low) : QualitySettings.Resolve(QualitySettings.Auto, ProbeRenderer());
        // The loop keeps running while the window is minimised (the window library would otherwise wait for events
        // inside the end of the frame, and the host would never see the window minimised nor pause the game).
        // The window opens hidden and is shown once open, so the window manager places it (the window library
        // would centre a visible one by hand, which puts the title bar above a screen no larger than the window).
        // On the fixed clock nothing waits for the display's refresh either.
        var fixedStep = _options.FixedFrameTime is > 0 ? _options.FixedFrameTime : null;
        Multisampled = _options.Antialiasing && profile.Msaa;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (fixedStep == null ? ConfigFlags.VSyncHint : 0) | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow
            | (Multisampled ? ConfigFlags.Msaa4xHint : 0));
        var placement = WantedPlacement();
        var (openWidth, openHeight) = placement.OpeningSize();
        Raylib.InitWindow(openWidth, openHeight, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            // A display that was just released by an earlier window in this process now and then refuses the
            // next one for a moment (seen under a virtual display): ask once more before giving up.
            Debug.LogWarning("The window could not be opened; trying once more.");
            Thread.Sleep(250);
            Raylib.InitWindow(openWidth, openHeight, _options.Title);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        WindowLibraries.KeepLoaded();
        WindowOpened = true;
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        ApplyPlacement(placement);
        LoadPadMappings();
        Renderer = GraphicsInfo.Renderer();
        if (adapt)
        {
            _governor = QualityGovernor.Start(Renderer);
            profile = _governor.Profile;
            if (seen != Renderer)
            {
                Preferences.SetString(QualityGovernor.RendererPreference, Renderer);
                Preferences.Save();
            }
        }
        QualitySettings.Current = profile;
        Debug.Log($"Rendering: quality {(QualitySettings.Find(_options.Quality) == null ? "auto -> " : "")}{profile}; renderer {Renderer}"
            + (_governor != null ? $"; adapting from {_governor.LevelLabel} ({_governor.Reason})" : ""));
        if (_governor != null) SceneManager.SceneLoaded += _ => _governor.SceneLoaded();
        Raylib.SetExitKey(KeyboardKey.Null);
        _events = WindowEventHook.Install(_eventQueue) ? _eventQueue : null;
        Raylib.SetTargetFPS(fixedStep != null ? 0 : Application.TargetFrameRate > 0 ? Application.TargetFrameRate : _options.TargetFps);
        _runtime.HasGraphics = true;
        _runtime.Input.Source = this;
        _runtime.RenderBegin = BeginRender;
        _runtime.RenderEnd = EndRender;
        Awaitable.InstallMainThreadContext();
        if (_options.FrameLogPath != null) _probe = new FrameProbe(_options.FrameLogPath);
        try
        {
            onReady?.Invoke();
            int frame = 0;
            int appliedFps = Application.TargetFrameRate;
            while (true)
            {
                // A quit asked from outside (a signal) is seen also while the window is minimised.
                if (Raylib.WindowShouldClose() || _runtime.QuitRequested) { Quit(); break; }
                PollWindowState();
                if (_minimised)
                {
                    // Paused: nothing runs or draws until the window comes back; only its events are read.
                    Thread.Sleep(MinimisedPollMilliseconds);
                    Raylib.PollInputEvents();
                    continue;
                }
                PollWindowMode();
                if (fixedStep == null && Application.TargetFrameRate != appliedFps)
                {
                    appliedFps = Application.TargetFrameRate;
                    Raylib.SetTargetFPS(appliedFps);
                }
                _runtime.ScreenWidth = Raylib.GetScreenWidth();
                _runtime.ScreenHeight = Raylib.GetScreenHeight();
                frame++;
                bool last = (_options.MaxFrames > 0 && frame >= _options.MaxFrames) || _options.StopWhen?.Invoke() == true;
                _captureThisFrame = last && _options.ScreenshotPath != null;
                float dt = fixedStep ?? (frame == 1 ? 1f / 60f : Raylib.GetFrameTime());
                if (Raylib.IsKeyPressed(KeyboardKey.F3))
                {
                    _probe ??= new FrameProbe(null);
                    _probe.OverlayVisible = !_probe.OverlayVisible;
                }
                _probe?.BeginFrame();
                _frameStart = Stopwatch.GetTimestamp();
                _runtime.Tick(dt, render: true);
                if (_governor != null) Adapt(dt);
                _probe?.EndFrame(_runtime);
                if (_runtime.QuitRequested || last)
                {
                    Quit();
                    break;
                }
            }
        }
        finally
        {
            _probe?.Dispose();
            FrameLogFailure = _probe?.Failure;
            WindowEventHook.Remove();
            _runtime.Shutdown();
            // Whatever the runtime drew with (a UI without a world renderer too), its GPU objects die with the window.
            GpuResources.CloseWindow();
            Raylib.CloseWindow();
        }
    }

    QualityGovernor? _governor;
    long _frameStart;
    float _workMs;
    bool _workMeasured;

    /// <summary>The window was opened multisampled (fixed for its life, whatever level <c>auto</c> reaches).</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The adapting <c>auto</c> quality of this window; null when the profile is fixed.</summary>
    public QualityGovernor? Governor => _governor;

    void Adapt(float dt)
    {
        if (_probe != null) _probe.QualityNote = $"auto {_governor!.LevelLabel}: {_governor.Reason}";
        // Only frames that drew count.
        if (!_workMeasured) return;
        _workMeasured = false;
        if (!_governor!.Sample(_workMs, dt)) return;
        QualitySettings.Current = _governor.Profile;
        Debug.LogAlways($"Rendering: auto quality {_governor.LevelLabel} ({_governor.Reason}): {_governor.Profile}");
    }

    void Quit()
    {
        if (_options.RememberPlacement) CurrentPlacement().Write(_runtime.Preferences);
        _runtime.RaiseQuit();
    }

    /// <summary>
    /// A small window that shows a message until it is closed or <paramref name="seconds"/> pass; for what a
    /// player must see before the program ends (it is not started from a terminal).
    /// </summary>
    public static void ShowNotice(string title, string message, float seconds = 8f)
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(640, 140, title);
            if (!Raylib.IsWindowReady()) return;
            Raylib.SetTargetFPS(30);
            var start = Raylib.GetTime();
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 36, 255));
                Raylib.DrawText(title, 24, 36, 24, Raylib_cs.Color.White);
                Raylib.DrawText(message, 24, 84, 18, Raylib_cs.Color.LightGray);
                Raylib.EndDrawing();
            }
            Raylib.CloseWindow();
        }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException)
        {
        }
    }

    void PollWindowState()
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            _runtime.SetPaused(minimised);
        }
        // Only a change of the window's focus is passed on, so a game overlay may hold focus lost meanwhile.
        bool focused = Raylib.IsWindowFocused();
        if (focused != _windowFocused)
        {
            _windowFocused = focused;
            _runtime.SetFocus(focused);
        }
    }

    void BeginRender()
    {
        _probe?.BeginRender();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 36, 255));
    }

    void EndRender()
    {
        if (_captureThisFrame && _options.ScreenshotPath != null)
        {
            // Draw calls are batched: flush them so the capture sees the whole frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            ScreenshotSaved = Raylib.ExportImage(image, _options.ScreenshotPath);
            Raylib.UnloadImage(image);
        }
        if (_probe != null)
        {
            _probe.DrawOverlay(_runtime);
            _probe.BeginPresent();
        }
        if (_governor != null)
        {
            // The frame's work without the frame cap's wait, which comes inside the end of drawing.
            Rlgl.DrawRenderBatchActive();
            GraphicsInfo.Finish();
            _workMs = (float)Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
            _workMeasured = true;
        }
        Raylib.EndDrawing();
        _probe?.EndPresent();
    }

    void IInputSource.Poll(InputState state)
    {
        var events = _events;
        var pressedAt = events?.NextFrame();
        foreach (var (key, code) in KeyMap) state.SetKeyRaw(key, events?.IsKeyHeld((int)code) ?? Raylib.IsKeyDown(code));
        // Alt+Enter belongs to the window (fullscreen), not to whatever Enter confirms.
        if (state.GetKey(Key.LeftAlt) || state.GetKey(Key.RightAlt)) state.SetKeyRaw(Key.Enter, false);
        // A frame with a press or release sees the pointer where it happened.
        var m = pressedAt ?? Raylib.GetMousePosition();
        var wheel = Raylib.GetMouseWheelMoveV();
        state.SetMouseRaw(new Vector2(m.X, Raylib.GetScreenHeight() - m.Y), new Vector2(wheel.X, wheel.Y),
            events?.IsMouseHeld(0) ?? Raylib.IsMouseButtonDown(MouseButton.Left),
            events?.IsMouseHeld(1) ?? Raylib.IsMouseButtonDown(MouseButton.Right),
            events?.IsMouseHeld(2) ?? Raylib.IsMouseButtonDown(MouseButton.Middle));
        PollPads(state.Pads);
    }

    static readonly (Key, KeyboardKey)[] KeyMap = BuildKeyMap();

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        });
        return map.ToArray();
    }
}
