using System.Numerics;
using Engine;

/// <summary>A free-flying developer camera: the mouse turns it, the movement axes fly it, E and Q climb and sink.</summary>
public sealed class Camera_Flyby : Behaviour
{
    public float cameraSensitivity = 400;
    public float climbSpeed = 100;
    public float normalMoveSpeed = 100;
    public float slowMoveFactor = 0.25f;
    public float fastMoveFactor = 4;

    /// <summary>Yaw about the world up axis, in degrees.</summary>
    public float rotationX;

    /// <summary>Pitch about the left axis, in degrees, within −90..90.</summary>
    public float rotationY;

    static readonly Vector3 Left = -Vector3.UnitX;

    protected override void Start()
    {
        Cursor.Visible = false;
        Cursor.LockState = CursorLockMode.Locked;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        rotationX += Input.GetAxis("Mouse X") * cameraSensitivity * dt;
        rotationY += Input.GetAxis("Mouse Y") * cameraSensitivity * dt;
        rotationY = Mathf.Clamp(rotationY, -90, 90);
        var t = Transform;
        t.LocalRotation = Rotation3.AngleAxis(rotationX, Vector3.UnitY) * Rotation3.AngleAxis(rotationY, Left);

        float speed = normalMoveSpeed;
        if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)) speed *= fastMoveFactor;
        else if (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)) speed *= slowMoveFactor;
        t.Position += t.Forward * speed * Input.GetAxis("Vertical") * dt;
        t.Position += t.Right * speed * Input.GetAxis("Horizontal") * dt;

        if (Input.GetKey(Key.E)) t.Position += t.Up * climbSpeed * dt;
        if (Input.GetKey(Key.Q)) t.Position -= t.Up * climbSpeed * dt;
    }
}
