/// <summary>The economy's currencies and counters; the number is also the icon's sprite index in rich text.</summary>
public enum AssetType
{
    Exp = 0,
    Dollar = 1,
    Gold = 2,
    Spin = 3,
    Card = 4,
}
