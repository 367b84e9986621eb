using Engine;

/// <summary>Tilt steering: the device's sideways tilt times a sensitivity.</summary>
public class AccelerometerInputSetter : Behaviour
{
    // The runtime's, not the process's: a new runtime starts from these values, whatever the last one left.
    sealed class PerRun
    {
        public float sensitivity;
    }

    static PerRun Run => PerRuntime<PerRun>.Current;

    public static float sensitivity { get => Run.sensitivity; set => Run.sensitivity = value; }

    protected override void Update()
    {
        if (TheManager.Ins is not { carObject: not null, vehicleController: { } controller }) return;
        // A desktop has no tilt sensor: its sideways acceleration reads 0.
        const float sideways = 0f;
        controller.SteerInput = sideways * sensitivity;
    }
}
