using System.Numerics;
using Engine;
using StuntGarage.Content.Career;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Car;

/// <summary>
/// The catalogue car against the rails of the real courses, built from their course files: a glancing hit
/// keeps the car's speed, leaves it on its wheels on the road and does not throw it up; and a car that runs
/// along the rail with a wheel at the road's edge keeps that wheel on the slab.
/// </summary>
public class CourseRailTests(ITestOutputHelper output) : CarTest
{
    static (RoadFrame frame, float offset) Nearest(List<RoadFrame> frames, Vector3 p)
    {
        var f = frames.MinBy(f => Vector3.DistanceSquared(f.Centre, p));
        return (f, Vector3.Dot(p - f.Centre, f.Right));
    }

    public static TheoryData<int, int, float, float, float> Hits => new()
    {
        // race, frame (of the first section), side (+1 right rail), km/h, degrees into the rail
        { 1, 40, 1f, 120f, 12f },   // the first bend of race 1, its outer rail
        { 1, 40, 1f, 90f, 25f },
        { 1, 40, 1f, 140f, 8f },
        { 1, 20, -1f, 100f, 20f },  // the start straight
        { 1, 20, 1f, 60f, 30f },
        { 2, 50, -1f, 110f, 15f },  // the banked hairpin of race 2
        { 0, 30, 1f, 130f, 10f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_glancing_hit_on_a_course_rail_keeps_the_speed_without_a_hop(int order, int at, float side, float kmh, float angle)
    {
        var frames = BuildRoad(order, 0);
        var frame = frames[at];
        // A few metres from the rail, heading into it at the angle.
        var start = frame.Centre + frame.Right * (side * (frame.HalfWidth - 3.2f)) - frame.Forward * 4f + Vector3.UnitY * 0.5f;
        Start.Position = start;
        Start.Rotation = Rotation3.Euler(0, Heading(frame.Forward) + side * angle, 0);
        var c = DriveReadyCar();
        // The car settles where it was put; then it is sent off at the speed.
        c.Body!.Velocity = c.Transform.Forward * (kmh / 3.6f);
        c.GasInput = 0.4f;
        float entry = -1, elapsed = 0, hitAt = 0, lowest = float.MaxValue, rise = 0, leastUp = 1;
        while (elapsed < 3f)
        {
            Host.Step();
            elapsed += Host.FrameTime;
            var p = c.Transform.Position;
            var (f, offset) = Nearest(frames, p);
            float height = Vector3.Dot(p - f.Centre, f.Up);
            if (entry < 0 && offset * side > f.HalfWidth - 2.2f)
            {
                entry = c.Speed;
                hitAt = elapsed;
            }
            if (entry < 0) continue;
            rise = MathF.Max(rise, height);
            leastUp = MathF.Min(leastUp, Vector3.Dot(c.Transform.Up, f.Up));
            if (elapsed - hitAt <= 1f) lowest = MathF.Min(lowest, c.Speed);
            if (elapsed - hitAt > 1.2f) break;
        }
        var end = Nearest(frames, c.Transform.Position);
        output.WriteLine($"race {order} frame {at}, {kmh} km/h at {angle}°: entry {entry:0}, lowest in 1 s {lowest:0} ({lowest / entry:P0}), highest {rise:0.00} m over the road, least up {leastUp:0.00}, offset at the end {end.offset:0.0}");
        Assert.True(entry > 0, "the car never reached the rail");
        Assert.True(lowest >= entry * 0.85f, $"kept {lowest:0} of {entry:0} km/h");
        Assert.True(rise < 0.9f, $"thrown {rise:0.00} m up");
        Assert.True(leastUp > 0.9f, $"tipped: up {leastUp:0.00}");
        Assert.InRange(end.offset, -end.frame.HalfWidth - 0.4f, end.frame.HalfWidth + 0.4f);
    }

    [Theory]
    [InlineData(1, 20, 1f)]
    [InlineData(1, 20, -1f)]
    [InlineData(2, 10, 1f)]
    public void A_car_running_along_the_rail_keeps_its_outer_wheels_on_the_slab(int order, int at, float side)
    {
        var frames = BuildRoad(order, 0);
        var frame = frames[at];
        // The hull's side a hand's width from the rail's foot, its outer wheels past the painted edge.
        Start.Position = frame.Centre + frame.Right * (side * (frame.HalfWidth - 0.6f)) + Vector3.UnitY * 0.5f;
        Start.Rotation = Rotation3.Euler(0, Heading(frame.Forward), 0);
        var c = DriveReadyCar();
        c.Body!.Velocity = c.Transform.Forward * (80f / 3.6f);
        c.GasInput = 0.5f;
        int frames4 = 0, steps = 0;
        float leastUp = 1, lowest = float.MaxValue;
        for (; steps < 60; steps++)
        {
            Host.Step();
            if (c.IsAllWheelGround()) frames4++;
            leastUp = MathF.Min(leastUp, c.Transform.Up.Y);
            if (steps >= 5) lowest = MathF.Min(lowest, c.Speed);
        }
        output.WriteLine($"race {order} along the {(side > 0 ? "right" : "left")} rail: all wheels down {frames4} of {steps} frames, least up {leastUp:0.00}, lowest {lowest:0} km/h");
        Assert.True(frames4 >= steps * 0.9f, $"wheels down in {frames4} of {steps} frames");
        Assert.True(leastUp > 0.95f, $"leaned to {leastUp:0.00}");
        Assert.True(lowest > 65f, $"slowed to {lowest:0} km/h");
    }
}
