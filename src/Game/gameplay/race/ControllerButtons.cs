using Engine;
using Engine.UI;
using Tavik.Common;

/// <summary>The driving-controls canvas: gas, brake and the two steering buttons, and the steering wheel.</summary>
public class ControllerButtons : Behaviour
{
    [SerializeField] internal DriveButton gasBtn = null!;
    [SerializeField] internal DriveButton brakeBtn = null!;
    [SerializeField] internal DriveButton turnRightBtn = null!;
    [SerializeField] internal DriveButton turnLeftBtn = null!;
    [SerializeField] internal Image? steeringWheel;
    [SerializeField] internal float animTime;

    public DriveButton GasBtn => gasBtn;
    public DriveButton BrakeBtn => brakeBtn;
    public DriveButton TurnRightBtn => turnRightBtn;
    public DriveButton TurnLeftBtn => turnLeftBtn;
    public Image? SteeringWheel => steeringWheel;

    /// <summary>The gas button's input, 0 when the controls of a live scene do not exist.</summary>
    public static float GasInput => RuntimeSingleton<ControllerButtons>.Value is { } buttons && buttons.gasBtn.IsAlive() ? buttons.gasBtn.input : 0f;

    protected override void Awake() => RuntimeSingleton<ControllerButtons>.Value = this;

    /// <summary>Fades the four buttons and the steering wheel in over 0.25 s of game time.</summary>
    public void AnimShowAll()
    {
        var tm = TweenManager.Ins;
        foreach (var button in new[] { gasBtn, brakeBtn, turnRightBtn, turnLeftBtn })
            if (button.IsAlive() && button.Im != null) tm.TweenChangeAlphaImage(button.Im, 0f, 1f, 0.25f);
        if (steeringWheel.IsAlive()) tm.TweenChangeAlphaImage(steeringWheel, 0f, 1f, 0.25f);
    }
}
