/*
 * Converts colours both ways: FromColor derives hue, saturation and brightness from the largest
 * and smallest channels, ToColor rebuilds the channels from one of six hue sectors, and equality
 * compares the four floats exactly, so rounding in a round trip can make two colours unequal.
 */
using Engine;

namespace StuntGarage.Gameplay.Scripts;

/// <summary>A colour as hue, saturation, brightness (each 0..1) and alpha, the form the paint-tuning widgets pass round.</summary>
public struct HSBColor : IEquatable<HSBColor>
{
    public float h, s, b, a;

    public HSBColor(float h, float s, float b, float a = 1f)
    {
        this.h = h;
        this.s = s;
        this.b = b;
        this.a = a;
    }

    public static HSBColor FromColor(Color color)
    {
        float r = color.R, g = color.G, bl = color.B;
        float max = MathF.Max(r, MathF.Max(g, bl)), min = MathF.Min(r, MathF.Min(g, bl));
        float delta = max - min;
        float hue = 0;
        if (delta > 0)
        {
            // Adding 6 keeps reds that lean to blue from going negative: (1, 0, 0.5) gives -0.5 +
            // 6 = 5.5, then 5.5 / 6 = 0.917.
            if (max == r) hue = (g - bl) / delta + (g < bl ? 6 : 0);
            else if (max == g) hue = (bl - r) / delta + 2;
            else hue = (r - g) / delta + 4;
            hue /= 6;
        }
        return new HSBColor(hue, max > 0 ? delta / max : 0, max, color.A);
    }

    public readonly Color ToColor()
    {
        if (s <= 0) return new Color(b, b, b, a);
        // Only the fraction of the hue counts, so 1.25 and -0.75 both act as 0.25.
        float hh = (h - MathF.Floor(h)) * 6;
        // A tiny negative hue can round up to exactly 6 here; the remainder sends it to sector 0.
        int sector = (int)hh % 6;
        float f = hh - MathF.Floor(hh);
        float p = b * (1 - s), q = b * (1 - s * f), t = b * (1 - s * (1 - f));
        return sector switch
        {
            0 => new Color(b, t, p, a),
            1 => new Color(q, b, p, a),
            2 => new Color(p, b, t, a),
            3 => new Color(p, q, b, a),
            4 => new Color(t, p, b, a),
            _ => new Color(b, p, q, a),
        };
    }

    public readonly bool Equals(HSBColor o) => h == o.h && s == o.s && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is HSBColor c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(h, s, b, a);
    public static bool operator ==(HSBColor x, HSBColor y) => x.Equals(y);
    public static bool operator !=(HSBColor x, HSBColor y) => !x.Equals(y);
}
