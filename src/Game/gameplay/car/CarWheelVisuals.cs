using System.Numerics;
using Engine;

/// <summary>
/// Puts the car's wheel mounts where the wheel colliders' wheels are (suspension, steering, camber, spin),
/// and holds each fitted caliper at its wheel without the spin.
/// </summary>
public class CarWheelVisuals : Behaviour
{
    [SerializeField] VehicleController? controller;
    [SerializeField] CarKeeper? keeper;
    readonly WheelCollider?[] _wheels = new WheelCollider?[4];
    readonly Vector3[] _caliperOffsets = new Vector3[4];
    readonly GameObject?[] _caliperOf = new GameObject?[4];

    protected override void Awake()
    {
        controller ??= GetComponent<VehicleController>();
        keeper ??= GetComponent<CarKeeper>();
    }

    protected override void LateUpdate()
    {
        if (controller == null || keeper == null) return;
        _wheels[0] = controller.FrontLeftWheel; _wheels[1] = controller.FrontRightWheel;
        _wheels[2] = controller.RearLeftWheel; _wheels[3] = controller.RearRightWheel;
        var mounts = keeper.wheelPositions;
        for (int i = 0; i < 4 && i < mounts.Length; i++)
        {
            var wheel = _wheels[i];
            if (wheel == null) continue;
            wheel.GetWorldPose(out var position, out var rotation);
            mounts[i].SetPositionAndRotation(position, rotation);
            if (!wheel.CaliperInUse || wheel.Caliper is not { } caliper) continue;
            var rim = caliper.Transform.Parent;
            if (rim == null) continue;
            if (_caliperOf[i] != caliper)
            {
                // Where the caliper sits on its rim, in the rim's scaled frame.
                _caliperOf[i] = caliper;
                _caliperOffsets[i] = caliper.Transform.LocalPosition * rim.LocalScale;
            }
            wheel.GetCaliperPose(out var at, out var turn);
            var frame = turn * rim.LocalRotation;
            caliper.Transform.SetPositionAndRotation(at + Vector3.Transform(_caliperOffsets[i], frame), frame);
        }
    }
}
