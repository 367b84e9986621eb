using System.Numerics;
using Engine;
using StuntGarage.Content.Career;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Car;

/// <summary>
/// How the catalogue car answers the player at speed, on the headless host: a rail deflects a glancing car and
/// lets it run on along itself, a short steering tap corrects the heading without swinging it round, and full
/// lock held at speed turns hard without spinning the car.
/// </summary>
public class HandlingTests(ITestOutputHelper output) : CarTest
{
    float Yaw(VehicleController c) => Heading(c.Transform.Forward);

    /// <summary>Brings the car to a steady speed on the flat ground, heading +Z from the origin's side.</summary>
    VehicleController AtSpeed(float kmh)
    {
        Start.Position = new Vector3(0, 0.6f, -190);
        Start.Rotation = Quaternion.Identity;
        var c = DriveReadyCar();
        c.GasInput = 1f;
        Assert.True(Host.StepUntil(() => c.Speed >= kmh, 60 * 12));
        // A moment at an even speed, so the tap starts from straight-line running.
        Hold(c, kmh, 0.3f);
        return c;
    }

    /// <summary>Holds the speed with the gas for the seconds given (at least one frame), as a driver would.</summary>
    void Hold(VehicleController c, float kmh, float seconds)
    {
        float left = seconds;
        do
        {
            c.GasInput = c.Speed < kmh ? 0.7f : 0f;
            Host.Step();
            left -= Host.FrameTime;
        }
        while (left > 1e-4f);
    }

    [Theory]
    [InlineData(80f, 20f)]
    [InlineData(110f, 20f)]
    [InlineData(50f, 30f)]
    public void A_glancing_hit_on_a_rail_keeps_most_of_the_speed_and_leaves_the_car_running_along_the_rail(float kmh, float angle)
    {
        // A straight railed road along +Z at the height of the flat ground, built as the races build theirs.
        var plan = new CoursePlan("Rail test", new Vector3(0, 0.02f, -180), width: 13f).Begin().Straight(360).Finish();
        RoadBuilder.Build(plan, new GameObject("road").Transform, new TrackPalette(0));
        float halfWidth = plan.Sections[0][0].HalfWidth;

        // Heading into the right-hand rail at the angle, a few metres short of it, rolling at the speed.
        Start.Position = new Vector3(halfWidth - 4.5f, 0.6f, -150);
        Start.Rotation = Rotation3.Euler(0, angle, 0);
        var c = DriveReadyCar();
        var body = c.Body!;
        var direction = Vector3.Transform(Vector3.UnitZ, Start.Rotation);
        body.Velocity = direction * (kmh / 3.6f);
        float entry = 0, hitAt = -1;
        float elapsed = 0;
        while (elapsed < 4f)
        {
            Host.Step();
            elapsed += Host.FrameTime;
            bool touching = c.Transform.Position.X > halfWidth - 1.6f;
            if (hitAt < 0 && touching)
            {
                hitAt = elapsed;
                entry = c.Speed;
            }
            if (hitAt >= 0 && elapsed - hitAt >= 1.5f) break;
        }
        Assert.True(hitAt >= 0, "the car never reached the rail");
        float heading = Yaw(c);
        float travel = Heading(body.Velocity);
        output.WriteLine($"{kmh} km/h at {angle}°: entry {entry:0} km/h, 1.5 s after the hit {c.Speed:0} km/h ({c.Speed / entry:P0}), heading {heading:0.0}°, travel {travel:0.0}°, x {c.Transform.Position.X:0.00}");
        Assert.True(c.Speed >= entry * 0.6f, $"kept {c.Speed:0} of {entry:0} km/h");
        // Along the rail, the nose no longer pointing into it, still on the road.
        Assert.InRange(heading, -10f, 10f);
        Assert.InRange(travel, -10f, 10f);
        Assert.InRange(c.Transform.Position.X, -halfWidth, halfWidth);
    }

