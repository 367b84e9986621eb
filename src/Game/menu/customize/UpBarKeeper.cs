using Engine;
using Engine.UI;

/// <summary>The top bar of the older paint-tuning screen: the player's cash, experience and diamonds, a title and the league.</summary>
public sealed class UpBarKeeper : Behaviour
{
    public Label? cashText;
    public Label? expText;
    public Label? diamondText;
    public Label? titleText;
    public Image? leagueImage;
    public Label? leagueNumberText;
}
