/*
 * Checks the sprites that the theme and the career art paint in code. Two tests compare the
 * objects of this runtime with those made inside WithoutContent, to show that painted art is kept
 * per runtime and not shared. The last reads single pixels and the slicing border of the rounded
 * shapes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage.Content.Career;
using StuntGarage.Content.Ui;
using Xunit;

namespace Game.Tests.Ui;

public class ThemeTests : GameTest
{
    public static readonly TheoryData<string> SpriteNames = new() { "Rounded", "Pill", "Circle", "Star" };

    /// <summary>
    /// Any name other than the first three gives the star.
    /// </summary>
    static Sprite Sprite(string name) => name switch
    {
        "Rounded" => Theme.Rounded,
        "Pill" => Theme.Pill,
        "Circle" => Theme.Circle,
        _ => Theme.Star,
    };

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Each_runtime_paints_its_own_theme_sprites_and_keeps_them(string name)
    {
        var first = Sprite(name);
        Sprite? other = null;
        WithoutContent(() => other = Sprite(name));
        Assert.NotNull(other);
        Assert.NotSame(first, other);
        // Asking again after the other runtime has painted must still give the first sprite.
        Assert.Same(first, Sprite(name));
    }

    [Fact]
    public void Each_runtime_paints_its_own_result_art()
    {
        CareerArt.Star();
        // Star has filled the holder by now; painting the panel must reuse it, not replace it.
        var painted = PerRuntime<CareerArt.Painted>.Current;
        CareerArt.Panel();
        Assert.Same(painted, PerRuntime<CareerArt.Painted>.Current);
        CareerArt.Painted? other = null;
        WithoutContent(() =>
        {
            CareerArt.Star();
            other = PerRuntime<CareerArt.Painted>.Current;
        });
        Assert.NotSame(painted, other);
    }

    [Theory]
    [InlineData("Rounded", 18f)]
    [InlineData("Pill", 31f)]
    [InlineData("Circle", 48f)]
    public void A_rounded_sprite_is_clear_in_its_corners_solid_inside_and_slices_at_its_radius(string name, float radius)
    {
        var sprite = Sprite(name);
        var texture = sprite.Texture;
        // The border equals the corner radius on all four sides, so stretching leaves the round
        // corners alone.
        Assert.Equal(new Vector4(radius), sprite.Border);
        Assert.True(texture.GetPixel(0, 0).A < 0.05f, "a corner is clear");
        Assert.True(texture.GetPixel(texture.Width - 1, texture.Height - 1).A < 0.05f, "the opposite corner is clear");
        Assert.True(texture.GetPixel(texture.Width / 2, 0).A > 0.95f, "the middle of an edge is solid");
        Assert.True(texture.GetPixel(texture.Width / 2, texture.Height / 2).A > 0.95f, "the centre is solid");
    }
}
