/*
 * Shapes tween progress with pure functions: a time fraction goes in, a fraction of the way comes
 * out. The two Value overloads blend between from and to, one through the Evaluate switch and the
 * other through an AnimationCurve, whose end values need not be 0 and 1. No state is kept here,
 * but Tweens.DefaultEase is read on each evaluation of an Unset ease, so changing it affects later
 * results.
 */
namespace Engine.Tweening;

/// <summary>Evaluates eases: a fraction of time in 0..1 becomes a fraction of the way (which may overshoot for back and elastic).</summary>
public static class Easing
{
    /// <summary>
    /// Sets the depth of the back dip: InBack bottoms out near -0.1 at t = 0.42, about 10% of the
    /// way.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves its output, so the larger factor, about 2.595, keeps its dip near 10% too.
    /// </summary>
    const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>The eased fraction for <paramref name="t"/> in 0..1; <see cref="Ease.Unset"/> uses the library's default ease.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Pins the ends exactly, since some formulas miss them: InExpo at 0 would give 2^-10, and
        // InCirc past 1 would take the root of a negative number.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            // A default that is itself Unset becomes OutQuad, otherwise this call would recurse
            // forever.
            case Ease.Unset: return Evaluate(Tweens.DefaultEase == Ease.Unset ? Ease.OutQuad : Tweens.DefaultEase, t);
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // The first half is the in-curve at double speed and half height, the second its
            // mirror: 0.25 gives 0.125 and 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = 1f - t; return 1f - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * Pow4(1f - t);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = 1f - t; return 1f - u * u * u * u * u; }
            case Ease.InOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : 1f - 16f * Pow4(1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - Square(-2f * t + 2f)) + 1f);
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f; }
            case Ease.InOutBack:
            {
                const float s = BackOvershootInOut;
                float u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                // Shifts the second half to -1..0, so it ends at u = 0 with exactly 1.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            // The phase makes the sine -1 at t = 1, so the curve meets 1 there.
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.InOutElastic:
            {
                // Gives a period of 0.225 in t; at t = 0.5 the sine is -1 and both halves yield
                // 0.5.
                const float c = 2f * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)
                    : 0.5f * MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) + 1f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            // Undefined enum values move linearly.
            default: return t;
        }
    }

    /// <summary><c>from + (to - from) * ease(fraction)</c>.</summary>
    public static float Value(float from, float to, float fraction, Ease ease) => from + (to - from) * Evaluate(ease, fraction);

    /// <summary><c>from + (to - from) * curve(fraction)</c>.</summary>
    public static float Value(float from, float to, float fraction, AnimationCurve curve) => from + (to - from) * curve.Evaluate(Mathf.Clamp01(fraction));

    /// <summary>
    /// Four parabolas of equal curvature meet at height 1, with later low points at 0.75, 0.9375
    /// and 0.984375.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Recentres t on this arc's low point: 0.5 becomes about -0.045, giving 0.765625.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    static float Square(float x) => x * x;
    static float Cube(float x) => x * x * x;
    static float Pow4(float x) => x * x * x * x;
}
