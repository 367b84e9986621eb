using System.Globalization;
using Engine;
using Engine.UI;

namespace Career;

/// <summary>The intro board of a career race: race name, record, star thresholds and the skip button.</summary>
public class IntroCanvas : Behaviour
{
    public const string NoRecord = "RECORD: --:--:---";

    [SerializeField] internal GameObject? coverPanel;
    [SerializeField] internal GameObject? infor;
    [SerializeField] internal GameObject? phase1;
    [SerializeField] internal GameObject? phase2;
    [SerializeField] internal Label raceNameText = null!;
    [SerializeField] internal Label recordText = null!;
    [SerializeField] internal GameObject[] recordStars = Array.Empty<GameObject>();
    [SerializeField] internal Label[] mileStonesTexts = Array.Empty<Label>();

    /// <summary>Fills the board from the current race of the career controller.</summary>
    public void SetInfor()
    {
        var career = GameManager.Ins!.Career_CurrentController;
        var stats = career?.CurrentRaceStats;
        var data = career?.CurrentRaceData;
        coverPanel?.SetActive(false);
        phase1?.SetActive(false);
        phase2?.SetActive(false);
        // Without race stats the panels above are already hidden, and the labels and stars keep
        // their earlier state.
        if (stats == null) return;
        var mode = stats.RaceMode;
        raceNameText.Text = GameManager.GetNameRace(mode);
        // A race with no saved data counts as record 0 and no stars.
        float record = data?.RecordValue ?? 0f;
        int achieved = data?.AchievedStar ?? 0;
        recordText.Text = RecordText(mode, record);
        // With 2 stars achieved, indices 0 and 1 light up and index 2 goes dark.
        for (int i = 0; i < recordStars.Length; i++) recordStars[i].SetActive(i < achieved);
        // Stops at the shorter array; surplus labels keep their text.
        for (int i = 0; i < mileStonesTexts.Length && i < stats.MileStone.Length; i++)
            mileStonesTexts[i].Text = MileStoneText(mode, stats.MileStone[i]);
    }

    /// <summary>
    /// Outside Boom a record of exactly 0 means none yet, while Boom prints it as "0 POINTS".
    /// </summary>
    public static string RecordText(CareerModeType mode, float record) => mode == CareerModeType.Boom
        ? string.Format(CultureInfo.InvariantCulture, "{0} POINTS", record)
        : record != 0 ? "RECORD: " + GameManager.ConvertTime(record) : NoRecord;

    // The thresholds are whole seconds, shown as race times (minutes, seconds, milliseconds) like the timer
    // and the record they are compared with.
    public static string MileStoneText(CareerModeType mode, int mileStone) => mode == CareerModeType.Boom
        ? string.Format(CultureInfo.InvariantCulture, "{0} POINTS", mileStone)
        : mileStone == 0 ? "FINISH" : GameManager.ConvertTime((float)mileStone);

    public void TurnOff()
    {
        coverPanel?.SetActive(false);
        infor?.SetActive(false);
        phase1?.SetActive(false);
        phase2?.SetActive(false);
    }

    public void OnClick_SkipBtn() => global::Events.Ins.GameplayThread_2_CompleteIntro.RaiseEvent();
}
