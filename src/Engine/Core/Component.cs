namespace Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject != null) _gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    internal bool Awoken;
    internal bool EnabledState;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    /// <summary>Engine-side hooks for systems (renderers, colliders): run alongside the user callbacks.</summary>
    internal virtual void EngineAwake() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }

    /// <summary>Called on a copy after its fields were copied from <paramref name="source"/>; engine components rebuild private state here.</summary>
    internal virtual void OnCopied(Component source) { }

    /// <summary>Whether the component counts as enabled on its own (behaviours can be switched off).</summary>
    internal virtual bool SelfEnabled => true;

    /// <summary>Sets a switchable component's own flag; a live component gets its enable or disable callbacks at once.</summary>
    private protected void SwitchEnabled(ref bool enabled, bool value)
    {
        if (enabled == value || IsDestroyed) return;
        enabled = value;
        if (!Awoken || !GameObject.IsRunning) return;
        if (value) Lifecycle.EnableComponent(this);
        else Lifecycle.DisableComponent(this);
    }
}
