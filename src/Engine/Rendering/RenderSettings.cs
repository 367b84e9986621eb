namespace Engine.Rendering;

/// <summary>
/// Scene-wide lighting settings: ambient light, distance fog and shadow darkness. Every scene load starts
/// from the default ambient light and fog (<see cref="Reset"/>), so a scene sets only what it wants
/// different and nothing carries over from the scene before. The shadow darkness is a quality setting
/// of the run and stays as set.
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientLight = new(0.42f, 0.45f, 0.52f);
    public static readonly Color DefaultFogColor = new(0.78f, 0.86f, 0.95f);

    public static Color AmbientLight { get; set; } = DefaultAmbientLight;
    public static Color FogColor { get; set; } = DefaultFogColor;
    /// <summary>0 turns fog off; the fog factor is 1 − e^(−density × distance).</summary>
    public static float FogDensity { get; set; }
    /// <summary>How dark the sun's shadows are, 0 (off) to 1.</summary>
    public static float ShadowStrength { get; set; } = 0.65f;

    /// <summary>Back to the defaults: the scene system calls it before each scene is built.</summary>
    public static void Reset()
    {
        AmbientLight = DefaultAmbientLight;
        FogColor = DefaultFogColor;
        FogDensity = 0;
    }
}
