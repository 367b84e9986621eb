/*
 * Opens each menu screen by name and lets a pointer probe press the middle of its controls,
 * reporting those that something else covers. Open brings the profile and the state machine to the
 * screen and returns the roots to search; PointerProbe collects the pressable controls below them
 * and tries each. A separate test follows one mode card through hovering, leaving and coming back.
 */
using Engine;
using Game.Tests.Ui;
using Menu;
using Xunit;

namespace Game.Tests.Menu;

/// <summary>A click at the centre of every card, button and list cell of each menu screen reaches that control, whatever is drawn over its middle.</summary>
public class MenuPointerTests : MenuTest
{
    /// <summary>
    /// Each state gets 0.6 s before the next, so that controls have stopped moving when their
    /// centres are taken.
    /// </summary>
    void Go(params string[] states)
    {
        foreach (var state in states)
        {
            States.GoIn(state);
            Host.StepSeconds(0.6f);
        }
    }

    static GameObject Back => Manager.BackBtnAnim.GameObject;

    /// <summary>Opens a screen; the roots whose buttons it shows.</summary>
    GameObject[] Open(string screen)
    {
        // Set before the menu opens: 17 stars pass the first milestone at 15, which makes its
        // reward claimable, while 50 gold cannot pay for car 007 at 250.
        Profile.totalStar = 17;
        Profile.currentUserGold = 50;
        OpenMenu();
        switch (screen)
        {
            case "home":
                return new[] { Garage.GameObject };
            case "garage on a locked car":
                Go("MENU", "GARAGE");
                Garage.Callback_OnClickCarOp(CarCatalog.Ins!.GetCarOrder("007"));
                Host.StepSeconds(0.6f);
                return new[] { Garage.GameObject, Back };
            case "modes":
                Go("MENU");
                return new[] { global::Menu.Menu.Ins!.selectModePanel, Back };
            case "career":
                Go("MENU", "CAREER_SELECT_RACE");
                return new[] { SelectCareerRacePanel.Ins!.panel };
            case "reward popup":
                Go("MENU", "CAREER_SELECT_RACE");
                SelectCareerRacePanel.Ins!.Callback_OnClickActiveReward(0);
                Host.StepSeconds(1f);
                // Only the popup's own controls are returned, as the race list behind it is
                // covered and its buttons should not be reachable.
                return new[] { CarRewardPanel.Ins!.border.GameObject };
            case "customize":
                Go("CUSTOMIZE");
                return new[] { Customize.border, Back };
            default:
                // The list number is the name's last character, so "item list 2" opens category 2.
                // Any other name not ending in a digit fails in the parse.
                int list = int.Parse(screen[^1..], System.Globalization.CultureInfo.InvariantCulture);
                Go("CUSTOMIZE");
                Customize.Callback_OnClickCustomSub(list);
                Host.StepSeconds(1.2f);
                return new[] { Customize.border, Back };
        }
    }

    [Theory]
    [InlineData("home")]
    [InlineData("garage on a locked car")]
    [InlineData("modes")]
    [InlineData("career")]
    [InlineData("reward popup")]
    [InlineData("customize")]
    [InlineData("item list 0")]
    [InlineData("item list 1")]
    [InlineData("item list 2")]
    [InlineData("item list 3")]
    public void A_click_at_the_centre_of_every_control_reaches_it(string screen)
    {
        var buttons = PointerProbe.Pressable(Open(screen));
        // Guards the check below, which would pass for a screen where no controls were found at
        // all.
        Assert.True(buttons.Count >= 2, $"{screen}: only {buttons.Count} buttons found");
        Assert.Empty(PointerProbe.Missed(Host, buttons));
    }

    [Fact]
    public void A_mode_card_left_for_the_race_selection_under_the_pointer_comes_back_unselected()
    {
        OpenMenu();
        Go("MENU");
        var card = global::Menu.Menu.Ins!.careerMode.GetComponent<ModeBtn>()!;
        // The card is selected by real hovering, so the pointer still lies on it when the click
        // leaves the screen.
        Host.Input.SetMouse(PointerProbe.Centre(card));
        Host.StepSeconds(0.3f);
        Assert.True(card.IsSelect);
        card.GetComponent<Engine.UI.Button>()!.Click();
        Host.StepSeconds(0.8f);
        Assert.Equal("CAREER_SELECT_RACE", States.CurrentState);
        // The pointer moves to a corner before going back. Left over the card, it would select it
        // again and hide whether the old selection was dropped.
        Host.Input.SetMouse(new System.Numerics.Vector2(5, 5));
        States.GoBack();
        Host.StepSeconds(0.8f);
        Assert.False(card.IsSelect);
        Assert.Equal(1f, card.rectTrans.Transform.LocalScale.X, 3);
    }
}
