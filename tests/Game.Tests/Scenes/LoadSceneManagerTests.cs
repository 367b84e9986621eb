/*
 * Checks the scene loader's order of events, its refusal of overlapping loads and its handling of
 * transitions. A scripted transition and the loader's four events write to one static list, so a
 * test can compare their order and, for stamped entries, their frames. The constructor clears that
 * list, registers templates, settings and scenes, and enters "Menu" before it subscribes. A test
 * then requests a load, steps frames until the transition is asked to end, and calls the held
 * completion, usually through FinishLoad. An animated load counts as running until that call.
 */
using Engine;
using Engine.UI;
using StuntGarage.Content.Career;
using StuntGarage;
using Tavik.Analytics;
using Tavik.Common;
using Xunit;
using LoadType = Tavik.Common.LoadSceneManager.LoadType;

namespace Game.Tests.Scenes;

public class LoadSceneManagerTests : GameTest
{
    /// <summary>A transition that records every call with its frame and holds its end until the test lets it go.</summary>
    public class RecordingTransition : AnimLoadSceneBase
    {
        /// <summary>
        /// Static because the template factories create the transitions, which leaves a test no way
        /// to hand them a list. OtherTransition inherits it and writes to the same one.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Becomes non-null when the loader reaches EndLoad, which is the signal the tests step
        /// towards. It must be cleared between loads, or the next wait ends at once on the old
        /// completion.
        /// </summary>
        public static Action? PendingEnd;

        /// <summary>
        /// Stamps the call with its frame, for example "StartLoad@12", so that a test can check
        /// both the order and the frame.
        /// </summary>
        static void Note(string call) => Calls.Add(call + "@" + Time.FrameCount);

        public override void BeforeLoad(string sceneName, Action? onComplete)
        {
            Note("BeforeLoad");
            // The base class deals with onComplete; without this call the load would not be told
            // to go on from here.
            base.BeforeLoad(sceneName, onComplete);
        }

        public override void StartLoad(string sceneName) => Note("StartLoad");

        /// <summary>
        /// Left without a frame stamp, so that Without("Update") can remove the progress calls by
        /// exact match, however many there are.
        /// </summary>
        public override void UpdateLoad(float progress) => Calls.Add("Update");

        /// <summary>
        /// Keeps onComplete instead of calling it, so the load stays open for as long as the test
        /// wants.
        /// </summary>
        public override void EndLoad(string sceneName, Action? onComplete)
        {
            Note("EndLoad");
            PendingEnd = onComplete;
        }
    }

    /// <summary>Another class of transition, to tell copies apart by class.</summary>
    public sealed class OtherTransition : RecordingTransition { }

    readonly List<string> _calls = RecordingTransition.Calls;
    readonly Action _beforeExit, _loading;
    readonly Action<string> _done, _ready;

    /// <summary>
    /// Runs before each test case. The templates and settings are registered before a test first
    /// asks for LoadSceneManager.Instance, so the loader finds them when it starts.
    /// </summary>
    public LoadSceneManagerTests()
    {
        // The list and the pending completion are static and outlive a test, so leftovers of an
        // earlier one would spoil the comparisons and end waits too early.
        _calls.Clear();
        RecordingTransition.PendingEnd = null;
        LoadSceneCanvasTemplate.Register();
        AnimLoadSceneDemoTemplate.Register();
        // The loader is exercised with its sample transition as the default.
        Resources.RegisterAsset(LoadSceneSettings.AssetName, () => DataAsset.Create<LoadSceneSettings>()
            .With(w =>
            {
                // The value that Every_load_sets_the_canvas_sorting_order_again expects back on
                // the canvas.
                w.orderInLayer = 100;
                w.loadSceneAnimDefault = Resources.Load<GameObject>(AnimLoadSceneDemoTemplate.Path);
            }));
        // A and B are two templates of one class, while Other has a class of its own; the sharing
        // of copies is checked with these three.
        RegisterTransition<RecordingTransition>("Test/Recording A");
        RegisterTransition<RecordingTransition>("Test/Recording B");
        RegisterTransition<OtherTransition>("Test/Other");
        Resources.RegisterTemplate("Test/No transition", () => new GameObject("No transition"));
        SceneManager.Register("Career scene", _ => new GameObject("track"));
        // Entered before the handlers below are subscribed, so this first load leaves no entries
        // in the list.
        LoadScene("Menu", _ => new GameObject("home"));

        // The handlers write to the transition's own list, which puts events and transition calls
        // in one sequence.
        _beforeExit = () => _calls.Add("BeforeExitScene@" + Time.FrameCount);
        _loading = () => _calls.Add("OnLoadingScene");
        _done = name => _calls.Add("OnLoadSceneDone " + name + "@" + Time.FrameCount);
        _ready = name => _calls.Add("OnSceneReady " + name);
        LoadSceneManager.BeforeExitScene += _beforeExit;
        LoadSceneManager.OnLoadingScene += _loading;
        LoadSceneManager.OnLoadSceneDone += _done;
        LoadSceneManager.OnSceneReady += _ready;
    }

