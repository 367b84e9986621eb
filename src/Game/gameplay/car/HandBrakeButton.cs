using System.Numerics;
using Engine;
using StuntGarage.Gameplay.Car;

/// <summary>The handbrake lever: pulls the handbrake and switches the tyres to drift grip.</summary>
public class HandBrakeButton : PressWidget
{
    [SerializeField] Transform? handBrakeSpritePivot;

    public override void OnPress(bool pressing)
    {
        if (!Pull(pressing)) return;
        TurnSprite(handBrakeSpritePivot, pressing ? new Vector3(0, 0, -30f) : Vector3.Zero);
    }

    /// <summary>
    /// What a press and a release of the handbrake do, whichever control carries it: drift grip on at the
    /// press (unless the extreme drift mode holds the grip), back to normal grip at the release unless a
    /// drift is still running (it keeps its grip until the drift is over), and the handbrake input 1 or 0.
    /// False while no car is built.
    /// </summary>
    public static bool Pull(bool pressing)
    {
        var controller = Controller;
        if (controller == null) return false;
        var manager = TheManager.Ins!;
        if (!manager.driftExtremeMode && (pressing || !controller.IsDrifting))
        {
            manager.driftMode = pressing;
            controller.SetProperBehaviourSettings();
        }
        controller.HandbrakeInput = pressing ? 1f : 0f;
        return true;
    }
}
