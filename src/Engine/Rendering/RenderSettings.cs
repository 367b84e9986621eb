namespace Engine.Rendering;

/// <summary>Scene-wide lighting settings: ambient light and distance fog.</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; } = new(0.42f, 0.45f, 0.52f);
    public static Color FogColor { get; set; } = new(0.78f, 0.86f, 0.95f);
    /// <summary>0 turns fog off; the fog factor is 1 − e^(−density × distance).</summary>
    public static float FogDensity { get; set; }
    /// <summary>How dark the sun's shadows are, 0 (off) to 1.</summary>
    public static float ShadowStrength { get; set; } = 0.65f;
}
