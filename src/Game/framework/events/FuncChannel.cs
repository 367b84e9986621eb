using Engine;

namespace Tavik.Events;

// Query channels. Every listener runs, in the order added; the last one's answer counts, or the asset's
// default when nobody listens.

/// <summary>A query without argument.</summary>
public abstract class FuncChannel<TResult> : ListenerChannel<Func<TResult>>
{
    [SerializeField] TResult? defaultValue;

    public TResult? DefaultValue
    {
        get => defaultValue;
        set => defaultValue = value;
    }

    public TResult? RaiseEvent()
    {
        var listeners = Listeners;
        return listeners == null ? defaultValue : listeners();
    }
}

/// <summary>A query with one argument.</summary>
public abstract class FuncChannel<TArg, TResult> : ListenerChannel<Func<TArg, TResult>>
{
    [SerializeField] TResult? defaultValue;

    public TResult? DefaultValue
    {
        get => defaultValue;
        set => defaultValue = value;
    }

    public TResult? RaiseEvent(TArg argument)
    {
        var listeners = Listeners;
        return listeners == null ? defaultValue : listeners(argument);
    }
}
