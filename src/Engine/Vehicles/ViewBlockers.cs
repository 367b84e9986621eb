using System.Numerics;

namespace Engine;

/// <summary>
/// Solid things drawn without colliders (trees, rocks, posts, buildings), as boxes the follow camera keeps out of:
/// it casts against them as it casts against colliders, so it never looks at the car from inside a tree or
/// from behind a post. The boxes are in the object's own space; enabled sets are seen by every camera of the runtime.
/// </summary>
public sealed class ViewBlockers : Behaviour
{
    sealed class Registry
    {
        public readonly List<ViewBlockers> Enabled = new();
    }

    readonly record struct Box(Vector3 Centre, float Cos, float Sin, Vector3 Half);

    readonly List<Box> _boxes = new();

    public int Count => _boxes.Count;

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>, turned <paramref name="yaw"/> degrees about the up axis.</summary>
    public void AddBox(Vector3 centre, Vector3 size, float yaw = 0)
    {
        float r = yaw * Mathf.Deg2Rad;
        _boxes.Add(new Box(centre, MathF.Cos(r), MathF.Sin(r), size * 0.5f));
    }

    protected internal override void OnEnable() => PerRuntime<Registry>.Current.Enabled.Add(this);

    protected internal override void OnDisable() => PerRuntime<Registry>.Current.Enabled.Remove(this);

    /// <summary>
    /// The nearest box of any enabled set that the ray enters within <paramref name="maxDistance"/>. A box that holds the
    /// origin is passed over: a car driven into a tree it goes through is not hidden by it from every side.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = float.PositiveInfinity;
        float length = direction.Length();
        if (length < 1e-6f) return false;
        direction /= length;
        foreach (var set in PerRuntime<Registry>.Current.Enabled)
        {
            // Not renormalised: the ray's parameter stays the distance in the world.
            Matrix4x4.Invert(set.Transform.LocalToWorldMatrix, out var toLocal);
            var o = Vector3.Transform(origin, toLocal);
            var d = Vector3.TransformNormal(direction, toLocal);
            foreach (var box in set._boxes)
            {
                // Into the box's own axes: turned by -yaw about the up axis.
                var p = o - box.Centre;
                var lo = new Vector3(box.Cos * p.X - box.Sin * p.Z, p.Y, box.Sin * p.X + box.Cos * p.Z);
                var ld = new Vector3(box.Cos * d.X - box.Sin * d.Z, d.Y, box.Sin * d.X + box.Cos * d.Z);
                if (Enter(lo, ld, box.Half, out float t) && t < distance && t <= maxDistance) distance = t;
            }
        }
        return distance <= maxDistance;
    }

    // Slab test: where the ray enters the box (0 when it starts inside).
    static bool Enter(Vector3 o, Vector3 d, Vector3 half, out float t)
    {
        float near = 0, far = float.PositiveInfinity;
        t = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float t0 = (-ha - oa) / da, t1 = (ha - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        t = near;
        return near > 0;
    }
}
