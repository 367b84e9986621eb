using Engine;
using Engine.Rendering;
using StuntGarage.Gameplay.Scripts;

// The design's name stays, lower case and all.
#pragma warning disable CS8981
/// <summary>Paints a material with its colour picker's colour.</summary>
public sealed class testcolorsetter : Behaviour
{
    public Material? mat;
    public ColorPickerWidget? picker;

    public void SetColor()
    {
        if (mat != null && picker.IsAlive()) mat.Color = picker.value;
    }
}
#pragma warning restore CS8981
