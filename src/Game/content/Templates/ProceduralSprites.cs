using Engine;
using Engine.Rendering;

namespace StuntGarage;

/// <summary>Small sprites drawn in code for the interface: gradients, glows and the chequered strip.</summary>
public static class ProceduralSprites
{
    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, to stretch over a rectangle.</summary>
    public static Sprite VerticalGradient(Color top, Color bottom, int height = 256)
    {
        var texture = new Texture2D(2, height) { Name = "gradient" };
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        return Sprite.Create(texture);
    }

    /// <summary>A white disc whose alpha falls off smoothly from the centre; tint it with the image colour.</summary>
    public static Sprite RadialGlow(int size = 128)
    {
        var texture = new Texture2D(size, size) { Name = "glow" };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                float a = (1f - d) * (1f - d);
                texture.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        return Sprite.Create(texture);
    }

    /// <summary>A chequered strip of <paramref name="columns"/> by <paramref name="rows"/> squares, drawn sharp.</summary>
    public static Sprite Checker(int columns, int rows, Color dark, Color light)
    {
        const int cell = 4;
        var texture = new Texture2D(columns * cell, rows * cell) { Name = "checker", Bilinear = false };
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, (x / cell + y / cell) % 2 == 0 ? light : dark);
        return Sprite.Create(texture);
    }
}
