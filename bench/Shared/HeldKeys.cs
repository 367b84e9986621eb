using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// The keys a scripted driver holds down: each press and release goes through <c>press</c> once, when the
/// wanted state changes. With the flat-ground angle helpers the drivers steer by.
/// </summary>
public sealed class HeldKeys(Action<Key, bool> press)
{
    readonly HashSet<Key> _down = new();

    public bool IsDown(Key key) => _down.Contains(key);

    public void Set(Key key, bool down)
    {
        if (down ? !_down.Add(key) : !_down.Remove(key)) return;
        press(key, down);
    }

    public void ReleaseAll()
    {
        foreach (var key in _down.ToArray()) Set(key, false);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>
    /// Moves <paramref name="progress"/> to the point of <paramref name="line"/> nearest <paramref name="position"/>
    /// among the next dozen, forward only, so a driver never jumps to a nearby later stretch; after a rescue
    /// that put the car far from where it was, the nearest point of the whole line (<paramref name="whole3D"/>:
    /// measured in 3-D, else on the flat).
    /// </summary>
    public static void Advance(List<Vector3> line, Vector3 position, ref int progress, bool whole3D)
    {
        float best = float.MaxValue;
        int from = progress, to = Math.Min(line.Count - 1, progress + 12);
        for (int i = from; i <= to; i++)
        {
            float d = Vector3.DistanceSquared(Flat(line[i]), Flat(position));
            if (d < best) { best = d; progress = i; }
        }
        if (best <= 30 * 30) return;
        for (int i = 0; i < line.Count; i++)
        {
            float d = whole3D ? Vector3.DistanceSquared(line[i], position) : Vector3.DistanceSquared(Flat(line[i]), Flat(position));
            if (d < best) { best = d; progress = i; }
        }
    }

    /// <summary>The angle in degrees from one direction to another about the up axis, positive to the right.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return 0;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float cross = from.Z * to.X - from.X * to.Z;
        return MathF.Atan2(cross, Vector3.Dot(from, to)) * 180f / MathF.PI;
    }

    /// <summary>
    /// The speed (m/s) the car may carry now: each bend of <paramref name="line"/> ahead, as far as the car needs
    /// to brake from <paramref name="speed"/> plus <paramref name="reach"/> metres, allows the speed its radius
    /// holds at <paramref name="grip"/> (times <paramref name="judge"/> of the bend's index, a driver's misjudgement),
    /// and the car must be able to brake down to it in time; at most <paramref name="cap"/>.
    /// </summary>
    public static float BendLimit(List<Vector3> line, int progress, Vector3 position, float speed, float pointSpacing,
        float braking, float grip, float cap, float reach, Func<int, float>? judge = null)
    {
        float limit = cap;
        int look = Math.Min(line.Count - 3, progress + 4 + (int)((speed * speed / (2 * braking) + reach) / pointSpacing));
        for (int i = progress; i <= look; i++)
        {
            float bend = MathF.Abs(SignedAngle(Flat(line[i + 1] - line[i]), Flat(line[i + 2] - line[i + 1]))) * MathF.PI / 180f;
            if (bend < 1e-3f) continue;
            float radius = Vector3.Distance(line[i + 1], line[i + 2]) / bend;
            float corner = MathF.Sqrt(grip * (judge?.Invoke(i) ?? 1f) * radius);
            float distance = Vector3.Distance(position, line[i + 1]);
            limit = MathF.Min(limit, MathF.Sqrt(corner * corner + 2 * braking * distance));
        }
        return limit;
    }
}
