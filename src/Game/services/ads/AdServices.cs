using StuntGarage.Services.Ads;

namespace Tavik.AdMediation;

/// <summary>The ad, native-ad and attribution services the ad managers talk to; tests swap in their own.</summary>
public static class AdServices
{
    static AdSimulationSettings? s_settings;
    static IAdMediation? s_mediation;
    static INativeAdService? s_native;
    static IAttribution? s_attribution;

    /// <summary>The "--sim" switches of the command line, applied over the data folder's settings file.</summary>
    public static IReadOnlyList<string> Switches { get; set; } = Array.Empty<string>();

    public static AdSimulationSettings Settings
    {
        get => s_settings ??= AdSimulationSettings.Load(Engine.Application.PersistentDataPath, Switches);
        set => s_settings = value;
    }

    public static IAdMediation Mediation
    {
        get => s_mediation ??= new SimulatedAdMediation(Settings);
        set => s_mediation = value;
    }

    public static INativeAdService NativeAds
    {
        get => s_native ??= new SimulatedNativeAdService(Settings);
        set => s_native = value;
    }

    public static IAttribution Attribution
    {
        get => s_attribution ??= new SimulatedAttribution();
        set => s_attribution = value;
    }

    /// <summary>Whether the device reports network reachability.</summary>
    public static Func<bool> IsReachable { get; set; } = () => !Settings.Offline;

    /// <summary>Forgets every service, so the next use makes fresh ones.</summary>
    public static void Reset()
    {
        s_settings = null;
        s_mediation = null;
        s_native = null;
        s_attribution = null;
        IsReachable = () => !Settings.Offline;
    }
}
