using Engine;

namespace StuntGarage.Gameplay.Race;

/// <summary>
/// The one owner of the game's time scale during a race: a pause holds it at 0 and wins over a slow
/// motion, which applies only while nothing is paused; ending either never runs the game under an open
/// pause panel. The state belongs to the runtime, as the time scale it drives does.
/// </summary>
public static class RaceTimeScale
{
    sealed class State
    {
        public bool Paused;
        public float SlowMotion = 1f;
    }

    static State S => PerRuntime<State>.Current;

    public static bool IsPaused => S.Paused;

    public static void SetPaused(bool paused)
    {
        S.Paused = paused;
        Apply();
    }

    /// <summary>Slows the game to <paramref name="scale"/>; 1 ends the slow motion.</summary>
    public static void SetSlowMotion(float scale)
    {
        S.SlowMotion = scale;
        Apply();
    }

    /// <summary>Back to normal speed, nothing paused: every scene load starts here.</summary>
    public static void Reset()
    {
        var s = S;
        s.Paused = false;
        s.SlowMotion = 1f;
        Apply();
    }

    static void Apply()
    {
        var s = S;
        Time.TimeScale = s.Paused ? 0f : s.SlowMotion;
    }
}
