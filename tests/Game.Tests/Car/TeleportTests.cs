/*
 * Checks that a teleport takes a moving car to its target at rest, with gas off, brake on and
 * control withheld. The test then watches the hold on the car as it drops, and stops game time to
 * show that the second is not measured in real time.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Car;

public class TeleportTests : CarTest
{
    [Fact]
    public void Teleporting_stops_and_places_the_car_then_holds_it_for_one_second_of_game_time()
    {
        var controller = DriveReadyCar();
        var body = Manager.carCollision!.Rigid!;
        controller.GasInput = 1f;
        Host.StepSeconds(1.5f);
        Assert.True(controller.Speed > 10f);

        var target = new GameObject("target").Transform;
        target.Position = new Vector3(-20, 3, 40);
        target.Rotation = Rotation3.Euler(0, 90, 0);
        body.Velocity = new Vector3(5, 0, 5);
        Manager.TeleCar(target);
        Assert.Equal(target.Position, Manager.carObject!.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0, controller.CurrentGear);
        Assert.Equal(controller.MinEngineRpm, controller.EngineRpm);
        Assert.Equal(0f, controller.GasInput);
        Assert.Equal(1f, controller.BrakeInput);
        Assert.False(controller.CanControl);

        // It falls from 3 m while it may not move sideways.
        body.Velocity = new Vector3(8, 0, 0);
        Host.Step();
        Assert.Equal(0f, body.Velocity.X, 3);
        Host.StepSeconds(0.5f);
        Assert.True(body.Transform.Position.Y < 2.9f);
        Assert.Equal(-20f, body.Transform.Position.X, 1);
        Assert.False(controller.CanControl);

        // About 0.52 s of the hold has passed. The two seconds at zero time scale add nothing, and
        // the next 0.6 s brings it to about 1.12 s, past the end.
        Time.TimeScale = 0f;
        Host.StepSeconds(2f);
        Assert.False(controller.CanControl);
        Time.TimeScale = 1f;
        Host.StepSeconds(0.6f);
        Assert.True(controller.CanControl);
    }
}
