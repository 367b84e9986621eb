using System.Globalization;

namespace Engine.Rendering;

/// <summary>
/// What one quality level spends on a frame: multisampling, the two shadow maps, the scale the world is
/// drawn at (the UI is always drawn at the window's own size) and how many particles are drawn.
/// </summary>
public sealed record QualityProfile(
    string Name,
    bool Msaa,
    int StaticShadowSize,
    int DynamicShadowSize,
    float StaticShadowDistance,
    float DynamicShadowDistance,
    int ShadowSamples,
    float RenderScale,
    float ParticleDensity)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name} (msaa {(Msaa ? "4x" : "off")}, shadows {StaticShadowSize}/{DynamicShadowSize} over {StaticShadowDistance:0}/{DynamicShadowDistance:0} m, scale {RenderScale:0.##}, particles {ParticleDensity:0.##})");
}

/// <summary>
/// The quality profiles and the choice between them: a name from the command line or the saved
/// preference, where <c>auto</c> picks by the OpenGL renderer (a software rasteriser gets the fast
/// profile, a GPU gets <c>high</c>).
/// </summary>
public static class QualitySettings
{
    /// <summary>The preference that keeps the player's choice between runs.</summary>
    public const string PreferenceKey = "quality";

    public const string Auto = "auto";

    public static readonly QualityProfile Low = new("low", Msaa: false, StaticShadowSize: 2048, DynamicShadowSize: 512,
        StaticShadowDistance: 160, DynamicShadowDistance: 16, ShadowSamples: 1, RenderScale: 0.5f, ParticleDensity: 0.5f);

    public static readonly QualityProfile Medium = new("medium", Msaa: false, StaticShadowSize: 2048, DynamicShadowSize: 1024,
        StaticShadowDistance: 160, DynamicShadowDistance: 20, ShadowSamples: 1, RenderScale: 0.75f, ParticleDensity: 0.75f);

    /// <summary>The full look: multisampled edges, sharp soft-edged shadows, every particle.</summary>
    public static readonly QualityProfile High = new("high", Msaa: true, StaticShadowSize: 4096, DynamicShadowSize: 2048,
        StaticShadowDistance: 160, DynamicShadowDistance: 24, ShadowSamples: 9, RenderScale: 1f, ParticleDensity: 1f);

    /// <summary>What <c>auto</c> gives a software rasteriser.</summary>
    public static QualityProfile Fast => Low;

    public static IReadOnlyList<QualityProfile> Profiles { get; } = new[] { Low, Medium, High };

    /// <summary>The names a player may choose: the profiles and <c>auto</c>.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { Low.Name, Medium.Name, High.Name, Auto };

    /// <summary>The profile the renderer uses now (<c>high</c> until a host chooses).</summary>
    public static QualityProfile Current { get => PerRuntime<Chosen>.Current.Profile; set => PerRuntime<Chosen>.Current.Profile = value; }

    // The window's host chooses for its runtime: a headless run after a low-quality window draws at high.
    sealed class Chosen { public QualityProfile Profile = High; }

    /// <summary>True for a known name (case-insensitive).</summary>
    public static bool IsName(string? name) => name != null && Names.Any(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The profile of that name; null for <c>auto</c> or an unknown name.</summary>
    public static QualityProfile? Find(string? name)
    {
        foreach (var p in Profiles)
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }

    /// <summary>True when the OpenGL renderer string names a software rasteriser.</summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var word in SoftwareWords)
            if (renderer.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    static readonly string[] SoftwareWords = { "llvmpipe", "softpipe", "software", "swrast", "lavapipe", "swiftshader" };

    /// <summary>The name asked for: the command line wins over the saved preference; neither means <c>auto</c>.</summary>
    public static string ChooseName(string? switchValue, string? preference)
    {
        if (IsName(switchValue)) return switchValue!.ToLowerInvariant();
        if (IsName(preference)) return preference!.ToLowerInvariant();
        return Auto;
    }

    /// <summary>
    /// The name to use this run: a name given on the command line is also saved as the preference for the
    /// runs after; without one the saved preference holds, and without that <c>auto</c>.
    /// </summary>
    public static string ChooseAndRemember(string? switchValue)
    {
        if (IsName(switchValue))
        {
            Preferences.SetString(PreferenceKey, switchValue!.ToLowerInvariant());
            Preferences.Save();
        }
        return ChooseName(switchValue, Preferences.GetString(PreferenceKey, Auto));
    }

    /// <summary>The profile for a name, resolving <c>auto</c> by the renderer string.</summary>
    public static QualityProfile Resolve(string name, string? renderer)
        => Find(name) ?? (IsSoftwareRenderer(renderer) ? Fast : High);
}
