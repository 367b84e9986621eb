using System.Collections;
using System.Globalization;
using Engine;

namespace Tavik.Common;

/// <summary>
/// Brings the application up from the first scene: frame rate, logger, the persistent object, the SDK's
/// dependency check and the services' steps (<see cref="IStartUpStep"/>: local notifications, analytics,
/// the remote configuration, the ads with a short chance for an app-open ad), then switches straight to
/// the next scene.
/// </summary>
public class FirstSceneInit : Behaviour
{
    public string nextScene = "";
    /// <summary>The longest wait for an app-open ad, in seconds of game time from the first frame.</summary>
    public float delayTime;
    public BoundEvent onSetup = new();
    // Set from the check's worker thread, read once per frame on the main thread.
    int isDone;
    readonly List<IStartUpStep> steps = new();

    /// <summary>The SDK's dependency check; tests put a scripted one here.</summary>
    public static IDependencyCheck DependencyCheck { get => PerRuntime<Check>.Current.Value; set => PerRuntime<Check>.Current.Value = value; }

    // The runtime's: a scripted check of one test is gone with its runtime.
    sealed class Check { public IDependencyCheck Value = new LocalDependencyCheck(); }

    public BoundEvent OnSetup => onSetup;
    public bool IsDone => Volatile.Read(ref isDone) != 0;

    /// <summary>The services' steps, in the order they run.</summary>
    public IReadOnlyList<IStartUpStep> Steps => steps;

    /// <summary>Adds a service's step after those already added; the first scene's builder adds them before the start.</summary>
    public void AddStep(IStartUpStep step) => steps.Add(step);

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        Debug.Enabled = false;
        _ = DDOL.Instance;
        onSetup?.Invoke();
        // The engine collects no analytics or performance reports of its own: nothing to switch off.
        foreach (var step in steps) step.Begin();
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
        foreach (var step in steps)
            if (step.Run(this) is { } routine) yield return routine;
        if (string.IsNullOrEmpty(nextScene)) yield break;
        // Straight to the next scene, past the scene loader: no transition, no last scene.
        SceneManager.LoadScene(nextScene);
    }
}
