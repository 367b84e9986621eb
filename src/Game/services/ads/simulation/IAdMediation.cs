using Engine;

namespace StuntGarage.Services.Ads;

/// <summary>The ad mediation service: start-up, banner, and load, readiness and show of the full-screen formats.</summary>
public interface IAdMediation
{
    /// <summary>Raised once the service has started.</summary>
    event Action? OnSdkInitializedEvent;

    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    void SetCreativeDebuggerEnabled(bool enabled);
    void SetVerboseLogging(bool enabled);

    /// <summary>The callbacks of one format.</summary>
    AdFormatCallbacks Callbacks(AdFormat format);

    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    /// <summary>Loads an interstitial, rewarded or app-open ad.</summary>
    void Load(AdFormat format, string adUnitId);
    bool IsReady(AdFormat format, string adUnitId);
    void Show(AdFormat format, string adUnitId);
}
