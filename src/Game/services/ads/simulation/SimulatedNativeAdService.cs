/*
 * Serves generated native ads through loaders that share one service. LoadAd passes the loader to
 * Request, which queues it until Initialize completes or starts the latency timer; the outcome
 * then returns through that loader's own events. A delivered ad reports its revenue after its
 * first registered view, unless it has been destroyed.
 */
using Engine;

namespace StuntGarage.Services.Ads;

/// <summary>
/// The desktop's native-ad stand-in: loads fill by the native policy and yield a generated ad.
/// Loads asked for before the service has started wait until it starts.
/// </summary>
public sealed class SimulatedNativeAdService : INativeAdService
{
    readonly AdSimulationSettings _settings;
    /// <summary>
    /// Loads requested before start-up; Initialize replays them in order and empties the list.
    /// </summary>
    readonly List<Action> _waiting = new();
    bool _started;
    int _served;

    public SimulatedNativeAdService(AdSimulationSettings settings) => _settings = settings;

    public void Initialize(Action<string> onComplete)
    {
        ServiceDelivery.After(_settings.LatencySeconds, () =>
        {
            // Must be set before the replay: otherwise Request would add to the list while it is
            // being enumerated, which throws. It also lets loads made inside onComplete skip the
            // queue.
            _started = true;
            onComplete?.Invoke("Ready");
            foreach (var load in _waiting) load();
            _waiting.Clear();
        });
    }

    public INativeAdLoader CreateLoader(string adUnitId) => new Loader(this, adUnitId);

    void Request(Loader loader)
    {
        // A queued load still waits its full latency after start-up: with 0.5 s, a start at 0 s
        // and a load at 0.1 s give an ad at about 1 s.
        if (!_started)
        {
            _waiting.Add(() => Request(loader));
            return;
        }
        ServiceDelivery.After(_settings.LatencySeconds, () =>
        {
            // Offline is tested first, so these failures use up no step of the native policy.
            if (_settings.Offline) loader.Fail(new AdError(-1009, "No network connection"));
            else if (!_settings.Fill(AdFormat.Native).NextFills()) loader.Fail(new AdError(3, "No fill"));
            else loader.Deliver(Generate(loader.UnitId));
        });
    }

    /// <summary>
    /// The last entry has no call to action, so views also meet an ad without one.
    /// </summary>
    static readonly (string Headline, string Body, string Cta)[] s_creatives =
    {
        ("Canyon Dash", "Drift through 40 desert tracks and beat your friends' times.", "INSTALL"),
        ("Tire Kingdom", "Premium tires, delivered. 20% off your first set.", "SHOP NOW"),
        ("Puzzle Garage", "Slide the cars out of the jam. 500 levels, no timers.", ""),
    };

    NativeAd Generate(string unit)
    {
        // The counter rises between the two picks: the first ad takes creative 0 and the 1200x628
        // picture, the second creative 1 and 1000x250. The pairings repeat after six ads.
        var c = s_creatives[_served++ % s_creatives.Length];
        var image = _served % 2 == 0
            ? new NativeAdPicture(1000, 250, new Engine.Color(1f, 0.55f, 0.35f), new Engine.Color(0.55f, 0.2f, 0.45f))
            : new NativeAdPicture(1200, 628, new Engine.Color(0.2f, 0.6f, 1f), new Engine.Color(0.1f, 0.15f, 0.4f));
        var logo = new NativeAdPicture(40, 40, new Engine.Color(0.9f, 0.9f, 0.9f), new Engine.Color(0.6f, 0.6f, 0.6f));
        return new NativeAd(c.Headline, c.Body, c.Cta, logo, new[] { image }, _settings, unit);
    }

    /// <summary>
    /// Holds the handlers for one unit id; each LoadAd call leads to its own outcome, raised on
    /// this loader.
    /// </summary>
    sealed class Loader(SimulatedNativeAdService service, string unitId) : INativeAdLoader
    {
        public string UnitId => unitId;
        public event Action<INativeAd>? OnNativeAdLoaded;
        public event Action<AdError>? OnAdFailedToLoad;

        public void LoadAd(NativeAdRequest request) => service.Request(this);
        public void Deliver(NativeAd ad) => OnNativeAdLoaded?.Invoke(ad);
        public void Fail(AdError error) => OnAdFailedToLoad?.Invoke(error);
    }

    sealed class NativeAd(string headline, string body, string cta, NativeAdPicture? logo, NativeAdPicture[] images,
        AdSimulationSettings settings, string unit) : INativeAd
    {
        bool _paid, _destroyed;

        public string Headline => headline;
        public string Body => body;
        public string CallToAction => cta;
        public NativeAdPicture? AdChoicesLogo => logo;
        public IReadOnlyList<NativeAdPicture> Images => images;
        public string UnitId => unit;

        public event Action<long, string>? OnPaidEvent;

        public bool Register(NativeAdAsset asset, object view)
        {
            // The first registered view counts as the impression, as a shown ad would.
            if (!_paid && !_destroyed)
            {
                _paid = true;
                // Converts to micro-units, so 0.0125 becomes 12500; rounding keeps a product just
                // below a whole number from losing a unit in the cast.
                long micros = (long)Math.Round(settings.Revenue * 1_000_000);
                // Checked again on delivery because Destroy may come in between. The delay also
                // lets a caller subscribe right after registering.
                ServiceDelivery.After(0, () => { if (!_destroyed) OnPaidEvent?.Invoke(micros, "USD"); });
            }
            return !_destroyed;
        }

        /// <summary>
        /// Cancels a payment still pending and makes later Register calls return false; texts and
        /// pictures stay readable.
        /// </summary>
        public void Destroy() => _destroyed = true;
    }
}
