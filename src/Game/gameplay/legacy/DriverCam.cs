/*
 * Takes the eye's position in LateUpdate, after the frame's Update calls, so the view does not
 * trail the car, while rotation and field of view change in the physics step. Start records the
 * resting field of view that speed is added to.
 */
using Engine;
using Engine.Rendering;

/// <summary>The in-car camera: sits at the driver's eye, turns with a lag and widens its view with speed.</summary>
public sealed class DriverCam : Behaviour
{
    public CarEngine? _car;
    /// <summary>The driver's eye.</summary>
    public Transform? _target;
    public float _rotationalDamping = 15f;
    public float _virtualSensitivy = 1f;
    Camera? _cam;
    public float _defaultFOV;

    protected override void Start()
    {
        if (!_target.IsAlive()) return;
        _cam = GetComponent<Camera>();
        Transform.Position = _target.Position;
        if (_cam.IsAlive()) _defaultFOV = _cam.FieldOfView;
    }

    protected override void FixedUpdate()
    {
        if (!_target.IsAlive()) return;
        float t = Mathf.Clamp01(_rotationalDamping * _virtualSensitivy * Time.DeltaTime);
        Transform.Rotation = System.Numerics.Quaternion.Slerp(Transform.Rotation, _target.Rotation, t);
        // From a resting view of 40, a speed of 6 gives 46, and 10 or more stays at 50.
        if (_cam.IsAlive() && _car.IsAlive()) _cam.FieldOfView = MathF.Min(_defaultFOV + _car.CurrentSpeed, 50f);
    }

    protected override void LateUpdate()
    {
        if (_target.IsAlive()) Transform.Position = _target.Position;
    }
}
