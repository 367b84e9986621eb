using Engine;

/// <summary>
/// The one owner of the game's time scale during a race: a pause holds it at 0 and wins over a slow
/// motion, which applies only while nothing is paused; ending either never runs the game under an open
/// pause panel.
/// </summary>
public static class RaceTimeScale
{
    static bool s_paused;
    static float s_slowMotion = 1f;

    public static bool IsPaused => s_paused;

    public static void SetPaused(bool paused)
    {
        s_paused = paused;
        Apply();
    }

    /// <summary>Slows the game to <paramref name="scale"/>; 1 ends the slow motion.</summary>
    public static void SetSlowMotion(float scale)
    {
        s_slowMotion = scale;
        Apply();
    }

    /// <summary>Back to normal speed, nothing paused: every scene load starts here.</summary>
    public static void Reset()
    {
        s_paused = false;
        s_slowMotion = 1f;
        Apply();
    }

    static void Apply() => Time.TimeScale = s_paused ? 0f : s_slowMotion;
}
