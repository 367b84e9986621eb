/*
 * Checks that the rich-text icons and car pictures are really drawn, by measuring how much of each
 * sprite is painted. It also ties each car picture's colour to the default paint in the catalogue,
 * so changing one means changing the other.
 */
using Engine;
using StuntGarage;
using StuntGarage.Content.Art;
using StuntGarage.Content.Cars;
using Xunit;

namespace Game.Tests.Content;

public class ArtContentTests : GameTest
{
    public ArtContentTests() => GameApp.Configure(Runtime);

    /// <summary>
    /// Walks only the sprite's own region of its texture, so neighbours on a shared sheet do not
    /// count. A pixel is painted when its alpha is above 0.5.
    /// </summary>
    static float Coverage(Engine.Rendering.Sprite sprite)
    {
        int painted = 0, total = 0;
        var r = sprite.Region;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++, total++)
                if (sprite.Texture.GetPixel(x, y).A > 0.5f) painted++;
        return painted / (float)total;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(IconAtlas.Star)]
    [InlineData(IconAtlas.Ad)]
    public void Rich_text_icons_are_painted(int index)
        => Assert.InRange(Coverage(Engine.UI.Label.DefaultSpriteSheet![index]!), 0.2f, 0.95f);

    [Fact]
    public void Every_car_has_its_picture_in_its_default_paint()
    {
        var catalog = CarCatalog.Ins!;
        for (int i = 0; i < catalog.GetCarLength; i++)
        {
            var car = catalog.GetCarStatsByOrder(i);
            Assert.NotNull(car.CarImg);
            Assert.InRange(Coverage(car.CarImg!), 0.15f, 0.9f);
            // Single throws unless exactly one design carries the car's id, so a missing or
            // doubled design fails here too.
            var design = CarDesigns.All.Single(d => d.Id == car.Id);
            Assert.Equal(catalog.GetBodyPaintStats(car.DefaultMainColor)!.MStats.Color, Color.FromHex(design.PictureColor));
        }
        // Comes last, so that warnings logged while the pictures were fetched are caught as well.
        Assert.DoesNotContain(Logs, l => l.Level >= LogLevel.Warning);
    }
}
