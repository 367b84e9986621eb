/// <summary>Dims a rear flare as the camera moves away from the car's back.</summary>
public class RearLensFlare : LensFlareDimmer<RearLensFlare>
{
}
