/*
 * Rasterises shapes on the CPU. The shape methods all reduce to Fill, which takes a bounding box,
 * a test for whether a point is inside and a colour function. Fill turns the share of passing
 * sample points in a pixel into alpha, and Blend lays the result over what is already there, so
 * drawing order matters. The pixel array is the only state that drawing changes; ToTexture copies
 * it out, so one canvas can supply several textures.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Art;

/// <summary>
/// Paints flat shapes into a texture with 4×4 supersampled edges, for crisp procedural icons and pictures.
/// Coordinates are pixels from the top-left corner.
/// </summary>
public sealed class RasterCanvas
{
    const int Samples = 4;
    /// <summary>
    /// Stored row by row from the top, with colour not multiplied by alpha. A new canvas is fully
    /// transparent.
    /// </summary>
    readonly Color[] _pixels;

    /// <summary>The ten corners of a five-pointed star around <paramref name="mid"/>, its first point straight up (y down).</summary>
    public static Vector2[] StarPoints(Vector2 mid, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees from -90, which is up because y points down. Even corners use
            // the outer radius, odd ones the inner.
            float a = -MathF.PI / 2 + MathF.PI * i / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = mid + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return pts;
    }

    public RasterCanvas(int width, int height, string name)
    {
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    /// <summary>Fills the region where <paramref name="inside"/> holds, within the box, with a colour per point.</summary>
    public void Fill(Vector2 min, Vector2 max, Func<Vector2, bool> inside, Func<Vector2, Color> color)
    {
        // Clamping to the canvas clips shapes that stick out; one wholly outside leaves an empty
        // range and paints nothing. The box also limits the shape itself, so it must enclose
        // everything the inside test accepts.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                // Samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel in both directions.
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) hits++;
                if (hits == 0) continue;
                // The colour is taken once, at the pixel's centre. On an edge that point may lie
                // just outside the shape, so colour functions must cope with that.
                var c = color(new Vector2(x + 0.5f, y + 0.5f));
                // Coverage becomes alpha: 8 hits of 16 halve the colour's own alpha.
                Blend(x, y, c.WithAlpha(c.A * hits / (float)(Samples * Samples)));
            }
    }

    public void Fill(Vector2 min, Vector2 max, Func<Vector2, bool> inside, Color color) => Fill(min, max, inside, _ => color);

    public void Polygon(IReadOnlyList<Vector2> points, Color color) => Polygon(points, _ => color);

    public void Polygon(IReadOnlyList<Vector2> points, Func<Vector2, Color> color)
    {
        // Needs at least one point, since Min and Max throw on an empty list.
        var min = new Vector2(points.Min(p => p.X), points.Min(p => p.Y));
        var max = new Vector2(points.Max(p => p.X), points.Max(p => p.Y));
        Fill(min, max, p => Contains(points, p), color);
    }

    public void Circle(Vector2 center, float radius, Color color)
        => Fill(center - new Vector2(radius), center + new Vector2(radius), p => Vector2.DistanceSquared(p, center) <= radius * radius, color);

    /// <summary>
    /// Both radii are inclusive, and an inner radius of 0 gives a full disc.
    /// </summary>
    public void Ring(Vector2 center, float outer, float inner, Color color)
        => Fill(center - new Vector2(outer), center + new Vector2(outer), p =>
        {
            float d = Vector2.DistanceSquared(p, center);
            return d <= outer * outer && d >= inner * inner;
        }, color);

    /// <summary>A rectangle with rounded corners.</summary>
    public void RoundRect(Vector2 min, Vector2 max, float radius, Color color)
        => Fill(min, max, p =>
        {
            // The nearest point of the rectangle shrunk by the radius; p is inside if it lies
            // within the radius of it. In a 64-pixel square with radius 22, (2, 2) is 800 away
            // squared against 484 and falls outside, while (2, 32) is 400 away and stays in. The
            // radius may be at most half the shorter side, or the clamp limits cross.
            var c = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
            return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && Vector2.DistanceSquared(p, c) <= radius * radius;
        }, color);

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        float r = width / 2f;
        Fill(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), p =>
        {
            var ab = b - a;
            // Position of the closest point along the segment; clamping to 0..1 produces the round
            // ends. The small floor avoids dividing by zero when a equals b, which then draws a
            // dot.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return Vector2.DistanceSquared(p, a + ab * t) <= r * r;
        }, color);
    }

    /// <summary>
    /// Source-over blending. Half-transparent paint on an opaque pixel mixes the two equally and
    /// stays opaque; on an empty pixel it keeps its own colour with alpha 0.5.
    /// </summary>
    void Blend(int x, int y, Color src)
    {
        ref var dst = ref _pixels[y * Width + x];
        float a = src.A + dst.A * (1 - src.A);
        // With both alphas zero there is no colour to work out, and the division below would be by
        // zero.
        if (a <= 0) return;
        dst = new Color((src.R * src.A + dst.R * dst.A * (1 - src.A)) / a, (src.G * src.A + dst.G * dst.A * (1 - src.A)) / a,
            (src.B * src.A + dst.B * dst.A * (1 - src.A)) / a, a);
    }

    /// <summary>A new texture of the painted pixels (a texture belongs to one window's graphics, a canvas to none).</summary>
    public Texture2D ToTexture()
    {
        var texture = new Texture2D(Width, Height) { Name = Name };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                texture.SetPixel(x, y, _pixels[y * Width + x]);
        texture.Apply();
        return texture;
    }

    /// <summary>Whether <paramref name="p"/> lies inside the polygon <paramref name="poly"/> (even-odd rule).</summary>
    public static bool Contains(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        // Starting j at the last point includes the closing edge, so callers need not repeat the
        // first point.
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Counts the edges crossed by a ray from p towards +x. Comparing both ends with the
            // same strict test counts a shared corner once and skips horizontal edges, so the
            // division never meets zero. In a square from 0 to 10, (5, 5) crosses only the right
            // edge and is inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
