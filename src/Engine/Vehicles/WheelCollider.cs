using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A ray-cast wheel on a rigid body: suspension, tyre grip from slip curves, drive and brake torque and steering.
/// Its object marks the top of the suspension travel; the wheel hangs below along the body's down axis.
/// Forces are applied as velocity changes before each solver substep, so they act in the step they are computed.
/// </summary>
public sealed class WheelCollider : Component, IPhysicsStepListener
{
    const float Gravity = 9.81f;

    RigidBody? _body;
    PhysicsSystem? _system;
    Vector3 _localMount;
    Quaternion _localRotation = Quaternion.Identity;
    bool _registered;

    float _angularVelocity;
    float _spinAngle;
    float _suspensionLength;
    bool _grounded;
    WheelHit _hit;

    bool _startValuesTaken;

    [SerializeField] float _radius = 0.34f;
    public float Radius { get => _radius; set => _radius = value; }

    [SerializeField] float _mass = 20f;
    /// <summary>Wheel mass in kilograms; with the radius it sets how quickly torque spins the wheel.</summary>
    public float Mass { get => _mass; set => _mass = value; }

    [SerializeField] float _wheelDampingRate = 0.25f;
    /// <summary>Rolling resistance of the free wheel.</summary>
    public float WheelDampingRate { get => _wheelDampingRate; set => _wheelDampingRate = value; }

    [SerializeField] float _suspensionDistance = 0.3f;
    /// <summary>Travel of the suspension in metres.</summary>
    public float SuspensionDistance { get => _suspensionDistance; set => _suspensionDistance = value; }

    [SerializeField] SuspensionSpring _suspensionSpring = new(45000f, 4000f, 0.4f);
    public SuspensionSpring SuspensionSpring { get => _suspensionSpring; set => _suspensionSpring = value; }

    [SerializeField] float _forceAppPointDistance = 0.25f;
    /// <summary>Height above the contact where suspension and tyre forces act; higher means less body roll.</summary>
    public float ForceAppPointDistance { get => _forceAppPointDistance; set => _forceAppPointDistance = value; }

    [SerializeField] Vector3 _center;
    /// <summary>Offset of the mount in the object's own space.</summary>
    public Vector3 Center { get => _center; set => _center = value; }

    [SerializeField] WheelFrictionCurve _forwardFriction = new(0.4f, 1.05f, 0.8f, 0.6f, 1f);
    public WheelFrictionCurve ForwardFriction { get => _forwardFriction; set => _forwardFriction = value; }
    [SerializeField] WheelFrictionCurve _sidewaysFriction = new(0.2f, 1.05f, 0.5f, 0.95f, 1f);
    public WheelFrictionCurve SidewaysFriction { get => _sidewaysFriction; set => _sidewaysFriction = value; }

    [SerializeField] float _motorTorque;
    /// <summary>Drive torque in N·m; negative drives backwards.</summary>
    public float MotorTorque { get => _motorTorque; set => _motorTorque = value; }

    [SerializeField] float _brakeTorque;
    /// <summary>Brake torque in N·m.</summary>
    public float BrakeTorque { get => _brakeTorque; set => _brakeTorque = value; }

    [SerializeField] bool _antiLock = true;
    /// <summary>When on, the brake never locks the wheel (foot brake); off for a handbrake.</summary>
    public bool AntiLock { get => _antiLock; set => _antiLock = value; }

    [SerializeField] float _steerAngle;
    /// <summary>Steering angle in degrees about the body's up axis; positive turns right.</summary>
    public float SteerAngle { get => _steerAngle; set => _steerAngle = value; }

    [SerializeField] float _camberAngle;
    /// <summary>Camber in degrees, applied to the visual wheel (negative tilts the top inwards).</summary>
    public float CamberAngle { get => _camberAngle; set => _camberAngle = value; }

    [SerializeField] GameObject? _caliper;
    /// <summary>A brake caliper that follows the wheel without spinning, when <see cref="CaliperInUse"/>.</summary>
    public GameObject? Caliper { get => _caliper; set => _caliper = value; }

    [SerializeField] bool _isLeft;
    public bool IsLeft { get => _isLeft; set => _isLeft = value; }
    [SerializeField] bool _caliperInUse;
    public bool CaliperInUse { get => _caliperInUse; set => _caliperInUse = value; }

    /// <summary>Scales the sideways grip on top of the curve (the handbrake loosens the rear).</summary>
    internal float SidewaysGripScale = 1f;

    /// <summary>The friction curves and force point as they were when the wheel started.</summary>
    public WheelFrictionCurve StartForwardFriction { get; private set; }
    public WheelFrictionCurve StartSidewaysFriction { get; private set; }
    public float StartForceAppPointDistance { get; private set; }

