/*
 * Builds the ground, boxes and trigger volumes that physics tests put in a scene, and supplies two
 * behaviours to hang on them. A builder places the GameObject before adding its collider or body,
 * then returns the component the test goes on to use. PhysicsProbe tallies callbacks for later
 * asserts, and ConstantMover drives its object from the fixed step.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Ground(float size = 40f, int layer = Layers.Default)
    {
        var go = new GameObject("ground") { Layer = layer };
        // The slab is 1 thick, so a centre at -0.5 puts its top at y = 0 and a unit box rests with
        // its centre at 0.5.
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        return box;
    }

    public static RigidBody Box(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public static BoxCollider Trigger(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}

/// <summary>Counts the physics callbacks its object receives.</summary>
public sealed class PhysicsProbe : Behaviour
{
    public int Enters, Exits, CollisionEnters, CollisionExits, Stays;
    public readonly List<Collider> Entered = new();
    public Vector3 LastNormal;
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Entered.Add(other);
        // Runs after the entry is recorded, so a handler that deactivates the object does not lose
        // the count.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Exits++;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        CollisionEnters++;
        // A collision without contacts leaves the earlier normal in place.
        if (collision.ContactCount > 0) LastNormal = collision.GetContact(0).Normal;
    }

    protected internal override void OnCollisionStay(Collision collision) => Stays++;
    protected internal override void OnCollisionExit(Collision collision) => CollisionExits++;
}

/// <summary>Moves its object at a constant velocity in the fixed step, by transform or by MovePosition.</summary>
public sealed class ConstantMover : Behaviour
{
    public Vector3 Velocity;
    public bool ByMovePosition;
    Vector3 _target;
    bool _started;

    protected internal override void FixedUpdate()
    {
        if (!ByMovePosition)
        {
            Transform.Position += Velocity * Time.DeltaTime;
            return;
        }
        // The target is read from the transform once and then adds up by itself, so it does not
        // depend on how far the body has got.
        if (!_started) { _target = Transform.Position; _started = true; }
        _target += Velocity * Time.DeltaTime;
        GetComponent<RigidBody>()!.MovePosition(_target);
    }
}
