using Engine;

/// <summary>The needles of an earlier speedometer.</summary>
public sealed class SpeedometerKeeper : Behaviour
{
    public Transform? speedArrow;
    public Transform? rpmArrow;
}
