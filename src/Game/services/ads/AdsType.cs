namespace Tavik.AdMediation;

/// <summary>The ad an ad-aware button asks for.</summary>
public enum AdsType
{
    Banner = 0,
    Interstitial = 1,
    OpenApp = 2,
    VideoReward = 3,
    InterstitialReward = 4,
    NativeAds = 5,
}
