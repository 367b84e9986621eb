using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

/// <summary>
/// The race scene's overlay: fades in, fills its bar and fades out on game time, calling back after each
/// step. A new call restarts it and drops the callbacks of the one before.
/// </summary>
public class LoadingPanel : Behaviour
{
    [SerializeField] internal GameObject panel = null!;
    [SerializeField] internal CanvasGroup cv = null!;
    [SerializeField] internal Label loadingText = null!;
    [SerializeField] internal Image fillImage = null!;
    Sequence? running;

    /// <summary>The overlay of the current race scene; none once its scene is gone.</summary>
    public static LoadingPanel? Ins => RuntimeSingleton<LoadingPanel>.Value;

    protected override void Awake()
    {
        if (!RuntimeSingleton<LoadingPanel>.Register(this))
        {
            Destroy(GameObject);
            return;
        }
    }

    protected override void Start() => panel.SetActive(false);

    public void ShowLoadingPanel(bool fastLoad, Action? phase0 = null, Action? phase1 = null, Action? phase2 = null)
    {
        var tm = TweenManager.Ins;
        panel.SetActive(true);
        // It fades in from nothing, also on a frame that does not step the tweens.
        cv.Alpha = 0f;
        fillImage.FillAmount = 0f;
        running?.Kill();
        Tweens.Kill(cv);
        Tweens.Kill(fillImage);
        float fade = fastLoad ? 0.15f : 0.35f;
        float fill = fastLoad ? 0.35f : 0.85f;
        running = Tweens.Sequence()
            .Append(tm.TweenChangeAlphaCanvasGroup(cv, 0f, 1f, fade))
            .AppendCallback(() => phase0?.Invoke())
            .Append(tm.TweenFillImageTime(fillImage, 0f, 1f, fill).SetEase(Ease.InCubic).OnUpdate(ShowProgress))
            .AppendCallback(() => phase1?.Invoke())
            .Append(tm.TweenChangeAlphaCanvasGroup(cv, 1f, 0f, fade))
            .AppendCallback(() =>
            {
                panel.SetActive(false);
                phase2?.Invoke();
            });
    }

    void ShowProgress() => loadingText.Text = ProgressText(fillImage.FillAmount);

    /// <summary>"LOADING...{0}%" with the fill × 100 truncated.</summary>
    public static string ProgressText(float fill)
        => string.Format(CultureInfo.InvariantCulture, "LOADING...{0}%", (int)(fill * 100f));
}
