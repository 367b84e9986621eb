/*
 * Scripts gamepad states frame by frame and checks what reaches the driving buttons. Some tests
 * ask PadControls directly for a control's level or for the control that belongs to a set of keys.
 * The others build live buttons, set axes, pad buttons or keys on the host's input, step the host
 * and then read Pressing, the smoothed input or the click count. A scripted change is checked only
 * after at least one Host.Step, and the pad has to be connected before its state counts. Expected
 * input values assume 60 steps a second.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using StuntGarage.Gameplay.Car;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Car;

/// <summary>A gamepad pressing the on-screen driving buttons through the same path as the keys, with scripted pad states.</summary>
public class PadDriveTests : GameTest
{
    GamepadState Pads => Host.Input.Pads;

    /// <summary>
    /// Builds a driving button that knows its keys but is given no pad control by hand, so the pad
    /// tests rely on the control that follows from those keys. The object stays inactive until the
    /// button reference and the keys are set, so it first goes live with both in place.
    /// </summary>
    static DriveButton MakeButton(string name, out Button button, params Key[] keys)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        button = go.AddComponent<Button>();
        var drive = go.AddComponent<DriveButton>();
        drive.button = button;
        go.AddComponent<ButtonKeys>().SetKeys(null, keys);
        go.SetActive(true);
        return drive;
    }

    /// <summary>
    /// Each row moves one axis or holds one button, with null for the one left alone. The level is
    /// (value - zone) / (1 - zone): with a stick zone of 0.15, 0.575 gives 0.425 / 0.85 = 0.5, and
    /// with a trigger zone of 0.05, 0.2875 gives 0.2375 / 0.95 = 0.25. The "is no" rows check that
    /// an input does not leak into the opposite or neighbouring control.
    /// </summary>
    public static TheoryData<string, PadAxis?, float, PadButton?, PadControl, float> Levels => new()
    {
        // Inside the dead zone nothing is pressed; past it the level ramps from 0 at its edge to 1 at full travel.
        { "stick resting off centre", PadAxis.LeftX, 0.12f, null, PadControl.SteerRight, 0f },
        { "stick at the dead zone", PadAxis.LeftX, PadControls.StickDeadZone, null, PadControl.SteerRight, 0f },
        { "stick half way past it", PadAxis.LeftX, 0.575f, null, PadControl.SteerRight, 0.5f },
        { "stick full right", PadAxis.LeftX, 1f, null, PadControl.SteerRight, 1f },
        { "stick right is no left", PadAxis.LeftX, 1f, null, PadControl.SteerLeft, 0f },
        { "stick full left", PadAxis.LeftX, -1f, null, PadControl.SteerLeft, 1f },
        { "stick up is gas", PadAxis.LeftY, 0.575f, null, PadControl.Gas, 0.5f },
        { "stick up is no brake", PadAxis.LeftY, 1f, null, PadControl.Brake, 0f },
        { "stick down is brake", PadAxis.LeftY, -1f, null, PadControl.Brake, 1f },
        { "right trigger a quarter", PadAxis.RightTrigger, 0.2875f, null, PadControl.Gas, 0.25f },
        { "trigger at rest", PadAxis.RightTrigger, 0.04f, null, PadControl.Gas, 0f },
        { "left trigger is brake", PadAxis.LeftTrigger, 1f, null, PadControl.Brake, 1f },
        { "left trigger is no gas", PadAxis.LeftTrigger, 1f, null, PadControl.Gas, 0f },
        { "A is the handbrake", null, 0f, PadButton.South, PadControl.Handbrake, 1f },
        { "B is NOS", null, 0f, PadButton.East, PadControl.Boost, 1f },
        { "a shoulder is NOS", null, 0f, PadButton.RightShoulder, PadControl.Boost, 1f },
        { "Start pauses", null, 0f, PadButton.Start, PadControl.Pause, 1f },
        { "Back resets", null, 0f, PadButton.Back, PadControl.Reset, 1f },
        { "A is no NOS", null, 0f, PadButton.South, PadControl.Boost, 0f },
        { "B backs out", null, 0f, PadButton.East, PadControl.Back, 1f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Pad_state_gives_the_control_level(string name, PadAxis? axis, float value, PadButton? button, PadControl control, float expected)
    {
        Pads.Connect();
        if (axis is { } a) Pads.SetAxis(a, value);
        if (button is { } b) Pads.Press(b);
        Host.Step();
        // The tolerance absorbs float rounding in the rescaling, and the row's name becomes the
        // failure message.
        Assert.True(Math.Abs(expected - PadControls.Level(control, Pads)) < 1e-4f, name);
    }

    /// <summary>
    /// The axis and button are set without Connect, so both levels must stay 0 although the raw
    /// state says pressed.
    /// </summary>
    [Fact]
    public void A_pad_that_is_not_connected_presses_nothing()
    {
        Pads.SetAxis(PadAxis.RightTrigger, 1f);
        Pads.Press(PadButton.South);
        Host.Step();
        Assert.Equal(0f, PadControls.Level(PadControl.Gas, Pads));
        Assert.Equal(0f, PadControls.Level(PadControl.Handbrake, Pads));
    }

    /// <summary>
    /// A button's keys alone decide its pad control, whether it lists one key or a pair; a key with
    /// no driving role, such as Y, gives None.
    /// </summary>
    [Fact]
    public void Buttons_take_the_pad_control_of_their_keys()
    {
        Assert.Equal(PadControl.Gas, PadControls.ForKeys(new[] { Key.W, Key.Up }));
        Assert.Equal(PadControl.SteerLeft, PadControls.ForKeys(new[] { Key.Left }));
        Assert.Equal(PadControl.Boost, PadControls.ForKeys(new[] { Key.LeftShift }));
        Assert.Equal(PadControl.Pause, PadControls.ForKeys(new[] { Key.Escape, Key.P }));
        Assert.Equal(PadControl.Reset, PadControls.ForKeys(new[] { Key.R }));
        Assert.Equal(PadControl.None, PadControls.ForKeys(new[] { Key.Y }));
    }

    [Fact]
    public void A_half_pulled_trigger_holds_the_button_pressed_at_half_input()
    {
        var gas = MakeButton("gas", out _, Key.W, Key.Up);
        Pads.Connect();
        Pads.SetAxis(PadAxis.RightTrigger, 0.525f); // half way past the trigger's dead zone
        Host.Step(30);
        Assert.True(gas.Pressing);
        Assert.Equal(0.5f, gas.input, 2);

        // Pulled further it rises at the button's sensitivity; eased off it falls at its gravity, not to zero.
        Pads.SetAxis(PadAxis.RightTrigger, 1f);
        Host.Step(2);
        // Two frames at 8 per second add 2 / 60 * 8 = 0.27, so the input is near 0.77 and still
        // climbing. The 20 frames after that would add far more than is left, which shows that it
        // stops at 1.
        Assert.Equal(0.5f + 2 / 60f * 8f, gas.input, 2);
        Host.Step(20);
        Assert.Equal(1f, gas.input, 3);
        Pads.SetAxis(PadAxis.RightTrigger, 0.525f);
        // Six frames are a tenth of a second, so the fall from 1 to 0.5 needs a gravity of about 5
        // per second or more.
        Host.Step(6);
        Assert.Equal(0.5f, gas.input, 2);
        Assert.True(gas.Pressing);

        // Pressing drops on the very next frame, while the input still needs some frames to run
        // down to exactly 0.
        Pads.SetAxis(PadAxis.RightTrigger, 0f);
        Host.Step();
        Assert.False(gas.Pressing);
        Host.Step(10);
        Assert.Equal(0f, gas.input);
    }

    [Fact]
    public void Keys_and_pad_together_the_stronger_press_wins_and_each_button_hears_its_own_device()
    {
        var gas = MakeButton("gas", out var gasButton, Key.W, Key.Up);
        var left = MakeButton("left", out _, Key.A, Key.Left);
        var right = MakeButton("right", out _, Key.D, Key.Right);
        // Counts clicks, which come on release, to show that a button held by two devices clicks
        // once, when the last of them lets go.
        int clicks = 0;
        gasButton.OnClick.AddListener(() => clicks++);
        Pads.Connect();
        Pads.SetAxis(PadAxis.RightTrigger, 0.525f);
        Pads.SetAxis(PadAxis.LeftX, 0.575f);
        Host.Input.Press(Key.W);
        Host.Input.Press(Key.A);
        Host.Step(30);
        Assert.Equal(1f, gas.input, 3);          // the key presses all the way
        Assert.Equal(0.5f, right.input, 2);      // the stick half right
        Assert.Equal(1f, left.input, 3);         // the key left
        Assert.True(gas.Pressing && left.Pressing && right.Pressing);

        // The key let go while the trigger holds: still pressed (no click), down to the trigger's level.
        Host.Input.Release(Key.W);
        Host.Step(10);
        Assert.True(gas.Pressing);
        Assert.Equal(0, clicks);
        Assert.Equal(0.5f, gas.input, 2);
        Pads.SetAxis(PadAxis.RightTrigger, 0f);
        Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pad_plugged_in_mid_race_drives_at_once_and_one_pulled_out_presses_pause()
    {
        var gas = MakeButton("gas", out _, Key.W);
        MakeButton("pause", out var pause, Key.P, Key.Escape);
        int pauses = 0;
        pause.OnClick.AddListener(() => pauses++);
        Host.Step(5);

        // Uses pad 2 rather than the first, so the gas must answer to whichever pad is connected.
        Pads.Connect(2);
        Pads.SetAxis(PadAxis.RightTrigger, 1f, pad: 2);
        Host.Step();
        Assert.True(gas.Pressing);
        Assert.Equal(0, pauses);

        Pads.Disconnect(2);
        Host.Step();
        Assert.False(gas.Pressing);
        Assert.Equal(1, pauses);
        // The extra frames show that one unplugging gives one pause click, not one for each frame
        // without a pad.
        Host.Step(5);
        Assert.Equal(1, pauses);

        // Already paused: pulling out another pad leaves the pause alone.
        Pads.Connect(0);
        Host.Step();
        RaceTimeScale.SetPaused(true);
        Pads.Disconnect(0);
        Host.Step();
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void B_backs_out_through_a_button_only_while_it_can_be_seen_and_reached()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Back and the popup get the same size and place, so the popup covers Back entirely
        // whenever it is active.
        Button Add(string name, Vector2 at)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(canvas.Transform, false);
            var rt = go.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(200, 100);
            rt.AnchoredPosition = at;
            go.AddComponent<Image>();
            return go.AddComponent<Button>();
        }
        var back = Add("Back", Vector2.Zero);
        back.GameObject.AddComponent<ButtonKeys>().SetPad(PadControl.Back);
        var popup = Add("Popup", Vector2.Zero);
        popup.GameObject.SetActive(false);
        int backs = 0;
        back.OnClick.AddListener(() => backs++);
        Pads.Connect();
        Host.Step();
        // A whole press and release with a frame for each, so that every tap starts from a
        // released button and can count as a new press.
        void TapB()
        {
            Pads.Press(PadButton.East);
            Host.Step();
            Pads.Release(PadButton.East);
            Host.Step();
        }
        TapB();
        Assert.Equal(1, backs);
        // Under a popup, or slid off the screen, it is out of reach.
        popup.GameObject.SetActive(true);
        TapB();
        Assert.Equal(1, backs);
        popup.GameObject.SetActive(false);
        // The popup is hidden again first, so only the position can be what blocks this tap.
        back.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 500);
        TapB();
        Assert.Equal(1, backs);
        // Its keys are someone else's: it stays in the D-pad's reach.
        Assert.True(back.Navigable);
    }
}
