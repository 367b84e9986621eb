using Engine;

/// <summary>The name of a locked map of the earlier map list.</summary>
public sealed class LockedMapKeeper : Behaviour
{
    public string mapName = "";
}
