/*
 * Fades an object by writing an interpolated alpha on each update, preferring its CanvasGroup over
 * its Graphic.
 */
namespace Engine.UI;

/// <summary>Tweens the alpha of the object's canvas group, or else of its graphic.</summary>
public sealed class TweenAlpha : WidgetTweener
{
    public float From { get; set; } = 1;
    public float To { get; set; } = 1;

    protected override void OnUpdate(float factor)
    {
        // From 1 to 0, a factor of 0.25 gives 0.75.
        float a = From + (To - From) * factor;
        if (GetComponent<CanvasGroup>() is { } g) g.Alpha = a;
        else if (GetComponent<Graphic>() is { } graphic) graphic.Alpha = a;
    }

    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        var t = Begin<TweenAlpha>(go, duration);
        // Starts from the current alpha, read in OnUpdate's order of preference, so the fade
        // begins without a jump.
        t.From = go.GetComponent<CanvasGroup>()?.Alpha ?? go.GetComponent<Graphic>()?.Alpha ?? 1;
        t.To = alpha;
        return t;
    }
}
