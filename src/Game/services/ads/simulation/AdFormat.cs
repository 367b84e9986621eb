namespace StuntGarage.Services.Ads;

/// <summary>The formats the mediation service serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
    Native,
}
