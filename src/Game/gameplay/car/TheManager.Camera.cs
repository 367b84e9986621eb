using Engine;

public partial class TheManager
{
    const float CameraFarClip = 350f;

    /// <summary>The scene's follow camera; found in the scene by the race build unless set.</summary>
    public VehicleCamera? vehicleCamera;

    void SetupVehicleCamera(Transform carPos)
    {
        if (!vehicleCamera.IsAlive()) vehicleCamera = FindObjectOfType<VehicleCamera>(true);
        var camera = vehicleCamera;
        var keeper = carKeeper;
        if (camera == null || keeper?.c == null || carStats == null) return;
        camera.SetTarget(keeper.c.GameObject, carPos);
        float m = VehicleSettings.Ins?.CarViewDistanceMultiplier ?? 1f;
        camera.Distance = carStats.StockCarViewDistance * DistanceFactor(m);
        camera.Height *= HeightFactor(m);
        camera.FarClip = CameraFarClip;
        keeper.cameraPosition = camera.Transform;
    }

    /// <summary>Third-person distance factor of the view multiplier (1.195 at 1).</summary>
    public static float DistanceFactor(float m) => (m - 0.87f) * 1.5f + 1f;

    /// <summary>Third-person height factor of the view multiplier (1.006 at 1).</summary>
    public static float HeightFactor(float m) => (m - 0.97f) * 0.2f + 1f;

    void BindCamera()
    {
        if (vehicleCamera.IsAlive() && carKeeper?.c != null && _carObject.IsAlive())
            vehicleCamera.SetTarget(carKeeper.c.GameObject, _carObject.Transform);
    }
}
