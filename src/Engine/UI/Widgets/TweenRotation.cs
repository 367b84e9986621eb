using System.Numerics;

namespace Engine.UI;

/// <summary>Tweens the local rotation between two sets of Euler angles (degrees).</summary>
public sealed class TweenRotation : WidgetTweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void OnUpdate(float factor) =>
        Transform.LocalRotation = Quaternion.Slerp(Rotation3.Euler(From), Rotation3.Euler(To), factor);

    /// <summary>Turns <paramref name="go"/> from its current rotation to <paramref name="euler"/> over <paramref name="duration"/>.</summary>
    public static TweenRotation Begin(GameObject go, float duration, Vector3 euler, TweenerEase ease = TweenerEase.Linear)
    {
        var t = Begin<TweenRotation>(go, duration);
        t.From = go.Transform.LocalEulerAngles;
        t.To = euler;
        t.Ease = ease;
        return t;
    }
}
