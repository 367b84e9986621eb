/*
 * Drives a built car through the global event channels and through stepped time: transport, engine
 * switching, rescue of a stuck car, drift friction and take-off detection. DriveReadyCar first
 * gives a settled car. A test that follows event order then calls Listen, which appends input,
 * engine and camera events to _raised, and compares that list with the expected sequence. A
 * transport with a target moves the car on a later step, so the tests advance the host before they
 * look at the position.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Car;
using Xunit;

namespace Game.Tests.Car;

public class CarGlueTests : CarTest
{
    readonly List<string> _raised = new();

    /// <summary>
    /// Called after the car is ready, so the list holds what the tested action raises and nothing
    /// from the build.
    /// </summary>
    void Listen()
    {
        var events = global::Events.Ins;
        events.Gameplay_EnableCarInput.AddEvent(v => _raised.Add("input " + v));
        events.Gameplay_EnableCarEngine.AddEvent(v => _raised.Add("engine " + v));
        events.Gameplay_EnableCarCamera.AddEvent(v => _raised.Add("camera " + v));
    }

    Transform Target(Vector3 at)
    {
        var t = new GameObject("target").Transform;
        t.Position = at;
        return t;
    }

    [Fact]
    public void A_transport_switches_input_then_engine_off_and_after_the_delay_repairs_places_and_switches_all_on()
    {
        var controller = DriveReadyCar();
        Listen();
        var target = Target(new Vector3(30, 1, 30));
        global::Events.Ins.Gameplay_TransportCar.RaiseEvent(target, 0.5f, true);
        Assert.Equal(new[] { "input False", "engine False" }, _raised);
        Assert.False(controller.EngineRunning);
        Assert.All(Manager.carObject!.GetComponentsInChildren<Engine.Audio.AudioSource>(true), s => Assert.True(s.Mute));

        // 0.4 seconds is still inside the 0.5 delay, and 0.6 in total is past it.
        Host.StepSeconds(0.4f);
        Assert.Equal(2, _raised.Count);
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "input False", "engine False", "camera True", "input True", "engine True" }, _raised);
        Assert.Equal(30f, Manager.carObject.Transform.Position.X, 1);
        Assert.True(controller.EngineRunning);
    }

    [Fact]
    public void A_transport_without_engine_change_still_places_the_car_and_enables_the_camera()
    {
        var controller = DriveReadyCar();
        // With the last argument false a transport must leave a dead engine dead, so the engine
        // has to be off to begin with.
        controller.KillEngine();
        Listen();
        global::Events.Ins.Gameplay_TransportCar.RaiseEvent(Target(new Vector3(-30, 1, 0)), 0f, false);
        Assert.Empty(_raised);
        // A delay of 0 runs at the tween library's next update, not inside the call.
        Assert.Equal(5f, Manager.carObject!.Transform.Position.X, 1);
        Host.Step();
        Assert.Equal(new[] { "camera True" }, _raised);
        Assert.Equal(-30f, Manager.carObject.Transform.Position.X, 1);
        Assert.False(controller.EngineRunning);
        Assert.False(controller.CanControl);
    }

    [Fact]
    public void A_transport_without_a_target_falls_back_to_the_router_then_the_spawn_point_and_never_leaves_the_car_dead()
    {
        var controller = DriveReadyCar();
        // Far from the start point, so a return to X = 5 shows that the fallback was used.
        Manager.carObject!.Transform.Position = new Vector3(50, 1, 50);
        global::Events.Ins.Gameplay_TransportCar.RaiseEvent(null!, 0f, true);
        Host.Step();
        Assert.Equal(Start.Position.X, Manager.carObject.Transform.Position.X, 1);

        // A router position wins over the spawn point: the car goes to -8 although Start still
        // exists.
        var checkpoint = Target(new Vector3(-8, 1, 0));
        global::Events.Ins.Gameplay_GetRouterTrans.AddEvent(() => checkpoint);
        global::Events.Ins.Gameplay_TransportCar.RaiseEvent(null!, 0f, true);
        Host.Step();
        Assert.Equal(-8f, Manager.carObject.Transform.Position.X, 1);

        // Nothing to go to at all: logged, and camera, input and engine come back on.
        global::Events.Ins.Gameplay_GetRouterTrans.RemoveAllEvents();
        EngineObject.DestroyImmediate(Start.GameObject);
        // Subscribed this late to keep the two earlier transports out of the list. With nowhere to
        // go the events come inside the call, with no step, and neither input nor engine is
        // switched off first.
        Listen();
        global::Events.Ins.Gameplay_TransportCar.RaiseEvent(null!, 0f, true);
        Assert.Contains(Logs, l => l.Text == "CAR: NO TRANSPORT TARGET");
        Assert.Equal(new[] { "camera True", "input True", "engine True" }, _raised);
        Assert.True(controller.EngineRunning);
    }

    [Fact]
    public void The_engine_channel_starts_and_kills_the_engine_with_the_sound()
    {
        var controller = DriveReadyCar();
        var engine = global::Events.Ins.Gameplay_EnableCarEngine;
        engine.RaiseEvent(false);
        Assert.False(controller.EngineRunning);
        engine.RaiseEvent(true);
        Assert.True(controller.EngineRunning);
        Assert.All(Manager.carObject!.GetComponentsInChildren<Engine.Audio.AudioSource>(true), s => Assert.False(s.Mute));
    }

    /// <summary>
    /// Wires a gas button into ControllerButtons while the parent is inactive, so gasBtn is set
    /// before activation. The finger stays down, since OnPointerUp is not called.
    /// </summary>
    DriveButton GasButtonHeld()
    {
        var canvas = new GameObject("controls");
        canvas.SetActive(false);
        var gas = new GameObject("gas");
        gas.Transform.SetParent(canvas.Transform, false);
        var button = gas.AddComponent<DriveButton>();
        canvas.AddComponent<ControllerButtons>().With(w => w.gasBtn = button);
        canvas.SetActive(true);
        button.OnPointerDown(new PointerEventData());
        return button;
    }

    [Fact]
    public void A_car_in_the_air_with_gas_held_is_rescued_on_the_ninth_check()
    {
        Host.FrameTime = 0.02f;
        var controller = DriveReadyCar();
        GasButtonHeld();
        Host.StepSeconds(0.5f);
        var body = Manager.carCollision!.Rigid!;
        // Without gravity or speed the car hangs at height 8: slow, on the gas and off the ground,
        // which is what the stuck rule looks for.
        body.UseGravity = false;
        Manager.carObject!.Transform.Position = new Vector3(0, 8, 0);
        body.Velocity = Vector3.Zero;
        Manager.customManager!.checkStuckTimer = 0f;
        // Line the step count up with a check, then count steps.
        Manager.customManager.frameCount = 0;
        Logs.Clear();
        // Checks come every third step once the count is zeroed, so the ninth falls on step 27 and
        // 26 steps must stay silent.
        Host.Step(26);
        Assert.DoesNotContain(Logs, l => l.Text == "CAR: STUCK");
        Host.Step(1);
        Assert.Contains(Logs, l => l.Text == "CAR: STUCK");
        Assert.Equal(0f, Manager.customManager.checkStuckTimer);
        Host.Step(2);
        Assert.Equal(Start.Position.X, Manager.carObject.Transform.Position.X, 1);
        Assert.True(controller.EngineRunning);
    }

    /// <summary>
    /// In these rows speed 0.5 with full gas is stuck when a wheel is off the ground or one turns
    /// at 600 rpm. Speed 1 or gas of 0.2 rules it out, and so does 500 rpm on a grounded car. The
    /// rpm sits on one wheel of four, so a single spinning wheel is enough.
    /// </summary>
    [Theory]
    // speed, gas, all grounded, a wheel's rpm at the last check: stuck?
    [InlineData(0.5f, 1f, false, 0f, true)]
    [InlineData(0.5f, 1f, true, 0f, false)]
    [InlineData(0.5f, 1f, true, 600f, true)]
    [InlineData(0.5f, 1f, true, 500f, false)]
    [InlineData(0.5f, 0.2f, false, 600f, false)]
    [InlineData(1f, 1f, false, 600f, false)]
    public void The_stuck_rule(float speed, float gas, bool allGrounded, float rpm, bool stuck)
        => Assert.Equal(stuck, CarCustomManager.IsStuck(speed, gas, allGrounded, new[] { 0f, 0f, rpm, 0f }));

    [Fact]
    public void Drift_friction_uses_the_drift_curves_and_clamps_the_force_point_then_restores_the_start_values()
    {
        DriveReadyCar();
        var controller = Manager.vehicleController!;
        var fl = controller.FrontLeftWheel!;
        var fr = controller.FrontRightWheel!;
        var startForward = fl.ForwardFriction;
        var startSide = fl.SidewaysFriction;
        float startPoint = fl.ForceAppPointDistance;
        // One value below and one above the drift range of 0.1 to 1, so each end of the clamp is
        // hit.
        fl.ForceAppPointDistance = 0.05f;
        fr.ForceAppPointDistance = 1.5f;

        Manager.driftMode = true;
        controller.SetProperBehaviourSettings();
        // Drift replaces the curve's slip and grip values but keeps the wheel's starting
        // stiffness.
        Assert.Equal(new WheelFrictionCurve(0.25f, 1f, 0.8f, 0.5f, startForward.Stiffness), fl.ForwardFriction);
        Assert.Equal(new WheelFrictionCurve(0.4f, 1f, 0.5f, 0.75f, startSide.Stiffness), fl.SidewaysFriction);
        Assert.Equal(0.1f, fl.ForceAppPointDistance);
        Assert.Equal(1f, fr.ForceAppPointDistance);

        // Leaving drift brings back the force point saved at the start, not the 0.05 set above.
        Manager.driftMode = false;
        controller.SetProperBehaviourSettings();
        Assert.Equal(startForward, fl.ForwardFriction);
        Assert.Equal(startSide, fl.SidewaysFriction);
        Assert.Equal(startPoint, fl.ForceAppPointDistance);
    }

    [Fact]
    public void The_car_stands_grounded_then_takes_off_from_where_it_left_the_ground()
    {
        DriveReadyCar();
        var collision = Manager.carCollision!;
        Assert.True(collision.grounded);
        Assert.True(collision.firstTimeGrounded);
        var body = collision.Rigid!;
        Manager.carObject!.Transform.Position = new Vector3(0, 10, 0);
        body.AngularVelocity = new Vector3(1, 0, 0);
        Host.Step(4);
        Assert.False(collision.grounded);
        // Rounded to whole units because the car already falls during the four steps.
        Assert.Equal(10f, collision.jumpedPoint.Y, 0);
        Assert.False(collision.touched);
        // A wall in its flight path: the hull hits it while the wheels touch nothing.
        var wall = new GameObject("wall");
        // The wall is turned with the car and stands 5 units ahead of it, so at 12 units a second
        // it is reached in under half a second; 120 steps are two seconds.
        wall.Transform.Position = Manager.carObject.Transform.Position + Manager.carObject.Transform.Forward * 5f;
        wall.Transform.Rotation = Manager.carObject.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 8, 1);
        body.Velocity = Manager.carObject.Transform.Forward * 12f;
        Assert.True(Host.StepUntil(() => collision.touched, 120));
    }
}
