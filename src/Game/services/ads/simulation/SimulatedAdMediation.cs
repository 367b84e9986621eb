/*
 * Turns load and show requests into timed ad events without a network. Load marks a format and
 * unit as loading, decides the outcome once the latency has passed, then makes the pair ready or
 * reports an error. Show uses up that readiness and hands the ad to the overlay, whose callbacks
 * return as events of the format. The banner has its own path through a strip, with a delayed fill
 * and its own payments. InitializeSdk must have completed by the time a load is decided, or that
 * load fails.
 */
using Engine;

namespace StuntGarage.Services.Ads;

/// <summary>
/// The desktop's stand-in for the ad mediation service. Loads fill by the settings' policies; a shown
/// full-screen ad is the "TEST AD" overlay; the banner is a strip at its position. Every callback
/// reaches the main thread on a later frame.
/// </summary>
public sealed class SimulatedAdMediation : IAdMediation
{
    readonly Dictionary<AdFormat, AdFormatCallbacks> _callbacks = new();
    /// <summary>
    /// Pairs loaded and not yet shown: a successful load adds one, Show takes it out.
    /// </summary>
    readonly HashSet<(AdFormat, string)> _ready = new();
    /// <summary>
    /// Pairs whose outcome is still pending, so a repeated Load starts no second timer.
    /// </summary>
    readonly HashSet<(AdFormat, string)> _loading = new();
    readonly AdSimulationSettings _settings;
    bool _started;
    string _sdkKey = "";

    public SimulatedAdMediation(AdSimulationSettings settings) => _settings = settings;

    public AdSimulationSettings Settings => _settings;

    public event Action? OnSdkInitializedEvent;

    /// <summary>
    /// Created on first request and reused, so handlers attached before a load receive its events.
    /// </summary>
    public AdFormatCallbacks Callbacks(AdFormat format)
    {
        if (!_callbacks.TryGetValue(format, out var c)) _callbacks[format] = c = new AdFormatCallbacks();
        return c;
    }

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? "";
    public void SetCreativeDebuggerEnabled(bool enabled) { }
    public void SetVerboseLogging(bool enabled) { }

