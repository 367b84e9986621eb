namespace Tavik.BinaryData;

/// <summary>The base of every record kept in its own file by <see cref="BinaryDataManager"/>.</summary>
[Serializable]
public abstract class BinaryData
{
    /// <summary>Fills a freshly constructed record with its first-run values.</summary>
    public abstract void SetupDefault();

    /// <summary>
    /// Why a record read from a file that parsed still cannot be taken (it is empty, or lost fields it cannot do
    /// without); null when it can. Such a file counts as damaged.
    /// </summary>
    public virtual string? Damage() => null;
}
