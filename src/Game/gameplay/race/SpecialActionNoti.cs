using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

/// <summary>
/// The stunt banner: shows the seconds of a jump or drift while it lasts, then turns them into followers
/// that fly to the followers counter. All on game time, so it freezes while paused.
/// </summary>
public class SpecialActionNoti : Behaviour
{
    // A banner may leave out any of its parts; what is missing is skipped.
    [SerializeField] internal CanvasGroup? banner;
    [SerializeField] internal Label? scoreTypeText;
    [SerializeField] internal Label? currentScore;
    [SerializeField] internal Label? totalScore;
    [SerializeField] internal TotalFollowersUI? totalFollowersUI;
    public bool showFirstTime = true;
    public bool isShowing;
    public float lastPoint;
    float _shownScore = -1f;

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
                var tm = TweenManager.Ins;
                banner.GameObject.SetActive(true);
                tm.TweenScaleTime(banner.Transform, 2f, 1f, 0.25f);
                tm.TweenChangeAlphaCanvasGroup(banner, 0f, 1f, 0.25f);
            }
            showFirstTime = false;
            isShowing = true;
            if (scoreTypeText != null) scoreTypeText.Text = scoreType;
        }
        // The score moves in tenths; the label is written only when it changes, not every frame of a stunt.
        if (currentScore != null && (score != _shownScore || currentScore.Text.Length == 0))
            currentScore.Text = score.ToString(CultureInfo.InvariantCulture) + "s";
        _shownScore = score;
        lastPoint = score;
    }

    public void EndScore()
    {
        if (!isShowing) return;
        if (banner == null) FlyTotal();
        else TweenManager.Ins.TweenChangeAlphaCanvasGroup(banner, 1f, 0f, 0.25f).OnComplete(FlyTotal);
    }

    void FlyTotal()
    {
        var tm = TweenManager.Ins;
        banner?.GameObject.SetActive(false);
        int followers = (int)(lastPoint * 10);
        if (totalScore == null || totalFollowersUI == null)
        {
            Credit(followers);
            return;
        }
        var total = totalScore.Transform;
        totalScore.GameObject.SetActive(true);
        total.LocalPosition = Vector3.Zero;
        totalScore.Text = followers.ToString(CultureInfo.InvariantCulture);
        var target = totalFollowersUI.Transform.Position;
        tm.ScaleToShow(total).OnComplete(() => tm.TweenMoveTime(total, target, 0.35f, false).OnComplete(() => Credit(followers)));
    }

    void Credit(int followers)
    {
        _shownScore = -1f;
        totalScore?.GameObject.SetActive(false);
        totalFollowersUI?.IncreaseFollowers(followers);
        showFirstTime = true;
        isShowing = false;
        lastPoint = 0;
    }
}
