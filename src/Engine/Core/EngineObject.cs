namespace Engine;

/// <summary>
/// Base of everything the engine gives identity to: scene objects, components and data assets.
/// A destroyed object counts as none: test liveness with <see cref="ObjectExtensions.IsAlive"/>,
/// never with a null check alone.
/// </summary>
public abstract class EngineObject
{
    static int s_nextId;

    readonly int _instanceId = Interlocked.Increment(ref s_nextId);
    string _name = "";

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public int InstanceId => _instanceId;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!obj.IsAlive()) return;
        Runtime.Current.Destroyer.Schedule(obj!, delay);
    }

    /// <summary>Destroys the object now. Meant for the engine's own use and for tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        Runtime.Current.Destroyer.DestroyNow(obj!);
    }

    /// <summary>Keeps a root object (and its children) across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (!go.IsAlive()) return;
        Runtime.Current.Scenes.MakePersistent(go!.Transform.Root.GameObject);
    }

    /// <summary>Deep-copies a template hierarchy; the copy wakes during the call when it is active.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, position, rotation, false);

    /// <summary>The first active and enabled component of type <typeparamref name="T"/> in the loaded scenes, persistent objects included.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Runtime.Current.Scenes.LoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var scene in Runtime.Current.Scenes.LoadedScenes())
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(includeInactive, result);
        return result;
    }
}

public static class ObjectExtensions
{
    /// <summary>False for null and for a destroyed object.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj)
        => obj is not null && !obj.IsDestroyed;
}
