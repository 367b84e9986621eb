/*
 * Keeps two labels in step with the profile's amounts: the first read and the asset change event
 * both go through one handler, which picks the label by asset type.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace StuntGarage.Content.Career;

/// <summary>The reward screens' currency bar: the profile's dollars and gold, following every change.</summary>
public class CurrencyBarBinding : Behaviour
{
    [SerializeField] Label dollars = null!;
    [SerializeField] Label gold = null!;

    public void Bind(Label dollarLabel, Label goldLabel)
    {
        dollars = dollarLabel;
        gold = goldLabel;
    }

    protected override void Awake() => global::Events.Ins.Asset_Change.AddEvent(OnAssetChange);

    /// <summary>
    /// Pairs with Awake, so the event does not go on calling a destroyed bar.
    /// </summary>
    protected override void OnDestroy()
    {
        global::Events.Ins.Asset_Change.RemoveEvent(OnAssetChange);
    }

    /// <summary>
    /// Shows the current amounts at once instead of waiting for the first change.
    /// </summary>
    protected override void Start()
    {
        var profile = LocalDataManager.Ins!.UserData;
        OnAssetChange(AssetType.Dollar, profile.CurrentUserDollar);
        OnAssetChange(AssetType.Gold, profile.CurrentUserGold);
    }

    void OnAssetChange(AssetType type, int value)
    {
        var label = type switch
        {
            AssetType.Dollar => dollars,
            AssetType.Gold => gold,
            _ => null,
        };
        // The label is null for other asset types or before binding, and the amount is then
        // skipped.
        if (label != null) label.Text = string.Format(CultureInfo.InvariantCulture, "<sprite index={0}> {1}", (int)type, value);
    }
}
