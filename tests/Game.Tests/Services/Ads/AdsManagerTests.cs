/*
 * Checks how AdsManager starts, gates, shows, reloads and reports ads, against a scripted service
 * that records the calls it gets and whose callbacks the tests raise by hand. The base class puts
 * the service, settings and remote document in place; a test that needs others replaces them
 * before it creates the manager, usually through Started, which also starts the service. After
 * that, tests mark ads as ready, raise callbacks and step game time, then compare the recorded
 * calls, analytics and channels. The units bn, fa, rw and oa stand for banner, interstitial,
 * rewarded and app-open ads throughout.
 */
using Engine;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Tavik.Events;
using Xunit;

namespace Game.Tests.Services.Ads;

public class AdsManagerTests : AdsTest
{
    [Fact]
    public void Set_up_copies_the_remote_switches_and_ids_once_and_starts_each_format_in_order()
    {
        Remote("""{ "bn_IsUse": true, "fa_IsUse": true, "rw_IsUse": false, "oa_IsUse": true, """ + Units + " }");
        var m = Started();
        Remote("""{ "bn_IsUse": false, "fa_IsUse": false, "rw_IsUse": true, "oa_IsUse": false }"""); // fetched later: never reaches it

        // The whole list is compared in order: key and start first, then the logging switches,
        // then one block per format. No rewarded load appears because rw_IsUse was false when the
        // manager was created.
        Assert.Equal(new[] { "key", "init", "debugger False", "verbose False", "create banner bn BottomCenter", "banner colour bn", "load Interstitial fa", "load AppOpen oa" },
            Mediation.CallNames);
        Assert.Equal("secret-key", Mediation.SdkKey);
        Assert.Equal(0, Mediation.Callbacks(AdFormat.Rewarded).HandlerCount); // a format that is off never subscribes
        // These counts match the rows of Formats: six callbacks for a banner, which has no
        // displayed, display-failed or hidden handler, and seven for the other two.
        Assert.Equal(6, Mediation.Callbacks(AdFormat.Banner).HandlerCount);
        Assert.Equal(7, Mediation.Callbacks(AdFormat.Interstitial).HandlerCount);
        Assert.Equal(7, Mediation.Callbacks(AdFormat.AppOpen).HandlerCount);
        Assert.True(m.Config!.Banner_isUse && m.Config.Inter_isUse && !m.Config.Reward_isUse);
        // The id comes from the iosId block of Units; the androidId block would have given "x-oa".
        Assert.Equal("oa", m.Config.OpenApp_id);
        Assert.Same(DDOL(), m.Transform.Parent?.GameObject);
    }

    static GameObject DDOL() => Tavik.Common.DDOL.Instance.GameObject;

    /// <summary>
    /// The error text tells the two cases apart: its first line is True when the settings asset is
    /// missing, while the second is True in both, so missing settings count as blocked.
    /// </summary>
    [Theory]
    [InlineData("""{ "isBlockAds": true }""", "Config SO: False\nBlock ADS: True")]
    [InlineData(null, "Config SO: True\nBlock ADS: True")]
    public void A_blocked_or_missing_configuration_starts_nothing(string? config, string error)
    {
        Config(config);
        var m = AdsManager.Ins;
        // Marked as ready so that the refusal to show a reward comes from the configuration and
        // not from a missing ad.
        Mediation.Ready.Add((AdFormat.Rewarded, "rw"));
        m.ShowReward("x");
        m.ShowBanner();
        Assert.Empty(Mediation.Calls);
        Assert.Contains((LogLevel.Error, error), Logs);
        Assert.False(m.HasReward || m.HasInterstitial(0) || m.HasOpenApp(0) || m.HasBanner);
    }

    [Fact]
    public void Intervals_count_strictly_from_the_last_full_screen_ad()
    {
        // A quarter of a second is exact in binary, so summed frames land on 100 and 130 without
        // drift. The check for an interval of exactly 30 depends on that.
        Host.FrameTime = 0.25f;
        var m = Started();
        Mediation.Ready.Add((AdFormat.Interstitial, "fa"));
        Assert.False(m.HasInterstitial(0)); // game time 0 is not above 0
        StepTo(100);
        m.ShowInterstitial(30, "fa_dead");
        Mediation.Displayed(AdFormat.Interstitial, "fa");
        Assert.Equal(100, m.LastTimeAds);
        // Marked as ready again so that the answers below depend on the interval alone.
        Mediation.Ready.Add((AdFormat.Interstitial, "fa"));

        StepTo(125);
        Assert.False(m.HasInterstitial(30));
        StepTo(130);
        Assert.False(m.HasInterstitial(30)); // equal is not greater
        // The ad was displayed at 100, so 131 gives 31 seconds, the first of these times above the
        // interval of 30.
        StepTo(131);
        Assert.True(m.HasInterstitial(30));

        // The reference moves from 100 to 131. At 137 six seconds have passed, which is more than
        // 5 but not more than 6, so the app-open answers below differ.
        Mediation.Displayed(AdFormat.Rewarded, "rw"); // a rewarded ad moves the reference
        Assert.False(m.HasInterstitial(30));
        Mediation.Ready.Add((AdFormat.AppOpen, "oa"));
        StepTo(137);
        Assert.True(m.HasOpenApp(5));
        Assert.False(m.HasOpenApp(6));
    }

