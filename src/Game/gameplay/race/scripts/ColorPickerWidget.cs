using Engine;

namespace StuntGarage.Gameplay.Scripts;

/// <summary>The colour-picker widget of the paint test bench: the colour last picked.</summary>
public sealed class ColorPickerWidget : Behaviour
{
    public Color value = Color.White;
}
