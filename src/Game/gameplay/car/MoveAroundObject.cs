/*
 * Adds up mouse movement into a yaw and a clamped pitch, eases the applied angles toward them each
 * frame, and then sets the rig back from its target along its own forward axis, so the rotation
 * has to be written before the position.
 */
using System.Numerics;
using Engine;

/// <summary>A smoothed orbit around a target, turned by the mouse.</summary>
public sealed class MoveAroundObject : Behaviour
{
    [SerializeField] float _mouseSensitivity = 3;
    float _rotationY;
    float _rotationX;
    [SerializeField] internal Transform? _target;
    [SerializeField] float _distanceFromTarget = 3;
    Vector3 _currentRotation;
    Vector3 _smoothVelocity = Vector3.Zero;
    [SerializeField] float _smoothTime = 0.2f;
    [SerializeField] Vector2 _rotationXMinMax = new(-40, 40);

    protected override void Update()
    {
        _rotationY += Input.GetAxis("Mouse X") * _mouseSensitivity;
        _rotationX += Input.GetAxis("Mouse Y") * _mouseSensitivity;
        // Clamping the stored pitch rather than the applied one means a push past the limit isn't
        // saved up.
        _rotationX = Mathf.Clamp(_rotationX, _rotationXMinMax.X, _rotationXMinMax.Y);

        var next = new Vector3(_rotationX, _rotationY, 0);
        _currentRotation = VectorMath.SmoothDamp(_currentRotation, next, ref _smoothVelocity, _smoothTime, Time.DeltaTime);
        Transform.LocalEulerAngles = _currentRotation;
        // Without a target the rig only turns.
        if (_target.IsAlive()) Transform.Position = _target.Position - Transform.Forward * _distanceFromTarget;
    }
}
