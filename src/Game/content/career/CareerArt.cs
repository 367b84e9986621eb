using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage.Content.Art;
using StuntGarage.Content.Ui;

namespace StuntGarage.Content.Career;

/// <summary>
/// The painted pieces of the result and reward screens: a rounded panel to slice, stars, the card back,
/// the result icons and the rarity frames of the car cards. Each is painted once per runtime
/// (<see cref="Painted"/>); each call makes its own texture.
/// </summary>
public static class CareerArt
{
    const int PanelSize = 64, PanelRadius = 22;

    /// <summary>The pieces painted so far in one runtime, by name.</summary>
    public sealed class Painted
    {
        internal readonly Dictionary<string, RasterCanvas> Canvases = new();
    }

    static Sprite Make(string name, Func<RasterCanvas> paint, Vector4 border = default)
    {
        var painted = PerRuntime<Painted>.Current.Canvases;
        RasterCanvas? canvas;
        lock (painted)
            if (!painted.TryGetValue(name, out canvas)) painted[name] = canvas = paint();
        var texture = canvas.ToTexture();
        return new Sprite(texture, border: border, name: name);
    }

    /// <summary>A white rounded rectangle with nine-slice borders: tint it with the image colour.</summary>
    public static Sprite Panel() => Make("panel", () =>
    {
        var c = new RasterCanvas(PanelSize, PanelSize, "panel");
        c.RoundRect(Vector2.Zero, new Vector2(PanelSize), PanelRadius, Color.White);
        return c;
    }, new Vector4(PanelRadius + 2));

    /// <summary>A gold star with a dark rim.</summary>
    public static Sprite Star() => Make("star", () =>
    {
        var c = new RasterCanvas(128, 128, "star");
        var mid = new Vector2(64, 68);
        c.Polygon(RasterCanvas.StarPoints(mid, 62, 27), Color.FromHex("#B35400"));
        c.Polygon(RasterCanvas.StarPoints(mid, 52, 22.5f), p => Color.Lerp(Color.FromHex("#FFF3A0"), Color.FromHex("#FFA81C"), Math.Clamp((p.Y - mid.Y + 45) / 90f, 0, 1)));
        c.Polygon(new[] { mid + new Vector2(-8, -40), mid + new Vector2(0, -48), mid + new Vector2(4, -20), mid + new Vector2(-12, -14) }, Color.White.WithAlpha(0.45f));
        return c;
    });

    /// <summary>The empty slot a star lands in.</summary>
    public static Sprite StarSlot() => Make("star slot", () =>
    {
        var c = new RasterCanvas(128, 128, "star slot");
        var mid = new Vector2(64, 68);
        c.Polygon(RasterCanvas.StarPoints(mid, 62, 27), Color.FromHex("#0A1128"));
        c.Polygon(RasterCanvas.StarPoints(mid, 54, 23), Color.FromHex("#26345F"));
        return c;
    });

    /// <summary>The back of a reward card: a pink-to-violet face with a diamond and its star.</summary>
    public static Sprite CardBack() => Make("card back", () =>
    {
        const int w = 200, h = 280;
        var c = new RasterCanvas(w, h, "card back");
        c.RoundRect(Vector2.Zero, new Vector2(w, h), 22, Color.FromHex("#2A0B3D"));
        c.Fill(new Vector2(8), new Vector2(w - 8, h - 8), p => InRound(p, new Vector2(8), new Vector2(w - 8, h - 8), 16),
            p => Color.Lerp(Color.FromHex("#FF3D7F"), Color.FromHex("#6A2BD9"), p.Y / h));
        // A lattice of faint diagonals.
        for (int k = -h; k < w + h; k += 28)
        {
            c.Line(new Vector2(k, 8), new Vector2(k + h, h + 8), 3, Color.White.WithAlpha(0.08f));
            c.Line(new Vector2(k + h, 8), new Vector2(k, h + 8), 3, Color.White.WithAlpha(0.08f));
        }
        var mid = new Vector2(w / 2f, h / 2f);
        c.Polygon(new[] { mid + new Vector2(0, -62), mid + new Vector2(50, 0), mid + new Vector2(0, 62), mid + new Vector2(-50, 0) }, Color.White.WithAlpha(0.95f));
        c.Polygon(new[] { mid + new Vector2(0, -52), mid + new Vector2(41, 0), mid + new Vector2(0, 52), mid + new Vector2(-41, 0) }, Color.FromHex("#FF2F6E"));
        c.Polygon(RasterCanvas.StarPoints(mid + new Vector2(0, 2), 26, 11), Color.White);
        return c;
    });

