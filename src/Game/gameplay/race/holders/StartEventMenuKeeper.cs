using Engine;
using Engine.UI;

/// <summary>The start panel of an event of the earlier event map.</summary>
public sealed class StartEventMenuKeeper : Behaviour
{
    public Label? title;
    public Label? cashRewardLabel;
    public Label? cupRewardLabel;
    public Label? spRewardLabel;
    public Label? timeLabel;
    public Label? descriptionLabel;
    public Label? requiredPointsLabel;
    public Image? titleIcon;
    public Image? backIcon;
    public GameObject? timeParent;
    public GameObject? requiredPointsParent;
    public Button? startButton;
}
