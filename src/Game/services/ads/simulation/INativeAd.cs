namespace StuntGarage.Services.Ads;

/// <summary>One loaded native ad: its texts and pictures, click registration, revenue and disposal.</summary>
public interface INativeAd
{
    string Headline { get; }
    /// <summary>Empty when the ad has none.</summary>
    string Body { get; }
    /// <summary>Empty when the ad has none.</summary>
    string CallToAction { get; }
    /// <summary>Null when the ad has no logo.</summary>
    NativeAdPicture? AdChoicesLogo { get; }
    IReadOnlyList<NativeAdPicture> Images { get; }

    /// <summary>Raised for a paid impression, with the value in micro-units of the currency.</summary>
    event Action<long, string>? OnPaidEvent;

    /// <summary>Registers a view of one part for click handling.</summary>
    bool Register(NativeAdAsset asset, object view);

    void Destroy();
}
