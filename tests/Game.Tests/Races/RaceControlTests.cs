using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage.Gameplay.Race;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Races;

/// <summary>
/// A real race of map 0 driven with the keys of its on-screen buttons: the handbrake and NOS presses do what the
/// lever and the NOS button do, and the rescue from the dead area keeps the view where it was.
/// </summary>
public class RaceControlTests : RaceTest
{
    public RaceControlTests() => SceneManager.Register(RaceScenes.Menu, _ => new GameObject("menu"));

    VehicleController Controller => TheManager.Ins!.vehicleController!;

    void ReadyToDrive()
    {
        OpenRace(0);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 900));
        // The car is frozen for a moment after it is placed; let the engine and the controls come on.
        Host.StepSeconds(1.2f);
    }

    [Fact]
    public void The_handbrake_key_in_a_race_switches_drift_grip_on_and_releasing_it_without_a_drift_switches_it_off()
    {
        ReadyToDrive();
        var manager = TheManager.Ins!;
        var wheel = Controller.RearLeftWheel!;
        var normal = wheel.SidewaysFriction;
        Host.Input.Press(Key.W);
        Host.Step(120);
        Assert.False(manager.driftMode);

        Host.Input.Press(Key.Space);
        Host.Step(10);
        Assert.True(Controller.HandbrakeInput > 0f);
        Assert.True(manager.driftMode);
        Assert.Equal(0.4f, wheel.SidewaysFriction.ExtremumSlip);
        Assert.Equal(0.8f, wheel.ForwardFriction.AsymptoteSlip);
        Assert.Equal(normal.Stiffness, wheel.SidewaysFriction.Stiffness);

        // Driven straight, the car does not drift: the release restores the start grip.
        Assert.False(Controller.IsDrifting);
        Host.Input.Release(Key.Space);
        Host.Step(2);
        Assert.False(manager.driftMode);
        Assert.Equal(normal, wheel.SidewaysFriction);
        Host.Input.Release(Key.W);
    }

    [Theory]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.RightShift)]
    public void The_nos_key_with_gas_held_boosts_and_lights_the_nos_group_and_its_release_puts_both_out(Key nos)
    {
        ReadyToDrive();
        var manager = TheManager.Ins!;
        var lights = manager.carKeeper!.nosLightEffectParent!;
        Assert.False(lights.ActiveSelf);
        Host.Input.Press(Key.W);
        Host.Step(120);
        Host.Input.Press(nos);
        Host.Step(10);
        Assert.True(manager.boosting);
        Assert.True(lights.ActiveSelf);
        Assert.True(Controller.BoostInput > 1f);
        Assert.True(Controller.IsBoosting);

        Host.Input.Release(nos);
        Host.Step(3);
        Assert.False(manager.boosting);
        Assert.False(lights.ActiveSelf);
        Host.Input.Release(Key.W);
    }

    [Fact]
    public void The_nos_key_without_gas_boosts_nothing_and_lights_nothing()
    {
        ReadyToDrive();
        Host.Input.Press(Key.LeftShift);
        Host.Step(10);
        Assert.False(TheManager.Ins!.boosting);
        Assert.False(TheManager.Ins.carKeeper!.nosLightEffectParent!.ActiveSelf);
    }

    [Fact]
    public void A_blocked_handbrake_button_ignores_its_key_and_a_block_during_a_press_releases_the_drift_grip()
    {
        ReadyToDrive();
        var manager = TheManager.Ins!;
        global::Events.Ins.Gameplay_EnableCarInput.RaiseEvent(false);
        Host.Input.Press(Key.Space);
        Host.Step(5);
        Assert.False(manager.driftMode);
        Host.Input.Release(Key.Space);
        global::Events.Ins.Gameplay_EnableCarInput.RaiseEvent(true);
        Host.Step();

        Host.Input.Press(Key.Space);
        Host.Step(5);
        Assert.True(manager.driftMode);
        global::Events.Ins.Gameplay_EnableCarInput.RaiseEvent(false);
        Host.Step(2);
        Assert.False(manager.driftMode);
        Host.Input.Release(Key.Space);
    }

    /// <summary>The camera that draws the world this frame: the enabled, active one of the highest depth.</summary>
    static Camera? Drawing()
    {
        Camera? best = null;
        foreach (var c in EngineObject.FindObjectsOfType<Camera>())
            if (c.Enabled && c.GameObject.ActiveInHierarchy && (best == null || c.Depth > best.Depth)) best = c;
        return best;
    }

    [Fact]
    public void Falling_into_the_dead_area_holds_the_follow_view_where_it_was_watching_the_car_and_it_follows_again_after_the_rescue()
    {
        ReadyToDrive();
        var race = Race!;
        var manager = TheManager.Ins!;
        var car = manager.carObject!;
        race.Event_PassStartGate(car.GetComponent<Collider>()!);
        var follow = manager.vehicleCamera!;
        var view = follow.Camera!;
        Assert.Same(view, Drawing());

        bool fell = false;
        global::Events.Ins.Gameplay_TransportCar.AddEvent((_, _, _) => fell = true);
        var body = car.GetComponent<RigidBody>()!;
        body.Velocity = Vector3.Zero;
        car.Transform.Position = Plan(0).Spawn.Position + new Vector3(30, 0, 40);
        Assert.True(Host.StepUntil(() => fell, 240));
        var spot = view.Transform.Position;
        for (int i = 0; i < 100; i++)
        {
            Host.Step();
            // The view never cuts to the scene's overview camera, and stands where it was while the car waits, turned
            // to keep the car in the picture.
            Assert.Same(view, Drawing());
            Assert.Equal(spot, view.Transform.Position);
            var seen = view.WorldToViewportPoint(car.Transform.Position);
            Assert.True(seen.Z > 0 && seen.X is > 0 and < 1 && seen.Y is > 0 and < 1, $"the waiting car at {seen} in the still view");
        }
        Assert.True(Host.StepUntil(() => follow.Enabled, 120));
        Host.Step(30);
        Assert.Same(view, Drawing());
        Assert.True(Vector3.Distance(view.Transform.Position, car.Transform.Position) < 15f);
    }
}
