namespace Free;

/// <summary>The full card of the special (object) mission: its claim also takes the player out of the object mission.</summary>
public class ObjectFullMissionElement : FullMissionElementBase
{
    public override void OnClick_ReceiveMissionReward()
    {
        if (missionData is not { State: UserData.MissionData.StateEnum.Completed }) return;
        base.OnClick_ReceiveMissionReward();
        FreeModeUI.Ins?.ShowBlackPanel(() =>
        {
            var events = global::Events.Ins;
            events.Gameplay_PauseGameplay.RaiseEvent(false);
            // A reward taken outside the object mission has no mission to leave.
            if (RaceManagerBase.Ins is not { IsMissionMode: true } map) return;
            events.ObjectMission_Quit.RaiseEvent();
            map.SetupGoQuitObjectMission();
        }, null);
    }

    public void OnGoToObjectMission() { }

    public void OnQuitObjectMission() { }
}
