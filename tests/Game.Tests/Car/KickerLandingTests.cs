using System.Numerics;
using Engine;
using StuntGarage.Content.Career;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Car;

/// <summary>
/// The catalogue car off the kickers of the timed courses, built from their course files, leaving the lip aimed to
/// one side of the road or straight on at the speeds a player reaches there: it comes down on the landing between
/// the rails, on its wheels, before the bend after it, and does not fall off.
/// </summary>
public class KickerLandingTests(ITestOutputHelper output) : CarTest
{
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

    /// <summary>
    /// Km/h a player reaches at a lip, from a slow run-up to the gas held all the way, without and with NOS, and the
    /// degrees the car points off the road there. At speed the tyres turn the car only so fast (about 15° a second at
    /// 140 km/h, 12° near top speed), so across the road's width it comes to the lip at most about 15° and 10° off.
    /// </summary>
    static readonly (float Kmh, float Angle, bool Nos)[] Runs =
    {
        (50f, 0f, false), (50f, 15f, false), (80f, -10f, false), (110f, 0f, false), (110f, 20f, false),
        (140f, -15f, false), (140f, 5f, false), (172f, 0f, false), (172f, -10f, false), (172f, 10f, true), (185f, 0f, true),
    };

    public static TheoryData<int, int, float, float, bool> Jumps()
    {
        var data = new TheoryData<int, int, float, float, bool>();
        // The timed courses with jumps and how many kickers each has.
        foreach (var (order, kickers) in new[] { (1, 1), (4, 2), (5, 1), (7, 1), (8, 1), (10, 1), (11, 3), (13, 1), (14, 2) })
        {
            for (int jump = 0; jump < kickers; jump++)
                foreach (var (kmh, angle, nos) in Runs) data.Add(order, jump, kmh, angle, nos);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_car_reaching_a_lip_at_any_speed_lands_upright_on_the_road_before_the_bend(int order, int jump, float kmh, float angle, bool nos)
    {
        var plan = CareerCourses.Plan(order)!;
        RoadBuilder.Build(plan, new GameObject("course").Transform, new TrackPalette(plan.Theme));
        var kickers = plan.Sections.Select((s, i) => (s, i)).Where(x => x.s[^1].Kicker).ToList();
        int section = kickers[jump].i;
        var approach = plan.Sections[section];
        var landing = plan.Sections[section + 1];
        var foot = approach[approach.FindIndex(f => f.Kicker) - 1];
        // The bend after the landing starts where the road first turns or banks (a landing may slope).
        int bend = landing.FindIndex(f => MathF.Abs(Mathf.DeltaAngle(Heading(f.Forward), Heading(landing[0].Forward))) > 1f || MathF.Abs(f.Right.Y) > 0.02f);
        if (bend < 0) bend = landing.Count;
        float side = MathF.Sign(angle);
        Start.Position = foot.Centre - foot.Right * (side * (foot.HalfWidth - 2.5f)) - foot.Forward * 3f + foot.Up * 0.5f;
        Start.Rotation = Rotation3.Euler(0, Heading(foot.Forward) + angle, 0);
        var c = DriveReadyCar();
        c.Transform.Position = Start.Position;
        c.Transform.Rotation = Start.Rotation;
        c.Body!.Velocity = c.Transform.Forward * (kmh / 3.6f);
        c.GasInput = 1f;
        if (nos) { c.NosAmount = 100f; c.BoostInput = 1.51f; }

        var frames = approach.Concat(landing).ToList();
        float elapsed = 0, down = -1, widest = 0, lowest = float.MaxValue, leastUp = 1;
        int downAt = -1, reached = -1;
        // Until 2 s after the car came down on the landing, or it reaches the bend.
        while (elapsed < 6f && reached < bend && (down < 0 || elapsed - down < 2f))
        {
            Host.Step();
            elapsed += Host.FrameTime;
            var p = c.Transform.Position;
            var f = frames.MinBy(f => Vector3.DistanceSquared(f.Centre, p));
            if (!landing.Contains(f)) continue;
            int at = landing.IndexOf(f);
            reached = Math.Max(reached, at);
            if (down < 0 && c.IsAllWheelGround()) { down = elapsed; downAt = at; c.GasInput = 0; c.BoostInput = 1f; }
            widest = MathF.Max(widest, MathF.Abs(Vector3.Dot(p - f.Centre, f.Right)));
            lowest = MathF.Min(lowest, Vector3.Dot(p - f.Centre, f.Up));
            leastUp = MathF.Min(leastUp, Vector3.Dot(c.Transform.Up, f.Up));
        }
        var end = frames.MinBy(f => Vector3.DistanceSquared(f.Centre, c.Transform.Position));
        float endUp = Vector3.Dot(c.Transform.Up, end.Up);
        float rail = landing[0].HalfWidth + 0.35f;
        output.WriteLine($"race {order} jump {jump}, {kmh} km/h at {angle}°{(nos ? " with NOS" : "")}: down at {down:0.00} s on landing frame {downAt} (bend at {bend}), "
            + $"furthest {reached}, widest {widest:0.00} m (rail at {rail:0.00}), lowest {lowest:0.00} m, least up {leastUp:0.00}, up at the end {endUp:0.00}, {c.Speed:0} km/h");
        Assert.True(down >= 0, "the car never came down on the landing");
        Assert.True(downAt < bend, $"came down on frame {downAt}, in the bend starting at {bend}");
        Assert.True(widest < rail, $"past the rail: {widest:0.00} m from the centre");
        Assert.True(lowest > -0.5f, $"fell {-lowest:0.00} m below the road");
        Assert.True(leastUp > 0.7f && endUp > 0.95f, $"not on its wheels: least up {leastUp:0.00}, at the end {endUp:0.00}");
    }
}
