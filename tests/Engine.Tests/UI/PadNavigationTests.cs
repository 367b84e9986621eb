using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>Menus driven with a gamepad's D-pad and A, with scripted pad states.</summary>
public class PadNavigationTests : UITest
{
    GamepadState Pads => Host.Input.Pads;

    void Tap(PadButton button)
    {
        Pads.Press(button);
        Host.Step();
        Pads.Release(button);
        Host.Step();
    }

    // A grid of buttons:   TL   TR
    //                      BL   BR      and a popup covering BR.
    Dictionary<string, Button> BuildGrid(out Image popup)
    {
        var buttons = new Dictionary<string, Button>();
        Image? cover = null;
        BuildCanvas(c =>
        {
            foreach (var (name, at) in new[] { ("TL", new Vector2(-300, 200)), ("TR", new Vector2(300, 200)), ("BL", new Vector2(-300, -200)), ("BR", new Vector2(300, -200)) })
                buttons[name] = AddButtonLike<Button>(c.Transform, name, at, new Vector2(200, 100));
            cover = AddImage(c.Transform, "popup", new Vector2(300, -200), new Vector2(260, 160));
            cover.GameObject.SetActive(false);
        });
        popup = cover!;
        return buttons;
    }

    [Fact]
    public void The_d_pad_moves_the_focus_to_the_neighbour_and_a_clicks_it()
    {
        var b = BuildGrid(out _);
        var clicks = new List<string>();
        foreach (var (name, button) in b) button.OnClick.AddListener(() => clicks.Add(name));
        Pads.Connect();
        Host.Step();
        Assert.Null(UI.Focused);

        // The first press shows the focus on the control nearest the top left, without moving it yet.
        Tap(PadButton.DPadRight);
        Assert.Same(b["TL"], UI.Focused);
        Assert.True(UI.ShowsFocus);
        Tap(PadButton.DPadRight);
        Assert.Same(b["TR"], UI.Focused);
        Tap(PadButton.DPadDown);
        Assert.Same(b["BR"], UI.Focused);
        Tap(PadButton.DPadLeft);
        Assert.Same(b["BL"], UI.Focused);
        // Nothing further left: the focus stays.
        Tap(PadButton.DPadLeft);
        Assert.Same(b["BL"], UI.Focused);

        Tap(PadButton.South);
        Assert.Equal(new[] { "BL" }, clicks);
    }

    void TapKey(Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }

    [Fact]
    public void With_keyboard_navigation_the_arrows_and_tab_move_the_focus_and_enter_clicks_it()
    {
        var b = BuildGrid(out _);
        var clicks = new List<string>();
        foreach (var (name, button) in b) button.OnClick.AddListener(() => clicks.Add(name));
        Host.Step();

        // Off (a race, where the arrows drive): the keys leave the focus alone.
        TapKey(Key.Right);
        TapKey(Key.Enter);
        Assert.Null(UI.Focused);

        UI.KeyboardNavigation = true;
        // Enter presses only a focus the player can see.
        TapKey(Key.Enter);
        Assert.Empty(clicks);
        TapKey(Key.Right);
        Assert.Same(b["TL"], UI.Focused);
        TapKey(Key.Right);
        Assert.Same(b["TR"], UI.Focused);
        TapKey(Key.Down);
        Assert.Same(b["BR"], UI.Focused);
        // Tab goes on in reading order and wraps round; Shift+Tab goes back.
        TapKey(Key.Tab);
        Assert.Same(b["TL"], UI.Focused);
        Host.Input.Press(Key.LeftShift);
        TapKey(Key.Tab);
        Host.Input.Release(Key.LeftShift);
        Assert.Same(b["BR"], UI.Focused);
        TapKey(Key.Tab);
        TapKey(Key.Tab);
        Assert.Same(b["TR"], UI.Focused);

        TapKey(Key.Enter);
        Assert.Equal(new[] { "TR" }, clicks);
    }

    [Fact]
    public void Covered_switched_off_and_own_pad_button_controls_are_passed_over()
    {
        var b = BuildGrid(out var popup);
        Pads.Connect();
        b["TR"].Interactable = false;
        b["BL"].Navigable = false;
        popup.GameObject.SetActive(true);
        Host.Step();
        Tap(PadButton.DPadDown);
        Assert.Same(b["TL"], UI.Focused);
        Tap(PadButton.DPadRight);   // TR is not interactable
        Assert.Same(b["TL"], UI.Focused);
        Tap(PadButton.DPadDown);    // BL has its own pad button
        Assert.Same(b["TL"], UI.Focused);

        // BR comes into reach once the popup closes.
        popup.GameObject.SetActive(false);
        b["BL"].Navigable = true;
        Tap(PadButton.DPadDown);
        Assert.Same(b["BL"], UI.Focused);
        Tap(PadButton.DPadRight);
        Assert.Same(b["BR"], UI.Focused);
    }

    [Fact]
    public void The_mouse_works_alongside_and_hides_the_focus_so_a_does_not_press_unseen()
    {
        var b = BuildGrid(out _);
        int tl = 0, br = 0;
        b["TL"].OnClick.AddListener(() => tl++);
        b["BR"].OnClick.AddListener(() => br++);
        Pads.Connect();
        Host.Input.SetMouse(new Vector2(5, 5));
        Host.Step();
        // A with no focus shown does nothing.
        Tap(PadButton.South);
        Assert.Equal(0, tl);

        Tap(PadButton.DPadUp);
        Assert.True(UI.ShowsFocus);
        Click(Center + new Vector2(300, -200));
        Assert.Equal(1, br);
        Assert.False(UI.ShowsFocus);
        Tap(PadButton.South);
        Assert.Equal(0, tl);

        // Without a pad nothing moves.
        Pads.Disconnect();
        Tap(PadButton.DPadUp);
        Assert.False(UI.ShowsFocus);
    }
}
