namespace Menu;

/// <summary>
/// The notices the menu panels ask of the scene's notification banner. The free-mode banner component
/// answers them once it is placed in the menu; until then the scene may carry none.
/// </summary>
public interface IMenuNotice
{
    /// <summary>Not enough of a currency for a purchase.</summary>
    void ShowNotEnoughAsset(AssetType type);

    /// <summary>The player's level is below a car's required level (0-based).</summary>
    void ShowRequireLevel(int levelRequire);
}
