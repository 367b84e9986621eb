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

    public override void SetupInfor(MissionStats.BaseMissionStats? row, UserData.MissionData record, bool isIntro)
    {
        if (row != null) (startCoeff, deltaCoeff) = MissionProgress.HighScoreRange(row);
        base.SetupInfor(row, record, isIntro);
    }

    public override void ChangeProgress()
    {
        if (missionInfor == null || missionData == null) return;
        var (text, fill) = MissionProgress.Of(missionInfor, missionData, startCoeff, deltaCoeff);
        progressText.Text = text;
        progressImage.FillAmount = fill;
    }
}
