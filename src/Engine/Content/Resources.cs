namespace Engine;

/// <summary>
/// Data assets and templates by path. The same path always gives the same instance; a path that
/// names nothing gives null.
/// </summary>
public static class Resources
{
    static ContentStore S => Runtime.Current.Content;

    public static T? Load<T>(string path) where T : class => S.Load<T>(path);

    /// <summary>Registers a code-built data asset (made on first load).</summary>
    public static void RegisterAsset<T>(string path, Func<T> create) where T : DataAsset => S.RegisterAsset(path, create);

    /// <summary>Registers a template: a factory that builds its hierarchy outside every scene, once.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => S.RegisterTemplate(path, build);

    /// <summary>Registers a loader for another kind of asset (textures, sounds, meshes).</summary>
    public static void RegisterLoader<T>(Func<string, T?> load) where T : class => S.RegisterLoader(typeof(T), load);

    /// <summary>Asks the systems to drop cached assets that nothing uses any more.</summary>
    public static void UnloadUnusedAssets() => S.UnloadUnused();

    /// <summary>Raised by <see cref="UnloadUnusedAssets"/> for reference-counted caches.</summary>
    public static event Action? UnloadingUnused
    {
        add => S.UnloadingUnused += value;
        remove => S.UnloadingUnused -= value;
    }
}

/// <summary>Background memory reclaim around scene loads.</summary>
public static class MemoryReclaim
{
    static System.Runtime.GCLatencyMode s_saved = System.Runtime.GCSettings.LatencyMode;
    static int s_depth;

    /// <summary>Holds back full collections during a load.</summary>
    public static void Suspend()
    {
        if (s_depth++ == 0)
        {
            s_saved = System.Runtime.GCSettings.LatencyMode;
            System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        }
    }

    public static void Resume()
    {
        if (s_depth == 0) return;
        if (--s_depth == 0) System.Runtime.GCSettings.LatencyMode = s_saved;
    }

    /// <summary>Drops unused cached assets and collects now.</summary>
    public static void Reclaim()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }
}

internal sealed class ContentStore
{
    readonly Runtime _runtime;
    readonly Dictionary<string, object> _cache = new();
    readonly Dictionary<string, Func<DataAsset>> _assetFactories = new();
    readonly Dictionary<string, Func<GameObject>> _templateFactories = new();
    readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    public event Action? UnloadingUnused;

    public ContentStore(Runtime runtime) => _runtime = runtime;

    public void RegisterAsset<T>(string path, Func<T> create) where T : DataAsset => _assetFactories[path] = create;
    public void RegisterTemplate(string path, Func<GameObject> build) => _templateFactories[path] = build;
    public void RegisterLoader(Type type, Func<string, object?> load) => _loaders[type] = load;
    public bool HasTemplate(string path) => _templateFactories.ContainsKey(path);

    public IEnumerable<string> TemplatePaths => _templateFactories.Keys;

    public void UnloadUnused() => UnloadingUnused?.Invoke();

    public T? Load<T>(string path) where T : class => Load<T>(path, typeof(T));

    /// <summary>Loads by path as <paramref name="wanted"/>; components of templates are cached under their own key.</summary>
    public T? Load<T>(string path, Type wanted) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (typeof(Component).IsAssignableFrom(wanted))
            return Load<GameObject>(path, typeof(GameObject))?.GetComponent(wanted) as T;
        if (_cache.TryGetValue(path, out var cached) && !(cached is EngineObject eo && eo.IsDestroyed))
            return wanted.IsInstanceOfType(cached) ? cached as T : null;
        _cache.Remove(path);
        object? loaded = LoadUncached(wanted, path);
        if (loaded == null) return null;
        _cache[path] = loaded;
        return loaded as T;
    }

    object? LoadUncached(Type wanted, string path)
    {
        if (wanted == typeof(GameObject) || wanted == typeof(EngineObject) || wanted == typeof(object))
        {
            if (_templateFactories.TryGetValue(path, out var build))
            {
                var template = _runtime.Scenes.BuildTemplate(build);
                template.Name = string.IsNullOrEmpty(template.Name) ? path : template.Name;
                return template;
            }
            if (wanted == typeof(GameObject)) return null;
        }
        if (_assetFactories.TryGetValue(path, out var create))
        {
            var asset = create();
            asset.AssetPath = path;
            asset.OnLoaded();
            return asset;
        }
        if (typeof(DataAsset).IsAssignableFrom(wanted) || wanted == typeof(EngineObject) || wanted == typeof(object))
        {
            var file = DataFilePath(path);
            if (File.Exists(file))
            {
                var asset = DataReader.ReadAsset(File.ReadAllText(file), wanted, path);
                if (asset != null)
                {
                    asset.AssetPath = path;
                    asset.OnLoaded();
                }
                return asset;
            }
        }
        foreach (var (type, load) in _loaders)
            if (wanted.IsAssignableFrom(type) || type.IsAssignableFrom(wanted))
            {
                var value = load(path);
                if (value != null) return value;
            }
        return null;
    }

    string DataFilePath(string path)
    {
        var root = Path.GetFullPath(_runtime.Options.ContentPath);
        var full = Path.GetFullPath(Path.Combine(root, path + ".json"));
        // A path never leaves the content folder.
        return full.StartsWith(root, StringComparison.Ordinal) ? full : "";
    }
}
