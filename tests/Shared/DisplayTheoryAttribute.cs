using Xunit;

namespace TestSupport;

/// <summary>A table of cases that open a window: skipped where there is no display (run it under xvfb-run).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    string[]? _needs;

    public DisplayTheoryAttribute() => Skip = DisplaySkip.Reason;

    /// <summary>Desktop programs the cases run besides their window (openbox, xdotool): skipped, with the reason, where one is missing.</summary>
    public string[]? Needs
    {
        get => _needs;
        set
        {
            _needs = value;
            Skip = DisplaySkip.ReasonWith(value);
        }
    }
}
