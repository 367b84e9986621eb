/*
 * Checks the start-up sequence of the first scene against scripted services: dependency check,
 * analytics and remote configuration, ads, then the wait for an app-open ad and the switch to the
 * next scene. The constructor installs the scripted services, Boot builds the scene, and each test
 * then releases one step at a time by completing a task or answering the ad mediation. Between
 * releases the host is stepped by hand, so a test can show that a later step has not begun.
 * Completions of the dependency check come from another thread.
 */
using Engine;
using Game.Tests.Services.Ads;
using Game.Tests.Services.Notifications;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Tavik.Common;
using VeRuzoro.PluginSys.Notification;
using Xunit;

namespace Game.Tests.Scenes;

public class FirstSceneInitTests : AdsTest
{
    sealed class ScriptedCheck : IDependencyCheck
    {
        /// <summary>
        /// Stays unfinished until a test completes it, which holds start-up at the dependency check
        /// for as many frames as the test wants.
        /// </summary>
        public readonly TaskCompletionSource<DependencyStatus> Result = new();
        /// <summary>
        /// Null means the default app was never created; otherwise the id tells whether that
        /// happened off the main thread.
        /// </summary>
        public int? AppCreatedOnThread;

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Result.Task;
        public void CreateDefaultApp() => AppCreatedOnThread = Environment.CurrentManagedThreadId;
    }

    sealed class ScriptedRemote : IRemoteConfigService
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Left pending to hold the ads back. The tests that finish it do so with an exception, as
        /// an offline fetch.
        /// </summary>
        public readonly TaskCompletionSource Fetch = new();

