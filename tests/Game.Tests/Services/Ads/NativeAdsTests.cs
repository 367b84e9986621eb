/*
 * Checks how native ads are requested, retried, paid and drawn on their card. A scripted source
 * takes the manager's requests, and the tests answer them one at a time with a failure or an ad.
 * The id list must be set before NativeAdsManager.Ins is first read, because creating the manager
 * already sends the first request when native ads are on. The card tests then hand a loaded ad to
 * NativeUI and check texts, sizes and registered parts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tavik.AdMediation;
using Xunit;

namespace Game.Tests.Services.Ads;

public class NativeAdsTests : AdsTest
{
    readonly ScriptedNativeAds _native = new();

    public NativeAdsTests()
    {
        // Set before any test reads the manager, so its first request reaches the scripted source.
        AdServices.NativeAds = _native;
        Host.FrameTime = 0.25f;
    }

    /// <summary>
    /// The text is pasted into a JSON array as it is, so callers pass ids with their own quotes and
    /// commas.
    /// </summary>
    void NativeIds(string ids) => Remote("""{ "na_isUse": true, "iosId": { "na_Id": [ """ + ids + " ] } }");

    /// <summary>
    /// Fails n requests in a row without stepping a frame, so a follow-up request must already be
    /// pending when the previous one has failed.
    /// </summary>
    void FailPass(int n)
    {
        for (int i = 0; i < n; i++) _native.FailNext();
    }

    [Fact]
    public void Three_failing_ids_wait_twice_then_cycle_without_waits()
    {
        // The fourth id is there to show that it is never requested.
        NativeIds("\"A\", \"B\", \"C\", \"D\"");
        var m = NativeAdsManager.Ins;
        FailPass(3);
        Assert.True(m.IsWaitingLoad);
        m.CallWhenDestroyNative(); // during a wait: nothing
        Assert.False(_native.HasPending);
        // One second more than the 180 second wait, so the next pass has started when its failures
        // are reported.
        Host.StepSeconds(181);
        FailPass(3);
        Host.StepSeconds(181);
        FailPass(3);
        // The third failed pass starts no wait; the next request goes out one frame later.
        Assert.False(m.IsWaitingLoad);
        Host.Step();
        FailPass(3);
        Host.Step();

        Assert.Equal("A B C A B C A B C A B C A".Split(' '), _native.Units); // only three positions, whatever the list holds
        var t = _native.Requests.Select(r => r.Time).ToArray();
        Assert.InRange(t[3] - t[2], 180, 181);
        Assert.InRange(t[6] - t[5], 180, 181);
        Assert.InRange(t[9] - t[8], 0.2f, 0.3f); // one frame apart, no wait
        // One for each failed pass, four so far. The filled request below sets it and the id
        // position back to 0.
        Assert.Equal(4, m.IndexContinue);

        _native.FillNext();
        Assert.Equal((0, 0), (m.CurrentIdIndex, m.IndexContinue));
        Assert.Contains((LogLevel.Info, "Request native ads: A"), Logs);
        Assert.Contains((LogLevel.Info, "Native ad failed to load"), Logs);
        Assert.Contains((LogLevel.Info, "Native ad loaded"), Logs);
    }

    [Fact]
    public void Two_failing_ids_stop_the_chain_until_the_result_screen_asks_again()
    {
        NativeIds("\"A\", \"B\"");
        var m = NativeAdsManager.Ins;
        FailPass(2);
        // Longer than the 180 second wait used with three ids, so a retry on that timer would show
        // up as a third request.
        Host.StepSeconds(200);
        Assert.Equal(new[] { "A", "B" }, _native.Units);
        // Answers false because no ad is held, but also starts the chain again from the first id.
        Assert.False(m.CheckNative());
        Assert.Equal(new[] { "A", "B", "A" }, _native.Units);
    }

    [Fact]
    public void An_empty_first_id_starts_at_the_second()
    {
        NativeIds("\"\", \"B\", \"C\"");
        // Creating the manager has already sent a request, and Preload adds no second one while
        // that is pending.
        NativeAdsManager.Ins.Preload();
        Assert.Equal(new[] { "B" }, _native.Units);
        Assert.Equal(1, _native.Initializations);
    }

    [Theory]
    [InlineData("""{ "isBlockAds": true }""")]
    [InlineData(null)]
    public void A_blocked_or_missing_configuration_requests_nothing(string? config)
    {
        Config(config);
        NativeIds("\"A\"");
        var m = NativeAdsManager.Ins;
        Assert.False(m.CheckNative());
        m.CallWhenDestroyNative();
        Assert.Empty(_native.Requests);
    }

    [Fact]
    public void Revenue_in_micros_is_reported_in_dollars_only_online()
    {
        NativeIds("\"A\"");
        NativeAdsManager.Ins.Preload();
        var ad = _native.FillNext();
        Online = false;
        // 25,000 micros are 0.025 dollars. The offline payment is dropped, as Single finds one
        // event after the second.
        ad.Pay(25_000);
        Assert.Empty(Analytics);
        Online = true;
        ad.Pay(25_000);
        var (name, p) = Analytics.Single();
        Assert.Equal("ad_impression", name);
        Assert.Equal(new object[] { NativeAdsManager.NativeNetwork, NativeAdsManager.NativeNetwork, "native", "native", 0.025, "USD" }, p.Select(x => x.Value));
        Assert.Equal(new[] { AdsManager.MediationPlatform + "|0.025|USD|" + NativeAdsManager.NativeNetwork + "|native|native" }, Attribution.Lines);
    }

    /// <summary>
    /// The limit is 631 by 324 and the tighter side sets the scale. 1000 by 250 is scaled by 0.631
    /// to 631 by 157.75; 500 by 500 is held by its height at 324 by 324.
    /// </summary>
    [Theory]
    [InlineData(1000, 250, 631, 157.75f)]
    [InlineData(500, 500, 324, 324)]
    [InlineData(631, 324, 631, 324)]
    public void Images_fit_the_card_keeping_their_aspect(float w, float h, float ew, float eh)
        => Assert.Equal(new Vector2(ew, eh), NativeUI.FitImage(w, h));

    /// <summary>
    /// The longer side decides: 90 by 40 is scaled by 40/90, which gives 40 by about 17.78, while
    /// 20 by 40 already fits and stays.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 40, 40)]
    [InlineData(80, 40, 40, 20)]
    [InlineData(90, 40, 40, 17.777779f)]
    [InlineData(20, 40, 20, 40)]
    public void The_logo_fits_forty_by_forty_keeping_its_aspect(float w, float h, float ew, float eh)
        => Assert.Equal(new Vector2(ew, eh), NativeUI.FitLogo(w, h));

    /// <summary>
    /// The labels start empty, so any text found later was put there by Init.
    /// </summary>
    NativeUI Card()
    {
        var card = new GameObject("Native card").AddComponent<NativeUI>();
        var ui = new UIBuilder(card.Transform);
        card.txtTitle = ui.Label("Title", "", 30);
        card.txtDes = ui.Label("Body", "", 20);
        card.txtCallToAction = ui.Label("Cta", "", 24);
        card.adChoice = ui.Image("Logo", Color.White);
        card.img = ui.Image("Image", Color.White);
        return card;
    }

    [Fact]
    public void The_card_shows_the_ad_registers_its_present_parts_and_reports_the_placement()
    {
        NativeIds("\"A\"");
        var m = NativeAdsManager.Ins;
        // Both texts are empty, so neither part is registered. The body label stays empty, while
        // the call to action falls back to "GET IT!".
        var ad = _native.FillNext(new FakeNativeAd { Body = "", CallToAction = "" });
        Assert.True(m.CheckNative());
        var card = Card();
        card.Init(m.AdsUnit, "sum_career");

        Assert.Equal(("Canyon Dash", "", "GET IT!"), (card.txtTitle!.Text, card.txtDes!.Text, card.txtCallToAction!.Text));
        Assert.Equal(new[] { NativeAdAssetOf("Headline"), NativeAdAssetOf("AdChoicesLogo"), NativeAdAssetOf("Image") }, ad.Registered);
        Assert.Equal(new Vector2(631, 157.75f), card.img!.RectTransform.SizeDelta);
        // The fake's 80 by 40 logo, halved to fit forty by forty.
        Assert.Equal(new Vector2(40, 20), card.adChoice!.RectTransform.SizeDelta);
        Assert.Equal("na_success_sum_career", Analytics.Single().Name);

        card.Deactive(); // the card lets the ad go and a fresh one is asked for
        Assert.True(ad.Destroyed);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Equal(new[] { "A", "A" }, _native.Units);
    }

    static StuntGarage.Services.Ads.NativeAdAsset NativeAdAssetOf(string name) => Enum.Parse<StuntGarage.Services.Ads.NativeAdAsset>(name);

    [Fact]
    public void With_native_ads_off_the_card_shows_nothing_but_requests_still_run()
    {
        // The switch stops the request made at creation and the filling of the card, but not the
        // request that CheckNative makes.
        Remote("""{ "na_isUse": false, "iosId": { "na_Id": [ "A" ] } }""");
        var m = NativeAdsManager.Ins;
        Assert.Empty(_native.Requests);
        Assert.False(m.CheckNative());
        Assert.Equal(new[] { "A" }, _native.Units);
        var ad = _native.FillNext();
        var card = Card();
        card.Init(ad, "sum_career");
        Assert.Equal("", card.txtTitle!.Text);
        Assert.Empty(Analytics);
    }
}
