/*
 * Runs the world from two queues of pending changes. Enabling, removing or resizing puts colliders
 * and bodies in the queues, and ApplyPendingChanges drains them, letting Resolve attach each
 * collider to the nearest live body above it or give it a static body of its own. FixedStep then
 * carries transforms into the world, steps it, carries poses back and raises events, in that
 * order. Around the steps, EarlyUpdate and Update swap interpolated bodies between their physics
 * pose and their shown pose. The shape owner table follows each collider's current shapes, so its
 * entries must be dropped before those shapes are replaced.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// The physics world of a runtime: keeps bodies and colliders in step with their objects, steps the
/// world once per fixed step on the main thread, then reports triggers and collisions.
/// Structural changes (bodies and colliders added, removed or resized) wait until the next step or query.
/// </summary>
internal sealed partial class PhysicsSystem : EngineSystem
{
    public readonly World World;

    readonly List<RigidBody> _bodies = new();
    readonly List<Collider> _staticColliders = new();
    readonly List<Collider> _triggers = new();
    readonly List<Collider> _dirtyColliders = new();
    readonly List<RigidBody> _dirtyBodies = new();
    readonly List<IPhysicsStepListener> _listeners = new();
    readonly Dictionary<ulong, Collider> _shapeOwners = new();
    /// <summary>
    /// One row of 32 bits per layer. Bit b of row a is kept equal to bit a of row b, so a lookup
    /// gives the same answer in either order.
    /// </summary>
    readonly uint[] _layerMatrix = new uint[32];

    public PhysicsSystem()
    {
        World = new World();
        World.Gravity = new Vector3(0, -9.81f, 0);
        World.SubstepCount = 4;
        World.SolverIterations = (8, 4);
        // Contacts solved in a fixed order rather than in the order the broad phase's hashed pair set hands
        // them out, which differs from process to process: the same inputs then give the same run.
        World.SolveMode = SolveMode.Deterministic;
        World.BroadPhaseFilter = new TriggerAndLayerFilter(this);
        World.PreSubStep += OnPreSubStep;
        Array.Fill(_layerMatrix, uint.MaxValue);
        _rayPre = RayPreFilter;
        _sweepPre = SweepPreFilter;
    }

    /// <summary>The runtime's physics system, added on first use.</summary>
    public static PhysicsSystem Of(Runtime runtime) => runtime.GetSystem<PhysicsSystem>() ?? runtime.AddSystem(new PhysicsSystem());

    /// <summary>Physics steps before the other systems' fixed steps.</summary>
    public override int Order => -100;

    /// <summary>When true, queries report trigger colliders unless told otherwise.</summary>
    public bool QueriesHitTriggers = true;

    public int StepCount { get; private set; }

    public void AddListener(IPhysicsStepListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IPhysicsStepListener listener) => _listeners.Remove(listener);

    // Layers.

    public bool LayersCollide(int a, int b) => (_layerMatrix[a & 31] & (1u << (b & 31))) != 0;

    public void SetLayersCollide(int a, int b, bool collide)
    {
        // Layers wrap to 0..31, so 33 means 1. Switching off 3 and 5 clears bit 5 of row 3 and bit
        // 3 of row 5.
        a &= 31; b &= 31;
        if (collide) { _layerMatrix[a] |= 1u << b; _layerMatrix[b] |= 1u << a; }
        else { _layerMatrix[a] &= ~(1u << b); _layerMatrix[b] &= ~(1u << a); }
    }

    internal static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape cs => cs.Collider,
        MeshTriangleShape ms => ms.Collider,
        _ => null,
    };

    // Structure.

    public void MarkDirty(Collider collider)
    {
        // The flag keeps a collider in the queue once however often it is marked, without
        // searching the list.
        if (collider.QueuedForSync) return;
        collider.QueuedForSync = true;
        _dirtyColliders.Add(collider);
    }

    public void MarkDirty(RigidBody body)
    {
        if (body.QueuedForRebuild) return;
        body.QueuedForRebuild = true;
        _dirtyBodies.Add(body);
    }

    public void AddBody(RigidBody body)
    {
        // A non-null handle means the body is already registered; a second call would subscribe
        // the events and list the body twice.
        if (body.Handle != null) return;
        body.CreateHandle(World);
        body.Handle!.BeginCollide += OnBeginCollide;
        body.Handle.EndCollide += OnEndCollide;
        _bodies.Add(body);
        // Colliders that were static or belonged to a body higher up may now have this one as
        // their nearest. Those with a nearer body are queued too, and Resolve leaves them where
        // they are.
        foreach (var c in body.GetComponentsInChildren<Collider>()) MarkDirty(c);
        MarkDirty(body);
    }

    public void RemoveBody(RigidBody body)
    {
        if (body.Handle == null) return;
        foreach (var c in body.Colliders)
        {
            ForgetShapes(c);
            c.Body = null;
            // Once requeued, the collider finds a body further up or becomes static at the next
            // drain.
            MarkDirty(c);
        }
        body.Colliders.Clear();
        body.Handle.BeginCollide -= OnBeginCollide;
        body.Handle.EndCollide -= OnEndCollide;
        ForgetArbiters(body.Handle);
        // Sets the handle to null, so everything that needs it comes earlier. A body still queued
        // for rebuild is skipped later by its null handle.
        body.ReleaseHandle(World);
        _bodies.Remove(body);
    }

    /// <summary>Applies queued structural changes: colliders find their bodies, bodies rebuild their shapes.</summary>
    public void ApplyPendingChanges()
    {
        // Colliders go first because resolving them queues the bodies they join or leave, which
        // the same pass then rebuilds. The outer loop repeats if that work queues anything more.
        while (_dirtyColliders.Count > 0 || _dirtyBodies.Count > 0)
        {
            for (int i = 0; i < _dirtyColliders.Count; i++)
            {
                var c = _dirtyColliders[i];
                // Cleared before the work, so a change made while resolving can queue the collider
                // again.
                c.QueuedForSync = false;
                Resolve(c);
            }
            _dirtyColliders.Clear();
            for (int i = 0; i < _dirtyBodies.Count; i++)
            {
                var b = _dirtyBodies[i];
                b.QueuedForRebuild = false;
                if (b.Handle == null) continue;
                EndArbiters(b.Handle);
                // RebuildShapes empties each collider's shape list, so the old ids must be removed
                // while they can still be read.
                foreach (var c in b.Colliders) ForgetShapes(c);
                b.RebuildShapes();
                ApplyMaterial(b.Handle, b.Colliders);
                foreach (var c in b.Colliders) RememberShapes(c);
            }
            _dirtyBodies.Clear();
        }
    }

    void Resolve(Collider c)
    {
        RigidBody? target = c.InSimulation && !c.StaticOnly ? FindBody(c) : null;
        if (c.Body != null && c.Body != target)
        {
            ForgetShapes(c);
            c.Body.Colliders.Remove(c);
            // The old body has to rebuild without this collider's shapes and mass.
            MarkDirty(c.Body);
            c.Body = null;
        }
        // A static body is thrown away even when the collider stays static; BuildStatic makes a
        // new one with the current size and material.
        if (c.StaticBody != null)
        {
            EndArbiters(c.StaticBody);
            ForgetShapes(c);
            World.Remove(c.StaticBody);
            c.StaticBody = null;
            _staticColliders.Remove(c);
        }
        // Removing before adding prevents duplicates and picks up a changed trigger flag.
        _triggers.Remove(c);
        if (!c.InSimulation)
        {
            c.Shapes.Clear();
            return;
        }
        if (c.IsTrigger) _triggers.Add(c);
        if (target != null)
        {
            if (c.Body == null)
            {
                c.Body = target;
                target.Colliders.Add(c);
            }
            MarkDirty(target);
            return;
        }
        BuildStatic(c);
    }

    static RigidBody? FindBody(Collider c)
    {
        // The walk starts at the collider's own object. A body without a handle is passed over, so
        // the collider can join one higher up.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<RigidBody>();
            if (rb != null && rb.Handle != null) return rb;
        }
        return null;
    }

    void BuildStatic(Collider c)
    {
        c.Shapes.Clear();
        // Shapes are built around the origin with only the scale baked in; position and rotation
        // live on the static body, so a later move only has to write its pose.
        c.BuildShapes(Quaternion.Identity, Vector3.Zero, c.Transform.LossyScale, c.Shapes);
        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        var t = c.Transform;
        body.Position = t.Position;
        body.Orientation = PhysicsConvert.ToJitter(t.Rotation);
        body.Friction = c.Material.Friction;
        body.Restitution = c.Material.Bounciness;
        if (c.Shapes.Count > 0) body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        c.StaticBody = body;
        c.SyncedVersion = t.Version;
        _staticColliders.Add(c);
        RememberShapes(c);
    }

    static void ApplyMaterial(JBody body, List<Collider> colliders)
    {
        // The first collider that is not a trigger sets friction and bounciness for the whole
        // body. With triggers alone, the body's values stay as they were.
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            body.Friction = c.Material.Friction;
            body.Restitution = c.Material.Bounciness;
            return;
        }
    }

    void RememberShapes(Collider c)
    {
        foreach (var s in c.Shapes) _shapeOwners[s.ShapeId] = c;
    }

    void ForgetShapes(Collider c)
    {
        foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
    }

    // Stepping.

    protected internal override void EarlyUpdate()
    {
        // If the shown pose were left in place, its transform version would look like a script's
        // move and BeforeStep would teleport the body there.
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Interpolate) _bodies[i].RestorePhysicsPose();
    }

    /// <summary>After the frame's updates, before late updates (cameras): interpolated bodies show their in-between pose.</summary>
    protected internal override void Update()
    {
        var clock = Runtime.Clock;
        // With 0.005 s accumulated of a 0.02 s step, alpha is 0.25. A zero step length gives 1,
        // the latest pose.
        float alpha = clock.FixedDeltaTime > 0 ? Math.Clamp(clock.Accumulator / clock.FixedDeltaTime, 0f, 1f) : 1f;
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Interpolate) _bodies[i].ShowInterpolatedPose(alpha);
    }

    protected internal override void FixedStep(float step)
    {
        ApplyPendingChanges();

        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            c.StaticBody!.Position = t.Position;
            c.StaticBody.Orientation = PhysicsConvert.ToJitter(t.Rotation);
            c.SyncedVersion = t.Version;
        }
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(step);
        // Bodies have already turned their stored forces into velocity, so a plain force added by
        // a listener here waits for the next step, while an impulse acts in this one.
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].BeforePhysicsStep(step);

        World.Step(step, false);
        StepCount++;

        // Transforms are written back before events are gathered, so handlers see the poses after
        // the step.
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();

        FindTriggerPairs();
        QueueCollisionEvents();
        DispatchEvents();
    }

    void OnPreSubStep(TimeStep ts)
    {
        // With four substeps, a 0.02 s step calls the listeners four times with 0.005 s.
        float dt = ts.SubstepDt;
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].PhysicsSubstep(dt);
    }

    /// <summary>Writes every transform change through to the bodies now.</summary>
    public void SyncTransforms()
    {
        ApplyPendingChanges();
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            if (c.Transform.Version == c.SyncedVersion) continue;
            c.StaticBody!.Position = c.Transform.Position;
            c.StaticBody.Orientation = PhysicsConvert.ToJitter(c.Transform.Rotation);
            c.SyncedVersion = c.Transform.Version;
        }
        // Kinematic bodies are left out because BeforeStep derives their velocity from the gap
        // between body and transform; closing it here would lose the push.
        foreach (var b in _bodies)
            if (!b.IsKinematic && b.Transform.Version != b.SyncedVersion) b.PlaceAtTransform();
    }

    protected internal override void Shutdown()
    {
        World.Dispose();
    }

    /// <summary>Keeps trigger shapes out of contact solving and applies the layer matrix.</summary>
    sealed class TriggerAndLayerFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        /// <summary>
        /// Returning false drops the pair before contacts are made. A proxy without a collider is
        /// let through, and one trigger is enough to reject a pair whatever the layers say.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = ColliderOf(proxyA);
            var b = ColliderOf(proxyB);
            if (a == null || b == null) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return system.LayersCollide(a.GameObject.Layer, b.GameObject.Layer);
        }
    }
}
