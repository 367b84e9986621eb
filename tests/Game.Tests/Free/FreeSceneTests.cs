/*
 * Plays the free-mode scene without a window and checks the start panel, the car, the cash pickups
 * and the card of mission slot 0. The constructor opens the scene as far as the start panel, and
 * Drive presses the button that sets the clocks and the engine going. A test then acts through UI
 * callbacks, key presses or a teleport, steps the host so that the scene can react, and reads the
 * outcome from shared singletons: the HUD, the car, the race manager and the map's mission slots.
 */
using System.Numerics;
using Engine;
using Free;
using StuntGarage;
using StuntGarage.Content.Free;
using Xunit;
using MState = UserData.MissionData.StateEnum;
using StuntGarage.Gameplay.Race;

namespace Game.Tests.Free;

/// <summary>The free scene opened as the menu opens it: the map template, the car, both canvases and the missions.</summary>
public class FreeSceneTests : FreeModeTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the car, money or slots that
    /// another one changed.
    /// </summary>
    public FreeSceneTests()
    {
        OpenToStartPanel();
    }

    static TheManager Car => TheManager.Ins!;
    static FreeModeUI Hud => FreeModeUI.Ins!;
    static GameManager.Free_Controller Controller => GameManager.Ins!.Free_CurrentController!;
    /// <summary>
    /// The slot is looked up at each call, so a reference is not left pointing at an entry that has
    /// since been replaced in Missions.
    /// </summary>
    static UserData.MissionData Slot(int slot) => Controller.MapData!.Missions[slot];
    static Vector3 CarPosition => Car.carObject!.Transform.Position;

    void Drive()
    {
        Hud.Callback_OnClickDriverBtn();
        Host.Step();
    }

    /// <summary>
    /// TeleCar takes its pose from a transform, so a throwaway object carries it. The two frames
    /// let the scene react to the new place before the caller looks.
    /// </summary>
    void MoveCar(Vector3 at, float yaw = 0)
    {
        var mark = new GameObject("mark").Transform;
        mark.Position = at;
        mark.EulerAngles = new Vector3(0, yaw, 0);
        Car.TeleCar(mark);
        Host.Step(2);
    }

    [Fact]
    public void The_start_panel_waits_for_the_drive_button_which_starts_the_clocks_and_the_engine()
    {
        Assert.True(Hud.fullMission_Panel.ActiveSelf);
        Assert.False(Hud.shortMission_Panel.ActiveSelf);
        Assert.Equal("<sprite index=1> 0/24", Hud.fullMission_DollarPackText.Text);
        int before = Slot(1).RemainTime;
        Host.StepSeconds(2);
        Assert.Equal(before, Slot(1).RemainTime);
        Assert.False(Car.vehicleController!.EngineRunning);

        Drive();
        // RemainTime is a whole number, so two seconds must take exactly 2 off. The extra tenth
        // gives the second tick room to land inside the wait.
        Host.StepSeconds(2.1f);
        Assert.Equal(before - 2, Slot(1).RemainTime);
        Assert.True(Car.vehicleController.EngineRunning);
        Assert.True(Hud.shortMission_Panel.ActiveSelf);
        Assert.False(Hud.fullMission_Panel.ActiveSelf);
    }

    [Fact]
    public void Full_throttle_north_clears_the_kickers_and_the_water_jump_and_counts_the_distance()
    {
        Drive();
        bool dead = false;
        // The |= latches the flag: one touch of the dead collider keeps it true, even if the car
        // is put back and still reaches the finish.
        RaceManagerBase.Ins!.car_DeadCollider!.Action_OnTriggerEnter += c => dead |= c.CompareTag(TrackTags.Car);
        Host.Input.Press(Key.W);
        // StepUntil reports whether the condition came true within the limit of 60 * 14 = 840, so
        // a car that gets stuck fails here instead of stepping on for ever.
        Assert.True(Host.StepUntil(() => CarPosition.Z > 170, 60 * 14));
        Assert.False(dead);
        Assert.True(Slot(1).CurrentValue > 0.15f, $"driven {Slot(1).CurrentValue} km");
    }

    [Fact]
    public void Landing_in_the_water_brings_the_car_back_to_its_last_safe_pose()
    {
        Drive();
        var camera = new List<bool>();
        global::Events.Ins.Gameplay_EnableCarCamera.AddEvent(camera.Add);
        // Read before the move, so the last check compares with the pose held before the car hit
        // the water and not with one stored later.
        var safe = RaceManagerBase.Ins!.car_LastStateTrans.Position;
        MoveCar(new Vector3(0, 1.5f, 139));
        Assert.Equal(new[] { false }, camera);
        // The panel must be up 1.7 seconds after the landing, and by 2.1 seconds in all the car
        // must be back within 1.5 units of the pose.
        Host.StepSeconds(1.7f);
        Assert.True(LoadingPanel.Ins!.panel.ActiveSelf);
        Host.StepSeconds(0.4f);
        Assert.True(Vector3.Distance(safe, CarPosition) < 1.5f, $"car at {CarPosition}, safe pose {safe}");
    }

    [Fact]
    public void A_pickup_pays_once_shows_its_banner_and_stays_gone_until_the_map_restarts()
    {
        Drive();
        var profile = LocalDataManager.Ins!.UserData;
        int dollars = profile.GetAsset(AssetType.Dollar);
        MoveCar(new Vector3(0, 0.7f, -40), 180);
        Host.Step(5);
        Assert.Equal(dollars + FreeMapStats.RewardDollarPackValue, profile.GetAsset(AssetType.Dollar));
        Assert.Equal("<sprite index=1> CASH COLLECTED", Hud.bannerNoti.text.Text);
        Assert.Equal("<sprite index=1> 1/24", Hud.fullMission_DollarPackText.Text);
        // Thirty more frames with no new move would show a second payment if the pickup could be
        // taken twice.
        Host.Step(30);
        Assert.Equal(dollars + FreeMapStats.RewardDollarPackValue, profile.GetAsset(AssetType.Dollar));

        // A map loaded again (a later visit) keeps the taken pickup away until the restart.
        Assert.Equal(23, AvailableCash());
        Controller.RestartMap();
        Assert.Equal(24, AvailableCash());
    }

    [Theory]
    [InlineData(MState.Pending)]
    [InlineData(MState.Completed)]
    public void Tapping_the_special_card_of_a_slot_that_is_not_running_does_nothing(MState state)
    {
        Drive();
        // The state is written straight into the record after Drive, so the tap meets a slot that
        // is not Running. The wait below gives a mission started by mistake time to show itself.
        Slot(0).State = state;
        ((ObjectShortMissionElement)Hud.shortMission_Elements[0]).Callback_OnClickBtn();
        Host.StepSeconds(1);
        Assert.False(RaceManagerBase.Ins!.IsMissionMode);
    }

    [Fact]
    public void Tapping_the_special_card_during_its_mission_offers_to_leave_with_the_game_frozen()
    {
        Drive();
        var special = (ObjectShortMissionElement)Hud.shortMission_Elements[0];
        special.Callback_OnClickBtn();
        // The same card does two things: the first tap enters the mission, and only once that has
        // happened does the next tap open the leave popup.
        Host.StepSeconds(1);
        special.Callback_OnClickBtn();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(special.exitMissionPopup.coverAnim.GameObject.ActiveSelf);
        // No frame is stepped between the answer and the checks, so the callback itself must
        // restore the time scale.
        special.exitMissionPopup.Callback_OnClickNo();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(RaceManagerBase.Ins!.IsMissionMode);

        special.Callback_OnClickBtn();
        special.exitMissionPopup.Callback_OnClickYes();
        Host.StepSeconds(1);
        Assert.False(RaceManagerBase.Ins.IsMissionMode);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(special.main_Obj.ActiveSelf);
    }

    [Fact]
    public void During_a_bowling_mission_the_special_card_counts_the_pins_down()
    {
        Controller.MapData!.Missions[0] = new UserData.MissionData(new MissionRef(MissionStats.MissionGroup.Objects, "STRIKE", 0), 300);
        // These calls come after the slot has its new entry, so what they read from slot 0 is
        // STRIKE, and before Drive, so the game starts with it.
        Controller.ReturnAfterTime(0, 0);
        global::Events.Ins.Mission_ChangeType.RaiseEvent(0);
        Drive();
        var special = (ObjectShortMissionElement)Hud.shortMission_Elements[0];
        special.Callback_OnClickBtn();
        Host.StepSeconds(1);
        Assert.True(special.doing_Obj.ActiveSelf);
        string description = Controller.CurrentMissionStats[0]!.Description;
        Assert.Equal(description + " · 0/15 PINS", special.doing_DesText.Text);

        var bowling = (Mission_Bowling)RaceManagerBase.Ins!.CurrentMission!;
        // ToList fixes the seven pins once, so the count and the loop work on the same objects.
        // Calling OnPoint on each scores without rolling a ball, which turns 0/15 into 7/15.
        var pins = bowling.GetComponentsInChildren<BowlObj>().Take(7).ToList();
        Assert.Equal(7, pins.Count);
        foreach (var pin in pins) pin.OnPoint!();
        Host.Step();
        Assert.Equal(description + " · 7/15 PINS", special.doing_DesText.Text);

        special.Callback_OnClickBtn();
        special.exitMissionPopup.Callback_OnClickYes();
        Host.StepSeconds(1);
        Assert.Equal(description, special.doing_DesText.Text);
    }

    int AvailableCash()
    {
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(FreeMapTemplate.Key)!);
        Host.Step();
        // The search includes inactive objects, so the ActiveSelf test is what leaves a taken
        // pickup out: 24 on the map less 1 taken gives 23.
        int count = copy.GetComponentsInChildren<RewardObj>(true).Count(r => r.Type == AssetType.Dollar && r.GameObject.ActiveSelf);
        EngineObject.Destroy(copy);
        Host.Step();
        return count;
    }

    [Fact]
    public void The_special_card_takes_the_car_to_the_goal_and_a_goal_completes_the_mission()
    {
        var special = (ObjectShortMissionElement)Hud.shortMission_Elements[0];
        // A tap before the drive button must start nothing; the same tap after Drive takes the car
        // to the spawn point.
        special.Callback_OnClickBtn();
        Host.StepSeconds(1);
        Assert.False(RaceManagerBase.Ins!.IsMissionMode);

        Drive();
        special.Callback_OnClickBtn();
        Host.StepSeconds(1);
        Assert.True(RaceManagerBase.Ins.IsMissionMode);
        Assert.True(special.doing_Obj.ActiveSelf);
        var start = RaceManagerBase.Ins.listObjectMissions[0].SpawnPoint!.Position;
        Assert.True(Vector3.Distance(start, CarPosition) < 2f);

        var goal = RaceManagerBase.Ins.listObjectMissions[0].GetComponentInChildren<GoalObj>()!;
        // Single throws unless exactly one body under the goal has the ball tag, so the test
        // cannot move the wrong one.
        var ball = goal.GameObject.GetComponentsInChildren<RigidBody>().Single(b => b.CompareTag(GoalObj.BallTag));
        ball.Transform.Position = goal.detectBall!.Transform.Position;
        Host.StepSeconds(0.2f);
        Assert.Equal(MState.Completed, Slot(0).State);
        Assert.Equal("MISSION COMPLETED", Hud.bannerNoti.text.Text);

        // The claim, from the pause screen, pays and takes the car out of the mission behind the black fade.
        global::Events.Ins.Gameplay_PauseGameplay.RaiseEvent(true);
        int dollars = LocalDataManager.Ins!.UserData.GetAsset(AssetType.Dollar);
        Hud.fullMission_Elements[0].OnClick_ReceiveMissionReward();
        // The second claim is deliberate: the first leaves the slot Pending, so the balance must
        // rise by 400 and not 800.
        Hud.fullMission_Elements[0].OnClick_ReceiveMissionReward();
        Assert.Equal(dollars + 400, LocalDataManager.Ins.UserData.GetAsset(AssetType.Dollar));
        Assert.Equal(MState.Pending, Slot(0).State);
        Host.StepSeconds(1f);
        Assert.False(RaceManagerBase.Ins.IsMissionMode);
        Assert.False(RaceTimeScale.IsPaused);
        Assert.True(special.main_Obj.ActiveSelf);
        // Only the start of the text is compared, because the time after it depends on the
        // countdown.
        Assert.StartsWith("Ready in: ", special.main_DesText.Text);
    }
}
