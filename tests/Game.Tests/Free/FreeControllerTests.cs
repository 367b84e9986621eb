/*
 * Exercises the free-play controller's three mission slots: progress, completion, countdowns,
 * replacement and the time spent away. A test usually puts a known mission in a slot with Hold,
 * drives the controller, then checks the slot's state and the mission events gathered in _raised.
 * Time in play passes through Seconds, while time away comes from moving Record.LastTime or a fake
 * clock before StartFreeGame or ResumeGame. The last tests draw missions from the random picker,
 * on its own and through the controller.
 */
using Tavik.Common;
using Xunit;
using MState = UserData.MissionData.StateEnum;

namespace Game.Tests.Free;

public class FreeControllerTests : FreeTest
{
    /// <summary>
    /// Keeps events in the order they were raised, so tests can compare whole sequences and also
    /// prove that nothing was raised.
    /// </summary>
    readonly List<(string Channel, int Slot)> _raised = new();

    public FreeControllerTests()
    {
        var e = global::Events.Ins;
        e.Mission_ChangeType.AddEvent(s => _raised.Add(("type", s)));
        e.Mission_Complete.AddEvent(s => _raised.Add(("complete", s)));
        e.Mission_ChangeProgress.AddEvent(s => _raised.Add(("progress", s)));
        e.Mission_TimeOut.AddEvent(s => _raised.Add(("timeout", s)));
        e.Mission_PendingTimeDone.AddEvent(s => _raised.Add(("pendingDone", s)));
    }

    [Fact]
    public void The_first_visit_holds_the_default_missions_whose_countdowns_wait_for_the_drive_button()
    {
        Controller.StartFreeGame();
        var defaults = Controller.MapStats.DefaultMissions;
        for (int slot = 0; slot < 3; slot++)
        {
            var row = Controller.CurrentMissionStats[slot]!;
            Assert.Equal(defaults[slot].MissionType, row.MissionType);
            Assert.Equal(MState.Running, Slot(slot).State);
            Assert.Equal(row.ResetTime, Slot(slot).RemainTime);
            Assert.Equal(0f, Slot(slot).CurrentValue);
        }
        Assert.True(Record.IsPlayed);
        // No timer has been started yet, so three seconds of play must leave the countdown at its
        // full value.
        Seconds(3);
        Assert.Equal(Controller.CurrentMissionStats[1]!.ResetTime, Slot(1).RemainTime);

        for (int slot = 0; slot < 3; slot++) Controller.StartTimer(slot);
        Seconds(3);
        Assert.Equal(Controller.CurrentMissionStats[1]!.ResetTime - 3, Slot(1).RemainTime);
    }

    /// <summary>
    /// The high score goes from 80 to 60 and ends at 60, the latest reading and not the best; the
    /// distance adds 0.8 and 0.6 to 1.4.
    /// </summary>
    [Theory]
    [InlineData(HighScore, "REACH_SPEED", 60f)]
    [InlineData(Accumulation, "TOTAL_DRIVER_KM", 1.4f)]
    public void High_scores_take_the_latest_reading_and_accumulations_add_up(int slot, string type, float expected)
    {
        Hold(slot, type);
        float first = slot == HighScore ? 80f : 0.8f, second = slot == HighScore ? 60f : 0.6f;
        Controller.MissionChangeValue((MissionStats.MissionGroup)slot, type, first);
        Controller.MissionChangeValue((MissionStats.MissionGroup)slot, type, second);
        // Compared to four decimals because a sum of floats such as 0.8 and 0.6 need not be exact.
        Assert.Equal(expected, Slot(slot).CurrentValue, 4);
        Assert.Equal(MState.Running, Slot(slot).State);
        Assert.Equal(2, _raised.Count(r => r == ("progress", slot)));
    }

