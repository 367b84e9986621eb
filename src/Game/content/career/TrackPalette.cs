/*
 * Holds the materials that the course builders share, with the four landscape ones chosen by the
 * theme number and the rest the same for every course. Each instance creates its own materials, so
 * parts of one course should be given the same palette.
 */
using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Career;

/// <summary>The materials of one course: road, kerbs, rails, concrete, grass, water and scenery.</summary>
public sealed class TrackPalette
{
    public readonly Material Asphalt = Make("Asphalt", "#3A3D44", 0.15f);
    public readonly Material Kerb = Make("Kerb red", "#D7332B", 0.3f);
    public readonly Material White = Make("Paint white", "#EEF0F2", 0.3f);
    public readonly Material Rail = Make("Rail", "#C9CED6", 0.6f);
    public readonly Material RailStripe = Make("Rail stripe", "#F2B01E", 0.4f);
    public readonly Material Concrete = Make("Concrete", "#9EA3AB", 0.1f);
    public readonly Material Grass;
    public readonly Material Water = Make("Water", "#2F7FC4", 0.8f);
    public readonly Material Foliage;
    public readonly Material Trunk = Make("Trunk", "#6B4A2E", 0.05f);
    public readonly Material Rock;
    public readonly Material Mountain;
    public readonly Material Accent = Make("Accent", "#1FB8D8", 0.4f);
    public readonly Material Dark = Make("Dark", "#15171C", 0.2f);
    /// <summary>
    /// Set up without Make, because it needs an emission colour and no lighting.
    /// </summary>
    public readonly Material Glow = new("Glow") { Color = Color.FromHex("#FFE9A8"), EmissionColor = Color.FromHex("#FFD25A"), Unlit = true };

    /// <summary>
    /// Theme 1 and theme 2 have their own colours, and any other number falls back to the last row.
    /// Scenery reads the same numbers from the plan, adding lakes for 1 and wider trees for 2, so
    /// keep both in step.
    /// </summary>
    public TrackPalette(int theme)
    {
        (string grass, string foliage, string rock, string mountain) = theme switch
        {
            1 => ("#5E9E4A", "#2F6E3A", "#8D8F93", "#6F8AA6"),
            2 => ("#C79A5B", "#6E8A3A", "#B0653A", "#A0583A"),
            _ => ("#6DB04E", "#3C8A3F", "#8E9196", "#7C93AE"),
        };
        Grass = Make("Grass", grass, 0.05f);
        Foliage = Make("Foliage", foliage, 0.1f);
        Rock = Make("Rock", rock, 0.1f);
        Mountain = Make("Mountain", mountain, 0.05f);
    }

    /// <summary>
    /// Static, so that the field initialisers, which run before the constructor body, can call it.
    /// </summary>
    static Material Make(string name, string hex, float smoothness) => new(name) { Color = Color.FromHex(hex), Smoothness = smoothness };
}
