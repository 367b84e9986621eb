using System.Numerics;
using Engine;

/// <summary>Spins its body about an axis of its own frame, independent of mass.</summary>
public class Shredder : Behaviour
{
    [SerializeField] RigidBody? rigid;
    [SerializeField] Vector3 direction;
    [SerializeField] float force = 1f;

    protected override void FixedUpdate()
    {
        if (rigid == null) return;
        rigid.AddRelativeTorque(direction * force, ForceMode.Acceleration);
    }
}
