using System.Numerics;

namespace Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an own active flag, a transform in a hierarchy
/// and the components that give it behaviour.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    bool _activeSelf = true;
    internal bool HierarchyActive = true;

    /// <summary>The scene that holds the object; null for a template held outside every scene.</summary>
    public Scene? Scene { get; internal set; }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number; see <see cref="Layers"/> for the named table.</summary>
    public int Layer { get; set; }

    /// <summary>Creates an object in the active scene (or as a template while a template is being built).</summary>
    public GameObject(string name = "GameObject")
        : this(name, Runtime.Current.Scenes.SceneForNewObjects)
    {
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components) AddComponent(type);
    }

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        ComponentList.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Sets the own flag of an object that is not yet part of a running hierarchy (copies).</summary>
    internal void SetActiveSelfRaw(bool value)
    {
        _activeSelf = value;
        HierarchyActive = value;
    }

    /// <summary>Own flag and every ancestor's flag are on.</summary>
    public bool ActiveInHierarchy => HierarchyActive && !IsDestroyed;

    /// <summary>True while the object takes part in the frame: in a scene, active in the hierarchy, woken by its scene.</summary>
    internal bool IsRunning => HierarchyActive && Scene is { IsActivated: true } && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        var parent = Transform.Parent;
        bool parentActive = parent == null || parent.GameObject.HierarchyActive;
        if (!parentActive) return;
        Lifecycle.SetHierarchyActive(this, value);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform)) throw new ArgumentException("An object has exactly one transform.");
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"Cannot create {type}"));
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        ComponentList.Add(component);
        if (IsRunning) Lifecycle.ActivateComponent(component);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) result.Add(t);
    }

    /// <summary>Depth first, the object itself first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null && (includeInactive || IsEnabledComponent(own))) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed && (includeInactive || IsEnabledComponent(t))) result.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(includeInactive, result);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var found = go.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    static bool IsEnabledComponent<T>(T component) => component is not Behaviour b || b.Enabled;

    /// <summary>Calls <paramref name="message"/> on every component of this hierarchy that implements <typeparamref name="T"/>.</summary>
    public void BroadcastMessage<T>(Action<T> message, bool includeInactive = false) where T : class
    {
        foreach (var target in GetComponentsInChildren<T>(includeInactive)) message(target);
    }

    /// <summary>Creates an object with a primitive-free transform at a position; convenience for builders.</summary>
    public static GameObject Create(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        if (localPosition.HasValue) go.Transform.LocalPosition = localPosition.Value;
        return go;
    }

    /// <summary>Finds a loaded, active object by exact name.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var scene in Runtime.Current.Scenes.LoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                var found = FindActive(root, name);
                if (found != null) return found;
            }
        return null;
    }

    static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }
}
