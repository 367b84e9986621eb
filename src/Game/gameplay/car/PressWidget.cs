using Engine;
using Engine.Tweening;
using Engine.UI;

namespace StuntGarage.Gameplay.Car;

/// <summary>
/// A control of the older widget family: it hears a press and a release of the pointer as one press message
/// with a pressed flag.
/// </summary>
public abstract class PressWidget : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => OnPress(true);

    public void OnPointerUp(PointerEventData eventData) => OnPress(false);

    public abstract void OnPress(bool pressing);

    /// <summary>The controller of the built car; null while no car is built (the widgets then do nothing).</summary>
    protected static VehicleController? Controller => TheManager.Ins is { carObject: not null } m ? m.vehicleController : null;

    /// <summary>Turns a pedal or lever sprite in 0.1 s with a quadratic ease-in.</summary>
    protected static void TurnSprite(Transform? pivot, System.Numerics.Vector3 localEuler)
    {
        if (pivot == null) return;
        Tweens.Kill(pivot);
        pivot.TweenLocalRotation(localEuler, 0.1f).SetEase(Ease.InQuad);
    }
}
