using Engine;
using Engine.UI;

/// <summary>The driving-controls canvas: its gas, brake and steering buttons and the steering wheel.</summary>
public class ControllerButtons : Behaviour
{
    static ControllerButtons? ins;

    [SerializeField] DriveButton? gasBtn;
    [SerializeField] DriveButton? brakeBtn;
    [SerializeField] DriveButton? turnRightBtn;
    [SerializeField] DriveButton? turnLeftBtn;
    [SerializeField] Image? steeringWheel;
    public float animTime;

    public DriveButton? GasBtn => gasBtn;
    public DriveButton? BrakeBtn => brakeBtn;
    public DriveButton? TurnRightBtn => turnRightBtn;
    public DriveButton? TurnLeftBtn => turnLeftBtn;
    public Image? SteeringWheel => steeringWheel;

    /// <summary>The gas button's input; 0 when no controls canvas exists.</summary>
    public static float GasInput => ins.IsAlive() && ins.gasBtn.IsAlive() ? ins.gasBtn.input : 0f;

    protected override void Awake() => ins = this;
}
