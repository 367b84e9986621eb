namespace Engine.Timeline;

/// <summary>A span of a track, from <see cref="start"/> (included) to <see cref="end"/> (excluded).</summary>
[Serializable]
public struct TimeRange
{
    public float start;
    public float end;

    public TimeRange(float start, float end)
    {
        this.start = start;
        this.end = end;
    }

    public readonly bool Contains(float time) => time >= start && time < end;
}
