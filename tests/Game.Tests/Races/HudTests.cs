/*
 * Checks the race HUD, the settings panel and some screen text, partly through live components on
 * a hand-built canvas and partly through static functions called directly. Banner and Settings
 * build the object trees and assign the components' fields by hand. The tests then act through
 * methods, slider values or global events, and step Host so that callbacks and animations run
 * before labels, flags and stored data are read. Banner steps one frame itself; Settings does not,
 * so its callers must step first.
 */
using System.Numerics;
using Career;
using Engine;
using Engine.UI;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Races;

public class HudTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so these registrations run before every test
    /// body and before any HUD component is created.
    /// </summary>
    public HudTests()
    {
        StuntGarage.MainMixer.Register();
        StuntGarage.GameClips.Register();
        StuntGarage.AudioPlayerTemplate.Register();
    }

    (SpecialActionNoti Noti, TotalFollowersUI Followers) Banner(bool addNow)
    {
        var root = MakeRect("hud");
        root.GameObject.AddComponent<Canvas>();
        var ui = new UIBuilder(root.Transform);
        var followers = ui.Label("followers", "0", 20).GameObject.AddComponent<TotalFollowersUI>();
        followers.totalFollwersText = followers.GameObject.GetComponent<Label>()!;
        followers.addFollowerImmediately = addNow;
        var banner = ui.Element("banner").GameObject.AddComponent<CanvasGroup>();
        var noti = root.GameObject.AddComponent<SpecialActionNoti>();
        noti.banner = banner;
        noti.scoreTypeText = ui.Label("type", "", 20);
        noti.currentScore = ui.Label("score", "", 20);
        noti.totalScore = ui.Label("total", "", 20);
        noti.totalFollowersUI = followers;
        // Every field is assigned before this first frame, so whatever the components do on it
        // finds a complete banner.
        Host.Step();
        return (noti, followers);
    }

    /// <summary>
    /// Ten followers a second: 1.5 s gives 15 and 0.5 s gives 5. The text drops a trailing zero, so
    /// 2 s reads "2s" and not "2.0s".
    /// </summary>
    [Theory]
    [InlineData(1.5f, "1.5s", 15)]
    [InlineData(0.5f, "0.5s", 5)]
    [InlineData(2f, "2s", 20)]
    public void A_stunt_shows_its_seconds_then_credits_ten_followers_a_second(float seconds, string shown, int followers)
    {
        var (noti, counter) = Banner(addNow: false);
        noti.ShowScore("JUMPING", seconds);
        Assert.Equal(shown, noti.currentScore!.Text);
        Assert.Equal("JUMPING", noti.scoreTypeText!.Text);
        noti.EndScore();
        // The followers are credited while frames run after EndScore, so the counter is read only
        // once 2.5 s have passed and the banner is idle again.
        Host.StepSeconds(2.5f);
        Assert.Equal(followers, counter.TotalFollowers);
        Assert.Equal(followers.ToString(), counter.totalFollwersText.Text);
        Assert.True(noti.showFirstTime);
        Assert.False(noti.isShowing);
    }

    [Fact]
    public void A_stunt_during_the_fly_in_updates_only_the_score_and_the_next_streak_shows_only_when_idle()
    {
        var (noti, counter) = Banner(addNow: false);
        noti.ShowScore("JUMPING", 1.5f);
        noti.EndScore();
        // A tenth of a second leaves the first stunt still flying in. The ShowScore that follows
        // may then change the score text but not the type, which stays "JUMPING".
        Host.StepSeconds(0.1f);
        noti.ShowScore("DRIFTING", 0.7f);
        Assert.Equal("JUMPING", noti.scoreTypeText!.Text);
        Assert.Equal("0.7s", noti.currentScore!.Text);
        Host.StepSeconds(2f);
        // The total flown in is the last score shown.
        Assert.Equal(7, counter.TotalFollowers);
        // The banner is idle again by now, so this call does replace the type text and shows the
        // banner.
        noti.ShowScore("DRIFTING", 0.6f);
        Assert.Equal("DRIFTING", noti.scoreTypeText.Text);
        Assert.True(noti.isShowing);
    }

    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 0)]
    public void Followers_become_experience_at_once_only_when_the_scene_asks_for_it(bool addNow, int experience)
    {
        var (_, counter) = Banner(addNow);
        // Experience is compared with its value beforehand, so the result does not depend on what
        // the user data already holds.
        int before = LocalDataManager.Ins!.UserData.CurrentUserExp;
        counter.IncreaseFollowers(12);
        Assert.Equal(experience, LocalDataManager.Ins.UserData.CurrentUserExp - before);
    }

    /// <summary>
    /// The 0.999 row tells truncation from rounding: 99.9 must give "99%", where rounding would
    /// give "100%".
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    public void The_volume_label_truncates_the_percentage(float volume, string text) => Assert.Equal(text, SettingPanelUI.Percent(volume));

    /// <summary>
    /// Builds a panel with the given number of sliders and the same number of value labels, but
    /// always two pages. No frame is stepped here, so a test can still prepare things before the
    /// panel first runs.
    /// </summary>
    SettingPanelUI Settings(int widgets)
    {
        var root = MakeRect("settings");
        root.GameObject.AddComponent<Canvas>();
        var ui = new UIBuilder(root.Transform);
        var panel = root.GameObject.AddComponent<SettingPanelUI>();
        panel.coverPanel = ui.Element("cover").GameObject;
        panel.modeGameobjects = new[] { ui.Element("page 0").GameObject, ui.Element("page 1").GameObject };
        panel.modeBtns = Array.Empty<ChangeColorSelectedBtn>();
        panel.volumeSlider = Enumerable.Range(0, widgets).Select(i => ui.Element("slider " + i).GameObject.AddComponent<Slider>()).ToArray();
        panel.volumeValue = Enumerable.Range(0, widgets).Select(i => ui.Label("value " + i, "", 20)).ToArray();
        return panel;
    }

    [Fact]
    public void The_settings_panel_shows_stored_volumes_writes_every_slider_move_and_always_opens_on_its_first_tab()
    {
        // Stored before the panel exists, so the panel has to read it back on its first frame.
        // Index 1 is the "Sound" volume and index 0 is "Music".
        Tavik.Common.PlayerPrefManager.SetVolume("Sound", 0.5f);
        var panel = Settings(3);
        Host.Step();
        Assert.Equal("50%", panel.volumeValue[1].Text);
        Assert.Equal(0.5f, panel.volumeSlider[1].Value);
        Assert.False(panel.coverPanel.ActiveSelf);

        // Setting the value from code must reach both the label and the stored preference, without
        // any further frame.
        panel.volumeSlider[0].Value = 0.25f;
        Assert.Equal("25%", panel.volumeValue[0].Text);
        Assert.Equal(0.25f, PlayerPrefManager.GetVolume("Music"));

        // Leaves the first tab before opening, otherwise a panel that merely kept its last tab
        // would pass too.
        panel.SetMode(1);
        global::Events.Ins.Common_OpenSetting.RaiseEvent();
        Assert.True(panel.coverPanel.ActiveSelf);
        Assert.True(panel.modeGameobjects[0].ActiveSelf);
        Assert.False(panel.modeGameobjects[1].ActiveSelf);
    }

    [Fact]
    public void A_settings_panel_with_fewer_than_three_sliders_uses_those_it_has_and_reports_the_content_fault()
    {
        var panel = Settings(2);
        Host.Step();
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.Contains("VOLUME WIDGETS"));
        // The error does not stop the setup: the second slider's label is still filled in, at 100%
        // because this test stores no volume.
        Assert.Equal("100%", panel.volumeValue[1].Text);
    }

    /// <summary>
    /// The expected point is the view point less the last vector, times the canvas size: (1 - 0.5)
    /// * 1920 = 960 and (0 - 0.5) * 1080 = -540. The depth of 10 plays no part.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 0f, 0.5f, 0.5f, 960f, -540f)]
    [InlineData(0.25f, 0.75f, 0f, 0f, 480f, 810f)]
    public void A_floating_label_goes_where_the_view_point_falls_on_the_canvas(float vx, float vy, float px, float py, float x, float y)
        => Assert.Equal(new Vector2(x, y), ViewPointUI.AnchoredPosition(new Vector3(vx, vy, 10), new Vector2(1920, 1080), new Vector2(px, py)));

    /// <summary>
    /// 75.25 s splits into 1 minute, 15 seconds and 250 milliseconds. A zero record shows dashes in
    /// the Timer row, but in Boom it is an ordinary score of 0 points.
    /// </summary>
    [Theory]
    [InlineData(CareerModeType.Timer, 0f, "RECORD: --:--:---")]
    [InlineData(CareerModeType.Trial, 75.25f, "RECORD: 01:15:250")]
    [InlineData(CareerModeType.Boom, 12f, "12 POINTS")]
    [InlineData(CareerModeType.Boom, 0f, "0 POINTS")]
    public void The_intro_board_shows_the_record_of_the_race(CareerModeType mode, float record, string text)
        => Assert.Equal(text, IntroCanvas.RecordText(mode, record));

    /// <summary>
    /// Thresholds are whole seconds, so the milliseconds read 000: 95 becomes 01:35:000. A Timer
    /// threshold of 0 reads "FINISH".
    /// </summary>
    [Theory]
    [InlineData(CareerModeType.Timer, 0, "FINISH")]
    [InlineData(CareerModeType.Timer, 95, "01:35:000")]
    [InlineData(CareerModeType.Trial, 29, "00:29:000")]
    [InlineData(CareerModeType.Boom, 21, "21 POINTS")]
    public void The_intro_board_shows_each_threshold_in_the_timer_s_format(CareerModeType mode, int mileStone, string text)
        => Assert.Equal(text, IntroCanvas.MileStoneText(mode, mileStone));

    [Fact]
    public void The_finish_interstitial_takes_the_first_rule_of_its_placement_and_only_when_it_is_on()
    {
        var off = new RemoteAdsStruct("fa_career_finish", false, 30, 0);
        var on = new RemoteAdsStruct("fa_career_finish", true, 45, 0);
        var other = new RemoteAdsStruct("fa_dead", true, 10, 0);
        Assert.Null(CareerModeUI.FinishRule(null));
        Assert.Null(CareerModeUI.FinishRule(new[] { other }));
        // The first rule of the placement decides alone: it is off, so the enabled one behind it
        // is not used.
        Assert.Null(CareerModeUI.FinishRule(new[] { off, on }));
        // Rules of other placements are skipped. Assert.Same compares references, so the very rule
        // from the list must come back.
        Assert.Same(on, CareerModeUI.FinishRule(new[] { other, on, off }));
    }

    [Fact]
    public void The_round_banner_shows_the_coming_round_and_the_scores_then_fades_out_and_stays_active()
    {
        var root = MakeRect("hud");
        root.GameObject.AddComponent<Canvas>();
        var ui = new UIBuilder(root.Transform);
        var panel = root.GameObject.AddComponent<BarrelSummaryPanel>();
        panel.objs = ui.Element("objs");
        panel.cg = panel.objs.GameObject.AddComponent<CanvasGroup>();
        panel.pos = new[] { ui.Element("from", position: new Vector2(0, 100)), ui.Element("to", position: new Vector2(0, -50)) };
        panel.roundText = ui.Label("round", "", 20);
        panel.scoreTexts = new[] { ui.Label("s0", "", 20), ui.Label("s1", "", 20), ui.Label("s2", "", 20) };
        panel.Init();
        // The round passed in counts from zero and the text names the one after it in player's
        // terms: 1 shows as "ROUND 2/3".
        panel.ShowSummary(1, new[] { 4, 0, 0 });
        Assert.Equal("ROUND 2/3", panel.roundText.Text);
        Assert.Equal(new[] { "4", "0", "0" }, panel.scoreTexts.Select(t => t.Text));
        // After 1 s the banner rests at the "to" position, fully opaque; 3 s later it has faded.
        // Only the alpha hides it, so the object stays active.
        Host.StepSeconds(1f);
        Assert.Equal(1f, panel.cg.Alpha);
        Assert.Equal(-50f, panel.objs.AnchoredY, 3);
        Host.StepSeconds(3f);
        Assert.Equal(0f, panel.cg.Alpha);
        Assert.True(panel.objs.GameObject.ActiveSelf);
    }
}
