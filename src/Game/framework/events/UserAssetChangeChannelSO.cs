namespace Tavik.Events;

/// <summary>A channel carrying an asset type and its new total.</summary>
public class UserAssetChangeChannelSO : EventChannel<AssetType, int> { }
