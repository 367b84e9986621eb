/*
 * Resizes the object by blending its local scale, using the eased factors that the base tweener
 * passes to OnUpdate.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Tweens the local scale.</summary>
public sealed class TweenScale : WidgetTweener
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    protected override void OnUpdate(float factor) => Transform.LocalScale = Vector3.Lerp(From, To, factor);

    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var t = Begin<TweenScale>(go, duration);
        // Reads the scale at call time, so restarting midway continues without a jump.
        t.From = go.Transform.LocalScale;
        t.To = scale;
        return t;
    }
}
