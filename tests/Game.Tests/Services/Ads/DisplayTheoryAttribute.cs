using Xunit;

namespace Game.Tests.Services.Ads;

/// <summary>A table of cases that open a window: skipped where there is no display (run it under xvfb-run).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs a display; run under xvfb-run.";
    }
}
