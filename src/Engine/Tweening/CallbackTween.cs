namespace Engine.Tweening;

/// <summary>A tween with no value: it only waits its duration (a delayed call).</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(float seconds)
    {
        DurationValue = MathF.Max(0f, seconds);
    }

    internal override bool ApplyLoop(int loop, float localTime) => true;
}
