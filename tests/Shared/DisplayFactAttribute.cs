using Xunit;

namespace TestSupport;

/// <summary>A test that opens a window: skipped where there is no display (run it under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    string[]? _needs;

    public DisplayFactAttribute() => Skip = DisplaySkip.Reason;

    /// <summary>Desktop programs the test runs besides its window (openbox, xdotool): skipped, with the reason, where one is missing.</summary>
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
