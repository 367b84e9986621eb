namespace Tavik.Events;

/// <summary>A channel without payload.</summary>
public class VoidEventChannelSO : EventChannelBase
{
    [NonSerialized] Action? OnEventRaised;

    /// <summary>Appends a listener; the same one may be added more than once.</summary>
    public void AddEvent(Action listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Action listener)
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
    public void RaiseEvent() => OnEventRaised?.Invoke();
}
