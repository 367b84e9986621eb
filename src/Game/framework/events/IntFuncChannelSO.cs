using Engine;

namespace Tavik.Events;

/// <summary>A query answered with a whole number. Every listener runs; the last one's answer counts, or the default when nobody listens.</summary>
public class IntFuncChannelSO : EventChannelBase
{
    [SerializeField] int defaultValue;
    [NonSerialized] Func<int>? OnEventRaised;

    public int DefaultValue
    {
        get => defaultValue;
        set => defaultValue = value;
    }

    public void AddEvent(Func<int> listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Func<int> listener)
    {
        OnEventRaised -= listener;
        UpdateRegister(OnEventRaised);
    }

    public void RemoveAllEvents()
    {
        OnEventRaised = null;
        UpdateRegister(null);
    }

    public int RaiseEvent()
    {
        var listeners = OnEventRaised;
        return listeners == null ? defaultValue : listeners();
    }
}
