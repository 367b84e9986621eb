using System.Numerics;
using Engine;

/// <summary>
/// Follows the route for one car: measures how far along it the car has come, keeps a target ahead of it
/// for a driver to steer toward, and counts laps.
/// </summary>
public sealed class TrackManager : Behaviour
{
    /// <summary>The lap counter's lap length, whatever the route's own length.</summary>
    const float LapLength = 1860f;

    public WaypointManager? _waypointManager;
    /// <summary>Kept ahead of the car on the route.</summary>
    public Transform? _target;
    /// <summary>Look-ahead of the target: fixed distance and distance per unit of speed.</summary>
    public float _lato = 5f, _latf = 0.1f;
    /// <summary>Look-ahead of the speed point: fixed distance and distance per unit of speed.</summary>
    public float _laso = 10f, _lasf = 0.2f;
    public string _cName = "";
    /// <summary>The race position, written by the race.</summary>
    public int _startPosition;
    /// <summary>Distance covered along the route.</summary>
    public float _progressDistance;
    float _speed;
    Vector3 _lastPosition;

    public WaypointManager.RoutePoint _targetPoint { get; private set; }
    public WaypointManager.RoutePoint _speedPoint { get; private set; }
    public WaypointManager.RoutePoint _progressPoint { get; private set; }

    public int CurrentLap => (int)(_progressDistance / LapLength + 1f);

    // Measured from where the car stands, so that the first frame reads no leap from the origin.
    protected override void Start() => _lastPosition = Transform.Position;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!(dt > 0f) || !_waypointManager.IsAlive()) return;
        var position = Transform.Position;
        _speed = Mathf.Lerp(_speed, (position - _lastPosition).Length() / Time.FixedDeltaTime, Mathf.Clamp01(dt));

        _targetPoint = _waypointManager.GetRoutePoint(_progressDistance + _lato + _latf * _speed);
        _speedPoint = _waypointManager.GetRoutePoint(_progressDistance + _laso + _lasf * _speed);
        if (_target.IsAlive())
        {
            _target.Position = _targetPoint.position;
            if (_speedPoint.direction != Vector3.Zero) _target.Rotation = Rotation3.LookRotation(_speedPoint.direction);
        }

        _progressPoint = _waypointManager.GetRoutePoint(_progressDistance);
        var toPoint = _progressPoint.position - position;
        if (Vector3.Dot(toPoint, _progressPoint.direction) < 0f) _progressDistance += toPoint.Length() * 0.5f;
        _lastPosition = position;
    }
}
