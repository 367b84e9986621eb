/*
 * Stands in for the ad service and does nothing by itself: commands from the code under test go
 * into Calls with the game time, while the test answers them by hand. Loaded, LoadFailed,
 * Displayed, Hidden, Paid and Rewarded raise events on the per-format objects that Callbacks hands
 * out. Ready holds the format and unit pairs that count as loaded; Loaded adds a pair and Show
 * takes it out.
 */
using Engine;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;

namespace Game.Tests.Services.Ads;

/// <summary>An ad service the test drives: it records every call with the game time, and callbacks are raised by hand.</summary>
public sealed class ScriptedAdMediation : IAdMediation
{
    readonly Dictionary<AdFormat, AdFormatCallbacks> _callbacks = new();
    public readonly HashSet<(AdFormat, string)> Ready = new();
    public readonly List<(string Call, float Time)> Calls = new();
    public string SdkKey = "";

    public event Action? OnSdkInitializedEvent;

    public void StartSdk() => OnSdkInitializedEvent?.Invoke();

    /// <summary>
    /// Creates the callbacks object on first request and returns the same one afterwards, so
    /// subscribers and the raising helpers meet on one instance per format.
    /// </summary>
    public AdFormatCallbacks Callbacks(AdFormat format)
    {
        if (!_callbacks.TryGetValue(format, out var c)) _callbacks[format] = c = new AdFormatCallbacks();
        return c;
    }

    void Record(string call) => Calls.Add((call, Time.GameTime));

    public IEnumerable<string> CallNames => Calls.Select(c => c.Call);

    public void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey;
        Record("key");
    }

    public void InitializeSdk() => Record("init");
    public void SetCreativeDebuggerEnabled(bool enabled) => Record("debugger " + enabled);
    public void SetVerboseLogging(bool enabled) => Record("verbose " + enabled);
    public void CreateBanner(string adUnitId, BannerPosition position) => Record($"create banner {adUnitId} {position}");
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Record($"banner colour {adUnitId}");
    public void ShowBanner(string adUnitId) => Record("show banner " + adUnitId);
    public void HideBanner(string adUnitId) => Record("hide banner " + adUnitId);
    public void Load(AdFormat format, string adUnitId) => Record($"load {format} {adUnitId}");
    /// <summary>
    /// Counts IsReady calls apart from Calls, so polling for readiness does not fill the recorded
    /// call list.
    /// </summary>
    public int ReadyQueries;

    public bool IsReady(AdFormat format, string adUnitId)
    {
        ReadyQueries++;
        return Ready.Contains((format, adUnitId));
    }

    public void Show(AdFormat format, string adUnitId)
    {
        Record($"show {format} {adUnitId}");
        // Showing uses up the ad: IsReady answers false for this unit until the pair is added
        // again.
        Ready.Remove((format, adUnitId));
    }

    static AdInfo Info(string unit, double revenue = 0, string placement = "") =>
        new() { AdUnitIdentifier = unit, NetworkName = "Net", Revenue = revenue, Placement = placement };

    /// <summary>
    /// Ready is filled before the event is raised, so a handler that asks IsReady at once gets
    /// true.
    /// </summary>
    public void Loaded(AdFormat f, string unit) { Ready.Add((f, unit)); Callbacks(f).RaiseLoaded(unit, Info(unit)); }
    public void LoadFailed(AdFormat f, string unit) => Callbacks(f).RaiseLoadFailed(unit, new AdError(204, "No fill"));
    public void Displayed(AdFormat f, string unit) => Callbacks(f).RaiseDisplayed(unit, Info(unit));
    public void Hidden(AdFormat f, string unit) => Callbacks(f).RaiseHidden(unit, Info(unit));
    public void Paid(AdFormat f, string unit, double revenue, string placement) => Callbacks(f).RaiseRevenuePaid(unit, Info(unit, revenue, placement));
    public void Rewarded(string unit) => Callbacks(AdFormat.Rewarded).RaiseReceivedReward(unit, new AdReward(), Info(unit));
}
