using System.Numerics;
using Engine;
using Game.Tests.Races;
using StuntGarage;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Car;

/// <summary>
/// The real races driven by the course driver pressed against the outer rail of a banked bend, the gas held at a
/// set speed into and round the bend: the rail carries the car round without catching it at a joint or throwing it up.
/// </summary>
public class BendRailTests(ITestOutputHelper output) : RaceTest
{
    public static TheoryData<int, int, float> Bends => new()
    {
        // race, bend (in the order they were laid), km/h
        { 1, 0, 105f },   // race 1's first bend
        { 1, 0, 80f },
        { 1, 1, 105f },   // the bend after the jump's landing
        { 1, 1, 90f },
        { 2, 0, 80f },    // race 2's banked hairpin
        { 2, 1, 90f },
        { 0, 2, 100f },   // race 0's sharpest bend
    };

    [Theory]
    [MemberData(nameof(Bends))]
    public void A_car_pressed_along_the_outer_rail_of_a_banked_bend_keeps_its_speed_without_a_hop(int order, int bend, float kmh)
    {
        var plan = Plan(order);
        var turn = plan.Bends[bend];
        var frames = plan.Sections.SelectMany(s => s).ToList();
        OpenRace(order);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 60 * 30), "the intro never ended");
        // The driver aims past the outer rail, so the car runs along it with its side against it.
        float side = -MathF.Sign(turn.Degrees);
        var driver = new CourseDriver(Host, plan) { Offset = side * (plan.Spawn.HalfWidth + 3f) };
        var entry = turn.At(0).Centre - turn.At(0).Forward * 15f;
        var exit = turn.At(1).Centre;
        bool onApproach = false, inBend = false, done = false;
        float start = Time.GameTime, entrySpeed = 0, lowest = float.MaxValue, rise = 0, leastUp = 1;
        while (!done && Time.GameTime - start < 60f)
        {
            driver.Step();
            var car = TheManager.Ins!.vehicleController!;
            var p = car.Transform.Position;
            if (!onApproach && Vector3.Distance(p, entry) < 8f)
            {
                // From here the gas holds the speed, whatever the driver would brake for.
                onApproach = true;
                car.Body!.Velocity = car.Transform.Forward * (kmh / 3.6f);
            }
            if (onApproach)
            {
                Host.Input.Release(Key.S);
                if (car.Speed < kmh) Host.Input.Press(Key.W); else Host.Input.Release(Key.W);
            }
            Host.Step();
            if (!onApproach) continue;
            p = car.Transform.Position;
            // The bend begins where the car passes its first cross-section.
            if (!inBend && Vector3.Dot(p - turn.At(0).Centre, turn.At(0).Forward) > 0)
            {
                inBend = true;
                entrySpeed = car.Speed;
            }
            if (!inBend) continue;
            var f = frames.MinBy(f => Vector3.DistanceSquared(f.Centre, p));
            lowest = MathF.Min(lowest, car.Speed);
            rise = MathF.Max(rise, Vector3.Dot(p - f.Centre, f.Up));
            leastUp = MathF.Min(leastUp, Vector3.Dot(car.Transform.Up, f.Up));
            done = Vector3.Distance(p, exit) < 8f || Vector3.Dot(p - exit, turn.At(1).Forward) > 0;
        }
        driver.ReleaseAll();
        output.WriteLine($"race {order} bend {bend} at {kmh} km/h: came round {done}, entered at {entrySpeed:0}, lowest {lowest:0} km/h ({lowest / entrySpeed:P0}), highest {rise:0.00} m over the road, least up {leastUp:0.00}");
        Assert.True(inBend, "the car never reached the bend");
        Assert.True(entrySpeed >= kmh * 0.8f, $"entered the bend at {entrySpeed:0} km/h");
        Assert.True(done, "the car never came round the bend");
        Assert.True(lowest >= entrySpeed * 0.85f, $"kept {lowest:0} of {entrySpeed:0} km/h");
        Assert.True(rise < 0.9f, $"thrown {rise:0.00} m up");
        Assert.True(leastUp > 0.9f, $"tipped: up {leastUp:0.00}");
    }
}
