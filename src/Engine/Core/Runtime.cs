namespace Engine;

/// <summary>
/// The engine instance: clock, scenes, behaviours, routines and systems, stepped one frame at a time by a host.
///
/// Frame order:
///  1. clock and input (focus and pause transitions were raised by the host before the frame)
///  2. main-thread queue (service callbacks, async continuations)
///  3. background scene-load progress, system early updates (UI pointer events)
///  4. fixed steps on game time: starts, fixed updates, system fixed steps (physics), fixed-step routines
///  5. starts, updates, then frame routines (next frame, time waits, polls)
///  6. system updates (tweens)
///  7. late updates, system late updates (cameras, audio)
///  8. render (windowed host only)
///  9. end-of-frame routines, system end of frame
/// 10. deferred destroys
/// 11. pending scene switch
/// </summary>
public sealed class Runtime
{
    static Runtime? s_current;

    readonly List<EngineSystem> _systems = new();
    bool _shutDown;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Clock = new Clock();
        Scenes = new SceneSystem(this);
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineScheduler(this);
        Destroyer = new Destroyer(this);
        Dispatcher = new MainThreadDispatcher();
        Input = new InputState();
        Content = new ContentStore(this);
        Preferences = new PreferenceStore(Path.Combine(Options.PersistentDataPath, "prefs.json"));
        RethrowCallbackErrors = Options.RethrowCallbackErrors;
        WallClock = Options.WallClock;
        Scenes.SceneLoaded += scene =>
        {
            foreach (var system in _systems) system.OnSceneLoaded(scene);
        };
        s_current = this;
    }

    /// <summary>The runtime the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, ...) talk to.</summary>
    public static Runtime Current => s_current ?? throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasCurrent => s_current != null;

    /// <summary>
    /// Makes this runtime the one the facades talk to until the scope ends, then gives the place back to
    /// the runtime that had it: code that configures a runtime it was handed acts on that one, whichever
    /// runtime ran last.
    /// </summary>
    public Scope Enter()
    {
        var previous = s_current;
        s_current = this;
        return new Scope(this, previous);
    }

    /// <summary>A runtime entered by <see cref="Enter"/>; disposing it restores the runtime current before.</summary>
    public readonly struct Scope : IDisposable
    {
        readonly Runtime _entered;
        readonly Runtime? _previous;

        internal Scope(Runtime entered, Runtime? previous)
        {
            _entered = entered;
            _previous = previous;
        }

        public void Dispose()
        {
            // A runtime shut down inside the scope has already left its place; one that was current before
            // and shut down meanwhile does not get it back.
            if (_entered != null && s_current == _entered) s_current = _previous is { _shutDown: false } ? _previous : null;
        }
    }

    public RuntimeOptions Options { get; }
    internal Clock Clock { get; }
    internal SceneSystem Scenes { get; }
    internal BehaviourRegistry Behaviours { get; }
    internal RoutineScheduler Routines { get; }
    internal Destroyer Destroyer { get; }
    internal MainThreadDispatcher Dispatcher { get; }
    public InputState Input { get; }
    internal ContentStore Content { get; }
    internal PreferenceStore Preferences { get; }

    /// <summary>State kept per runtime (engine worlds, the game's managers); see <see cref="PerRuntime{T}"/>.</summary>
    public RuntimeStore Store { get; } = new();

    /// <summary>The calendar clock (local and universal date and time) the game's dates read; tests set their own.</summary>
    public TimeProvider WallClock { get; set; }

    /// <summary>When true, an exception in a callback escapes the frame (tests); otherwise it is logged.</summary>
    public bool RethrowCallbackErrors { get; set; }

    /// <summary>True on a host with a window and a GPU.</summary>
    public bool HasGraphics { get; internal set; }

    public int ScreenWidth { get; internal set; } = 1280;
    public int ScreenHeight { get; internal set; } = 720;

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the run after the frame.</summary>
    public bool QuitRequested { get => Volatile.Read(ref _quitRequested); internal set => Volatile.Write(ref _quitRequested, value); }
    bool _quitRequested;

    /// <summary>Asks the host to quit through its normal quit path at its next frame; safe from any thread (a signal handler).</summary>
    public void RequestQuit() => QuitRequested = true;

    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }

    /// <summary>While true the game stands still (a full-screen overlay is up): only the overlay's systems run.</summary>
    public bool IsSuspended { get; set; }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Runtime = this;
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        system.OnAdded();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds, without rendering unless asked.</summary>
    public void Tick(double realDelta, bool render = false)
    {
        s_current = this;
        Input.BeginFrame();
        var clock = Clock;

        if (IsSuspended)
        {
            clock.Realtime += Math.Max(0, realDelta);
            Dispatcher.Pump();
            for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();
            if (render) RenderFrame();
            Input.EndFrame();
            return;
        }

        clock.BeginFrame(realDelta);
        Dispatcher.Pump();
        Scenes.AdvanceBackgroundLoad();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();

        RunFixedSteps();

        Behaviours.RunPendingStarts();
        Behaviours.RunUpdate();
        Routines.Resume(RoutineScheduler.ResumePoint.Frame);
        for (int i = 0; i < _systems.Count; i++) _systems[i].Update();

        Behaviours.RunLateUpdate();
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdate();

        if (render) RenderFrame();

        Routines.Resume(RoutineScheduler.ResumePoint.EndOfFrame);
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();

        Destroyer.Flush();
        Scenes.ApplyPendingLoad();
        Input.EndFrame();
    }

    /// <summary>Set by a host with a window: opens and presents the frame around the render systems.</summary>
    internal Action? RenderBegin, RenderEnd;

    void RenderFrame()
    {
        RenderBegin?.Invoke();
        for (int i = 0; i < _systems.Count; i++) _systems[i].Render();
        RenderEnd?.Invoke();
    }

    void RunFixedSteps()
    {
        var clock = Clock;
        int guard = 0;
        while (clock.Accumulator >= clock.FixedDeltaTime && guard++ < 16)
        {
            clock.Accumulator -= clock.FixedDeltaTime;
            clock.FixedTime += clock.FixedDeltaTime;
            clock.InFixedStep = true;
            try
            {
                Behaviours.RunPendingStarts();
                Behaviours.RunFixedUpdate();
                for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(clock.FixedDeltaTime);
                Routines.Resume(RoutineScheduler.ResumePoint.FixedStep);
            }
            finally
            {
                clock.InFixedStep = false;
            }
        }
        if (guard >= 16) clock.Accumulator = 0;
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of a later frame.</summary>
    public void Post(Action action) => Dispatcher.Post(action);

    // Application events, raised by hosts.

    public void SetFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        Behaviours.BroadcastFocus(focused);
    }

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        // Nothing ticks while the application is paused: the device's voices are held here, not by the frame.
        GetSystem<Audio.AudioSystem>()?.HoldVoices(paused);
        Behaviours.BroadcastPause(paused);
    }

    /// <summary>Raises quit on every behaviour and writes the preferences. Called once by the host.</summary>
    public void RaiseQuit()
    {
        Behaviours.BroadcastQuit();
        Preferences.Save();
    }

    /// <summary>
    /// Destroys everything and stops the systems; the runtime is unusable afterwards. It runs entered, so the
    /// last callbacks of its objects (unsubscribes, kills) act on this runtime whichever runtime is current;
    /// then the runtime current before gets its place back, or none when that was this one.
    /// </summary>
    public void Shutdown()
    {
        var entered = Enter();
        _shutDown = true;
        try
        {
            Routines.StopEverything();
            Scenes.UnloadAll();
            foreach (var s in _systems) s.Shutdown();
        }
        finally
        {
            entered.Dispose();
            if (s_current == this) s_current = null;
        }
    }
}

/// <summary>How a runtime is set up by its host.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The folder for the save file, preferences and logs.</summary>
    public string PersistentDataPath { get; set; } = Application.DefaultPersistentDataPath();

    /// <summary>The folder of the shipped data files.</summary>
    public string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public bool RethrowCallbackErrors { get; set; }

    /// <summary>The calendar clock the runtime starts with.</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;
}
