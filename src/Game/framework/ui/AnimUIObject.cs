using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

/// <summary>
/// Plays the show and hide presets on one widget after a delay of real time. Moves share one pending
/// slot and fades another: a new request cancels the pending one of its kind and stops whatever runs
/// on its own target.
/// </summary>
public class AnimUIObject : Behaviour
{
    [SerializeField] internal RectTransform rect = null!;
    [SerializeField] internal Vector2 start;
    [SerializeField] internal Vector2 to;
    [SerializeField] internal Image img = null!;
    [SerializeField] internal float showAlpha = 1f;
    [SerializeField] internal Label tex = null!;
    [SerializeField] internal CanvasGroup cvg = null!;
    Tween? delayMoveTween;
    Tween? delayAlphaTween;

    public RectTransform Rect => rect;

    /// <summary>Wires the widget from a scene builder: its rectangle with its shown and hidden positions and the fade targets.</summary>
    internal AnimUIObject Setup(RectTransform rect, Vector2 start, Vector2 to, Image? img = null, Label? tex = null, CanvasGroup? cvg = null)
    {
        this.rect = rect;
        this.start = start;
        this.to = to;
        this.img = img!;
        this.tex = tex!;
        this.cvg = cvg!;
        return this;
    }

    public Image Img => img;
    public Label Tex => tex;
    public CanvasGroup Cvg => cvg;

    // Moves: out goes from start towards to, in from to towards start; reverseDes negates the destination only.

    public void AnimGoOutX(float delay) => AnimGoOutX(delay, null, null);
    public void AnimGoOutX(float delay, bool reverseDes) => AnimGoOutX(delay, null, null, reverseDes);
    public void AnimGoOutX(float delay, Action? onStartAfterDelay, Action? onComplete, bool reverseDes = false)
        => RequestMove(delay, onStartAfterDelay, onComplete, () => AnimUI.MoveX(rect, start.X, reverseDes ? -to.X : to.X));

    public void AnimGoInX(float delay) => AnimGoInX(delay, null, null);
    public void AnimGoInX(float delay, bool reverseDes) => AnimGoInX(delay, null, null, reverseDes);
    public void AnimGoInX(float delay, Action? onStartAfterDelay, Action? onComplete, bool reverseDes = false)
        => RequestMove(delay, onStartAfterDelay, onComplete, () => AnimUI.MoveX(rect, to.X, reverseDes ? -start.X : start.X));

    public void AnimGoOutY(float delay) => AnimGoOutY(delay, null, null);
    public void AnimGoOutY(float delay, bool reverseDes) => AnimGoOutY(delay, null, null, reverseDes);
    public void AnimGoOutY(float delay, Action? onStartAfterDelay, Action? onComplete, bool reverseDes = false)
        => RequestMove(delay, onStartAfterDelay, onComplete, () => AnimUI.MoveY(rect, start.Y, reverseDes ? -to.Y : to.Y));

    public void AnimGoInY(float delay) => AnimGoInY(delay, null, null);
    public void AnimGoInY(float delay, bool reverseDes) => AnimGoInY(delay, null, null, reverseDes);
    public void AnimGoInY(float delay, Action? onStartAfterDelay, Action? onComplete, bool reverseDes = false)
        => RequestMove(delay, onStartAfterDelay, onComplete, () => AnimUI.MoveY(rect, to.Y, reverseDes ? -start.Y : start.Y));

    // Fades

    public void ShowImage(float delay) => ShowImage(delay, null, null);
    public void ShowImage(float delay, Action? onStartAfterDelay, Action? onComplete)
        => RequestFade(img, delay, onStartAfterDelay, onComplete, () => AnimUI.ShowImg(img, showAlpha));

    public void HideImage(float delay) => HideImage(delay, null, null);
    public void HideImage(float delay, Action? onStartAfterDelay, Action? onComplete)
        => RequestFade(img, delay, onStartAfterDelay, onComplete, () => AnimUI.HideImg(img));

    public void ShowTex(float delay) => ShowTex(delay, null, null);
    public void ShowTex(float delay, Action? onStartAfterDelay, Action? onComplete)
        => RequestFade(tex, delay, onStartAfterDelay, onComplete, () => AnimUI.ShowTex(tex));

    public void HideTex(float delay) => HideTex(delay, null, null);
    public void HideTex(float delay, Action? onStartAfterDelay, Action? onComplete)
        => RequestFade(tex, delay, onStartAfterDelay, onComplete, () => AnimUI.HideTex(tex));

    public void ShowCvg(float delay) => ShowCvg(delay, null, null);
    public void ShowCvg(float delay, Action? onStartAfterDelay, Action? onComplete)
        => RequestFade(cvg, delay, onStartAfterDelay, onComplete, () => AnimUI.ShowCg(cvg));

    public void HideCvg(float delay) => HideCvg(delay, null, null);
    public void HideCvg(float delay, Action? onStartAfterDelay, Action? onComplete)
        => RequestFade(cvg, delay, onStartAfterDelay, onComplete, () => AnimUI.HideCg(cvg));

    /// <summary>Puts the widget at its shown (start) or hidden (to) x at once; y stays.</summary>
    public void SetValueX(bool isStart, bool reverseDes = false)
    {
        float x = isStart ? start.X : to.X;
        rect.AnchoredX = reverseDes ? -x : x;
    }

    /// <summary>Puts the widget at its shown (start) or hidden (to) y at once; x stays.</summary>
    public void SetValueY(bool isStart, bool reverseDes = false)
    {
        float y = isStart ? start.Y : to.Y;
        rect.AnchoredY = reverseDes ? -y : y;
    }

    void RequestMove(float delay, Action? onStartAfterDelay, Action? onComplete, Func<Tween> preset)
        => delayMoveTween = Request(delayMoveTween, rect, delay, onStartAfterDelay, onComplete, preset);

    void RequestFade(object target, float delay, Action? onStartAfterDelay, Action? onComplete, Func<Tween> preset)
        => delayAlphaTween = Request(delayAlphaTween, target, delay, onStartAfterDelay, onComplete, preset);

    static Tween Request(Tween? pending, object? target, float delay, Action? onStartAfterDelay, Action? onComplete, Func<Tween> preset)
    {
        var tm = TweenManager.Ins;
        tm.KillTween(pending);
        if (target != null) Tweens.Kill(target, false);
        return tm.TweenDelay(delay, () =>
        {
            onStartAfterDelay?.Invoke();
            preset().OnComplete(onComplete);
        }, true);
    }
}
