using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

/// <summary>A floating label that rises and fades over a point of the screen, then hands itself back.</summary>
public class TextPoint : Behaviour
{
    [SerializeField] internal RectTransform rect = null!;
    [SerializeField] internal RectTransform textRect = null!;
    [SerializeField] internal Label text = null!;

    /// <summary>How far the text rises as it fades.</summary>
    public const float Rise = 100f;

    public void Setup(Vector2 anchorPos, string st, Action? onComplete)
    {
        var tm = TweenManager.Ins;
        rect.AnchoredPosition = anchorPos;
        text.Text = st;
        textRect.AnchoredY = 0;
        tm.TweenMoveAnchorTimeY(textRect, 0f, Rise, 0.8f);
        Tweens.Sequence()
            .Append(tm.TweenChangeAlphaText(text, 0f, 1f, 0.2f).SetEase(Ease.OutCubic))
            .Append(tm.TweenChangeAlphaText(text, 1f, 0f, 0.7f).SetEase(Ease.InCubic))
            .OnComplete(onComplete)
            .SetTarget(text);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(text);
        Tweens.Kill(textRect);
    }
}
