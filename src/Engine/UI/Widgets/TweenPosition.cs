using System.Numerics;

namespace Engine.UI;

/// <summary>Tweens the anchored position of a UI element, or the local position of any other object.</summary>
public sealed class TweenPosition : WidgetTweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void OnUpdate(float factor)
    {
        var p = Vector3.Lerp(From, To, factor);
        if (GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(p.X, p.Y);
        else Transform.LocalPosition = p;
    }

    public static TweenPosition Begin(GameObject go, float duration, Vector3 position)
    {
        var t = Begin<TweenPosition>(go, duration);
        t.From = go.GetComponent<RectTransform>() is { } rt ? new Vector3(rt.AnchoredPosition, 0) : go.Transform.LocalPosition;
        t.To = position;
        return t;
    }
}
