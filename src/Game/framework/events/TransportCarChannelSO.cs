using Engine;

namespace Tavik.Events;

/// <summary>A channel asking for the car to be carried to a transform after a delay.</summary>
public class TransportCarChannelSO : EventChannelBase
{
    [NonSerialized] Action<Transform, float, bool>? OnEventRaised;

    /// <summary>Appends a listener; the same one may be added more than once.</summary>
    public void AddEvent(Action<Transform, float, bool> listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Action<Transform, float, bool> listener)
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
    public void RaiseEvent(Transform pos, float delayTime, bool changeEngine) => OnEventRaised?.Invoke(pos, delayTime, changeEngine);
}
