namespace TestSupport;

/// <summary>
/// Why a test that opens a window is skipped: it needs a display, or a desktop program this machine lacks.
/// Without a display the first display test starts a virtual one (<see cref="VirtualDisplay"/>) where Xvfb is installed.
/// </summary>
public static class DisplaySkip
{
    /// <summary>The skip reason where there is no display; null where there is one.</summary>
    public static string? Reason => VirtualDisplay.Ensure() ? null : "Needs a display: install Xvfb (dotnet test starts it) or run under xvfb-run.";

    /// <summary>The skip reason of a display test that also runs <paramref name="programs"/>; null where it can run.</summary>
    public static string? ReasonWith(IEnumerable<string>? programs)
    {
        if (Reason is { } noDisplay) return noDisplay;
        var missing = (programs ?? Array.Empty<string>()).Where(p => DesktopTools.Find(p) == null).ToArray();
        return missing.Length == 0 ? null : $"Needs {string.Join(" and ", missing)}, not installed here (.ci/run installs {(missing.Length == 1 ? "it" : "them")}).";
    }
}
