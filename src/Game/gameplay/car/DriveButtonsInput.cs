using Engine;

namespace StuntGarage.Gameplay.Car;

/// <summary>
/// The controller's touch input: each frame it drives the built car from the six on-screen driving buttons
/// (a missing button reads 0). Steering is right minus left; the boost button scales the NOS multiplier.
/// A press and a release of the handbrake or the boost button also do what the handbrake lever and the NOS
/// button do (drift grip, boosting and the NOS lights), once per change, after the inputs are written.
/// </summary>
public class DriveButtonsInput : Behaviour
{
    [SerializeField] internal DriveButton? gas;
    [SerializeField] internal DriveButton? brake;
    [SerializeField] internal DriveButton? steerLeft;
    [SerializeField] internal DriveButton? steerRight;
    [SerializeField] internal DriveButton? handbrake;
    [SerializeField] internal DriveButton? boost;
    bool _handbrakeHeld, _boostHeld;

    protected override void Update()
    {
        if (TheManager.Ins is not { carObject: not null, vehicleController: { } controller }) return;
        controller.GasInput = Value(gas);
        controller.BrakeInput = Value(brake);
        controller.SteerInput = Value(steerRight) - Value(steerLeft);
        controller.HandbrakeInput = Value(handbrake);
        // At full press the same multiplier as the NOS button's.
        controller.BoostInput = 1f + Value(boost) * (NOSButton.extraNos + 0.51f);

        // The pressed state, not the ramped value: a blocked button releases at once, and the press rules read
        // the gas already written above.
        if (Changed(handbrake, ref _handbrakeHeld))
        {
            HandBrakeButton.Pull(_handbrakeHeld);
            controller.HandbrakeInput = Value(handbrake);
        }
        if (Changed(boost, ref _boostHeld))
        {
            NOSButton.Press(_boostHeld);
            controller.BoostInput = 1f + Value(boost) * (NOSButton.extraNos + 0.51f);
        }
    }

    static bool Changed(DriveButton? button, ref bool held)
    {
        bool now = button.IsAlive() && button.Pressing;
        if (now == held) return false;
        held = now;
        return true;
    }

    static float Value(DriveButton? button) => button.IsAlive() ? button.input : 0f;
}