    /// <summary>
    /// The first row reports the wrong type to a running slot; the other two report the right type
    /// to a slot that is completed or pending.
    /// </summary>
    [Theory]
    [InlineData("HIGH_JUMP", MState.Running)]
    [InlineData("REACH_SPEED", MState.Completed)]
    [InlineData("REACH_SPEED", MState.Pending)]
    public void A_report_for_another_type_or_a_slot_not_running_changes_nothing(string reported, MState state)
    {
        Hold(HighScore, "REACH_SPEED", state: state, pendingTime: 20);
        // A value other than zero, so both an overwrite with 50 and a reset would be noticed.
        Slot(HighScore).CurrentValue = 10f;
        Controller.MissionChangeValue(MissionStats.MissionGroup.HighScore, reported, 50f);
        Assert.Equal(10f, Slot(HighScore).CurrentValue);
        Assert.Empty(_raised);
    }

    [Fact]
    public void Reaching_the_target_completes_the_mission_and_stops_its_countdown()
    {
        Hold(HighScore, "REACH_SPEED", remainTime: 100);
        Controller.StartTimer(HighScore);
        Controller.MissionChangeValue(MissionStats.MissionGroup.HighScore, "REACH_SPEED", 120f);
        Assert.Equal(MState.Completed, Slot(HighScore).State);
        // The report that reaches the target raises the completion alone, with no progress event
        // before it.
        Assert.Equal(new[] { ("complete", HighScore) }, _raised);
        Seconds(3);
        // The timer was running when the mission completed, so an unchanged 100 after three
        // seconds shows that completion stopped it.
        Assert.Equal(100, Slot(HighScore).RemainTime);
        // A completed slot keeps its mission when the scene opens again.
        Controller.StartFreeGame();
        Assert.Equal("REACH_SPEED", Controller.GetCurrentMissson(HighScore));
    }

    /// <summary>
    /// The limit lies between the two rows, in line with rounding to two decimals: for a target of
    /// 2, 1.996 reads as 2.00 and completes, while 1.994 reads as 1.99 and runs on.
    /// </summary>
    [Theory]
    [InlineData(0.004f, MState.Completed)]
    [InlineData(0.006f, MState.Running)]
    public void Opening_the_scene_again_completes_a_mission_by_its_progress_as_shown_as_play_does(float shortBy, MState expected)
    {
        Hold(Accumulation, "TOTAL_DRIVER_KM");
        float target = Controller.CurrentMissionStats[Accumulation]!.Coeff;
        // 0.004 short reads as the target on the card ("2/2"): the same rule completes it at the next opening.
        Slot(Accumulation).CurrentValue = target - shortBy;
        Controller.StartFreeGame();
        Assert.Equal(expected, Slot(Accumulation).State);
        Assert.Equal(expected == MState.Completed, Controller.CheckMissionComplete(Accumulation));
    }

    [Fact]
    public void Time_away_replaces_a_running_mission_that_ran_out()
    {
        Hold(HighScore, "REACH_SPEED", remainTime: 100);
        // 150 seconds away exceeds the 100 left, so the mission has run out. Its replacement is
        // running at once with a full countdown, with no pending wait.
        Record.LastTime = new Date(DateTime.Now.AddSeconds(-150));
        Controller.StartFreeGame();
        Assert.NotEqual("REACH_SPEED", Controller.GetCurrentMissson(HighScore));
        Assert.Equal(MState.Running, Slot(HighScore).State);
        Assert.Equal(Controller.CurrentMissionStats[HighScore]!.ResetTime, Slot(HighScore).RemainTime);
    }

    [Fact]
    public void A_pending_slot_with_30_s_left_and_10_s_away_keeps_its_mission_with_20_s()
    {
        Hold(Accumulation, "TOTAL_DRIFT_KM", state: MState.Pending, pendingTime: 30);
        Record.LastTime = new Date(DateTime.Now.AddSeconds(-10));
        Controller.StartFreeGame();
        Assert.Equal("TOTAL_DRIFT_KM", Controller.GetCurrentMissson(Accumulation));
        Assert.Equal(20, Slot(Accumulation).PendingTime);
    }

