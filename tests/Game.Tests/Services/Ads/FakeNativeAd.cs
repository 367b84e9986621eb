/*
 * Stands in for a loaded native ad: tests set its texts and pictures, then read which parts were
 * registered and whether it was destroyed.
 */
using Engine;
using StuntGarage.Services.Ads;

namespace Game.Tests.Services.Ads;

/// <summary>A native ad with settable parts that records its registrations.</summary>
public sealed class FakeNativeAd : INativeAd
{
    public string Headline { get; set; } = "Canyon Dash";
    public string Body { get; set; } = "Race the desert";
    public string CallToAction { get; set; } = "";
    public NativeAdPicture? AdChoicesLogo { get; set; } = new(80, 40, Color.White, Color.Gray);
    /// <summary>
    /// Four times as wide as high, so fitting it to the card is limited by the width.
    /// </summary>
    public List<NativeAdPicture> ImageList { get; } = new() { new NativeAdPicture(1000, 250, Color.Red, Color.Blue) };
    public IReadOnlyList<NativeAdPicture> Images => ImageList;
    public readonly List<NativeAdAsset> Registered = new();
    public bool Destroyed;

    public event Action<long, string>? OnPaidEvent;

    /// <summary>
    /// Raises the paid event with the amount in millionths of a dollar, as given.
    /// </summary>
    public void Pay(long micros) => OnPaidEvent?.Invoke(micros, "USD");

    /// <summary>
    /// Accepts every part and keeps the order of the calls; the view is not recorded.
    /// </summary>
    public bool Register(NativeAdAsset asset, object view)
    {
        Registered.Add(asset);
        return true;
    }

    public void Destroy() => Destroyed = true;
}
