using Engine;
using Engine.Rendering;
using Engine.UI;

namespace StuntGarage.Content.Art;

/// <summary>Wires the procedural art: the rich-text icon atlas and the car pictures the catalogue names.</summary>
public static class ArtContent
{
    public static void Register()
    {
        Label.DefaultSpriteSheet = IconAtlas.Create();
        Resources.RegisterLoader<Sprite>(CarPictures.Load);
    }
}
