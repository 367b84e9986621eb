using StuntGarage.Gameplay.Free;
/// <summary>Reads the distance of the current jump from its take-off point.</summary>
public class Mission_LongJump : Mission_StuntScore
{
    public bool IsJumping => inStunt;

    protected override bool IsDrift => false;

    protected override float StuntValue(TheManager car) => car.jumpScore;
}
