using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>A region of a texture drawn as an image, with optional nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? region = null, Vector4 border = default, string name = "")
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name;
    }

    public Texture2D Texture { get; }

    /// <summary>The pixel region in the texture, measured from the top-left corner.</summary>
    public Rect Region { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public string Name { get; set; }

    public Vector2 Size => Region.Size;

    /// <summary>The alpha at normalised coordinates inside the sprite (v = 0 at its bottom).</summary>
    public float GetAlpha(float u, float v)
    {
        float tu = (Region.X + u * Region.Width) / Texture.Width;
        float tv = 1 - (Region.Y + (1 - v) * Region.Height) / Texture.Height;
        return Texture.GetPixelBilinear(tu, tv).A;
    }

    public static Sprite Create(Texture2D texture) => new(texture, name: texture.Name);
}
