/*
 * Blends the colour of the graphic on the same object, with Begin setting both ends and the base
 * tweener passing eased factors to OnUpdate.
 */
namespace Engine.UI;

/// <summary>Tweens the colour of the object's graphic.</summary>
public sealed class TweenColor : WidgetTweener
{
    public Color From { get; set; } = Color.White;
    public Color To { get; set; } = Color.White;

    protected override void OnUpdate(float factor)
    {
        if (GetComponent<Graphic>() is { } g) g.Color = Color.Lerp(From, To, factor);
    }

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var t = Begin<TweenColor>(go, duration);
        // Without a graphic this starts from white, and OnUpdate changes nothing.
        t.From = go.GetComponent<Graphic>()?.Color ?? Color.White;
        t.To = color;
        return t;
    }
}
