/*
 * Drives the menus with simulated key presses and clicks and checks focus, the quit question and
 * input during a screen change. Keys go through the host's input and take effect only as frames
 * are stepped, so each test alternates input with stepping. The waits of 0.6 s and 1 s let popups
 * and screen changes finish before the next check.
 */
using Engine;
using Engine.UI;
using Menu;
using Xunit;

namespace Game.Tests.Menu;

/// <summary>The menus played from the keyboard: the focus frame follows the arrows and Tab, Enter presses, Escape on the home screen asks whether to quit.</summary>
public class MenuKeyboardTests : MenuTest
{
    UISystem UI => Runtime.GetSystem<UISystem>()!;

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that pressing the same key twice
    /// is seen as two presses.
    /// </summary>
    void Press(Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }

    [Fact]
    public void In_the_garage_the_arrows_and_tab_move_the_focus_frame_and_enter_presses_the_focused_control()
    {
        OpenMenu();
        States.GoIn(MenuStates.Garage);
        Host.StepSeconds(1f);
        // Focus exists only for keyboard use: the frame must stay hidden until the first key is
        // pressed.
        Assert.False(UI.ShowsFocus);

        Press(Key.Down);
        Assert.True(UI.ShowsFocus, "an arrow key shows no focus frame in the garage");
        var first = UI.Focused;
        Press(Key.Tab);
        Assert.NotSame(first, UI.Focused);
        Press(Key.Right);
        var focused = Assert.IsType<Button>(UI.Focused);
        bool pressed = false;
        // The extra listener only records the press; the button's own listeners still run.
        focused.OnClick.AddListener(() => pressed = true);
        Press(Key.Enter);
        Assert.True(pressed, "Enter did not press the focused control");
    }

    [Fact]
    public void Escape_on_the_home_screen_asks_whether_to_quit_no_stays_and_yes_quits()
    {
        OpenMenu();
        Assert.Equal(MenuStates.Home, States.CurrentState);
        // The popup is inactive until asked for, so a search of active objects alone would not
        // find it.
        var popup = EngineObject.FindObjectOfType<ExitPopup>(includeInactive: true);
        Assert.NotNull(popup);
        Assert.False(popup!.IsOpen);

        Press(Key.Escape);
        Assert.True(popup.IsOpen, "Escape on the home screen asked nothing");
        // A second Escape answers no: after the closing time the popup is gone and no quit has
        // been requested.
        Press(Key.Escape);
        Host.StepSeconds(0.6f);
        Assert.False(popup.IsOpen);
        Assert.False(Runtime.QuitRequested);

        // The keys reach the question's own buttons: Tab shows the focus on one of them.
        Press(Key.Escape);
        Host.StepSeconds(0.6f);
        Press(Key.Tab);
        Assert.True(UI.ShowsFocus);
        Assert.Contains(UI.Focused!.GameObject.Name, new[] { "Yes", "No" });
        Press(Key.Escape);
        Host.StepSeconds(0.6f);

        Press(Key.Escape);
        // Enter comes straight after opening, with no Tab first, so YES must be the answer without
        // any focus being moved.
        Press(Key.Enter);
        Assert.True(Runtime.QuitRequested, "YES to the quit question did not quit");
    }

    [Fact]
    public void A_click_right_after_a_screen_change_is_carried_out_once_the_change_is_done()
    {
        OpenMenu();
        Garage.Callback_OnClickDriverBtn();
        // Two frames are enough to start the change to the modes but not to finish it, which the
        // next assert confirms.
        Host.Step(2);
        Assert.True(States.IsTransfering);
        // The CAREER card, pressed while the modes are still coming in.
        var career = EngineObject.FindObjectsOfType<Button>().First(b => b.GameObject.Name == "Career");
        // A click made during the change must be kept and carried out afterwards, not dropped. The
        // second that follows covers the rest of this change and the one to the career screen.
        career.Click();
        Host.StepSeconds(1f);
        Assert.Equal(MenuStates.CareerSelectRace, States.CurrentState);
    }
}
