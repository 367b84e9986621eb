using System.Numerics;

namespace Tavik.Common;

/// <summary>Quadratic Bézier points.</summary>
public static class Benzier
{
    /// <summary>(1 − t)² p0 + 2 (1 − t) t p1 + t² p2.</summary>
    public static Vector3 BenzierCalculator(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }
}