    /// <summary>The stopwatch shown before a race time.</summary>
    public static Sprite Clock() => Make("clock", () =>
    {
        var c = new RasterCanvas(96, 96, "clock");
        var mid = new Vector2(48, 52);
        c.RoundRect(new Vector2(40, 2), new Vector2(56, 12), 3, Color.White);
        c.Circle(mid, 40, Color.White);
        c.Circle(mid, 32, Theme.NavyLight);
        c.Line(mid, mid + new Vector2(0, -24), 6, Theme.ResultPink);
        c.Line(mid, mid + new Vector2(17, 8), 6, Color.White);
        c.Circle(mid, 5, Color.White);
        return c;
    });

    /// <summary>The barrel shown before the barrel points.</summary>
    public static Sprite Barrel() => Make("barrel", () =>
    {
        var c = new RasterCanvas(96, 96, "barrel");
        c.Fill(new Vector2(14, 4), new Vector2(82, 92), p =>
        {
            float bulge = 6f * MathF.Sin(MathF.PI * (p.Y - 4) / 88f);
            return p.X >= 20 - bulge && p.X <= 76 + bulge;
        }, p => Color.Lerp(Color.FromHex("#FF5A2B"), Color.FromHex("#B3200E"), Math.Abs(p.X - 48) / 34f));
        foreach (float y in new[] { 20f, 48f, 76f }) c.Line(new Vector2(16, y), new Vector2(80, y), 6, Color.FromHex("#3A1A10"));
        c.Polygon(RasterCanvas.StarPoints(new Vector2(48, 34), 10, 4.5f), Color.White);
        return c;
    });

    /// <summary>The frame of a car card, one per rarity in the rarity colours.</summary>
    public static Sprite[] CarFrames()
    {
        var frames = new Sprite[GameManager.Color_Level.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            var tint = GameManager.Color_Level[i];
            frames[i] = Make("car frame " + i, () =>
            {
                const int w = 160, h = 110;
                var c = new RasterCanvas(w, h, "car frame");
                c.RoundRect(Vector2.Zero, new Vector2(w, h), 18, tint);
                c.Fill(new Vector2(6), new Vector2(w - 6, h - 6), p => InRound(p, new Vector2(6), new Vector2(w - 6, h - 6), 13),
                    p => Color.Lerp(Color.FromHex("#2B3A70"), Color.FromHex("#0C1330"), p.Y / h));
                c.Fill(new Vector2(6, h * 0.62f), new Vector2(w - 6, h - 6), p => InRound(p, new Vector2(6), new Vector2(w - 6, h - 6), 13),
                    p => tint.WithAlpha(0.35f * (p.Y - h * 0.62f) / (h * 0.38f)));
                return c;
            }, new Vector4(24));
        }
        return frames;
    }

    static bool InRound(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var c = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && Vector2.DistanceSquared(p, c) <= radius * radius;
    }

    /// <summary>The sprite lists the reward cards take their icons from: list 0 the dollar, list 1 the gold.</summary>
    public static SourceSO.ListSprite2SO CardIcons()
    {
        var sheet = IconAtlas.Create();
        var icons = new SourceSO.ListSprite2SO();
        icons.lists = new[]
        {
            new SourceSO.ListSprite2SO.ListSprite { elements = new[] { sheet[(int)AssetType.Dollar]! } },
            new SourceSO.ListSprite2SO.ListSprite { elements = new[] { sheet[(int)AssetType.Gold]! } },
        };
        return icons;
    }
}
