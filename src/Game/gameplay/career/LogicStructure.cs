using Engine;
using Engine.Rendering;
using StuntGarage.Gameplay.Race;
using Tavik.Common;

namespace Career;

/// <summary>
/// One round of a barrel race: its start gate, spawn point, the start trigger that hands the view to the
/// round camera, the slow-motion trigger before the barrel field, and the barrels.
/// </summary>
public class LogicStructure : Behaviour
{
    const float SlowmoTime = BarrelRaceManager.SlowmoTime;
    const float SlowmoCoeff = BarrelRaceManager.SlowmoCoeff;

    [SerializeField] internal StartFinishArea startArea = null!;
    [SerializeField] internal Transform spawnPoint = null!;
    [SerializeField] internal ColliderEvents triggerStart = null!;
    [SerializeField] internal Camera bombCamera = null!;
    [SerializeField] internal ColliderEvents triggerSlowmo = null!;
    [SerializeField] internal Transform barrelTrans = null!;
    [SerializeField] internal BarrelBase[] barrels = Array.Empty<BarrelBase>();
    float normalFixedDelta;

    public StartFinishArea StartArea => startArea;
    public Transform SpawnPoint => spawnPoint;
    public ColliderEvents TriggerStart => triggerStart;
    public ColliderEvents TriggerSlowmo => triggerSlowmo;

    /// <summary>The round is in play: its barrels are out. Its triggers react only then.</summary>
    public bool IsInPlay => barrelTrans.GameObject.ActiveSelf;

    protected override void Awake()
    {
        normalFixedDelta = Time.FixedDeltaTime;
        triggerStart.Action_OnTriggerEnter += Colli_TriggerStart;
        triggerSlowmo.Action_OnTriggerEnter += Colli_TriggerSlowmo;
    }

    protected override void OnDestroy()
    {
        if (triggerStart.IsAlive()) triggerStart.Action_OnTriggerEnter -= Colli_TriggerStart;
        if (triggerSlowmo.IsAlive()) triggerSlowmo.Action_OnTriggerEnter -= Colli_TriggerSlowmo;
    }

    public void Colli_TriggerStart(Collider collider)
    {
        if (!collider.CompareTag(TrackTags.Car) || !IsInPlay) return;
        EnableBombCamera(true);
        var events = global::Events.Ins;
        events.Gameplay_EnableCarCamera.RaiseEvent(false);
        events.Gameplay_EnableCarInput.RaiseEvent(false);
        events.Gameplay_ChangeRoundCamera.RaiseEvent(bombCamera);
    }

    /// <summary>Slows the game for 2 s of real time; each entry schedules its own restore of the normal speed and step.</summary>
    public void Colli_TriggerSlowmo(Collider collider)
    {
        if (!collider.CompareTag(TrackTags.Car) || !IsInPlay) return;
        // The time scale goes through the race's arbiter, so a pause opened meanwhile still holds the game.
        RaceTimeScale.SetSlowMotion(SlowmoCoeff);
        Time.FixedDeltaTime = SlowmoCoeff * normalFixedDelta;
        float normal = normalFixedDelta;
        TweenManager.Ins.TweenDelay(SlowmoTime, () =>
        {
            RaceTimeScale.SetSlowMotion(1f);
            Time.FixedDeltaTime = normal;
        }, true);
    }

    public void EnableBarrel(bool on) => barrelTrans.GameObject.SetActive(on);

    public void EnableBombCamera(bool on) => bombCamera.GameObject.SetActive(on);

    /// <summary>Every barrel starts its point check; <paramref name="onPoint"/> runs once per scoring barrel.</summary>
    public void StartCountPoint(Action onPoint)
    {
        foreach (var barrel in barrels)
            if (barrel.IsAlive() && barrel.GameObject.ActiveInHierarchy) barrel.StartCheck(onPoint);
    }

    public void StopCountPoint()
    {
        foreach (var barrel in barrels)
            if (barrel.IsAlive()) barrel.StopCheck();
    }
}
