/*
 * Carries one query result; a default value has no collider, which RigidBody tolerates and
 * Transform does not.
 */
using System.Numerics;

namespace Engine;

/// <summary>What a ray or sweep struck.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;
    public readonly Transform Transform => Collider.Transform;
}
