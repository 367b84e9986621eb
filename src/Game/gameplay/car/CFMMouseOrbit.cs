using System.Numerics;
using Engine;

/// <summary>Orbits a target at a distance, turned by the mouse, easing towards the goal pose after every frame.</summary>
public sealed class CFMMouseOrbit : Behaviour
{
    public Transform? target;
    public float distance = 10;
    public Vector3 targetOffset = Vector3.Zero;
    public float xSpeed = 250;
    public float ySpeed = 120;
    public int yMinLimit = -20;
    public int yMaxLimit = 80;

    /// <summary>Orbit yaw in degrees.</summary>
    public float x;

    /// <summary>Orbit pitch in degrees.</summary>
    public float y;

    protected override void Start()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
        var body = GetComponent<RigidBody>();
        if (body != null) body.Constraints |= RigidBodyConstraints.FreezeRotation;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
        y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        y = ClampAngle(y, yMinLimit, yMaxLimit);

        var rotation = Rotation3.Euler(y, x, 0);
        var position = Vector3.Transform(new Vector3(0, 0, -distance), rotation) + target.Position + targetOffset;
        float t = 2f * Time.DeltaTime;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotation, Mathf.Clamp01(t));
        Transform.Position = VectorMath.Slerp(Transform.Position, position, t);
    }

    /// <summary>Brings an angle into −360..360 by one turn, then clamps it into min..max.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    /// <summary>Does nothing.</summary>
    public void Main() { }
}