    [Theory]
    [InlineData(80f, 20f)]
    [InlineData(110f, 15f)]
    public void A_glancing_hit_on_the_outer_rail_of_a_bend_lets_the_car_run_on_round_it(float kmh, float angle)
    {
        // A right-hand bend of 45 m radius with rails, built as the races build theirs; the car hits its outer (left) rail.
        var plan = new CoursePlan("Bend test", new Vector3(0, 0.02f, -150), width: 13f).Begin().Straight(30).Turn(120, 45).Straight(60).Finish();
        RoadBuilder.Build(plan, new GameObject("road").Transform, new TrackPalette(0));
        var frames = plan.Sections[0];
        int at = frames.FindIndex(f => Heading(f.Forward) > 25f);
        var frame = frames[at];
        float halfWidth = frame.HalfWidth;

        Start.Position = frame.Centre - frame.Right * (halfWidth - 4.5f) + Vector3.UnitY * 0.6f;
        Start.Rotation = Rotation3.Euler(0, Heading(frame.Forward) - angle, 0);
        var c = DriveReadyCar();
        c.Body!.Velocity = c.Transform.Forward * (kmh / 3.6f);
        float entry = 0, hitAt = -1, elapsed = 0, offset = 0;
        RoadFrame nearest = frame;
        while (elapsed < 4f)
        {
            Host.Step();
            elapsed += Host.FrameTime;
            var p = c.Transform.Position;
            nearest = frames.MinBy(f => Vector3.DistanceSquared(f.Centre, p));
            offset = Vector3.Dot(p - nearest.Centre, nearest.Right);
            if (hitAt < 0 && offset < -(halfWidth - 1.6f))
            {
                hitAt = elapsed;
                entry = c.Speed;
            }
            if (hitAt >= 0 && elapsed - hitAt >= 1.5f) break;
        }
        Assert.True(hitAt >= 0, "the car never reached the rail");
        float heading = Mathf.DeltaAngle(Heading(nearest.Forward), Yaw(c));
        output.WriteLine($"bend, {kmh} km/h at {angle}°: entry {entry:0} km/h, 1.5 s after the hit {c.Speed:0} km/h ({c.Speed / entry:P0}), heading to the road {heading:0.0}°, offset {offset:0.0} m");
        Assert.True(c.Speed >= entry * 0.6f, $"kept {c.Speed:0} of {entry:0} km/h");
        Assert.InRange(heading, -25f, 25f);
        Assert.InRange(offset, -halfWidth, halfWidth);
    }

    [Theory]
    [InlineData(1f, 0.3f, 10f, 20f)]
    [InlineData(-1f, 0.3f, 10f, 20f)]
    [InlineData(1f, 0.6f, 15f, 35f)]
    public void A_short_full_steering_tap_at_80_with_the_gas_held_is_a_correction_not_a_swing(float side, float tap, float least, float most)
    {
        var c = AtSpeed(80f);
        float start = Yaw(c);
        c.GasInput = 1f;
        c.SteerInput = side;
        Host.StepSeconds(tap);
        c.SteerInput = 0f;
        Host.StepSeconds(1.5f);
        float turned = Mathf.DeltaAngle(start, Yaw(c)) * side;
        output.WriteLine($"{tap} s tap {side}: heading turned {turned:0.0}°, now {c.Speed:0} km/h");
        Assert.InRange(turned, least, most);
        // The tap is over: the car runs straight again, along its nose.
        Assert.True(MathF.Abs(c.Body!.AngularVelocity.Y) < 0.1f);
        Assert.InRange(Mathf.DeltaAngle(Heading(c.Body.Velocity), Yaw(c)), -3f, 3f);
    }

    [Fact]
    public void Full_lock_held_at_80_turns_hard_without_a_spin_or_a_reversal()
    {
        var c = AtSpeed(80f);
        float start = Yaw(c);
        c.SteerInput = 1f;
        float peakYawRate = 0, slowest = float.MaxValue, turned = 0, last = start;
        for (int i = 0; i < 60 * 3; i++)
        {
            Hold(c, 80f, 0f);
            var v = c.Body!.Velocity;
            peakYawRate = MathF.Max(peakYawRate, MathF.Abs(c.Body.AngularVelocity.Y) * Mathf.Rad2Deg);
            // Forward travel along the nose, never backwards or sideways.
            slowest = MathF.Min(slowest, Vector3.Dot(v, c.Transform.Forward) / MathF.Max(v.Length(), 0.1f));
            float yaw = Yaw(c);
            turned += Mathf.DeltaAngle(last, yaw);
            last = yaw;
        }
        output.WriteLine($"full lock 3 s: peak yaw rate {peakYawRate:0}°/s, turned {turned:0}°, least forward share {slowest:0.00}, end {c.Speed:0} km/h");
        Assert.True(peakYawRate < 75f, $"yaw rate {peakYawRate:0}°/s");
        Assert.True(slowest > 0.85f, $"slid sideways or backwards: {slowest:0.00}");
        Assert.True(turned > 60f, $"turned only {turned:0}°");
    }
}
