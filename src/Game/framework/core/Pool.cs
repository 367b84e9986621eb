namespace VeRuzoro.Utilities.Pools;

/// <summary>A pool of reusable objects: made on demand, reset when taken and when given back, kept up to a maximum.</summary>
public sealed class Pool<T> where T : class
{
    readonly Stack<T> _items;
    readonly Func<T> _create;
    readonly Action<T>? _onGet, _onRelease;
    readonly int _maxSize;

    public Pool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, int defaultCapacity = 10, int maxSize = 10000)
    {
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _maxSize = maxSize;
        _items = new Stack<T>(defaultCapacity);
    }

    /// <summary>How many objects wait in the pool.</summary>
    public int CountInactive => _items.Count;

    public T Get()
    {
        var item = _items.Count > 0 ? _items.Pop() : _create();
        _onGet?.Invoke(item);
        return item;
    }

    /// <summary>Gives an object back; a full pool drops it. Giving one back twice is not checked.</summary>
    public void Release(T item)
    {
        _onRelease?.Invoke(item);
        if (_items.Count < _maxSize) _items.Push(item);
    }
}
