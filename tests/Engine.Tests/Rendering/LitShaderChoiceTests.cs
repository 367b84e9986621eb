using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Which build of the lit shader a draw gets, and which receivers read a shadow map.</summary>
public class LitShaderChoiceTests
{
    /// <summary>A draw's material, the profile, the shadow maps that can shade it and fog, and the build it gets (its features, then its shadow lookups).</summary>
    public static TheoryData<string, string, bool, bool, bool, string> Draws => new()
    {
        { "none", "low", true, true, false, "StaticShadow, DynamicShadow; 1 tap compared by the GPU" },
        { "none", "high", true, true, false, "StaticShadow, DynamicShadow; 9 taps compared by hand" },
        { "white", "low", true, false, false, "StaticShadow; 1 tap compared by the GPU" },
        { "white", "high", true, false, false, "StaticShadow; 9 taps compared by hand" },
        { "texture", "medium", true, true, false, "Texture, StaticShadow, DynamicShadow; 1 tap compared by the GPU" },
        { "texture", "high", false, false, false, "Texture; 1 tap compared by the GPU" },
        { "none", "high", true, false, true, "StaticShadow, Fog; 9 taps compared by hand" },
        // Unlit surfaces take neither light, shadow nor fog, under any profile.
        { "unlit", "high", true, true, true, "Unlit; 1 tap compared by the GPU" },
        { "unlit texture", "low", true, true, false, "Texture, Unlit; 1 tap compared by the GPU" },
        // Where only a moving caster can throw shadow, the static map is not read.
        { "none", "high", false, true, false, "DynamicShadow; 9 taps compared by hand" },
        // A draw no caster shades needs no shadow lookups: the same build under every profile.
        { "none", "low", false, false, false, "None; 1 tap compared by the GPU" },
        { "none", "high", false, false, true, "Fog; 1 tap compared by the GPU" },
        // A profile asking for 4 samples gets the filtered tent, still compared by the GPU.
        { "none", "four", true, false, false, "StaticShadow; 4 taps compared by the GPU" },
        // Parts of several colours merged into one mesh take them from its vertices, lit or not.
        { "vertex colours", "low", true, false, true, "StaticShadow, Fog, VertexColor; 1 tap compared by the GPU" },
        { "unlit vertex colours", "high", true, true, false, "Unlit, VertexColor; 1 tap compared by the GPU" },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_gets_only_what_its_material_the_profile_and_its_shadows_use(string material, string profile, bool staticShadow, bool dynamicShadow, bool fog, string expected)
    {
        var m = material switch
        {
            "none" => null,
            "white" => new Material { MainTexture = Texture2D.White },
            "texture" => new Material { MainTexture = new Texture2D(2, 2) },
            "unlit" => new Material { Unlit = true },
            "vertex colours" => new Material { VertexColors = true },
            "unlit vertex colours" => new Material { Unlit = true, VertexColors = true },
            _ => new Material { Unlit = true, MainTexture = new Texture2D(2, 2) },
        };
        var q = QualitySettings.Find(profile) ?? QualitySettings.Medium with { Name = "four", ShadowSamples = 4 };
        var shadows = (staticShadow ? LitFeatures.StaticShadow : 0) | (dynamicShadow ? LitFeatures.DynamicShadow : 0);
        var build = LitBuild.For(m, q, shadows, fog);
        Assert.Equal(expected, $"{build.Features}; {build.ShadowTaps} tap{(build.ShadowTaps == 1 ? "" : "s")} compared by {(build.HardwareCompare ? "the GPU" : "hand")}");
    }

    [Theory]
    [InlineData("low", true)]
    [InlineData("medium", true)]
    [InlineData("high", false)]
    public void The_shadow_maps_are_made_for_the_comparison_the_profiles_builds_read_them_with(string profile, bool hardware)
    {
        var q = QualitySettings.Find(profile)!;
        Assert.Equal(hardware, LitBuild.ComparesInHardware(q));
        Assert.Equal(hardware, LitBuild.For(null, q, LitBuild.ShadowMaps, fog: false).HardwareCompare);
    }

    /// <summary>
    /// The direction in which the light travels: adding it to a point moves away from the sun,
    /// subtracting it moves towards the sun.
    /// </summary>
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.5f, -0.7f, -0.3f));

    static Bounds Box(Vector3 centre, Vector3 size) => new(centre, size);

    /// <summary>A 40 m map aimed along the sun at the origin, as the renderer aims the moving casters' map, with a car at <paramref name="car"/>.</summary>
    static CasterShade ShadeOfCarAt(Vector3 car)
    {
        var map = new ShadowMap();
        map.Aim(Sun, 0, 0, 20, -40, 40);
        var shade = new CasterShade();
        // The map must be aimed before its matrix is read here, and casters are added after Begin.
        shade.Begin(map.ViewProjection, 1024);
        shade.AddCaster(Box(car, new Vector3(2, 1.5f, 4)));
        return shade;
    }

    /// <summary>
    /// What counts is the place along the ray, not the distance: the wall and the sign are both 6 m
    /// from the car's centre, but only the wall is on the shadowed side.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Receivers => new()
    {
        { "the road under the car", new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 60), true },
        { "a wall down the sun's ray", new Vector3(0, 1, 0) + Sun * 6, new Vector3(3, 3, 0.3f), true },
        { "the car itself", new Vector3(0, 1, 0), new Vector3(2, 1.5f, 4), true },
        { "a sign between the sun and the car", new Vector3(0, 1, 0) - Sun * 6, new Vector3(1, 1, 1), false },
        { "a tree beside the car", new Vector3(-6, 1, 6), new Vector3(1, 2, 1), false },
        { "a building outside the map", new Vector3(60, 5, 0), new Vector3(10, 10, 10), false },
    };

    [Theory]
    [MemberData(nameof(Receivers))]
    public void Only_receivers_behind_a_caster_read_its_map(string receiver, Vector3 centre, Vector3 size, bool covered)
    {
        // Compared inside Assert.True so that a failure names the receiver.
        Assert.True(ShadeOfCarAt(new Vector3(0, 1, 0)).Covers(Box(centre, size)) == covered, receiver);
    }

    /// <summary>The same map with a forest of 400 small trees over a quarter of it, a rock in the far corner and a long wall.</summary>
    static CasterShade ShadeOfForest()
    {
        var map = new ShadowMap();
        map.Aim(Sun, 0, 0, 20, -40, 40);
        var shade = new CasterShade();
        shade.Begin(map.ViewProjection, 1024);
        for (int i = 0; i < 20; i++)
            for (int j = 0; j < 20; j++)
                shade.AddCaster(Box(new Vector3(-19.5f + i, 0.5f, -19.5f + j), new Vector3(0.4f, 1, 0.4f)));
        shade.AddCaster(Box(new Vector3(14, 1, 14), new Vector3(2, 2, 2)));
        // A long wall reaches across many of the grid's cells.
        shade.AddCaster(Box(new Vector3(8, 1, 5), new Vector3(14, 2, 0.5f)));
        return shade;
    }

    public static TheoryData<string, Vector3, Vector3, bool> ForestReceivers => new()
    {
        { "the ground of the whole map", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40), true },
        { "a stone among the trees", new Vector3(-10, 0.1f, -10), new Vector3(0.5f, 0.2f, 0.5f), true },
        { "a stone in the clearing", new Vector3(8, 0.1f, -10), new Vector3(0.5f, 0.2f, 0.5f), false },
        { "the ground down the sun's ray from the rock", new Vector3(14, 1, 14) + Sun * 1.4f, new Vector3(1, 0.2f, 1), true },
        { "a sign between the sun and the rock", new Vector3(14, 1, 14) - Sun * 8, new Vector3(1, 1, 1), false },
        { "a pole beside the rock", new Vector3(9, 1, 14), new Vector3(0.3f, 2, 0.3f), false },
        { "the ground in the shadow of one end of the wall", new Vector3(2, 1, 5) + Sun * 1.4f, new Vector3(1, 0.2f, 1), true },
        { "the ground in the shadow of the other end", new Vector3(14, 1, 5) + Sun * 1.4f, new Vector3(1, 0.2f, 1), true },
    };

    [Theory]
    [MemberData(nameof(ForestReceivers))]
    public void A_receiver_is_held_only_against_the_casters_near_it(string receiver, Vector3 centre, Vector3 size, bool covered)
    {
        var shade = ShadeOfForest();
        Assert.True(shade.Count > 300, $"{shade.Count} casters in the map");
        Assert.True(shade.Covers(Box(centre, size)) == covered, receiver);
        Assert.True(shade.PairTests <= 40, $"{receiver}: held against {shade.PairTests} of {shade.Count} casters");
    }

    [Fact]
    public void Without_casters_in_the_map_nothing_reads_it()
    {
        // A car 300 m away is outside the map and is not counted, so even a 100 m wide ground
        // across the whole map is not covered.
        var shade = ShadeOfCarAt(new Vector3(300, 1, 0));
        Assert.Equal(0, shade.Count);
        Assert.False(shade.Covers(Box(new Vector3(0, -0.1f, 0), new Vector3(100, 0.2f, 100))));
    }
}
