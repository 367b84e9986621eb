using System.Numerics;
using Engine;

namespace Tavik.Events;

/// <summary>A query answered with a 3-vector. Every listener runs; the last one's answer counts, or the default when nobody listens.</summary>
public class Vector3FuncChannelSO : EventChannelBase
{
    [SerializeField] Vector3 defaultValue;
    [NonSerialized] Func<Vector3>? OnEventRaised;

    public Vector3 DefaultValue
    {
        get => defaultValue;
        set => defaultValue = value;
    }

    public void AddEvent(Func<Vector3> listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Func<Vector3> listener)
    {
        OnEventRaised -= listener;
        UpdateRegister(OnEventRaised);
    }

    public void RemoveAllEvents()
    {
        OnEventRaised = null;
        UpdateRegister(null);
    }

    public Vector3 RaiseEvent()
    {
        var listeners = OnEventRaised;
        return listeners == null ? defaultValue : listeners();
    }
}
