namespace StuntGarage.Services.Ads;

/// <summary>Loads native ads of one unit id.</summary>
public interface INativeAdLoader
{
    event Action<INativeAd>? OnNativeAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;

    void LoadAd(NativeAdRequest request);
}
