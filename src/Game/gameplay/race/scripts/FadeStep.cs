namespace StuntGarage.Gameplay.Scripts;

/// <summary>The share of a timed change that one frame makes.</summary>
public static class FadeStep
{
    /// <summary>deltaTime / duration; a change of no length ends in one frame rather than dividing by zero.</summary>
    public static float Of(float deltaTime, float duration) => duration > 0 ? deltaTime / duration : 1f;
}
