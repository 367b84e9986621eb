using Engine;

/// <summary>
/// A data asset loaded by path on first use and kept; a missing asset is looked for again on the next use.
/// Kept per runtime, so a fresh runtime (a test host) reads fresh content.
/// </summary>
internal sealed class LazyAsset<T>(string path) where T : class
{
    T? _value;
    Runtime? _runtime;

    public T? Get()
    {
        if (_value == null || !ReferenceEquals(_runtime, Runtime.Current))
        {
            _value = Resources.Load<T>(path);
            _runtime = Runtime.Current;
        }
        return _value;
    }
}
