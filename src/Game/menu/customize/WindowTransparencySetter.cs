using StuntGarage.Gameplay.Scripts;
/// <summary>Maps its slider onto a swatch's window transparency: the slider's value divided by 1.1.</summary>
public sealed class WindowTransparencySetter : SwatchSliderSetter
{
    public void UpdateTransparencyValue()
    {
        if (TryRead(out var swatch, out float value)) swatch.transparency = value / 1.1f;
    }
}
