using Engine;

/// <summary>A shop trigger of the earlier free roam; it holds nothing the game reads.</summary>
public sealed class ShopTriggerProperties : Behaviour
{
}
