using StuntGarage.Gameplay.Scripts;
/// <summary>Maps its slider (0..1) onto a swatch's softness (0.75..1).</summary>
public sealed class ColorSoftnessSetter : SwatchSliderSetter
{
    public void UpdateValue()
    {
        if (TryRead(out var swatch, out float value)) swatch.softness = value * 0.25f + 0.75f;
    }
}
