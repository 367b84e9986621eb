namespace Engine;

/// <summary>
/// State that belongs to one runtime: one slot per state type, made on first use and gone with the
/// runtime. Engine worlds and settings and the game's managers and scene singletons keep what would
/// otherwise be process-wide statics here, so a new runtime (a new test, a second window) starts from
/// nothing without resets.
/// </summary>
public sealed class RuntimeStore
{
    static int s_types;

    // Each state type gets a fixed index on first use, so a read is an array access.
    static class Index<T>
    {
        public static readonly int Value = Interlocked.Increment(ref s_types) - 1;
    }

    readonly object _lock = new();
    volatile object?[] _slots = new object?[32];

    /// <summary>The runtime's <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    /// <remarks>A read takes no lock; making a slot does, so a worker thread may ask too.</remarks>
    public T Get<T>() where T : class, new()
    {
        int i = Index<T>.Value;
        var slots = _slots;
        if (i < slots.Length && slots[i] is T found) return found;
        lock (_lock)
        {
            if (i >= _slots.Length)
            {
                var grown = _slots;
                Array.Resize(ref grown, Math.Max(i + 1, grown.Length * 2));
                _slots = grown;
            }
            return (T)(_slots[i] ??= new T());
        }
    }

    /// <summary>True when the runtime already has a <typeparamref name="T"/>.</summary>
    public bool Has<T>() where T : class
    {
        int i = Index<T>.Value;
        return i < _slots.Length && _slots[i] != null;
    }
}

/// <summary>
/// The current runtime's <typeparamref name="T"/> (<see cref="RuntimeStore"/>). There is none outside a
/// runtime: reading or writing per-runtime state with no runtime current is an error, so a setting made
/// before a runtime exists or after it closed fails where it is made instead of landing nowhere.
/// </summary>
public static class PerRuntime<T> where T : class, new()
{
    public static T Current => Runtime.HasCurrent ? Runtime.Current.Store.Get<T>() : throw NoRuntime();

    static InvalidOperationException NoRuntime()
        => new(Named(typeof(T)) + " belongs to a runtime, and no runtime is current: use it inside the runtime (Runtime.Enter) or through the runtime itself.");

    // "QualitySettings.Chosen", "RuntimeSingleton.Slot<Garage>": the state as its code names it.
    static string Named(Type type)
    {
        string name = type.Name;
        int tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        if (type.DeclaringType is { } owner) name = Named(owner) + "." + name;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
            name += "<" + string.Join(", ", type.GetGenericArguments().Select(static a => a.Name)) + ">";
        return name;
    }
}

/// <summary>
/// The current runtime's one <typeparamref name="T"/>: the slot behind every static <c>Ins</c> or <c>Instance</c>.
/// A scene singleton registers itself when it wakes (<see cref="Register"/>, or <see cref="Value"/> for one that
/// takes the place of the last); a manager or data asset is made on first use (<see cref="Made"/>). A destroyed
/// object reads as none, and a new runtime starts with none, so one of a closed scene or of an earlier runtime
/// is never handed out.
/// </summary>
public static class RuntimeSingleton<T> where T : EngineObject
{
    sealed class Slot { public T? Value; }

    /// <summary>The registered object, none when it was destroyed; setting it replaces whatever was registered.</summary>
    public static T? Value
    {
        get
        {
            var value = PerRuntime<Slot>.Current.Value;
            return value.IsAlive() ? value : null;
        }
        set => PerRuntime<Slot>.Current.Value = value;
    }

    /// <summary>Registers <paramref name="candidate"/> unless a live one is registered; true when it is the registered one.</summary>
    public static bool Register(T candidate)
    {
        var slot = PerRuntime<Slot>.Current;
        if (!slot.Value.IsAlive()) slot.Value = candidate;
        return ReferenceEquals(slot.Value, candidate);
    }

    /// <summary>
    /// The registered object; when there is none, <paramref name="make"/> makes one, which is registered at once,
    /// and then <paramref name="setUp"/> sets it up (so a set-up that reaches back to the singleton finds it).
    /// While <paramref name="make"/> gives none, every use tries again.
    /// </summary>
    public static T? Made(Func<T?> make, Action<T>? setUp = null)
    {
        var slot = PerRuntime<Slot>.Current;
        if (slot.Value.IsAlive()) return slot.Value;
        var made = make();
        slot.Value = made;
        if (made != null && setUp != null) setUp(made);
        return made;
    }
}
