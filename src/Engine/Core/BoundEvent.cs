using System.Reflection;

namespace Engine;

/// <summary>
/// A serialisable event: persistent calls (a target object and a method name, bound by the scene
/// builder as an editor would) followed by run-time listeners. Copies of a template remap the targets.
/// </summary>
[Serializable]
public class BoundEvent
{
    public List<PersistentCall> persistentCalls = new();
    [NonSerialized] List<Action>? _listeners;

    public void AddPersistent(EngineObject target, string methodName) => persistentCalls.Add(new PersistentCall { target = target, methodName = methodName });

    public void AddListener(Action listener) => (_listeners ??= new()).Add(listener);

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public int PersistentCount => persistentCalls.Count;

    public void Invoke()
    {
        foreach (var call in persistentCalls) call.Invoke(null);
        if (_listeners == null) return;
        foreach (var l in _listeners.ToArray()) l();
    }
}

/// <summary>A serialisable event with one argument.</summary>
[Serializable]
public class BoundEvent<T>
{
    public List<PersistentCall> persistentCalls = new();
    [NonSerialized] List<Action<T>>? _listeners;

    public void AddPersistent(EngineObject target, string methodName) => persistentCalls.Add(new PersistentCall { target = target, methodName = methodName });

    public void AddListener(Action<T> listener) => (_listeners ??= new()).Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke(T value)
    {
        foreach (var call in persistentCalls) call.Invoke(value);
        if (_listeners == null) return;
        foreach (var l in _listeners.ToArray()) l(value);
    }
}

/// <summary>One editor-bound call: a method of a target found by name (with no argument, or with the event's one).</summary>
[Serializable]
public class PersistentCall
{
    public EngineObject? target;
    public string methodName = "";

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    internal void Invoke(object? argument)
    {
        if (!target.IsAlive() || string.IsNullOrEmpty(methodName)) return;
        var type = target.GetType();
        MethodInfo? method = argument != null ? type.GetMethod(methodName, Flags, null, new[] { argument.GetType() }, null) : null;
        if (method != null)
        {
            method.Invoke(target, new[] { argument });
            return;
        }
        method = type.GetMethod(methodName, Flags, null, Type.EmptyTypes, null);
        if (method == null)
        {
            Debug.LogWarning($"{type.Name} has no method '{methodName}' for a bound event.");
            return;
        }
        method.Invoke(target, null);
    }
}
