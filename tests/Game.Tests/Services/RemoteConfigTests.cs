/*
 * Runs RemoteConfigManager against a stand-alone service that reads a JSON document from the
 * persistent data folder, and checks which ad settings come out in Stats. A test first places the
 * document, then Init starts the fetch and steps frames until the manager is ready, and the
 * asserts look at Stats, at the rule FindRule returns or at the order of the log lines. The
 * service, the manager instance and the document path are statics, so they have to be set before
 * InitRemoteConfig is called. A scripted service takes over where the timing of completion
 * matters, and a last test covers the command-line switch that names the document.
 */
using Engine;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Services;

public class RemoteConfigTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test inherits the service another one used.
    /// </summary>
    public RemoteConfigTests() => RemoteConfigManager.Service = new LocalRemoteConfigService();

    /// <summary>
    /// The ids carry an a- or i- prefix so a test can tell which platform block was taken. The
    /// second rule differs from the first only in case, and the third repeats the first placement
    /// with other numbers, which exposes a loose match or a last-one-wins lookup.
    /// </summary>
    const string ServerDocument = """
        {
            "bn_IsUse": false, "fa_IsUse": true, "rw_IsUse": false, "oa_IsUse": true, "na_isUse": false,
            "androidId": { "bn_Id": "a-bn", "fa_Id": "a-fa", "rw_Id": "a-rw", "oa_Id": "a-oa", "na_Id": ["a-na"] },
            "iosId": { "bn_Id": "i-bn", "fa_Id": "i-fa", "rw_Id": "i-rw", "oa_Id": "i-oa", "na_Id": [] },
            "structAds": [
                { "adsPlacement": "fa_career_finish", "isShow": true, "timeInterval": 45.5, "turnCount": 2 },
                { "adsPlacement": "Fa_Career_Finish", "isShow": false, "timeInterval": 1, "turnCount": 1 },
                { "adsPlacement": "fa_career_finish", "isShow": false, "timeInterval": 99, "turnCount": 9 }
            ]
        }
        """;

    /// <summary>
    /// The value goes through the serializer, so a string arrives as a quoted JSON string. The file
    /// around it stays valid even when the text inside is not, and the failure then comes from
    /// reading the value, not from the fetch.
    /// </summary>
    static void PlaceServer(object valueOfKey)
    {
        var doc = new Dictionary<string, object> { ["config_remote"] = valueOfKey };
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, LocalRemoteConfigService.DocumentFileName),
            System.Text.Json.JsonSerializer.Serialize(doc));
    }

    /// <summary>
    /// The text is pasted in raw, so config_remote holds a nested object here, not a string, and
    /// broken input would spoil the whole file.
    /// </summary>
    static void PlaceServerDocument(string documentJson)
        => File.WriteAllText(Path.Combine(Application.PersistentDataPath, LocalRemoteConfigService.DocumentFileName),
            "{\"config_remote\": " + documentJson + "}");

    /// <summary>
    /// Place any document before calling this. IsInit also turns true after a failed fetch, so a
    /// return from here means the attempt has ended, not that a document was loaded.
    /// </summary>
    RemoteConfigManager Init()
    {
        var manager = RemoteConfigManager.Ins!;
        manager.InitRemoteConfig();
        Assert.False(manager.IsInit);
        Assert.True(Host.StepUntil(() => manager.IsInit, 60));
        return manager;
    }

    /// <summary>
    /// Keeps only the lines of the fetch, in the order logged, so that tests can compare the whole
    /// sequence without other messages getting in the way.
    /// </summary>
    IEnumerable<string> ServiceLog() => Logs.Select(l => l.Text).Where(t => t.StartsWith("RemoteConfig") || t.StartsWith("Fetch") || t.StartsWith("Remote data"));

    [Fact]
    public void A_first_run_offline_runs_on_the_assets_own_document()
    {
        // Taken as text before the fetch, so a change made inside the same object would show as
        // well.
        var authored = JsonTool.SerializeObject(RemoteConfigManager.Ins!.stats);
        var manager = Init();

        Assert.Equal(authored, JsonTool.SerializeObject(manager.Stats));
        Assert.Equal(new[] { "RemoteConfig configured and ready!", "Fetching data...", "Fetch encountered an error.", "Fetch fail" }, ServiceLog());
        // Being offline is a normal state: it must log no warning or error.
        Assert.DoesNotContain(Logs, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_built_in_document_opens_no_ad_by_itself_at_launch_or_restore_and_spaces_the_interstitials_five_minutes_apart()
    {
        var stats = Init().Stats;
        Assert.False(stats.Oa_IsUse);
        Assert.True(stats.Rw_IsUse);
        // Intervals are in seconds: 300 / 60 gives the five minutes.
        foreach (var placement in new[] { "fa_dead", "fa_career_finish" })
            Assert.True(stats.FindRule(placement)!.TimeInterval >= 300f, placement);
        // The menu's ad-aware buttons have no rule: a tap in the menus never opens an interstitial.
        foreach (var placement in new[] { "garage_car", "career_race", "season_reward", "custom_item" })
            Assert.Null(stats.FindRule(placement));
    }

    [Fact]
    public void A_damaged_kept_document_is_ignored_in_favour_of_the_default()
    {
        var authored = JsonTool.SerializeObject(RemoteConfigManager.Ins!.stats);
        var path = Path.Combine(Application.PersistentDataPath, LocalRemoteConfigService.ActiveFileName);
        File.WriteAllText(path, "{ not json");
        Assert.Equal(authored, JsonTool.SerializeObject(Init().Stats));
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.Contains("kept as " + LocalRemoteConfigService.ActiveFileName + DamagedFile.Suffix));
        // The damaged text must survive unchanged in exactly one copy beside the kept file.
        Assert.Equal("{ not json", File.ReadAllText(Assert.Single(DamagedFile.Copies(path))));
    }

    [Fact]
    public void Nothing_completes_inside_the_call()
    {
        // With a good document in place the fetch could succeed, so the unchanged Stats after one
        // frame show that the work is spread over later frames.
        PlaceServerDocument(ServerDocument);
        var manager = RemoteConfigManager.Ins!;
        var before = manager.Stats;
        manager.InitRemoteConfig();
        Assert.Empty(ServiceLog());
        Host.Step();
        Assert.False(manager.IsInit);
        Assert.Same(before, manager.Stats);
    }

    [Fact]
    public void A_fetched_document_becomes_the_new_stats_and_stays_for_a_later_offline_run()
    {
        PlaceServerDocument(ServerDocument);
        var old = RemoteConfigManager.Ins!.Stats;
        var manager = Init();

        Assert.NotSame(old, manager.Stats);
        Assert.False(manager.Stats.Bn_IsUse);
        Assert.True(manager.Stats.Oa_IsUse);
        Assert.Equal("i-bn", manager.Stats.Ids.Bn_Id); // the desktop is not Android
        Assert.Empty(manager.Stats.Ids.Na_Id);
        Assert.Equal(3, manager.Stats.StructAds.Length);
        var log = ServiceLog().ToArray();
        Assert.Equal(new[] { "RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!" }, log[..3]);
        // Only the start is compared, because the line goes on with the time of the fetch.
        Assert.StartsWith("Remote data loaded and ready (last fetch time ", log[3]);
        Assert.Equal(4, log.Length);

        // Another run, now offline, sees the activated document.
        File.Delete(Path.Combine(Application.PersistentDataPath, LocalRemoteConfigService.DocumentFileName));
        // Dropping the manager and the service leaves only the files on disk to carry the settings
        // over.
        RemoteConfigManager.instance = null;
        RemoteConfigManager.Service = new LocalRemoteConfigService();
        var later = Init();
        Assert.Equal(JsonTool.SerializeObject(manager.Stats), JsonTool.SerializeObject(later.Stats));
    }

    [Fact]
    public void A_document_given_by_path_is_read_instead()
    {
        var file = Path.Combine(Application.PersistentDataPath, "elsewhere.json");
        File.WriteAllText(file, "{\"config_remote\": {\"bn_IsUse\": false}}");
        LocalRemoteConfigService.DocumentPath = file;
        Assert.False(Init().Stats.Bn_IsUse);
    }

    /// <summary>
    /// A null isShow means that no rule is expected. The fa_dead case shows that a fetched list
    /// replaces the built-in one, which does have that rule, and fa_career shows that the beginning
    /// of a placement is not enough to match.
    /// </summary>
    [Theory]
    [InlineData("fa_career_finish", true, 45.5f, 2)]
    [InlineData("Fa_Career_Finish", false, 1f, 1)]
    [InlineData("fa_dead", null, 0f, 0)]
    [InlineData("fa_career", null, 0f, 0)]
    public void Rules_are_found_by_exact_placement_and_the_first_wins(string placement, bool? isShow, float interval, int turns)
    {
        PlaceServerDocument(ServerDocument);
        var rule = Init().Stats.FindRule(placement);
        if (isShow == null)
        {
            Assert.Null(rule);
            return;
        }
        Assert.Equal((isShow.Value, interval, turns), (rule!.IsShow, rule.TimeInterval, rule.TurnCount));
    }

    [Fact]
    public void Missing_keys_keep_the_defaults_and_null_lists_and_strings_become_empty()
    {
        // Each line is a different case: fa_IsUse is given, bn_IsUse is absent, bn_Id and na_Id
        // are null, fa_Id is absent inside a block that is present, and unknownKey must do no
        // harm.
        PlaceServerDocument("""
            {
                "fa_IsUse": false,
                "iosId": { "bn_Id": null, "na_Id": null },
                "structAds": [ null, { "adsPlacement": "fa_dead", "isShow": true } ],
                "unknownKey": [1, 2, 3]
            }
            """);
        // Still holds the values from before the fetch afterwards, since a fetched document
        // becomes a new Stats object.
        var authored = RemoteConfigManager.Ins!.Stats;
        var stats = Init().Stats;

        Assert.False(stats.Fa_IsUse);
        Assert.Equal(authored.Bn_IsUse, stats.Bn_IsUse);
        Assert.Equal("", stats.Ids.Bn_Id);
        Assert.Equal(authored.Ids.Fa_Id, stats.Ids.Fa_Id);
        Assert.Empty(stats.Ids.Na_Id);
        // A null entry of the list is no rule at all.
        Assert.Equal("fa_dead", Assert.Single(stats.StructAds).AdsPlacement);
    }

    /// <summary>
    /// Negative and huge numbers are not clamped. A placement given as null stays null, while an
    /// absent one becomes the empty string; an absent isShow or turnCount reads as false or 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "adsPlacement": "fa_dead", "isShow": true, "timeInterval": -5, "turnCount": -2 }""", "fa_dead", true, -5f, -2)]
    [InlineData("""{ "adsPlacement": null, "isShow": true, "timeInterval": 3, "turnCount": 1 }""", null, true, 3f, 1)]
    [InlineData("""{ "isShow": true, "timeInterval": 7 }""", "", true, 7f, 0)]
    [InlineData("""{ "adsPlacement": "big", "timeInterval": 1e30, "turnCount": 2147483647 }""", "big", false, 1e30f, int.MaxValue)]
    [InlineData("""{ "adsPlacement": "soon", "timeInterval": -0.25, "turnCount": 0 }""", "soon", false, -0.25f, 0)]
    // Not a number stays as fetched: the time check never passes it.
    [InlineData("""{ "adsPlacement": "x", "isShow": true, "timeInterval": "NaN", "turnCount": 4 }""", "x", true, float.NaN, 4)]
    public void A_fetched_rule_is_kept_as_it_stands(
        string rule, string? placement, bool isShow, float interval, int turns)
    {
        PlaceServerDocument("{ \"structAds\": [ " + rule + " ] }");
        var stats = Init().Stats;

        var kept = Assert.Single(stats.StructAds);
        // Tuples compare their floats with Equals, under which NaN equals NaN; comparing with ==
        // would fail the NaN case.
        Assert.Equal((placement, isShow, interval, turns), (kept.AdsPlacement, kept.IsShow, kept.TimeInterval, kept.TurnCount));
        if (placement != null) Assert.Same(kept, stats.FindRule(placement));
    }

    /// <summary>
    /// The three values fail in different ways: no JSON at all, a string where a bool belongs, and
    /// an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("not a document")]
    [InlineData("{\"bn_IsUse\": \"yes\"}")]
    [InlineData("[1, 2]")]
    public void An_unparsable_value_leaves_the_current_stats_and_still_ends_the_fetch(string value)
    {
        PlaceServer(value);
        var before = RemoteConfigManager.Ins!.Stats;
        var manager = Init();
        Assert.Same(before, manager.Stats);
    }

    [Fact]
    public void A_document_without_a_dead_area_rule_shows_no_dead_area_interstitial()
    {
        PlaceServerDocument("{\"structAds\": [{ \"adsPlacement\": \"fa_career_finish\", \"isShow\": true }]}");
        Assert.Null(Init().Stats.FindRule("fa_dead"));
    }

    [Fact]
    public void A_server_file_that_is_not_json_is_a_failed_fetch()
    {
        // Here the file itself cannot be read, so the log is the same as with no file at all,
        // unlike a bad value inside a good file.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, LocalRemoteConfigService.DocumentFileName), "{ broken");
        Init();
        Assert.Equal(new[] { "RemoteConfig configured and ready!", "Fetching data...", "Fetch encountered an error.", "Fetch fail" }, ServiceLog());
    }

    /// <summary>
    /// Each task is already finished when it is returned, so any delay a test sees comes from the
    /// manager. OnGetValue must be set before the value is read.
    /// </summary>
    sealed class ScriptedService : IRemoteConfigService
    {
        public Func<string>? OnGetValue;
        public Task SetDefaultsAsync(IDictionary<string, object> defaults) => Task.CompletedTask;
        /// <summary>
        /// FromCanceled throws unless its token is already cancelled, hence the true.
        /// </summary>
        public Task FetchAsync(TimeSpan cacheExpiration) => Task.FromCanceled(new CancellationToken(true));
        public Task<bool> ActivateAsync() => Task.FromResult(true);
        public RemoteFetchInfo Info => new(LastFetchStatus.Failure, default);
        public string GetValue(string key) => OnGetValue!();
    }

    [Fact]
    public void The_ready_flag_is_set_before_the_value_is_read_and_callbacks_come_on_later_frames()
    {
        var manager = RemoteConfigManager.Ins!;
        // Stays null if the value is never read, and Assert.True then fails, so the test also
        // proves that a cancelled fetch still leads to a read.
        bool? readyWhenRead = null;
        var service = new ScriptedService();
        service.OnGetValue = () => { readyWhenRead = manager.IsInit; return "{}"; };
        RemoteConfigManager.Service = service;

        manager.InitRemoteConfig();
        Assert.Empty(ServiceLog()); // even a service that completes at once is heard on a later frame
        Host.Step(3);

        Assert.True(readyWhenRead);
        Assert.Equal(new[] { "RemoteConfig configured and ready!", "Fetching data...", "Fetch canceled.", "Fetch fail" }, ServiceLog());
    }
}

public class RemoteConfigLaunchTests
{
    [Fact]
    public void The_command_line_names_the_local_server_document()
    {
        // GetTempFileName creates the file on disk, so it is deleted in the finally block even
        // when the assert fails.
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "{}");
            Assert.Equal(path, StuntGarage.LaunchOptions.Parse(new[] { "--remote-config", path }).RemoteConfigPath);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
