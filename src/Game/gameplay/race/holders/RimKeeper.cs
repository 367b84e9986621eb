using Engine;

/// <summary>The rims of one rim type of the earlier garage.</summary>
public sealed class RimKeeper : Behaviour
{
    public string rimType = "";
    public GameObject[] rims = Array.Empty<GameObject>();
}
