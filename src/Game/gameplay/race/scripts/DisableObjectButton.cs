using Engine;
using Engine.UI;

/// <summary>Switches an object off when clicked.</summary>
public sealed class DisableObjectButton : Behaviour, IClickHandler
{
    public GameObject? objectToDisable;

    public void OnClick()
    {
        if (objectToDisable.IsAlive()) objectToDisable.SetActive(false);
    }
}
