/*
 * Checks two choices made for a draw: the set of lit shader features, and whether a receiver needs
 * the moving casters' shadow map. The first is a table of materials and frame settings passed to
 * RenderContext.FeaturesFor. The second aims a ShadowMap, adds one car to a CasterShade and asks
 * which bounds it covers.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Which build of the lit shader a draw gets, and which receivers read a shadow map.</summary>
public class LitShaderChoiceTests
{
    /// <summary>
    /// The columns are material, static shadow, dynamic shadow, fog and the expected features. A
    /// plain white texture gives the same result as no material, without the Texture feature.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string> Draws => new()
    {
        { "none", true, true, false, "StaticShadow, DynamicShadow" },
        { "white", true, false, false, "StaticShadow" },
        { "texture", true, true, false, "Texture, StaticShadow, DynamicShadow" },
        { "texture", false, false, false, "Texture" },
        { "none", true, false, true, "StaticShadow, Fog" },
        // Unlit surfaces take neither light, shadow nor fog.
        { "unlit", true, true, true, "Unlit" },
        { "unlit texture", true, true, false, "Texture, Unlit" },
        // Where only a moving caster can throw shadow, the static map is not read.
        { "none", false, true, false, "DynamicShadow" },
        { "none", false, false, false, "None" },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_gets_only_what_its_material_and_the_frame_use(string material, bool staticShadow, bool dynamicShadow, bool fog, string expected)
    {
        var m = material switch
        {
            "none" => null,
            "white" => new Material { MainTexture = Texture2D.White },
            "texture" => new Material { MainTexture = new Texture2D(2, 2) },
            "unlit" => new Material { Unlit = true },
            _ => new Material { Unlit = true, MainTexture = new Texture2D(2, 2) },
        };
        // Compares the printed flag names, so renaming or renumbering the features changes the
        // expected text.
        Assert.Equal(expected, RenderContext.FeaturesFor(m, staticShadow, dynamicShadow, fog).ToString());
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
