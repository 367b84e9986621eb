/*
 * Answers ray, sphere-sweep and sphere-overlap queries against the physics world. The public
 * queries reject unusable input, then BeginQuery applies queued structural changes and stores the
 * filter in fields. Accept reads those fields, either through the tree's pre-filter delegates or
 * directly for each gathered candidate. RaycastInStep fills the same fields itself, because the
 * world's structure must stay put during a step. The filter and the candidate list are shared, so
 * one query has to finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

internal sealed partial class PhysicsSystem
{
    // Filter state of the query running now; queries run on the main thread one at a time.
    int _queryMask;
    bool _queryTriggers;
    JBody? _queryIgnore;
    readonly Jitter2.Collision.DynamicTree.RayCastFilterPre _rayPre;
    readonly Jitter2.Collision.DynamicTree.SweepCastFilterPre _sweepPre;
    readonly List<IDynamicTreeProxy> _queryCandidates = new();

    /// <summary>
    /// Decides whether the current query may report a proxy. The mask holds one bit per layer:
    /// layer 3 passes when bit value 8 is set. The cast at the end relies on the null check at the
    /// top, which turns away proxies that belong to no collider.
    /// </summary>
    bool Accept(IDynamicTreeProxy proxy)
    {
        var c = ColliderOf(proxy);
        if (c == null || !c.InSimulation) return false;
        if ((_queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        return _queryIgnore == null || ((RigidBodyShape)proxy).RigidBody != _queryIgnore;
    }

    bool RayPreFilter(IDynamicTreeProxy proxy) => Accept(proxy);
    bool SweepPreFilter(IDynamicTreeProxy proxy) => Accept(proxy);

    void BeginQuery(int mask, QueryTriggerInteraction triggers, RigidBody? ignore)
    {
        // Brings colliders queued since the last step into the tree, so that the query sees them
        // at their present shape.
        ApplyPendingChanges();
        _queryMask = mask;
        _queryTriggers = triggers == QueryTriggerInteraction.Collide
            || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        // A body without a handle gives null here, which means nothing is ignored.
        _queryIgnore = ignore?.Handle;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers,
        RigidBody? ignore, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // A direction this short can't be normalised. The negated comparison also turns away a NaN
        // distance, which a plain "<= 0" would let through.
        if (length < 1e-12f || !(maxDistance > 0)) return false;
        BeginQuery(mask, triggers, ignore);
        // With a unit direction lambda is a distance in world units: (0, 0, 5) becomes (0, 0, 1),
        // and a hit three units away gives lambda 3.
        JVector o = origin, d = direction / length;
        float max = float.IsPositiveInfinity(maxDistance) ? 1e9f : maxDistance;
        if (!World.DynamicTree.RayCast(o, d, max, _rayPre, null, out var proxy, out var normal, out float lambda)) return false;
        hit = new RaycastHit
        {
            Point = origin + (Vector3)d * lambda,
            Normal = normal,
            Distance = lambda,
            Collider = ColliderOf(proxy!)!,
        };
        return true;
    }

    /// <summary>Every collider the ray meets (its nearest point each), nearest first, up to the buffer's length.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers,
        RigidBody? ignore, Span<RaycastHit> results)
    {
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0) || results.Length == 0) return 0;
        BeginQuery(mask, triggers, ignore);
        JVector o = origin, d = direction / length;
        _queryCandidates.Clear();
        // This gathering step takes neither filter nor length, so the loop below applies both.
        World.DynamicTree.Query(_queryCandidates, o, d);
        int count = 0;
        foreach (var proxy in _queryCandidates)
        {
            if (!Accept(proxy) || proxy is not Shape shape) continue;
            if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda > maxDistance) continue;
            var collider = ColliderOf(proxy)!;
            // A collider can own several shapes, so its earlier entry is looked up and replaced
            // only by a nearer hit: distances 5 and then 3 leave one entry at 3.
            int existing = -1;
            for (int i = 0; i < count; i++)
                if (results[i].Collider == collider) { existing = i; break; }
            if (existing >= 0)
            {
                if (results[existing].Distance <= lambda) continue;
            }
            else if (count < results.Length) existing = count++;
            else continue;
            results[existing] = new RaycastHit { Point = origin + (Vector3)d * lambda, Normal = normal, Distance = lambda, Collider = collider };
        }
        // Candidates come in no useful order. Only the filled part is sorted; slots past the count
        // keep the caller's contents.
        results[..count].Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers, RigidBody? ignore, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0) || !(radius > 0)) return false;
        BeginQuery(mask, triggers, ignore);
        JVector o = origin, d = direction / length;
        float max = float.IsPositiveInfinity(maxDistance) ? 1e9f : maxDistance;
        if (!World.DynamicTree.SweepCastSphere(radius, o, d, max, _sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        Vector3 n = normal;
        // Turns the normal against the sweep: moving along (0, -1, 0) with a normal of (0, -1, 0)
        // gives a dot product of 1, so (0, 1, 0) is reported.
        if (Vector3.Dot(n, d) > 0) n = -n;
        hit = new RaycastHit { Point = pointB, Normal = n, Distance = lambda, Collider = ColliderOf(proxy!)! };
        return true;
    }

    /// <summary>Colliders that overlap a sphere, sleeping bodies included, up to the buffer's length.</summary>
    public int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction triggers, RigidBody? ignore,
        Span<Collider> results)
    {
        if (results.Length == 0 || !(radius > 0)) return 0;
        BeginQuery(mask, triggers, ignore);
        // The box only narrows the search. With radius 2, a small shape at (1.9, 1.9, 1.9) from
        // the centre is inside the box but about 3.3 away, and the exact overlap test below drops
        // it.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _queryCandidates.Clear();
        World.DynamicTree.Query(_queryCandidates, box);
        var sphere = new SphereSupport(radius);
        JVector c = center;
        var identity = JQuaternion.Identity;
        int count = 0;
        foreach (var proxy in _queryCandidates)
        {
            if (!Accept(proxy) || proxy is not RigidBodyShape shape) continue;
            var collider = ColliderOf(proxy)!;
            // A collider with several shapes is reported once; checking here also saves the exact
            // test for its remaining shapes.
            if (results[..count].Contains(collider)) continue;
            var body = shape.RigidBody;
            JQuaternion ori = body.Orientation;
            JVector pos = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, ori, c, pos)) continue;
            results[count++] = collider;
            if (count == results.Length) break;
        }
        return count;
    }

    /// <summary>
    /// A sphere around the local origin for the overlap test, which receives the real centre
    /// separately. Its farthest point along a direction is that direction scaled to the radius: (0,
    /// 4, 0) with radius 2 gives (0, 2, 0).
    /// </summary>
    readonly struct SphereSupport(float radius) : ISupportMappable
    {
        readonly float _radius = radius;

        public void SupportMap(in JVector direction, out JVector result)
        {
            result = JVector.NormalizeSafe(direction, 1e-12f) * _radius;
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>
    /// A ray against solid colliders for use inside the step (wheels): no structural changes are applied
    /// and triggers are never hit.
    /// </summary>
    internal bool RaycastInStep(in Vector3 origin, in Vector3 direction, float maxDistance, JBody? ignore,
        out Collider collider, out Vector3 normal, out float distance)
    {
        // Set by hand instead of through BeginQuery, which would add and remove shapes while the
        // world is stepping.
        _queryMask = Engine.Physics.DefaultRaycastLayers;
        _queryTriggers = false;
        _queryIgnore = ignore;
        // The direction is not normalised here, so the caller must pass a unit vector for both
        // distances to be in world units.
        JVector o = origin, d = direction;
        bool hit = World.DynamicTree.RayCast(o, d, maxDistance, _rayPre, null, out var proxy, out var n, out distance);
        // Null on a miss despite the non-nullable type, so callers may read it only after a true
        // result.
        collider = hit ? ColliderOf(proxy!)! : null!;
        normal = n;
        _queryIgnore = null;
        return hit;
    }
}
