namespace StuntGarage.Services.Ads;

/// <summary>A native-ad request: nothing to set.</summary>
public sealed class NativeAdRequest { }
