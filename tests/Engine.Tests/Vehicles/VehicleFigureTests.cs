/*
 * Measures how the test car drives and holds each figure to a range: acceleration, top speed,
 * braking, turning, drifting, parking, landing and behaviour under changed time scales. Spawn
 * loads a fresh track, puts a new car in _car and lets it settle for a second, so it comes first
 * in each test. The tests then set the car's inputs, which stay in force until changed, and step
 * the host at 60 frames a second. Measured values go to the test output, so a failing range can be
 * compared with the real figure.
 */
using System.Numerics;
using Xunit;
using Xunit.Abstractions;

namespace Engine.Tests.Vehicles;

/// <summary>Driving figures of the mid test car on flat ground, each within a tolerance.</summary>
public class VehicleFigureTests(ITestOutputHelper output) : EngineTest
{
    VehicleController _car = null!;

    void Spawn(float maximumSpeed = 180f, float slope = 0f, float height = 0.02f)
    {
        LoadScene("track", _ =>
        {
            TestCar.Ground(size: 4000f, slopeDegrees: slope);
            _car = TestCar.Build(new Vector3(0, height, 0), maximumSpeed: maximumSpeed);
        });
        // The car starts slightly above the ground; this second lets the suspension come to rest
        // so that it does not disturb the measurement.
        Host.StepSeconds(1f);
    }

    float Kmh => _car.Speed;
    Vector3 Pos => _car.Transform.Position;

    /// <summary>Steps until the condition holds; returns the seconds taken, or NaN.</summary>
    float TimeUntil(Func<bool> done, float limit)
    {
        float start = Time.GameTime;
        bool ok = Host.StepUntil(done, (int)(limit * 60));
        return ok ? Time.GameTime - start : float.NaN;
    }

    [Fact]
    public void Full_gas_reaches_100_in_4_to_9_seconds_with_rpm_and_gear_rising()
    {
        Spawn();
        _car.GasInput = 1;
        Host.StepSeconds(0.5f);
        float rpmLow = _car.EngineRpm;
        int gearLow = _car.CurrentGear;
        // The half second already driven before the low readings counts towards the time, so it is
        // added back. The limit of 12 s lies beyond the allowed 9, so a somewhat slow car still
        // reports its real time.
        float t = 0.5f + TimeUntil(() => Kmh >= 100f, 12f);
        output.WriteLine($"0-100 km/h: {t:0.00} s, gear {_car.CurrentGear}, rpm {_car.EngineRpm:0}");
        Assert.InRange(t, 4f, 9f);
        Assert.True(_car.CurrentGear > gearLow);
        Host.StepSeconds(2f);
        Assert.True(_car.CurrentGear >= 2);
        Assert.True(_car.EngineRpm > rpmLow);
        Assert.Equal(1, _car.Direction);
    }

    [Fact]
    public void Top_speed_settles_within_3_percent_of_maximum_speed()
    {
        Spawn(maximumSpeed: 120f);
        _car.GasInput = 1;
        // Long enough for the speed to level off; the band checked is 116.4 to 123.6 km/h.
        Host.StepSeconds(25f);
        output.WriteLine($"top speed: {Kmh:0.0} km/h of 120");
        Assert.InRange(Kmh, 120f * 0.97f, 120f * 1.03f);
    }

    [Fact]
    public void Braking_from_100_stops_within_45_metres()
    {
        Spawn();
        _car.GasInput = 1;
        TimeUntil(() => Kmh >= 100f, 12f);
        _car.GasInput = 0;
        _car.BrakeInput = 1;
        var start = Pos;
        // Stops at 0.5 km/h and not at zero, because a brake held at a standstill drives the car
        // backwards and would spoil the distance.
        float t = TimeUntil(() => Kmh < 0.5f, 8f);
        float distance = Vector3.Distance(start, Pos);
        output.WriteLine($"100-0 km/h: {distance:0.0} m in {t:0.00} s");
        // From 100 km/h, about 27.8 m/s, stopping in 45 m takes a mean deceleration of about 8.6
        // m/s². The lower bound catches brakes that grip unrealistically hard.
        Assert.InRange(distance, 15f, 45f);
    }

