using Engine;

/// <summary>A panel holder of the earlier event map; it holds nothing the game reads.</summary>
public sealed class EventMenuKeeper : Behaviour
{
}
