using System.Numerics;

namespace Engine;

/// <summary>
/// The physics facade: world settings, the layer collision matrix and queries against colliders.
/// The physics system joins a runtime on first use, or up front through <see cref="Install"/>.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    static PhysicsSystem S => PhysicsSystem.Of(Runtime.Current);

    /// <summary>Adds the physics system to a runtime (idempotent). Hosts call it at start-up.</summary>
    public static void Install(Runtime runtime) => PhysicsSystem.Of(runtime);

    public static Vector3 Gravity
    {
        get => S.World.Gravity;
        set => S.World.Gravity = value;
    }

    /// <summary>Solver substeps per fixed step (more for stiffer vehicles).</summary>
    public static int SubstepCount
    {
        get => S.World.SubstepCount;
        set => S.World.SubstepCount = Math.Clamp(value, 1, 16);
    }

    /// <summary>Whether queries report triggers when they do not say.</summary>
    public static bool QueriesHitTriggers
    {
        get => S.QueriesHitTriggers;
        set => S.QueriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => S.SetLayersCollide(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !S.LayersCollide(layerA, layerB);

    /// <summary>Writes transform changes through to the bodies now instead of at the next step.</summary>
    public static void SyncTransforms() => S.SyncTransforms();

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, RigidBody? ignore = null)
        => S.Raycast(origin, direction, maxDistance, layerMask, triggers, ignore, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => S.Raycast(origin, direction, maxDistance, layerMask, triggers, null, out _);

    /// <summary>Fills <paramref name="results"/> with the colliders along the ray, nearest first; returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, RigidBody? ignore = null)
        => S.RaycastAll(origin, direction, maxDistance, layerMask, triggers, ignore, results);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, RigidBody? ignore = null)
        => S.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, ignore, out hit);

    /// <summary>Fills <paramref name="results"/> (its length is the cap) with colliders overlapping the sphere.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, RigidBody? ignore = null)
        => S.OverlapSphere(center, radius, layerMask, triggers, ignore, results);
}
