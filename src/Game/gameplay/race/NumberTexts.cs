using System.Globalization;

namespace StuntGarage.Gameplay.Race;

/// <summary>The texts of small whole numbers, made once, so labels updated every frame allocate nothing.</summary>
public static class NumberTexts
{
    const int Cached = 1000;
    static readonly string[] s_texts = new string[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return s_texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
