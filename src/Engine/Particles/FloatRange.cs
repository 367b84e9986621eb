namespace Engine.Particles;

/// <summary>A number that is constant, or picked at random between two values for each particle.</summary>
[Serializable]
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float constant) { min = max = constant; }

    public FloatRange(float min, float max) { this.min = min; this.max = max; }

    public readonly bool IsConstant => min == max;

    /// <summary>The value for a random number in 0..1.</summary>
    public readonly float At(float random01) => min + (max - min) * random01;

    public static implicit operator FloatRange(float constant) => new(constant);
}
