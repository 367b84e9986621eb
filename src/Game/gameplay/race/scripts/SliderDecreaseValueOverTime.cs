using Engine;
using Engine.UI;
using StuntGarage.Gameplay.Scripts;

/// <summary>Drains its slider by one unit every <see cref="time"/> seconds of game time.</summary>
public sealed class SliderDecreaseValueOverTime : Behaviour
{
    public float time = 1;
    public Slider? slider;

    protected override void Awake() => slider ??= GetComponent<Slider>();

    protected override void Update()
    {
        if (slider.IsAlive()) slider.Value -= FadeStep.Of(Time.DeltaTime, time);
    }
}
