namespace VeRuzoro.Interface;

/// <summary>Compares the versions of <see cref="IVersion"/> holders: two to four numbers, a missing part lower than any present one.</summary>
public static class ExtIVersion
{
    /// <summary>True when both texts are present and identical character for character (no parsing).</summary>
    public static bool Equal(this IVersion? a, IVersion? b)
    {
        if (a == null || b == null || string.IsNullOrEmpty(a.Version) || string.IsNullOrEmpty(b.Version)) return false;
        return string.Equals(a.Version, b.Version, StringComparison.Ordinal);
    }

    public static int CompareTo(this IVersion? a, string? text)
    {
        var other = Parse(text);
        return other == null ? 0 : CompareTo(a, other);
    }

    public static int CompareTo(this IVersion? a, IVersion? b) => b == null ? 0 : CompareTo(a, b.Version);

    /// <summary>-1, 0 or 1 as a's version is lower than, equal to or higher than <paramref name="version"/>; 0 when either is missing.</summary>
    public static int CompareTo(this IVersion? a, Version? version)
    {
        var mine = GetVersion(a);
        if (mine == null || version == null) return 0;
        return Math.Sign(mine.CompareTo(version));
    }

    /// <summary>a's version parsed, or null.</summary>
    public static Version? GetVersion(this IVersion? a) => a == null ? null : Parse(a.Version);

    static Version? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        // Only digits and dots: the framework's parser would also take signs and spaces.
        foreach (char c in text)
            if (c != '.' && (c < '0' || c > '9')) return null;
        return System.Version.TryParse(text, out var v) ? v : null;
    }
}
