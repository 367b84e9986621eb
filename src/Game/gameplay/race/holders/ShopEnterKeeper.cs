using Engine;
using Engine.UI;

/// <summary>A shop entry of the earlier menu: its scene button, texts and icon.</summary>
public sealed class ShopEnterKeeper : Behaviour
{
    public SceneOpenerButton? button;
    public Label? title;
    public Label? descriptionLabel;
    public Image? shopIcon;
}
