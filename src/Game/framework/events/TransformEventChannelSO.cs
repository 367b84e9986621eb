using Engine;

namespace Tavik.Events;

/// <summary>A channel carrying a transform.</summary>
public class TransformEventChannelSO : EventChannelBase
{
    [NonSerialized] Action<Transform>? OnEventRaised;

    /// <summary>Appends a listener; the same one may be added more than once.</summary>
    public void AddEvent(Action<Transform> listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Action<Transform> listener)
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
    public void RaiseEvent(Transform value) => OnEventRaised?.Invoke(value);
}
