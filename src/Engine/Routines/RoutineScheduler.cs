/*
 * Drives coroutines through three resume points: frame, fixed step and end of frame. Start runs a
 * routine at once up to its first real wait, and Advance records that wait on the coroutine. Each
 * Resume call then asks Ready whether the wait is over and, if so, lets Advance run on to the next
 * one. Ending a routine only sets its IsDone flag and drops it from its host's list; the next
 * Resume pass clears it out of the active list.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Steps routines: after the frame's updates for frame and time waits, after physics steps for
/// fixed waits and after rendering for end-of-frame waits. A routine ends when its host object
/// is deactivated or destroyed, without running any further step.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly Runtime _runtime;
    readonly List<Coroutine> _active = new();
    /// <summary>
    /// Snapshot that Resume walks, because a step may start routines and so grow _active, which
    /// would break a foreach over it. Being shared, it also means Resume must not be called from
    /// inside a routine's step.
    /// </summary>
    readonly List<Coroutine> _batch = new();

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _active.Count;

    /// <summary>
    /// The first step runs before this returns, so the result may already be done. A host that is
    /// not alive or not running yields a finished coroutine that never ran, not null.
    /// </summary>
    public Coroutine Start(Behaviour host, IEnumerator routine)
    {
        var co = new Coroutine(host, routine);
        if (!host.IsAlive() || !host.GameObject.IsRunning)
        {
            Debug.LogWarning($"Routine not started: {host.Name} is inactive.");
            co.IsDone = true;
            return co;
        }
        (host.Routines ??= new List<Coroutine>(2)).Add(co);
        // Listed before the first step runs, so that step can already stop its own routine through
        // StopAll.
        _active.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co.Host.Routines?.Remove(co);
        // Removed from _active lazily in the next pass.
    }

    public void StopAll(Behaviour host)
    {
        var list = host.Routines;
        if (list == null || list.Count == 0) return;
        // Flags are set before the list is cleared, as _active still holds these routines and
        // knows them as ended only by IsDone.
        for (int i = list.Count - 1; i >= 0; i--) list[i].IsDone = true;
        list.Clear();
    }

    public void StopEverything()
    {
        // If a step calls this during Resume, the rest of the batch is still walked, but the flag
        // makes each routine there be skipped.
        foreach (var co in _active) co.IsDone = true;
        _active.Clear();
    }

    /// <summary>Resumes every routine whose wait of one of the given kinds has ended.</summary>
    public void Resume(ResumePoint point)
    {
        _batch.Clear();
        _batch.AddRange(_active);
        var clock = _runtime.Clock;
        foreach (var co in _batch)
        {
            // An earlier routine in this batch may have stopped this one.
            if (co.IsDone) continue;
            if (!co.Host.IsAlive() || !co.Host.GameObject.IsRunning)
            {
                Stop(co);
                continue;
            }
            if (!Ready(co, point, clock)) continue;
            Advance(co);
        }
        _batch.Clear();
        _active.RemoveAll(static c => c.IsDone);
    }

    static bool Ready(Coroutine co, ResumePoint point, Clock clock)
    {
        switch (co.Wait)
        {
            case Coroutine.WaitKind.NextFrame:
                // A routine that yields in frame 10 resumes at frame 11 or later, even if this
                // frame's pass is still to come.
                return point == ResumePoint.Frame && clock.FrameCount > co.WaitFrame;
            case Coroutine.WaitKind.GameTime:
                // There is no frame check here, so a wait of zero seconds can end in the same
                // frame's pass.
                return point == ResumePoint.Frame && clock.Time >= co.WaitUntilTime;
            case Coroutine.WaitKind.RealTime:
                return point == ResumePoint.Frame && clock.Realtime >= co.WaitUntilTime;
            case Coroutine.WaitKind.Poll:
                return point == ResumePoint.Frame && clock.FrameCount > co.WaitFrame
                    && !((CustomYieldInstruction)co.WaitObject!).KeepWaiting;
            case Coroutine.WaitKind.Routine:
                // If the awaited routine ends earlier in this batch, the waiter resumes in the
                // same pass; if it comes later, in the next frame pass.
                return point == ResumePoint.Frame && ((Coroutine)co.WaitObject!).IsDone;
            case Coroutine.WaitKind.EndOfFrame:
                return point == ResumePoint.EndOfFrame;
            case Coroutine.WaitKind.FixedStep:
                return point == ResumePoint.FixedStep;
            default:
                return false;
        }
    }

    /// <summary>Runs the routine until it yields something that is not already satisfied.</summary>
    void Advance(Coroutine co)
    {
        var clock = _runtime.Clock;
        while (!co.IsDone)
        {
            var top = co.Stack.Peek();
            bool moved;
            // With RethrowCallbackErrors off, an exception is logged and ends the whole routine,
            // outer iterators included; with it on, the filter lets the exception through to the
            // caller.
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!_runtime.RethrowCallbackErrors)
            {
                Debug.LogException(e);
                Finish(co);
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Finish(co); return; }
                continue; // the parent goes on at once
            }
            // The step may have deactivated its own host, in which case whatever it yielded is
            // dropped.
            if (!co.Host.GameObject.IsRunning) { Stop(co); return; }

            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.WaitFrame = clock.FrameCount;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.GameTime;
                    // The deadline is fixed at the yield: waiting 2 seconds at time 5 resumes in
                    // the first frame pass at time 7 or later.
                    co.WaitUntilTime = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Wait = Coroutine.WaitKind.RealTime;
                    co.WaitUntilTime = clock.Realtime + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = Coroutine.WaitKind.FixedStep;
                    return;
                case CustomYieldInstruction custom:
                    co.Wait = Coroutine.WaitKind.Poll;
                    co.WaitObject = custom;
                    co.WaitFrame = clock.FrameCount;
                    return;
                case Coroutine other:
                    // Nothing to wait for, so the loop takes the next step at once.
                    if (other.IsDone) continue;
                    co.Wait = Coroutine.WaitKind.Routine;
                    co.WaitObject = other;
                    return;
                case IEnumerator nested:
                    // The nested iterator starts in this same call, and its parent stays beneath
                    // it on the stack until it runs out.
                    co.Stack.Push(nested);
                    continue;
                default:
                    // Anything else waits one frame, as a plain value would.
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.WaitFrame = clock.FrameCount;
                    return;
            }
        }
    }

    static void Finish(Coroutine co)
    {
        co.IsDone = true;
        co.Host.Routines?.Remove(co);
    }

    internal enum ResumePoint { Frame, FixedStep, EndOfFrame }
}
