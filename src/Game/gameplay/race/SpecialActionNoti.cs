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
    [SerializeField] internal CanvasGroup banner = null!;
    [SerializeField] internal Label scoreTypeText = null!;
    [SerializeField] internal Label currentScore = null!;
    [SerializeField] internal Label totalScore = null!;
    [SerializeField] internal TotalFollowersUI totalFollowersUI = null!;
    bool showFirstTime = true;
    bool isShowing;
    float lastPoint;

    public bool IsShowing => isShowing;

    protected override void Start()
    {
        banner.GameObject.SetActive(false);
        totalScore.GameObject.SetActive(false);
        showFirstTime = true;
        isShowing = false;
    }

    public void ShowScore(string scoreType, float score)
    {
        if (showFirstTime)
        {
            if (isShowing) return;
            var tm = TweenManager.Ins;
            banner.GameObject.SetActive(true);
            tm.TweenScaleTime(banner.Transform, 2f, 1f, 0.25f);
            tm.TweenChangeAlphaCanvasGroup(banner, 0f, 1f, 0.25f);
            showFirstTime = false;
            isShowing = true;
            scoreTypeText.Text = scoreType;
        }
        currentScore.Text = score.ToString(CultureInfo.InvariantCulture) + "s";
        lastPoint = score;
    }

    public void EndScore()
    {
        if (!isShowing) return;
        TweenManager.Ins.TweenChangeAlphaCanvasGroup(banner, 1f, 0f, 0.25f).OnComplete(FlyTotal);
    }

    void FlyTotal()
    {
        var tm = TweenManager.Ins;
        banner.GameObject.SetActive(false);
        int followers = (int)(lastPoint * 10);
        var total = totalScore.Transform;
        totalScore.GameObject.SetActive(true);
        total.LocalPosition = Vector3.Zero;
        totalScore.Text = followers.ToString(CultureInfo.InvariantCulture);
        tm.ScaleToShow(total).OnComplete(() =>
            tm.TweenMoveTime(total, totalFollowersUI.Transform.Position, 0.35f, false).OnComplete(() =>
            {
                totalScore.GameObject.SetActive(false);
                totalFollowersUI.IncreaseFollowers(followers);
                showFirstTime = true;
                isShowing = false;
                lastPoint = 0;
            }));
    }
}
