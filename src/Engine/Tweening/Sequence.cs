namespace Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one time line and played as one tween.
/// Children are placed when added: <see cref="Append"/> after everything so far, <see cref="Join"/>
/// at the start of the last appended step, <see cref="Insert"/> at a given time.
/// </summary>
public sealed class Sequence : Tween
{
    struct Entry
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    readonly List<Entry> _entries = new();
    float _lastStepStart;
    int _currentLoop = -1;
    float _lastTime;

    internal Sequence()
    {
        EaseValue = Ease.Linear;
    }

    public int Count => _entries.Count;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        _lastStepStart = DurationValue;
        return Place(tween, DurationValue);
    }

    /// <summary>Adds <paramref name="tween"/> at the start of the last appended step, to run alongside it.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStepStart);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/>.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(tween, MathF.Max(0f, atSeconds));

    /// <summary>Adds an empty wait after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _lastStepStart = DurationValue;
        DurationValue += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Shifts everything added so far by a wait at the front.</summary>
    public Sequence PrependInterval(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += seconds;
            _entries[i] = e;
        }
        _lastStepStart += seconds;
        DurationValue += seconds;
        return this;
    }

    /// <summary>Adds a callback after everything added so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    /// <summary>Adds a callback at <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        _entries.Add(new Entry { Start = MathF.Max(0f, atSeconds), Callback = callback });
        DurationValue = MathF.Max(DurationValue, atSeconds);
        return this;
    }

    Sequence Place(Tween tween, float at)
    {
        if (tween == this || tween.Parent != null || tween.HasStarted || !tween.IsActive)
        {
            Tweens.Warn("A tween can join one sequence only, before it starts.");
            return this;
        }
        if (tween.LoopCount < 0)
        {
            Tweens.Warn("An endless tween inside a sequence plays one loop.");
            tween.LoopCount = 1;
        }
        Tweens.Detach(tween);
        tween.Parent = this;
        // A child's own delay becomes a gap before it.
        float start = at + tween.DelayValue;
        tween.DelayValue = 0f;
        _entries.Add(new Entry { Start = start, Tween = tween });
        Target ??= tween.Target;
        DurationValue = MathF.Max(DurationValue, start + tween.FullDuration);
        return this;
    }

    internal override bool HasTarget(object target)
    {
        if (ReferenceEquals(Target, target)) return true;
        foreach (var e in _entries)
            if (e.Tween != null && e.Tween.HasTarget(target)) return true;
        return false;
    }

    internal override bool IsTargetAlive()
    {
        if (!base.IsTargetAlive()) return false;
        foreach (var e in _entries)
            if (e.Tween != null && !e.Tween.IsTargetAlive()) return false;
        return true;
    }

    internal override bool OnStartPlaying() => base.IsTargetAlive();

    internal override void Rewind()
    {
        RewindChildren();
        ClearCompletion();
        _currentLoop = -1;
    }

    void RewindChildren()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            e.Fired = false;
            _entries[i] = e;
            e.Tween?.Rewind();
        }
    }

    internal override bool ApplyLoop(int loop, float localTime)
    {
        bool backwards = LoopKind == LoopType.Yoyo && (loop & 1) == 1;
        if (loop != _currentLoop)
        {
            // Restart loops start over from the children's start values; yoyo loops turn round where they are.
            if (_currentLoop >= 0 && LoopKind != LoopType.Yoyo) RewindChildren();
            else if (_currentLoop >= 0) ClearFired();
            _currentLoop = loop;
            _lastTime = backwards ? DurationValue : 0f;
        }

        float t = Curve != null || EaseValue != Ease.Linear
            ? EasedFraction(loop, localTime) * DurationValue
            : (backwards ? DurationValue - localTime : localTime);

        bool alive = t >= _lastTime ? PlayForward(t) : PlayBackward(t);
        _lastTime = t;
        return alive;
    }

    bool PlayForward(float t)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Start > t) continue;
            if (e.Callback != null)
            {
                if (e.Fired) continue;
                e.Fired = true;
                _entries[i] = e;
                Invoke(e.Callback);
                if (!Root.IsActive) return true;
                continue;
            }
            var child = e.Tween!;
            if (child.IsComplete) continue;
            float local = MathF.Min(t - e.Start, child.FullDuration);
            if (!child.GotoElapsed(local) && !child.IsComplete) return false;
            if (!Root.IsActive) return true;
        }
        return true;
    }

    bool PlayBackward(float t)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween == null || !e.Tween.HasStarted) continue;
            // Only the children whose span the play head crossed since the last step.
            if (e.Start > _lastTime || e.Start + e.Tween.FullDuration < t) continue;
            if (!e.Tween.IsTargetAlive()) return false;
            e.Tween.RenderAt(Math.Clamp(t - e.Start, 0f, e.Tween.FullDuration));
        }
        return true;
    }

    void ClearFired()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Fired = false;
            _entries[i] = e;
            if (e.Tween != null) e.Tween.ClearCompletion();
        }
    }
}