    public void InitializeSdk()
    {
        // The key is checked, never shown.
        if (string.IsNullOrEmpty(_sdkKey)) Debug.LogWarning("The ad service was started without an SDK key.");
        // A missing key only warns; start-up continues.
        ServiceDelivery.After(_settings.LatencySeconds, () =>
        {
            _started = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    /// <summary>
    /// Reads the settings at the moment of the call; revenue stays 0 except in payment reports.
    /// </summary>
    AdInfo Info(AdFormat format, string unit, double revenue = 0) => new()
    {
        AdUnitIdentifier = unit,
        Format = format,
        NetworkName = _settings.NetworkName,
        Placement = "",
        Revenue = revenue,
    };

    static readonly AdError NoFill = new(204, "No fill");
    static readonly AdError NoNetwork = new(-1009, "No network connection");
    static readonly AdError NotReady = new(-24, "Ad not ready");
    static readonly AdError NotStarted = new(-5, "Service not started");

    public void Load(AdFormat format, string adUnitId)
    {
        var key = (format, adUnitId);
        // A repeated request is dropped without a callback. Readiness is tested first because Add
        // also marks the pair, and a ready pair marked here would have no timer to unmark it.
        if (_ready.Contains(key) || !_loading.Add(key)) return;
        ServiceDelivery.After(_settings.LatencySeconds, () =>
        {
            // Unmarked before the callbacks run, so a failure handler can call Load again at once.
            _loading.Remove(key);
            // Start-up is checked now, not at the request, so an early load can still fill. The
            // fill policy is asked last: a load that fails unstarted or offline uses up no step of
            // a "fail:N" or "script:" policy.
            var error = !_started ? NotStarted : _settings.Offline ? NoNetwork : _settings.Fill(format).NextFills() ? null : NoFill;
            if (error != null)
            {
                Callbacks(format).RaiseLoadFailed(adUnitId, error);
                return;
            }
            // Set before the event so that a loaded handler already finds IsReady true and can
            // call Show.
            _ready.Add(key);
            Callbacks(format).RaiseLoaded(adUnitId, Info(format, adUnitId));
        });
    }

    public bool IsReady(AdFormat format, string adUnitId) => _ready.Contains((format, adUnitId));

    public void Show(AdFormat format, string adUnitId)
    {
        var callbacks = Callbacks(format);
        // One load pays for one show: readiness ends here, before the overlay opens, and a second
        // Show without a new load reports a display failure.
        if (!_ready.Remove((format, adUnitId)))
        {
            var info = Info(format, adUnitId);
            ServiceDelivery.After(0, () => callbacks.RaiseDisplayFailed(adUnitId, NotReady, info));
            return;
        }
        var runtime = Runtime.Current;
        var overlay = runtime.GetSystem<AdOverlay>() ?? runtime.AddSystem(new AdOverlay());
        var ad = new AdOverlay.FullScreenAd(format, adUnitId, _settings)
        {
            Opened = () =>
            {
                // Displayed is raised directly from the overlay's callback and the payment is
                // posted for later, so handlers see them in that order.
                callbacks.RaiseDisplayed(adUnitId, Info(format, adUnitId));
                var paid = Info(format, adUnitId, _settings.Revenue);
                ServiceDelivery.After(0, () => callbacks.RaiseRevenuePaid(adUnitId, paid));
            },
            Clicked = () => ServiceDelivery.After(0, () => callbacks.RaiseClicked(adUnitId, Info(format, adUnitId))),
            Rewarded = () => ServiceDelivery.After(0, () => callbacks.RaiseReceivedReward(adUnitId, new AdReward(), Info(format, adUnitId))),
            Closed = () => ServiceDelivery.After(0, () => callbacks.RaiseHidden(adUnitId, Info(format, adUnitId))),
        };
        // The overlay opens on the next frame, as a phone's ad activity would.
        ServiceDelivery.After(0, () => overlay.Open(ad));
    }

    /// <summary>
    /// The strip learns of the banner at once, but its fill is decided only after the latency.
    /// </summary>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        Strip().Create(adUnitId, position);
        var callbacks = Callbacks(AdFormat.Banner);
        ServiceDelivery.After(_settings.LatencySeconds, () =>
        {
            if (_settings.Offline || !_settings.Fill(AdFormat.Banner).NextFills())
            {
                callbacks.RaiseLoadFailed(adUnitId, _settings.Offline ? NoNetwork : NoFill);
                return;
            }
            Strip().SetFilled(adUnitId);
            callbacks.RaiseLoaded(adUnitId, Info(AdFormat.Banner, adUnitId));
            // Covers a banner shown before it was filled: ShowBanner could not pay then, so the
            // payment falls due here.
            if (Strip().Visible) PayBanner(adUnitId);
        });
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) => Strip().SetBackground(adUnitId, color);
    /// <summary>Each time a filled banner comes on screen counts as one paid impression.</summary>
    public void ShowBanner(string adUnitId)
    {
        var strip = Strip();
        // Read before SetVisible changes it. A filled, hidden banner pays when shown; calling
        // ShowBanner again while it is showing pays nothing.
        bool wasShowing = strip.Visible && strip.Filled;
        strip.SetVisible(adUnitId, true);
        if (!wasShowing && strip.Visible && strip.Filled) PayBanner(adUnitId);
    }

    void PayBanner(string adUnitId)
    {
        var paid = Info(AdFormat.Banner, adUnitId, _settings.BannerRevenue);
        var callbacks = Callbacks(AdFormat.Banner);
        ServiceDelivery.After(0, () => callbacks.RaiseRevenuePaid(adUnitId, paid));
    }
    public void HideBanner(string adUnitId) => Strip().SetVisible(adUnitId, false);

    /// <summary>
    /// Fetches the runtime's strip, adding one on first use, so all banner methods act on the same
    /// strip.
    /// </summary>
    static BannerStrip Strip()
    {
        var runtime = Runtime.Current;
        return runtime.GetSystem<BannerStrip>() ?? runtime.AddSystem(new BannerStrip());
    }
}
