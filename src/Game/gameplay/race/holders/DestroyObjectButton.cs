using Engine;

/// <summary>A button of the earlier menus; it does nothing.</summary>
public sealed class DestroyObjectButton : Behaviour
{
}
