/*
 * Walks the free mode to one named screen at one window size and asks LayoutCheck for faults. The
 * steps build on each other: the start panel comes first, the driver button leads to driving, the
 * pause event leads to the pause, and the settings and the leave dialog open over that. Simulated
 * time runs after each step, so the check sees a screen that has had time to appear.
 */
using Engine;
using Game.Tests.Free;
using Free;
using StuntGarage;
using StuntGarage.Content.Free;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The free mode's screens (start panel, driving, a stunt's banner, the pause with its mission cards, settings and leave dialog) without layout faults.</summary>
public class LayoutCheckFreeTests : FreeModeTest
{
    public static TheoryData<string, int, int> Screens()
    {
        // Six screens at two sizes make twelve cases. The names must match those compared in the
        // test: an unknown one would pass through as plain driving.
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "start panel", "driving", "stunt", "pause", "settings", "leave dialog" })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_free_mode_screen_has_no_overlaps_no_runaway_text_and_no_control_off_screen(string screen, int width, int height)
    {
        Host.SetScreenSize(width, height);
        OpenToStartPanel();
        Host.StepSeconds(1f);
        if (screen != "start panel")
        {
            FreeModeUI.Ins!.Callback_OnClickDriverBtn();
            Host.StepSeconds(1f);
        }
        var e = global::Events.Ins;
        if (screen is "pause" or "settings" or "leave dialog")
        {
            // All three screens need the pause first, with a second to appear before anything
            // opens over it.
            e.Gameplay_PauseGameplay.RaiseEvent(true);
            Host.StepSeconds(1f);
        }
        if (screen == "settings") e.Common_OpenSetting.RaiseEvent();
        // A jump's banner while driving: clear of the driving buttons, the notices and the mission cards.
        if (screen == "stunt") EngineObject.FindObjectOfType<SpecialActionNoti>()!.ShowScore("JUMPING", 1.5f);
        if (screen == "leave dialog") EngineObject.FindObjectOfType<PausePanelUI>()!.Callback_OnClickHomeBtn();
        Host.StepSeconds(1f);
        if (screen == "leave dialog")
        {
            var popup = EngineObject.FindObjectOfType<PausePanelUI>()!.exitPopup;
            var question = popup.GameObject.GetComponentsInChildren<Engine.UI.Label>().Single(l => l.GameObject.Name == "Question");
            Assert.Equal("LEAVE FREE RIDE?", question.Text);
        }
        // Driving must have reserved the banner's strip by itself, as nothing here sets the inset.
        if (screen != "start panel")
            Assert.Equal(StuntGarage.Services.Ads.BannerStrip.Height, Runtime.GetSystem<Engine.UI.UISystem>()!.BottomInset);
        var problems = LayoutCheck.Problems(Runtime);
        Assert.True(problems.Count == 0, LayoutCheck.Report($"free {screen} at {width}x{height}", problems));
    }
}
