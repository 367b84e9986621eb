using Engine;

/// <summary>The identity and cost of a map of the earlier map list.</summary>
public sealed class MapProperties : Behaviour
{
    public string mapID = "";
    public int mapCost;
}
