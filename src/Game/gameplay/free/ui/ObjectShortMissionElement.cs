using Engine;
using Engine.UI;
using StuntGarage.Gameplay.Race;

namespace Free;

/// <summary>The small card of the special (object) mission: a tap takes the player into the mission, or offers to leave it.</summary>
public class ObjectShortMissionElement : ShortMissionElementBase
{
    public const string JoinText = "SPECIAL MISSION: Tap to join";

    [SerializeField] internal GameObject main_Obj = null!;
    [SerializeField] internal Label main_TitleText = null!;
    [SerializeField] internal Label main_DesText = null!;
    [SerializeField] internal GameObject doing_Obj = null!;
    [SerializeField] internal Label doing_TitleText = null!;
    [SerializeField] internal Label doing_DesText = null!;
    [SerializeField] internal GameObject claimImg = null!;
    [SerializeField] internal global::ExitPopup exitMissionPopup = null!;
    MissionStats.BaseMissionStats? missionInfor;
    UserData.MissionData? missionData;
    // The pins down that the description shows while a bowling mission is played; -1 shows none.
    int shownPins = -1;

    public override void Init() { }

    /// <summary>
    /// Returns to the invitation view, even if the mission view was showing.
    /// </summary>
    public override void SetupInfor(MissionStats.BaseMissionStats? row, UserData.MissionData record)
    {
        missionInfor = row;
        missionData = record;
        main_Obj.SetActive(true);
        main_TitleText.Text = row?.Title ?? "";
        doing_Obj.SetActive(false);
        doing_TitleText.Text = row?.Title ?? "";
        doing_DesText.Text = row?.Description ?? "";
        UpdateDisplay();
    }

    void UpdateDisplay()
    {
        if (missionData == null) return;
        switch (missionData.State)
        {
            case UserData.MissionData.StateEnum.Running:
                main_DesText.Text = JoinText;
                claimImg.SetActive(false);
                break;
            case UserData.MissionData.StateEnum.Pending:
                main_DesText.Text = ReadyIn(missionData);
                claimImg.SetActive(false);
                break;
            // The description keeps its last text here; only the claim mark is added.
            case UserData.MissionData.StateEnum.Completed:
                claimImg.SetActive(true);
                break;
        }
    }

    public override void ChangeProgress(bool isAnim) { }

    protected override void Update()
    {
        // A bowling mission reports only its 15th pin: meanwhile the card counts the pins down.
        int pins = doing_Obj.ActiveSelf && RaceManagerBase.Ins?.CurrentMission is Mission_Bowling bowling ? bowling.Score : -1;
        if (pins == shownPins) return;
        shownPins = pins;
        string description = missionInfor?.Description ?? "";
        doing_DesText.Text = pins < 0 ? description
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} · {1}/{2} PINS", description, pins, Mission_Bowling.PinCount);
    }

    /// <summary>
    /// Redrawn on each change of the wait, so the ready text follows the record.
    /// </summary>
    public override void UpdatePendingTime() => UpdateDisplay();

    public override void UpdatePendingTimeComplete() => UpdateDisplay();

    public override void SetComplete() => claimImg.SetActive(true);

    /// <summary>A tap on the card: join the running object mission, or, while in it, offer to leave with the game frozen.</summary>
    public void Callback_OnClickBtn()
    {
        if (GameplayManager.Ins is not { IsGameplayReady: true }) return;
        // Waiting and completed missions ignore the tap; a reward is claimed on the full card.
        if (missionData is not { State: UserData.MissionData.StateEnum.Running }) return;
        if (RaceManagerBase.Ins is { IsMissionMode: true })
        {
            exitMissionPopup.OpenPopup();
            // The game stays frozen until QuitMission or ExitPopup lifts the pause, so each way
            // out of the popup must reach one of them.
            RaceTimeScale.SetPaused(true);
            return;
        }
        FreeModeUI.Ins?.ShowBlackPanel(() =>
        {
            // Read once the screen is black, so the mission joined is the one the slot holds then.
            // The Objects group's number serves as the slot index.
            string type = GameManager.Ins!.Free_CurrentController!.GetCurrentMissson((int)MissionStats.MissionGroup.Objects);
            global::Events.Ins.ObjectMission_GoTo.RaiseEvent(type);
            RaceManagerBase.Ins?.SetupGoToObjectMission(type);
        }, null);
    }

    /// <summary>The exit popup's Yes: leave the object mission behind the black panel.</summary>
    public void QuitMission()
    {
        FreeModeUI.Ins?.ShowBlackPanel(() =>
        {
            // The popup closes without animation because the screen is already black. The pause is
            // lifted last, after the mission has been left.
            exitMissionPopup.ClosePopupNoAnim();
            global::Events.Ins.ObjectMission_Quit.RaiseEvent();
            RaceManagerBase.Ins?.SetupGoQuitObjectMission();
            RaceTimeScale.SetPaused(false);
        }, null);
    }

    /// <summary>The exit popup's No.</summary>
    public void ExitPopup() => RaceTimeScale.SetPaused(false);

    public void OnGoToObjectMission()
    {
        main_Obj.SetActive(false);
        doing_Obj.SetActive(true);
    }

    public void OnQuitObjectMission()
    {
        main_Obj.SetActive(true);
        doing_Obj.SetActive(false);
    }
}
