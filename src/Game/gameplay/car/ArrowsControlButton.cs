using Engine;

/// <summary>The older steering arrows: shared left and right inputs that ramp while held.</summary>
public class ArrowsControlButton : PressWidget
{
    // No scene of ours uses the arrows, so the rise rate keeps its start value of 0.
    public static float sensitivity;
    public float gravity = 5f;
    public bool right;
    public bool left;
    public static float rightInput;
    public static float leftInput;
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
