using Engine;
using Engine.UI;

namespace Free;

/// <summary>The full card of an accumulation or high-score slot, with its progress bar.</summary>
public class FullMissionElement : FullMissionElementBase
{
    [SerializeField] internal Image progressImage = null!;
    [SerializeField] internal Label progressText = null!;
    int startCoeff;
    int deltaCoeff;
    // The reading shown last: high scores report every frame, and an unchanged reading is not formatted again.
    float shownValue = float.NaN;

    public override void SetupInfor(MissionStats.BaseMissionStats? row, UserData.MissionData record, bool isIntro)
    {
        if (row != null) (startCoeff, deltaCoeff) = MissionProgress.HighScoreRange(row);
        shownValue = float.NaN;
        base.SetupInfor(row, record, isIntro);
    }

    /// <summary>The completed view, with the progress set from the reading that completed the mission.</summary>
    public override void SetComplete()
    {
        ChangeProgress();
        base.SetComplete();
    }

    public override void ChangeProgress()
    {
        if (missionInfor == null || missionData == null || missionData.CurrentValue == shownValue) return;
        shownValue = missionData.CurrentValue;
        var (text, fill) = MissionProgress.Of(missionInfor, missionData, startCoeff, deltaCoeff);
        progressText.Text = text;
        progressImage.FillAmount = fill;
    }
}
