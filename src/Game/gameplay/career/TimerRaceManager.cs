using Engine;
using StuntGarage.Gameplay.Race;

namespace Career;

/// <summary>
/// The race manager of the timed races: the clock runs from the start gate to the end gate, and a car
/// lost in a dead area is carried back to the last checkpoint while the clock keeps running.
/// </summary>
public class TimerRaceManager : RaceManagerBase
{
    public enum State
    {
        Intro = 0,
        WaitToStart = 1,
        Playing = 2,
        Complete = 3,
    }

    [SerializeField] internal StartFinishArea startArea = null!;
    [SerializeField] internal StartFinishArea endArea = null!;
    [SerializeField] internal GameObject? finishCamera;
    [SerializeField] internal ColliderEvents deadCollider = null!;
    [SerializeField] internal Router router = null!;
    State gameState;
    float playTime;

    public State GameState => gameState;
    public float PlayTime => playTime;

    protected override void Awake()
    {
        base.Awake();
        startArea.Gate.ColliderEvents.Action_OnTriggerEnter += Event_PassStartGate;
        endArea.Gate.ColliderEvents.Action_OnTriggerEnter += Event_PassEndGate;
        deadCollider.Action_OnTriggerEnter = Colli_TouchDeadArea;
        global::Events.Ins.Gameplay_GetPlayTime.AddEvent(Func_GetPlayTime);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (startArea.IsAlive()) startArea.Gate.ColliderEvents.Action_OnTriggerEnter -= Event_PassStartGate;
        if (endArea.IsAlive()) endArea.Gate.ColliderEvents.Action_OnTriggerEnter -= Event_PassEndGate;
        global::Events.Ins.Gameplay_GetPlayTime.RemoveEvent(Func_GetPlayTime);
    }

    protected override void Update()
    {
        if (gameState != State.Playing) return;
        playTime += Time.DeltaTime;
        global::Events.Ins.Gameplay_UpdatePlaytime.RaiseEvent(playTime);
    }

    protected override void Event_StartIntro()
    {
        introScene.Play();
        gameState = State.Intro;
        startArea.TriggerFireWorks();
        endArea.TriggerFireWorks();
    }

    protected override void Event_CompleteIntro()
    {
        base.Event_CompleteIntro();
        startArea.StopFireWorks();
        endArea.StopFireWorks();
    }

    public void Event_PassStartGate(Collider collider)
    {
        // A finished race ignores its gates: there is no second start after the summary.
        if (!collider.CompareTag(TrackTags.Car) || gameState is State.Playing or State.Complete) return;
        gameState = State.Playing;
    }

    public void Event_PassEndGate(Collider collider)
    {
        // Guarded: only a race that crossed the start gate can finish, and only once.
        if (!collider.CompareTag(TrackTags.Car) || gameState != State.Playing) return;
        gameState = State.Complete;
        finishCamera?.SetActive(true);
        global::Events.Ins.GameplayThread_4_CompleteGameplay.RaiseEvent();
    }

    public void Colli_TouchDeadArea(Collider collider)
    {
        if (!collider.CompareTag(TrackTags.Car) || gameState == State.Complete) return;
        var events = global::Events.Ins;
        // Before the first checkpoint the spawn point stands in for it.
        var target = router.CurrentPoint.IsAlive() ? router.CurrentPoint : spawnPoint;
        events.Gameplay_EnableCarCamera.RaiseEvent(false);
        events.Gameplay_TransportCar.RaiseEvent(target, 2f, true);
        GameManager.Ins!.ShowInter_PlayerDead();
    }

    public float Func_GetPlayTime() => playTime;
}
