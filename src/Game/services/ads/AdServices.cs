using Engine;
using StuntGarage.Services.Ads;

namespace Tavik.AdMediation;

/// <summary>
/// The ad, native-ad and attribution services the ad managers talk to; tests swap in their own. They
/// belong to the runtime: a new runtime makes fresh ones from its own data folder and switches.
/// </summary>
public static class AdServices
{
    sealed class State
    {
        public AdSimulationSettings? Settings;
        public IAdMediation? Mediation;
        public INativeAdService? Native;
        public IAttribution? Attribution;
        public IReadOnlyList<string> Switches = Array.Empty<string>();
        public Func<bool>? IsReachable;
    }

    static State S => PerRuntime<State>.Current;

    /// <summary>The "--sim" switches of the command line, applied over the data folder's settings file.</summary>
    public static IReadOnlyList<string> Switches { get => S.Switches; set => S.Switches = value; }

    public static AdSimulationSettings Settings
    {
        get => S.Settings ??= AdSimulationSettings.Load(Engine.Application.PersistentDataPath, Switches);
        set => S.Settings = value;
    }

    public static IAdMediation Mediation
    {
        get => S.Mediation ??= new SimulatedAdMediation(Settings);
        set => S.Mediation = value;
    }

    public static INativeAdService NativeAds
    {
        get => S.Native ??= new SimulatedNativeAdService(Settings);
        set => S.Native = value;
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
