using Engine;

namespace Tavik.Events;

/// <summary>A query answered with a number. Every listener runs; the last one's answer counts, or the default when nobody listens.</summary>
public class FloatFuncChannelSO : EventChannelBase
{
    [SerializeField] float defaultValue;
    [NonSerialized] Func<float>? OnEventRaised;

    public float DefaultValue
    {
        get => defaultValue;
        set => defaultValue = value;
    }

    public void AddEvent(Func<float> listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Func<float> listener)
    {
        OnEventRaised -= listener;
        UpdateRegister(OnEventRaised);
    }

    public void RemoveAllEvents()
    {
        OnEventRaised = null;
        UpdateRegister(null);
    }

    public float RaiseEvent()
    {
        var listeners = OnEventRaised;
        return listeners == null ? defaultValue : listeners();
    }
}
