using StuntGarage.Gameplay.Free;
/// <summary>Reads the height of the current jump above its take-off point.</summary>
public class Mission_HighJump : Mission_StuntScore
{
    public bool IsJumping => inStunt;

    protected override bool IsDrift => false;

    protected override float StuntValue(TheManager car)
        => car.carCollision == null ? 0f : MathF.Max(0f, car.carObject!.Transform.Position.Y - car.carCollision.jumpedPoint.Y);
}
