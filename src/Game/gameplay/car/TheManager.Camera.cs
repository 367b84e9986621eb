using Engine;

public partial class TheManager
{
    const float CameraFarClip = 350f;

    void SetupVehicleCamera(Transform carPos)
    {
        // Bound once the engine's follow camera is in.
    }

    void BindCamera()
    {
    }
}
