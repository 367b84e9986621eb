using System.Numerics;
using Engine;

/// <summary>Circles a target at a fixed offset and speed, always looking at it.</summary>
public sealed class ArielCam : Behaviour
{
    public Vector3 Offset = Vector3.Zero;

    /// <summary>The orbit angle on the first frame, in degrees.</summary>
    public float InitialAngle;

    /// <summary>Degrees per second.</summary>
    public float OrbitSpeed;

    public Transform? Target;

    /// <summary>The transform it moves.</summary>
    public Transform? _transform;

    float _orbitAngle;

    /// <summary>The current orbit angle in degrees, within 0..360.</summary>
    public float OrbitAngle => _orbitAngle;

    protected override void Start()
    {
        if (!Target.IsAlive()) Debug.LogError("ArielCam: no Target to orbit.");
        _orbitAngle = InitialAngle;
    }

    protected override void LateUpdate()
    {
        // Without a moved transform there is nothing to place.
        if (!Target.IsAlive() || !_transform.IsAlive()) return;
        _orbitAngle += OrbitSpeed * Time.DeltaTime;
        if (_orbitAngle > 360f) _orbitAngle -= 360f;
        if (_orbitAngle < 0f) _orbitAngle += 360f;

        var centre = Target.Position;
        _transform.Position = centre + Offset;
        _transform.RotateAround(centre, Vector3.UnitY, _orbitAngle);
        _transform.LookAt(centre, Vector3.UnitY);
    }
}
