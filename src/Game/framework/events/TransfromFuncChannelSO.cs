using Engine;

namespace Tavik.Events;

/// <summary>A query answered with a transform. Every listener runs; the last one's answer counts, or the default when nobody listens.</summary>
public class TransfromFuncChannelSO : EventChannelBase
{
    [SerializeField] Transform? defaultValue;
    [NonSerialized] Func<Transform?>? OnEventRaised;

    public Transform? DefaultValue
    {
        get => defaultValue;
        set => defaultValue = value;
    }

    public void AddEvent(Func<Transform?> listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Func<Transform?> listener)
    {
        OnEventRaised -= listener;
        UpdateRegister(OnEventRaised);
    }

    public void RemoveAllEvents()
    {
        OnEventRaised = null;
        UpdateRegister(null);
    }

    public Transform? RaiseEvent()
    {
        var listeners = OnEventRaised;
        return listeners == null ? defaultValue : listeners();
    }
}
