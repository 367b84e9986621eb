using System.Globalization;
using Engine;
using StuntGarage.Services.Ads;
using Tavik.Analytics;
using Tavik.Common;
using Tavik.Events;

namespace Tavik.AdMediation;

/// <summary>
/// The game's one door to the ad mediation service: banner, interstitial, rewarded and app-open ads.
/// Keeps each full-screen format loaded, shows an ad only when its rule allows, reports paid
/// impressions and announces every callback on the channels of <see cref="AdsConfig"/>.
/// </summary>
public class AdsManager : Behaviour
{
    /// <summary>The fixed text naming the mediation platform in revenue reports.</summary>
    public const string MediationPlatform = "desktop_mediation";

    AdsConfig? config;
    float lastTimeAds;
    string adsPlacement = "";
    bool playAds;
    int inter_retryAttempt;
    int reward_retryAttempt;
    // App-open loads back off like the other formats instead of retrying at once.
    int openApp_retryAttempt;
    // The service has answered an app-open load, with an ad or without one.
    bool openApp_answered;

    IAdMediation? service;

    // The runtime's own, made on first use: a new runtime starts with none, a destroyed one reads as none.
    public static AdsManager Ins => RuntimeSingleton<AdsManager>.Made(static () => new GameObject("AdsManager").AddComponent<AdsManager>(), static manager =>
    {
        manager.Setup();
        manager.Transform.SetParent(DDOL.Instance.Transform, false);
    })!;

    public AdsConfig? Config => config;
    public float LastTimeAds => lastTimeAds;
    public string AdsPlacement => adsPlacement;
    public bool PlayAds => playAds;
    public int Inter_retryAttempt => inter_retryAttempt;
    public int Reward_retryAttempt => reward_retryAttempt;

    bool Blocked => config == null || config.IsBlockAds;

    /// <summary>Does nothing; calling it creates the manager.</summary>
    public void Preload() { }

    void Setup()
    {
        config = LoadSource.LoadObject<AdsConfig>(AdsConfig.AssetName);
        if (config == null || config.IsBlockAds)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Config SO: {0}\nBlock ADS: {1}", config == null, config == null || config.IsBlockAds));
            return;
        }
        // Copied once: a document fetched later does not reach the manager.
        var stats = RemoteConfigManager.Ins?.Stats ?? new ConfigStruct();
        config.Banner_isUse = stats.Bn_IsUse;
        config.Inter_isUse = stats.Fa_IsUse;
        config.Reward_isUse = stats.Rw_IsUse;
        config.OpenApp_isUse = stats.Oa_IsUse;
        var ids = stats.Ids;
        config.Banner_id = ids.Bn_Id;
        config.Inter_id = ids.Fa_Id;
        config.Reward_id = ids.Rw_Id;
        config.OpenApp_id = ids.Oa_Id;

