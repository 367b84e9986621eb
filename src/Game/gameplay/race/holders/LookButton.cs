using Engine;

/// <summary>A look-around button of the earlier garage; it does nothing.</summary>
public sealed class LookButton : Behaviour
{
}
