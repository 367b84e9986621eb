namespace TestSupport;

/// <summary>Why a test that opens a window is skipped: it needs a display (run it under xvfb-run).</summary>
public static class DisplaySkip
{
    /// <summary>The skip reason where there is no display; null where there is one.</summary>
    public static string? Reason
        => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "Needs a display; run under xvfb-run." : null;
}
