/*
 * Pins down which callbacks a behaviour gets, in what order and in which frame, from waking to
 * destruction. Recorder components append entries tagged with their id to one static journal,
 * which is replaced for each test and often cleared midway so that a single phase can be compared.
 * During a scene load the wakes wait for the builder to finish, while at run time adding a
 * component to an active object wakes it at once. Small probes cover wake-time values, application
 * events and rendering.
 */
using Xunit;

namespace Engine.Tests;

/// <summary>Writes every callback it gets into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Static, so every Recorder writes to the same list. A test class running in parallel that
    /// also used Recorder would mix its entries in.
    /// </summary>
    public static List<string> Journal = new();
    public string Id = "";

    /// <summary>
    /// The id is read when the callback runs, so anything noted before it is set starts with a bare
    /// dot, as in ".awake".
    /// </summary>
    void Note(string what) => Journal.Add($"{Id}.{what}");
    protected internal override void Awake() => Note("awake");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void Start() => Note("start");
    protected internal override void Update() => Note("update");
    protected internal override void LateUpdate() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so each one starts with an empty journal.
    /// </summary>
    public LifecycleTests() => Recorder.Journal = new();

    /// <summary>
    /// The id is set after AddComponent. Inside a scene builder the wake comes later and carries
    /// the id; outside one, the wake has already been noted as ".awake" and ".enable".
    /// </summary>
    static Recorder Make(string id, Transform? parent = null)
    {
        var go = new GameObject(id);
        if (parent != null) go.Transform.SetParent(parent, false);
        var r = go.AddComponent<Recorder>();
        r.Id = id;
        return r;
    }

    [Fact]
    public void Scene_load_wakes_every_object_before_any_start_and_starts_before_updates()
    {
        LoadScene("s", _ =>
        {
            var a = Make("a");
            Make("b", a.Transform);
            Make("c");
        });
        // Each object gets awake and enable as a pair before the next object wakes, and parent a
        // comes before its child b.
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable", "c.awake", "c.enable" }, Recorder.Journal);

        Recorder.Journal.Clear();
        Host.Step();
        // Each phase finishes for all objects before the next begins: every start, then every
        // update, then every late update.
        Assert.Equal(new[] { "a.start", "b.start", "c.start", "a.update", "b.update", "c.update", "a.late", "b.late", "c.late" }, Recorder.Journal);
    }

    [Fact]
    public void Fields_set_by_a_scene_builder_are_in_place_at_wake()
    {
        string? seen = null;
        LoadScene("s", _ =>
        {
            var go = new GameObject("x");
            var probe = go.AddComponent<WakeProbe>();
            // Assigned after AddComponent, yet Awake must see it; this works because the load
            // holds wakes back until the builder has returned.
            probe.Value = "set by builder";
            probe.OnWake = v => seen = v;
        });
        Assert.Equal("set by builder", seen);
    }

    [Fact]
    public void Component_added_at_run_time_wakes_inside_the_call()
    {
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { ".awake", ".enable" }, Recorder.Journal);
        Assert.False(r.IsDestroyed);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_does_not_wake_again()
    {
        var a = Make("a");
        Make("b", a.Transform);
        Host.Step();
        // Drops the wake and first-frame entries so that the comparison below sees only the effect
        // of SetActive.
        Recorder.Journal.Clear();

        // b is never switched off itself; it is disabled because its parent goes inactive.
        a.GameObject.SetActive(false);
        Assert.Equal(new[] { "a.disable", "b.disable" }, Recorder.Journal);
        Recorder.Journal.Clear();
        Host.Step();
        Assert.Empty(Recorder.Journal);

        a.GameObject.SetActive(true);
        // Only enable comes back: awake belongs to the first activation and is not repeated.
        Assert.Equal(new[] { "a.enable", "b.enable" }, Recorder.Journal);
    }

    [Fact]
    public void Object_created_inactive_wakes_only_when_first_activated()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        // The object is already inactive here, so the wake is put off and the id is in place when
        // it comes.
        var r = go.AddComponent<Recorder>();
        r.Id = "x";
        Host.Step();
        Assert.Empty(Recorder.Journal);
        go.SetActive(true);
        Assert.Equal(new[] { "x.awake", "x.enable" }, Recorder.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_destroy_runs_only_for_woken_objects()
    {
        var woke = Make("w");
        var sleeper = new GameObject("s");
        sleeper.SetActive(false);
        sleeper.AddComponent<Recorder>().Id = "s";
        Host.Step();
        Recorder.Journal.Clear();

        EngineObject.Destroy(woke.GameObject);
        EngineObject.Destroy(sleeper);
        // Destroy has only scheduled the removal, so the object stays usable until the frame ends.
        Assert.True(woke.IsAlive());
        Host.Step();
        // Skip(1) drops "w.start", which ran in the earlier step. The doomed object still gets its
        // update and late update before disable and destroy. Nothing comes from s, since it never
        // woke.
        Assert.Equal(new[] { "w.start", "w.update", "w.late", "w.disable", "w.destroy" }.Skip(1), Recorder.Journal);
        Assert.False(woke.IsAlive());
        Assert.False(woke.GameObject.IsAlive());
        Assert.False(sleeper.IsAlive());
    }

    [Fact]
    public void Timed_destroy_waits_game_time()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the next 0.2 s brings the total to 0.6 s and passes
        // it.
        Host.StepSeconds(0.4f);
        Assert.True(go.IsAlive());
        Host.StepSeconds(0.2f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_but_keeps_its_object()
    {
        var r = Make("a");
        Host.Step();
        r.Enabled = false;
        Recorder.Journal.Clear();
        Host.Step();
        Assert.Empty(Recorder.Journal);
        Assert.True(r.GameObject.ActiveInHierarchy);
        r.Enabled = true;
        Assert.Equal(new[] { "a.enable" }, Recorder.Journal);
    }

    [Fact]
    public void End_of_frame_routines_run_after_render()
    {
        var order = new List<string>();
        Runtime.AddSystem(new RenderProbe(order));
        var host = new GameObject("h").AddComponent<Holder>();
        host.StartCoroutine(EndOfFrame(order));
        // Ticks the runtime directly to ask for a render pass, the event that the coroutine's
        // resumption is measured against.
        Runtime.Tick(1 / 60f, render: true);
        Assert.Equal(new[] { "render", "end of frame" }, order);

        static System.Collections.IEnumerator EndOfFrame(List<string> order)
        {
            yield return WaitForEndOfFrame.Instance;
            order.Add("end of frame");
        }
    }

    [Fact]
    public void Application_events_reach_enabled_behaviours()
    {
        var probe = new GameObject("p").AddComponent<AppProbe>();
        Host.SetFocus(false);
        Host.SetPaused(true);
        Host.SetPaused(true); // no repeat
        Host.SetPaused(false);
        Application.Quit();
        Host.Step();
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "quit" }, probe.Events);
    }

    [Fact]
    public void Callbacks_on_an_object_persistent_across_loads_keep_running()
    {
        var keep = Make("keep");
        EngineObject.DontDestroyOnLoad(keep.GameObject);
        var gone = Make("gone");
        // Loading a scene destroys what the previous one held, so gone goes with it, while keep
        // survives because it was marked beforehand.
        LoadScene("next", _ => Make("fresh"));
        Assert.True(keep.IsAlive());
        Assert.False(gone.IsAlive());
        Assert.Contains("gone.destroy", Recorder.Journal);
        Assert.DoesNotContain("keep.destroy", Recorder.Journal);
        Assert.NotNull(EngineObject.FindObjectsOfType<Recorder>().Find(r => r.Id == "keep"));
    }

    public class WakeProbe : Behaviour
    {
        public string Value = "";
        public Action<string>? OnWake;
        protected internal override void Awake() => OnWake?.Invoke(Value);
    }

    public class Holder : Behaviour { }

    public class AppProbe : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnApplicationFocus(bool focused) => Events.Add($"focus {focused}");
        protected internal override void OnApplicationPause(bool paused) => Events.Add($"pause {paused}");
        protected internal override void OnApplicationQuit() => Events.Add("quit");
    }

    /// <summary>
    /// Shares its list with the coroutine, so both write into one sequence and their order can be
    /// compared.
    /// </summary>
    sealed class RenderProbe(List<string> order) : EngineSystem
    {
        protected internal override void Render() => order.Add("render");
    }
}
