namespace Tavik.Common;

/// <summary>Joins a file name given by a caller to a root folder, refusing names that lead out of it.</summary>
internal static class ConfinedPath
{
    /// <summary>The full path of <paramref name="relative"/> under <paramref name="root"/>.</summary>
    /// <exception cref="ArgumentException">The name is empty, rooted, or leads outside the root.</exception>
    public static string Resolve(string root, string? relative)
    {
        if (string.IsNullOrEmpty(relative)) throw new ArgumentException("A file name is needed.", nameof(relative));
        if (relative.IndexOf('\0') >= 0 || Path.IsPathRooted(relative))
            throw new ArgumentException($"'{relative}' is not a name inside the data folder.", nameof(relative));
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine(fullRoot, relative));
        var prefix = fullRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"'{relative}' leads outside the data folder.", nameof(relative));
        return full;
    }

    /// <summary>Like <see cref="Resolve"/>, but false instead of an exception.</summary>
    public static bool TryResolve(string root, string? relative, out string full)
    {
        try
        {
            full = Resolve(root, relative);
            return true;
        }
        catch (ArgumentException)
        {
            full = "";
            return false;
        }
    }
}