        public Task SetDefaultsAsync(IDictionary<string, object> defaults)
        {
            Calls.Add("defaults " + string.Join(",", defaults.Keys));
            return Task.CompletedTask;
        }

        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            Calls.Add("fetch");
            return Fetch.Task;
        }

        public Task<bool> ActivateAsync() => Task.FromResult(false);
        public RemoteFetchInfo Info => new(LastFetchStatus.Failure, DateTime.MinValue);
        public string GetValue(string key) => "";
    }

    /// <summary>Notes in the remote's call list when analytics switches collection on.</summary>
    sealed class OrderedAnalytics(List<string> calls) : Tavik.Analytics.IAnalyticsService
    {
        public void SetAnalyticsCollectionEnabled(bool enabled) => calls.Add("analytics " + enabled);
        public void LogEvent(string name, params Tavik.Analytics.AnalyticsParameter[] parameters) { }
        public void SetUserProperty(string name, string? property) { }
    }

    readonly ScriptedCheck _check = new();
    readonly ScriptedRemote _remote = new();
    readonly ScriptedNotificationService _notifications = new();

    public FirstSceneInitTests()
    {
        // These services sit in static members, so they have to be replaced before Boot creates
        // the components that use them.
        FirstSceneInit.DependencyCheck = _check;
        RemoteConfigManager.Service = _remote;
        NotificationServices.Create = () => _notifications;
        Tavik.Analytics.AnalyticsManager.Service = new OrderedAnalytics(_remote.Calls);
        SceneManager.Register("Next", _ => new GameObject("Next scene"));
    }

    /// <summary>
    /// Returns after one frame with the dependency check still unanswered. The scene builder
    /// assigns init, so the return value relies on the scene having been built by then.
    /// </summary>
    FirstSceneInit Boot(string next = "Next", float delay = 5f, bool bootOnWake = false)
    {
        FirstSceneInit? init = null;
        LoadScene("First", _ =>
        {
            var boot = new GameObject("Ads bootstrap").AddComponent<Bootstrap>();
            boot.isAwake = bootOnWake;
            new GameObject("Notifications").AddComponent<NotificationManager>();
            init = new GameObject("Start up").AddComponent<FirstSceneInit>();
            init.nextScene = next;
            init.delayTime = delay;
            ServiceStartUp.AddTo(init, boot);
        });
        Host.Step(); // its start
        return init!;
    }

    void CompleteCheckOnAWorker(DependencyStatus status) => OnAWorker(() => _check.Result.SetResult(status));

    /// <summary>The completion runs on a pool thread; the frames go on only once it has set the flag.</summary>
    static void WaitForTheWorker(FirstSceneInit init) => Assert.True(SpinWait.SpinUntil(() => init.IsDone, 5000));

    /// <summary>
    /// Join makes sure the action has finished before the test goes on; work that follows the
    /// completion may still be running, which is why callers also wait for IsDone.
    /// </summary>
    static void OnAWorker(Action action)
    {
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
    }

    /// <summary>
    /// Brings start-up to the app-open wait. The order matters: the fetch must have been asked for
    /// before it is failed, and the mediation must have been called before its SDK is reported as
    /// started.
    /// </summary>
    void PassDependencyCheckAndFetch(FirstSceneInit init)
    {
        CompleteCheckOnAWorker(DependencyStatus.Available);
        WaitForTheWorker(init);
        Assert.True(Host.StepUntil(() => _remote.Calls.Contains("fetch"), 100));
        _remote.Fetch.SetException(new IOException("offline"));
        Assert.True(Host.StepUntil(() => Mediation.Calls.Count > 0, 100));
        Mediation.StartSdk();
    }

    [Fact]
    public void Start_up_runs_its_steps_in_order_and_switches_straight_to_the_next_scene()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var init = Boot();
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Debug.Enabled);
        Assert.NotNull(DDOL.Instance);
        // Several frames with the check unanswered: only the notification permission may have been
        // asked for.
        Host.Step(5);
        Assert.Contains("permission", _notifications.Calls);
        Assert.Empty(_remote.Calls); // analytics and the remote configuration wait for the dependency check
        Assert.Empty(Mediation.Calls);

        CompleteCheckOnAWorker(DependencyStatus.Available);
        WaitForTheWorker(init);
        Assert.NotEqual(mainThread, _check.AppCreatedOnThread);
        Host.Step(2);
        Assert.Equal(new[] { "analytics True", "defaults config_remote", "fetch" }, _remote.Calls);
        Host.Step(5);
        Assert.Empty(Mediation.Calls); // the ads wait for the remote configuration, failed fetches included

        _remote.Fetch.SetException(new IOException("offline"));
        // A failed fetch releases the ads just as a finished one would.
        Host.Step(3);
        Assert.Equal(new[] { "key", "init", "debugger False", "verbose False" }, Mediation.CallNames);
        Mediation.StartSdk();
        Host.Step(3);
        Assert.Equal("First", SceneManager.ActiveSceneName); // the app-open ad has a few seconds to load

        Mediation.Loaded(AdFormat.AppOpen, "oa");
        Host.Step(2);
        Assert.Contains("show AppOpen oa", Mediation.CallNames);
        Assert.Equal("open_game", AdsManager.Ins.AdsPlacement);
        Assert.Equal("Next", SceneManager.ActiveSceneName);
        Assert.False(init.IsAlive()); // it ends with the first scene; the bootstrap stays
        Assert.True(EngineObject.FindObjectOfType<Bootstrap>().IsAlive());
    }

    [Theory]
    [InlineData(0f, false, false)] // no wait: shown only when ready at the first check
    [InlineData(0f, true, true)]
    [InlineData(30f, false, false)] // the delay runs out
    public void The_app_open_wait_ends_on_a_ready_ad_or_on_the_delay(float delay, bool readyAtBoot, bool shown)
    {
        var init = Boot(delay: delay);
        if (readyAtBoot) Mediation.Ready.Add((AdFormat.AppOpen, "oa"));
        PassDependencyCheckAndFetch(init);
        // 2400 frames are 40 s at 60 frames a second, enough for the 30 s delay to run out.
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == "Next", 60 * 40));
        Assert.Equal(shown, Mediation.CallNames.Contains("show AppOpen oa"));
    }

    [Fact]
    public void A_load_answered_without_an_ad_ends_the_wait_long_before_the_delay()
    {
        var init = Boot(delay: 30f);
        PassDependencyCheckAndFetch(init);
        Host.Step(3);
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Mediation.LoadFailed(AdFormat.AppOpen, "oa");
        Host.Step(2);
        Assert.Equal("Next", SceneManager.ActiveSceneName);
        // delayTime is itself counted down, so more than 25 of the 30 s left proves that the
        // failed load ended the wait, not the clock.
        Assert.True(init.delayTime > 25f);
        Assert.DoesNotContain("show AppOpen oa", Mediation.CallNames);
    }

    [Fact]
    public void The_delay_counts_from_the_first_frame_so_slow_earlier_steps_end_the_wait_at_once()
    {
        var init = Boot(delay: 1f);
        // Two seconds pass while the dependency check is still pending, taking the delay of 1 s
        // below zero before the ad wait is reached.
        Host.StepSeconds(2f);
        Assert.True(init.delayTime < 0);
        PassDependencyCheckAndFetch(init);
        Host.Step(2);
        Assert.Equal("Next", SceneManager.ActiveSceneName);
        Assert.DoesNotContain("show AppOpen oa", Mediation.CallNames);
    }

    [Fact]
    public void With_no_next_scene_the_ads_boot_and_nothing_is_shown_or_loaded()
    {
        var init = Boot(next: "", delay: 0.5f);
        // The ad is ready, so only the empty scene name can explain why it is not shown.
        Mediation.Ready.Add((AdFormat.AppOpen, "oa"));
        PassDependencyCheckAndFetch(init);
        Host.StepSeconds(2);
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.Contains("init", Mediation.CallNames);
        Assert.DoesNotContain("show AppOpen oa", Mediation.CallNames);
    }

    [Fact]
    public void A_failed_dependency_check_still_lets_start_up_go_on()
    {
        var init = Boot(delay: 0);
        OnAWorker(() => _check.Result.SetException(new InvalidOperationException("no SDK")));
        WaitForTheWorker(init);
        // CreateDefaultApp is skipped after a failed check, yet IsDone is still set and the fetch
        // follows.
        Assert.Null(_check.AppCreatedOnThread);
        Assert.True(Host.StepUntil(() => _remote.Calls.Contains("fetch"), 100));
    }

    [Fact]
    public void A_bootstrap_that_boots_on_wake_copies_the_built_in_document_before_the_fetch()
    {
        // The document has to be in place before Boot, because the bootstrap reads it as it wakes.
        Remote("""{ "oa_IsUse": true, "iosId": { "oa_Id": "built-in-oa" } }""");
        Boot(bootOnWake: true);
        // The dependency check was never completed here, so the ads were initialised without
        // waiting for it or for the fetch.
        Assert.Contains("init", Mediation.CallNames);
        Assert.DoesNotContain("fetch", _remote.Calls);
        Assert.Equal("built-in-oa", AdsManager.Ins.Config!.OpenApp_id);
    }
}
