using Engine;

namespace VeRuzoro.Serialized;

/// <summary>A dictionary stored as two parallel lists of keys and values.</summary>
[Serializable]
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    [SerializeField] List<TKey>? keyData = new();
    [SerializeField] List<TValue>? valueData = new();

    /// <summary>Copies the pairs into the two lists, in enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keyData ??= new List<TKey>();
        valueData ??= new List<TValue>();
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the pairs from the lists: a later duplicate key wins, extra entries of the longer list are dropped.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (keyData == null || valueData == null)
        {
            keyData ??= new List<TKey>();
            valueData ??= new List<TValue>();
        }
        int n = Math.Min(keyData.Count, valueData.Count);
        for (int i = 0; i < n; i++) this[keyData[i]] = valueData[i];
    }

    /// <summary>The stored lists (the storage form).</summary>
    public IReadOnlyList<TKey> KeyData => keyData ??= new List<TKey>();
    public IReadOnlyList<TValue> ValueData => valueData ??= new List<TValue>();

    /// <summary>Sets the storage form, as the engine does when it restores the object.</summary>
    public void SetStorage(List<TKey>? keys, List<TValue>? values)
    {
        keyData = keys;
        valueData = values;
    }
}
