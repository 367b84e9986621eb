using System.Numerics;
using Engine;

/// <summary>Turns its body by a fixed rate in degrees per second about x, y and z.</summary>
public class RigidbodyRotator : Behaviour
{
    [SerializeField] internal RigidBody rb = null!;
    [SerializeField] internal Vector3 velocity;
    Quaternion dr = Quaternion.Identity;

    protected override void FixedUpdate()
    {
        dr = Rotation3.Euler(velocity * 0.7f * Time.DeltaTime);
        rb.MoveRotation(rb.Rotation * dr);
    }
}