    [Theory]
    [InlineData("ready", true)]
    [InlineData("not ready", false)]
    [InlineData("switch off", false)]
    public void Readiness_and_the_switch_gate_every_format(string state, bool expected)
    {
        var m = Started();
        if (state != "not ready")
            foreach (var f in new[] { (AdFormat.Interstitial, "fa"), (AdFormat.Rewarded, "rw"), (AdFormat.AppOpen, "oa") }) Mediation.Ready.Add(f);
        if (state == "switch off")
        {
            // The switches are turned off on the manager's own configuration after set-up, which
            // shows that they are read at each query and not just at the start.
            m.Config!.Inter_isUse = false;
            m.Config.Reward_isUse = false;
            m.Config.OpenApp_isUse = false;
        }
        // Moves game time above 0; without it an interval of 0 would still refuse the interstitial
        // and app-open ads in the ready case.
        Host.Step();
        Assert.Equal(expected, m.HasInterstitial(0));
        Assert.Equal(expected, m.HasReward);
        Assert.Equal(expected, m.HasOpenApp(0));
    }

    /// <summary>
    /// Gives the seconds between successive calls of one name, so n calls yield n - 1 gaps.
    /// Rounding removes the frame or so by which a retry runs late: calls at 0, 2.05 and 6.05 give
    /// 2 and 4.
    /// </summary>
    static float[] Gaps(IEnumerable<(string Call, float Time)> calls, string call)
    {
        var times = calls.Where(c => c.Call == call).Select(c => c.Time).ToArray();
        return times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a)).ToArray();
    }

    /// <summary>
    /// Fails the load, then steps frames until the retry has been recorded, as many times as asked.
    /// The count is taken before the failure is raised, so a retry made at once would be noticed
    /// too.
    /// </summary>
    void FailEachLoad(AdFormat format, string unit, int failures)
    {
        string call = $"load {format} {unit}";
        for (int i = 0; i < failures; i++)
        {
            int seen = Mediation.CallNames.Count(c => c == call);
            Mediation.LoadFailed(format, unit);
            Assert.True(Host.StepUntil(() => Mediation.CallNames.Count(c => c == call) > seen, 100000));
        }
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "fa")]
    [InlineData(AdFormat.Rewarded, "rw")]
    [InlineData(AdFormat.AppOpen, "oa")]
    public void Failed_loads_back_off_on_game_time_until_one_succeeds(AdFormat format, string unit)
    {
        Started();
        FailEachLoad(format, unit, 7);
        string call = $"load {format} {unit}";
        // The load made at set-up and seven retries give seven gaps. The delay doubles from 2
        // seconds and stays at 64 once it gets there.
        Assert.Equal(new float[] { 2, 4, 8, 16, 32, 64, 64 }, Gaps(Mediation.Calls, call));

        Mediation.Loaded(format, unit);
        Mediation.Calls.Clear();
        // Stands in for the load that is about to fail, as the list was just cleared and a gap
        // needs two calls. The next gap is 2 again and not 64, so a successful load resets the
        // delay.
        Mediation.Calls.Add((call, Time.GameTime));
        FailEachLoad(format, unit, 1);
        Assert.Equal(new float[] { 2 }, Gaps(Mediation.Calls, call));
    }

    [Fact]
    public void A_scheduled_reload_waits_while_the_game_is_stopped()
    {
        Started();
        Mediation.Calls.Clear();
        Mediation.LoadFailed(AdFormat.Interstitial, "fa");
        // Ten seconds would be well past the first retry delay of 2 seconds if stopped time
        // counted. Once time runs again, 2.1 seconds cover that delay with a little room for frame
        // steps.
        Time.TimeScale = 0;
        Host.StepSeconds(10);
        Assert.Empty(Mediation.Calls);
        Time.TimeScale = 1;
        Host.StepSeconds(2.1f);
        Assert.Equal(new[] { "load Interstitial fa" }, Mediation.CallNames);
    }

    [Fact]
    public void Hidden_and_failed_displays_load_again_at_once()
    {
        Started();
        Mediation.Calls.Clear();
        Mediation.Hidden(AdFormat.Rewarded, "rw");
        Mediation.Callbacks(AdFormat.AppOpen).RaiseDisplayFailed("oa", new AdError(1, "x"), new AdInfo());
        // No frame is stepped after the callbacks, so both loads must have been made inside them.
        Assert.Equal(new[] { "load Rewarded rw", "load AppOpen oa" }, Mediation.CallNames);
    }

    [Fact]
    public void Displayed_callbacks_report_the_placement_and_raise_their_channel()
    {
        var m = Started();
        int rewards = 0;
        // The base class's settings assign this channel, which is why it can be used here without
        // a null check.
        m.Config!.Reward_OnAdReceivedRewardEvent!.AddEvent(() => rewards++);
        Mediation.Ready.Add((AdFormat.Rewarded, "rw"));
        Host.Step();
        m.ShowReward("get_car_7");
        Assert.Equal("get_car_7", m.AdsPlacement);
        Mediation.Displayed(AdFormat.Rewarded, "rw");
        Mediation.Rewarded("rw");
        Assert.Equal(1, rewards);
        // The name is "reward_success_" followed by the placement given to ShowReward. Single also
        // proves that the display and the reward together log one event, not two.
        Assert.Equal("reward_success_get_car_7", Analytics.Single().Name);
        Assert.Contains("show Rewarded rw", Mediation.CallNames);
    }

    /// <summary>Raises all ten callbacks of the service on one format, in the order the rows of <see cref="Formats"/> list them.</summary>
    static void RaiseEach(AdFormatCallbacks c, string unit)
    {
        var info = new AdInfo { AdUnitIdentifier = unit, NetworkName = "Net", Revenue = 0.01, Placement = "p" };
        var error = new AdError(204, "No fill");
        c.RaiseLoaded(unit, info);
        c.RaiseLoadFailed(unit, error);
        c.RaiseDisplayed(unit, info);
        c.RaiseDisplayFailed(unit, error, info);
        c.RaiseClicked(unit, info);
        c.RaiseRevenuePaid(unit, info);
        c.RaiseHidden(unit, info);
        c.RaiseExpanded(unit, info);
        c.RaiseCollapsed(unit, info);
        c.RaiseReceivedReward(unit, new AdReward(), info);
    }

    // What each format subscribes, by the names of its channels: "{prefix}_OnAd{callback}Event".
    static readonly (AdFormat Format, string Prefix, string Unit, string[] Callbacks)[] Formats =
    {
        (AdFormat.Banner, "banner", "bn", new[] { "Loaded", "LoadFailed", "Clicked", "RevenuePaid", "Expanded", "Collapsed" }),
        (AdFormat.Interstitial, "inter", "fa", new[] { "Loaded", "LoadFailed", "Displayed", "DisplayFailed", "Clicked", "RevenuePaid", "Hidden" }),
        (AdFormat.Rewarded, "reward", "rw", new[] { "Loaded", "LoadFailed", "Displayed", "DisplayFailed", "Clicked", "RevenuePaid", "Hidden", "ReceivedReward" }),
        (AdFormat.AppOpen, "appOpen", "oa", new[] { "Loaded", "LoadFailed", "Displayed", "DisplayFailed", "Clicked", "RevenuePaid", "Hidden" }),
    };

    /// <summary>
    /// The analytics names are listed in the order they are logged. A shown event precedes
    /// ad_impression because it is logged before the revenue callback; for a rewarded ad that also
    /// means before the reward is received.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Banner, "ad_impression")]
    [InlineData(AdFormat.Interstitial, "inter_success_shown ad_impression")]
    [InlineData(AdFormat.Rewarded, "reward_success_shown ad_impression")]
    [InlineData(AdFormat.AppOpen, "oa_success_shown ad_impression")]
    public void Each_callback_raises_the_channel_of_its_own_name_and_does_its_formats_part(AdFormat format, string analytics)
    {
        // Every channel of every format assigned, each to an asset of its own.
        var fields = Formats.SelectMany(f => f.Callbacks.Select(c => $"{f.Prefix}_OnAd{c}Event")).ToArray();
        // The channel assets must be registered before the settings name them, and the settings
        // given before Started creates the manager. The recorders added below work only because
        // Resources.Load returns the same channel the settings hold.
        foreach (var field in fields) Resources.RegisterAsset("Ads test/" + field, () => DataAsset.Create<VoidEventChannelSO>());
        Config("{ " + string.Join(", ", fields.Select(f => $"\"{f}\": \"Ads test/{f}\"")) + " }");
        var raised = new List<string>();
        foreach (var field in fields) Resources.Load<VoidEventChannelSO>("Ads test/" + field)!.AddEvent(() => raised.Add(field));

        var (_, prefix, unit, subscribed) = Formats.Single(f => f.Format == format);
        var m = Started();
        // An interval of 0 still refuses a show at game time 0, and a reference time of 1 can be
        // told from one that was never set.
        StepTo(1);
        Mediation.Ready.Add((format, unit));
        if (format == AdFormat.Interstitial) m.ShowInterstitial(0, "shown");
        if (format == AdFormat.Rewarded) m.ShowReward("shown");
        if (format == AdFormat.AppOpen) m.ShowOpenApp(0, "shown");
        // Drops what set-up and the show call left behind, so the lists hold only what the raised
        // callbacks cause.
        raised.Clear();
        Analytics.Clear();
        Mediation.Calls.Clear();

        RaiseEach(Mediation.Callbacks(format), unit);

        // All ten callbacks are raised for each format, so equality also proves that those it
        // doesn't subscribe to reach no channel.
        Assert.Equal(subscribed.Select(c => $"{prefix}_OnAd{c}Event"), raised);
        Assert.Equal(analytics.Split(' '), Analytics.Select(a => a.Name));
        // A full-screen ad that failed to show or was hidden is loaded again at once, and its display is the reference time.
        bool fullScreen = format != AdFormat.Banner;
        // The two loads come from the failed display and the hidden ad. The failed load schedules
        // its retry for later, and no frame is stepped here to let it run.
        Assert.Equal(fullScreen ? new[] { $"load {format} {unit}", $"load {format} {unit}" } : Array.Empty<string>(), Mediation.CallNames);
        Assert.Equal(fullScreen ? Time.GameTime : 0, m.LastTimeAds);
    }

    [Fact]
    public void Focus_offers_the_resume_ad_only_after_a_focus_change_no_ad_caused()
    {
        var m = Started();
        // Both ads stay available from the start, so the missing resume ad after the first focus
        // change isn't due to an ad that wasn't ready.
        Mediation.Ready.Add((AdFormat.Interstitial, "fa"));
        Mediation.Ready.Add((AdFormat.AppOpen, "oa"));
        StepTo(10);
        m.ShowInterstitial(0, "fa_dead");
        // Showing an ad sets this flag and the next loss of focus clears it, so one show accounts
        // for one focus change.
        Assert.True(m.PlayAds);
        Mediation.Displayed(AdFormat.Interstitial, "fa");
        Host.SetFocus(false); // the ad's own
        Assert.False(m.PlayAds);
        Host.SetFocus(true); // back from the ad: game time stood still, so no resume ad within 5 s
        Assert.DoesNotContain("show AppOpen oa", Mediation.CallNames);

        // The interstitial was displayed at 10, so six seconds have passed, more than the 5 the
        // resume ad needs.
        StepTo(16);
        Host.SetFocus(false); // a system dialog
        Host.SetFocus(true);
        Assert.Contains("show AppOpen oa", Mediation.CallNames);
        Assert.Equal("resume", m.AdsPlacement);
    }

    [Fact]
    public void Revenue_goes_to_analytics_and_attribution_only_online()
    {
        var m = Started();
        Online = false;
        Mediation.Paid(AdFormat.Interstitial, "fa", 0.02, "inter_place");
        Assert.Empty(Analytics);
        Assert.Empty(Attribution.Lines);

        Online = true;
        StepTo(3);
        Mediation.Paid(AdFormat.Banner, "bn", 0.0004, "banner_place");
        // Single also shows that the payment made while offline was dropped, not kept and sent on
        // reconnecting.
        var (name, p) = Analytics.Single();
        Assert.Equal("ad_impression", name);
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, p.Select(x => x.Name));
        // The ad_format parameter carries the placement of the paid ad, here "banner_place", and
        // the attribution line ends with the same value.
        Assert.Equal(new object[] { AdsManager.MediationPlatform, "Net", "bn", "banner_place", 0.0004, "USD" }, p.Select(x => x.Value));
        Assert.Equal(new[] { AdsManager.MediationPlatform + "|0.0004|USD|Net|bn|banner_place" }, Attribution.Lines);
        Assert.Equal(0, m.LastTimeAds); // banners never move the reference
    }
}
