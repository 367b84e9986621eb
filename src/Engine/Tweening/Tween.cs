namespace Engine.Tweening;

/// <summary>
/// A running animation handle: a value tween (<see cref="Tweener{T}"/>) or a <see cref="Sequence"/>.
/// Handles are never reused: once killed or completed, a handle stays dead.
/// </summary>
public abstract class Tween
{
    internal float DurationValue;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal float DelayValue;
    internal Ease EaseValue;
    internal AnimationCurve? Curve;
    internal Sequence? Parent;
    internal bool Queued;

    float _delayElapsed;
    bool _delayDone;
    float _elapsed;
    int _completedLoops;
    bool _started;
    bool _playing = true;
    bool _killed;
    bool _complete;

    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;

    /// <summary>The object the tween animates; kill-by-target and the destroyed-target rule look at it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Runs on real time instead of game time.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>A speed factor of this tween alone.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => DurationValue;

    public float Delay => DelayValue;

    public int Loops => LoopCount;

    public LoopType LoopType => LoopKind;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => _elapsed;

    public int CompletedLoops => _completedLoops;

    /// <summary>Neither killed nor completed.</summary>
    public bool IsActive => !_killed && !_complete;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && _playing && (Parent == null || Parent.IsPlaying);

    public bool IsComplete => _complete;

    /// <summary>True once the delay ended and the start values were taken.</summary>
    public bool HasStarted => _started;

    /// <summary>Seconds of all loops; infinite for endless loops.</summary>
    public float FullDuration => LoopCount < 0 ? float.PositiveInfinity : DurationValue * LoopCount;

    public void Pause() => _playing = false;

    public void Play() => _playing = true;

    /// <summary>Back to the start values and the beginning of the delay, playing.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        if (_started) Rewind();
        _delayElapsed = 0f;
        _delayDone = false;
        _elapsed = 0f;
        _completedLoops = 0;
        _playing = true;
    }

    /// <summary>Stops the tween for good. Without <paramref name="complete"/> no update or completion callback runs afterwards.</summary>
    public void Kill(bool complete = false)
    {
        if (Parent != null)
        {
            Root.Kill(complete);
            return;
        }
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }
        MarkKilled();
    }

    /// <summary>Jumps to the end of the last loop, runs the completion callbacks and ends the tween.</summary>
    public void Complete()
    {
        if (Parent != null || !IsActive) return;
        _delayDone = true;
        // An endless tween completes at the end of its current loop.
        float end = LoopCount < 0 ? (_completedLoops + 1) * DurationValue : FullDuration;
        if (LoopCount < 0) LoopCount = _completedLoops + 1;
        GotoElapsed(MathF.Max(end, _elapsed));
    }

    internal Tween Root
    {
        get
        {
            Tween t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    internal void MarkKilled()
    {
        if (_killed) return;
        _killed = true;
        Invoke(KillCallback);
    }

    /// <summary>One frame for a top-level tween; false once it is no longer active.</summary>
    internal bool Advance(float delta)
    {
        if (!IsActive) return false;
        if (!_playing) return true;
        if (!IsTargetAlive())
        {
            MarkKilled();
            return false;
        }
        delta *= TimeScale;
        if (!_delayDone)
        {
            _delayElapsed += delta;
            if (_delayElapsed < DelayValue) return true;
            delta = _delayElapsed - DelayValue;
            _delayDone = true;
        }
        GotoElapsed(_elapsed + delta);
        return IsActive;
    }

    /// <summary>
    /// Moves forward to <paramref name="elapsed"/> seconds after the delay, applying values and raising
    /// start, loop, update and completion callbacks on the way. False when the tween died meanwhile.
    /// </summary>
    internal bool GotoElapsed(float elapsed)
    {
        if (!IsActive) return false;
        if (!_started)
        {
            _started = true;
            if (!OnStartPlaying()) { MarkKilled(); return false; }
            Invoke(StartCallback);
            if (!IsActive) return false;
        }

        int loops = LoopCount;
        if (loops < 0 && DurationValue <= 0f) loops = 1;
        float full = loops < 0 ? float.PositiveInfinity : DurationValue * loops;
        if (elapsed > full) elapsed = full;

        int reached = DurationValue > 0f ? (int)MathF.Min(elapsed / DurationValue, int.MaxValue - 1) : loops;
        if (loops >= 0 && reached > loops) reached = loops;

        while (_completedLoops < reached)
        {
            int loop = _completedLoops;
            if (!ApplyLoop(loop, DurationValue)) { MarkKilled(); return false; }
            if (!IsActive) return false;
            _completedLoops++;
            _elapsed = (loop + 1) * DurationValue;
            bool last = loops >= 0 && _completedLoops >= loops;
            if (last)
            {
                Invoke(UpdateCallback);
                if (!IsActive) return false;
            }
            Invoke(StepCompleteCallback);
            if (!IsActive) return false;
            if (last)
            {
                _complete = true;
                Invoke(CompleteCallback);
                return false;
            }
        }

        _elapsed = elapsed;
        float local = elapsed - _completedLoops * DurationValue;
        if (!ApplyLoop(_completedLoops, local)) { MarkKilled(); return false; }
        if (!IsActive) return false;
        Invoke(UpdateCallback);
        return IsActive;
    }

    /// <summary>Sets the values of <paramref name="elapsed"/> seconds after the delay, with no callbacks.</summary>
    internal void RenderAt(float elapsed)
    {
        if (!_started) return;
        if (DurationValue <= 0f) { ApplyLoop(0, 0f); return; }
        int loops = LoopCount < 0 ? int.MaxValue : LoopCount;
        int loop = (int)MathF.Min(elapsed / DurationValue, loops - 1);
        ApplyLoop(loop, elapsed - loop * DurationValue);
    }

    /// <summary>Puts a started tween back to its state before the first frame (used by sequence loops and restarts).</summary>
    internal virtual void Rewind()
    {
        if (_started) ApplyLoop(0, 0f);
        ClearCompletion();
    }

    /// <summary>Forgets the progress but keeps the start values.</summary>
    internal void ClearCompletion()
    {
        _elapsed = 0f;
        _completedLoops = 0;
        _complete = false;
    }

    /// <summary>Takes the start values; false when the target is gone.</summary>
    internal virtual bool OnStartPlaying() => IsTargetAlive();

    /// <summary>Applies the value <paramref name="localTime"/> seconds into loop <paramref name="loop"/>; false when the target is gone.</summary>
    internal abstract bool ApplyLoop(int loop, float localTime);

    // The setting is read only for a destroyed target, so a step over live targets does not look it up per tween.
    internal virtual bool IsTargetAlive()
        => Target is not EngineObject obj || obj.IsAlive() || !Tweens.SafeMode;

    internal virtual bool HasTarget(object target) => ReferenceEquals(Target, target);

    /// <summary>The fraction of the way through one loop, eased, with yoyo loops running backwards.</summary>
    internal float EasedFraction(int loop, float localTime)
    {
        float t = DurationValue > 0f ? localTime / DurationValue : 1f;
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return Curve != null ? Curve.Evaluate(Mathf.Clamp01(t)) : Easing.Evaluate(EaseValue, t);
    }

    internal void Invoke(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (!Runtime.HasCurrent || !Runtime.Current.RethrowCallbackErrors)
        {
            Debug.LogException(e);
        }
    }
}
