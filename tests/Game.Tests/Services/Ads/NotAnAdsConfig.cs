using Engine;

namespace Game.Tests.Services.Ads;

/// <summary>Stands under a path to make it read as missing.</summary>
public sealed class NotAnAdsConfig : DataAsset { }
