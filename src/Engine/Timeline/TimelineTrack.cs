namespace Engine.Timeline;

/// <summary>One track of a <see cref="TimelineAsset"/>: what it does at a time of the timeline.</summary>
[Serializable]
public abstract class TimelineTrack
{
    public string name = "";

    /// <summary>A muted track does nothing.</summary>
    public bool muted;

    /// <summary>The time of the track's last clip end or marker.</summary>
    public abstract float End { get; }

    /// <summary>Puts the track's objects in their state at <paramref name="time"/>.</summary>
    internal virtual void Evaluate(float time) { }

    /// <summary>Playback moved forward from <paramref name="from"/> (excluded) to <paramref name="to"/> (included).</summary>
    internal virtual void Advance(PlayableDirector director, float from, float to) { }

    /// <summary>Playback stopped or left the track's clips.</summary>
    internal virtual void OnStop() { }
}
