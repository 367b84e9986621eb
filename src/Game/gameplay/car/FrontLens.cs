/// <summary>Dims a head-light flare as the camera moves away from the car's front, at the manager's head-light strength.</summary>
public class FrontLens : LensFlareDimmer<FrontLens>
{
    protected override float Strength => TheManager.Ins!.currentHeadLensFlareStrenght;
}
