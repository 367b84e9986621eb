using System.Numerics;
using Engine;
using StuntGarage.Content.Career;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Car;

/// <summary>
/// The catalogue car off the first kicker of race 1, built from its course file, leaving the lip aimed to one
/// side of the road: it comes down on the landing between the rails, on its wheels, and does not fall off.
/// </summary>
public class KickerLandingTests(ITestOutputHelper output) : CarTest
{
    static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;

    public static TheoryData<float, float> Aims => new()
    {
        // km/h at the kicker's foot, degrees off the road's heading (positive to the right)
        { 55f, 25f },
        { 65f, 20f },
        { 65f, 30f },
        { 90f, 15f },
        { 120f, 15f },
        { 65f, -20f },
        { 90f, -15f },
        { 120f, -10f },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void A_car_leaving_the_kicker_aimed_to_the_side_lands_on_the_road(float kmh, float angle)
    {
        var plan = CareerCourses.Plan(1)!;
        RoadBuilder.Build(plan, new GameObject("course").Transform, new TrackPalette(plan.Theme));
        int section = plan.Sections.ToList().FindIndex(s => s[^1].Kicker);
        var approach = plan.Sections[section];
        var landing = plan.Sections[section + 1];
        var foot = approach[approach.FindIndex(f => f.Kicker) - 1];
        // From the far side of the road, so the car crosses it on the kicker and over the gap.
        float side = MathF.Sign(angle);
        Start.Position = foot.Centre - foot.Right * (side * (foot.HalfWidth - 2.5f)) - foot.Forward * 3f + Vector3.UnitY * 0.5f;
        Start.Rotation = Rotation3.Euler(0, Heading(foot.Forward) + angle, 0);
        var c = DriveReadyCar();
        c.Body!.Velocity = c.Transform.Forward * (kmh / 3.6f);
        c.GasInput = 0.6f;

        var frames = approach.Concat(landing).ToList();
        float elapsed = 0, widest = 0, lowest = float.MaxValue, leastUp = 1, down = -1;
        int reached = -1;
        // Until the car has been down on the landing a while, or has run on to the bend after it.
        while (elapsed < 5f && reached < 17 && (down < 0 || elapsed - down < 1.5f))
        {
            Host.Step();
            elapsed += Host.FrameTime;
            var p = c.Transform.Position;
            var f = frames.MinBy(f => Vector3.DistanceSquared(f.Centre, p));
            if (!landing.Contains(f)) continue;
            reached = Math.Max(reached, landing.IndexOf(f));
            widest = MathF.Max(widest, MathF.Abs(Vector3.Dot(p - f.Centre, f.Right)));
            lowest = MathF.Min(lowest, Vector3.Dot(p - f.Centre, f.Up));
            leastUp = MathF.Min(leastUp, Vector3.Dot(c.Transform.Up, f.Up));
            if (down < 0 && c.IsAllWheelGround()) down = elapsed;
        }
        var end = frames.MinBy(f => Vector3.DistanceSquared(f.Centre, c.Transform.Position));
        float endUp = Vector3.Dot(c.Transform.Up, end.Up);
        output.WriteLine($"{kmh} km/h at {angle}°: down at {down:0.00} s, furthest landing frame {reached}, widest {widest:0.00} m from the centre (rail at {landing[0].HalfWidth + 0.35f:0.00}), lowest {lowest:0.00} m, least up {leastUp:0.00}, up at the end {endUp:0.00}, {c.Speed:0} km/h");
        Assert.True(down >= 0, "the car never came down on the landing");
        Assert.True(widest < landing[0].HalfWidth + 0.35f, $"past the rail: {widest:0.00} m from the centre");
        Assert.True(lowest > -0.5f, $"fell {-lowest:0.00} m below the road");
        Assert.True(endUp > 0.95f, $"not on its wheels: up {endUp:0.00}");
    }
}
