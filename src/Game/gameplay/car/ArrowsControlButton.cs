using Engine;
using StuntGarage.Gameplay.Car;

/// <summary>The older steering arrows: shared left and right inputs that ramp while held.</summary>
public class ArrowsControlButton : PressWidget
{
    // The runtime's, not the process's: a new runtime starts from these values, whatever the last one left.
    sealed class PerRun
    {
        public float sensitivity;
        public float rightInput;
        public float leftInput;
    }

    static PerRun Run => PerRuntime<PerRun>.Current;

    // No scene of ours uses the arrows, so the rise rate keeps its start value of 0.
    public static float sensitivity { get => Run.sensitivity; set => Run.sensitivity = value; }
    public float gravity = 5f;
    public bool right;
    public bool left;
    public static float rightInput { get => Run.rightInput; set => Run.rightInput = value; }
    public static float leftInput { get => Run.leftInput; set => Run.leftInput = value; }
    public bool rpressing;
    public bool lpressing;

    public override void OnPress(bool pressing)
    {
        if (right) rpressing = pressing;
        if (left) lpressing = pressing;
    }

    protected override void Update()
    {
        var controller = Controller;
        if (controller == null) return;
        float dt = Time.DeltaTime;
        if (right) rightInput = Math.Clamp(rightInput + dt * (rpressing ? sensitivity : -gravity), 0f, 1f);
        if (left) leftInput = Math.Clamp(leftInput + dt * (lpressing ? sensitivity : -gravity), 0f, 1f);
        controller.SteerInput = rightInput - leftInput;
    }
}
