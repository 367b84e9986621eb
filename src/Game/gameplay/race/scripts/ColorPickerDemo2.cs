using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>Flips a toggle when the mouse is pressed and released on its object's collider.</summary>
public sealed class ColorPickerDemo2 : Behaviour
{
    public Toggle? toggle;
    bool _pressedHere;

    // Clicks on a world object: a ray from the screen camera on press and on release; nothing in between.
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) _pressedHere = UnderPointer();
        if (!Input.GetMouseButtonUp(0)) return;
        bool click = _pressedHere && UnderPointer();
        _pressedHere = false;
        if (click && toggle.IsAlive()) toggle.IsOn = !toggle.IsOn;
    }

    bool UnderPointer()
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        camera.ScreenPointToRay(Input.MousePosition, out var origin, out var direction);
        return Physics.Raycast(origin, direction, out var hit, camera.FarClipPlane) && hit.Collider.GameObject == GameObject;
    }
}
