namespace Tavik.Events;

/// <summary>A channel carrying an asset type and its new total.</summary>
public class UserAssetChangeChannelSO : EventChannelBase
{
    [NonSerialized] Action<AssetType, int>? OnEventRaised;

    /// <summary>Appends a listener; the same one may be added more than once.</summary>
    public void AddEvent(Action<AssetType, int> listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Action<AssetType, int> listener)
    {
        OnEventRaised -= listener;
        UpdateRegister(OnEventRaised);
    }

    public void RemoveAllEvents()
    {
        OnEventRaised = null;
        UpdateRegister(null);
    }

    /// <summary>Calls the listeners registered now, in the order they were added.</summary>
    public void RaiseEvent(AssetType value1, int value2) => OnEventRaised?.Invoke(value1, value2);
}
