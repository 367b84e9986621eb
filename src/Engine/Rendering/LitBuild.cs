namespace Engine.Rendering;

/// <summary>What one draw of the lit shader uses.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>Samples the material's texture (a white one is left out).</summary>
    Texture = 1,
    /// <summary>Emission over the colour, no lighting.</summary>
    Unlit = 2,
    /// <summary>Reads the map of the casters that stand still.</summary>
    StaticShadow = 4,
    /// <summary>Reads the small map of the moving casters.</summary>
    DynamicShadow = 8,
    /// <summary>Fades into the fog colour with distance (scenes without fog leave it out).</summary>
    Fog = 16,
    /// <summary>Takes the colour and smoothness per vertex (<see cref="Material.VertexColors"/>).</summary>
    VertexColor = 32,
}

/// <summary>
/// One build of the lit shader: what it does and how it reads the shadow maps. A software rasteriser runs every
/// branch of a shader for every pixel, so what a draw does not use (a texture, either shadow map, fog, lighting at
/// all) is left out of its build rather than skipped at run time. The lookups take 1 or 4 filtered samples per map
/// with the GPU's own depth comparison, or 9 compared by hand; the shadow maps are made for the same comparison.
/// </summary>
internal readonly record struct LitBuild(LitFeatures Features, int ShadowTaps)
{
    /// <summary>Both shadow maps.</summary>
    public const LitFeatures ShadowMaps = LitFeatures.StaticShadow | LitFeatures.DynamicShadow;

    /// <summary>
    /// The build for a draw of <paramref name="material"/> under <paramref name="profile"/>, reading the shadow maps
    /// in <paramref name="shadows"/> (those the frame has and that can shade the draw), with fog or not. Every
    /// draw's build comes from here.
    /// </summary>
    public static LitBuild For(Material? material, QualityProfile profile, LitFeatures shadows, bool fog)
    {
        var features = material?.MainTexture is { } t && t != Texture2D.White ? LitFeatures.Texture : LitFeatures.None;
        if (material is { VertexColors: true }) features |= LitFeatures.VertexColor;
        if (material is { Unlit: true }) return new LitBuild(features | LitFeatures.Unlit, 1);
        features |= shadows & ShadowMaps;
        if (fog) features |= LitFeatures.Fog;
        return new LitBuild(features, (features & ShadowMaps) != 0 ? TapsOf(profile) : 1);
    }

    /// <summary>Samples per shadow lookup under <paramref name="profile"/>: 1, 4 or 9.</summary>
    static int TapsOf(QualityProfile profile) => profile.ShadowSamples >= 9 ? 9 : profile.ShadowSamples >= 4 ? 4 : 1;

    /// <summary>True when this build's lookups use the GPU's depth comparison (fewer than 9 taps).</summary>
    public bool HardwareCompare => ShadowTaps < 9;

    /// <summary>True when the shadow maps of <paramref name="profile"/> are made for the GPU's depth comparison.</summary>
    public static bool ComparesInHardware(QualityProfile profile) => new LitBuild(ShadowMaps, TapsOf(profile)).HardwareCompare;

    /// <summary>The defines that make this build from the lit shader's sources.</summary>
    public IEnumerable<string> Defines()
    {
        if (HardwareCompare) yield return "HW_PCF";
        yield return "SHADOW_TAPS " + ShadowTaps.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Features.HasFlag(LitFeatures.Texture)) yield return "TEXTURED";
        if (Features.HasFlag(LitFeatures.Unlit)) yield return "UNLIT";
        if (Features.HasFlag(LitFeatures.StaticShadow)) yield return "STATIC_SHADOW";
        if (Features.HasFlag(LitFeatures.DynamicShadow)) yield return "DYNAMIC_SHADOW";
        if (Features.HasFlag(LitFeatures.Fog)) yield return "FOG";
        if (Features.HasFlag(LitFeatures.VertexColor)) yield return "VERTEX_COLOR";
    }
}
