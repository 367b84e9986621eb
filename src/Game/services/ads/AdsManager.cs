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

    /// <summary>
    /// Stays null when the config is missing or blocks ads; Load and IsReady test for that before
    /// they touch the config.
    /// </summary>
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

    /// <summary>
    /// A missing config counts as blocked, so callers need only one test.
    /// </summary>
    bool Blocked => config == null || config.IsBlockAds;

    /// <summary>Does nothing; calling it creates the manager.</summary>
    public void Preload() { }

    void Setup()
    {
        config = LoadSource.LoadObject<AdsConfig>(AdsConfig.AssetName);
        if (config == null || config.IsBlockAds)
        {
            // The first value tells the two causes apart: "True" means the asset was not found,
            // and the second is then "True" as well. After the return service stays null, so later
            // loads and shows do nothing.
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Config SO: {0}\nBlock ADS: {1}", config == null, config == null || config.IsBlockAds));
            return;
        }
        // Copied once: a document fetched later does not reach the manager.
        var stats = RemoteConfigManager.Ins?.Stats ?? new ConfigStruct();
        // These must be written before the service starts, because OnSdkInitialized reads the
        // switches to decide what to subscribe and load.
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
        // Subscribed before InitializeSdk, so a completion raised during that call is not missed.
        service.OnSdkInitializedEvent += OnSdkInitialized;
        service.SetSdkKey(config.SdkKey);
        service.InitializeSdk();
        service.SetCreativeDebuggerEnabled(false);
        service.SetVerboseLogging(false);
        playAds = false;
    }

    /// <summary>The formats in the order the service starts them.</summary>
    static readonly AdFormat[] StartOrder = { AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen };

    /// <summary>Starts every format whose switch is on: the banner is created, a full-screen format loads; one that is off subscribes nothing.</summary>
    void OnSdkInitialized()
    {
        var c = config!;
        foreach (var format in StartOrder)
        {
            if (!IsUsed(format)) continue;
            if (format == AdFormat.Banner)
            {
                service!.CreateBanner(c.Banner_id, c.Banner_position);
                service.SetBannerBackgroundColor(c.Banner_id, c.Banner_backgroundColor);
            }
            Wire(format);
            if (format != AdFormat.Banner) Load(format);
        }
    }

    /// <summary>
    /// Subscribes one format's callbacks. Each raises the settings' channel of its name first; every format
    /// reports its revenue; a full-screen format also keeps itself loaded, and its display sets the reference
    /// time and sends its analytics.
    /// </summary>
    void Wire(AdFormat format)
    {
        var on = ChannelsOf(config!, format);
        var callbacks = service!.Callbacks(format);
        callbacks.OnAdClickedEvent += (_, _) => Raise(on.Clicked);
        callbacks.OnAdRevenuePaidEvent += (_, info) => RevenuePaid(on.RevenuePaid, info);
        if (format == AdFormat.Banner)
        {
            callbacks.OnAdLoadedEvent += (_, _) => Raise(on.Loaded);
            callbacks.OnAdLoadFailedEvent += (_, _) => Raise(on.LoadFailed);
            callbacks.OnAdExpandedEvent += (_, _) => Raise(on.Expanded);
            callbacks.OnAdCollapsedEvent += (_, _) => Raise(on.Collapsed);
            return;
        }
        callbacks.OnAdLoadedEvent += (_, _) => Loaded(format, on.Loaded);
        callbacks.OnAdLoadFailedEvent += (_, _) => LoadFailed(format, on.LoadFailed);
        callbacks.OnAdDisplayedEvent += (_, _) => Displayed(format, on.Displayed);
        callbacks.OnAdDisplayFailedEvent += (_, _, _) => Reload(format, on.DisplayFailed);
        callbacks.OnAdHiddenEvent += (_, _) => Reload(format, on.Hidden);
        if (format == AdFormat.Rewarded) callbacks.OnAdReceivedRewardEvent += (_, _, _) => Raise(on.ReceivedReward);
    }

    /// <summary>One format's callback channels; a callback the format does not have has none.</summary>
    readonly record struct Channels(
        VoidEventChannelSO? Loaded, VoidEventChannelSO? LoadFailed, VoidEventChannelSO? Displayed, VoidEventChannelSO? DisplayFailed,
        VoidEventChannelSO? Clicked, VoidEventChannelSO? RevenuePaid, VoidEventChannelSO? Hidden,
        VoidEventChannelSO? Expanded = null, VoidEventChannelSO? Collapsed = null, VoidEventChannelSO? ReceivedReward = null);

    static Channels ChannelsOf(AdsConfig c, AdFormat format) => format switch
    {
        AdFormat.Interstitial => new(c.Inter_OnAdLoadedEvent, c.Inter_OnAdLoadFailedEvent, c.Inter_OnAdDisplayedEvent, c.Inter_OnAdDisplayFailedEvent,
            c.Inter_OnAdClickedEvent, c.Inter_OnAdRevenuePaidEvent, c.Inter_OnAdHiddenEvent),
        AdFormat.Rewarded => new(c.Reward_OnAdLoadedEvent, c.Reward_OnAdLoadFailedEvent, c.Reward_OnAdDisplayedEvent, c.Reward_OnAdDisplayFailedEvent,
            c.Reward_OnAdClickedEvent, c.Reward_OnAdRevenuePaidEvent, c.Reward_OnAdHiddenEvent, ReceivedReward: c.Reward_OnAdReceivedRewardEvent),
        AdFormat.AppOpen => new(c.AppOpen_OnAdLoadedEvent, c.AppOpen_OnAdLoadFailedEvent, c.AppOpen_OnAdDisplayedEvent, c.AppOpen_OnAdDisplayFailedEvent,
            c.AppOpen_OnAdClickedEvent, c.AppOpen_OnAdRevenuePaidEvent, c.AppOpen_OnAdHiddenEvent),
        _ => new(c.Banner_OnAdLoadedEvent, c.Banner_OnAdLoadFailedEvent, null, null, c.Banner_OnAdClickedEvent, c.Banner_OnAdRevenuePaidEvent, null,
            c.Banner_OnAdExpandedEvent, c.Banner_OnAdCollapsedEvent),
    };

    /// <summary>
    /// With a null service the argument is not evaluated either, so UnitId never meets the null
    /// config of a failed Setup.
    /// </summary>
    void Load(AdFormat format) => service?.Load(format, UnitId(format));

    /// <summary>
    /// Needs a non-null config, which callers ensure by testing service first. Any format not
    /// listed falls to the banner's id, so a new full-screen format needs its own case here and in
    /// IsUsed.
    /// </summary>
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

    /// <summary>
    /// The comparison is strict: after an ad displayed at 100 s, an interval of 30 still fails at
    /// 130 s and passes just after.
    /// </summary>
    bool CooledDown(float timeInterval) => Time.GameTime > lastTimeAds + timeInterval;

    /// <summary>
    /// The caller picks the interval, but the clock is shared: a rewarded or app-open display
    /// delays interstitials too.
    /// </summary>
    public bool HasInterstitial(float timeInterval) => CooledDown(timeInterval) && IsReady(AdFormat.Interstitial);

    public bool HasOpenApp(float timeInterval) => CooledDown(timeInterval) && IsReady(AdFormat.AppOpen);

    /// <summary>
    /// Nothing more to wait for on the app-open ad: the service answered its load (ready or not), or
    /// app-open ads are off or blocked, so no answer will come.
    /// </summary>
    public bool OpenAppAnswered => openApp_answered || Blocked || !config!.OpenApp_isUse;

    /// <summary>A rewarded ad is ready; rewarded ads have no cooldown.</summary>
    public bool HasReward => IsReady(AdFormat.Rewarded);

    /// <summary>
    /// Does not ask the service whether a banner has loaded; it only says that banners are allowed.
    /// </summary>
    public bool HasBanner => config != null && config.Banner_isUse && !Blocked;

    public void ShowInterstitial(float timeInterval, string adsPlacement)
    {
        // Does nothing, without telling the caller, when the check fails. BTN therefore asks
        // HasInterstitial itself before it resets its click count.
        if (HasInterstitial(timeInterval)) Show(AdFormat.Interstitial, adsPlacement);
    }

    /// <summary>Shows a rewarded ad; the reward arrives on the reward channel, which each caller empties and subscribes to first.</summary>
    public void ShowReward(string adsPlacement)
    {
        if (HasReward) Show(AdFormat.Rewarded, adsPlacement);
    }

    public void ShowOpenApp(float timeInterval, string adsPlacement)
    {
        // Start-up passes 0, so only readiness counts there, while a return to the game passes 5.
        if (HasOpenApp(timeInterval)) Show(AdFormat.AppOpen, adsPlacement);
    }

    void Show(AdFormat format, string placement)
    {
        // Placement and flag are set before the service is called, because the displayed callback
        // and the focus change they serve may come during that call. Callers have passed IsReady,
        // so service is not null.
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
        // Uses the same gate as ShowBanner, so with banners off or blocked the service is not
        // called at all.
        if (HasBanner) service?.HideBanner(config!.Banner_id);
    }

    /// <summary>
    /// A show request makes the next change of focus (normally the ad's own) only clear the flag; any
    /// other gain of focus offers the "resume" app-open ad.
    /// </summary>
    protected override void OnApplicationFocus(bool focused)
    {
        // Tested before the direction of the change: losing focus uses up the flag just as gaining
        // it does.
        if (playAds)
        {
            playAds = false;
            return;
        }
        // The 5 seconds run from the last full-screen display. With an ad displayed at 100 s and
        // the flag already clear, focus regained at 103 s offers nothing, while at 106 s it shows
        // an app-open ad if one is ready.
        if (focused) ShowOpenApp(5, "resume");
    }

    /// <summary>Reports a paid impression to analytics and to the attribution service; nothing while offline.</summary>
    void ReportRevenue(AdInfo info)
    {
        // An impression paid while offline is dropped here, not queued for later.
        if (!AdServices.IsReachable()) return;
        AdImpression.Send(MediationPlatform, info.NetworkName, info.AdUnitIdentifier, info.Placement, info.Revenue);
        // The same amount goes to both receivers; here the currency is fixed as "USD".
        AdServices.Attribution.LogAdRevenue(MediationPlatform, info.Revenue, "USD", info.NetworkName, info.AdUnitIdentifier, info.Placement);
    }

    // What every full-screen format does on the same callback.

    /// <summary>Consecutive failed loads of a full-screen format.</summary>
    ref int RetryAttempt(AdFormat format)
    {
        if (format == AdFormat.Interstitial) return ref inter_retryAttempt;
        if (format == AdFormat.Rewarded) return ref reward_retryAttempt;
        return ref openApp_retryAttempt;
    }

    /// <summary>The analytics event of a displayed full-screen ad, by its placement.</summary>
    static void TrackShown(AdFormat format, string placement)
    {
        if (format == AdFormat.Interstitial) Tracking.InterShowSuccess(placement);
        else if (format == AdFormat.Rewarded) Tracking.RewardShowSuccess(placement);
        else Tracking.OpenAppShowSuccess(placement);
    }

    void Loaded(AdFormat format, VoidEventChannelSO? channel)
    {
        if (format == AdFormat.AppOpen) openApp_answered = true;
        Raise(channel);
        RetryAttempt(format) = 0;
    }

    void LoadFailed(AdFormat format, VoidEventChannelSO? channel)
    {
        if (format == AdFormat.AppOpen) openApp_answered = true;
        Raise(channel);
        ref int attempt = ref RetryAttempt(format);
        attempt++;
        Invoke(() => Load(format), RetryDelay(attempt));
    }

    void Displayed(AdFormat format, VoidEventChannelSO? channel)
    {
        lastTimeAds = Time.GameTime;
        TrackShown(format, adsPlacement);
        Raise(channel);
    }

    /// <summary>A hidden ad, or one that failed to show, is replaced at once.</summary>
    void Reload(AdFormat format, VoidEventChannelSO? channel)
    {
        Raise(channel);
        Load(format);
    }

    void RevenuePaid(VoidEventChannelSO? channel, AdInfo info)
    {
        // Raised even when offline; only the reports in ReportRevenue depend on the connection.
        Raise(channel);
        ReportRevenue(info);
    }
}
