using Engine;
using StuntGarage.Services.Ads;

namespace Tavik.AdMediation;

/// <summary>
/// The ad, native-ad and attribution services the ad managers talk to; tests swap in their own. They belong
/// to the runtime: a service or setting chosen for one run (a test's quick auto-close) is not seen by the next.
/// </summary>
public static class AdServices
{
    sealed class State
    {
        public IReadOnlyList<string> Switches = Array.Empty<string>();
        public AdSimulationSettings? Settings;
        public IAdMediation? Mediation;
        public INativeAdService? NativeAds;
        public IAttribution? Attribution;
        public Func<bool>? IsReachable;
    }

    static State S => PerRuntime<State>.Current;

    /// <summary>The "--sim" switches of the command line, applied over the data folder's settings file.</summary>
    public static IReadOnlyList<string> Switches
    {
        get => S.Switches;
        set => S.Switches = value;
    }

    public static AdSimulationSettings Settings
    {
        get => S.Settings ??= AdSimulationSettings.Load(Application.PersistentDataPath, Switches);
        set => S.Settings = value;
    }

    public static IAdMediation Mediation
    {
        get => S.Mediation ??= new SimulatedAdMediation(Settings);
        set => S.Mediation = value;
    }

    public static INativeAdService NativeAds
    {
        get => S.NativeAds ??= new SimulatedNativeAdService(Settings);
        set => S.NativeAds = value;
    }

    public static IAttribution Attribution
    {
        get => S.Attribution ??= new SimulatedAttribution();
        set => S.Attribution = value;
    }

    /// <summary>Whether the device reports network reachability.</summary>
    public static Func<bool> IsReachable
    {
        get => S.IsReachable ??= () => !Settings.Offline;
        set => S.IsReachable = value;
    }
}
