using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Ready tweens of UI rectangles, images, labels and canvas groups; each is bound to the component it changes.</summary>
public static class UiTweens
{
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform r, Vector2 to, float duration)
        => Tweens.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration, r);

    public static Tweener<float> TweenAnchoredX(this RectTransform r, float to, float duration)
        => Tweens.To(() => r.AnchoredX, v => r.AnchoredX = v, to, duration, r);

    public static Tweener<float> TweenAnchoredY(this RectTransform r, float to, float duration)
        => Tweens.To(() => r.AnchoredY, v => r.AnchoredY = v, to, duration, r);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform r, Vector2 to, float duration)
        => Tweens.To(() => r.SizeDelta, v => r.SizeDelta = v, to, duration, r);

    /// <summary>Tweens only the height of the size delta, keeping its width as it is each frame.</summary>
    public static Tweener<float> TweenSizeDeltaY(this RectTransform r, float to, float duration)
        => Tweens.To(() => r.SizeDelta.Y, v => r.SizeDelta = new Vector2(r.SizeDelta.X, v), to, duration, r);

    public static Tweener<float> TweenFillAmount(this Image image, float to, float duration)
        => Tweens.To(() => image.FillAmount, v => image.FillAmount = v, to, duration, image);

    /// <summary>All four channels of an image's or a label's colour.</summary>
    public static Tweener<Color> TweenColor(this Graphic g, Color to, float duration)
        => Tweens.To(() => g.Color, v => g.Color = v, to, duration, g);

    /// <summary>The alpha of an image's or a label's colour, keeping red, green and blue as they are each frame.</summary>
    public static Tweener<float> TweenAlpha(this Graphic g, float to, float duration)
        => Tweens.To(() => g.Alpha, v => g.Alpha = v, to, duration, g);

    public static Tweener<float> TweenAlpha(this CanvasGroup group, float to, float duration)
        => Tweens.To(() => group.Alpha, v => group.Alpha = v, to, duration, group);

    /// <summary>
    /// Types <paramref name="text"/> into the label over <paramref name="duration"/>: characters appear at an
    /// even rate, rich-text tags are put in whole, and the characters still to come are not shown.
    /// </summary>
    public static Tweener<float> TweenText(this Label label, string text, float duration)
    {
        int total = TextTyping.VisibleLength(text);
        int shown = -1;
        return Tweens.To(
            () => 0f,
            p =>
            {
                int n = p >= 1f ? total : (int)(p * total);
                if (n == shown) return;
                shown = n;
                label.Text = n >= total ? text : TextTyping.Reveal(text, n);
            },
            1f, duration, label).SetEase(Ease.Linear);
    }
}
