using Engine;
using Engine.UI;

/// <summary>The panel an event trigger of the earlier event map showed.</summary>
public sealed class TriggerEventMenuKeeper : Behaviour
{
    public Label? title;
    public Label? cashRewardLabel;
    public Label? cupRewardLabel;
    public Label? spRewardLabel;
    public Image? titleIcon;
}
