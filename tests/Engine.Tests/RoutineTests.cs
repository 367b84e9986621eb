/*
 * Pins down when coroutines advance, wait and end, along with fixed updates and work posted from
 * other threads. Each test starts local iterator methods on an empty behaviour, steps the host by
 * frames or seconds, and reads variables that the iterators captured. Routines get no further than
 * their first wait until the host is stepped, so the order of steps and assertions matters.
 */
using System.Collections;
using Xunit;

namespace Engine.Tests;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// Has no logic of its own because coroutines only need a behaviour to be started on.
    /// </summary>
    public class Holder : Behaviour { }

    Holder MakeHost() => new GameObject("host").AddComponent<Holder>();

    [Fact]
    public void First_step_runs_inside_the_call()
    {
        var steps = new List<int>();
        IEnumerator R() { steps.Add(1); yield return null; steps.Add(2); }
        MakeHost().StartCoroutine(R());
        // No frame has been stepped yet, so the 1 can only have come from StartCoroutine itself
        // running up to the first yield.
        Assert.Equal(new[] { 1 }, steps);
        Host.Step();
        Assert.Equal(new[] { 1, 2 }, steps);
    }

    [Fact]
    public void Deactivating_or_destroying_the_host_ends_the_routine_without_its_action()
    {
        int fired = 0;
        IEnumerator R() { yield return new WaitForSeconds(0.1f); fired++; }
        var a = MakeHost();
        var b = MakeHost();
        var ca = a.StartCoroutine(R());
        b.StartCoroutine(R());
        // One host is deactivated and the other destroyed while both routines are still inside
        // their 0.1 s wait.
        a.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        Host.StepSeconds(0.5f);
        // Reactivating and then waiting well past 0.1 s shows that the routine was ended, not
        // merely paused.
        a.GameObject.SetActive(true);
        Host.StepSeconds(0.5f);
        Assert.Equal(0, fired);
        Assert.True(ca.IsDone);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_the_routine()
    {
        int fired = 0;
        IEnumerator R() { yield return new WaitForSeconds(0.1f); fired++; }
        var h = MakeHost();
        h.StartCoroutine(R());
        // Unlike deactivating the object, this leaves the routine running: the 0.1 s wait is over
        // within the 0.3 s stepped.
        h.Enabled = false;
        Host.StepSeconds(0.3f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_while_real_time_waits_run()
    {
        bool game = false, real = false;
        IEnumerator G() { yield return new WaitForSeconds(0.5f); game = true; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(0.5f); real = true; }
        var h = MakeHost();
        // Set before either routine starts, so the game-time wait makes no progress during the
        // first second while the real-time wait finishes.
        Time.TimeScale = 0;
        h.StartCoroutine(G());
        h.StartCoroutine(R());
        Host.StepSeconds(1f);
        Assert.False(game);
        Assert.True(real);
        Time.TimeScale = 1;
        Host.StepSeconds(0.6f);
        Assert.True(game);
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_parent_resumes_after_them()
    {
        var log = new List<string>();
        IEnumerator Child() { log.Add("child 1"); yield return null; log.Add("child 2"); }
        IEnumerator Parent() { log.Add("parent 1"); yield return Child(); log.Add("parent 2"); }
        MakeHost().StartCoroutine(Parent());
        // The child's first step already ran inside StartCoroutine, as yielding an enumerator
        // enters it without waiting for a frame.
        Assert.Equal(new[] { "parent 1", "child 1" }, log);
        Host.Step();
        // One frame finishes the child and also resumes the parent, so nesting costs no extra
        // frame.
        Assert.Equal(new[] { "parent 1", "child 1", "child 2", "parent 2" }, log);
    }

    [Fact]
    public void Wait_until_is_polled_once_per_frame_and_stop_ends_a_routine()
    {
        int polls = 0;
        bool open = false, done = false;
        IEnumerator R() { yield return new WaitUntil(() => { polls++; return open; }); done = true; }
        var h = MakeHost();
        var co = h.StartCoroutine(R());
        Host.Step(3);
        // Three frames give three polls, so starting the routine does not evaluate the condition.
        Assert.Equal(3, polls);
        open = true;
        Host.Step();
        Assert.True(done);

        done = false; open = false;
        var again = h.StartCoroutine(R());
        h.StopCoroutine(again);
        // Opening the condition after the stop would let a routine that was still alive finish
        // within the next two frames.
        open = true;
        Host.Step(2);
        Assert.False(done);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_stop_at_time_scale_zero()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Host.StepSeconds(1f);
        // One second at 0.02 s a step is 50 steps; the range allows one either way for how frames
        // line up with fixed steps.
        Assert.InRange(counter.Steps, 49, 51);
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d, 5));
        Time.TimeScale = 0;
        int before = counter.Steps;
        Host.StepSeconds(1f);
        Assert.Equal(before, counter.Steps);
    }

    [Fact]
    public async Task Async_continuations_and_worker_posts_land_on_the_main_thread()
    {
        int? ranOn = null;
        var flag = 0;
        var worker = Task.Run(() => { Interlocked.Exchange(ref flag, 1); Runtime.Post(() => ranOn = Environment.CurrentManagedThreadId); });
        // Once the worker has finished, its post is queued but not yet run, which the null check
        // confirms.
        await worker;
        Assert.Null(ranOn);
        // Read after the await, since the continuation may resume on another thread than the one
        // that began the test.
        int mainThread = Environment.CurrentManagedThreadId; // the thread that steps frames
        Host.Step();
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(1, Volatile.Read(ref flag));
    }

    public class FixedCounter : Behaviour
    {
        public int Steps;
        public List<float> Deltas = new();
        /// <summary>
        /// Records the delta as seen inside the fixed update, where it must be the fixed step and
        /// not the frame time.
        /// </summary>
        protected internal override void FixedUpdate() { Steps++; Deltas.Add(Time.DeltaTime); }
    }
}
