using System.Collections;
using System.Globalization;
using Engine;
using Tavik.AdMediation;
using Tavik.Analytics;
using VeRuzoro.PluginSys.Notification;

namespace Tavik.Common;

/// <summary>
/// Brings the application up from the first scene: frame rate, logger, the persistent object, local
/// notifications, the SDK's dependency check, analytics, the remote configuration and the ads; gives an
/// app-open ad a short chance, shows it, and switches straight to the next scene.
/// </summary>
public class FirstSceneInit : Behaviour
{
    public string nextScene = "";
    /// <summary>The longest wait for an app-open ad, in seconds of game time from the first frame.</summary>
    public float delayTime;
    public Bootstrap? adsBoot;
    public BoundEvent onSetup = new();
    // Set from the check's worker thread, read once per frame on the main thread.
    int isDone;

    /// <summary>The SDK's dependency check; tests put a scripted one here.</summary>
    public static IDependencyCheck DependencyCheck { get; set; } = new LocalDependencyCheck();

    public BoundEvent OnSetup => onSetup;
    public bool IsDone => Volatile.Read(ref isDone) != 0;

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        Debug.Enabled = false;
        _ = DDOL.Instance;
        onSetup?.Invoke();
        // The engine collects no analytics or performance reports of its own: nothing to switch off.
        NotificationManager.Instance?.Initialized();
        var check = DependencyCheck;
        check.CheckAndFixDependenciesAsync().ContinueWith(task => OnDependencyCheck(check, task), TaskScheduler.Default);
        StartCoroutine(WaitRoutine());
    }

    void OnDependencyCheck(IDependencyCheck check, Task<DependencyStatus> task)
    {
        try
        {
            var status = task.IsCompletedSuccessfully ? task.Result : (DependencyStatus?)null;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Dependency status: {0}", status?.ToString() ?? "none"));
            if (status == DependencyStatus.Available) check.CreateDefaultApp();
            else Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Could not resolve all dependencies: {0}", status?.ToString() ?? "none"));
        }
        finally
        {
            Interlocked.Exchange(ref isDone, 1);
        }
    }

    protected override void Update() => delayTime -= Time.DeltaTime;

    IEnumerator WaitRoutine()
    {
        yield return new WaitUntil(() => IsDone);
        AnalyticsManager.Ins?.Preload();
        // A missing remote configuration asset leaves the built-in defaults and counts as ready.
        RemoteConfigManager.Ins?.InitRemoteConfig();
        yield return new WaitUntil(() => RemoteConfigManager.Ins?.IsInit ?? true);
        if (adsBoot != null) adsBoot.Boot();
        yield return new WaitUntil(() => AdsManager.Ins.HasOpenApp(0) || delayTime < 0);
        if (string.IsNullOrEmpty(nextScene)) yield break;
        if (AdsManager.Ins.HasOpenApp(0)) AdsManager.Ins.ShowOpenApp(0, "open_game");
        // Straight to the next scene, past the scene loader: no transition, no last scene.
        SceneManager.LoadScene(nextScene);
    }
}
