using Engine;
using StuntGarage.Gameplay.Car;

/// <summary>The NOS button: boosts while held, and lights the exhaust when there is NOS and gas at the press.</summary>
public class NOSButton : PressWidget
{
    // The runtime's, not the process's: a new runtime starts from these values, whatever the last one left.
    sealed class PerRun
    {
        public float extraNos;
        public bool pressed;
    }

    static PerRun Run => PerRuntime<PerRun>.Current;

    /// <summary>Extra boost from the nitro upgrade (nitro level / 40).</summary>
    public static float extraNos { get => Run.extraNos; set => Run.extraNos = value; }
    public static bool pressed { get => Run.pressed; set => Run.pressed = value; }
    public float defaultSuspensionDistance;
    // The design's field of the class's own name, which C# does not allow for a member.
    public DriveButton? nosButton;

    public override void OnPress(bool pressing) => Press(pressing);

    /// <summary>
    /// What a press and a release of the NOS do, whichever control carries it: the boost input, and with more
    /// than 10 NOS and more than half gas at the press the boosting flag and the NOS lights, both off again at
    /// the release. Nothing while no car is built.
    /// </summary>
    public static void Press(bool pressing)
    {
        var controller = Controller;
        if (controller == null) return;
        var manager = TheManager.Ins!;
        var lights = manager.carKeeper?.nosLightEffectParent;
        pressed = pressing;
        if (pressing)
        {
            controller.BoostInput = extraNos + 1.51f;
            if (controller.NosAmount > 10f && controller.GasInput > 0.5f)
            {
                manager.boosting = true;
                lights?.SetActive(true);
            }
            return;
        }
        controller.BoostInput = 1f;
        manager.boosting = false;
        lights?.SetActive(false);
    }
}
