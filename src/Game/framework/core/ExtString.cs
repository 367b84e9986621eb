namespace VeRuzoro.Utilities;

/// <summary>String helpers.</summary>
public static class ExtString
{
    /// <summary>The first min(length, maxLength) characters; empty for no text.</summary>
    public static string ClipLength(this string? value, int maxLength)
    {
        if (string.IsNullOrEmpty(value)) return "";
        return value.Substring(0, Math.Min(value.Length, Math.Max(0, maxLength)));
    }
}
