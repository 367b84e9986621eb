using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A label showing an economy icon and an amount.</summary>
public class AssetElement : Behaviour
{
    [SerializeField] internal AssetType type;
    [SerializeField] internal Label valueText = null!;

    /// <summary>Shows the icon of the asset type followed by the amount.</summary>
    public int Value
    {
        set => valueText.Text = string.Format(CultureInfo.InvariantCulture, "<sprite index={0}> {1}", (int)type, value);
    }
}
