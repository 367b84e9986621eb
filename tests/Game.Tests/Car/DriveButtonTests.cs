/*
 * Checks how an on-screen drive button turns presses into a smooth input between 0 and 1. The
 * tests take a ready button from MakeButton, send it pointer events or key presses, and step the
 * host, because the input ramps frame by frame. A block, a button that is no longer interactable
 * or a disabled component ends the press and zeroes the input, and a finger that is still down
 * does not bring it back.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using StuntGarage.Gameplay.Car;
using Xunit;

namespace Game.Tests.Car;

public class DriveButtonTests : GameTest
{
    static readonly PointerEventData s_pointer = new();

    static DriveButton MakeButton(out Button button)
    {
        var go = new GameObject("gas");
        // The object stays inactive until the button field is set, so the component does not
        // become active without it.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        button = go.AddComponent<Button>();
        var drive = go.AddComponent<DriveButton>();
        drive.button = button;
        go.SetActive(true);
        return drive;
    }

    [Fact]
    public void A_press_rises_to_one_in_an_eighth_of_a_second_and_a_release_falls_in_a_tenth()
    {
        // The settings' rates, 8 and 10 per second: a tap of a key steers at once and lets go as fast.
        var drive = MakeButton(out _);
        drive.OnPointerDown(s_pointer);
        // Three frames at 60 a second are 0.05 s, so the input rises by 8 * 0.05 = 0.4, and after
        // the release it falls by 10 * 0.05 = 0.5. Five more frames of pressing would reach 1.07,
        // so the input is capped at 1.
        Host.Step(3);
        Assert.Equal(0.4f, drive.input, 3);
        Host.Step(5);
        Assert.Equal(1f, drive.input, 3);
        Host.Step(5);
        Assert.Equal(1f, drive.input);

        drive.OnPointerUp(s_pointer);
        Host.Step(3);
        Assert.Equal(0.5f, drive.input, 3);
        Host.Step(3);
        Assert.Equal(0f, drive.input);
    }

    [Fact]
    public void A_block_during_a_press_drops_the_input_and_a_held_finger_must_press_anew()
    {
        var drive = MakeButton(out _);
        var input = global::Events.Ins.Gameplay_EnableCarInput;
        drive.OnPointerDown(s_pointer);
        Host.Step(10);
        // The event zeroes the input at once, with no frame step. A press made during the block
        // sets RealPressing but gives no input, and lifting the block does not turn it into a live
        // press.
        input.RaiseEvent(false);
        Assert.Equal(0f, drive.input);
        Assert.False(drive.Pressing);

        drive.OnPointerDown(s_pointer);
        Host.Step(5);
        Assert.Equal(0f, drive.input);
        Assert.True(drive.RealPressing);

        input.RaiseEvent(true);
        Host.Step(5);
        Assert.Equal(0f, drive.input);
        drive.OnPointerUp(s_pointer);
        drive.OnPointerDown(s_pointer);
        Host.Step(5);
        Assert.True(drive.input > 0.2f);
    }

    [Fact]
    public void A_button_turning_non_interactable_or_disabled_while_held_gives_zero()
    {
        var drive = MakeButton(out var button);
        drive.OnPointerDown(s_pointer);
        Host.Step(10);
        button.Interactable = false;
        // The loss of Interactable is checked after a frame, while disabling the component further
        // down clears the input at once.
        Host.Step();
        Assert.Equal(0f, drive.input);
        Assert.False(drive.Pressing);
        button.Interactable = true;
        Host.Step(5);
        Assert.Equal(0f, drive.input);

        drive.OnPointerDown(s_pointer);
        Host.Step(10);
        drive.Enabled = false;
        Assert.Equal(0f, drive.input);
        Assert.False(drive.Pressing);
    }

    [Fact]
    public void The_sprite_swap_sets_the_sprite_and_the_scale()
    {
        var drive = MakeButton(out _);
        var up = new Engine.Rendering.Sprite(Engine.Rendering.Texture2D.White);
        var down = new Engine.Rendering.Sprite(Engine.Rendering.Texture2D.White);
        drive.image = drive.GetComponent<Image>();
        drive.switchSprite = true;
        drive.sprites = new[] { up, down };
        drive.OnPointerDown(s_pointer);
        // Sprite 0 is the released look and sprite 1 the pressed one. Both the sprite and the
        // scale change inside the pointer handlers, so no step is needed.
        Assert.Same(down, drive.Im!.Sprite);
        Assert.Equal(new Vector3(1.1f), drive.Transform.LocalScale);
        drive.OnPointerUp(s_pointer);
        Assert.Same(up, drive.Im!.Sprite);
        Assert.Equal(Vector3.One, drive.Transform.LocalScale);
    }

    [Fact]
    public void Keys_press_the_button_as_a_finger_would_and_are_shown_on_it()
    {
        var drive = MakeButton(out var button);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var label = new UIBuilder(drive.Transform).Label("Key", "", 20);
        var keys = drive.GameObject.AddComponent<ButtonKeys>();
        keys.SetKeys(label, Key.W, Key.Up);
        Assert.Equal("W / UP", label.Text);

        Host.Input.Press(Key.Up);
        Host.Step(20);
        Assert.True(drive.Pressing);
        Assert.Equal(1f, drive.input, 3);
        // W goes down before Up is let go, so one key is held throughout and the press carries
        // over. The click comes when the last key is released, so two keys make one click.
        Host.Input.Press(Key.W);
        Host.Input.Release(Key.Up);
        Host.Step();
        Assert.True(drive.Pressing);
        Host.Input.Release(Key.W);
        Host.Step();
        Assert.False(drive.Pressing);
        Assert.Equal(1, clicks);

        // A blocked button stays released under a held key.
        global::Events.Ins.Gameplay_EnableCarInput.RaiseEvent(false);
        Host.Input.Press(Key.W);
        Host.Step(5);
        Assert.Equal(0f, drive.input);
    }
}
