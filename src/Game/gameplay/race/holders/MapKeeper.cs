using Engine;
using Engine.UI;

/// <summary>A map card of the earlier map list: its identity, price, scene and labels.</summary>
public sealed class MapKeeper : Behaviour
{
    public string mapID = "";
    public string mapTitle = "";
    public int mapPrice;
    public string mapSceneName = "";
    public Image? mapTexture;
    public GameObject? lockedParent;
    public GameObject? unlockedParent;
    public Label? titleLabel;
    public Label? bestScoreLabel;
    public Label? carBestLabel;
    public Label? totalDriftLabel;
    public Label? totalDriftKMLabel;
    public Label? costLabel;
    public bool unlocked;
}
