namespace Engine.Timeline;

/// <summary>
/// Tracks laid out on one time line, played by a <see cref="PlayableDirector"/>. A plain serialisable
/// record held by the director, so a copied template's timeline points at the copied objects.
/// </summary>
[Serializable]
public sealed class TimelineAsset
{
    public List<TimelineTrack> tracks = new();

    /// <summary>Fixed length in seconds; 0 makes it the end of the last clip or marker.</summary>
    public float fixedDuration;

    public float Duration
    {
        get
        {
            if (fixedDuration > 0f) return fixedDuration;
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.End);
            return end;
        }
    }

    public T Add<T>(T track) where T : TimelineTrack
    {
        tracks.Add(track);
        return track;
    }
}
