/*
 * Drives the race result screens headless and checks where their controls land. The first test
 * takes a screen name, a window size and a banner flag, plays a race to that screen, then gathers
 * layout problems at rest and under the pointer into one assertion. The second skips the race
 * result, forces the car notice's button row active and measures it directly. Both work through
 * the Host, Runtime and Panel they share with the base class.
 */
using Career;
using Engine.UI;
using Game.Tests.Career;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The result screens and their reward popups in every checked window, each control hovered and held, laid out headless.</summary>
public class LayoutCheckResultTests : RewardFlowTest
{
    public static TheoryData<string, int, int, bool> Screens() => LayoutCheck.Cases("summary", "reward cards", "cards picked", "experience", "car notice");

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_result_screen_has_no_overlaps_no_runaway_text_and_no_control_off_screen(string screen, int width, int height, bool banner)
    {
        Host.SetScreenSize(width, height);
        if (screen == "summary")
        {
            OpenRace(3);
            Finish(24);
            global::Events.Ins.Gameplay_GetBarrelPoint.AddEvent(() => 24);
            Summary.ShowSummary(() => { });
            Host.StepSeconds(3f);
        }
        else
        {
            OpenRace(0);
            Finish(ResultFor(3));
            global::Events.Ins.GameplayThread_5_ReceiveGift.RaiseEvent();
            Host.StepSeconds(2.5f);
            if (screen == "cards picked")
            {
                Panel.cards[1].btn.Click();
                Host.StepSeconds(0.3f);
                Panel.cards[4].btn.Click();
                Host.StepSeconds(1.5f);
            }
            // Both cases leave the cards unpicked and close the card area; the car notice then
            // needs a further wait, since it follows the experience stage.
            if (screen is "experience" or "car notice")
            {
                Panel.Card_CloseArea();
                Host.StepSeconds(3f);
            }
            if (screen == "car notice")
            {
                // The experience card moved up over the notice of the next car to unlock.
                Assert.True(Host.StepUntil(() => Panel.raiseExp_ShowCarArea.GameObject.ActiveInHierarchy, 600), "no car notice");
                Host.StepSeconds(2f);
            }
        }
        // Set only once the screen is up, so one more step runs before anything is measured.
        LayoutCheck.SetBanner(Runtime, banner);
        Host.Step();
        // The new-record badge is a stamp tilted over the frame's corner.
        var problems = LayoutCheck.Problems(Runtime, "New record");
        problems.AddRange(LayoutCheck.UnderPointer(Host, "New record"));
        Assert.True(problems.Count == 0, LayoutCheck.Report($"{screen} at {width}x{height}, banner {(banner ? "shown" : "hidden")}", problems));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_car_notice_buttons_stand_about_the_centre_whether_or_not_the_garage_button_shows(bool garage)
    {
        OpenRace(0);
        var row = Panel.raiseExp_ListBtn;
        // A row under an inactive parent stays inactive, so each ancestor is switched on too.
        for (var t = row.Transform; t != null; t = t.Parent) t.GameObject.SetActive(true);
        Panel.raiseExp_GarageBtn.GameObject.SetActive(garage);
        var drawn = new List<DrawnGraphic>();
        Runtime.GetSystem<UISystem>()!.GetDrawnGraphics(drawn);

        // Spans only the shown buttons: edges 100 to 200 and 220 to 320 give a midpoint of 210,
        // while one button gives its own centre.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var button in garage ? new[] { Panel.raiseExp_SkipBtn, Panel.raiseExp_GarageBtn } : new[] { Panel.raiseExp_SkipBtn })
        {
            var rect = button.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            left = MathF.Min(left, rect.XMin);
            right = MathF.Max(right, rect.XMax);
        }
        Assert.Equal(row.ScreenRect.Center.X, (left + right) / 2, 1f);
    }
}
