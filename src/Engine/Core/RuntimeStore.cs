namespace Engine;

/// <summary>
/// State that belongs to one runtime: one slot per state type, made on first use and gone with the
/// runtime. Engine worlds and the game's managers keep what would otherwise be process-wide statics
/// here, so a new runtime (a new test, a second window) starts from nothing without resets.
/// </summary>
public sealed class RuntimeStore
{
    readonly Dictionary<Type, object> _slots = new();

    /// <summary>The runtime's <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_slots.TryGetValue(typeof(T), out var value)) return (T)value;
        var made = new T();
        _slots[typeof(T)] = made;
        return made;
    }

    /// <summary>True when the runtime already has a <typeparamref name="T"/>.</summary>
    public bool Has<T>() where T : class => _slots.ContainsKey(typeof(T));
}

/// <summary>
/// The current runtime's <typeparamref name="T"/> (<see cref="RuntimeStore"/>); outside a runtime one
/// detached instance stands in, so code that runs before start-up or after shutdown still works.
/// </summary>
public static class PerRuntime<T> where T : class, new()
{
    static T? s_detached;

    public static T Current => Runtime.HasCurrent ? Runtime.Current.Store.Get<T>() : s_detached ??= new T();
}
