using System.Numerics;

namespace Engine;

/// <summary>One point of contact between two colliders, the normal pointing away from the other collider.</summary>
public readonly struct ContactPoint(Vector3 point, Vector3 normal, float separation)
{
    public Vector3 Point { get; } = point;
    public Vector3 Normal { get; } = normal;
    public float Separation { get; } = separation;
}

/// <summary>
/// A collision as seen by one side. The engine reuses the instance between callbacks: copy what you keep.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] ContactBuffer = new ContactPoint[4];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to this one.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the solver applied to resolve the contact in the last step.</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount { get; internal set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return ContactBuffer[index];
    }
}
