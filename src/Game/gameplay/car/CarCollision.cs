/*
 * Turns the controller's wheel reports into one grounded flag that changes only when all wheels
 * agree, so a car with two wheels down keeps its last state, and marks hits taken while that flag
 * is false.
 */
using System.Numerics;
using Engine;

/// <summary>Whether the car stands on its wheels or flies, where it took off, and whether it hit something in the air.</summary>
public class CarCollision : Behaviour
{
    public bool grounded;
    public bool firstTimeGrounded;
    public bool touched;
    public VehicleController? vehicleController;
    [SerializeField] RigidBody? rigid;
    public Vector3 jumpedPoint;

    public RigidBody? Rigid { get => rigid; set => rigid = value; }

    protected override void FixedUpdate()
    {
        if (vehicleController == null) return;
        if (!grounded && vehicleController.IsAllWheelGround())
        {
            grounded = true;
            firstTimeGrounded = true;
            touched = false;
        }
        else if (grounded && vehicleController.IsAllWheelNoGround())
        {
            jumpedPoint = Transform.Position;
            grounded = false;
            // Stops the spin the car has at take-off. This branch runs once per flight, since
            // grounded is now false until all wheels are down again.
            if (rigid != null) rigid.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (TheManager.Ins is { designForGameplay: true } && !grounded) touched = true;
    }
}
