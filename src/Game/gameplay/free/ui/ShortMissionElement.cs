/*
 * Draws one mission record on a small card and switches its widgets by the record's state: bar and
 * reading while running, a countdown while pending, the claim mark once completed. SetupInfor must
 * come first, because until it has stored a record the other calls draw nothing. State changes go
 * through UpdateDisplay, while ChangeProgress refreshes only the reading and its bar.
 */
using Engine;
using Tavik.Common;
using Engine.Tweening;
using Engine.UI;

namespace Free;

/// <summary>The small card of an accumulation or high-score slot: progress, the wait before it runs, or the claim mark.</summary>
public class ShortMissionElement : ShortMissionElementBase
{
    const float FillPerSecond = 1.5f;

    [SerializeField] internal Label titleText = null!;
    [SerializeField] internal Label pendingText = null!;
    [SerializeField] internal GameObject progressBar = null!;
    [SerializeField] internal Image progressImage = null!;
    [SerializeField] internal Label progressText = null!;
    [SerializeField] internal GameObject claimImg = null!;
    MissionStats.BaseMissionStats? missionInfor;
    UserData.MissionData? missionData;
    int startCoeff;
    int deltaCoeff;
    /// <summary>
    /// The tween last started on the bar; it is killed before each new reading so that it cannot go
    /// on writing an old fill.
    /// </summary>
    Tween? fillTween;
    // The reading shown last: high scores report every frame, and an unchanged reading is not formatted again.
    float shownValue = float.NaN;

    public override void Init() { }

    public override void SetupInfor(MissionStats.BaseMissionStats? row, UserData.MissionData record)
    {
        missionInfor = row;
        missionData = record;
        titleText.Text = row?.Title ?? "";
        // Without a row the old range stays, but ChangeProgress returns before reading it.
        if (row != null) (startCoeff, deltaCoeff) = MissionProgress.HighScoreRange(row);
        // NaN equals nothing, so the next ChangeProgress draws even if the new record holds the
        // same value as the last one.
        shownValue = float.NaN;
        UpdateDisplay();
    }

    void UpdateDisplay()
    {
        if (missionData == null) return;
        switch (missionData.State)
        {
            case UserData.MissionData.StateEnum.Running:
                progressBar.SetActive(true);
                progressText.GameObject.SetActive(true);
                ChangeProgress(false);
                pendingText.GameObject.SetActive(false);
                claimImg.SetActive(false);
                break;
            case UserData.MissionData.StateEnum.Pending:
                pendingText.GameObject.SetActive(true);
                pendingText.Text = ReadyIn(missionData);
                progressBar.SetActive(false);
                progressText.GameObject.SetActive(false);
                claimImg.SetActive(false);
                break;
            case UserData.MissionData.StateEnum.Completed:
                claimImg.SetActive(true);
                // The progress shows the reading that completed the mission, the same value the completion read.
                ChangeProgress(false);
                break;
        }
    }

    public override void ChangeProgress(bool isAnim)
    {
        if (missionInfor == null || missionData == null || missionData.CurrentValue == shownValue) return;
        shownValue = missionData.CurrentValue;
        var (text, fill) = MissionProgress.Of(missionInfor, missionData, startCoeff, deltaCoeff);
        progressText.Text = text;
        TweenManager.Ins.KillTween(fillTween);
        fillTween = null;
        // A high score sets the fill directly, since a report every frame would keep killing and
        // restarting the tween.
        if (isAnim && missionInfor.Group != MissionStats.MissionGroup.HighScore)
            fillTween = TweenManager.Ins.TweenFillImageVelocity(progressImage, fill, FillPerSecond);
        else progressImage.FillAmount = fill;
    }

    public override void UpdatePendingTime()
    {
        // Changes the text only; whether it is visible was decided by UpdateDisplay.
        if (missionData != null) pendingText.Text = ReadyIn(missionData);
    }

    public override void UpdatePendingTimeComplete() => UpdateDisplay();

    public override void SetComplete() => UpdateDisplay();
}
