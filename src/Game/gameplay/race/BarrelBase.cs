using System.Collections;
using System.Numerics;
using Engine;
using StuntGarage.Gameplay.Race;

/// <summary>
/// A barrel that scores once when it has been moved more than <see cref="minDistance"/> from where its check
/// started, and leaves the game without scoring when it falls into a dead area.
/// </summary>
public class BarrelBase : Behaviour
{
    protected const float minDistance = 1.0f;
    const float CheckInterval = 0.2f;
    static readonly WaitForSeconds s_wait = new(CheckInterval);

    [SerializeField] protected internal bool checkAwake;
    protected bool isChecking;
    protected Vector3 startPos;
    protected Coroutine? corouCheckPoint;

    /// <summary>True between <see cref="StartCheck"/> and the score or <see cref="StopCheck"/>.</summary>
    public bool IsChecking => isChecking;

    protected override void Start()
    {
        if (checkAwake) StartCheck(null);
    }

    /// <summary>Starts the point check from the current position; ignored while one is running.</summary>
    public void StartCheck(Action? onPoint = null)
    {
        if (isChecking) return;
        isChecking = true;
        startPos = Transform.Position;
        corouCheckPoint = StartCoroutine(CheckPoint(onPoint));
        OnStartCheck();
    }

    /// <summary>Stops the point check; an explosive barrel's explosion check goes on.</summary>
    public void StopCheck()
    {
        if (!isChecking) return;
        isChecking = false;
        StopCoroutine(corouCheckPoint);
        corouCheckPoint = null;
    }

    protected virtual void OnStartCheck() { }

    IEnumerator CheckPoint(Action? onPoint)
    {
        while (Vector3.Distance(startPos, Transform.Position) <= minDistance)
            yield return s_wait;
        global::Events.Ins.Gameplay_BarrelPoint.RaiseEvent(Transform);
        onPoint?.Invoke();
        isChecking = false;
        corouCheckPoint = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TrackTags.DeadCollider)) return;
        StopCheck();
        GameObject.SetActive(false);
    }
}
