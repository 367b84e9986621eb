using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using StuntGarage.Gameplay.Race;
using Tavik.Common;

namespace Career;

/// <summary>
/// The race manager of the barrel race: three rounds, each a ramp jump into a barrel field. A round ends
/// when the car lands in the dead area, stands still with no new point, or runs out of time; after the
/// third, play is complete and the summary scores the barrels knocked over.
/// </summary>
public class BarrelRaceManager : RaceManagerBase
{
    public enum State
    {
        Intro = 0,
        Ready = 1,
        Slowmo = 2,
        Done = 4,
    }

    public const float SlowmoTime = 2.0f;
    public const float WaitStopCar = 1.0f;
    public const float WaitCheckNoPoint = 1.5f;
    public const float WaitDeadColli = 3.0f;
    public const float SafeTime = 22.0f;
    public const float SlowmoCoeff = 0.6f;
    public const int RoundNumber = 3;

    [SerializeField] internal LogicStructure[] structures = Array.Empty<LogicStructure>();
    [SerializeField] internal ColliderEvents deadCollider = null!;
    State state;
    int currentRoundOrder;
    readonly int[] barrelCount = new int[RoundNumber];
    int totalBarrel;
    bool isTouchBarrel;
    bool isRoundStarted;
    Tween? delayTween;
    Tween? safeTween;
    Coroutine? waitStopCar;
    Action? onPoint;
    /// <summary>
    /// Kept so that OnDestroy can remove the same delegates; a fresh lambda would not match the one
    /// added.
    /// </summary>
    Action<Collider>[] startHandlers = Array.Empty<Action<Collider>>();
    Action<Collider>[] slowmoHandlers = Array.Empty<Action<Collider>>();

    public State CurrentState => state;
    public int CurrentRoundOrder => currentRoundOrder;
    public IReadOnlyList<int> BarrelCount => barrelCount;
    public int TotalBarrel => totalBarrel;

    /// <summary>
    /// Valid only while currentRoundOrder is below structures.Length; CompleteRound leaves it equal
    /// to the length after the last round.
    /// </summary>
    LogicStructure Current => structures[currentRoundOrder];

    protected override void Awake()
    {
        base.Awake();
        var events = global::Events.Ins;
        events.Gameplay_GetRouterTrans.AddEvent(Func_GetRouter);
        events.Gameplay_GetBarrelPoint.AddEvent(Func_GetBarrelPoint);
        deadCollider.Action_OnTriggerEnter += Colli_TouchDeadCollider;
        startHandlers = new Action<Collider>[structures.Length];
        slowmoHandlers = new Action<Collider>[structures.Length];
        for (int i = 0; i < structures.Length; i++)
        {
            // A copy per pass: a lambda over i itself would see structures.Length once the loop
            // ended, and so match no round in play.
            int round = i;
            // A round's triggers count only while it is the round in play.
            startHandlers[i] = c => { if (round == currentRoundOrder) Colli_TouchStart(c); };
            slowmoHandlers[i] = c => { if (round == currentRoundOrder) Colli_TouchSlowmo(c); };
            structures[i].TriggerStart.Action_OnTriggerEnter += startHandlers[i];
            structures[i].TriggerSlowmo.Action_OnTriggerEnter += slowmoHandlers[i];
        }
        onPoint = OnBarrelPoint;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var tm = TweenManager.Ins;
        tm.KillTween(delayTween);
        tm.KillTween(safeTween);
        var events = global::Events.Ins;
        events.Gameplay_GetRouterTrans.RemoveEvent(Func_GetRouter);
        events.Gameplay_GetBarrelPoint.RemoveEvent(Func_GetBarrelPoint);
        if (deadCollider.IsAlive()) deadCollider.Action_OnTriggerEnter -= Colli_TouchDeadCollider;
        for (int i = 0; i < structures.Length && i < startHandlers.Length; i++)
        {
            var structure = structures[i];
            if (!structure.IsAlive()) continue;
            if (structure.TriggerStart.IsAlive()) structure.TriggerStart.Action_OnTriggerEnter -= startHandlers[i];
            if (structure.TriggerSlowmo.IsAlive()) structure.TriggerSlowmo.Action_OnTriggerEnter -= slowmoHandlers[i];
        }
    }

    protected override void Event_StartIntro()
    {
        introScene.Play();
        foreach (var structure in structures) structure.StartArea.TriggerFireWorks();
        state = State.Intro;
    }

    protected override void Event_CompleteIntro()
    {
        base.Event_CompleteIntro();
        foreach (var structure in structures) structure.StartArea.StopFireWorks();
        SetupStartRound();
    }

    /// <summary>
    /// Puts the round at currentRoundOrder in play: the flags are cleared, earlier rounds' points
    /// stay, and barrels are enabled for that structure alone.
    /// </summary>
    public void SetupStartRound()
    {
        state = State.Ready;
        isTouchBarrel = false;
        isRoundStarted = false;
        for (int i = 0; i < structures.Length; i++) structures[i].EnableBarrel(i == currentRoundOrder);
    }

    /// <summary>The spawn point of the round in play, or of the last round once all are done.</summary>
    public Transform? Func_GetRouter() => structures[Math.Min(currentRoundOrder, structures.Length - 1)].SpawnPoint;

    public int Func_GetBarrelPoint() => totalBarrel;

