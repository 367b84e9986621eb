/*
 * Draws a fixed set of small icons in code and cuts them into a sprite sheet of 8 by 2 cells.
 * Create is the way in: its first call runs Paint, which gives each icon painter the shared canvas
 * and the top-left corner of its cell, and the finished canvas stays in a static field. Later
 * calls reuse those pixels and only make a new texture and sheet. The painters use pixel offsets
 * from their corner with y down, and later shapes cover earlier ones, so the order of calls in a
 * painter is the stacking order.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace StuntGarage.Content.Art;

/// <summary>
/// The icons rich text shows with &lt;sprite index=N&gt;: 0 experience, 1 dollar, 2 gold, 3 lucky spin,
/// 4 card (the economy's asset numbers), 5 star and 13 the rewarded-ad icon.
/// </summary>
public static class IconAtlas
{
    /// <summary>
    /// The painters' offsets are literal pixels for a 64-pixel cell, so changing Cell moves the
    /// cells without scaling the drawings. Valid indices run from 0 to 15; index 16 would start at
    /// y = 128, below the canvas, and be clipped away.
    /// </summary>
    public const int Cell = 64, Columns = 8, Rows = 2;
    /// <summary>
    /// These cells must stay clear of the AssetType values used in Paint, or two icons would be
    /// blended into one cell.
    /// </summary>
    public const int Star = 5, Ad = 13;

    static RasterCanvas? s_painted;

    /// <summary>A new atlas; the icons are painted once per process.</summary>
    public static SpriteSheet Create() => SpriteSheet.FromGrid((s_painted ??= Paint()).ToTexture(), Columns, Rows, "Icons");

    /// <summary>
    /// Cells without a painter stay fully transparent.
    /// </summary>
    static RasterCanvas Paint()
    {
        var canvas = new RasterCanvas(Cell * Columns, Cell * Rows, "Icons");
        Experience(canvas, Origin((int)AssetType.Exp));
        Dollar(canvas, Origin((int)AssetType.Dollar));
        Gold(canvas, Origin((int)AssetType.Gold));
        Spin(canvas, Origin((int)AssetType.Spin));
        Card(canvas, Origin((int)AssetType.Card));
        StarIcon(canvas, Origin(Star));
        AdIcon(canvas, Origin(Ad));
        return canvas;
    }

    /// <summary>
    /// Cells are numbered along the rows: index 13 gives column 13 % 8 = 5 and row 13 / 8 = 1, so
    /// its corner is (320, 64).
    /// </summary>
    static Vector2 Origin(int index) => new(index % Columns * Cell, index / Columns * Cell);

    static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// A chevron is one six-point outline: the upper edge rises from dy + 6 to its tip at dy - 8
    /// and falls again, then the same edge 7 pixels lower is walked back.
    /// </summary>
    static void Experience(RasterCanvas c, Vector2 o)
    {
        var mid = o + new Vector2(32, 32);
        c.Circle(mid, 29, Hex("#3A1F7A"));
        c.Circle(mid, 25, Hex("#8C5BFF"));
        // Two chevrons pointing up.
        foreach (float dy in new[] { -7f, 8f })
            c.Polygon(new[] { mid + new Vector2(-14, dy + 6), mid + new Vector2(0, dy - 8), mid + new Vector2(14, dy + 6), mid + new Vector2(14, dy + 13),
                mid + new Vector2(0, dy - 1), mid + new Vector2(-14, dy + 13) }, Color.White);
    }

    static void Dollar(RasterCanvas c, Vector2 o)
    {
        // Two banknotes, the front one with its round seal.
        c.RoundRect(o + new Vector2(9, 10), o + new Vector2(59, 42), 5, Hex("#1E6B34"));
        c.RoundRect(o + new Vector2(4, 20), o + new Vector2(56, 54), 5, Hex("#1E6B34"));
        // Inset by 3 pixels on all sides, so the darker note beneath remains visible as a border.
        c.RoundRect(o + new Vector2(7, 23), o + new Vector2(53, 51), 3, Hex("#3FBF5F"));
        c.Circle(o + new Vector2(30, 37), 9, Hex("#1E6B34"));
        c.Circle(o + new Vector2(30, 37), 6, Hex("#9BEA8F"));
        c.Circle(o + new Vector2(13, 28), 2.5f, Hex("#1E6B34"));
        c.Circle(o + new Vector2(47, 46), 2.5f, Hex("#1E6B34"));
    }

    static void Gold(RasterCanvas c, Vector2 o)
    {
        void Bar(Vector2 at)
        {
            c.Polygon(new[] { at + new Vector2(-18, 10), at + new Vector2(-12, -8), at + new Vector2(12, -8), at + new Vector2(18, 10) }, Hex("#A8660A"));
            // The colour function receives canvas coordinates, so at.Y is taken off first: the top
            // edge at -6 gives 0 (pale) and the bottom edge at +8 gives 14 / 14 = 1 (deep gold).
            c.Polygon(new[] { at + new Vector2(-15, 8), at + new Vector2(-10, -6), at + new Vector2(10, -6), at + new Vector2(15, 8) },
                p => Color.Lerp(Hex("#FFE27A"), Hex("#F2A81D"), Math.Clamp((p.Y - at.Y + 6) / 14f, 0, 1)));
        }
        Bar(o + new Vector2(19, 46));
        Bar(o + new Vector2(45, 46));
        Bar(o + new Vector2(32, 26));
        c.Line(o + new Vector2(26, 21), o + new Vector2(34, 21), 2.5f, Color.White.WithAlpha(0.8f));
    }

    static void Spin(RasterCanvas c, Vector2 o)
    {
        var mid = o + new Vector2(32, 34);
        c.Circle(mid, 28, Hex("#5A2A0A"));
        // The four colours repeat in the same order, so neighbouring wedges differ, including the
        // last and the first.
        string[] colors = { "#FF4D4D", "#FFC93C", "#4DD2FF", "#7CFF6B", "#FF4D4D", "#FFC93C", "#4DD2FF", "#7CFF6B" };
        for (int i = 0; i < 8; i++)
        {
            float a0 = MathF.Tau * i / 8, a1 = MathF.Tau * (i + 1) / 8;
            var pts = new List<Vector2> { mid };
            // Seven points, 7.5 degrees apart, stand in for the 45-degree arc. Including k = 6
            // makes the wedge end on the angle where the next one begins.
            for (int k = 0; k <= 6; k++)
            {
                float a = a0 + (a1 - a0) * k / 6;
                pts.Add(mid + 24 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
            c.Polygon(pts, Hex(colors[i]));
        }
        c.Circle(mid, 6, Color.White);
        // The pointer's tip at y = 12 reaches over the dark rim and 2 pixels into the wedges,
        // which start at 34 - 24 = 10, so it has to be painted after them.
        c.Polygon(new[] { o + new Vector2(26, 1), o + new Vector2(38, 1), o + new Vector2(32, 12) }, Color.White);
    }

    static void Card(RasterCanvas c, Vector2 o)
    {
        c.RoundRect(o + new Vector2(14, 6), o + new Vector2(54, 60), 6, Hex("#123A7A"));
        c.RoundRect(o + new Vector2(17, 9), o + new Vector2(51, 57), 4, Hex("#2F7BFF"));
        c.Polygon(new[] { o + new Vector2(34, 19), o + new Vector2(44, 33), o + new Vector2(34, 47), o + new Vector2(24, 33) }, Color.White);
    }

    static void StarIcon(RasterCanvas c, Vector2 o)
    {
        // The centre sits 2 pixels low because a star reaches its full 30 pixels upwards but only
        // about 24 downwards.
        var mid = o + new Vector2(32, 34);
        c.Polygon(RasterCanvas.StarPoints(mid, 30, 13), Hex("#C26A00"));
        // The blend runs from 20 above the centre to 20 below; the tip, 24 above, is clamped to
        // the pale colour.
        c.Polygon(RasterCanvas.StarPoints(mid, 24, 10.5f), p => Color.Lerp(Hex("#FFF07A"), Hex("#FFB81C"), Math.Clamp((p.Y - mid.Y + 20) / 40f, 0, 1)));
    }

    static void AdIcon(RasterCanvas c, Vector2 o)
    {
        c.RoundRect(o + new Vector2(4, 12), o + new Vector2(60, 52), 10, Hex("#B3261E"));
        c.RoundRect(o + new Vector2(7, 15), o + new Vector2(57, 49), 8, Hex("#FF4B3E"));
        c.Polygon(new[] { o + new Vector2(26, 21), o + new Vector2(44, 32), o + new Vector2(26, 43) }, Color.White);
    }
}
