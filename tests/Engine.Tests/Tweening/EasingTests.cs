/*
 * Pins the easing curves by three points each, then checks how a fraction is mapped onto a value
 * range and how ease names are parsed.
 */
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

// Unset stands for the runtime's default ease, so the eases are read inside a runtime.
public class EasingTests : EngineTest
{
    /// <summary>
    /// The midpoints follow from the formulas: InQuad is 0.5 squared, 0.25, and OutQuad its mirror,
    /// 1 - 0.25 = 0.75. Back and elastic eases leave the 0 to 1 range, so results must not be
    /// clamped. Unset gives 0.75, the same as OutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.Unset, 0.75f)]
    public void Eases_start_at_0_end_at_1_and_pass_their_midpoint(Ease ease, float mid)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // One decimal fewer than above, as the listed midpoints are rounded.
        Assert.Equal(mid, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Eased_value_maps_the_fraction_between_from_and_to()
    {
        // OutQuad turns 0.5 into 0.75, and 10 + 0.75 * 10 is 17.5.
        Assert.Equal(17.5f, Easing.Value(10f, 20f, 0.5f, Ease.OutQuad), 4);
        Assert.Equal(15f, Easing.Value(10f, 20f, 0.5f, AnimationCurve.Linear(0, 0, 1, 1)), 4);
        // A fraction past the curve's last key holds the end value: 20, not 30.
        Assert.Equal(20f, Easing.Value(10f, 20f, 2f, AnimationCurve.Linear(0, 0, 1, 1)), 4);
    }

    /// <summary>
    /// An unknown name must fall back to Linear without throwing.
    /// </summary>
    [Theory]
    [InlineData("easeInOutQuad", Ease.InOutQuad)]
    [InlineData("easeInOutCubic", Ease.InOutCubic)]
    [InlineData("linear", Ease.Linear)]
    [InlineData("nonsense", Ease.Linear)]
    public void Older_helper_reads_eases_by_name(string name, Ease expected)
        => Assert.Equal(expected, BackAndForth.ParseEase(name));
}
