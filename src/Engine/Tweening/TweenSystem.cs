namespace Engine.Tweening;

/// <summary>
/// Steps every top-level tween once per frame in the engine's tween phase (after updates and routines).
/// Tweens made during a frame join at the start of the next step, so a delay of 0 fires there and never
/// inside the call that made the tween.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<Tween> _active = new(256);
    readonly List<Tween> _pending = new(64);

    /// <summary>Top-level tweens alive or waiting to join.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t.Queued && t.IsActive) n++;
            foreach (var t in _pending) if (t.Queued && t.IsActive) n++;
            return n;
        }
    }

    /// <summary>Reserves room for this many top-level tweens.</summary>
    public void EnsureCapacity(int count)
    {
        if (_active.Capacity < count) _active.Capacity = count;
    }

    internal void Add(Tween tween)
    {
        tween.Queued = true;
        _pending.Add(tween);
    }

    protected internal override void Update()
    {
        if (_pending.Count > 0)
        {
            _active.AddRange(_pending);
            _pending.Clear();
        }
        var clock = Runtime.Clock;
        float scale = Tweens.TimeScale;
        float game = clock.DeltaTime * scale, real = clock.UnscaledDeltaTime * scale;
        bool anyDead = false;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.Queued) { anyDead = true; continue; }
            if (!Step(t, t.IsRealTime ? real : game)) anyDead = true;
        }
        if (anyDead) Compact();
    }

    bool Step(Tween t, float delta)
    {
        try
        {
            return t.Advance(delta);
        }
        catch (Exception e) when (!Runtime.RethrowCallbackErrors)
        {
            // A setter that fails (its object half torn down) ends that tween, not the whole step.
            t.MarkKilled();
            if (!Tweens.SafeMode || Tweens.VerboseLogging) Debug.LogException(e);
            return false;
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Queued && t.IsActive) _active[w++] = t;
            else t.Queued = false;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    /// <summary>Kills (or completes) every top-level tween of <paramref name="target"/>, or all when it is null; returns how many.</summary>
    internal int KillWhere(object? target, bool complete)
    {
        int killed = 0;
        killed += KillIn(_active, target, complete);
        killed += KillIn(_pending, target, complete);
        return killed;
    }

    static int KillIn(List<Tween> list, object? target, bool complete)
    {
        int killed = 0;
        // Callbacks may add tweens meanwhile; those are not part of this kill.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.Queued || !t.IsActive) continue;
            if (target != null && !t.HasTarget(target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal bool AnyWithTarget(object target)
    {
        foreach (var t in _active) if (t.Queued && t.IsActive && t.HasTarget(target)) return true;
        foreach (var t in _pending) if (t.Queued && t.IsActive && t.HasTarget(target)) return true;
        return false;
    }

    protected internal override void Shutdown()
    {
        _active.Clear();
        _pending.Clear();
    }
}
