using Engine;

/// <summary>Dims a rear flare as the camera moves away from the car's back.</summary>
public class RearLensFlare : LensFlareDimmer
{
    public static Transform? pivot
    {
        get => PerRuntime<PivotSlot<RearLensFlare>>.Current.Value;
        set => PerRuntime<PivotSlot<RearLensFlare>>.Current.Value = value;
    }

    protected override Transform? Pivot => pivot;
}
