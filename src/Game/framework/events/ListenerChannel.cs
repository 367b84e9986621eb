namespace Tavik.Events;

/// <summary>
/// The ordered listener list every channel keeps: the same listener may be added more than once, and a
/// removal takes out the last entry equal to it (same receiver and method).
/// </summary>
public abstract class ListenerChannel<TListener> : EventChannelBase where TListener : Delegate
{
    [NonSerialized] TListener? OnEventRaised;

    /// <summary>The list now. A raise reads it once: changes made by a listener count from the next raise.</summary>
    protected TListener? Listeners => OnEventRaised;

    /// <summary>Appends a listener; the same one may be added more than once.</summary>
    public void AddEvent(TListener listener)
    {
        OnEventRaised = (TListener?)Delegate.Combine(OnEventRaised, listener);
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method); nothing when none is.</summary>
    public void RemoveEvent(TListener listener)
    {
        OnEventRaised = (TListener?)Delegate.Remove(OnEventRaised, listener);
        UpdateRegister(OnEventRaised);
    }

    public void RemoveAllEvents()
    {
        OnEventRaised = null;
        UpdateRegister(null);
    }
}
