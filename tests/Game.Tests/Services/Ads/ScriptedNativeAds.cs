/*
 * Holds native-ad requests until the test answers them. LoadAd on a loader logs the unit and game
 * time in Requests and queues the loader in _pending; FailNext and FillNext then take the oldest
 * one and raise its event. Requests keeps answered entries, while _pending has only the open ones.
 */
using Engine;
using StuntGarage.Services.Ads;

namespace Game.Tests.Services.Ads;

/// <summary>A native-ad service whose requests the test answers one by one.</summary>
public sealed class ScriptedNativeAds : INativeAdService
{
    public readonly List<(string Unit, float Time)> Requests = new();
    readonly List<Loader> _pending = new();
    public int Initializations;

    public void Initialize(Action<string> onComplete) => Initializations++;

    public INativeAdLoader CreateLoader(string adUnitId) => new Loader(this, adUnitId);

    public IEnumerable<string> Units => Requests.Select(r => r.Unit);

    public bool HasPending => _pending.Count > 0;

    public void FailNext()
    {
        var l = _pending[0];
        // The loader leaves the queue before its event fires, so a handler that calls LoadAd again
        // joins the end of a queue already without this request.
        _pending.RemoveAt(0);
        l.Fail();
    }

    public FakeNativeAd FillNext(FakeNativeAd? ad = null)
    {
        var l = _pending[0];
        _pending.RemoveAt(0);
        ad ??= new FakeNativeAd();
        l.Fill(ad);
        return ad;
    }

    sealed class Loader(ScriptedNativeAds owner, string unit) : INativeAdLoader
    {
        public event Action<INativeAd>? OnNativeAdLoaded;
        public event Action<AdError>? OnAdFailedToLoad;

        public void LoadAd(NativeAdRequest request)
        {
            owner.Requests.Add((unit, Time.GameTime));
            owner._pending.Add(this);
        }

        public void Fail() => OnAdFailedToLoad?.Invoke(new AdError(3, "No fill"));
        public void Fill(INativeAd ad) => OnNativeAdLoaded?.Invoke(ad);
    }
}
