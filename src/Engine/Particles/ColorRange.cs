namespace Engine.Particles;

/// <summary>A colour that is constant, or picked at random between two colours for each particle.</summary>
[Serializable]
public struct ColorRange
{
    public Color min;
    public Color max;

    public ColorRange(Color constant) { min = max = constant; }

    public ColorRange(Color min, Color max) { this.min = min; this.max = max; }

    public readonly Color At(float random01) => Color.Lerp(min, max, random01);

    public static implicit operator ColorRange(Color constant) => new(constant);
}
