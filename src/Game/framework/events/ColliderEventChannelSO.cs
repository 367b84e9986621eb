using Engine;

namespace Tavik.Events;

/// <summary>A channel carrying a collider.</summary>
// The payload is held as a component until the engine's Collider type is merged in; then it narrows to Collider.
public class ColliderEventChannelSO : EventChannelBase
{
    [NonSerialized] Action<Component>? OnEventRaised;

    /// <summary>Appends a listener; the same one may be added more than once.</summary>
    public void AddEvent(Action<Component> listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Action<Component> listener)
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
    public void RaiseEvent(Component value) => OnEventRaised?.Invoke(value);
}
