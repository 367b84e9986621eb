namespace Engine.Timeline;

/// <summary>What a director does when playback reaches the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last frame, still playing, until stopped.</summary>
    Hold,
    /// <summary>Stops (raising the stopped event).</summary>
    None,
    /// <summary>Starts over.</summary>
    Loop,
}
