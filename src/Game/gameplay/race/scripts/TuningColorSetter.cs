using Engine;
using Engine.Rendering;
using StuntGarage.Gameplay.Scripts;

/// <summary>A paint-tuning swatch: sends its colour, as hue, saturation and brightness, to the widgets around it.</summary>
public sealed class TuningColorSetter : Behaviour
{
    public Color colorToSet = Color.White;
    public HSBColor color;

    // Settings of the paint-tuning widgets; the swatch itself only carries them.
    public int paintingType;
    public Material[] materials = System.Array.Empty<Material>();
    public float transparency;
    public float softness = 1;
    public float metallic;

    /// <summary>Stores <see cref="colorToSet"/> as <see cref="color"/> and sends it to every component under the parent object.</summary>
    public void SetThumpPositions()
    {
        color = HSBColor.FromColor(colorToSet);
        var parent = Transform.Parent;
        if (parent == null) return;
        var sent = color;
        parent.GameObject.BroadcastMessage<ISetColorHandler>(h => h.SetColor(sent));
    }
}
