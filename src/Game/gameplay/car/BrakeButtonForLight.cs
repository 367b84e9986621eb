using StuntGarage.Gameplay.Car;
/// <summary>Switches the brake lights with its press and nothing else.</summary>
public class BrakeButtonForLight : PressWidget
{
    public override void OnPress(bool pressing)
    {
        if (Controller == null) return;
        TheManager.Ins!.SetActiveLensFlares(pressing);
    }
}
