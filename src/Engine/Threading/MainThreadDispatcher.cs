using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The main thread's synchronisation context: work posted from any thread runs at the start of the
/// next frame, so async continuations and service callbacks always land on the main thread.
/// </summary>
internal sealed class MainThreadDispatcher : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> _queue = new();
    readonly List<TaskCompletionSource> _nextFrame = new();
    readonly List<TaskCompletionSource> _nextFrameBatch = new();

    // Set by every post: a host with nothing to do waits on it for other threads' work.
    readonly ManualResetEventSlim _posted = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        _queue.Enqueue((d, state));
        _posted.Set();
    }

    public override void Send(SendOrPostCallback d, object? state) => Post(d, state);

    public override SynchronizationContext CreateCopy() => this;

    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    /// <summary>True when the next frame has something to run: posted work, or code awaiting the frame.</summary>
    public bool HasWork
    {
        get
        {
            if (!_queue.IsEmpty) return true;
            lock (_nextFrame) return _nextFrame.Count > 0;
        }
    }

    /// <summary>
    /// Returns at once when the next frame has work, else blocks until another thread posts some, <paramref name="alsoOn"/>
    /// ends or <paramref name="timeout"/> passes.
    /// </summary>
    public void WaitForWork(TimeSpan timeout, Task? alsoOn = null)
    {
        if (HasWork) return;
        _posted.Reset();
        if (HasWork || alsoOn is { IsCompleted: true }) return;
        if (alsoOn == null) _posted.Wait(timeout);
        else WaitHandle.WaitAny(new[] { _posted.WaitHandle, ((IAsyncResult)alsoOn).AsyncWaitHandle }, timeout);
    }

    public Task NextFrame()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_nextFrame) _nextFrame.Add(tcs);
        return tcs.Task;
    }

    /// <summary>Runs what was posted before this frame; work posted while pumping waits for the next frame.</summary>
    public void Pump()
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            lock (_nextFrame)
            {
                _nextFrameBatch.AddRange(_nextFrame);
                _nextFrame.Clear();
            }
            foreach (var tcs in _nextFrameBatch) tcs.TrySetResult();
            _nextFrameBatch.Clear();

            int n = _queue.Count;
            for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
            {
                try { item.callback(item.state); }
                catch (Exception e) when (!Runtime.Current.RethrowCallbackErrors) { Debug.LogException(e); }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}

/// <summary>Awaitable frame and time waits for async code on the main thread.</summary>
public static class Awaitable
{
    /// <summary>Completes at the start of the next frame.</summary>
    public static Task NextFrameAsync() => Runtime.Current.Dispatcher.NextFrame();

    /// <summary>Waits the given seconds of game time (or real time), checked once per frame.</summary>
    public static async Task WaitForSecondsAsync(float seconds, bool realtime = false)
    {
        var runtime = Runtime.Current;
        double end = realtime ? runtime.Clock.Realtime + seconds : runtime.Clock.Time + seconds;
        while ((realtime ? runtime.Clock.Realtime : runtime.Clock.Time) < end)
            await runtime.Dispatcher.NextFrame();
    }

    /// <summary>Waits until the predicate holds, checked once per frame.</summary>
    public static async Task WaitUntilAsync(Func<bool> predicate)
    {
        var runtime = Runtime.Current;
        while (!predicate()) await runtime.Dispatcher.NextFrame();
    }

    /// <summary>Installs the main-thread context on the calling thread (hosts call this once).</summary>
    public static void InstallMainThreadContext() => SynchronizationContext.SetSynchronizationContext(Runtime.Current.Dispatcher);
}
