using Engine;
using StuntGarage.Gameplay.Scripts;

/// <summary>Fades its widget in from transparent over <see cref="duration"/> seconds of game time.</summary>
public sealed class AlphaFaderClose : Behaviour
{
    public float duration = 1;
    public float value;
    WidgetAlpha _widget;

    protected override void Awake()
    {
        _widget = WidgetAlpha.Of(GameObject);
        value = 0;
    }

    protected override void Update()
    {
        value = MathF.Min(1, value + FadeStep.Of(Time.DeltaTime, duration));
        _widget.Value = value;
    }
}
