using System.Numerics;
using Engine;

/// <summary>Pushes its body up and down along its own up axis, independent of mass.</summary>
public class Piston : Behaviour
{
    [SerializeField] RigidBody? rigid;
    [SerializeField] float length = 1f;
    [SerializeField] float speed = 1f;
    Vector3 vt;

    protected override void FixedUpdate()
    {
        if (rigid == null) return;
        // Game time since start-up, so pistons placed together move together.
        var f = Vector3.UnitY * (length * MathF.Sin(Time.GameTime * speed));
        rigid.AddRelativeForce(f, ForceMode.Acceleration);
        vt = f;
    }
}
