using Engine;
using Engine.UI;

namespace StuntGarage.Gameplay.Scripts;

/// <summary>A slider of the paint-tuning widgets that writes one setting of a swatch; it takes the slider of its object when it wakes.</summary>
public abstract class SwatchSliderSetter : Behaviour
{
    public TuningColorSetter? tcs;
    Slider? _slider;

    protected override void Awake() => _slider = GetComponent<Slider>();

    /// <summary>The swatch and the slider's value; false, with nothing to write, when either is missing.</summary>
    protected bool TryRead(out TuningColorSetter swatch, out float value)
    {
        swatch = tcs!;
        value = _slider.IsAlive() ? _slider.Value : 0;
        return tcs.IsAlive() && _slider.IsAlive();
    }
}
