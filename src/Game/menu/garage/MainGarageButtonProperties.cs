using Engine;

/// <summary>The name of a button of the earlier garage.</summary>
public sealed class MainGarageButtonProperties : Behaviour
{
    public string buttonName = "";
}
