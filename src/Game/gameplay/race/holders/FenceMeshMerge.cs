using Engine;

/// <summary>A fence mesh helper of the earlier tracks; it does nothing in the game.</summary>
public sealed class FenceMeshMerge : Behaviour
{
}
