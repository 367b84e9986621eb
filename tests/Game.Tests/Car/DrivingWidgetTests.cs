/*
 * Presses the driving widgets and reads what they write to the car controller and the manager. No
 * test hands a widget its car, so the widgets reach it through shared state, and the car has to be
 * ready before a press can act. Ramps and the end of a drift happen on steps, so the tests advance
 * the host between a press and its check where time matters. The gas and NOS buttons also publish
 * a static pressed flag.
 */
using Engine;
using Engine.UI;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Car;
using Xunit;

namespace Game.Tests.Car;

public class DrivingWidgetTests : CarTest
{
    static readonly PointerEventData s_pointer = new();

    [Fact]
    public void The_widgets_do_nothing_while_no_car_is_built()
    {
        var gas = Make<GasButton>("gas");
        gas.OnPress(true);
        Make<NOSButton>("nos").OnPress(true);
        Make<HandBrakeButton>("hand").OnPress(true);
        Make<AccelerometerInputSetter>("tilt");
        Host.Step(5);
        Assert.False(Manager.driftMode);
        Assert.Equal(0f, gas.input);
    }

    [Fact]
    public void The_gas_pedal_rises_in_an_eighth_of_a_second_and_keeps_the_brake_lights_off_while_held()
    {
        var controller = DriveReadyCar();
        var gas = Make<GasButton>("gas");
        var brake = Make<BrakeButton>("brake");
        gas.OnPointerDown(s_pointer);
        // An eighth of a second is 7.5 steps, so the eighth step reaches full gas.
        Host.Step(8);
        Assert.Equal(1f, controller.GasInput);
        brake.OnPointerDown(s_pointer);
        Assert.Equal(1f, controller.BrakeInput);
        Assert.True(Manager.carKeeper!.brakeLensFlares!.ActiveSelf);
        // The brake press lights the flares inside the call, and the held gas pedal puts them out
        // on the next step.
        Host.Step();
        Assert.False(Manager.carKeeper.brakeLensFlares.ActiveSelf);
        gas.OnPointerUp(s_pointer);
        Host.Step(6);
        Assert.Equal(0f, gas.input);
        Assert.True(GasButton.pressed == false);
    }

    [Fact]
    public void The_handbrake_switches_drift_grip_on_and_back_off_when_no_drift_runs()
    {
        var controller = DriveReadyCar();
        var fl = controller.FrontLeftWheel!;
        var normal = fl.SidewaysFriction;
        var hand = Make<HandBrakeButton>("hand");
        hand.OnPress(true);
        Assert.True(Manager.driftMode);
        Assert.Equal(1f, controller.HandbrakeInput);
        // 0.4 is the drift curve's extremum slip, which shows that the grip was swapped along with
        // the flag.
        Assert.Equal(0.4f, fl.SidewaysFriction.ExtremumSlip);
        hand.OnPress(false);
        Assert.False(Manager.driftMode);
        Assert.Equal(0f, controller.HandbrakeInput);
        Assert.Equal(normal, fl.SidewaysFriction);

        // In this mode the press changes neither the flag nor the friction.
        Manager.driftExtremeMode = true;
        hand.OnPress(true);
        Assert.False(Manager.driftMode);
        Assert.Equal(normal, fl.SidewaysFriction);
    }

    [Fact]
    public void Releasing_the_handbrake_mid_drift_keeps_drift_grip_until_the_drift_is_over()
    {
        var controller = DriveReadyCar();
        controller.GasInput = 1f;
        // A real slide is needed here, because a release on a car that is not drifting restores
        // normal grip at once.
        Host.StepUntil(() => controller.Speed > 90f, 60 * 8);
        var hand = Make<HandBrakeButton>("hand");
        controller.GasInput = 0f;
        controller.SteerInput = -1f;
        hand.OnPress(true);
        Assert.True(Host.StepUntil(() => controller.IsDrifting, 90));
        hand.OnPress(false);
        Assert.True(Manager.driftMode);
        Assert.Equal(0.4f, controller.RearLeftWheel!.SidewaysFriction.ExtremumSlip);

        // The manager ends the drift a second after the car stops sliding, and normal grip returns.
        controller.SteerInput = 0f;
        // Straight wheels and full brakes end the slide; six seconds are allowed for that and the
        // manager's wait.
        controller.BrakeInput = 1f;
        Assert.True(Host.StepUntil(() => !Manager.driftMode, 60 * 6));
        Assert.Equal(controller.RearLeftWheel.StartSidewaysFriction, controller.RearLeftWheel.SidewaysFriction);
    }

    /// <summary>
    /// Boost input and the pressed flag are set in each row; the boosting state and the lights also
    /// need enough NOS and gas, so 10 in the tank or half gas leaves them off.
    /// </summary>
    [Theory]
    [InlineData(300f, 1f, true)]
    [InlineData(10f, 1f, false)]
    [InlineData(300f, 0.5f, false)]
    public void Nos_boosts_and_lights_only_with_nos_and_gas_at_the_press(float nos, float gas, bool lit)
    {
        var controller = DriveReadyCar();
        controller.NosAmount = nos;
        controller.GasInput = gas;
        var button = Make<NOSButton>("nos");
        button.OnPress(true);
        // 0.375 is what extraNos holds at nitro level 15, giving 1.885 here; the release goes back
        // to 1, not 0.
        Assert.Equal(0.375f + 1.51f, controller.BoostInput, 4);
        Assert.True(NOSButton.pressed);
        Assert.Equal(lit, Manager.boosting);
        Assert.Equal(lit, Manager.carKeeper!.nosLightEffectParent!.ActiveSelf);
        button.OnPress(false);
        Assert.Equal(1f, controller.BoostInput);
        Assert.False(Manager.boosting);
        Assert.False(Manager.carKeeper.nosLightEffectParent.ActiveSelf);
    }

    [Fact]
    public void The_on_screen_buttons_drive_the_car_and_the_arrows_stay_still_at_zero_sensitivity()
    {
        var controller = DriveReadyCar();
        var root = new GameObject("controls");
        root.SetActive(false);
        DriveButton Button(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            return go.AddComponent<DriveButton>();
        }
        var gas = Button("gas");
        var right = Button("right");
        var boost = Button("boost");
        // Wired before activation; no brake button is assigned, and the brake input stays 0.
        root.AddComponent<DriveButtonsInput>().With(w => { w.gas = gas; w.steerRight = right; w.boost = boost; });
        root.SetActive(true);
        gas.OnPointerDown(s_pointer);
        right.OnPointerDown(s_pointer);
        boost.OnPointerDown(s_pointer);
        // 25 steps cover the 20 that a drive button needs to reach 1.
        Host.Step(25);
        Assert.Equal(1f, controller.GasInput);
        Assert.Equal(1f, controller.SteerInput);
        Assert.Equal(1.885f, controller.BoostInput, 4);
        Assert.Equal(0f, controller.BrakeInput);

        // Removed so that the old buttons stop writing the steering, which stands at 1 before the
        // arrow is pressed.
        EngineObject.Destroy(root);
        var arrow = Make<ArrowsControlButton>("arrow");
        arrow.right = true;
        arrow.OnPress(true);
        Host.Step(10);
        Assert.Equal(0f, controller.SteerInput);
    }
}
