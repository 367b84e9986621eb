using Xunit;

namespace TestSupport;

/// <summary>A table of cases that open a window: skipped where there is no display (run it under xvfb-run).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplaySkip.Reason;
}
