using Engine;

/// <summary>Dims a head-light flare as the camera moves away from the car's front, at the manager's head-light strength.</summary>
public class FrontLens : LensFlareDimmer
{
    public static Transform? pivot
    {
        get => PerRuntime<PivotSlot<FrontLens>>.Current.Value;
        set => PerRuntime<PivotSlot<FrontLens>>.Current.Value = value;
    }

    protected override Transform? Pivot => pivot;

    protected override float Strength => TheManager.Ins!.currentHeadLensFlareStrenght;
}
