using Engine;

/// <summary>
/// The controller's touch input: each frame it drives the built car from the six on-screen driving buttons
/// (a missing button reads 0). Steering is right minus left; the boost button scales the NOS multiplier.
/// </summary>
public class DriveButtonsInput : Behaviour
{
    [SerializeField] DriveButton? gas;
    [SerializeField] DriveButton? brake;
    [SerializeField] DriveButton? steerLeft;
    [SerializeField] DriveButton? steerRight;
    [SerializeField] DriveButton? handbrake;
    [SerializeField] DriveButton? boost;

    protected override void Update()
    {
        if (TheManager.Ins is not { carObject: not null, vehicleController: { } controller }) return;
        controller.GasInput = Value(gas);
        controller.BrakeInput = Value(brake);
        controller.SteerInput = Value(steerRight) - Value(steerLeft);
        controller.HandbrakeInput = Value(handbrake);
        // At full press the same multiplier as the NOS button's.
        controller.BoostInput = 1f + Value(boost) * (NOSButton.extraNos + 0.51f);
    }

    static float Value(DriveButton? button) => button.IsAlive() ? button.input : 0f;
}
