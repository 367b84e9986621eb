namespace Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on game time: it stands still while the game is paused. Signals fire
/// once each as playback passes them, in time order; after <see cref="Stop"/> none fires, and a jump of
/// <see cref="Time"/> fires only the markers set to be retroactive.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    public TimelineAsset? timeline;
    public bool playOnAwake;
    public DirectorWrapMode wrapMode = DirectorWrapMode.Hold;

    float _time;
    // Markers at exactly this time have fired; below 0 nothing has.
    float _firedUpTo = -1f;
    bool _autoPlayed;
    readonly List<SignalMarker> _due = new();

    /// <summary>Raised when playback stops: by <see cref="Stop"/> or at the end with <see cref="DirectorWrapMode.None"/>.</summary>
    public event Action<PlayableDirector>? Stopped;

    /// <summary>Raised when <see cref="Play"/> starts or resumes playback.</summary>
    public event Action<PlayableDirector>? Played;

    public PlayState State { get; private set; }

    public bool IsPlaying => State == PlayState.Playing;

    public float Duration => timeline?.Duration ?? 0f;

    /// <summary>Seconds into the timeline. Setting it jumps there: skipped markers fire only when retroactive.</summary>
    public float Time
    {
        get => _time;
        set
        {
            float to = Math.Clamp(value, 0f, Duration);
            if (to > _firedUpTo) FireMarkers(_firedUpTo, to, retroactiveOnly: true);
            _time = to;
            _firedUpTo = to;
            Evaluate();
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && !_autoPlayed)
        {
            _autoPlayed = true;
            Play();
        }
    }

    /// <summary>Starts from the beginning when stopped, or resumes when paused.</summary>
    public void Play()
    {
        if (timeline == null) return;
        if (State == PlayState.Playing) return;
        if (State == PlayState.Stopped)
        {
            _time = 0f;
            _firedUpTo = -1f;
            ResetMarkers();
        }
        State = PlayState.Playing;
        Evaluate();
        Played?.Invoke(this);
    }

    public void Pause()
    {
        if (State == PlayState.Playing) State = PlayState.Paused;
    }

    public void Resume()
    {
        if (State == PlayState.Paused) State = PlayState.Playing;
    }

    /// <summary>Halts playback where it is; objects keep their state and no later signal fires.</summary>
    public void Stop()
    {
        if (State == PlayState.Stopped) return;
        State = PlayState.Stopped;
        if (timeline != null)
            foreach (var track in timeline.tracks) track.OnStop();
        _time = 0f;
        _firedUpTo = -1f;
        Stopped?.Invoke(this);
    }

    /// <summary>Puts every track's objects in their state at the current time, firing nothing.</summary>
    public void Evaluate()
    {
        if (timeline == null) return;
        foreach (var track in timeline.tracks)
            if (!track.muted) track.Evaluate(_time);
    }

    protected internal override void Update()
    {
        if (State == PlayState.Playing) Advance(Engine.Time.DeltaTime);
    }

    protected internal override void OnDestroy()
    {
        if (State != PlayState.Stopped) Stop();
    }

    /// <summary>Moves playback on by <paramref name="delta"/> seconds.</summary>
    internal void Advance(float delta)
    {
        if (timeline == null || delta < 0f) return;
        float duration = Duration;
        float to = _time + delta;
        if (to < duration)
        {
            Step(to);
            return;
        }
        Step(duration);
        if (State != PlayState.Playing) return;
        switch (wrapMode)
        {
            case DirectorWrapMode.None:
                Stop();
                break;
            case DirectorWrapMode.Loop when duration > 0f:
                _time = 0f;
                _firedUpTo = -1f;
                foreach (var track in timeline.tracks) track.OnStop();
                Step(to % duration);
                break;
        }
    }

    void Step(float to)
    {
        float from = _time;
        _time = to;
        foreach (var track in timeline!.tracks)
        {
            if (track.muted) continue;
            track.Evaluate(to);
            track.Advance(this, from, to);
            if (State != PlayState.Playing) return;
        }
        if (to > _firedUpTo)
        {
            FireMarkers(_firedUpTo, to, retroactiveOnly: false);
            _firedUpTo = to;
        }
    }

    /// <summary>Fires the markers in (from, to] in time order, stopping as soon as a receiver stops playback.</summary>
    void FireMarkers(float from, float to, bool retroactiveOnly)
    {
        if (timeline == null) return;
        _due.Clear();
        foreach (var track in timeline.tracks)
        {
            if (track.muted || track is not SignalTrack signals) continue;
            foreach (var m in signals.markers)
            {
                if (m.time <= from || m.time > to) continue;
                if (retroactiveOnly && !m.retroactive) continue;
                if (m.emitOnce && m.Emitted) continue;
                _due.Add(m);
            }
        }
        if (_due.Count == 0) return;
        // Insertion sort: stable, so markers of one time keep track and marker order.
        for (int i = 1; i < _due.Count; i++)
        {
            var m = _due[i];
            int j = i - 1;
            while (j >= 0 && _due[j].time > m.time) { _due[j + 1] = _due[j]; j--; }
            _due[j + 1] = m;
        }
        var playing = State;
        foreach (var m in _due)
        {
            if (State != playing || State == PlayState.Stopped) break;
            m.Emitted = true;
            m.signal.Invoke();
        }
        _due.Clear();
    }

    void ResetMarkers()
    {
        if (timeline == null) return;
        foreach (var track in timeline.tracks)
            if (track is SignalTrack signals)
                foreach (var m in signals.markers) m.Emitted = false;
    }
}
