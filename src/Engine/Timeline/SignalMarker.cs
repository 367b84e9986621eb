namespace Engine.Timeline;

/// <summary>A point of a <see cref="SignalTrack"/> that calls its receivers when playback passes it.</summary>
[Serializable]
public sealed class SignalMarker
{
    public float time;
    /// <summary>The calls made: methods of receivers (persistent calls) and run-time listeners.</summary>
    public BoundEvent signal = new();
    /// <summary>Also fires when a jump of the time skips over it.</summary>
    public bool retroactive;
    /// <summary>Fires only the first time in a run of the director, even when the timeline loops.</summary>
    public bool emitOnce;

    [NonSerialized] internal bool Emitted;
}
