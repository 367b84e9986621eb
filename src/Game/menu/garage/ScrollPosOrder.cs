using Engine;
using Engine.UI;

/// <summary>Scrolls a vertical list so that a given item is in view, taking every item to be as high as the first.</summary>
public class ScrollPosOrder : Behaviour
{
    [SerializeField] internal ScrollRect scroll = null!;
    float contentLength, viewPortLength, sizeY;

    public void SetPos(int order)
    {
        var content = scroll.Content;
        if (content == null || order < 0 || order >= content.Transform.ChildCount) return;
        contentLength = content.Rect.Height;
        viewPortLength = scroll.Viewport.Rect.Height;
        sizeY = content.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.Rect.Height;
        float y = content.Transform.GetChild(order).GameObject.GetComponent<RectTransform>()!.AnchoredY;
        scroll.VerticalNormalizedPosition = NormalizedFor(y, sizeY, contentLength, viewPortLength);
    }

    /// <summary>The normalised position that puts the lower edge of the item at anchored y <paramref name="y"/> mid-view, clamped to the ends.</summary>
    internal static float NormalizedFor(float y, float itemHeight, float content, float viewport)
    {
        float b = y - itemHeight / 2;
        if (b > -viewport / 2) return 1f;
        if (b < viewport / 2 - content) return 0f;
        return 1f - (-b - viewport / 2) / (content - viewport);
    }
}
