/*
 * Checks the path from the Tracking builders through AnalyticsManager to the service, with a
 * LocalAnalyticsService put into AnalyticsManager.Service by the constructor. xUnit builds a new
 * class instance per test, so records do not carry over in _service, whose Recorded list is what
 * most tests compare. Later tests turn sendTracking, debug and collection off to show which output
 * each switch stops. The last two cover the local service itself: its JSON log file and the cap on
 * its in-memory list.
 */
using System.Text.Json;
using Engine;
using Tavik.Analytics;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Services;

public class AnalyticsTests : GameTest
{
    readonly LocalAnalyticsService _service = new();

    public AnalyticsTests() => AnalyticsManager.Service = _service;

    IEnumerable<string> EventNames() => _service.Recorded.Select(r => r.Name);

    /// <summary>
    /// Each row pairs a call with the event name it must send. LevelUp shifts its number by one, so
    /// 0 gives level_up_1, while the career and free mode numbers go in as given.
    /// </summary>
    public static TheoryData<Action, string> Builders() => new()
    {
        { () => Tracking.LevelUp(0), "level_up_1" },
        { () => Tracking.LevelUp(1), "level_up_2" },
        { () => Tracking.UnlockCar("002", "gold"), "unlock_car_002_gold" },
        { () => Tracking.CareerMode_Complete(0, 3, 2), "careermode_complete_0_3_2" },
        { () => Tracking.CareerMode_Start(0, 3), "careermode_start_0_3" },
        { () => Tracking.CareerMode_Interrupt(0, 3), "careermode_start_0_3" },
        { () => Tracking.FreeMode_Start(1), "freemode_start_1" },
        { () => Tracking.FreeMode_End(1), "freemode_end_1" },
        { () => Tracking.FreeMode_Complete_Mission(1, 2), "freemode_complete_mission_1_2" },
        { () => Tracking.InterShowSuccess("fa_dead"), "inter_success_fa_dead" },
        { () => Tracking.RewardShowSuccess("get_car_004"), "reward_success_get_car_004" },
        { () => Tracking.OpenAppShowSuccess("resume"), "oa_success_resume" },
        { () => Tracking.NativeAdsShowSuccess("sum_career"), "na_success_sum_career" },
        { () => Tracking.StartWithCar("001"), "start_with_car_001" },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Each_builder_sends_its_name_without_parameters_in_any_culture(Action build, string name)
    {
        using var _ = new CultureScope("fr-FR");
        build();
        var record = Assert.Single(_service.Recorded);
        Assert.Equal((name, "event"), (record.Name, record.Kind));
        Assert.Empty(record.Parameters);
    }

    [Fact]
    public void A_negative_number_in_a_name_is_plain_invariant_text()
    {
        using var _ = new CultureScope("sv-SE"); // a culture whose minus sign is not the hyphen
        Tracking.CareerMode_Start(-1, 2);
        Assert.Equal("careermode_start_-1_2", Assert.Single(EventNames()));
    }

    [Fact]
    public void The_custom_car_unlock_carries_three_text_parameters()
    {
        Tracking.UnlockCustomCar(2, "rim_07", "003");
        var record = Assert.Single(_service.Recorded);
        Assert.Equal("unlock_custom_car", record.Name);
        // The mode goes in as the number 2 and comes out as the text "2". The cast to object gives
        // the expected tuples the same type as the recorded name and value pairs.
        Assert.Equal(new[] { ("mode", (object)"2"), ("id", "rim_07"), ("car_id", "003") }, record.Parameters.Select(p => (p.Name, p.Value)));
    }

    [Fact]
    public void The_economy_builders_send_nothing()
    {
        Tracking.EarnDollar(5);
        Tracking.EarnGold(5);
        Tracking.SpendDollar(5);
        Tracking.SpendGold(5);
        Assert.Empty(_service.Recorded);
    }

    [Theory]
    [InlineData("Career scene", "career_scene")]
    [InlineData("Free scene", "free_scene")]
    [InlineData("Menu", "menu")]
    public void A_scene_is_reported_as_a_screen_view_named_in_lower_case(string scene, string screen)
    {
        // The name is lower-cased and its space becomes an underscore, so "Career scene" is
        // reported as career_scene.
        AnalyticsManager.Ins!.TrackScene(scene);
        var record = Assert.Single(_service.Recorded);
        Assert.Equal("screen_view", record.Name);
        Assert.Equal(new[] { ("screen_name", (object)screen), ("screen_class", AnalyticsManager.ScreenClass) }, record.Parameters.Select(p => (p.Name, p.Value)));
    }

    [Fact]
    public void Open_game_is_sent_once_per_install()
    {
        Tracking.OpenGame();
        // The second call sends nothing because a stored preference remembers the first:
        // Key_FirstTime then holds the text "False", which is what limits the event to one per
        // install.
        Tracking.OpenGame();
        Assert.Equal(new[] { "open_game" }, EventNames());
        Assert.Equal("False", Preferences.GetString(PlayerPrefManager.Key_FirstTime));
    }

    [Fact]
    public void With_tracking_off_only_debug_lines_are_written_while_ad_revenue_still_reaches_the_service()
    {
        var manager = AnalyticsManager.Ins!;
        // This switch gates only what goes through the manager: LevelUp(2), the property and the
        // scene leave no record, yet level_up_3 and tier still reach the log.
        manager.sendTracking = false;
        Tracking.LevelUp(2);
        manager.SetUserProperties("tier", "gold");
        manager.TrackScene("Menu");
        // The ad managers send their revenue event to the service directly.
        AnalyticsManager.Service.LogEvent("ad_impression", new AnalyticsParameter("ad_platform", "local"), new AnalyticsParameter("value", 0.25));

        Assert.Equal(new[] { "ad_impression" }, EventNames());
        Assert.Contains(Logs, l => l.Text.Contains("level_up_3"));
        Assert.Contains(Logs, l => l.Text.Contains("tier"));
    }

    [Fact]
    public void With_debug_off_nothing_is_logged_but_events_are_sent()
    {
        AnalyticsManager.Ins!.debug = false;
        // Cleared after the switch, so that lines written while the manager started up do not
        // count against the empty check.
        Logs.Clear();
        Tracking.LevelUp(0);
        Assert.Empty(Logs);
        Assert.Single(_service.Recorded);
    }

    [Fact]
    public void The_log_is_one_json_line_per_record_and_nothing_is_kept_while_collection_is_off()
    {
        // French writes 1.5 as 1,5, which would spoil the JSON number. The raw text check for
        // "value":1.5 below has its force only while this culture is active.
        using var french = new CultureScope("fr-FR");
        var manager = AnalyticsManager.Ins!;
        manager.LogEvent("ad_impression", new AnalyticsParameter("value", 1.5), new AnalyticsParameter("count", 3L), new AnalyticsParameter("currency", "USD \"x\""));
        manager.SetUserProperties("tier", "gold");
        // Collection goes off after two records, so the event named dropped must reach neither the
        // file nor the list; both counts stay at 2.
        _service.SetAnalyticsCollectionEnabled(false);
        manager.LogEvent("dropped", (AnalyticsParameter?)null);

        // The file is read while the service is still alive, so each record has to be on disk by
        // the time the logging call returns.
        var lines = File.ReadAllLines(Path.Combine(Application.PersistentDataPath, LocalAnalyticsService.LogFileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("event", first.RootElement.GetProperty("kind").GetString());
        Assert.Equal("ad_impression", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(1.5, first.RootElement.GetProperty("parameters").GetProperty("value").GetDouble());
        // The quotes inside this value test the escaping: written raw, they would end the JSON
        // string early and the line would not parse.
        Assert.Equal("USD \"x\"", first.RootElement.GetProperty("parameters").GetProperty("currency").GetString());
        Assert.Contains("\"value\":1.5", lines[0]);
        Assert.True(DateTime.TryParse(first.RootElement.GetProperty("time").GetString(), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(("user_property", "tier"), (second.RootElement.GetProperty("kind").GetString(), second.RootElement.GetProperty("name").GetString()));
        Assert.Equal(2, _service.Recorded.Count);
    }

    [Fact]
    public void The_in_memory_list_keeps_only_the_latest_records()
    {
        var manager = AnalyticsManager.Ins!;
        manager.debug = false;
        for (int i = 0; i < LocalAnalyticsService.MaxRecorded + 5; i++) manager.LogEvent("e" + i, (AnalyticsParameter?)null);
        Assert.Equal(LocalAnalyticsService.MaxRecorded, _service.Recorded.Count);
        // MaxRecorded + 5 events push out the five oldest, e0 to e4, so the first one left is e5.
        Assert.Equal("e5", _service.Recorded[0].Name);
    }
}
