namespace Tavik.BinaryData;

/// <summary>The base of every record kept in its own file by <see cref="BinaryDataManager"/>.</summary>
[Serializable]
public abstract class BinaryData
{
    /// <summary>Fills a freshly constructed record with its first-run values.</summary>
    public abstract void SetupDefault();
}
