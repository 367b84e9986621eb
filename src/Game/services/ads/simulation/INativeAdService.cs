namespace StuntGarage.Services.Ads;

/// <summary>The native-ad service: start-up and one loader per ad unit id.</summary>
public interface INativeAdService
{
    /// <summary>Starts the service; the completion carries its initialisation status.</summary>
    void Initialize(Action<string> onComplete);

    /// <summary>A loader for one unit id.</summary>
    INativeAdLoader CreateLoader(string adUnitId);
}
