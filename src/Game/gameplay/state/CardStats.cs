using Engine;

/// <summary>One reward card of a career race.</summary>
[Serializable]
public sealed class CardStats
{
    public enum Type
    {
        Dollar = 0,
        Gold = 1,
    }

    [SerializeField] Type cardType;
    [SerializeField] int amount;

    public Type CardType { get => cardType; set => cardType = value; }
    public int Amount { get => amount; set => amount = value; }

    /// <summary>The currency a card type pays.</summary>
    public static AssetType Convert(Type type) => type switch
    {
        Type.Dollar => AssetType.Dollar,
        Type.Gold => AssetType.Gold,
        _ => AssetType.Exp,
    };
}
