using Engine;
using Engine.Rendering;

/// <summary>A map cursor of the earlier event map: its event, name, icon and heat bars.</summary>
public sealed class CursorProperties : Behaviour
{
    public EventProperties? eventProperties;
    public string cursorEventName = "";
    public Texture2D? cursorIcon;
    public GameObject[] heatBars = Array.Empty<GameObject>();
    public GameObject? fullHeatGlow;
}
