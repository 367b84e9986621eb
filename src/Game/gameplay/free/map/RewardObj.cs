/*
 * Offers a pickup only if the map record still allows it, and pays it out on contact with the car.
 * Awake asks the record, and OnEnable then either switches the object off or subscribes to its
 * triggers, so Awake has to run first. On contact the reward is recorded, paid and saved at once,
 * while the object itself stays active until its particle effect has stopped.
 */
using System.Numerics;
using Engine;
using Tavik.Common;
using Engine.Particles;
using Engine.Tweening;
using StuntGarage.Gameplay.Race;

namespace Free;

/// <summary>A cash, gold or lucky-spin pickup of the free map, known by its world position until the map restarts.</summary>
public class RewardObj : Behaviour
{
    const float SpinSeconds = 5f;

    [SerializeField] internal AssetType type = AssetType.Dollar;
    [SerializeField] internal bool spin = true;
    [SerializeField] internal GameObject? renderObj;
    [SerializeField] internal ParticleSystemEvents? parEvents;
    [SerializeField] internal ParticleSystem? glowPar;
    [SerializeField] internal ColliderEvents colliEvents = null!;
    [SerializeField] internal bool isActive;
    /// <summary>
    /// Keeps a second enable from subscribing the handlers again, which would run them twice per
    /// event.
    /// </summary>
    bool listening;

    public AssetType Type => type;

    static UserData.Free_MapData? Record => GameManager.Ins?.Free_CurrentController?.MapData;

    /// <summary>
    /// Type and position together identify the pickup, and GetReward is later given the same pair,
    /// so the object must not be moved in between. Without a record it counts as unavailable.
    /// </summary>
    protected override void Awake() => isActive = Record?.CheckAbleReward(type, Transform.Position) ?? false;

    protected override void OnEnable()
    {
        if (!isActive)
        {
            GameObject.SetActive(false);
            return;
        }
        glowPar?.Play();
        if (listening) return;
        listening = true;
        colliEvents.Action_OnTriggerEnter += Colli_OnTriggerEnter;
        if (parEvents != null) parEvents.Action_OnParticleStopped += Par_OnStop;
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        colliEvents.Action_OnTriggerEnter -= Colli_OnTriggerEnter;
        if (parEvents != null) parEvents.Action_OnParticleStopped -= Par_OnStop;
    }

    protected override void Start()
    {
        if (!isActive || !spin || renderObj == null) return;
        // Turns only the model, at about 72 degrees per second (359 over 5 seconds); linear easing
        // keeps the speed even across loops.
        TweenManager.Ins.TweenRotate(renderObj.Transform, new Vector3(0, 359, 0), SpinSeconds, RotateMode.FullBeyond360)
            .SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
    }

    public void Colli_OnTriggerEnter(Collider other)
    {
        // Taken once: the trigger goes off with the model, and a second contact in the same step pays nothing.
        if (!isActive || !other.CompareTag(TrackTags.Car)) return;
        // Also makes a later OnEnable switch the object off again.
        isActive = false;
        parEvents?.Par?.Play();
        colliEvents.GameObject.SetActive(false);
        renderObj?.SetActive(false);
        glowPar?.Stop();
        Record?.GetReward(type, Transform.Position);
        // Any type other than Spin or Gold is paid the dollar pack amount.
        GameManager.Ins!.AddAsset(type, type switch
        {
            AssetType.Spin => FreeMapStats.RewardSpinValue,
            AssetType.Gold => FreeMapStats.RewardGoldPackValue,
            _ => FreeMapStats.RewardDollarPackValue,
        });
        LocalDataManager.Ins?.RequestSave();
        global::Events.Ins.Gameplay_ShowNoti.RaiseEvent((int)type);
        // With no particle system there is no stop event to wait for, so the object is switched
        // off here.
        if (parEvents?.Par == null) GameObject.SetActive(false);
    }

    public void Par_OnStop() => GameObject.SetActive(false);
}