    [Fact]
    public void Full_lock_at_30_turns_on_a_radius_of_5_to_15_metres()
    {
        Spawn();
        _car.GasInput = 1;
        TimeUntil(() => Kmh >= 30f, 6f);
        // Hold 30 km/h with a simple throttle loop while at full lock.
        _car.SteerInput = 1;
        var points = new List<Vector3>();
        for (int i = 0; i < 60 * 8; i++)
        {
            _car.GasInput = Kmh < 30f ? 0.6f : 0f;
            Host.Step();
            // The first three seconds are left out while the car settles into the circle. After
            // that one point is kept each 0.1 s, 49 in all.
            if (i > 60 * 3 && i % 6 == 0) points.Add(Pos);
        }
        float radius = FitRadius(points);
        output.WriteLine($"turning radius at {Kmh:0} km/h: {radius:0.0} m");
        Assert.InRange(radius, 5f, 15f);
        // The radius means little unless the throttle loop really held the speed, so that is
        // checked too.
        Assert.InRange(Kmh, 24f, 36f);
    }

    /// <summary>
    /// Takes the mean of the points as the centre and returns their mean distance from it, leaving
    /// out height. This holds for points spread evenly round full turns. An empty list gives NaN.
    /// </summary>
    static float FitRadius(List<Vector3> points)
    {
        var c = Vector3.Zero;
        foreach (var p in points) c += p;
        c /= points.Count;
        float r = 0;
        foreach (var p in points) r += new Vector2(p.X - c.X, p.Z - c.Z).Length();
        return r / points.Count;
    }

    [Fact]
    public void Handbrake_in_a_turn_at_60_drifts_and_the_drift_curves_slide_further()
    {
        // Each call spawns its own car, so both runs start from the same state and differ only in
        // the drift setting.
        float normal = SlideAfterHandbrakeTurn(drift: false, out bool driftedNormal, out float slipNormal);
        float drift = SlideAfterHandbrakeTurn(drift: true, out bool driftedDrift, out float slipDrift);
        output.WriteLine($"sideways slide: normal {normal:0.0} m (peak slip {slipNormal:0.00}), drift curves {drift:0.0} m (peak slip {slipDrift:0.00})");
        Assert.True(driftedNormal && driftedDrift);
        Assert.True(slipNormal > 0.15f);
        Assert.True(drift > normal * 1.1f, "the drift curves should let the car slide further");
    }

    /// <summary>A handbrake pull in a turn at 60 km/h, then a held drift; returns the sideways distance covered.</summary>
    float SlideAfterHandbrakeTurn(bool drift, out bool drifted, out float peakSlip)
    {
        Spawn();
        _car.SetProperBehaviourSettings(drift);
        _car.GasInput = 1;
        TimeUntil(() => Kmh >= 60f, 8f);
        drifted = false;
        peakSlip = 0;
        float sideways = 0;
        for (int i = 0; i < 150; i++)
        {
            // The run lasts 150 frames, or 2.5 s. Full lock is held to frame 70, the handbrake is
            // on for half a second from frame 10, and the gas rises at frame 40, as the handbrake
            // lets go, to keep the slide alive.
            _car.SteerInput = i < 70 ? 1f : 0.3f;
            _car.HandbrakeInput = i is >= 10 and < 40 ? 1f : 0f;
            _car.GasInput = i < 40 ? 0.2f : 0.7f;
            Host.Step();
            // One drifting frame is enough to set the flag for the run.
            drifted |= _car.IsDrifting;
            _car.RearLeftWheel!.GetGroundHit(out var hit);
            peakSlip = MathF.Max(peakSlip, MathF.Abs(hit.SidewaysSlip));
            // Adds up sideways speed times the frame time: 3 m/s across the car adds 0.05 m. The
            // absolute value keeps slides to the left and right from cancelling out.
            sideways += MathF.Abs(Vector3.Dot(_car.Body!.Velocity, _car.Transform.Right)) / 60f;
        }
        return sideways;
    }

