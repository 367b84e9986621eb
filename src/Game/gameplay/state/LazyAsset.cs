using Engine;

/// <summary>
/// A data asset loaded by path on first use and kept; a missing asset is looked for again on the next use.
/// Kept per runtime, so a fresh runtime (a test host) reads fresh content.
/// </summary>
internal sealed class LazyAsset<T>(string path, Func<string, T?> load) where T : class
{
    /// <summary>Loaded with the framework's loader.</summary>
    public LazyAsset(string path) : this(path, Tavik.Common.LoadSource.LoadObject<T>)
    {
    }

    T? _value;
    Runtime? _runtime;

    public T? Get()
    {
        if (_value == null || !ReferenceEquals(_runtime, Runtime.Current))
        {
            _value = load(path);
            _runtime = Runtime.Current;
        }
        return _value;
    }
}
