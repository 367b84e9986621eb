using System.Numerics;
using Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace StuntGarage.Services;

/// <summary>The few drawing helpers the simulated service screens share (ads, review, notification toast).</summary>
internal static class OverlayDraw
{
    /// <summary>The name the simulated platform screens show for the app.</summary>
    public const string AppName = "Stunt Garage";

    // The platform's own look, not the game's theme: these screens stand in for the ad network's and the
    // store's dialogs, which an outside service draws in its style over the game.
    /// <summary>The ad badge and the rating stars.</summary>
    public static readonly RColor Highlight = new(255, 196, 40, 255);
    /// <summary>Text on the platform's white sheets.</summary>
    public static readonly RColor PaperText = new(18, 20, 28, 255);
    /// <summary>The platform's white sheets.</summary>
    public static readonly RColor Paper = new(245, 246, 250, 255);
    /// <summary>Secondary text on the sheets.</summary>
    public static readonly RColor PaperMuted = new(150, 156, 172, 255);

    /// <summary>The mouse in screen pixels, y down (the input state counts y upward).</summary>
    public static Vector2 Mouse()
    {
        var m = Engine.Input.MousePosition;
        return new Vector2(m.X, Runtime.Current.ScreenHeight - m.Y);
    }

    public static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    /// <summary>True on the frame the left button goes down inside the rectangle.</summary>
    public static bool Clicked(Rectangle r) => Engine.Input.GetMouseButtonDown(0) && Contains(r, Mouse());

    public static void TextCentered(string text, float cx, float y, int size, RColor color)
    {
        int w = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (int)(cx - w / 2f), (int)y, size, color);
    }

    public static void Button(Rectangle r, string label, RColor fill, RColor text, int size = 28)
    {
        bool hover = Contains(r, Mouse());
        var c = hover ? new RColor((byte)Math.Min(255, fill.R + 24), (byte)Math.Min(255, fill.G + 24), (byte)Math.Min(255, fill.B + 24), fill.A) : fill;
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + 4, r.Width, r.Height), 0.5f, 12, new RColor(0, 0, 0, 90));
        Raylib.DrawRectangleRounded(r, 0.5f, 12, c);
        TextCentered(label, r.X + r.Width / 2, r.Y + (r.Height - size) / 2 + 2, size, text);
    }

    /// <summary>A five-pointed star centred on <paramref name="c"/>.</summary>
    public static void Star(Vector2 c, float radius, RColor color)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            p[i] = new Vector2(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
        }
        for (int i = 0; i < 10; i++)
            Raylib.DrawTriangle(c, p[(i + 1) % 10], p[i], color);
    }

    public static void Dim(byte alpha) =>
        Raylib.DrawRectangle(0, 0, Runtime.Current.ScreenWidth, Runtime.Current.ScreenHeight, new RColor((byte)0, (byte)0, (byte)0, alpha));
}
