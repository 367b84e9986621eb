using Engine;

namespace StuntGarage.Gameplay.State;

/// <summary>
/// A data asset loaded by path on first use and kept; a missing asset is looked for again on the next use.
/// Kept in the runtime's store (one slot per asset type), so a fresh runtime (a test host) reads fresh content.
/// </summary>
internal sealed class LazyAsset<T>(string path, Func<string, T?> load) where T : class
{
    /// <summary>Loaded with the framework's loader.</summary>
    public LazyAsset(string path) : this(path, Tavik.Common.LoadSource.LoadObject<T>)
    {
    }

    sealed class Loaded { public T? Value; }

    public T? Get()
    {
        var loaded = PerRuntime<Loaded>.Current;
        return loaded.Value ??= load(path);
    }
}