    static void RegisterTransition<T>(string path) where T : AnimLoadSceneBase, new()
        => Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject(path);
            go.AddComponent<RectTransform>();
            go.AddComponent<T>();
            return go;
        });

    static AnimLoadSceneBase Template(string path) => Resources.Load<AnimLoadSceneBase>(path)!;

    /// <summary>
    /// Drops only entries equal to the whole text, so stamped calls remain. The result is a new
    /// list and does not grow with later calls.
    /// </summary>
    List<string> Without(string call) => _calls.Where(c => c != call).ToList();

    /// <summary>
    /// Before a frame has passed, the request has already run BeforeLoad, StartLoad and
    /// BeforeExitScene. Requested in frame 10, the load is done in frame 13, where OnLoadSceneDone
    /// comes before onDone, and EndLoad follows in frame 14.
    /// </summary>
    [Fact]
    public void Animated_load_calls_the_transition_and_the_callbacks_in_order()
    {
        var loader = LoadSceneManager.Instance;
        int frame = Time.FrameCount;
        var anim = loader.LoadScene("Career scene", Template("Test/Recording A"), () => _calls.Add("onDone"), LoadType.LoadSceneAnim);

        Assert.IsType<RecordingTransition>(anim);
        Assert.Equal("Menu", loader.LastScene);
        Assert.Equal(new[] { $"BeforeLoad@{frame}", $"StartLoad@{frame}", $"BeforeExitScene@{frame}" }, Without("Update"));

        Assert.True(Host.StepUntil(() => RecordingTransition.PendingEnd != null, 20));
        int loadedFrame = frame + SceneManagerLoadFrames;
        Assert.Equal(new[]
        {
            $"BeforeLoad@{frame}", $"StartLoad@{frame}", $"BeforeExitScene@{frame}",
            "OnLoadingScene", $"OnLoadSceneDone Career scene@{loadedFrame}", "onDone", $"EndLoad@{loadedFrame + 1}",
        }, Without("Update"));
        Assert.Equal("Career scene", loader.CurrentScene);

        // The load is not over until the transition says it has gone.
        Host.Step(30);
        Assert.True(LoadSceneManager.IsLoading);
        Assert.DoesNotContain("OnSceneReady Career scene", _calls);

        // Called outside a frame step, so the checks below show that the load ends within this
        // call and that OnSceneReady is the last entry.
        RecordingTransition.PendingEnd!();
        Assert.False(LoadSceneManager.IsLoading);
        Assert.Equal("OnSceneReady Career scene", _calls[^1]);
        Assert.Single(_calls, "OnLoadingScene");
    }

    // Frames a background load takes in the engine before it switches.
    const int SceneManagerLoadFrames = 3;

    /// <summary>
    /// A plain load reports BeforeExitScene at once and is over after one frame, with no transition
    /// created. Unlike the animated load, it neither calls onDone nor records the scene it left.
    /// </summary>
    [Fact]
    public void Plain_load_skips_onDone_keeps_LastScene_and_ends_when_the_scene_has_loaded()
    {
        var loader = LoadSceneManager.Instance;
        var anim = loader.LoadScene("Career scene", null, () => _calls.Add("onDone"), LoadType.Default);

        Assert.Null(anim);
        Assert.True(LoadSceneManager.IsLoading);
        Assert.Equal($"BeforeExitScene@{Time.FrameCount}", Assert.Single(_calls));
        Host.Step();
        Assert.Equal("Career scene", loader.CurrentScene);
        Assert.False(LoadSceneManager.IsLoading);
        Assert.Equal("", loader.LastScene);
        Assert.DoesNotContain("onDone", _calls);
        Assert.Empty(loader.GetComponentsInChildren<RecordingTransition>(true));
    }

    [Fact]
    public void Templates_of_one_class_share_one_copy_and_other_classes_get_their_own()
    {
        var loader = LoadSceneManager.Instance;
        var first = loader.LoadScene("Career scene", Template("Test/Recording A"));
        FinishLoad();
        var second = loader.LoadScene("Menu", Template("Test/Recording B"));
        FinishLoad();
        var other = loader.LoadScene("Career scene", Template("Test/Other"));
        FinishLoad();

        // The templates differ but the class is the same, so the loader reuses the copy it made
        // for A.
        Assert.Same(first, second);
        Assert.IsType<OtherTransition>(other);
        Assert.NotSame(first, other);
        // The search also finds derived classes and inactive objects: one shared
        // RecordingTransition and one OtherTransition make 2.
        Assert.Equal(2, loader.GetComponentsInChildren<RecordingTransition>(true).Length);
        // Spawned copies wait hidden under the loader.
        Assert.All(loader.GetComponentsInChildren<RecordingTransition>(true), t => Assert.Same(loader.Transform, t.Transform.Parent));

        loader.RemoveAllAnimObj();
        // The removal is checked after a frame has passed. The default transition's copy must
        // survive it, as the last check shows.
        Host.Step();
        Assert.Empty(loader.GetComponentsInChildren<RecordingTransition>(true));
        Assert.NotNull(loader.GetComponentInChildren<AnimLoadSceneDemo>(true));
    }

    /// <summary>
    /// Ends the running animated load the way a transition would. The field is cleared before the
    /// completion is called, so that the next FinishLoad waits for its own load's EndLoad and not
    /// for this old one.
    /// </summary>
    void FinishLoad()
    {
        Assert.True(Host.StepUntil(() => RecordingTransition.PendingEnd != null, 20));
        var end = RecordingTransition.PendingEnd!;
        RecordingTransition.PendingEnd = null;
        end();
    }

    /// <summary>
    /// Both a plain and an animated request are refused while a load runs: each returns null and
    /// logs one line. Neither is queued, since after further frames the first scene is still
    /// current and StartLoad was called once.
    /// </summary>
    [Fact]
    public void A_request_during_a_load_is_refused_with_a_log_line_and_the_first_load_finishes()
    {
        var loader = LoadSceneManager.Instance;
        var anim = loader.LoadScene("Career scene", Template("Test/Recording A"));

        Assert.Null(loader.LoadScene("Menu", null, null, LoadType.Default));
        Assert.Null(loader.LoadScene("Menu", Template("Test/Other")));
        Assert.Equal(2, Logs.Count(l => l.Text.Contains("REFUSED", StringComparison.Ordinal)));

        FinishLoad();
        Host.Step(5);
        Assert.Equal("Career scene", loader.CurrentScene);
        Assert.False(LoadSceneManager.IsLoading);
        Assert.Single(_calls, c => c.StartsWith("StartLoad", StringComparison.Ordinal));
        Assert.NotNull(anim);
    }

    [Fact]
    public void A_repeated_end_completion_does_not_end_the_next_load()
    {
        var loader = LoadSceneManager.Instance;
        loader.LoadScene("Career scene", Template("Test/Recording A"));
        Assert.True(Host.StepUntil(() => RecordingTransition.PendingEnd != null, 20));
        // Kept in a local because the field is cleared below; calling it again during the second
        // load stands for a transition that reports its end twice.
        var firstEnd = RecordingTransition.PendingEnd!;
        firstEnd();
        RecordingTransition.PendingEnd = null;

        loader.LoadScene("Menu", Template("Test/Recording A"));
        // This completion belongs to the finished load, so it must neither clear IsLoading for
        // "Menu" nor raise OnSceneReady again.
        firstEnd();
        Assert.True(LoadSceneManager.IsLoading);
        Assert.Single(_calls, "OnSceneReady Career scene");
    }

    [Theory]
    [InlineData(LoadType.Default)]
    [InlineData(LoadType.LoadSceneAnim)]
    public void Every_load_resumes_memory_reclaim_and_releases_unused_assets(LoadType type)
    {
        var loader = LoadSceneManager.Instance;
        // Read before the load and compared afterwards: whatever the loader does to the garbage
        // collector's mode meanwhile, it must put the same mode back.
        var mode = System.Runtime.GCSettings.LatencyMode;
        int released = 0;
        Resources.UnloadingUnused += () => released++;

        loader.LoadScene("Career scene", type == LoadType.Default ? null : Template("Test/Recording A"), null, type);
        if (type == LoadType.LoadSceneAnim) FinishLoad();
        else Host.Step();

        // Exactly one release per load; a second one would fail here as well as a missing one.
        Assert.Equal(1, released);
        Assert.Equal(mode, System.Runtime.GCSettings.LatencyMode);
        Assert.False(LoadSceneManager.IsLoading);
    }

    /// <summary>
    /// The animated case still reaches EndLoad, as FinishLoad requires, so the transition is taken
    /// away even though no scene was loaded. In both cases onDone and OnSceneReady stay out, and
    /// the error names the missing scene.
    /// </summary>
    [Theory]
    [InlineData(LoadType.Default)]
    [InlineData(LoadType.LoadSceneAnim)]
    public void An_unknown_scene_changes_nothing_and_leaves_the_loader_free(LoadType type)
    {
        var loader = LoadSceneManager.Instance;
        loader.LoadScene("Nowhere", type == LoadType.Default ? null : Template("Test/Recording A"), () => _calls.Add("onDone"), type);
        if (type == LoadType.LoadSceneAnim) FinishLoad();
        Host.Step(5);

        Assert.Equal("Menu", loader.CurrentScene);
        Assert.Equal("", loader.LastScene);
        Assert.False(LoadSceneManager.IsLoading);
        Assert.DoesNotContain("onDone", _calls);
        Assert.DoesNotContain(_calls, c => c.StartsWith("OnSceneReady", StringComparison.Ordinal));
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void A_default_template_without_a_transition_is_reported_and_an_animated_load_does_nothing()
    {
        // Replaces the settings registered by the constructor, which works because the loader has
        // not been asked for yet.
        Resources.RegisterAsset(LoadSceneSettings.AssetName, () => DataAsset.Create<LoadSceneSettings>()
            .With(w => { w.orderInLayer = 7; w.loadSceneAnimDefault = Resources.Load<GameObject>("Test/No transition"); }));
        var loader = LoadSceneManager.Instance;
        // With no template given, the loader turns to the default from the settings. That object
        // has no transition component, so the request ends before a load begins and IsLoading
        // stays false.
        var anim = loader.LoadScene("Career scene");

        Assert.Null(anim);
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text == "Cannot spawn anim No transition");
        Assert.False(LoadSceneManager.IsLoading);
        Host.Step(5);
        Assert.Equal("Menu", loader.CurrentScene);
    }

    [Fact]
    public void Every_scene_that_loads_while_the_loader_exists_is_one_screen_view()
    {
        var analytics = new LocalAnalyticsService();
        // Set before the loads below so that they are recorded. The "Menu" load of the constructor
        // came before both this service and the loader, so it is not among the views.
        AnalyticsManager.Service = analytics;
        var loader = LoadSceneManager.Instance;

        loader.LoadScene("Career scene", Template("Test/Recording A"));
        // The animated load has to end first, or the plain request after it would be refused.
        FinishLoad();
        loader.LoadScene("Menu", null, null, LoadType.Default);
        Host.Step();
        // A load the loader did not ask for counts as well.
        LoadScene("Free scene test", _ => { });
        Host.Step(5);

        // Scene names are reported in lower case with underscores for spaces: "Career scene"
        // becomes "career_scene".
        Assert.Equal(new[] { "career_scene", "menu", "free_scene_test" }, analytics.Recorded
            .Where(r => r.Name == "screen_view")
            .Select(r => (string)r.Parameters.Single(p => p.Name == "screen_name").Value));
        Assert.All(analytics.Recorded, r => Assert.Contains(r.Parameters, p => p.Name == "screen_class"));
    }

    [Fact]
    public void Every_load_sets_the_canvas_sorting_order_again()
    {
        var canvas = LoadSceneManager.Instance.GetComponent<Canvas>()!;
        Assert.Equal(100, canvas.SortingOrder);
        canvas.SortingOrder = 3;
        // This load goes round the loader, yet it restores the order from 3 to 100 and raises
        // OnLoadSceneDone, so the loader reacts to scene changes it did not start.
        LoadScene("Garage test", _ => { });
        Assert.Equal(100, canvas.SortingOrder);
        Assert.Contains(_calls, c => c.StartsWith("OnLoadSceneDone Garage test", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no template argument the loader uses the default from the settings, here the sample
    /// transition, which is active and fully opaque as soon as the request returns.
    /// </summary>
    [Fact]
    public void The_default_transition_shows_the_scene_name_then_fades_out_after_the_load()
    {
        var loader = LoadSceneManager.Instance;
        var demo = Assert.IsType<AnimLoadSceneDemo>(loader.LoadScene("Career scene"));
        var panel = demo.GetComponent<CanvasGroup>()!;

        Assert.True(demo.GameObject.ActiveSelf);
        Assert.Equal("Career scene", demo.GetComponentsInChildren<Label>(true).Single(l => l.GameObject.Name == "Scene name").Text);
        Assert.Equal(1f, panel.Alpha);

        // The background load itself takes only a few frames, so a load still running after 1.2
        // seconds is being held by the transition. It must then fade to zero and switch itself off
        // within 120 frames.
        Host.StepSeconds(1.2f);
        Assert.True(LoadSceneManager.IsLoading);
        Assert.True(Host.StepUntil(() => !LoadSceneManager.IsLoading, 120));
        Assert.False(demo.GameObject.ActiveSelf);
        Assert.Equal(0f, panel.Alpha);
        Assert.Contains("OnSceneReady Career scene", _calls);
    }
}