    [Fact]
    public void A_clock_set_back_changes_no_countdown_at_the_start_or_on_resume()
    {
        Hold(HighScore, "REACH_SPEED", remainTime: 100);
        // A stamp two hours ahead makes the time away negative; taken off as it is, it would add
        // 7200 seconds to the countdown.
        Record.LastTime = new Date(DateTime.Now.AddHours(2));
        Controller.StartFreeGame();
        Assert.Equal(100, Slot(HighScore).RemainTime);

        Controller.StartTimer(HighScore);
        // Puts the stamp ahead again, so that the resume path meets a negative time as well.
        Record.LastTime = new Date(DateTime.Now.AddHours(2));
        Controller.ResumeGame();
        Assert.Equal(100, Slot(HighScore).RemainTime);
        Assert.Equal("REACH_SPEED", Controller.GetCurrentMissson(HighScore));
    }

    [Fact]
    public void Resuming_takes_the_time_in_the_background_off_a_running_countdown_and_goes_on()
    {
        Hold(HighScore, "REACH_SPEED", remainTime: 100);
        Controller.StartTimer(HighScore);
        Controller.PauseGame();
        // Must follow PauseGame, which writes its own stamp and would replace this one.
        Record.LastTime = new Date(DateTime.Now.AddSeconds(-40));
        Controller.ResumeGame();
        Assert.Equal(60, Slot(HighScore).RemainTime);
        // The countdown goes on from 60 without another StartTimer call.
        Seconds(2);
        Assert.Equal(58, Slot(HighScore).RemainTime);
    }

    [Fact]
    public void The_time_away_is_read_on_the_runtimes_calendar_clock()
    {
        var clock = new Game.Tests.Services.Notifications.FakeClock(new DateTime(2026, 5, 10, 12, 0, 0));
        // Installed before the pause, so the stamp and the later reading come from the same clock;
        // mixing it with the system clock would give a meaningless time away.
        Engine.Runtime.Current.WallClock = clock;
        Hold(HighScore, "REACH_SPEED", remainTime: 100);
        Controller.StartTimer(HighScore);
        Controller.PauseGame();
        Assert.Equal((2026, 5, 10), (Record.LastTime.Year, Record.LastTime.Month, Record.LastTime.Day));
        // No real time needs to pass: 25 seconds on this clock turn 100 into 75.
        clock.Advance(TimeSpan.FromSeconds(25));
        Controller.ResumeGame();
        Assert.Equal(75, Slot(HighScore).RemainTime);
    }

    [Fact]
    public void A_countdown_that_ends_draws_another_type_at_once_and_starts_its_countdown()
    {
        Hold(HighScore, "REACH_SPEED", remainTime: 2);
        Controller.StartTimer(HighScore);
        Seconds(2.5f);
        // The timeout comes before the change of type, and no pending event lies between them.
        Assert.Equal(new[] { ("timeout", HighScore), ("type", HighScore) }, _raised);
        var row = Controller.CurrentMissionStats[HighScore]!;
        Assert.NotEqual("REACH_SPEED", row.MissionType);
        Assert.Equal(MState.Running, Slot(HighScore).State);
        // The new countdown began about half a second before, so some 2.5 seconds have run; it
        // falls in whole seconds, hence 2 less.
        Seconds(2);
        Assert.Equal(row.ResetTime - 2, Slot(HighScore).RemainTime);
    }

