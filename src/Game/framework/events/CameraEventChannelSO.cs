using Engine.Rendering;

namespace Tavik.Events;

/// <summary>A channel carrying a camera.</summary>
public class CameraEventChannelSO : EventChannelBase
{
    [NonSerialized] Action<Camera>? OnEventRaised;

    /// <summary>Appends a listener; the same one may be added more than once.</summary>
    public void AddEvent(Action<Camera> listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Action<Camera> listener)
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
    public void RaiseEvent(Camera value) => OnEventRaised?.Invoke(value);
}
