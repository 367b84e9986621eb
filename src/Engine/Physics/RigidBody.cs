using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Puts an object under physics control. Colliders on the object and its children (without a nearer
/// rigid body) form its shape. Forces are turned into velocity at the start of the next step.
/// </summary>
public sealed class RigidBody : Component
{
    [SerializeField] float _mass = 1f;
    [SerializeField] Vector3? _centerOfMass;
    [SerializeField] float _linearDamping, _angularDamping = 0.05f;
    [SerializeField] bool _useGravity = true, _isKinematic, _continuous;
    [SerializeField] RigidBodyConstraints _constraints;
    Vector3 _velocity, _angularVelocity;
    Vector3 _force, _torque;
    Vector3? _movePosition;
    Quaternion? _moveRotation;

    internal JBody? Handle;
    internal readonly List<Collider> Colliders = new();
    internal int SyncedVersion = -1;
    internal bool ShapesDirty;
    internal bool QueuedForRebuild;
    /// <summary>Centre of mass in the object's own space; the physics body's origin sits there.</summary>
    internal Vector3 LocalCenterOfMass;
    float _stepForDamping = -1f;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); if (Handle != null) MarkShapesDirty(); }
    }

    /// <summary>Centre of mass in the object's own space; computed from the shapes until set.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? LocalCenterOfMass;
        set { _centerOfMass = value; if (Handle != null) MarkShapesDirty(); }
    }

    /// <summary>Goes back to the centre of mass computed from the shapes.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        if (Handle != null) MarkShapesDirty();
    }

    /// <summary>Fraction of linear velocity lost per second (0 = none).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = MathF.Max(0, value); _stepForDamping = -1; }
    }

    /// <summary>Fraction of angular velocity lost per second (0 = none).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = MathF.Max(0, value); _stepForDamping = -1; }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Handle != null) Handle.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body follows its transform (or <see cref="MovePosition"/>) and pushes others.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Handle == null) return;
            Handle.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value) MarkShapesDirty();
        }
    }

    /// <summary>Continuous collision for fast bodies (cars, balls) against thin geometry.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Handle != null) Handle.EnableCcd = value; }
    }

    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Handle != null) Handle.AllowedMotion = ToMotionAxes(value); }
    }

    [SerializeField] bool _interpolate;
    /// <summary>
    /// Shows the body between its last two physics poses in the frames between steps, so that a fast body
    /// (the player car) and a camera following it move smoothly. Scripts that read the transform in a
    /// frame see the shown pose; the fixed step works on the physics pose.
    /// </summary>
    public bool Interpolate { get => _interpolate; set => _interpolate = value; }

    /// <summary>World velocity of the centre of mass. Writing it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Handle != null ? (Vector3)Handle.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Handle == null || _isKinematic) return;
            Handle.Velocity = value;
            Handle.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second. Writing it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => Handle != null ? (Vector3)Handle.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Handle == null || _isKinematic) return;
            Handle.AngularVelocity = value;
            Handle.SetActivationState(true);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Handle != null ? (Vector3)Handle.Position : Transform.TransformPoint(CenterOfMass);

    /// <summary>The body's position (its object's origin) as physics sees it.</summary>
    public Vector3 Position => Handle == null ? Transform.Position
        : (Vector3)Handle.Position - Vector3.Transform(LocalCenterOfMass, Rotation);

    public Quaternion Rotation => Handle == null ? Transform.Rotation : PhysicsConvert.ToNumerics(Handle.Orientation);

    public bool IsSleeping => Handle != null && !Handle.IsActive;

    public void Sleep()
    {
        if (Handle == null || _isKinematic) return;
        Handle.Velocity = JVector.Zero;
        Handle.AngularVelocity = JVector.Zero;
        Handle.SetActivationState(false);
    }

    public void WakeUp() => Handle?.SetActivationState(true);

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: ApplyImpulse(force, null); break;
            case ForceMode.VelocityChange: ApplyImpulse(force * _mass, null); break;
        }
        WakeUp();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
        => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Torque in world space. Acceleration and velocity change modes ignore the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += WorldInertia(torque); break;
            case ForceMode.Impulse: ApplyAngularImpulse(torque); break;
            case ForceMode.VelocityChange: ApplyAngularImpulse(WorldInertia(torque)); break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => AddTorque(Vector3.Transform(torque, Rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var arm = position - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force: _force += force; _torque += Vector3.Cross(arm, force); break;
            case ForceMode.Acceleration: AddForceAtPosition(force * _mass, position); break;
            case ForceMode.Impulse: ApplyImpulse(force, position); break;
            case ForceMode.VelocityChange: ApplyImpulse(force * _mass, position); break;
        }
        WakeUp();
    }

    /// <summary>Moves the body to a world position during the next step (kinematic bodies push what they meet).</summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    public void MoveRotation(Quaternion rotation) => _moveRotation = Quaternion.Normalize(rotation);

    /// <summary>An impulse applied at once; at the centre of mass when no point is given.</summary>
    internal void ApplyImpulse(Vector3 impulse, Vector3? worldPoint)
    {
        EnsureBuilt();
        if (Handle == null)
        {
            _velocity += impulse / _mass;
            return;
        }
        if (_isKinematic) return;
        JVector j = impulse;
        if (worldPoint is { } p)
        {
            JVector jp = p;
            Handle.ApplyImpulse(j, jp, true);
        }
        else Handle.ApplyImpulse(j, true);
    }

    void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        EnsureBuilt();
        if (Handle == null || _isKinematic) return;
        ref var data = ref Handle.Data;
        JVector l = angularImpulse;
        Handle.AngularVelocity = Handle.AngularVelocity + JVector.Transform(l, data.InverseInertiaWorld);
        Handle.SetActivationState(true);
    }

    /// <summary>The world inertia tensor times an angular acceleration.</summary>
    Vector3 WorldInertia(Vector3 angularAcceleration)
    {
        if (Handle == null) return angularAcceleration * _mass;
        var rot = Rotation;
        var local = Vector3.Transform(angularAcceleration, Quaternion.Inverse(rot));
        local *= _inertiaDiagonalEstimate;
        return Vector3.Transform(local, rot);
    }

    Vector3 _inertiaDiagonalEstimate = Vector3.One;

    /// <summary>Mass and shape changes wait for the next step; an impulse needs them now.</summary>
    void EnsureBuilt()
    {
        if (QueuedForRebuild) PhysicsSystem.Of(Runtime.Current).ApplyPendingChanges();
    }

    static MotionAxes ToMotionAxes(RigidBodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal void MarkShapesDirty() => PhysicsSystem.Of(Runtime.Current).MarkDirty(this);

    internal override void EngineEnable() => PhysicsSystem.Of(Runtime.Current).AddBody(this);

    internal override void EngineDisable()
    {
        PhysicsSystem.Of(Runtime.Current).RemoveBody(this);
    }

    internal override void EngineDestroy()
    {
        if (Handle != null) PhysicsSystem.Of(Runtime.Current).RemoveBody(this);
    }

    internal override void OnCopied(Component source)
    {
        Handle = null;
        Colliders.Clear();
        SyncedVersion = -1;
        ShapesDirty = false;
        QueuedForRebuild = false;
        _force = _torque = Vector3.Zero;
        _movePosition = null;
        _moveRotation = null;
        _stepForDamping = -1;
    }

    // Called by the physics system.

    /// <summary>Creates the physics body at the transform's pose with the remembered state.</summary>
    internal void CreateHandle(Jitter2.World world)
    {
        var body = world.CreateRigidBody();
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuous;
        body.AllowedMotion = ToMotionAxes(_constraints);
        Handle = body;
        PlaceAtTransform();
        // Until its first step the body is shown where it was created, not between zero poses.
        RecordPose(Transform.Position, Transform.Rotation, true);
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
        _stepForDamping = -1;
    }

    /// <summary>Keeps the velocities so that the body comes back with its state.</summary>
    internal void ReleaseHandle(Jitter2.World world)
    {
        if (Handle == null) return;
        _velocity = Handle.Velocity;
        _angularVelocity = Handle.AngularVelocity;
        world.Remove(Handle);
        Handle = null;
    }

    internal void PlaceAtTransform()
    {
        var t = Transform;
        var rot = t.Rotation;
        Handle!.Orientation = PhysicsConvert.ToJitter(rot);
        Handle.Position = t.Position + Vector3.Transform(LocalCenterOfMass, rot);
        SyncedVersion = t.Version;
    }

    /// <summary>Rebuilds the compound shape from the attached colliders and sets mass and inertia.</summary>
    internal void RebuildShapes()
    {
        ShapesDirty = false;
        var body = Handle!;
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var t = Transform;
        var bodyRot = t.Rotation;
        var inv = Quaternion.Inverse(bodyRot);
        var scratch = new List<RigidBodyShape>();
        foreach (var c in Colliders)
        {
            c.Shapes.Clear();
            var relRot = Quaternion.Normalize(inv * c.Transform.Rotation);
            var relPos = Vector3.Transform(c.Transform.Position - t.Position, inv);
            c.BuildShapes(relRot, relPos, c.Transform.LossyScale, c.Shapes);
            scratch.AddRange(c.Shapes);
        }

        // Mass properties at unit density, about the object's origin, then shifted to the centre of mass.
        float volume = 0;
        var moment = Vector3.Zero;
        foreach (var s in scratch)
        {
            if (((ColliderShape)s).Collider.IsTrigger) continue;
            s.CalculateMassInertia(out _, out var com, out float m);
            volume += m;
            moment += (Vector3)com * m;
        }
        LocalCenterOfMass = _centerOfMass ?? (volume > 0 ? moment / volume : Vector3.Zero);
        JVector shift = LocalCenterOfMass;
        foreach (var s in scratch)
        {
            var cs = (ColliderShape)s;
            cs.Translation -= shift;
        }

        var inertia = JSymmetricMatrix.Zero;
        foreach (var s in scratch)
        {
            if (((ColliderShape)s).Collider.IsTrigger) continue;
            s.CalculateMassInertia(out var si, out _, out _);
            inertia = Add(inertia, si);
        }
        if (volume <= 0) inertia = JSymmetricMatrix.Identity;
        else inertia = JSymmetricMatrix.Multiply(inertia, _mass / volume);
        _inertiaDiagonalEstimate = new Vector3(inertia.M11, inertia.M22, inertia.M33);

        if (scratch.Count > 0) body.AddShapes(scratch, MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(inertia, _mass, false);
        PlaceAtTransform();
    }

    static JSymmetricMatrix Add(in JSymmetricMatrix a, in JSymmetricMatrix b)
    {
        var r = a;
        r.M11 += b.M11; r.M12 += b.M12; r.M13 += b.M13;
        r.M22 += b.M22; r.M23 += b.M23; r.M33 += b.M33;
        return r;
    }

    /// <summary>Before a step: transform writes, kinematic targets, damping and the forces of the last step.</summary>
    internal void BeforeStep(float step)
    {
        var body = Handle!;
        var t = Transform;
        if (_isKinematic)
        {
            bool moved = t.Version != SyncedVersion || _movePosition.HasValue || _moveRotation.HasValue;
            if (!moved)
            {
                if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
                if (body.AngularVelocity != JVector.Zero) body.AngularVelocity = JVector.Zero;
                return;
            }
            var rot = _moveRotation ?? t.Rotation;
            var pos = (_movePosition ?? t.Position) + Vector3.Transform(LocalCenterOfMass, rot);
            body.Velocity = ((Vector3)pos - (Vector3)body.Position) / step;
            body.AngularVelocity = PhysicsConvert.AngularVelocity(PhysicsConvert.ToNumerics(body.Orientation), rot, step);
            _kinematicMoveRequested = _movePosition.HasValue || _moveRotation.HasValue;
            _movePosition = null;
            _moveRotation = null;
            SyncedVersion = t.Version;
            return;
        }

        if (t.Version != SyncedVersion)
        {
            PlaceAtTransform();
            _teleported = true;
        }
        if (_movePosition is { } mp)
        {
            var rot = _moveRotation ?? Rotation;
            body.Position = mp + Vector3.Transform(LocalCenterOfMass, rot);
        }
        if (_moveRotation is { } mr) body.Orientation = PhysicsConvert.ToJitter(mr);
        _movePosition = null;
        _moveRotation = null;

        if (_stepForDamping != step)
        {
            _stepForDamping = step;
            body.Damping = (1f - MathF.Exp(-_linearDamping * step), 1f - MathF.Exp(-_angularDamping * step));
        }

        if (_force != Vector3.Zero || _torque != Vector3.Zero)
        {
            if (body.IsActive)
            {
                body.Velocity += (JVector)(_force * (step / _mass));
                ref var data = ref body.Data;
                JVector dl = _torque * step;
                body.AngularVelocity += JVector.Transform(dl, data.InverseInertiaWorld);
            }
            _force = _torque = Vector3.Zero;
        }
    }

    // Interpolation state: the physics poses before and after the last step, and the transform version
    // written when the shown pose was set (any other version means a script moved the object).
    Vector3 _previousPosition, _currentPosition;
    Quaternion _previousRotation = Quaternion.Identity, _currentRotation = Quaternion.Identity;
    int _shownVersion = -1;

    /// <summary>Before the fixed steps of a frame: puts back the physics pose over the shown one.</summary>
    internal void RestorePhysicsPose()
    {
        if (Handle == null || _shownVersion < 0) return;
        if (Transform.Version == _shownVersion)
        {
            Transform.SetPositionAndRotation(_currentPosition, _currentRotation);
            SyncedVersion = Transform.Version;
        }
        _shownVersion = -1;
    }

    /// <summary>In the frame: shows the pose a fraction <paramref name="alpha"/> of the way through the last step.</summary>
    internal void ShowInterpolatedPose(float alpha)
    {
        if (Handle == null || _isKinematic || Transform.Version != SyncedVersion) return;
        var position = Vector3.Lerp(_previousPosition, _currentPosition, alpha);
        var rotation = Quaternion.Slerp(_previousRotation, _currentRotation, alpha);
        Transform.SetPositionAndRotation(position, rotation);
        _shownVersion = Transform.Version;
    }

    void RecordPose(in Vector3 position, in Quaternion rotation, bool teleported)
    {
        _previousPosition = teleported ? position : _currentPosition;
        _previousRotation = teleported ? rotation : _currentRotation;
        _currentPosition = position;
        _currentRotation = rotation;
    }

    /// <summary>After a step: the transform follows the body.</summary>
    internal void AfterStep()
    {
        var body = Handle!;
        if (Interpolate && !_isKinematic && !body.IsActive) RecordPose(Transform.Position, Transform.Rotation, true);
        if (!body.IsActive) return;
        if (_isKinematic)
        {
            if (!_kinematicMoveRequested) return;
            _kinematicMoveRequested = false;
        }
        var rot = PhysicsConvert.ToNumerics(body.Orientation);
        var pos = (Vector3)body.Position - Vector3.Transform(LocalCenterOfMass, rot);
        Transform.SetPositionAndRotation(pos, rot);
        SyncedVersion = Transform.Version;
        if (Interpolate) RecordPose(pos, rot, _teleported);
        _teleported = false;
    }

    bool _teleported = true;

    bool _kinematicMoveRequested;
}