    [Fact]
    public void A_reward_taken_in_the_high_score_slot_waits_30_s_then_runs_its_full_countdown()
    {
        Hold(HighScore, "REACH_SPEED", state: MState.Completed);
        Controller.CreateNewRandomMission(HighScore, true, true);
        Assert.Equal(MState.Pending, Slot(HighScore).State);
        Assert.Equal(30, Slot(HighScore).PendingTime);
        // The next mission is already drawn while the slot is pending, so its row can be read
        // before the wait ends.
        var row = Controller.CurrentMissionStats[HighScore]!;

        Seconds(29.5f);
        Assert.Equal(MState.Pending, Slot(HighScore).State);
        // Brings the total to 30.5 seconds, just past the wait. The half second left over is less
        // than one tick, so the full countdown is still there.
        Seconds(1f);
        Assert.Equal(MState.Running, Slot(HighScore).State);
        Assert.Contains(("pendingDone", HighScore), _raised);
        Assert.Equal(row.ResetTime, Slot(HighScore).RemainTime);
        Seconds(1f);
        Assert.Equal(row.ResetTime - 1, Slot(HighScore).RemainTime);
    }

    [Fact]
    public void Free_play_ending_stops_every_mission_countdown()
    {
        // One running and one pending slot, because each counts down a different value and both
        // must stop.
        Hold(HighScore, "REACH_SPEED", remainTime: 100);
        Hold(Objects, "GOAL", state: MState.Pending, pendingTime: 50);
        Controller.StartTimer(HighScore);
        Controller.StartTimer(Objects);
        Controller.FinishFreeGame();
        Seconds(3);
        Assert.Equal(100, Slot(HighScore).RemainTime);
        Assert.Equal(50, Slot(Objects).PendingTime);
    }

    [Fact]
    public void A_saved_mission_missing_from_the_catalogue_gives_way_to_a_new_one()
    {
        Hold(Objects, "GOAL");
        // Replaces the valid mission with a key the catalogue does not hold, as a save might
        // contain after a mission was removed.
        Record.Missions[Objects] = new UserData.MissionData(new MissionRef(MissionStats.MissionGroup.Objects, "GONE", 0), 50);
        Controller.StartFreeGame();
        Assert.NotNull(Controller.CurrentMissionStats[Objects]);
        Assert.Equal(MState.Running, Slot(Objects).State);
        Assert.Contains(Logs, l => l.Text.Contains("Cannot find mission Objects GONE 0"));
    }

    static MissionRef Key(string type, int level = 0) => new(MissionStats.MissionGroup.Objects, type, level);

    [Fact]
    public void A_draw_avoids_the_current_type_and_keeps_its_keys_in_the_bag()
    {
        // The bag starts with two A keys and one B. Avoiding A leaves B as the sole choice, and
        // the two A keys stay behind, hence a count of 2.
        var picker = new GameManager.Free_Controller.RandomMissionC(new List<MissionRef> { Key("A"), Key("A", 1), Key("B") });
        Assert.Equal("B", picker.RandomIgnore("A")!.MissionType);
        Assert.Equal(2, picker.ListTemp.Count);
        // The bag holds only the current type now: it refills and still avoids it.
        Assert.Equal("B", picker.RandomIgnore("A")!.MissionType);
        // Fixes the next integer drawn. The empty type matches none of the keys, so the A keys
        // kept back earlier may come up again.
        Random.Ints.Enqueue(1);
        Assert.Equal("A", picker.RandomIgnore("")!.MissionType);
    }

    [Fact]
    public void A_group_of_one_type_repeats_it()
    {
        var picker = new GameManager.Free_Controller.RandomMissionC(new List<MissionRef> { Key("A"), Key("A", 1) });
        // With no other type to turn to, the picker repeats the current one instead of returning
        // null.
        Assert.Equal("A", picker.RandomIgnore("A")!.MissionType);
    }

    [Fact]
    public void Every_draw_of_a_slot_changes_its_type()
    {
        // Seeded so that a failing sequence of draws can be repeated.
        Random.Seeded = true;
        Hold(Accumulation, "TOTAL_DRIVER_KM");
        for (int i = 0; i < 20; i++)
        {
            string before = Controller.GetCurrentMissson(Accumulation);
            Controller.CreateNewRandomMission(Accumulation, false, false);
            Assert.NotEqual(before, Controller.GetCurrentMissson(Accumulation));
        }
    }
}
