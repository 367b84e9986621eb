using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage.Content.Art;

namespace StuntGarage.Content.Ui;

/// <summary>
/// The sprites the UI draws in code, white to be tinted: a rounded panel, a pill, a circle and a star. One
/// set per runtime (<see cref="Theme.Sprites"/>), painted on first use; the render system uploads each
/// texture to the window that draws it.
/// </summary>
public sealed class ThemeSprites
{
    Sprite? _rounded, _pill, _circle, _star;

    public Sprite Rounded => _rounded ??= MakeRounded(64, 18);
    public Sprite Pill => _pill ??= MakeRounded(64, 31);
    public Sprite Circle => _circle ??= MakeRounded(96, 48);
    public Sprite Star => _star ??= MakeStar(96);

    /// <summary>A square of <paramref name="size"/> with corners of <paramref name="radius"/>, nine-sliced at the radius.</summary>
    static Sprite MakeRounded(int size, float radius)
    {
        var texture = new Texture2D(size, size) { Name = "rounded" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                texture.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(radius - d + 0.5f, 0, 1)));
            }
        return new Sprite(texture, border: new Vector4(radius), name: "rounded");
    }

    static Sprite MakeStar(int size)
    {
        var texture = new Texture2D(size, size) { Name = "star" };
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 0.48f : 0.2f;
            points[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.52f + MathF.Sin(a) * r);
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Four samples per pixel soften the edges.
                float cover = 0;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2((x + 0.25f + (s & 1) * 0.5f) / size, (y + 0.25f + (s >> 1) * 0.5f) / size);
                    if (RasterCanvas.Contains(points, p)) cover += 0.25f;
                }
                texture.SetPixel(x, y, new Color(1, 1, 1, cover));
            }
        return Sprite.Create(texture);
    }
}
