/*
 * Brings a race to one named screen at one window size and looks for layout faults. Each case
 * opens a race, waits for it to get under way, then raises the events or calls the panels that
 * show the screen. The banner's strip is reserved just before the check, because the layout has to
 * fit above it.
 */
using Career;
using Engine;
using StuntGarage;
using StuntGarage.Content.Career;
using Game.Tests.Races;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The race screens of a career race and of the barrel race, at the two window sizes, without layout faults.</summary>
public class LayoutCheckRaceTests : RaceTest
{
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "driving", "stunt", "pause", "settings", "exit", "barrel round" })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_race_screen_has_no_overlaps_no_runaway_text_and_no_control_off_screen(string screen, int width, int height)
    {
        Host.SetScreenSize(width, height);
        // The barrel round opens race 3; the other screens use race 0.
        OpenRace(screen == "barrel round" ? 3 : 0);
        // Waits for the phase "3" to be recorded, for at most 1800 steps, so a race that does not
        // start fails with a message instead of hanging.
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 60 * 30), "the race did not get under way");
        Host.StepSeconds(1f);
        var e = global::Events.Ins;
        switch (screen)
        {
            case "stunt":
                EngineObject.FindObjectOfType<SpecialActionNoti>()!.ShowScore("JUMPING", 1.5f);
                break;
            case "pause":
                e.Gameplay_PauseGameplay.RaiseEvent(true);
                break;
            case "settings":
                e.Gameplay_PauseGameplay.RaiseEvent(true);
                Host.StepSeconds(1f);
                e.Common_OpenSetting.RaiseEvent();
                break;
            case "exit":
                e.Gameplay_PauseGameplay.RaiseEvent(true);
                Host.StepSeconds(1f);
                EngineObject.FindObjectOfType<PausePanelUI>()!.Callback_OnClickHomeBtn();
                break;
            case "barrel round":
                // The round banner between rounds while a stunt's followers fly to their counter.
                var noti = EngineObject.FindObjectOfType<SpecialActionNoti>()!;
                noti.ShowScore("JUMPING", 1f);
                // The short waits matter: 0.3 seconds of score, then 0.55 seconds after it ends,
                // put the check in the middle of the movement.
                Host.StepSeconds(0.3f);
                noti.EndScore();
                EngineObject.FindObjectOfType<CareerModeUI>()!.barrelSummaryPanel.ShowSummary(2, new[] { 7, 0, 0 });
                Host.StepSeconds(0.55f);
                break;
        }
        // The barrel round gets no more time, as another second would carry it past the moment set
        // up above.
        Host.StepSeconds(screen == "barrel round" ? 0f : 1f);
        // The screen shows the test banner: its strip along the bottom (no ads are booted here).
        Runtime.GetSystem<Engine.UI.UISystem>()!.BottomInset = StuntGarage.Services.Ads.BannerStrip.Height;
        var problems = LayoutCheck.Problems(Runtime);
        Assert.True(problems.Count == 0, LayoutCheck.Report($"{screen} at {width}x{height}", problems));
    }
}
