using Engine;

namespace StuntGarage.Gameplay.Legacy;

/// <summary>
/// Drives a <see cref="CarEngine"/> for a car that is not the player's: steers toward its
/// <see cref="TrackManager"/>'s target every physics step and brakes for the bends ahead.
/// </summary>
public sealed class RouteDriver : Behaviour
{
    public CarEngine? car;
    public TrackManager? track;
    /// <summary>Steering per degree of the target's bearing.</summary>
    public float steerSensitivity = 0.05f;
    /// <summary>Above this dashboard speed the driver brakes for a bend ahead.</summary>
    public float cornerSpeed = 95f;
    /// <summary>How far, in degrees, the route ahead must turn from the car's heading to count as a bend.</summary>
    public float bendAngle = 8f;
    /// <summary>Throttle on the straights; below 1 makes a slower rival.</summary>
    public float maxThrottle = 1f;

    protected override void Awake()
    {
        if (!car.IsAlive()) car = GetComponent<CarEngine>();
        if (!track.IsAlive()) track = GetComponent<TrackManager>();
    }

    protected override void FixedUpdate()
    {
        if (!car.IsAlive()) return;
        float steer = 0f, accel = 0f;
        if (track.IsAlive() && track._target.IsAlive())
        {
            var local = Transform.InverseTransformPoint(track._target.Position);
            float bearing = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
            steer = Math.Clamp(bearing * steerSensitivity, -1f, 1f);
            var ahead = track._speedPoint.direction;
            bool bend = ahead != System.Numerics.Vector3.Zero && VectorMath.Angle(Transform.Forward, ahead) > bendAngle;
            accel = bend && car.CurrentSpeed > cornerSpeed ? -1f : maxThrottle;
        }
        car.GetInput(steer, accel, accel, 0f);
    }
}
