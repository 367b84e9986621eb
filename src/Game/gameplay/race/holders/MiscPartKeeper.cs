using Engine;

/// <summary>The steering wheel and speedometer of an earlier car model.</summary>
public sealed class MiscPartKeeper : Behaviour
{
    public GameObject? steeringWheel;
    public GameObject? speedometerParent;
}
