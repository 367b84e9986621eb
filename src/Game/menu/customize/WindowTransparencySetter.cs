using Engine;
using Engine.UI;

/// <summary>Maps its slider onto a swatch's window transparency: the slider's value divided by 1.1.</summary>
public sealed class WindowTransparencySetter : Behaviour
{
    public TuningColorSetter? tcs;
    Slider? _slider;

    protected override void Awake() => _slider = GetComponent<Slider>();

    public void UpdateTransparencyValue()
    {
        if (!tcs.IsAlive() || !_slider.IsAlive()) return;
        tcs.transparency = _slider.Value / 1.1f;
    }
}
