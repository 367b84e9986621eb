namespace Engine;

/// <summary>The views of the vehicle follow camera, in the order <see cref="VehicleCamera.ChangeCamera"/> steps through them.</summary>
public enum VehicleCameraMode
{
    /// <summary>Behind and above the car.</summary>
    Chase,
    /// <summary>On the bonnet, looking ahead.</summary>
    Hood,
    /// <summary>In the driver's seat.</summary>
    Inside,
    /// <summary>From points beside the road that the car passes.</summary>
    Cinematic,
}
