using Engine;

/// <summary>The car stands, rooms and camera centre of the earlier garage.</summary>
public sealed class GarageObjectKeeper : Behaviour
{
    public GameObject? carPositionsGarage;
    public GameObject? carPositionsGarage2;
    public GameObject? garageOne;
    public GameObject? garageTwo;
    public Transform? garageCameraCenter;
}
