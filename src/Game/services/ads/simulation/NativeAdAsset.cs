namespace StuntGarage.Services.Ads;

/// <summary>The parts of a native ad a view can register for click handling.</summary>
public enum NativeAdAsset
{
    Headline,
    Body,
    CallToAction,
    AdChoicesLogo,
    Image,
}
