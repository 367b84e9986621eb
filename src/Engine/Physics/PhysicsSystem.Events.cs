/*
 * Turns trigger overlaps and solver contacts into the trigger and collision callbacks of
 * behaviours. FindTriggerPairs compares this step's overlaps with the last step's, while
 * OnBeginCollide and OnEndCollide record contact changes that QueueCollisionEvents later turns
 * into events. Both paths append to _events, which DispatchEvents drains after the step, calling
 * Deliver once for each side of a pair. The set of live arbiters ties this together: it decides
 * between enter and stay, stops repeated exits and tells FillCollision whether contact data may
 * still be read.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

internal sealed partial class PhysicsSystem
{
    enum EventKind : byte { TriggerEnter, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    /// <summary>
    /// The arbiter is set for collision enter and stay only; trigger events and collision exits
    /// carry null.
    /// </summary>
    readonly struct PendingEvent(EventKind kind, Collider a, Collider b, Arbiter? arbiter)
    {
        public readonly EventKind Kind = kind;
        public readonly Collider A = a, B = b;
        public readonly Arbiter? Arbiter = arbiter;
    }

    readonly struct ContactPair(Collider a, Collider b)
    {
        public readonly Collider A = a, B = b;
    }

    /// <summary>
    /// Overlaps of the current and the previous pass by PairKey; the two dictionaries trade places
    /// each pass, so their storage is reused.
    /// </summary>
    Dictionary<long, ContactPair> _triggerPairs = new(), _lastTriggerPairs = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Contacts that have begun and not yet ended. An arbiter must leave this set when its body's
    /// shapes go.
    /// </summary>
    readonly HashSet<Arbiter> _liveArbiters = new();
    /// <summary>
    /// Live arbiters not yet reported, which get an enter instead of a stay at the next queueing.
    /// </summary>
    readonly List<Arbiter> _begun = new();
    /// <summary>
    /// Held as collider pairs, not arbiters, because the contact data may be gone by the time the
    /// exit is queued.
    /// </summary>
    readonly List<ContactPair> _ended = new();
    readonly List<PendingEvent> _events = new();
    readonly List<Behaviour> _receivers = new();
    /// <summary>
    /// One instance serves all collision callbacks and is refilled for each side, so its values
    /// last only until the next fill.
    /// </summary>
    readonly Collision _collision = new();

    /// <summary>
    /// The smaller id takes the high half, so ids 7 and 3 give (3 &lt;&lt; 32) | 7 in either order.
    /// Two triggers that find each other therefore share one entry.
    /// </summary>
    static long PairKey(Collider a, Collider b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Our own overlap pass over every trigger (sleeping bodies included), diffed against the last step.
    /// A pair whose collider left the simulation is dropped without an exit.
    /// </summary>
    void FindTriggerPairs()
    {
        (_lastTriggerPairs, _triggerPairs) = (_triggerPairs, _lastTriggerPairs);
        // After the swap this holds the pairs from two passes ago, which are no longer needed.
        _triggerPairs.Clear();
        var tree = World.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            foreach (var shape in trigger.Shapes)
            {
                _candidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(_candidates, box);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape otherShape) continue;
                    var other = ColliderOf(proxy);
                    if (other == null || other == trigger || !other.InSimulation) continue;
                    var bodyA = shape.RigidBody;
                    var bodyB = otherShape.RigidBody;
                    // Colliders of one compound body do not trigger each other.
                    if (bodyA == bodyB) continue;
                    if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) continue;
                    if (!LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer)) continue;
                    long key = PairKey(trigger, other);
                    // Skips the exact test once another shape of the same two colliders has
                    // matched. The key is stored only after a real overlap, so a miss by one shape
                    // leaves the others their chance.
                    if (_triggerPairs.ContainsKey(key)) continue;
                    // The tree query only compares boxes; this tests the shapes themselves.
                    if (!Overlaps(shape, otherShape)) continue;
                    _triggerPairs[key] = new ContactPair(trigger, other);
                }
            }
        }

        // If the last step had A-B and this one has B-C, B-C gets an enter here and A-B an exit
        // below; a pair in both dictionaries gets no event.
        foreach (var (key, pair) in _triggerPairs)
            if (!_lastTriggerPairs.ContainsKey(key))
                _events.Add(new PendingEvent(EventKind.TriggerEnter, pair.A, pair.B, null));
        foreach (var (key, pair) in _lastTriggerPairs)
            if (!_triggerPairs.ContainsKey(key) && pair.A.InSimulation && pair.B.InSimulation)
                _events.Add(new PendingEvent(EventKind.TriggerExit, pair.A, pair.B, null));
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    // Contacts from the solver.

    void OnBeginCollide(Arbiter arbiter)
    {
        // Add returns false for an arbiter already live, so a repeated begin queues no second
        // enter.
        if (_liveArbiters.Add(arbiter)) _begun.Add(arbiter);
    }

    void OnEndCollide(Arbiter arbiter)
    {
        // An arbiter already taken out by EndArbiters or ForgetArbiters stops here, so its exit is
        // not reported twice.
        if (!_liveArbiters.Remove(arbiter)) return;
        _begun.Remove(arbiter);
        if (TryGetPair(arbiter, out var a, out var b)) _ended.Add(new ContactPair(a, b));
    }

    /// <summary>
    /// Finds the colliders behind an arbiter's two shape keys. On false, either output may be null
    /// and must not be used.
    /// </summary>
    bool TryGetPair(Arbiter arbiter, out Collider a, out Collider b)
    {
        // The world frees an arbiter's contact data when it drops the arbiter.
        if (arbiter.Handle.IsZero)
        {
            a = b = null!;
            return false;
        }
        ref var data = ref arbiter.Handle.Data;
        // The single & runs both lookups even when the first fails, so both outputs are assigned.
        bool found = _shapeOwners.TryGetValue(data.Key.Key1, out a!) & _shapeOwners.TryGetValue(data.Key.Key2, out b!);
        return found;
    }

    /// <summary>
    /// Ends the contacts of a body whose shapes are about to go (a static collider removed, a body's shapes
    /// rebuilt): their exits are reported while the shapes still name their colliders, and the world,
    /// which drops such arbiters without an end-of-contact call, leaves none behind in the live set.
    /// </summary>
    void EndArbiters(JBody body)
    {
        foreach (var arbiter in _liveArbiters)
            if ((arbiter.Body1 == body || arbiter.Body2 == body) && TryGetPair(arbiter, out var a, out var b))
                _ended.Add(new ContactPair(a, b));
        ForgetArbiters(body);
    }

    /// <summary>
    /// Drops a body's contacts without queueing exits; entries already in _ended stay and are still
    /// reported.
    /// </summary>
    void ForgetArbiters(JBody body)
    {
        _liveArbiters.RemoveWhere(a => a.Body1 == body || a.Body2 == body);
        _begun.RemoveAll(a => a.Body1 == body || a.Body2 == body);
    }

    void QueueCollisionEvents()
    {
        // Clears out arbiters the world has already freed; no exit is queued for them here.
        _liveArbiters.RemoveWhere(a => a.Handle.IsZero);
        foreach (var arbiter in _liveArbiters)
        {
            if (!TryGetPair(arbiter, out var a, out var b)) continue;
            // A contact that begins in step 5 and ends in step 8 gives an enter in 5, stays in 6
            // and 7, and an exit in 8.
            var kind = _begun.Contains(arbiter) ? EventKind.CollisionEnter : EventKind.CollisionStay;
            _events.Add(new PendingEvent(kind, a, b, arbiter));
        }
        foreach (var pair in _ended) _events.Add(new PendingEvent(EventKind.CollisionExit, pair.A, pair.B, null));
        // Emptied only after the loop above has read it; from the next call on, these contacts
        // count as stays.
        _begun.Clear();
        _ended.Clear();
    }

    // Dispatch on the main thread, after the step.

    void DispatchEvents()
    {
        // Handlers may add events of their own only through later steps; the list is taken as it stands.
        int count = _events.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                case EventKind.TriggerExit:
                    Deliver(e.Kind, e.A, e.B, null);
                    Deliver(e.Kind, e.B, e.A, null);
                    break;
                default:
                    Deliver(e.Kind, e.A, e.B, e.Arbiter);
                    Deliver(e.Kind, e.B, e.A, e.Arbiter);
                    break;
            }
        }
        // Removes just the events delivered above, so those added meanwhile wait for the next
        // dispatch.
        _events.RemoveRange(0, count);
    }

    void Deliver(EventKind kind, Collider self, Collider other, Arbiter? arbiter)
    {
        // Checked per delivery, since a handler for an earlier event, or for the other side of
        // this one, may have destroyed a collider.
        if (self.IsDestroyed || other.IsDestroyed) return;
        _receivers.Clear();
        self.GameObject.GetComponents(_receivers);
        var bodyObject = self.Body?.GameObject;
        // The body's object is asked only when it differs from the collider's own, as with a child
        // collider of a compound body.
        if (bodyObject != null && bodyObject != self.GameObject) bodyObject.GetComponents(_receivers);
        if (_receivers.Count == 0) return;

        bool isCollision = kind is EventKind.CollisionEnter or EventKind.CollisionStay or EventKind.CollisionExit;
        // Filled once per side, after the receiver check, so pairs nobody listens to cost no
        // contact reading.
        if (isCollision) FillCollision(self, other, arbiter);

        // Receivers are checked one by one: a handler earlier in this dispatch may have switched one off.
        for (int i = 0; i < _receivers.Count; i++)
        {
            var r = _receivers[i];
            if (r.IsDestroyed || !r.IsActiveAndEnabled) continue;
            // A throwing handler is logged and the remaining receivers still get their call,
            // unless RethrowCallbackErrors lets the exception through.
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: r.OnTriggerEnter(other); break;
                    case EventKind.TriggerExit: r.OnTriggerExit(other); break;
                    case EventKind.CollisionEnter: r.OnCollisionEnter(_collision); break;
                    case EventKind.CollisionStay: r.OnCollisionStay(_collision); break;
                    case EventKind.CollisionExit: r.OnCollisionExit(_collision); break;
                }
            }
            catch (Exception ex) when (!Runtime.RethrowCallbackErrors)
            {
                Debug.LogException(ex);
            }
        }
    }

    void FillCollision(Collider self, Collider other, Arbiter? arbiter)
    {
        var c = _collision;
        c.Collider = other;
        c.ContactCount = 0;
        c.Impulse = Vector3.Zero;
        var selfBody = self.Body;
        var otherBody = other.Body;
        // A side without a rigid body counts as standing still: with self moving at 3 along X
        // against static geometry, the result is -3 along X.
        c.RelativeVelocity = (otherBody?.Velocity ?? Vector3.Zero) - (selfBody?.Velocity ?? Vector3.Zero);
        // Exits, and contacts that ended after being queued, stop here with no contact points and
        // zero impulse, so freed contact data is not read.
        if (arbiter == null || !_liveArbiters.Contains(arbiter)) return;

        ref var data = ref arbiter.Handle.Data;
        // The solver's normal points from the first body towards the second.
        bool selfIsFirst = _shapeOwners.TryGetValue(data.Key.Key1, out var first) && first == self;
        // Callbacks expect the normal to point away from the other collider. For the first body
        // the solver's normal points at the other one, so it is flipped.
        float sign = selfIsFirst ? -1f : 1f;
        Vector3 p1 = arbiter.Body1.Position, p2 = arbiter.Body2.Position;
        var impulse = Vector3.Zero;
        // The mask tells which of the four slots are in use. Used ones are packed: slots 0 and 2
        // become contacts 0 and 1, with a count of 2.
        AddContact(c, data.UsageMask, ContactData.MaskContact0, data.Contact0, p1, p2, sign, ref impulse);
        AddContact(c, data.UsageMask, ContactData.MaskContact1, data.Contact1, p1, p2, sign, ref impulse);
        AddContact(c, data.UsageMask, ContactData.MaskContact2, data.Contact2, p1, p2, sign, ref impulse);
        AddContact(c, data.UsageMask, ContactData.MaskContact3, data.Contact3, p1, p2, sign, ref impulse);
        c.Impulse = impulse;
    }

    static void AddContact(Collision c, uint usage, uint mask, in ContactData.Contact contact, Vector3 p1, Vector3 p2,
        float sign, ref Vector3 impulse)
    {
        if ((usage & mask) == 0) return;
        Vector3 normal = contact.Normal;
        var onFirst = p1 + (Vector3)contact.RelativePosition1;
        var onSecond = p2 + (Vector3)contact.RelativePosition2;
        // Uses the solver's normal before the sign is applied, so both sides read the same value.
        float separation = Vector3.Dot(onFirst - onSecond, normal);
        c.ContactBuffer[c.ContactCount++] = new ContactPoint((onFirst + onSecond) * 0.5f, normal * sign, separation);
        // Sums the impulses along the normals: 2 and 3 along +X become -5 along X for the first
        // body and +5 for the second.
        impulse += normal * (contact.Impulse * sign);
    }
}
