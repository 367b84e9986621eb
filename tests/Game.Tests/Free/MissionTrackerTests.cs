/*
 * Feeds mission trackers with scripted stunt data and reads what reaches the mission slots. A test
 * places a mission with Hold, creates the matching tracker through Tracker, then changes the car
 * manager's fields or raises its score events and steps the host. The order matters: the slot is
 * filled before the tracker is told to start, because a tracker reports only while its type is the
 * slot's current mission.
 */
using System.Numerics;
using Engine;
using Game.Tests.Car;
using Xunit;
using MState = UserData.MissionData.StateEnum;
using static Game.Tests.Free.FreeTest;

namespace Game.Tests.Free;

/// <summary>The trackers fed by a built car whose stunt fields are scripted frame by frame.</summary>
public class MissionTrackerTests : CarTest
{
    readonly CarCollision _collision;

    public MissionTrackerTests()
    {
        Manager.CreateCarForGamePlay(Stock(), Start);
        Manager.carObject!.SetActive(true);
        // The disabled manager no longer updates itself, so the drift and jump fields keep the
        // values a test writes.
        Manager.Enabled = false;
        _collision = Manager.carCollision!;
        // This class derives from the car fixture, so the free map has to be made current by hand.
        UseFreeMap();
        Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// The group and type are set before the first frame, and the ready event comes last because it
    /// is what starts the checking.
    /// </summary>
    T Tracker<T>(int slot, string type) where T : Mission_Base, new()
    {
        var tracker = Make<T>(type);
        tracker.group = (MissionStats.MissionGroup)slot;
        tracker.missionType = type;
        Host.Step();
        global::Events.Ins.GameplayThread_3_ReadyToStart.RaiseEvent();
        return tracker;
    }

    /// <summary>
    /// Height is the car's position minus the take-off point, so the point is moved down and the
    /// car stays still.
    /// </summary>
    void JumpTo(float height)
    {
        _collision.jumpedPoint = Manager.carObject!.Transform.Position - new Vector3(0, height, 0);
        TheManager.RaiseJumpedScore();
        Host.Step();
    }

    [Fact]
    public void A_high_jump_reads_its_height_live_and_falls_to_zero_after_landing()
    {
        Hold(HighScore, "HIGH_JUMP", level: 1);
        var tracker = Tracker<Mission_HighJump>(HighScore, "HIGH_JUMP");
        JumpTo(3.4f);
        Assert.True(tracker.IsJumping);
        Assert.Equal(3.4f, Slot(HighScore).CurrentValue);
        JumpTo(12.3f);
        Assert.Equal(12.3f, tracker.Score);
        // The target of 12 is reached in that frame.
        Assert.Equal(MState.Completed, Slot(HighScore).State);
        Assert.Equal(12.3f, Slot(HighScore).CurrentValue);

        TheManager.RaiseFinishedJumpScore();
        Assert.False(tracker.IsJumping);
        // The score falls over time: it is still between 0.1 and 12.2 after 0.15 seconds and
        // exactly 0 by 0.32.
        Host.StepSeconds(0.15f);
        Assert.InRange(tracker.Score, 0.1f, 12.2f);
        Host.StepSeconds(0.17f);
        Assert.Equal(0f, tracker.Score);
    }

    /// <summary>
    /// The wait of 0.3 seconds outlasts the first fall, so a fall still running would have pulled
    /// the score below 2. The slot follows the new jump down from 8 to 2 and doesn't keep the best
    /// value.
    /// </summary>
    [Fact]
    public void A_second_jump_during_the_fall_kills_it_and_reads_the_new_jump()
    {
        Hold(HighScore, "HIGH_JUMP", level: 1);
        var tracker = Tracker<Mission_HighJump>(HighScore, "HIGH_JUMP");
        JumpTo(8f);
        TheManager.RaiseFinishedJumpScore();
        Host.StepSeconds(0.1f);
        JumpTo(2f);
        Host.StepSeconds(0.3f);
        Assert.Equal(2f, tracker.Score);
        Assert.Equal(2f, Slot(HighScore).CurrentValue);
    }

    /// <summary>
    /// Each drift reports its own distance from zero, so the sum is 40 + 60 = 100 metres, or 0.1
    /// km. The frames with the flag off separate the two drifts.
    /// </summary>
    [Fact]
    public void Two_drifts_of_40_m_and_60_m_add_a_tenth_of_a_kilometre()
    {
        Hold(Accumulation, "TOTAL_DRIFT_KM");
        Tracker<Mission_TotalDriftKM>(Accumulation, "TOTAL_DRIFT_KM");
        foreach (float metres in new[] { 40f, 60f })
        {
            Manager.driftActivated = true;
            Manager.driftDistance = metres;
            Host.Step();
            Manager.driftActivated = false;
            Host.Step(3);
        }
        Assert.Equal(0.1f, Slot(Accumulation).CurrentValue, 5);
    }

    /// <summary>
    /// The tracker's mission isn't in the slot during the 300 metre move. When the type changes, it
    /// reports the distance since its last sample within the event itself, without another frame:
    /// about 0.3 km.
    /// </summary>
    [Fact]
    public void A_driven_distance_mission_drawn_later_gets_the_distance_since_the_last_sample_at_once()
    {
        Hold(Accumulation, "TOTAL_JUMP_KM");
        Tracker<Mission_TotalDriverKM>(Accumulation, "TOTAL_DRIVER_KM");
        var far = new GameObject("far").Transform;
        far.Position = Manager.carObject!.Transform.Position + new Vector3(300, 0, 0);
        Manager.TeleCar(far);
        Host.Step();

        Hold(Accumulation, "TOTAL_DRIVER_KM");
        global::Events.Ins.Mission_ChangeType.RaiseEvent(Accumulation);
        Assert.InRange(Slot(Accumulation).CurrentValue, 0.299f, 0.302f);
    }

    /// <summary>
    /// The slot holds LONG_JUMP, so neither the jump score nor the jump event may reach it through
    /// a HIGH_JUMP tracker.
    /// </summary>
    [Fact]
    public void A_tracker_whose_type_is_not_its_slots_mission_reports_nothing()
    {
        Hold(HighScore, "LONG_JUMP");
        var tracker = Tracker<Mission_HighJump>(HighScore, "HIGH_JUMP");
        Assert.False(tracker.IsChecking);
        Manager.jumpScore = 20f;
        JumpTo(4f);
        Host.Step(3);
        Assert.Equal(0f, tracker.Score);
        Assert.Equal(0f, Slot(HighScore).CurrentValue);
    }

    /// <summary>
    /// jumpScore is a running total, so the gains are 10, 15 and 15 metres, 0.04 km together.
    /// Adding the readings themselves would give 75 metres.
    /// </summary>
    [Fact]
    public void A_jump_distance_adds_only_what_each_frame_gained()
    {
        Hold(Accumulation, "TOTAL_JUMP_KM");
        Tracker<Mission_TotalJumpKM>(Accumulation, "TOTAL_JUMP_KM");
        Manager.jumpActivated = true;
        foreach (float metres in new[] { 10f, 25f, 40f })
        {
            Manager.jumpScore = metres;
            Host.Step();
        }
        Manager.jumpActivated = false;
        Host.Step();
        Assert.Equal(0.04f, Slot(Accumulation).CurrentValue, 5);
    }
}
