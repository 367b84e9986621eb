using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

/// <summary>
/// One-shot show and hide presets for panels and widgets, each one tween through the tween facade.
/// All but <see cref="ScaleBlink"/> take <see cref="animTimeFast"/> of real time, so they play while paused.
/// </summary>
public static class AnimUI
{
    public const float animTimeFast = 0.1f;

    static TweenManager Tm => TweenManager.Ins;

    public static Tween ShowCg(CanvasGroup cg) => Tm.TweenChangeAlphaCanvasGroup(cg, 0f, 1f, animTimeFast, true);

    public static Tween HideCg(CanvasGroup cg) => Tm.TweenChangeAlphaCanvasGroup(cg, 1f, 0f, animTimeFast, true);

    public static Tween ShowImg(Image img, float to) => Tm.TweenChangeAlphaImage(img, 0f, to, animTimeFast, true);

    /// <summary>Fades from the image's current alpha to 0.</summary>
    public static Tween HideImg(Image img) => Tm.TweenChangeAlphaImage(img, 0f, animTimeFast, true);

    public static Tween ShowTex(Label tex) => Tm.TweenChangeAlphaText(tex, 0f, 1f, animTimeFast, true);

    public static Tween HideTex(Label tex) => Tm.TweenChangeAlphaText(tex, 1f, 0f, animTimeFast, true);

    /// <summary>Local scale 3 → 1, out-back.</summary>
    public static Tween ScaleIn(RectTransform rect)
        => Tm.TweenScaleTime(rect.Transform, new Vector3(3f), Vector3.One, animTimeFast, true).SetEase(Ease.OutBack);

    /// <summary>Local scale (1, 0, 1) → (1, 1, 1) with the library's default ease.</summary>
    public static Tween ScaleOpenY(RectTransform rect)
        => Tm.TweenScaleTime(rect.Transform, new Vector3(1f, 0f, 1f), Vector3.One, animTimeFast, true);

    /// <summary>Local scale to 1.2 in 0.15 s of game time as one yoyo pass, so it ends at 1.2.</summary>
    public static Tween ScaleBlink(RectTransform rect)
        => rect.Transform.TweenLocalScale(1.2f, 0.15f).SetLoops(1, LoopType.Yoyo);

    public static Tween MoveX(RectTransform rect, float to) => Tm.TweenMoveAnchorTimeX(rect, to, animTimeFast, true);

    public static Tween MoveX(RectTransform rect, float start, float to) => Tm.TweenMoveAnchorTimeX(rect, start, to, animTimeFast, true);

    public static Tween MoveY(RectTransform rect, float to) => Tm.TweenMoveAnchorTimeY(rect, to, animTimeFast, true);

    public static Tween MoveY(RectTransform rect, float start, float to) => Tm.TweenMoveAnchorTimeY(rect, start, to, animTimeFast, true);
}
