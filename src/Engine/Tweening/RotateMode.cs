namespace Engine.Tweening;

/// <summary>How a rotation tween reaches its Euler target.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation (never more than 180 degrees).</summary>
    Shortest = 0,
    /// <summary>The Euler angles run literally from the current ones to the target, so 0 to 720 turns twice.</summary>
    FullBeyond360 = 1,
}
