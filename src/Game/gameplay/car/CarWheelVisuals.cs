/*
 * Copies each wheel collider's world pose onto the matching mount in LateUpdate, so the visible
 * wheels follow the physics after the frame's updates.
 */
using System.Numerics;
using Engine;

namespace StuntGarage.Gameplay.Car;

/// <summary>Puts the car's wheel mounts where the wheel colliders' wheels are (suspension, steering, camber, spin).</summary>
public class CarWheelVisuals : Behaviour
{
    [SerializeField] VehicleController? controller;
    [SerializeField] CarKeeper? keeper;
    readonly WheelCollider?[] _wheels = new WheelCollider?[4];

    protected override void Awake()
    {
        controller ??= GetComponent<VehicleController>();
        keeper ??= GetComponent<CarKeeper>();
    }

    protected override void LateUpdate()
    {
        if (controller == null || keeper == null) return;
        // The order must match keeper.wheelPositions, as both are indexed together below. Reading
        // the wheels again each frame picks up one that was replaced.
        _wheels[0] = controller.FrontLeftWheel; _wheels[1] = controller.FrontRightWheel;
        _wheels[2] = controller.RearLeftWheel; _wheels[3] = controller.RearRightWheel;
        var mounts = keeper.wheelPositions;
        for (int i = 0; i < 4 && i < mounts.Length; i++)
        {
            var wheel = _wheels[i];
            // A missing wheel leaves its mount where it was.
            if (wheel == null) continue;
            wheel.GetWorldPose(out var position, out var rotation);
            mounts[i].SetPositionAndRotation(position, rotation);
        }
    }
}
