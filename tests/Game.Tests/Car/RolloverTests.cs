using System.Numerics;
using Engine;
using StuntGarage.Content.Career;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Car;

/// <summary>
/// When a jump gone wrong leaves the catalogue car on its side or roof on a course, it stands itself back up
/// on its wheels where it lies.
/// </summary>
public class RolloverTests(ITestOutputHelper output) : CarTest
{
    /// <param name="slow">The time scale: below 1 the world runs in a slow motion (as a barrel round's jump does), and the two seconds are the player's.</param>
    [Theory]
    [InlineData(1, 30, 180f, 1f)]
    [InlineData(1, 30, 120f, 1f)]
    [InlineData(2, 60, -90f, 1f)]
    [InlineData(1, 30, 180f, 0.6f)]
    [InlineData(2, 60, -90f, 0.6f)]
    public void A_car_come_down_on_its_roof_or_side_stands_back_on_its_wheels_where_it_lies_within_two_seconds(int order, int at, float roll, float slow)
    {
        Time.TimeScale = slow;
        Time.FixedDeltaTime *= slow;
        var frames = BuildRoad(order);
        var frame = frames[at];
        Start.Position = frame.Centre + frame.Up * 1.2f;
        Start.Rotation = Rotation3.Euler(0, Heading(frame.Forward), roll);
        Manager.CreateCarForGamePlay(Stock(), Start);
        Manager.carObject!.SetActive(true);
        var c = Manager.vehicleController!;
        var t = c.Transform;
        // It drops onto its roof or side.
        Assert.True(Host.StepUntil(() => t.Up.Y < 0.5f && c.Body!.Velocity.Y > -0.5f && Vector3.Dot(t.Position - frame.Centre, frame.Up) < 1.2f, 60),
            "the car did not come down on its roof or side");
        var lay = t.Position;
        float upright = -1, elapsed = 0;
        while (elapsed < 3f)
        {
            Host.Step();
            elapsed += Host.FrameTime;
            if (upright < 0 && t.Up.Y > 0.9f && c.IsAllWheelGround()) upright = elapsed;
        }
        var moved = new Vector2(t.Position.X - lay.X, t.Position.Z - lay.Z).Length();
        output.WriteLine($"race {order}, rolled {roll} °, time scale {slow}: on its wheels {upright:0.00} s after it came down, moved {moved:0.0} m, up {t.Up.Y:0.00}");
        Assert.InRange(upright, 0f, 2f);
        Assert.True(moved < 2f, $"moved {moved:0.0} m");
        Assert.True(t.Up.Y > 0.95f);
    }
}
