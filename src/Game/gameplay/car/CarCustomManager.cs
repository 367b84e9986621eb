using Engine;

/// <summary>
/// The car's glue to the race: upgrade levels and tuning targets, the transport, engine on and off, the body
/// trigger relay and the stuck rescue.
/// </summary>
public class CarCustomManager : Behaviour
{
    const float stuckTime = 0.5f;
    const int updateFrame = 3;

    public VehicleController? carController;
    public ColliderEvents? bodyCollider;
    public float engineTorqueToSet;
    public float maxSpeedToSet;
    public float steerHelperToSet;
    public float gearDelayToSet;
    public float turboToSet;
    public float extraNosToSet;
    public float checkStuckTimer;
    readonly float[] rpm = new float[4];
    public int currentEngineLevel;
    public int currentTransmissionLevel;
    public int currentTurboLevel;
    public int currentTireLevel;
    public int currentSuspensionLevel;
    public int currentNitroLevel;
    internal int frameCount;

    public float[] RPM => rpm;
    public bool IsForward => rpm[3] >= 0f;

    protected override void Awake()
    {
        var events = global::Events.Ins;
        events.Setting_ChangeDrivingMode.AddEvent(Event_ChangeDrivingMode);
        events.Gameplay_TransportCar.AddEvent(Event_TransportCar);
        events.Gameplay_EnableCarEngine.AddEvent(Event_EnableEngineCar);
        if (bodyCollider != null) bodyCollider.Action_OnTriggerEnter += Collider_OnTriggerEnterBody;
    }

    protected override void OnDestroy()
    {
        var events = global::Events.Ins;
        events.Setting_ChangeDrivingMode.RemoveEvent(Event_ChangeDrivingMode);
        events.Gameplay_TransportCar.RemoveEvent(Event_TransportCar);
        events.Gameplay_EnableCarEngine.RemoveEvent(Event_EnableEngineCar);
        if (bodyCollider != null) bodyCollider.Action_OnTriggerEnter -= Collider_OnTriggerEnterBody;
    }

    /// <summary>Finishes the race build: the car is shown with its engine off.</summary>
    public void Setup()
    {
        TheManager.Ins?.carObject?.SetActive(true);
        carController?.KillEngine();
    }

    public void Event_ChangeDrivingMode(int mode) { }

    /// <summary>
    /// Carries the car to <paramref name="pos"/> after <paramref name="delayTime"/> of game time, with input and
    /// engine off meanwhile when <paramref name="changeEngine"/>.
    /// </summary>
    public void Event_TransportCar(Transform? pos, float delayTime, bool changeEngine)
    {
        var events = global::Events.Ins;
        // The target is settled before anything is switched off, so a missing one cannot leave the car dead.
        var target = TransportTarget(pos);
        if (target == null)
        {
            Debug.LogWarning("CAR: NO TRANSPORT TARGET");
            events.Gameplay_EnableCarCamera.RaiseEvent(true);
            if (!changeEngine) return;
            events.Gameplay_EnableCarInput.RaiseEvent(true);
            events.Gameplay_EnableCarEngine.RaiseEvent(true);
            return;
        }
        if (changeEngine)
        {
            events.Gameplay_EnableCarInput.RaiseEvent(false);
            events.Gameplay_EnableCarEngine.RaiseEvent(false);
        }
        Tavik.Common.TweenManager.Ins.TweenDelay(delayTime, () =>
        {
            var manager = TheManager.Ins;
            var place = target.IsAlive() ? target : TransportTarget(null);
            if (manager != null && place != null)
            {
                manager.RepairCarBody();
                manager.TeleCar(place);
            }
            events.Gameplay_EnableCarCamera.RaiseEvent(true);
            if (!changeEngine) return;
            events.Gameplay_EnableCarInput.RaiseEvent(true);
            events.Gameplay_EnableCarEngine.RaiseEvent(true);
        });
    }

    /// <summary>The given point, else the respawn point the race answers with, else the race's spawn point.</summary>
    static Transform? TransportTarget(Transform? pos)
    {
        if (pos.IsAlive()) return pos;
        var router = global::Events.Ins.Gameplay_GetRouterTrans.RaiseEvent();
        if (router.IsAlive()) return router;
        return TheManager.Ins?.SpawnPoint;
    }

    public void Event_EnableEngineCar(bool enable)
    {
        if (enable) carController?.StartEngine();
        else carController?.KillEngine();
        TheManager.Ins?.EnableCarSounds(enable);
    }

    public void Collider_OnTriggerEnterBody(Collider other) => global::Events.Ins.Gameplay_OnTriggerEnterCar.RaiseEvent(other);

    /// <summary>Slow with the gas held, and either a wheel in the air or a wheel spinning hard at the last check.</summary>
    public bool CheckStuck()
        => carController != null && IsStuck(carController.Speed, ControllerButtons.GasInput, carController.IsAllWheelGround(), rpm);

    internal static bool IsStuck(float speed, float gas, bool allWheelsGrounded, float[] lastRpm)
    {
        if (speed >= 1f || gas <= 0.25f) return false;
        if (!allWheelsGrounded) return true;
        for (int i = 0; i < 4; i++)
            if (lastRpm[i] > 500f) return true;
        return false;
    }

    // Every third physics step.
    protected override void FixedUpdate()
    {
        if (++frameCount < updateFrame) return;
        frameCount = 0;
        if (CheckStuck())
        {
            checkStuckTimer += Time.DeltaTime * updateFrame;
            if (checkStuckTimer > stuckTime)
            {
                checkStuckTimer = 0f;
                Debug.Log("CAR: STUCK");
                Event_TransportCar(global::Events.Ins.Gameplay_GetRouterTrans.RaiseEvent(), 0f, true);
            }
        }
        else checkStuckTimer = 0f;

        var wheels = carController?.AllWheelColliders;
        if (wheels == null) return;
        for (int i = 0; i < 4 && i < wheels.Count; i++) rpm[i] = wheels[i].Rpm;
    }
}
