using Engine;
using Game.Tests.Free;
using Free;
using StuntGarage;
using StuntGarage.Content.Free;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>
/// The free mode's screens (start panel, driving, a stunt's banner, the pause with its mission cards, settings, the
/// leave question, the mission's leave question, a pickup's notice over the driving and over the pause) in every
/// checked window without layout faults, each control hovered and held.
/// </summary>
public class LayoutCheckFreeTests : FreeModeTest
{
    /// <summary>Over the pause's dim the mission cards stand beside its board, part of the pause screen.</summary>
    static readonly string[] PauseParts = { "Full mission panel" };

    public static TheoryData<string, int, int, bool> Screens()
        => LayoutCheck.Cases("start panel", "driving", "stunt", "pause", "settings", "leave dialog", "mission leave dialog", "notice", "notice over pause");

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_free_mode_screen_has_no_overlaps_no_runaway_text_and_no_control_off_screen(string screen, int width, int height, bool banner)
    {
        Host.SetScreenSize(width, height);
        OpenToStartPanel();
        Host.StepSeconds(1f);
        if (screen != "start panel")
        {
            FreeModeUI.Ins!.Callback_OnClickDriverBtn();
            // Time for the race's banner to load and show, before the check sets the strip its own way.
            Host.StepSeconds(2f);
        }
        LayoutCheck.SetBanner(Runtime, banner);
        var e = global::Events.Ins;
        if (screen is "pause" or "settings" or "leave dialog" or "notice over pause")
        {
            e.Gameplay_PauseGameplay.RaiseEvent(true);
            Host.StepSeconds(1f);
        }
        if (screen == "settings") e.Common_OpenSetting.RaiseEvent();
        // A jump's banner while driving: clear of the driving buttons, the notices and the mission cards.
        if (screen == "stunt") EngineObject.FindObjectOfType<SpecialActionNoti>()!.ShowScore("JUMPING", 1.5f);
        if (screen == "leave dialog") EngineObject.FindObjectOfType<PausePanelUI>()!.Callback_OnClickHomeBtn();
        if (screen == "mission leave dialog") EngineObject.FindObjectOfType<ObjectShortMissionElement>(true)!.exitMissionPopup.OpenPopup();
        var problems = new List<string>();
        if (screen is "notice" or "notice over pause")
        {
            // A pickup's notice through its whole slide and hold.
            FreeModeUI.Ins!.BannerNoti.ShowGetGoldPack();
            problems.AddRange(LayoutCheck.During(Host, 2f, PauseParts));
        }
        else
        {
            Host.StepSeconds(1f);
            problems.AddRange(LayoutCheck.Problems(Runtime, PauseParts));
            problems.AddRange(LayoutCheck.UnderPointer(Host, PauseParts));
        }
        if (screen == "leave dialog")
        {
            var popup = EngineObject.FindObjectOfType<PausePanelUI>()!.exitPopup;
            var question = popup.GameObject.GetComponentsInChildren<Engine.UI.Label>().Single(l => l.GameObject.Name == "Question");
            Assert.Equal("LEAVE FREE RIDE?", question.Text);
        }
        Assert.True(problems.Count == 0, LayoutCheck.Report($"free {screen} at {width}x{height}, banner {(banner ? "shown" : "hidden")}", problems));
    }
}
