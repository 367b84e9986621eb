using System.Numerics;
using Engine;
using StuntGarage.Gameplay.Car;

/// <summary>The older brake pedal: full brake while held, with the brake lights.</summary>
public class BrakeButton : PressWidget
{
    [SerializeField] Transform? brakeSpritePivot;
    public bool isPressing;

    public override void OnPress(bool pressing)
    {
        var controller = Controller;
        if (controller == null) return;
        controller.BrakeInput = pressing ? 1f : 0f;
        TheManager.Ins!.SetActiveLensFlares(pressing);
        TurnSprite(brakeSpritePivot, new Vector3(pressing ? 40f : 0f, 0, 0));
    }
}
