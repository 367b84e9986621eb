using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

/// <summary>The stunt banner: shows the stunt word and its seconds, then flies the followers earned to the counter.</summary>
public class SpecialActionNoti : Behaviour
{
    const float FadeTime = 0.25f;
    const float FlyTime = 0.35f;

    [SerializeField] CanvasGroup? banner;
    [SerializeField] Label? scoreTypeText;
    [SerializeField] Label? currentScore;
    [SerializeField] Label? totalScore;
    [SerializeField] TotalFollowersUI? totalFollowersUI;
    public bool showFirstTime = true;
    public bool isShowing;
    public float lastPoint;

    protected override void Start()
    {
        banner?.GameObject.SetActive(false);
        totalScore?.GameObject.SetActive(false);
        showFirstTime = true;
        isShowing = false;
    }

    public void ShowScore(string scoreType, float score)
    {
        if (showFirstTime)
        {
            if (isShowing) return;
            if (banner != null)
            {
                banner.GameObject.SetActive(true);
                TweenManager.Ins.TweenScaleTime(banner.Transform, 2f, 1f, FadeTime);
                TweenManager.Ins.TweenChangeAlphaCanvasGroup(banner, 0f, 1f, FadeTime);
            }
            showFirstTime = false;
            isShowing = true;
            if (scoreTypeText != null) scoreTypeText.Text = scoreType;
        }
        if (currentScore != null) currentScore.Text = score.ToString(CultureInfo.InvariantCulture) + "s";
        lastPoint = score;
    }

    public void EndScore()
    {
        if (!isShowing) return;
        if (banner == null) { Finish(); return; }
        TweenManager.Ins.TweenChangeAlphaCanvasGroup(banner, 1f, 0f, FadeTime).OnComplete(FlyTotal);
    }

    void FlyTotal()
    {
        banner?.GameObject.SetActive(false);
        var label = totalScore;
        if (label == null || totalFollowersUI == null) { Finish(); return; }
        label.GameObject.SetActive(true);
        label.Transform.LocalPosition = Vector3.Zero;
        label.Text = ((int)(lastPoint * 10f)).ToString(CultureInfo.InvariantCulture);
        var target = totalFollowersUI.Transform.Position;
        TweenManager.Ins.ScaleToShow(label.Transform).OnComplete(() =>
            TweenManager.Ins.TweenMoveTime(label.Transform, target, FlyTime, isLocal: false).OnComplete(Finish));
    }

    void Finish()
    {
        totalScore?.GameObject.SetActive(false);
        totalFollowersUI?.IncreaseFollowers((int)(lastPoint * 10f));
        showFirstTime = true;
        isShowing = false;
        lastPoint = 0f;
    }
}