    /// <summary>
    /// The "or" joins the two states inside the pattern, so the car tag is needed in both.
    /// </summary>
    bool IsInPlay(Collider collider) => state is State.Ready or State.Slowmo && collider.CompareTag(TrackTags.Car);

    public void Colli_TouchStart(Collider collider)
    {
        if (!IsInPlay(collider)) return;
        isRoundStarted = true;
        Debug.Log("1. TOUCH START");
        var tm = TweenManager.Ins;
        tm.KillTween(safeTween);
        safeTween = tm.TweenDelay(SafeTime, () => CompleteRound("Safe time"));
        Current.StartCountPoint(onPoint!);
    }

    void OnBarrelPoint()
    {
        isTouchBarrel = true;
        // The index is capped at the last slot: once currentRoundOrder is 3, a late point goes to
        // slot 2 and not past the array.
        barrelCount[Math.Min(currentRoundOrder, RoundNumber - 1)] += 1;
        totalBarrel += 1;
        global::Events.Ins.Gameplay_UpdateScore.RaiseEvent(totalBarrel);
    }

    public void Colli_TouchSlowmo(Collider collider)
    {
        // The slow motion counts only after the start trigger, which set the round's timer and point count.
        if (!IsInPlay(collider) || !isRoundStarted) return;
        Debug.Log("2. TOUCH SLOWMO");
        state = State.Slowmo;
        StopCheck();
        waitStopCar = StartCoroutine(CheckStopCar());
    }

    IEnumerator CheckStopCar()
    {
        Debug.Log("3. START CHECK STOP");
        float still = 0f;
        // Waits for more than 1 s of unbroken standstill; one frame at speed 1 or above sets the
        // count back to 0. CarSpeed is truncated, so 0.9 km/h counts as standing.
        while (still <= WaitStopCar)
        {
            yield return null;
            if (CarSpeed() <= 0) still += Time.DeltaTime;
            else still = 0f;
        }
        Debug.Log("4. DONE CHECK STOP");
        waitStopCar = StartCoroutine(CheckNoPoint());
    }

    IEnumerator CheckNoPoint()
    {
        Debug.Log("5. START CHECK NO POINT");
        // A new point restarts the 1.5 s wait, so barrels still falling after the car stops are
        // counted: points at 0.5 s and 1.2 s push the end past 2.7 s.
        int seen = totalBarrel;
        float quiet = 0f;
        while (quiet <= WaitCheckNoPoint)
        {
            yield return null;
            if (totalBarrel == seen)
            {
                quiet += Time.DeltaTime;
            }
            else
            {
                seen = totalBarrel;
                quiet = 0f;
            }
        }
        Debug.Log("6. DONE CHECK NO POINT");
        // Cleared first, so that StopCheck inside CompleteRound does not stop the coroutine that
        // is calling it.
        waitStopCar = null;
        CompleteRound("Stop on ground");
    }

    /// <summary>
    /// With no car or controller the speed reads 0, which the stop check takes as standing still.
    /// </summary>
    static int CarSpeed() => TheManager.Ins is { vehicleController: not null } car ? car.CarSpeed : 0;

    void StopCheck()
    {
        if (waitStopCar != null) StopCoroutine(waitStopCar);
        waitStopCar = null;
    }

    public void Colli_TouchDeadCollider(Collider collider)
    {
        // Before the intro ends and after the last round the dead area means nothing.
        if (!collider.CompareTag(TrackTags.Car) || state is State.Intro or State.Done) return;
        // Until the car has crossed the new round's start it is still where the last round left it (a landing in the
        // dead area, the move to the next run-up on its way): that touch must not end a round not yet driven.
        if (state == State.Ready && !isRoundStarted) return;
        TweenManager.Ins.KillTween(delayTween);
        StopCheck();
        if (state != State.Slowmo) CompleteRound("No slow");
        else if (!isTouchBarrel) CompleteRound("Slow but no touch barrel");
        else delayTween = TweenManager.Ins.TweenDelay(WaitDeadColli, () => CompleteRound("Normal"));
    }

    /// <summary>Ends the round in play once: cancels its timers and checks, then sets up the next round or completes play.</summary>
    public void CompleteRound(string reason)
    {
        if (state == State.Done) return;
        // Done holds until SetupStartRound makes the next round Ready; after the last round it
        // stays, and later triggers and calls are ignored.
        state = State.Done;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "=> Complete round {0}. Reason {1}", currentRoundOrder, reason));
        var tm = TweenManager.Ins;
        // A timer left alive would end the next round, since its callback is not tied to a round.
        tm.KillTween(delayTween);
        tm.KillTween(safeTween);
        delayTween = safeTween = null;
        StopCheck();
        var finished = Current;
        finished.StopCountPoint();
        currentRoundOrder += 1;
        var events = global::Events.Ins;
        if (currentRoundOrder < structures.Length)
        {
            SetupStartRound();
            // The index has already moved: after the first round it is 1, which the banner shows
            // as ROUND 2/3.
            events.Gameplay_BarrelSummary.RaiseEvent(currentRoundOrder, barrelCount);
            events.Gameplay_TransportCar.RaiseEvent(Current.SpawnPoint, 0f, true);
            finished.EnableBombCamera(false);
            events.Gameplay_EnableCarCamera.RaiseEvent(true);
            events.Gameplay_EnableCarInput.RaiseEvent(true);
            return;
        }
        events.GameplayThread_4_CompleteGameplay.RaiseEvent();
    }
}
