/*
 * Checks the countdown Timer by driving simulated time through Host.StepSeconds and reading back
 * what its callbacks recorded. The constructor wires the three callbacks to one shared list, so a
 * test can assert the order of start, tick and done as well as their presence. xUnit builds a new
 * instance for each case, which gives each one an empty list and an idle timer.
 */
using Engine;
using Tavik.Common;
using Xunit;
using Timer = Tavik.Common.Timer;

namespace Game.Tests.Core;

public class TimerTests : GameTest
{
    readonly List<string> _events = new();
    readonly Timer _timer;

    public TimerTests()
    {
        _timer = new Timer(Make<RoutineHost>());
        _timer.OnStart = () => _events.Add("start");
        _timer.OnTimeChange = t => _events.Add("t" + t);
        _timer.OnDone = () => _events.Add("done");
    }

    [Fact]
    public void Counts_down_one_tick_per_second_and_ends_with_zero_and_done_together()
    {
        _timer.Start(3, false);
        Assert.Equal(new[] { "start", "t3" }, _events);
        Assert.True(_timer.IsRunning);
        // The steps fall just short of or just past a whole second: 0.95 s gives no tick, and the
        // 0.1 s after it makes 1.05 s and gives one.
        Host.StepSeconds(0.95f);
        Assert.Equal(new[] { "start", "t3" }, _events);
        Host.StepSeconds(0.1f);
        Assert.Equal(new[] { "start", "t3", "t2" }, _events);
        Host.StepSeconds(1.05f);
        Assert.Equal("t1", _events[^1]);
        Host.StepSeconds(1.05f);
        Assert.Equal(new[] { "start", "t3", "t2", "t1", "t0", "done" }, _events);
        Assert.False(_timer.IsRunning);
        Assert.Equal(0, _timer.CurrentTime);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_start_at_zero_or_less_finishes_inside_the_call(int seconds)
    {
        // No time is stepped here, so the events must come from Start itself. The value is
        // reported as passed, so -4 gives "t-4" and is not clamped to zero.
        _timer.Start(seconds, false);
        Assert.Equal(new[] { "start", "t" + seconds, "done" }, _events);
        Assert.False(_timer.IsRunning);
    }

    [Fact]
    public void A_restart_drops_the_old_countdown_without_done()
    {
        _timer.Start(2, false);
        Host.StepSeconds(0.5f);
        _timer.Start(5, false);
        // The first countdown would have ended 1.5 s after the restart. By 2.2 s only the new one
        // has ticked, from 5 to 3.
        Host.StepSeconds(2.2f);
        Assert.DoesNotContain("done", _events);
        Assert.Equal(3, _timer.CurrentTime);
    }

    [Fact]
    public void A_pause_set_mid_second_still_counts_that_second_then_waits_a_full_second_after_release()
    {
        _timer.Start(5, false);
        Host.StepSeconds(0.5f);
        _timer.PauseClock = true;
        Host.StepSeconds(0.6f);
        Assert.Equal(5, _timer.CurrentTime); // the second completed but the tick waits for the release
        Host.StepSeconds(3f);
        Assert.Equal(5, _timer.CurrentTime);
        _timer.PauseClock = false;
        // The wait starts afresh at the release: 0.9 s is too short, 1.1 s in total gives the tick
        // to 4.
        Host.StepSeconds(0.9f);
        Assert.Equal(5, _timer.CurrentTime);
        Host.StepSeconds(0.2f);
        Assert.Equal(4, _timer.CurrentTime);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Game_time_holds_at_time_scale_zero_while_real_time_runs(bool realTime, bool ticks)
    {
        _timer.Start(3, realTime);
        Time.TimeScale = 0;
        Host.StepSeconds(1.5f);
        Assert.Equal(ticks ? 2 : 3, _timer.CurrentTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stop_resets_and_raises_done_only_when_asked(bool callDone)
    {
        _timer.Start(3, false);
        _timer.Stop(callDone);
        Host.StepSeconds(4f);
        Assert.False(_timer.IsRunning);
        Assert.Equal(0, _timer.CurrentTime);
        Assert.Equal(callDone, _events.Contains("done"));
        Assert.DoesNotContain("t2", _events);
    }

    [Fact]
    public void Restarting_from_the_done_callback_runs_the_new_countdown()
    {
        int restarts = 0;
        // The counter lets only the first done restart the timer; without it the callback would
        // restart it after each countdown. The new countdown must survive the end of the old one,
        // which is why IsRunning and 2 are checked right after.
        _timer.OnDone = () => { _events.Add("done"); if (restarts++ == 0) _timer.Start(2, false); };
        _timer.Start(1, false);
        Host.StepSeconds(1.05f);
        Assert.True(_timer.IsRunning);
        Assert.Equal(2, _timer.CurrentTime);
        Host.StepSeconds(2.1f);
        Assert.Equal(2, _events.Count(e => e == "done"));
    }

    [Fact]
    public void A_destroyed_host_ends_the_countdown_and_stop_still_raises_done()
    {
        var host = Make<RoutineHost>();
        var timer = new Timer(host) { OnDone = () => _events.Add("done") };
        timer.Start(3, false);
        // The countdown runs on the host, so it dies with it and nothing is left to clear
        // IsRunning. Only Stop does that.
        EngineObject.Destroy(host.GameObject);
        Host.StepSeconds(4f);
        Assert.Empty(_events);
        Assert.True(timer.IsRunning);
        timer.Stop(true);
        Assert.Equal(new[] { "done" }, _events);
    }
}
