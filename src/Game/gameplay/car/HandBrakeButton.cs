using System.Numerics;
using Engine;

/// <summary>The handbrake lever: pulls the handbrake and switches the tyres to drift grip.</summary>
public class HandBrakeButton : PressWidget
{
    [SerializeField] Transform? handBrakeSpritePivot;

    public override void OnPress(bool pressing)
    {
        var controller = Controller;
        if (controller == null) return;
        var manager = TheManager.Ins!;
        if (pressing)
        {
            if (!manager.driftExtremeMode)
            {
                manager.driftMode = true;
                controller.SetProperBehaviourSettings();
            }
            controller.HandbrakeInput = 1f;
            TurnSprite(handBrakeSpritePivot, new Vector3(0, 0, -30f));
            return;
        }
        // A drift still running keeps its grip until the drift is over.
        if (!manager.driftExtremeMode && !controller.IsDrifting)
        {
            manager.driftMode = false;
            controller.SetProperBehaviourSettings();
        }
        controller.HandbrakeInput = 0f;
        TurnSprite(handBrakeSpritePivot, Vector3.Zero);
    }
}