    [Fact]
    public void A_parked_car_stays_put_and_holds_on_a_10_degree_slope_with_the_handbrake()
    {
        Spawn();
        Host.StepSeconds(1f);
        var start = Pos;
        Host.StepSeconds(5f);
        float flat = Vector3.Distance(start, Pos);

        // The car is built level, and over the 1.3 m from its middle to an axle a 10° slope
        // changes height by about 0.23 m, so it starts 0.3 m up to keep its wheels out of the
        // ground.
        Spawn(slope: -10f, height: 0.3f);
        _car.HandbrakeInput = 1;
        // Lets the car settle on its handbrake before the start point is taken, so that only creep
        // is measured.
        Host.StepSeconds(1f);
        start = Pos;
        Host.StepSeconds(5f);
        float slope = Vector3.Distance(start, Pos);
        output.WriteLine($"parked drift: flat {flat * 100:0.00} cm, 10 degree slope {slope * 100:0.00} cm");
        Assert.True(flat < 0.01f);
        Assert.True(slope < 0.05f);
    }

    [Fact]
    public void A_two_metre_drop_lands_and_settles_within_1_5_seconds_on_all_four_wheels()
    {
        Spawn(height: 2.0f);
        // The spawn settle above already dropped it: measure from a fresh drop.
        _car.Transform.Position = new Vector3(0, 2.3f, 20f);
        // Moving the transform does not by itself set the motion to zero, so both velocities are
        // cleared to make this a drop from rest.
        _car.Body!.Velocity = Vector3.Zero;
        _car.Body.AngularVelocity = Vector3.Zero;
        Host.Step();
        float landed = TimeUntil(() => _car.IsAllWheelGround(), 2f);
        // Steps only what is left of the 1.5 s: a landing after 0.7 s leaves 0.8 s to settle.
        Host.StepSeconds(1.5f - landed);
        output.WriteLine($"landed after {landed:0.00} s; at 1.5 s: vy {_car.Body.Velocity.Y:0.000} m/s, pitch/roll {_car.Transform.EulerAngles}");
        Assert.True(_car.IsAllWheelGround());
        Assert.True(MathF.Abs(_car.Body.Velocity.Y) < 0.15f);
        Assert.True(_car.Body.AngularVelocity.Length() < 0.15f);
    }

    [Fact]
    public void Without_control_gas_does_nothing()
    {
        Spawn();
        _car.CanControl = false;
        _car.GasInput = 1;
        Host.StepSeconds(2f);
        Assert.True(Kmh < 1f);
        // The gas is still held from before, so handing control back is the only change and must
        // be enough to set the car moving.
        _car.CanControl = true;
        Host.StepSeconds(1f);
        Assert.True(Kmh > 5f);
    }

    [Fact]
    public void Braking_at_a_standstill_reverses()
    {
        Spawn();
        _car.BrakeInput = 1;
        Host.StepSeconds(2f);
        Assert.Equal(-1, _car.Direction);
        // Direction alone could change without motion, so the velocity along the car's nose must
        // also be below -1 m/s.
        Assert.True(Vector3.Dot(_car.Body!.Velocity, _car.Transform.Forward) < -1f);
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void Slow_motion_with_a_matching_step_stays_stable(float scale)
    {
        Spawn();
        Time.TimeScale = scale;
        // Scaling the physics step with time keeps the number of physics steps per frame the same:
        // at 0.6 the step is 0.012 s. Both are set after Spawn, so the car settles at normal
        // speed.
        Time.FixedDeltaTime = 0.02f * scale;
        _car.GasInput = 1;
        _car.SteerInput = 0.5f;
        Host.StepSeconds(6f);
        var euler = _car.Transform.EulerAngles;
        output.WriteLine($"scale {scale}: {Kmh:0} km/h, euler {euler}");
        Assert.True(_car.IsAllWheelGround());
        // Euler angles can wrap, so a tilt of 359° has to count as -1°. DeltaAngle does that
        // before the 8° limit is applied.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0, euler.X)) < 8f && MathF.Abs(Mathf.DeltaAngle(0, euler.Z)) < 8f);
        Assert.True(Kmh > 20f);
    }

    [Fact]
    public void Nothing_moves_at_time_scale_0()
    {
        Spawn();
        _car.GasInput = 1;
        Host.StepSeconds(1f);
        Time.TimeScale = 0;
        var p = Pos;
        // The count is compared as well as the position, because physics must not step at all
        // while time stands still. The car is already rolling under gas here, so a single step
        // would move it.
        int steps = Runtime.GetSystem<PhysicsSystem>()!.StepCount;
        Host.StepSeconds(2f);
        Assert.Equal(p, Pos);
        Assert.Equal(steps, Runtime.GetSystem<PhysicsSystem>()!.StepCount);
    }
}
