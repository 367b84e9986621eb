namespace Engine.Timeline;

/// <summary>Markers that call methods on receivers at given times.</summary>
[Serializable]
public sealed class SignalTrack : TimelineTrack
{
    public List<SignalMarker> markers = new();

    public override float End
    {
        get
        {
            float end = 0f;
            foreach (var m in markers) end = MathF.Max(end, m.time);
            return end;
        }
    }

    /// <summary>Adds a marker calling <paramref name="methodName"/> on <paramref name="receiver"/> at <paramref name="time"/>.</summary>
    public SignalMarker Marker(float time, EngineObject? receiver = null, string? methodName = null)
    {
        var m = new SignalMarker { time = time };
        if (receiver != null && methodName != null) m.signal.AddPersistent(receiver, methodName);
        markers.Add(m);
        return m;
    }
}
