using Engine;
using StuntGarage.Services.Ads;
using Tavik.Common;

namespace Tavik.AdMediation;

/// <summary>
/// Keeps at most one native ad loaded, working through the first three unit ids with a fixed retry
/// chain (two passes with a 180 s wait after each, then passes without pause), and reports its revenue.
/// </summary>
public class NativeAdsManager : Behaviour
{
    /// <summary>The fixed text naming the native-ad network in revenue reports.</summary>
    public const string NativeNetwork = "desktop_native";
    const int Positions = 3;
    const int WaitedPasses = 3;
    const float PassWaitSeconds = 180f;

    AdsConfig? config;
    int currentIdIndex;
    int indexContinue;
    bool isLoadingNativeAds;
    bool isWaitingLoad;
    float lastTimeLoadedNativeAds;
    INativeAd? adsUnit;

    // The runtime's own, made on first use: a new runtime starts with none, a destroyed one reads as none.
    public static NativeAdsManager Ins => RuntimeSingleton<NativeAdsManager>.Made(static () => new GameObject("Native ads manager").AddComponent<NativeAdsManager>(), static manager =>
    {
        manager.Setup();
        manager.Transform.SetParent(DDOL.Instance.Transform, false);
    })!;

    /// <summary>The manager when it exists; never creates it.</summary>
    internal static NativeAdsManager? Existing => RuntimeSingleton<NativeAdsManager>.Value;

    public AdsConfig? Config => config;
    public INativeAd? AdsUnit => adsUnit;
    public int CurrentIdIndex => currentIdIndex;
    public int IndexContinue => indexContinue;
    public bool IsLoadingNativeAds => isLoadingNativeAds;
    public bool IsWaitingLoad => isWaitingLoad;

    bool Blocked => config == null || config.IsBlockAds;

    void Setup()
    {
        config = LoadSource.LoadObject<AdsConfig>(AdsConfig.AssetName);
        if (config == null || config.IsBlockAds)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Config SO: {0}\nBlock ADS: {1}", config == null, config == null || config.IsBlockAds));
            return;
        }
        var stats = RemoteConfigManager.Ins?.Stats ?? new ConfigStruct();
        config.Native_isUse = stats.Na_IsUse;
        config.Native_id = stats.Ids.Na_Id;
        if (config.Native_isUse) RequestNativeAd(currentIdIndex);
    }

    /// <summary>Starts the native-ad service; its completion only logs the status.</summary>
    public void Preload() => AdServices.NativeAds.Initialize(status => Debug.Log("Native ads initialised: " + status));

    /// <summary>True when an ad is held and native ads are on; otherwise starts a request from the first id.</summary>
    public bool CheckNative()
    {
        if (Blocked) return false;
        if (adsUnit != null && config!.Native_isUse) return true;
        RequestNativeAd(0);
        return false;
    }

    /// <summary>After the view let its ad go: destroys it and asks for a fresh one, unless a request or a wait is under way.</summary>
    public void CallWhenDestroyNative()
    {
        if (isLoadingNativeAds || isWaitingLoad) return;
        adsUnit?.Destroy();
        adsUnit = null;
        isLoadingNativeAds = false;
        isWaitingLoad = false;
        currentIdIndex = 0;
        RequestNativeAd(0);
    }

    public void ClearNativeAds()
    {
        adsUnit?.Destroy();
        adsUnit = null;
    }

    public void RequestNativeAd(int index)
    {
        if (Blocked) return;
        if (adsUnit != null || isLoadingNativeAds || isWaitingLoad) return;
        var ids = config!.Native_id;
        int p = index;
        while (p < ids.Length && string.IsNullOrEmpty(ids[p])) p++;
        if (p >= ids.Length) return;
        string id = ids[p];
        Debug.Log("Request native ads: " + id);
        isLoadingNativeAds = true;
        currentIdIndex = p;
        var loader = AdServices.NativeAds.CreateLoader(id);
        loader.OnNativeAdLoaded += OnNativeAdLoaded;
        loader.OnAdFailedToLoad += OnNativeAdFailed;
        loader.LoadAd(new NativeAdRequest());
    }

    public void RequestNativeDelay()
    {
        isLoadingNativeAds = false;
        isWaitingLoad = false;
        currentIdIndex = 0;
        RequestNativeAd(0);
    }

    void OnNativeAdLoaded(INativeAd ad)
    {
        Debug.Log("Native ad loaded");
        adsUnit = ad;
        ad.OnPaidEvent += OnPaid;
        isLoadingNativeAds = false;
        currentIdIndex = 0;
        indexContinue = 0;
        lastTimeLoadedNativeAds = Time.GameTime;
    }

    void OnNativeAdFailed(AdError error)
    {
        Debug.Log("Native ad failed to load");
        isLoadingNativeAds = false;
        if (isWaitingLoad) return;
        currentIdIndex++;
        if (currentIdIndex < Positions)
        {
            RequestNativeAd(currentIdIndex);
            return;
        }
        indexContinue++;
        if (indexContinue < WaitedPasses)
        {
            isWaitingLoad = true;
            Invoke(RequestNativeDelay, PassWaitSeconds);
            return;
        }
        currentIdIndex = 0;
        // From the third failed pass on the passes run back to back, one frame apart at least.
        StartCoroutine(NextFrame());
    }

    System.Collections.IEnumerator NextFrame()
    {
        yield return null;
        RequestNativeAd(0);
    }

    void OnPaid(long micros, string currency)
    {
        if (!AdServices.IsReachable()) return;
        double value = micros / 1_000_000.0;
        AdImpression.Send(NativeNetwork, NativeNetwork, "native", "native", value);
        AdServices.Attribution.LogAdRevenue(AdsManager.MediationPlatform, value, "USD", NativeNetwork, "native", "native");
    }
}
