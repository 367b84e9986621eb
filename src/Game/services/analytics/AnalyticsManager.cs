using Engine;
using Tavik.Common;

namespace Tavik.Analytics;

/// <summary>
/// The analytics settings asset and the one way into the analytics service: every call writes a debug line
/// while <see cref="debug"/> is on and reaches the service only while <see cref="sendTracking"/> is on.
/// </summary>
public class AnalyticsManager : DataAsset
{
    public const string AssetName = "Analytics settings";

    /// <summary>Our fixed text for the screen-class parameter of screen views.</summary>
    public const string ScreenClass = "StuntGarage";

    // The asset and the service belong to the runtime: a new runtime starts with neither.
    sealed class Seam { public IAnalyticsService? Service; }

    public static AnalyticsManager? instance { get => RuntimeSingleton<AnalyticsManager>.Value; set => RuntimeSingleton<AnalyticsManager>.Value = value; }

    public bool debug = true;
    public bool sendTracking = true;

    static IAnalyticsService? s_service { get => PerRuntime<Seam>.Current.Service; set => PerRuntime<Seam>.Current.Service = value; }

    /// <summary>The analytics service (tests put their own here).</summary>
    public static IAnalyticsService Service
    {
        get => s_service ??= new LocalAnalyticsService();
        set => s_service = value;
    }

    /// <summary>The settings asset, loaded on first use; collection is switched on whether or not it was found.</summary>
    public static AnalyticsManager? Ins => RuntimeSingleton<AnalyticsManager>.Made(static () =>
    {
        var loaded = LoadSource.LoadObject<AnalyticsManager>(AssetName);
        if (loaded == null) Debug.LogError("Missing " + AssetName);
        Service.SetAnalyticsCollectionEnabled(true);
        return loaded;
    });

    /// <summary>Does nothing itself: reaching it through <see cref="Ins"/> loads the asset and switches collection on.</summary>
    public void Preload() { }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (debug) Debug.Log("Analytics event: " + name);
        if (sendTracking) Service.LogEvent(name, parameters ?? Array.Empty<AnalyticsParameter>());
    }

    /// <summary>One parameter, or none when it is null.</summary>
    public void LogEvent(string name, AnalyticsParameter? parameter)
    {
        if (parameter.HasValue) LogEvent(name, new[] { parameter.Value });
        else LogEvent(name, Array.Empty<AnalyticsParameter>());
    }

    public void SetUserProperties(string name, string property)
    {
        if (debug) Debug.Log("Analytics user property: " + name + " = " + property);
        if (sendTracking) Service.SetUserProperty(name, property);
    }

    /// <summary>Reports a screen view named after the scene: lower case, spaces as "_".</summary>
    public void TrackScene(string sceneName)
    {
        var screenName = sceneName.ToLowerInvariant().Replace(' ', '_');
        LogEvent(IAnalyticsService.EventScreenView,
            new AnalyticsParameter(IAnalyticsService.ParameterScreenName, screenName),
            new AnalyticsParameter(IAnalyticsService.ParameterScreenClass, ScreenClass));
        if (debug) Debug.Log("Analytics screen: " + screenName);
    }
}
