using Engine;
using Engine.UI;

namespace Game.Bench;

/// <summary>Presses the race HUD's buttons by name, as a finger would.</summary>
static class HudButtons
{
    /// <summary>Pointer down (or up) on the named button; false when there is none.</summary>
    public static bool Press(string button, bool down)
    {
        var go = GameObject.Find(button);
        if (go == null) return false;
        if (down) ExecuteEvents.Execute(go, new PointerEventData(), ExecuteEvents.PointerDown);
        else ExecuteEvents.Execute(go, new PointerEventData(), ExecuteEvents.PointerUp);
        return true;
    }
}
