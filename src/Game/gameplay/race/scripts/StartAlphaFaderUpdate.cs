using Engine;
using StuntGarage.Gameplay.Scripts;

/// <summary>Fades its widget out over <see cref="duration"/> seconds of game time, then destroys its object.</summary>
public sealed class StartAlphaFaderUpdate : Behaviour
{
    public float duration = 1;
    public float value;
    WidgetAlpha _widget;

    protected override void Awake()
    {
        _widget = WidgetAlpha.Of(GameObject);
        value = 1;
    }

    protected override void Update()
    {
        value -= FadeStep.Of(Time.DeltaTime, duration);
        _widget.Value = value;
        if (value < 0) Destroy(GameObject);
    }
}
