namespace Engine;

/// <summary>
/// Scenes by name. A scene is a builder: code that creates its objects and sets their values,
/// as an editor file would. Every object of a scene exists before any of them wakes.
/// </summary>
public static class SceneManager
{
    static SceneSystem S => Runtime.Current.Scenes;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action<Scene> build) => S.Register(name, build);

    public static bool Exists(string name) => S.Exists(name);

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(string name) => S.RequestLoad(name, null);

    /// <summary>Loads a scene over a few frames; the scene-loaded event fires before the operation reports done.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        return S.RequestLoad(name, op) ? op : null;
    }

    public static Scene ActiveScene => S.Active;

    public static string ActiveSceneName => S.Active.Name;

    /// <summary>Fires for every scene load, after the new scene's wakes.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    /// <summary>Fires before a scene's objects are destroyed by a load.</summary>
    public static event Action<Scene>? SceneUnloading
    {
        add => S.SceneUnloading += value;
        remove => S.SceneUnloading -= value;
    }
}

internal sealed class SceneSystem
{
    readonly Runtime _runtime;
    readonly Dictionary<string, Action<Scene>> _builders = new();
    readonly Scene _persistent = new("DontDestroyOnLoad", persistent: true) { IsActivated = true };
    Scene? _building;
    int _templateDepth;
    PendingLoad? _pending;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloading;

    public SceneSystem(Runtime runtime)
    {
        _runtime = runtime;
        Active = new Scene("Untitled") { IsActivated = true };
    }

    public Scene Active { get; private set; }

    public Scene Persistent => _persistent;

    /// <summary>Where a new object goes: nowhere while a template is built, else the scene being built or the active one.</summary>
    internal Scene? SceneForNewObjects => _templateDepth > 0 ? null : _building ?? Active;

    public IEnumerable<Scene> LoadedScenes()
    {
        yield return Active;
        yield return _persistent;
    }

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Builds a template hierarchy outside every scene.</summary>
    internal T BuildTemplate<T>(Func<T> build)
    {
        _templateDepth++;
        try { return build(); }
        finally { _templateDepth--; }
    }

    internal bool RequestLoad(string name, AsyncOperation? op)
    {
        if (!_builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return false;
        }
        _pending = new PendingLoad(name, op, op == null ? 0 : LoadFrames);
        return true;
    }

    /// <summary>Frames a background load spends before the switch.</summary>
    internal const int LoadFrames = 3;

    /// <summary>Called once per frame before updates: background loads report progress.</summary>
    internal void AdvanceBackgroundLoad()
    {
        if (_pending is not { Operation: { } op } p || p.FramesLeft <= 0) return;
        p.FramesLeft--;
        op.Progress = 0.9f * (LoadFrames - p.FramesLeft) / LoadFrames;
    }

    /// <summary>End of frame: performs a requested switch whose waiting is over.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending is not { } p || p.FramesLeft > 0) return;
        _pending = null;
        Switch(p.Name);
        p.Operation?.Complete();
    }

    void Switch(string name)
    {
        var old = Active;
        SceneUnloading?.Invoke(old);
        foreach (var root in old.RootList.ToArray()) _runtime.Destroyer.DestroyNow(root);
        old.IsLoaded = false;

        var scene = new Scene(name);
        Active = scene;
        // Lighting belongs to a scene: each one starts from the defaults and sets its own.
        Rendering.RenderSettings.Reset();
        _building = scene;
        try
        {
            _builders[name](scene);
        }
        finally
        {
            _building = null;
        }
        scene.IsActivated = true;
        foreach (var root in scene.RootList.ToArray())
            if (root.IsAlive()) Lifecycle.ActivateTree(root);
        SceneLoaded?.Invoke(scene);
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.Scene == _persistent || root.Scene == null) return;
        root.Scene.RemoveRoot(root);
        Lifecycle.MoveToScene(root, _persistent);
        _persistent.AddRoot(root);
    }

    internal void UnloadAll()
    {
        foreach (var root in Active.RootList.ToArray()) _runtime.Destroyer.DestroyNow(root);
        foreach (var root in _persistent.RootList.ToArray()) _runtime.Destroyer.DestroyNow(root);
    }

    sealed class PendingLoad(string name, AsyncOperation? operation, int framesLeft)
    {
        public string Name { get; } = name;
        public AsyncOperation? Operation { get; } = operation;
        public int FramesLeft { get; set; } = framesLeft;
    }
}
