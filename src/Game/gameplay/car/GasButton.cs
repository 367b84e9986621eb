using System.Numerics;
using Engine;
using StuntGarage.Gameplay.Car;

/// <summary>The older gas pedal: rises in 0.125 s and falls in 0.1 s, and keeps the brake lights off while held.</summary>
public class GasButton : PressWidget
{
    [SerializeField] Transform? gasSpritePivot;
    // The runtime's, not the process's: a new runtime starts from these values, whatever the last one left.
    sealed class PerRun
    {
        public bool pressed;
    }

    static PerRun Run => PerRuntime<PerRun>.Current;

    public static bool pressed { get => Run.pressed; set => Run.pressed = value; }
    public float input;
    public float direction;
    public bool isPressing;

    protected override void Awake() => pressed = false;

    public override void OnPress(bool pressing)
    {
        direction = pressing ? 8f : -10f;
        TurnSprite(gasSpritePivot, new Vector3(pressing ? 40f : 0f, 0, 0));
        pressed = pressing;
    }

    protected override void Update()
    {
        var controller = Controller;
        if (controller == null) return;
        input = Math.Clamp(input + Time.DeltaTime * direction, 0f, 1f);
        controller.GasInput = input;
        if (pressed) TheManager.Ins!.SetActiveLensFlares(false);
    }
}
