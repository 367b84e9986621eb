using Engine;

/// <summary>A car preview point of the earlier garage; it does nothing.</summary>
public sealed class PreviewCarSpawn : Behaviour
{
}
