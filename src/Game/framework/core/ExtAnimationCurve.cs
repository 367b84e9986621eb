using Engine.Tweening;

namespace VeRuzoro.Utilities;

/// <summary>Curve helpers.</summary>
public static class ExtAnimationCurve
{
    /// <summary>Samples the curve at i / quality for i = 0..quality; none for a quality below 2.</summary>
    public static void ToArray(this AnimationCurve curve, int quality, out float[]? result)
    {
        if (quality < 2)
        {
            result = null;
            return;
        }
        result = new float[quality + 1];
        for (int i = 0; i <= quality; i++) result[i] = curve.Evaluate(i / (float)quality);
    }
}
