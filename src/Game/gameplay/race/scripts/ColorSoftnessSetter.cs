using Engine;
using Engine.UI;

/// <summary>Maps its slider (0..1) onto a swatch's softness (0.75..1).</summary>
public sealed class ColorSoftnessSetter : Behaviour
{
    public TuningColorSetter? tcs;
    Slider? _slider;

    protected override void Awake() => _slider = GetComponent<Slider>();

    public void UpdateValue()
    {
        if (!tcs.IsAlive() || !_slider.IsAlive()) return;
        tcs.softness = _slider.Value * 0.25f + 0.75f;
    }
}
