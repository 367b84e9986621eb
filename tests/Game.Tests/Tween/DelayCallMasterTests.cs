/*
 * Checks when the routines of DelayCallMaster call their actions: after frames, at the end of a
 * frame, after a time, or repeatedly. A test starts a routine on _host, steps the world by frames
 * or seconds, and compares the counts or the entries that Record has put into _calls. The routines
 * depend on the component that runs them, so deactivating its object ends them.
 */
using System.Collections;
using Engine;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Tween;

public class DelayCallMasterTests : GameTest
{
    readonly RoutineHost _host;
    readonly List<(int Index, float At)> _calls = new();

    public DelayCallMasterTests() => _host = Make<RoutineHost>();

    /// <summary>
    /// Keeps the game time beside the index, so that tests can check when a call came as well as
    /// its order.
    /// </summary>
    void Record(int index) => _calls.Add((index, Time.GameTime));

    [Fact]
    public void WaitForFrame_of_zero_runs_inside_the_start_and_one_runs_a_frame_later()
    {
        int a = 0, b = 0;
        // Starting a coroutine runs it up to its first wait. With zero frames there is none, so
        // the action has run before StartCoroutine returns. The next call leaves the count out and
        // waits one frame.
        _host.StartCoroutine(DelayCallMaster.WaitForFrame(() => a++, 0));
        _host.StartCoroutine(DelayCallMaster.WaitForFrame(() => b++));
        Assert.Equal((1, 0), (a, b));
        Host.Step();
        Assert.Equal((1, 1), (a, b));
    }

    [Fact]
    public void An_unstarted_routine_does_nothing()
    {
        int calls = 0;
        // Zero frames would call at once if the routine were started, so the count of 0 comes from
        // the missing start alone.
        var routine = DelayCallMaster.WaitForFrame(() => calls++, 0);
        Host.Step(3);
        Assert.Equal(0, calls);
        Assert.NotNull(routine);
    }

    [Fact]
    public void Counted_repeat_calls_at_once_then_after_each_wait_and_ends_after_the_last_wait()
    {
        var co = _host.StartCoroutine(DelayCallMaster.RepeatCall(0.5f, 3, Record));
        Assert.Equal(new[] { 0 }, _calls.Select(c => c.Index));
        // The calls fall at 0, 0.5 and 1.0 s and a last wait runs until 1.5 s. At 1.45 s all three
        // are made but the routine is still waiting, and 0.1 s later it is done.
        Host.StepSeconds(1.45f);
        Assert.Equal(new[] { 0, 1, 2 }, _calls.Select(c => c.Index));
        // A wait ends on the first frame past its time. The second range is wider because each
        // wait can add its own lateness.
        Assert.InRange(_calls[1].At, 0.5f, 0.52f);
        Assert.InRange(_calls[2].At, 1.0f, 1.04f);
        Assert.False(co.IsDone);
        Host.StepSeconds(0.1f);
        Assert.True(co.IsDone);
        Assert.Equal(3, _calls.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Counted_repeat_with_no_calls_ends_at_once(int callTimes)
    {
        // Zero and negative counts skip the calls and the waits alike, so the routine is done as
        // soon as it starts.
        var co = _host.StartCoroutine(DelayCallMaster.RepeatCall(0.5f, callTimes, Record));
        Assert.True(co.IsDone);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Endless_repeats_keep_counting_through_a_null_action_and_stop_with_their_host()
    {
        int plain = 0;
        _host.StartCoroutine(DelayCallMaster.RepeatCall(0.25f, Record));
        _host.StartCoroutine(DelayCallMaster.RepeatCall(0.25f, () => plain++));
        // The cast picks the overload, since a bare null would fit both the plain and the counting
        // action.
        var skipped = _host.StartCoroutine(DelayCallMaster.RepeatCall(0.25f, (Action?)null));
        Host.StepSeconds(1.1f);
        // In 1.1 s the calls fall at 0, 0.25, 0.5, 0.75 and 1.0, which makes five. The next would
        // come at 1.25.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, _calls.Select(c => c.Index));
        Assert.Equal(5, plain);
        Assert.False(skipped.IsDone);
        _host.GameObject.SetActive(false);
        Host.StepSeconds(1f);
        Assert.Equal(5, plain);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WaitAndDoIE_on_game_time_holds_at_time_scale_zero_and_on_real_time_fires(bool realTime, bool fires)
    {
        bool done = false;
        // Game time stands still from here while the stepped second still passes in real time, so
        // only the real-time wait of 0.5 s can run out.
        Time.TimeScale = 0;
        _host.StartCoroutine(DelayCallMaster.WaitAndDoIE(0.5f, () => done = true, realTime));
        Host.StepSeconds(1f);
        Assert.Equal(fires, done);
        _host.StartCoroutine(DelayCallMaster.WaitAndDoIE(0f, null));
    }

    [Fact]
    public void WaitForEndOfFrame_calls_after_the_frames_updates()
    {
        var order = new List<string>();
        var probe = Make<UpdateProbe>();
        probe.OnUpdate = () => order.Add("update");
        _host.StartCoroutine(DelayCallMaster.WaitForEndOfFrame(() => order.Add("end")));
        // The routine is started before the step, yet its call must come after the probe's Update
        // in that same frame.
        Host.Step();
        Assert.Equal(new[] { "update", "end" }, order.Take(2));
    }

    public sealed class UpdateProbe : Behaviour
    {
        /// <summary>
        /// Set by the test after the component is made, so Update has to allow for null.
        /// </summary>
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }
}
