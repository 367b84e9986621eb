using System.Collections;
using Engine;

/// <summary>
/// A tracker of one free-mode mission type: it measures while its type is the current mission of its slot
/// and reports to the current free-map controller.
/// </summary>
public class Mission_Base : Behaviour
{
    [SerializeField] protected internal MissionStats.MissionGroup group;
    [SerializeField] protected internal string missionType = "";
    protected bool isChecking;
    Coroutine? corou;

    public bool IsChecking => isChecking;

    protected override void Awake()
    {
        global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(Event_ReadyToStart);
        global::Events.Ins.Mission_ChangeType.AddEvent(Event_ChangeMissionType);
    }

    protected override void OnDestroy()
    {
        global::Events.Ins.GameplayThread_3_ReadyToStart.RemoveEvent(Event_ReadyToStart);
        global::Events.Ins.Mission_ChangeType.RemoveEvent(Event_ChangeMissionType);
    }

    protected static GameManager.Free_Controller? Controller => GameManager.Ins?.Free_CurrentController;

    /// <summary>The car being driven, or null before it is built.</summary>
    protected static TheManager? Car
        => TheManager.Ins is { } manager && manager.carObject.IsAlive() && manager.vehicleController != null ? manager : null;

    protected bool IsCurrentType => Controller?.GetCurrentMissson((int)group) == missionType;

    /// <summary>The drive button: measure when this tracker's type is its slot's mission.</summary>
    public virtual void Event_ReadyToStart()
    {
        if (IsCurrentType) StartChecking();
        else StopChecking();
    }

    /// <summary>A new mission in a slot: a tracker of its type goes on undisturbed or starts; the others stop.</summary>
    public virtual void Event_ChangeMissionType(int groupOrder)
    {
        if (groupOrder != (int)group) return;
        if (IsCurrentType)
        {
            if (!isChecking) StartChecking();
        }
        else StopChecking();
    }

    public virtual void StartChecking()
    {
        StopChecking();
        corou = StartCoroutine(CheckingIE());
        isChecking = true;
    }

    public virtual void StopChecking()
    {
        if (corou != null) StopCoroutine(corou);
        corou = null;
        isChecking = false;
    }

    /// <summary>The measuring routine.</summary>
    protected virtual IEnumerator CheckingIE()
    {
        yield return null;
    }

    protected void Report(float value) => Controller?.MissionChangeValue(group, missionType, value);
}
