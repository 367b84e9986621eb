namespace Engine.Hosting;

/// <summary>
/// Steps a runtime with no window and no GPU, at a fixed frame time, with scripted input.
/// Tests drive whole scenes this way.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(RuntimeOptions? options = null, float frameTime = 1f / 60f)
    {
        options ??= new RuntimeOptions();
        Runtime = new Runtime(options);
        Runtime.HasGraphics = false;
        FrameTime = frameTime;
        EngineSystems.InstallAll(Runtime);
    }

    public Runtime Runtime { get; }

    /// <summary>Seconds of real time each frame takes.</summary>
    public float FrameTime { get; set; }

    public InputState Input => Runtime.Input;

    public int FramesRun { get; private set; }

    /// <summary>Runs frames; stops early when the game asked to quit (after raising quit).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !QuitIfAsked(); i++)
        {
            Runtime.Tick(FrameTime);
            FramesRun++;
        }
        QuitIfAsked();
    }

    bool _quitRaised;

    /// <summary>Raises quit once after the game asked for it; true when the run is over.</summary>
    bool QuitIfAsked()
    {
        if (!Runtime.QuitRequested) return false;
        if (!_quitRaised)
        {
            _quitRaised = true;
            Runtime.RaiseQuit();
        }
        return true;
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Steps frames until the condition holds, for work that other threads finish, as a real main loop would: a
    /// frame runs at once when the main thread has work (posted, or code awaiting the frame); otherwise the host
    /// waits up to one <see cref="FrameTime"/> for another thread to post some (or <paramref name="task"/> to end),
    /// and runs the next frame then. False when the condition did not hold within <paramref name="timeout"/> of real time.
    /// </summary>
    public bool StepUntilPosted(Func<bool> condition, TimeSpan timeout, Task? task = null)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        while (!condition())
        {
            long left = deadline - Environment.TickCount64;
            if (left <= 0 || Runtime.QuitRequested) return condition();
            Runtime.Dispatcher.WaitForWork(TimeSpan.FromMilliseconds(Math.Min(left, Math.Max(1, FrameTime * 1000))), task);
            Step();
        }
        return true;
    }

    /// <summary>The host's part of a window being minimised or restored, losing or gaining focus.</summary>
    /// <summary>The window size the runtime reports (canvases scale and lay out to it).</summary>
    public void SetScreenSize(int width, int height)
    {
        Runtime.ScreenWidth = width;
        Runtime.ScreenHeight = height;
    }

        public void SetPaused(bool paused) => Runtime.SetPaused(paused);
    public void SetFocus(bool focused) => Runtime.SetFocus(focused);

    public void Dispose() => Runtime.Shutdown();
}
