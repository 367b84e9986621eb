using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Follows the player car by moving its own object: a smooth chase view with speed-based look-ahead that
/// never dips through the ground, hood and inside views from the car's mounts, and a cinematic view from
/// points beside the road. Put it on the object that carries the <see cref="Rendering.Camera"/>.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    const float PivotHeight = 1.1f;
    const float GroundClearance = 0.4f;
    const float BodyHeight = 0.5f, RoofHeight = 1.3f, LookHeight = -0.4f;
    const float MaxHeadingLag = 15f;
    const float BlockerClearance = 0.4f;

    Transform? _target;
    RigidBody? _targetBody;
    Vector3 _velocity;
    float _yaw;
    float _yawVelocity;
    float _smoothedLookAhead;
    Transform? _cinematicPoint;
    Vector3 _cinematicFree;
    bool _cinematicHasFree;
    [SerializeField] float _farClip = 350f;

    /// <summary>The object the camera tracks.</summary>
    public Transform? Target => _target;

    /// <summary>The pose the car was placed at when it was bound.</summary>
    public Transform? SpawnPoint { get; private set; }

    [SerializeField] VehicleCameraMode _mode = VehicleCameraMode.Chase;
    public VehicleCameraMode Mode { get => _mode; set => _mode = value; }

    [SerializeField] float _distance = 6.5f;
    /// <summary>Chase view: distance behind and height above the car, in metres.</summary>
    public float Distance { get => _distance; set => _distance = value; }
    [SerializeField] float _height = 2.2f;
    public float Height { get => _height; set => _height = value; }

    [SerializeField] float _lookAhead = 0.35f;
    /// <summary>Seconds of the car's velocity the chase view looks ahead.</summary>
    public float LookAhead { get => _lookAhead; set => _lookAhead = value; }

    [SerializeField] float _followTime = 0.08f;
    /// <summary>How quickly the chase view's height catches up over bumps and landings (seconds to close most of a gap).</summary>
    public float FollowTime { get => _followTime; set => _followTime = value; }

    [SerializeField] float _rotationTime = 0.25f;
    /// <summary>How quickly the chase view swings round behind the car's nose (it never lags it by more than 15°).</summary>
    public float RotationTime { get => _rotationTime; set => _rotationTime = value; }

    [SerializeField] Transform? _hoodMount;
    /// <summary>Mounts on the car for the hood and inside views; offsets from the car are used without them.</summary>
    public Transform? HoodMount { get => _hoodMount; set => _hoodMount = value; }
    [SerializeField] Transform? _insideMount;
    public Transform? InsideMount { get => _insideMount; set => _insideMount = value; }

    [SerializeField] Transform? _cinematicPoints;
    /// <summary>Parent of the cinematic points; without it the camera picks spots ahead of the car.</summary>
    public Transform? CinematicPoints { get => _cinematicPoints; set => _cinematicPoints = value; }

    /// <summary>The camera this view drives.</summary>
    public Camera? Camera => GetComponent<Camera>();

    /// <summary>Far clip distance of the camera.</summary>
    public float FarClip
    {
        get => Camera?.FarClipPlane ?? _farClip;
        set
        {
            _farClip = value;
            if (Camera is { } camera) camera.FarClipPlane = value;
        }
    }

    /// <summary>Binds a car: the camera jumps straight behind it (facing the spawn point's way when given).</summary>
    public void SetTarget(GameObject? target, Transform? spawnPoint = null)
    {
        _target = target?.Transform;
        _targetBody = target?.GetComponentInParent<RigidBody>() ?? target?.GetComponentInChildren<RigidBody>();
        SpawnPoint = spawnPoint;
        _cinematicPoint = null;
        _cinematicHasFree = false;
        if (_target == null) return;
        var heading = (spawnPoint ?? _target).Forward;
        _yaw = MathF.Atan2(heading.X, heading.Z);
        _yawVelocity = 0;
        _velocity = Vector3.Zero;
        _smoothedLookAhead = 0;
        Snap();
    }

    /// <summary>Steps to the next view mode.</summary>
    public void ChangeCamera()
    {
        Mode = (VehicleCameraMode)(((int)Mode + 1) % 4);
        _cinematicPoint = null;
        _cinematicHasFree = false;
        if (Mode == VehicleCameraMode.Chase && _target != null) Snap();
    }

    protected internal override void Awake()
    {
        if (Camera is { } camera) camera.FarClipPlane = _farClip;
    }

    protected internal override void LateUpdate()
    {
        if (_target == null || _target.IsDestroyed) return;
        // A car bound before it was switched on shows its body only later; the sight lines must pass it over.
        if (_targetBody == null || _targetBody.IsDestroyed)
            _targetBody = _target.GetComponentInParent<RigidBody>(true) ?? _target.GetComponentInChildren<RigidBody>(true);
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        switch (Mode)
        {
            case VehicleCameraMode.Chase: Chase(dt, snap: false); break;
            case VehicleCameraMode.Hood: Mount(HoodMount, new Vector3(0, 1.25f, 0.9f)); break;
            case VehicleCameraMode.Inside: Mount(InsideMount, new Vector3(-0.35f, 1.1f, -0.15f)); break;
            case VehicleCameraMode.Cinematic: Cinematic(); break;
        }
    }

    void Snap() => Chase(0f, snap: true);

    Vector3 TargetVelocity => _targetBody != null && !_targetBody.IsDestroyed ? _targetBody.Velocity : Vector3.Zero;

    void Chase(float dt, bool snap)
    {
        var target = _target!;
        var carPosition = target.Position;
        var velocity = TargetVelocity;
        var forward = target.Forward;
        var flatForward = new Vector3(forward.X, 0, forward.Z);

        // Trail the way the car's nose points, not its direction of travel: a slide or a bounce off a rail turns the
        // velocity at once, which swung the view away from the car; the nose turns smoothly, and the view is never
        // more than MaxHeadingLag behind it, so the car's heading reads at a glance.
        if (!snap && flatForward.LengthSquared() > 1e-4f)
        {
            float targetYaw = MathF.Atan2(flatForward.X, flatForward.Z) * Mathf.Rad2Deg;
            float delta = Mathf.DeltaAngle(_yaw * Mathf.Rad2Deg, targetYaw);
            float step = Mathf.SmoothDamp(0f, delta, ref _yawVelocity, RotationTime, dt);
            float lag = Math.Clamp(delta - step, -MaxHeadingLag, MaxHeadingLag);
            _yaw = (targetYaw - lag) * Mathf.Deg2Rad;
        }
        var back = new Vector3(MathF.Sin(_yaw), 0, MathF.Cos(_yaw));

        // The view looks ahead along its own heading, by the speed forward, so it looks the way the car points. Only
        // how far ahead is smoothed: a smoothed point ahead trailed the old heading while a car spun after a hit, and
        // turned the view well past the heading's lag behind the nose.
        float ahead = MathF.Max(0f, Vector3.Dot(new Vector3(velocity.X, 0, velocity.Z), back));
        float lookAheadDistance = MathF.Min(ahead * LookAhead, 6f);
        _smoothedLookAhead = snap ? lookAheadDistance : Mathf.Lerp(_smoothedLookAhead, lookAheadDistance, Mathf.Clamp01(dt * 4f));
        var lookAhead = back * _smoothedLookAhead;
        var pivot = carPosition + Vector3.UnitY * PivotHeight;
        // The sight line starts low on the car's body, so a car dropping past a road's edge is not hidden by the road.
        var body = (_targetBody != null && !_targetBody.IsDestroyed ? _targetBody.Transform.Position : carPosition) + Vector3.UnitY * BodyHeight;
        var desired = ClearSpot(carPosition, body, back);

        // Round the car the spot is held by the smoothed heading alone, so the view looks the way the heading says;
        // only its height is smoothed again, over the bumps and landings.
        var position = desired;
        if (!snap) position.Y = Mathf.SmoothDamp(Transform.Position.Y, desired.Y, ref _velocity.Y, FollowTime, dt);
        else _velocity = Vector3.Zero;
        // The smoothed spot lags the clear one: whatever came between the car and it since puts it in front at once.
        // (When the smoothed height is blocked where the clear spot was not, the clear spot is taken as it is.)
        var clear = KeepOutOfGround(body, position);
        if (Vector3.DistanceSquared(clear, position) > 1e-6f && Vector3.Distance(clear, body) < 0.8f * Vector3.Distance(desired, body))
        {
            clear = desired;
            _velocity = Vector3.Zero;
        }
        position = Unhide(body, KeepAboveGround(clear));
        // The aim is low on the car, so the car sits in the middle band of the picture, above the speed readout;
        // pulled in close, the view looks at the car rather than past it.
        var look = carPosition + Vector3.UnitY * LookHeight
            + lookAhead * Mathf.Clamp01(Vector3.Distance(position, body) / MathF.Max(1f, Distance));
        Transform.Position = position;
        if ((look - position).LengthSquared() > 1e-6f) Transform.Rotation = Rotation3.LookRotation(look - position, Vector3.UnitY);
    }

    /// <summary>
    /// The spot behind the car at the chase distance and height, pulled in front of whatever stands in the way; when
    /// that leaves the camera almost on the car (a tree or a wall right behind it), a higher spot nearer above is
    /// taken instead, from which the car is seen over the obstacle.
    /// </summary>
    Vector3 ClearSpot(Vector3 carPosition, Vector3 body, Vector3 back)
    {
        Vector3 best = default;
        float bestShare = -1;
        // From the body first; from higher up when the body has sunk into something (a rail, the road's edge).
        var high = carPosition + Vector3.UnitY * PivotHeight;
        for (int i = 0; i < 6; i++)
        {
            var from = i < 3 ? body : high;
            var wanted = carPosition - back * (Distance * (1f - 0.3f * (i % 3))) + Vector3.UnitY * (Height + 2.5f * (i % 3));
            var spot = KeepOutOfGround(from, wanted);
            float share = Vector3.Distance(spot, from) / MathF.Max(1e-3f, Vector3.Distance(wanted, from));
            if (share > 0.8f) return spot;
            if (share > bestShare) { best = spot; bestShare = share; }
        }
        return best;
    }

    /// <summary>Pulls the camera in front of whatever lies between the car and the desired spot: colliders and the view blockers.</summary>
    Vector3 KeepOutOfGround(Vector3 pivot, Vector3 desired)
    {
        var toCamera = desired - pivot;
        float length = toCamera.Length();
        if (length < 1e-4f) return desired;
        var direction = toCamera / length;
        if (Engine.Physics.Raycast(pivot, toCamera, out var hit, length + 0.3f, Engine.Physics.DefaultRaycastLayers,
                QueryTriggerInteraction.Ignore, _targetBody))
        {
            if (ViewBlockers.Raycast(pivot, direction, hit.Distance, out float nearer) && nearer < hit.Distance - 0.3f)
                return pivot + direction * MathF.Max(0.5f, nearer - BlockerClearance);
            return hit.Point + hit.Normal * 0.3f - direction * 0.05f;
        }
        if (ViewBlockers.Raycast(pivot, direction, length + BlockerClearance, out float blocked))
            return pivot + direction * MathF.Max(0.5f, blocked - BlockerClearance);
        return desired;
    }

    /// <summary>
    /// The sight line checked from the camera's side too: a road's surface seen from below lets a ray through, so a car
    /// dropping past the edge of a raised road is hidden from a camera above the road though the line from the car
    /// is clear. The camera then comes in toward the car, out over the edge, until it sees it.
    /// </summary>
    Vector3 Unhide(Vector3 body, Vector3 position)
    {
        var roof = body + Vector3.UnitY * (RoofHeight - BodyHeight);
        for (int i = 0; i < 3 && Blocked(position, body) && Blocked(position, roof); i++)
            position = body + (position - body) * 0.6f;
        return position;
    }

    bool Blocked(Vector3 from, Vector3 to)
    {
        var toward = to - from;
        float length = toward.Length();
        return length > 1e-3f && Engine.Physics.Raycast(from, toward, out _, length, Engine.Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore, _targetBody);
    }

    Vector3 KeepAboveGround(Vector3 position)
    {
        var from = position + Vector3.UnitY * 3f;
        if (Engine.Physics.Raycast(from, -Vector3.UnitY, out var hit, 3f + GroundClearance, Engine.Physics.DefaultRaycastLayers,
                QueryTriggerInteraction.Ignore, _targetBody))
        {
            float floor = hit.Point.Y + GroundClearance;
            if (position.Y < floor) position.Y = floor;
        }
        return position;
    }

    void Mount(Transform? mount, Vector3 fallback)
    {
        var target = _target!;
        if (mount != null && !mount.IsDestroyed)
            Transform.SetPositionAndRotation(mount.Position, mount.Rotation);
        else
            Transform.SetPositionAndRotation(target.TransformPoint(fallback), target.Rotation);
    }

    void Cinematic()
    {
        var target = _target!;
        var carPosition = target.Position;
        Vector3 spot;
        if (CinematicPoints != null && CinematicPoints.ChildCount > 0)
        {
            if (_cinematicPoint == null || Vector3.Distance(_cinematicPoint.Position, carPosition) > 40f)
                _cinematicPoint = Nearest(CinematicPoints, carPosition);
            spot = _cinematicPoint.Position;
        }
        else
        {
            // Without points, stand beside the road ahead and wait for the car to pass.
            if (!_cinematicHasFree || Vector3.Distance(_cinematicFree, carPosition) > 35f)
            {
                var ahead = VectorMath.ClampMagnitude(TargetVelocity * 2.5f, 30f);
                _cinematicFree = KeepAboveGround(carPosition + ahead + target.Right * 7f + Vector3.UnitY * 1.5f);
                _cinematicHasFree = true;
            }
            spot = _cinematicFree;
        }
        Transform.Position = spot;
        var look = carPosition + Vector3.UnitY * 0.8f;
        if ((look - spot).LengthSquared() > 1e-6f) Transform.Rotation = Rotation3.LookRotation(look - spot, Vector3.UnitY);
    }

    static Transform Nearest(Transform parent, Vector3 point)
    {
        Transform best = parent.GetChild(0);
        float bestDistance = float.MaxValue;
        foreach (var child in parent.Children)
        {
            float d = Vector3.DistanceSquared(child.Position, point);
            if (d < bestDistance) { bestDistance = d; best = child; }
        }
        return best;
    }
}
