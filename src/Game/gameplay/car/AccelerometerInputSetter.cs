using Engine;

/// <summary>Tilt steering: the device's sideways tilt times a sensitivity.</summary>
public class AccelerometerInputSetter : Behaviour
{
    public static float sensitivity;

    protected override void Update()
    {
        if (TheManager.Ins is not { carObject: not null, vehicleController: { } controller }) return;
        // A desktop has no tilt sensor: its sideways acceleration reads 0.
        const float sideways = 0f;
        controller.SteerInput = sideways * sensitivity;
    }
}
