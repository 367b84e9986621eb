/*
 * Builds tweens for the UI: image fill, alpha and colour, label colour, alpha and typed text,
 * canvas group alpha, and rectangle size and anchored position. Overloads without a start value
 * run from the target's current state; those with one write it to the target during the call, then
 * do the same. Velocity variants measure the distance to the goal once, when called, and pass the
 * duration from Speed to their timed counterpart. The tweens go through Timed, which receives the
 * caller's choice of unscaled time.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tavik.Common;

public partial class TweenManager
{
    // Image fill, alpha and colour

    public Tween TweenFillImageTime(Image image, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(image.TweenFillAmount(to, duration), isUsingUnscaleTime);

    public Tween TweenFillImageTime(Image image, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // The fill jumps to the start value during this call, so the image shows it even before
        // the tween first steps.
        image.FillAmount = start;
        return TweenFillImageTime(image, to, duration, isUsingUnscaleTime);
    }

    /// <summary>A fill at a speed: duration = |to − current fill| / velocity.</summary>
    public Tween TweenFillImageVelocity(Image image, float to, float velocity, bool isUsingUnscaleTime = false)
        => TweenFillImageTime(image, to, Speed(MathF.Abs(to - image.FillAmount), velocity), isUsingUnscaleTime);

    public Tween TweenFillImageVelocity(Image image, float start, float to, float velocity, bool isUsingUnscaleTime = false)
    {
        // Must come before the call below, which reads the current fill to work out the duration.
        // From 0.2 to 1 at velocity 0.4 the distance is 0.8, giving 2 seconds; measured from the
        // old fill, the time would not match the speed.
        image.FillAmount = start;
        return TweenFillImageVelocity(image, to, velocity, isUsingUnscaleTime);
    }

    public Tween TweenChangeAlphaImage(Image image, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(image.TweenAlpha(to, duration), isUsingUnscaleTime);

    public Tween TweenChangeAlphaImage(Image image, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // Replaces whatever alpha an earlier fade left, so a repeated call fades over the same
        // range each time.
        image.Alpha = start;
        return Timed(image.TweenAlpha(to, duration), isUsingUnscaleTime);
    }

    public Tween TweenColorImage(Image image, Color to, float duration, bool isUsingUnscaleTime = false)
        => Timed(image.TweenColor(to, duration), isUsingUnscaleTime);

    public Tween TweenColorImage(Image image, Color start, Color to, float duration, bool isUsingUnscaleTime = false)
    {
        // Sets the whole colour, alpha included, so a start colour with zero alpha hides the image
        // at once.
        image.Color = start;
        return Timed(image.TweenColor(to, duration), isUsingUnscaleTime);
    }

    // Labels

    public Tween TweenerColorText(Label text, Color to, float duration, bool isUsingUnscaleTime = false)
        => Timed(text.TweenColor(to, duration), isUsingUnscaleTime);

    public Tween TweenerColorText(Label text, Color start, Color to, float duration, bool isUsingUnscaleTime = false)
    {
        // The label takes the start colour in this call, whatever colour it had before.
        text.Color = start;
        return Timed(text.TweenColor(to, duration), isUsingUnscaleTime);
    }

    /// <summary>Fades a label, plain or rich.</summary>
    public Tween TweenChangeAlphaText(Label text, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(text.TweenAlpha(to, duration), isUsingUnscaleTime);

    public Tween TweenChangeAlphaText(Label text, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        text.Alpha = start;
        return Timed(text.TweenAlpha(to, duration), isUsingUnscaleTime);
    }

    /// <summary>Types <paramref name="st"/> into the label over the duration, linearly, tags kept whole.</summary>
    public Tween TweenRunTextTime(Label text, string st, float duration, bool isUsingUnscaleTime = false)
    {
        // The tween counts up to this number of letters, and it is taken once from the full text
        // before typing begins.
        int letters = TextTyping.VisibleLength(st);
        // No letter count equals -1, so the first update passes the check below even at 0 and
        // replaces the text the label held before.
        int shown = -1;
        // The getter returns a constant 0, so typing begins from nothing whatever the label shows
        // now. The linear ease keeps the pace even: 20 letters over 2 seconds appear at 10 letters
        // a second.
        return Timed(Tweens.To(() => 0, n =>
        {
            // Several updates in a row can give the same whole count; the label is written only
            // when the count changes.
            if (n == shown) return;
            shown = n;
            // Rebuilt from the full text each time instead of appended to, so a slow frame that
            // jumps from 3 to 6 letters loses none.
            text.Text = TextTyping.Reveal(st, n);
        }, letters, duration, text).SetEase(Ease.Linear), isUsingUnscaleTime);
    }

    /// <summary>As <see cref="TweenRunTextTime"/> with duration = length of the text × <paramref name="secondPerLetter"/>.</summary>
    public Tween TweenRunTextVelocity(Label text, string st, float secondPerLetter, bool isUsingUnscaleTime = false)
        => TweenRunTextTime(text, st, st.Length * secondPerLetter, isUsingUnscaleTime);

    // Canvas group

    public Tween TweenChangeAlphaCanvasGroup(CanvasGroup group, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(group.TweenAlpha(to, duration), isUsingUnscaleTime);

    public Tween TweenChangeAlphaCanvasGroup(CanvasGroup group, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // The group's alpha changes at once, then the overload without a start fades from it.
        group.Alpha = start;
        return TweenChangeAlphaCanvasGroup(group, to, duration, isUsingUnscaleTime);
    }

    // Rectangles

    public Tween TweenSizeDelta(RectTransform rect, Vector2 to, float duration, bool isUsingUnscaleTime = false)
        => Timed(rect.TweenSizeDelta(to, duration), isUsingUnscaleTime);

    public Tween TweenSizeDelta(RectTransform rect, Vector2 start, Vector2 to, float duration, bool isUsingUnscaleTime = false)
    {
        // Both width and height deltas are overwritten, unlike the y-only tween below.
        rect.SizeDelta = start;
        return TweenSizeDelta(rect, to, duration, isUsingUnscaleTime);
    }

    /// <summary>Tweens the size delta's y; x stays as it is.</summary>
    public Tween TweenSizeDeltaY(RectTransform rect, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(rect.TweenSizeDeltaY(to, duration), isUsingUnscaleTime);

    public Tween TweenMoveAnchorTime(RectTransform rect, Vector2 to, float duration, bool isUsingUnscaleTime = false)
        => Timed(rect.TweenAnchoredPosition(to, duration), isUsingUnscaleTime);

    public Tween TweenMoveAnchorTime(RectTransform rect, Vector2 start, Vector2 to, float duration, bool isUsingUnscaleTime = false)
    {
        // The rectangle jumps to the start position in this call, before the move begins.
        rect.AnchoredPosition = start;
        return TweenMoveAnchorTime(rect, to, duration, isUsingUnscaleTime);
    }

    /// <summary>An anchored move at a speed: duration = distance from the current anchored position / velocity.</summary>
    public Tween TweenMoveAnchorVelocity(RectTransform rect, Vector2 to, float velocity, bool isUsingUnscaleTime = false)
        => TweenMoveAnchorTime(rect, to, Speed(Vector2.Distance(rect.AnchoredPosition, to), velocity), isUsingUnscaleTime);

    public Tween TweenMoveAnchorVelocity(RectTransform rect, Vector2 start, Vector2 to, float velocity, bool isUsingUnscaleTime = false)
    {
        // Placed first because the overload called next measures its distance from the current
        // anchored position. From (0, 0) to (300, 400) at velocity 250 the distance is 500, so the
        // move takes 2 seconds.
        rect.AnchoredPosition = start;
        return TweenMoveAnchorVelocity(rect, to, velocity, isUsingUnscaleTime);
    }

    public Tween TweenMoveAnchorTimeX(RectTransform rect, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(rect.TweenAnchoredX(to, duration), isUsingUnscaleTime);

    public Tween TweenMoveAnchorTimeX(RectTransform rect, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // Sets x alone, so a separate move on y can run alongside.
        rect.AnchoredX = start;
        return TweenMoveAnchorTimeX(rect, to, duration, isUsingUnscaleTime);
    }

    public Tween TweenMoveAnchorVelocityX(RectTransform rect, float to, float velocity, bool isUsingUnscaleTime = false)
        => TweenMoveAnchorTimeX(rect, to, Speed(MathF.Abs(rect.AnchoredX - to), velocity), isUsingUnscaleTime);

    public Tween TweenMoveAnchorVelocityX(RectTransform rect, float start, float to, float velocity, bool isUsingUnscaleTime = false)
    {
        // Sets where the distance is measured from. The absolute difference is used, so the
        // direction doesn't matter: 100 to -50 at velocity 75 is 150 units, or 2 seconds.
        rect.AnchoredX = start;
        return TweenMoveAnchorVelocityX(rect, to, velocity, isUsingUnscaleTime);
    }

    public Tween TweenMoveAnchorTimeY(RectTransform rect, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(rect.TweenAnchoredY(to, duration), isUsingUnscaleTime);

    public Tween TweenMoveAnchorTimeY(RectTransform rect, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        rect.AnchoredY = start;
        return TweenMoveAnchorTimeY(rect, to, duration, isUsingUnscaleTime);
    }

    public Tween TweenMoveAnchorVelocityY(RectTransform rect, float to, float velocity, bool isUsingUnscaleTime = false)
        => TweenMoveAnchorTimeY(rect, to, Speed(MathF.Abs(rect.AnchoredY - to), velocity), isUsingUnscaleTime);

    public Tween TweenMoveAnchorVelocityY(RectTransform rect, float start, float to, float velocity, bool isUsingUnscaleTime = false)
    {
        // The start must be in place before the duration is worked out: from 0 to 90 at velocity
        // 30 takes 3 seconds, wherever the rectangle was before the call.
        rect.AnchoredY = start;
        return TweenMoveAnchorVelocityY(rect, to, velocity, isUsingUnscaleTime);
    }
}
