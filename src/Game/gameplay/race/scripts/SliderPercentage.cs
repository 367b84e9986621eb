using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Shows its slider's value as a percentage, "% " and the rounded number.</summary>
public sealed class SliderPercentage : Behaviour
{
    public Label? label;
    Slider? _slider;

    protected override void Awake() => _slider = GetComponent<Slider>();

    /// <summary>Writes "% " and the value × 100, rounded to the nearest whole number (halves to even).</summary>
    public void UpdateLabel()
    {
        if (!_slider.IsAlive() || !label.IsAlive()) return;
        label.Text = "% " + MathF.Round(_slider.Value * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }
}
