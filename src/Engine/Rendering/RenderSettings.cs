namespace Engine.Rendering;

/// <summary>
/// Scene-wide lighting settings: ambient light, distance fog and shadow darkness. Every scene load starts
/// from the default ambient light and fog (<see cref="Reset"/>), so a scene sets only what it wants
/// different and nothing carries over from the scene before. The shadow darkness is a quality setting
/// of the run and stays as set. All of them belong to the runtime.
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientLight = new(0.42f, 0.45f, 0.52f);
    public static readonly Color DefaultFogColor = new(0.78f, 0.86f, 0.95f);

    // The runtime's: a scene of one runtime never lights the next.
    sealed class State
    {
        public Color AmbientLight = DefaultAmbientLight;
        public Color FogColor = DefaultFogColor;
        public float FogDensity;
        public float ShadowStrength = 0.65f;
    }

    static State S => PerRuntime<State>.Current;

    public static Color AmbientLight { get => S.AmbientLight; set => S.AmbientLight = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    /// <summary>0 turns fog off; the fog factor is 1 − e^(−density × distance).</summary>
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }
    /// <summary>How dark the sun's shadows are, 0 (off) to 1.</summary>
    public static float ShadowStrength { get => S.ShadowStrength; set => S.ShadowStrength = value; }

    /// <summary>Back to the defaults: the scene system calls it before each scene is built.</summary>
    public static void Reset()
    {
        AmbientLight = DefaultAmbientLight;
        FogColor = DefaultFogColor;
        FogDensity = 0;
    }
}
