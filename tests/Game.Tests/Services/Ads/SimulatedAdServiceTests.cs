/*
 * Exercises the simulated ad service on a stepped game loop: fill policies, full-screen ads in
 * AdOverlay, the banner strip, native ads and the reading of settings. Most tests call Started,
 * which initializes a SimulatedAdMediation and logs interstitial and rewarded callbacks into
 * _events, then issue a call, step the host and compare. The service is built on the shared
 * _settings, so a test changes fill or offline before calling Started. Results arrive only as the
 * host steps, so the waits are sized against the delays in _settings.
 */
using Engine;
using StuntGarage.Services.Ads;
using Xunit;

namespace Game.Tests.Services.Ads;

public class SimulatedAdServiceTests : GameTest
{
    /// <summary>
    /// The short latency lets a 0.2 second step cover a load. The overlay tests step around the
    /// other two limits: 2 seconds until an ad can be closed, 4 until it rewards.
    /// </summary>
    readonly AdSimulationSettings _settings = new() { LatencySeconds = 0.1f, CloseDelaySeconds = 2f, WatchSeconds = 4f };
    readonly List<string> _events = new();

    SimulatedAdMediation Started()
    {
        var sim = new SimulatedAdMediation(_settings);
        sim.SetSdkKey("key");
        sim.InitializeSdk();
        // Gives initialization twice the configured latency, so the service is up before a test
        // makes its first load.
        Host.StepSeconds(0.2f);
        foreach (var f in new[] { AdFormat.Interstitial, AdFormat.Rewarded })
        {
            var c = sim.Callbacks(f);
            c.OnAdLoadedEvent += (u, _) => _events.Add($"{f} loaded");
            c.OnAdLoadFailedEvent += (u, e) => _events.Add($"{f} failed {e.Code}");
            c.OnAdDisplayedEvent += (u, _) => _events.Add($"{f} displayed");
            c.OnAdHiddenEvent += (u, _) => _events.Add($"{f} hidden");
            c.OnAdRevenuePaidEvent += (u, i) => _events.Add($"{f} paid " + i.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture));
            c.OnAdReceivedRewardEvent += (u, r, _) => _events.Add($"{f} reward");
        }
        return sim;
    }

    /// <summary>
    /// Each case makes three loads and the policy advances by one per load: fail:2 refuses two and
    /// then fills, while a script is read entry by entry.
    /// </summary>
    [Theory]
    [InlineData("fail:2", "failed 204,failed 204,loaded")]
    [InlineData("never", "failed 204,failed 204,failed 204")]
    [InlineData("script:fill,fail,fill", "loaded,failed 204,loaded")]
    public void Fill_policies_decide_each_load_on_a_later_frame(string policy, string expected)
    {
        _settings.SetFill(AdFormat.Interstitial, FillPolicy.Parse(policy)!);
        var sim = Started();
        for (int i = 0; i < 3; i++)
        {
            sim.Load(AdFormat.Interstitial, "inter-" + i);
            Assert.Equal(i, _events.Count); // never inside the call
            Host.StepSeconds(0.2f);
        }
        Assert.Equal(expected.Split(',').Select(e => "Interstitial " + e), _events);
    }

    [Fact]
    public void Offline_loads_fail()
    {
        _settings.Offline = true;
        var sim = Started();
        sim.Load(AdFormat.Rewarded, "rw");
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "Rewarded failed -1009" }, _events);
        Assert.False(sim.IsReady(AdFormat.Rewarded, "rw"));
    }

    [Fact]
    public void A_full_screen_ad_stands_the_game_still_and_closes_only_after_its_delay()
    {
        var sim = Started();
        sim.Load(AdFormat.Interstitial, "fa");
        Host.StepSeconds(0.2f);
        var lifecycle = new List<string>();
        var probe = Make<LifecycleProbe>();
        probe.Seen = lifecycle;

        sim.Show(AdFormat.Interstitial, "fa");
        Host.Step(2);
        var overlay = Runtime.GetSystem<AdOverlay>()!;
        Assert.True(overlay.IsOpen && Runtime.IsSuspended);
        Assert.Equal(new[] { "focus False", "pause True" }, lifecycle);
        float gameTime = Time.GameTime;
        // One second of host time passes while game time stands still. It is short of the 2 second
        // close delay, so TryClose must refuse.
        Host.StepSeconds(1f);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.False(overlay.TryClose());

        // Together with the first second this passes the 2 second delay, which shows that the
        // delay runs on while game time is frozen.
        Host.StepSeconds(1.1f);
        Assert.True(overlay.TryClose());
        Host.Step(2);
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, lifecycle);
        Assert.Equal(new[] { "Interstitial loaded", "Interstitial displayed", "Interstitial paid 0.0125", "Interstitial hidden" }, _events);
        Assert.False(sim.IsReady(AdFormat.Interstitial, "fa"));
    }

    /// <summary>
    /// With a close delay of 2 seconds and a watch time of 4, an ad watched for 2.5 seconds can be
    /// closed but gives no reward, while 4.2 seconds earns it.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(4.2f, true)]
    public void A_rewarded_ad_grants_when_its_countdown_completes_and_an_early_close_forfeits(float watched, bool rewarded)
    {
        var sim = Started();
        sim.Load(AdFormat.Rewarded, "rw");
        Host.StepSeconds(0.2f);
        sim.Show(AdFormat.Rewarded, "rw");
        Host.Step(2);
        Host.StepSeconds(watched);
        Assert.True(Runtime.GetSystem<AdOverlay>()!.TryClose());
        Host.Step(3);
        Assert.Equal(rewarded, _events.Contains("Rewarded reward"));
        // The reward has to come before the hide, so that a listener which settles the outcome on
        // hiding already knows of it.
        if (rewarded) Assert.True(_events.IndexOf("Rewarded reward") < _events.IndexOf("Rewarded hidden"));
    }

    [Fact]
    public void The_banner_is_a_strip_at_its_position_and_pays_each_time_it_comes_on_screen()
    {
        var sim = Started();
        int paid = 0;
        sim.Callbacks(AdFormat.Banner).OnAdRevenuePaidEvent += (_, info) => { paid++; Assert.Equal(_settings.BannerRevenue, info.Revenue); };
        sim.CreateBanner("bn", BannerPosition.TopCenter);
        Host.StepSeconds(0.2f);
        var strip = Runtime.GetSystem<BannerStrip>()!;
        Assert.True(strip.Filled && !strip.Visible);
        Assert.Equal(BannerPosition.TopCenter, strip.Position);
        sim.ShowBanner("bn");
        // Showing a banner that is already shown must not pay again. The first show pays once and
        // the later hide and show pays once more, giving 2 and not 3.
        sim.ShowBanner("bn");
        Host.Step(2);
        Assert.True(strip.Visible);
        sim.HideBanner("bn");
        sim.ShowBanner("bn");
        Host.Step(2);
        Assert.Equal(2, paid);
    }

    [Theory]
    [InlineData(BannerPosition.BottomCenter, BannerStrip.Height)]
    [InlineData(BannerPosition.TopCenter, 0)]
    public void While_a_bottom_banner_shows_the_canvases_keep_its_strip_free(BannerPosition position, int inset)
    {
        var sim = Started();
        var ui = Runtime.GetSystem<Engine.UI.UISystem>()!;
        sim.CreateBanner("bn", position);
        sim.ShowBanner("bn");
        // ShowBanner was called before the banner filled, so no space is taken yet; the inset
        // appears once the latency has passed.
        Assert.Equal(0, ui.BottomInset);
        Host.StepSeconds(0.2f);
        Assert.Equal(inset, ui.BottomInset);
        sim.HideBanner("bn");
        Assert.Equal(0, ui.BottomInset);
    }

    [Fact]
    public void A_native_request_made_before_the_service_starts_waits_for_it_and_brings_a_generated_ad()
    {
        var native = new SimulatedNativeAdService(_settings);
        INativeAd? loaded = null;
        var loader = native.CreateLoader("na");
        loader.OnNativeAdLoaded += ad => loaded = ad;
        loader.LoadAd(new NativeAdRequest());
        // A full second is ten times the latency, so a null here means the request is waiting for
        // Initialize and is not merely slow.
        Host.StepSeconds(1);
        Assert.Null(loaded);

        string? status = null;
        native.Initialize(s => status = s);
        Host.StepSeconds(0.5f);
        Assert.Equal("Ready", status);
        Assert.NotNull(loaded);
        Assert.False(string.IsNullOrEmpty(loaded!.Headline));
        Assert.NotNull(loaded.AdChoicesLogo);
        Assert.NotEmpty(loaded.Images);

        long micros = 0;
        loaded.OnPaidEvent += (m, _) => micros = m;
        // The paid event follows the registration of an asset, so the handler is attached first.
        // 12,500 micros are 0.0125, a micro being a millionth.
        loaded.Register(NativeAdAsset.Headline, new object());
        Host.Step(2);
        Assert.Equal(12_500, micros);
    }

    [Fact]
    public void Clicks_on_a_full_screen_ad_do_not_reach_the_game_s_buttons_beneath()
    {
        Engine.UI.UISystem.Ensure(Runtime);
        var canvas = new GameObject("Canvas").AddComponent<Engine.UI.Canvas>();
        // A button of 2000 by 2000 centred on the canvas lies under the fixed click point at 640,
        // 360, so a missed click must be due to the overlay.
        var button = new Engine.UI.UIBuilder(canvas.Transform).Button("Play", "PLAY", Color.White, anchor: new System.Numerics.Vector2(0.5f),
            size: new System.Numerics.Vector2(2000, 2000));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        void Click()
        {
            Host.Input.SetMouse(new System.Numerics.Vector2(640, 360));
            Host.Input.SetMouseButton(0, true);
            Host.Step();
            Host.Input.SetMouseButton(0, false);
            Host.Step();
        }
        Click();
        Assert.Equal(1, clicks);

        var sim = Started();
        sim.Load(AdFormat.Interstitial, "fa");
        Host.StepSeconds(0.2f);
        sim.Show(AdFormat.Interstitial, "fa");
        Host.Step(2);
        Click();
        Assert.Equal(1, clicks);
        Host.StepSeconds(2.1f);
        Runtime.GetSystem<AdOverlay>()!.TryClose();
        Host.Step();
        Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Settings_come_from_the_data_folder_file_then_the_switches()
    {
        Directory.CreateDirectory(DataPath);
        File.WriteAllText(Path.Combine(DataPath, AdSimulationSettings.FileName), """{ "fill.rewarded": "never", "latency": 1.5, "offline": true }""");
        // The switches win over the file: offline is true in the file but ends false, while
        // latency, absent from the switches, keeps its 1.5.
        var s = AdSimulationSettings.Load(DataPath, new[] { "offline=false", "fill.interstitial=fail:1" });
        Assert.Equal(1.5f, s.LatencySeconds);
        Assert.False(s.Offline);
        Assert.False(s.Fill(AdFormat.Rewarded).NextFills());
        // NextFills advances the policy as it answers: fail:1 gives false once and then true, so
        // the order of these two checks matters.
        Assert.False(s.Fill(AdFormat.Interstitial).NextFills());
        Assert.True(s.Fill(AdFormat.Interstitial).NextFills());
    }
}

/// <summary>Records the application callbacks a behaviour receives.</summary>
public sealed class LifecycleProbe : Behaviour
{
    public List<string> Seen = new();
    protected override void OnApplicationFocus(bool focused) => Seen.Add("focus " + focused);
    protected override void OnApplicationPause(bool paused) => Seen.Add("pause " + paused);
}
