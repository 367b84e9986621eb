using Engine;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Races;

/// <summary>Race 0 driven with a scripted gamepad: the pad presses the HUD's own buttons, and pulling it out pauses.</summary>
public class RacePadTests : RaceTest
{
    public RacePadTests() => SceneManager.Register(RaceScenes.Menu, _ => new GameObject("menu"));

    [Fact]
    public void A_pad_plugged_in_mid_race_drives_through_the_hud_and_pulling_it_out_pauses()
    {
        OpenRace(0);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 900));
        Host.StepSeconds(1.2f);
        var controller = TheManager.Ins!.vehicleController!;
        var gas = GameObject.Find("Gas")!.GetComponent<DriveButton>()!;
        var right = GameObject.Find("Right")!.GetComponent<DriveButton>()!;
        var pads = Host.Input.Pads;

        pads.Connect(1);
        pads.SetAxis(PadAxis.RightTrigger, 0.525f, pad: 1);
        pads.SetAxis(PadAxis.LeftX, 0.575f, pad: 1);
        Host.StepSeconds(1f);
        // The HUD's buttons show pressed; the car gets the analog levels.
        Assert.True(gas.Pressing && right.Pressing);
        Assert.Equal(0.5f, controller.GasInput, 2);
        Assert.Equal(0.5f, controller.SteerInput, 2);
        Assert.True(controller.Speed > 1f, $"speed {controller.Speed}");
        Assert.False(RaceTimeScale.IsPaused);

        pads.Disconnect(1);
        Host.Step(2);
        Assert.True(RaceTimeScale.IsPaused);
        Assert.False(gas.Pressing);
    }
}
