/*
 * Builds the random offsets of a shake once and then reads them back by progress. Build fills an
 * array of corner points, and Sample interpolates linearly between neighbours, so one array gives
 * the same path however often it is replayed.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>The zig-zag of a shake: offsets at even steps of the duration, ending at zero.</summary>
internal static class ShakePath
{
    public static Vector3[] Build(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        // At least two steps, so that one corner lies between the zero ends; vibrato 10 over 0.5
        // seconds gives 5 steps and 6 points.
        int steps = Math.Max(2, (int)MathF.Round(MathF.Max(1, vibrato) * duration));
        var points = new Vector3[steps + 1];
        var dir = RandomUnit(random);
        for (int i = 1; i < steps; i++)
        {
            float size = fadeOut ? 1f - (float)i / steps : 1f;
            points[i] = dir * strength * size;
            // Next way: back across, turned off that line by up to the randomness.
            var axis = Vector3.Cross(dir, RandomUnit(random));
            float angle = ((float)random.NextDouble() * 2f - 1f) * Math.Clamp(randomness, 0f, 180f);
            dir = Vector3.Normalize(Vector3.Transform(-dir, Rotation3.AngleAxis(angle, axis)));
        }
        points[0] = Vector3.Zero;
        points[steps] = Vector3.Zero;
        return points;
    }

    public static Vector3 Sample(Vector3[] points, float progress)
    {
        int segments = points.Length - 1;
        float x = Math.Clamp(progress, 0f, 1f) * segments;
        // At progress 1, x equals the segment count; the cap keeps i + 1 inside the array and
        // yields the last point.
        int i = Math.Min((int)x, segments - 1);
        return Vector3.Lerp(points[i], points[i + 1], x - i);
    }

    static Vector3 RandomUnit(Random random)
    {
        // Draws again outside the unit ball, which keeps directions even, and near zero, where
        // normalizing is unreliable.
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            float len = v.LengthSquared();
            if (len > 1e-4f && len <= 1f) return Vector3.Normalize(v);
        }
    }
}