        service = AdServices.Mediation;
        service.OnSdkInitializedEvent += OnSdkInitialized;
        service.SetSdkKey(config.SdkKey);
        service.InitializeSdk();
        service.SetCreativeDebuggerEnabled(false);
        service.SetVerboseLogging(false);
        playAds = false;
    }

    void OnSdkInitialized()
    {
        var c = config!;
        var s = service!;
        if (c.Banner_isUse)
        {
            s.CreateBanner(c.Banner_id, c.Banner_position);
            s.SetBannerBackgroundColor(c.Banner_id, c.Banner_backgroundColor);
            var b = s.Callbacks(AdFormat.Banner);
            b.OnAdLoadedEvent += Banner_OnAdLoaded;
            b.OnAdLoadFailedEvent += Banner_OnAdLoadFailed;
            b.OnAdClickedEvent += Banner_OnAdClicked;
            b.OnAdRevenuePaidEvent += Banner_OnAdRevenuePaid;
            b.OnAdExpandedEvent += Banner_OnAdExpanded;
            b.OnAdCollapsedEvent += Banner_OnAdCollapsed;
        }
        if (c.Inter_isUse)
        {
            var i = s.Callbacks(AdFormat.Interstitial);
            i.OnAdLoadedEvent += Inter_OnAdLoaded;
            i.OnAdLoadFailedEvent += Inter_OnAdLoadFailed;
            i.OnAdDisplayedEvent += Inter_OnAdDisplayed;
            i.OnAdClickedEvent += Inter_OnAdClicked;
            i.OnAdRevenuePaidEvent += Inter_OnAdRevenuePaid;
            i.OnAdHiddenEvent += Inter_OnAdHidden;
            i.OnAdDisplayFailedEvent += Inter_OnAdDisplayFailed;
            LoadInterstitial();
        }
        if (c.Reward_isUse)
        {
            var r = s.Callbacks(AdFormat.Rewarded);
            r.OnAdLoadedEvent += Reward_OnAdLoaded;
            r.OnAdLoadFailedEvent += Reward_OnAdLoadFailed;
            r.OnAdDisplayedEvent += Reward_OnAdDisplayed;
            r.OnAdClickedEvent += Reward_OnAdClicked;
            r.OnAdRevenuePaidEvent += Reward_OnAdRevenuePaid;
            r.OnAdHiddenEvent += Reward_OnAdHidden;
            r.OnAdDisplayFailedEvent += Reward_OnAdDisplayFailed;
            r.OnAdReceivedRewardEvent += Reward_OnAdReceivedReward;
            LoadReward();
        }
        if (c.OpenApp_isUse)
        {
            var o = s.Callbacks(AdFormat.AppOpen);
            o.OnAdLoadedEvent += AppOpen_OnAdLoaded;
            o.OnAdLoadFailedEvent += AppOpen_OnAdLoadFailed;
            o.OnAdDisplayedEvent += AppOpen_OnAdDisplayed;
            o.OnAdDisplayFailedEvent += AppOpen_OnAdDisplayFailed;
            o.OnAdClickedEvent += AppOpen_OnAdClicked;
            o.OnAdRevenuePaidEvent += AppOpen_OnAdRevenuePaid;
            o.OnAdHiddenEvent += AppOpen_OnAdHidden;
            LoadOpenApp();
        }
    }

    void LoadInterstitial() => Load(AdFormat.Interstitial);
    void LoadReward() => Load(AdFormat.Rewarded);
    void LoadOpenApp() => Load(AdFormat.AppOpen);

    void Load(AdFormat format) => service?.Load(format, UnitId(format));

    string UnitId(AdFormat format) => format switch
    {
        AdFormat.Interstitial => config!.Inter_id,
        AdFormat.Rewarded => config!.Reward_id,
        AdFormat.AppOpen => config!.OpenApp_id,
        _ => config!.Banner_id,
    };

    bool IsUsed(AdFormat format) => format switch
    {
        AdFormat.Interstitial => config!.Inter_isUse,
        AdFormat.Rewarded => config!.Reward_isUse,
        AdFormat.AppOpen => config!.OpenApp_isUse,
        _ => config!.Banner_isUse,
    };

    /// <summary>The wait before the next load after <paramref name="attempt"/> failures in a row: 2, 4, ... 64 s.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(6, attempt));

    static void Raise(VoidEventChannelSO? channel) { if (channel != null) channel.RaiseEvent(); }

    // Queries and shows.

    bool IsReady(AdFormat format) => service != null && service.IsReady(format, UnitId(format)) && IsUsed(format) && !Blocked;

    bool CooledDown(float timeInterval) => Time.GameTime > lastTimeAds + timeInterval;

    public bool HasInterstitial(float timeInterval) => CooledDown(timeInterval) && IsReady(AdFormat.Interstitial);

    public bool HasOpenApp(float timeInterval) => CooledDown(timeInterval) && IsReady(AdFormat.AppOpen);

    /// <summary>
    /// Nothing more to wait for on the app-open ad: the service answered its load (ready or not), or
    /// app-open ads are off or blocked, so no answer will come.
    /// </summary>
    public bool OpenAppAnswered => openApp_answered || Blocked || !config!.OpenApp_isUse;

    /// <summary>A rewarded ad is ready; rewarded ads have no cooldown.</summary>
    public bool HasReward => IsReady(AdFormat.Rewarded);

    public bool HasBanner => config != null && config.Banner_isUse && !Blocked;

    public void ShowInterstitial(float timeInterval, string adsPlacement)
    {
        if (HasInterstitial(timeInterval)) Show(AdFormat.Interstitial, adsPlacement);
    }

    /// <summary>Shows a rewarded ad; the reward arrives on the reward channel, which each caller empties and subscribes to first.</summary>
    public void ShowReward(string adsPlacement)
    {
        if (HasReward) Show(AdFormat.Rewarded, adsPlacement);
    }

    public void ShowOpenApp(float timeInterval, string adsPlacement)
    {
        if (HasOpenApp(timeInterval)) Show(AdFormat.AppOpen, adsPlacement);
    }

    void Show(AdFormat format, string placement)
    {
        adsPlacement = placement;
        playAds = true;
        service!.Show(format, UnitId(format));
    }

    public void ShowBanner()
    {
        if (HasBanner) service?.ShowBanner(config!.Banner_id);
    }

    public void HideBanner()
    {
        if (HasBanner) service?.HideBanner(config!.Banner_id);
    }

    /// <summary>
    /// A show request makes the next change of focus (normally the ad's own) only clear the flag; any
    /// other gain of focus offers the "resume" app-open ad.
    /// </summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (playAds)
        {
            playAds = false;
            return;
        }
        if (focused) ShowOpenApp(5, "resume");
    }

    /// <summary>Reports a paid impression to analytics and to the attribution service; nothing while offline.</summary>
    void ReportRevenue(AdInfo info)
    {
        if (!AdServices.IsReachable()) return;
        AdImpression.Send(MediationPlatform, info.NetworkName, info.AdUnitIdentifier, info.Placement, info.Revenue);
        AdServices.Attribution.LogAdRevenue(MediationPlatform, info.Revenue, "USD", info.NetworkName, info.AdUnitIdentifier, info.Placement);
    }

    // What every full-screen format does on the same callback.

    static void Loaded(VoidEventChannelSO? channel, ref int retryAttempt)
    {
        Raise(channel);
        retryAttempt = 0;
    }

    void LoadFailed(VoidEventChannelSO? channel, ref int retryAttempt, Action load)
    {
        Raise(channel);
        retryAttempt++;
        Invoke(load, RetryDelay(retryAttempt));
    }

    void Displayed(VoidEventChannelSO? channel, Action<string> track)
    {
        lastTimeAds = Time.GameTime;
        track(adsPlacement);
        Raise(channel);
    }

    /// <summary>A hidden ad, or one that failed to show, is replaced at once.</summary>
    static void Reload(VoidEventChannelSO? channel, Action load)
    {
        Raise(channel);
        load();
    }

    void RevenuePaid(VoidEventChannelSO? channel, AdInfo info)
    {
        Raise(channel);
        ReportRevenue(info);
    }

    // Banner callbacks.
    void Banner_OnAdLoaded(string unit, AdInfo info) => Raise(config!.Banner_OnAdLoadedEvent);
    void Banner_OnAdLoadFailed(string unit, AdError error) => Raise(config!.Banner_OnAdLoadFailedEvent);
    void Banner_OnAdClicked(string unit, AdInfo info) => Raise(config!.Banner_OnAdClickedEvent);
    void Banner_OnAdExpanded(string unit, AdInfo info) => Raise(config!.Banner_OnAdExpandedEvent);
    void Banner_OnAdCollapsed(string unit, AdInfo info) => Raise(config!.Banner_OnAdCollapsedEvent);
    void Banner_OnAdRevenuePaid(string unit, AdInfo info) => RevenuePaid(config!.Banner_OnAdRevenuePaidEvent, info);

    // Interstitial callbacks.
    void Inter_OnAdLoaded(string unit, AdInfo info) => Loaded(config!.Inter_OnAdLoadedEvent, ref inter_retryAttempt);
    void Inter_OnAdLoadFailed(string unit, AdError error) => LoadFailed(config!.Inter_OnAdLoadFailedEvent, ref inter_retryAttempt, LoadInterstitial);
    void Inter_OnAdDisplayed(string unit, AdInfo info) => Displayed(config!.Inter_OnAdDisplayedEvent, Tracking.InterShowSuccess);
    void Inter_OnAdDisplayFailed(string unit, AdError error, AdInfo info) => Reload(config!.Inter_OnAdDisplayFailedEvent, LoadInterstitial);
    void Inter_OnAdHidden(string unit, AdInfo info) => Reload(config!.Inter_OnAdHiddenEvent, LoadInterstitial);
    void Inter_OnAdClicked(string unit, AdInfo info) => Raise(config!.Inter_OnAdClickedEvent);
    void Inter_OnAdRevenuePaid(string unit, AdInfo info) => RevenuePaid(config!.Inter_OnAdRevenuePaidEvent, info);

    // Rewarded callbacks.
    void Reward_OnAdLoaded(string unit, AdInfo info) => Loaded(config!.Reward_OnAdLoadedEvent, ref reward_retryAttempt);
    void Reward_OnAdLoadFailed(string unit, AdError error) => LoadFailed(config!.Reward_OnAdLoadFailedEvent, ref reward_retryAttempt, LoadReward);
    void Reward_OnAdDisplayed(string unit, AdInfo info) => Displayed(config!.Reward_OnAdDisplayedEvent, Tracking.RewardShowSuccess);
    void Reward_OnAdDisplayFailed(string unit, AdError error, AdInfo info) => Reload(config!.Reward_OnAdDisplayFailedEvent, LoadReward);
    void Reward_OnAdHidden(string unit, AdInfo info) => Reload(config!.Reward_OnAdHiddenEvent, LoadReward);
    void Reward_OnAdClicked(string unit, AdInfo info) => Raise(config!.Reward_OnAdClickedEvent);
    void Reward_OnAdRevenuePaid(string unit, AdInfo info) => RevenuePaid(config!.Reward_OnAdRevenuePaidEvent, info);
    void Reward_OnAdReceivedReward(string unit, AdReward reward, AdInfo info) => Raise(config!.Reward_OnAdReceivedRewardEvent);

    // App-open callbacks.
    void AppOpen_OnAdLoaded(string unit, AdInfo info)
    {
        openApp_answered = true;
        Loaded(config!.AppOpen_OnAdLoadedEvent, ref openApp_retryAttempt);
    }

    void AppOpen_OnAdLoadFailed(string unit, AdError error)
    {
        openApp_answered = true;
        LoadFailed(config!.AppOpen_OnAdLoadFailedEvent, ref openApp_retryAttempt, LoadOpenApp);
    }
    void AppOpen_OnAdDisplayed(string unit, AdInfo info) => Displayed(config!.AppOpen_OnAdDisplayedEvent, Tracking.OpenAppShowSuccess);
    void AppOpen_OnAdDisplayFailed(string unit, AdError error, AdInfo info) => Reload(config!.AppOpen_OnAdDisplayFailedEvent, LoadOpenApp);
    void AppOpen_OnAdHidden(string unit, AdInfo info) => Reload(config!.AppOpen_OnAdHiddenEvent, LoadOpenApp);
    void AppOpen_OnAdClicked(string unit, AdInfo info) => Raise(config!.AppOpen_OnAdClickedEvent);
    void AppOpen_OnAdRevenuePaid(string unit, AdInfo info) => RevenuePaid(config!.AppOpen_OnAdRevenuePaidEvent, info);
}