    public float Rpm => _angularVelocity * (60f / (2f * MathF.PI));

    public bool IsGrounded => _grounded;

    /// <summary>The share of the body's weight this wheel carries, from the suspension force.</summary>
    public float SprungMass => _grounded ? _hit.Force / Gravity : 0f;

    /// <summary>Compression of the suspension, 0 (extended) to 1 (fully compressed).</summary>
    public float Compression => SuspensionDistance > 0 ? 1f - _suspensionLength / SuspensionDistance : 0f;

    public RigidBody? AttachedRigidBody => _body;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>Pose of the visual wheel: at the end of the suspension, steered, cambered and spinning.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(Center) - up * _suspensionLength;
        float camber = IsLeft ? -CamberAngle : CamberAngle;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Mathf.Deg2Rad);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, camber * Mathf.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
        rotation = t.Rotation * steer * tilt * spin;
    }

    /// <summary>Pose for a fitted caliper: like the wheel, without the spin.</summary>
    public void GetCaliperPose(out Vector3 position, out Quaternion rotation)
    {
        GetWorldPose(out position, out _);
        float camber = IsLeft ? -CamberAngle : CamberAngle;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Mathf.Deg2Rad);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, camber * Mathf.Deg2Rad);
        rotation = Transform.Rotation * steer * tilt;
    }

    /// <summary>
    /// Switches the tyre between drift and normal grip: in drift mode the curve points become the drift
    /// shape (stiffness kept) and the force point is held within 0.1 to 1; otherwise the start values return.
    /// </summary>
    public void SetProperBehaviourSettings(bool driftMode)
    {
        TakeStartValues();
        if (driftMode)
        {
            ForwardFriction = ForwardFriction.WithPoints(0.25f, 1f, 0.8f, 0.5f);
            SidewaysFriction = SidewaysFriction.WithPoints(0.4f, 1f, 0.5f, 0.75f);
            ForceAppPointDistance = Math.Clamp(ForceAppPointDistance, 0.1f, 1f);
        }
        else
        {
            ForwardFriction = StartForwardFriction;
            SidewaysFriction = StartSidewaysFriction;
            ForceAppPointDistance = StartForceAppPointDistance;
        }
    }

    /// <summary>Clears the wheel's spin (a teleport).</summary>
    public void ResetSpin() => _angularVelocity = 0;

    void TakeStartValues()
    {
        if (_startValuesTaken) return;
        _startValuesTaken = true;
        StartForwardFriction = ForwardFriction;
        StartSidewaysFriction = SidewaysFriction;
        StartForceAppPointDistance = ForceAppPointDistance;
    }

    internal override void EngineAwake() => TakeStartValues();

    internal override void EngineEnable()
    {
        _suspensionLength = SuspensionDistance;
        _system = PhysicsSystem.Of(Runtime.Current);
        _system.AddListener(this);
        _registered = true;
    }

    internal override void EngineDisable()
    {
        if (_registered) _system?.RemoveListener(this);
        _registered = false;
        _system = null;
        _grounded = false;
        _body = null;
    }

    internal override void EngineDestroy() => EngineDisable();

    internal override void OnCopied(Component source)
    {
        _registered = false;
        _system = null;
        _body = null;
        _grounded = false;
        _angularVelocity = 0;
    }

    // Simulation.

    void IPhysicsStepListener.BeforePhysicsStep(float step)
    {
        if (_body == null || _body.IsDestroyed || _body.Handle == null) _body = GetComponentInParent<RigidBody>();
        if (_body?.Handle == null) { _grounded = false; return; }
        var bodyT = _body.Transform;
        var inv = Quaternion.Inverse(bodyT.Rotation);
        _localMount = Vector3.Transform(Transform.TransformPoint(Center) - bodyT.Position, inv);
        _localRotation = Quaternion.Normalize(inv * Transform.Rotation);
    }

    void IPhysicsStepListener.PhysicsSubstep(float dt)
    {
        var rb = _body;
        var handle = rb?.Handle;
        if (rb == null || handle == null || rb.IsKinematic) return;
        if (!handle.IsActive)
        {
            // A sleeping body keeps its contact; the wheel just stops turning.
            _angularVelocity = 0;
            return;
        }

        ref var data = ref handle.Data;
        var rot = PhysicsConvert.ToNumerics(data.Orientation);
        Vector3 com = data.Position;
        var origin = com - Vector3.Transform(rb.LocalCenterOfMass, rot);
        var frame = rot * _localRotation;
        var up = Vector3.Transform(Vector3.UnitY, frame);
        var mount = origin + Vector3.Transform(_localMount, rot);

        float inertia = MathF.Max(0.05f, 0.5f * Mass * Radius * Radius);
        float reach = SuspensionDistance + Radius;
        var system = _system!;
        // The ray starts a wheel radius above the mount, so that a wheel pushed past its travel on a hard
        // landing still finds the ground and pushes the body back out.
        float margin = Radius;
        bool hit = system.RaycastInStep(mount + up * margin, -up, reach + margin, handle, out var ground, out var normal, out float distance);
        distance -= margin;
        // A wall or the side of a prop is no ground to stand on: the body's collider meets it instead.
        if (hit && !(Vector3.Dot(normal, up) > 0.2f)) hit = false;
        if (!hit)
        {
            _grounded = false;
            _suspensionLength = SuspensionDistance;
            _hit = default;
            SpinFree(dt, inertia);
            return;
        }

        _grounded = true;
        float penetration = MathF.Max(0f, Radius - distance);
        float length = Math.Clamp(distance - Radius, 0f, SuspensionDistance);
        _suspensionLength = length;
        var contact = mount - up * distance;
        var forcePoint = contact + up * ForceAppPointDistance;

        var groundBody = ground.AttachedRigidBody;
        var groundVelocity = groundBody?.Handle is { } gh
            ? (Vector3)gh.Velocity + Vector3.Cross(gh.AngularVelocity, contact - (Vector3)gh.Position)
            : Vector3.Zero;
        float invMass = 1f / rb.Mass;
        var relative = PointVelocity(ref data, com, contact) - groundVelocity;

        // Suspension: a spring about the rest point and a damper on the compression speed; it only pushes.
        var spring = SuspensionSpring;
        float compression = SuspensionDistance - length;
        float compressionSpeed = -Vector3.Dot(relative, up);
        float force = spring.Spring * (compression - spring.TargetPosition * SuspensionDistance) + spring.Damper * compressionSpeed;
        force = MathF.Max(0f, force);
        float impulse = force * dt;
        if (length <= 0f)
        {
            // Bottomed out: the bump stop takes the rest of the approach and eases the wheel back to its travel.
            float push = compressionSpeed + MathF.Min(penetration * 10f, 2f);
            if (push > 0f) impulse += push / EffectiveInverseMass(ref data, invMass, com, forcePoint, up);
        }
        ApplyImpulse(ref data, invMass, com, up * impulse, forcePoint);

        // Tyre frame on the ground plane.
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Mathf.Deg2Rad);
        var forward = Vector3.Transform(Vector3.UnitZ, frame * steer);
        forward -= normal * Vector3.Dot(forward, normal);
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.Transform(Vector3.UnitZ, frame);
        forward = Vector3.Normalize(forward);
        var sideways = Vector3.Cross(normal, forward);
        if (sideways.LengthSquared() < 1e-8f) return;
        sideways = Vector3.Normalize(sideways);

        // Measured where the tyre impulse acts, so that a stick holds that point exactly.
        relative = PointVelocity(ref data, com, forcePoint) - groundVelocity;
        float vLong = Vector3.Dot(relative, forward);
        float vLat = Vector3.Dot(relative, sideways);

        _angularVelocity += MotorTorque / inertia * dt;

        float load = MathF.Max(force, impulse / dt * 0.25f);
        float speedScale = MathF.Max(MathF.Abs(vLong), 2f);
        float longSlip = (_angularVelocity * Radius - vLong) / speedScale;
        float latSlip = MathF.Atan2(MathF.Abs(vLat), speedScale);
        float maxLong = ForwardFriction.Grip(longSlip) * load * dt;
        float maxLat = SidewaysFriction.Grip(latSlip) * SidewaysGripScale * load * dt;

        float kLong = EffectiveInverseMass(ref data, invMass, com, forcePoint, forward);
        float kLat = EffectiveInverseMass(ref data, invMass, com, forcePoint, sideways);
        float jLat = -vLat / kLat;
        float jLong = SolveLongitudinal(vLong, kLong, inertia, maxLong, dt, out float heldSpin, out bool held);

        // Friction ellipse: the two directions share the grip. Past it the tyre slides, and the friction
        // then opposes the direction in which the contact slips.
        if (maxLong <= 1e-9f || maxLat <= 1e-9f) { jLong = 0; jLat = 0; }
        else
        {
            float ex = jLong / maxLong, ey = jLat / maxLat;
            if (ex * ex + ey * ey > 1f)
            {
                float slipAlong = (held ? heldSpin : _angularVelocity) * Radius - vLong;
                float slipAcross = -vLat;
                float sx = slipAlong / maxLong, sy = slipAcross / maxLat;
                float norm = MathF.Sqrt(sx * sx + sy * sy);
                if (norm > 1e-9f)
                {
                    float along = slipAlong / norm, across = slipAcross / norm;
                    jLong = MathF.Abs(along) < MathF.Abs(jLong) ? along : jLong;
                    jLat = MathF.Abs(across) < MathF.Abs(jLat) ? across : jLat;
                }
            }
        }

        var tyreImpulse = forward * jLong + sideways * jLat;
        ApplyImpulse(ref data, invMass, com, tyreImpulse, forcePoint);
        _angularVelocity = held ? heldSpin : _angularVelocity - jLong * Radius / inertia;
        if (groundBody?.Handle is { } other && !groundBody.IsKinematic)
            other.ApplyImpulse(-(JVector)(tyreImpulse + up * impulse), contact, true);

        _angularVelocity *= 1f / (1f + WheelDampingRate * dt / inertia * 0.1f);
        _spinAngle = WrapAngle(_spinAngle + _angularVelocity * dt);

        float vLongAfter = vLong + jLong * kLong;
        float vLatAfter = vLat + jLat * kLat;
        float afterScale = MathF.Max(MathF.Abs(vLongAfter), 2f);
        _hit = new WheelHit
        {
            Point = contact,
            Normal = normal,
            ForwardDir = forward,
            SidewaysDir = sideways,
            Force = force,
            ForwardSlip = (_angularVelocity * Radius - vLongAfter) / afterScale,
            SidewaysSlip = vLatAfter / afterScale,
            Collider = ground,
        };
    }


    /// <summary>
    /// The tyre's impulse along the wheel, with the brake on the axle. When the brake can hold the wheel it
    /// turns at a held speed (stopped, or just short of locking under anti-lock) and the tyre pushes the body
    /// directly; otherwise brake and tyre both act on a turning wheel.
    /// </summary>
    float SolveLongitudinal(float vLong, float kLong, float inertia, float maxLong, float dt, out float heldSpin, out bool held)
    {
        float brake = BrakeTorque * dt;
        held = false;
        heldSpin = 0f;
        if (brake > 0f)
        {
            // Brake holds the wheel still and the tyre sticks: the body stops along the wheel.
            float stop = -vLong / kLong;
            if (MathF.Abs(stop) <= maxLong && MathF.Abs(inertia * -_angularVelocity + stop * Radius) <= brake)
            {
                held = true;
                return stop;
            }
            // The tyre cannot stop the body: it slides at its limit while the brake holds the wheel.
            float slide = MathF.Sign(stop) * maxLong;
            float spin = 0f;
            if (AntiLock && MathF.Abs(vLong) > 1f)
                spin = vLong * (1f - ForwardFriction.ExtremumSlip * 0.8f) / Radius;
            if (MathF.Abs(inertia * (spin - _angularVelocity) + slide * Radius) <= brake)
            {
                held = true;
                heldSpin = spin;
                return slide;
            }
            // The brake slips: it slows the wheel by its full torque.
            if (MathF.Abs(_angularVelocity) * inertia <= brake) _angularVelocity = 0f;
            else _angularVelocity -= MathF.Sign(_angularVelocity) * brake / inertia;
        }
        return (_angularVelocity * Radius - vLong) / (kLong + Radius * Radius / inertia);
    }

    void SpinFree(float dt, float inertia)
    {
        _angularVelocity += MotorTorque / inertia * dt;
        float brake = BrakeTorque * dt / inertia;
        if (MathF.Abs(_angularVelocity) <= brake) _angularVelocity = 0f;
        else _angularVelocity -= MathF.Sign(_angularVelocity) * brake;
        _angularVelocity *= 1f / (1f + WheelDampingRate * dt / inertia);
        _spinAngle = WrapAngle(_spinAngle + _angularVelocity * dt);
    }

    static float WrapAngle(float a)
    {
        const float Tau = 2f * MathF.PI;
        if (a > Tau || a < -Tau) a %= Tau;
        return a;
    }

    static Vector3 PointVelocity(ref Jitter2.Dynamics.RigidBodyData data, in Vector3 com, in Vector3 point)
        => (Vector3)data.Velocity + Vector3.Cross(data.AngularVelocity, point - com);

    static float EffectiveInverseMass(ref Jitter2.Dynamics.RigidBodyData data, float invMass, in Vector3 com, in Vector3 point, in Vector3 dir)
    {
        JVector rxn = Vector3.Cross(point - com, dir);
        var w = JVector.Transform(rxn, data.InverseInertiaWorld);
        return invMass + JVector.Dot(rxn, w);
    }

    static void ApplyImpulse(ref Jitter2.Dynamics.RigidBodyData data, float invMass, in Vector3 com, in Vector3 impulse, in Vector3 point)
    {
        data.Velocity += (JVector)(impulse * invMass);
        JVector angular = Vector3.Cross(point - com, impulse);
        data.AngularVelocity += JVector.Transform(angular, data.InverseInertiaWorld);
    }
}
