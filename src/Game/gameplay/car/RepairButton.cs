/*
 * Turns a click into a repair flag on the built car's controller; without a car or controller it
 * does nothing.
 */
using Engine;
using Engine.UI;

/// <summary>Asks the controller to repair the car.</summary>
public class RepairButton : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        if (TheManager.Ins is { carObject: not null, vehicleController: { } controller }) controller.RepairRequested = true;
    }
}
