using System.Numerics;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Races;

/// <summary>
/// The reset key on the real courses: a car left beside the road, on its roof, goes back onto the road where
/// it left it, facing along the course, not to the checkpoint behind it.
/// </summary>
public class ResetTests(ITestOutputHelper output) : RaceTest
{
    static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;

    [Theory]
    [InlineData(1, 0.45f)]
    [InlineData(2, 0.3f)]
    [InlineData(0, 0.25f)]
    public void The_reset_key_puts_the_car_back_on_the_road_where_it_left_it(int order, float along)
    {
        OpenRace(order);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 1200));
        var plan = Plan(order);
        // Off the road's side part of the way along the first stretch, before any checkpoint but the start's.
        var frames = plan.Sections[0];
        var frame = frames[(int)(frames.Count * along)];
        var car = TheManager.Ins!.carObject!;
        var left = frame.Centre + frame.Right * (frame.HalfWidth + 3f) + Vector3.UnitY * 0.5f;
        car.Transform.SetPositionAndRotation(left, Rotation3.Euler(0, Heading(frame.Forward), 180));
        Host.Step(5);
        Host.Input.Press(Key.R);
        Host.Step(2);
        Host.Input.Release(Key.R);
        Host.StepSeconds(1.5f);

        var p = car.Transform.Position;
        var road = frames.MinBy(f => Vector3.DistanceSquared(f.Centre, p));
        float offset = MathF.Abs(Vector3.Dot(p - road.Centre, road.Right));
        float turned = MathF.Abs(Mathf.DeltaAngle(Heading(road.Forward), Heading(car.Transform.Forward)));
        output.WriteLine($"race {order}: left at {left}, back at {p}: {Vector3.Distance(p, frame.Centre):0.0} m from where it left, {offset:0.0} m off the centre line, {turned:0} ° off the road's heading, up {car.Transform.Up.Y:0.00}");
        Assert.True(Vector3.Distance(p, frame.Centre) < 12f, "put back far from where it left the road");
        Assert.True(offset < road.HalfWidth - 1f, "not on the road");
        Assert.True(turned < 15f, "not facing along the course");
        Assert.True(car.Transform.Up.Y > 0.95f, "not on its wheels");
    }
}
