using StuntGarage.Gameplay.Free;
/// <summary>Reads the distance of the current drift.</summary>
public class Mission_DriftDistance : Mission_StuntScore
{
    public bool IsDrifting => inStunt;

    protected override bool IsDrift => true;

    protected override float StuntValue(TheManager car) => car.driftScore;
}
