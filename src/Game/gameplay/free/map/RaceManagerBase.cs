using System.Numerics;
using Engine;
using Tavik.Common;
using Engine.Timeline;
using StuntGarage.Gameplay.Race;

namespace Free;

/// <summary>
/// The manager on the free map: where the car starts, the last safe pose it returns to from a dead area,
/// and entering and leaving the object missions.
/// </summary>
public class RaceManagerBase : Behaviour
{
    public const string RoadTag = "Road_ground";
    public const string RoadLayer = "Road";
    const float CheckSeconds = 1.5f;
    const int SafeSpeed = 23;
    const float LevelDegrees = 3f;


    [SerializeField] internal PlayableDirector? introScene;
    [SerializeField] internal GameObject? cinematicStart;
    [SerializeField] internal Transform spawnPoint = null!;
    [SerializeField] internal float car_CheckTimer;
    [SerializeField] internal Transform car_LastStateTrans = null!;
    [SerializeField] internal ColliderEvents? car_DeadCollider;
    [SerializeField] internal GameObject? mapObjects;
    [SerializeField] internal Transform[] listDollarPackTrans = Array.Empty<Transform>();
    [SerializeField] internal Transform[] listSpinTrans = Array.Empty<Transform>();
    [SerializeField] internal bool isMissionMode;
    [SerializeField] internal string currentMissionType = "";
    [SerializeField] internal int currentMissionOrder = -1;
    [SerializeField] internal Mission_ObjectBase[] listObjectMissions = Array.Empty<Mission_ObjectBase>();

    /// <summary>The map's manager; null once its template is gone.</summary>
    public static RaceManagerBase? Ins => RuntimeSingleton<RaceManagerBase>.Value;
    public Transform SpawnPoint => spawnPoint;
    public bool IsMissionMode => isMissionMode;
    /// <summary>The object mission being played, while in mission mode.</summary>
    public Mission_ObjectBase? CurrentMission => isMissionMode && currentMissionOrder >= 0 ? listObjectMissions[currentMissionOrder] : null;

    protected override void Awake()
    {
        RuntimeSingleton<RaceManagerBase>.Register(this);
        var e = global::Events.Ins;
        e.GameplayThread_0_StartIntro.AddEvent(Event_StartIntro);
        e.GameplayThread_2_CompleteIntro.AddEvent(Event_CompleteIntro);
        e.Gameplay_GetRouterTrans.AddEvent(Func_GetRoute);
        if (car_DeadCollider != null) car_DeadCollider.Action_OnTriggerEnter += Event_TriggerDeadCollider;
    }

    protected override void OnDestroy()
    {
        var e = global::Events.Ins;
        e.GameplayThread_0_StartIntro.RemoveEvent(Event_StartIntro);
        e.GameplayThread_2_CompleteIntro.RemoveEvent(Event_CompleteIntro);
        e.Gameplay_GetRouterTrans.RemoveEvent(Func_GetRoute);
        if (car_DeadCollider != null) car_DeadCollider.Action_OnTriggerEnter -= Event_TriggerDeadCollider;
    }

    protected override void Start()
    {
        isMissionMode = false;
        foreach (var mission in listObjectMissions) mission.Init();
        car_LastStateTrans.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
    }

    protected override void LateUpdate()
    {
        var manager = TheManager.Ins;
        if (manager == null || !manager.carObject.IsAlive() || manager.vehicleController == null) return;
        car_CheckTimer += Time.DeltaTime;
        if (car_CheckTimer <= CheckSeconds) return;
        car_CheckTimer = 0f;
        var car = manager.carObject.Transform;
        if (!isMissionMode && IsSafePose(manager.CarSpeed, manager.vehicleController.IsAllWheelGround(), car.LocalEulerAngles, FirstGround(manager.vehicleController)))
            car_LastStateTrans.SetPositionAndRotation(car.Position, car.Rotation);
    }

    static GameObject? FirstGround(VehicleController controller)
    {
        foreach (var wheel in controller.AllWheelColliders)
            if (wheel.GetGroundHit(out var hit)) return hit.Collider?.GameObject;
        return null;
    }

    /// <summary>
    /// Whether a pose is one to come back to: fast enough, all wheels down, level within 3° of pitch and
    /// roll, on the road surface.
    /// </summary>
    public static bool IsSafePose(int speed, bool allWheelsGrounded, Vector3 localEuler, GameObject? ground)
        => speed >= SafeSpeed && allWheelsGrounded
           && MathF.Abs(Signed(localEuler.X)) <= LevelDegrees && MathF.Abs(Signed(localEuler.Z)) <= LevelDegrees
           && ground != null && ground.Layer == Layers.NameToLayer(RoadLayer) && ground.CompareTag(RoadTag);

    static float Signed(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    public virtual void Event_StartIntro()
    {
        introScene?.Play();
        Debug.Log("START INTRO");
    }

    public virtual void Event_CompleteIntro()
    {
        introScene?.Stop();
        cinematicStart?.SetActive(false);
    }

    /// <summary>Timeline signal: the intro has ended.</summary>
    public void CompleteTimeline() => global::Events.Ins.GameplayThread_2_CompleteIntro.RaiseEvent();

    public void SetupMap() { }

    /// <summary>Where a rescued car goes: the object mission's last checkpoint in mission mode, else the last safe pose.</summary>
    public Transform? Func_GetRoute()
    {
        if (CurrentMission is { } mission)
            // Before the car has touched a checkpoint of the mission, its start is the checkpoint.
            return mission.Router?.CurrentPoint ?? mission.SpawnPoint ?? car_LastStateTrans;
        return car_LastStateTrans;
    }

    public void Event_TriggerDeadCollider(Collider other)
    {
        if (!other.CompareTag(TrackTags.Car)) return;
        var e = global::Events.Ins;
        e.Gameplay_EnableCarCamera.RaiseEvent(false);
        var target = Func_GetRoute();
        if (target != null) e.Gameplay_TransportCar.RaiseEvent(target, 2f, true);
        TweenManager.Ins.TweenDelay(1.6f, () => LoadingPanel.Ins?.ShowLoadingPanel(true));
        GameManager.Ins!.ShowInter_PlayerDead();
    }

    /// <summary>Stages the first object mission of that type and hides the free-roam props.</summary>
    public void SetupGoToObjectMission(string missionType)
    {
        currentMissionType = missionType;
        isMissionMode = true;
        currentMissionOrder = -1;
        for (int i = 0; i < listObjectMissions.Length; i++)
        {
            var mission = listObjectMissions[i];
            if (mission.MissionType != missionType) continue;
            currentMissionOrder = i;
            mission.Setup();
            if (mission.SpawnPoint != null) global::Events.Ins.Gameplay_TransportCar.RaiseEvent(mission.SpawnPoint, 0f, true);
            break;
        }
        mapObjects?.SetActive(false);
    }

    /// <summary>Ends the object mission and brings the car back to its last safe pose.</summary>
    public void SetupGoQuitObjectMission()
    {
        var mission = CurrentMission;
        isMissionMode = false;
        mission?.DeActive();
        currentMissionOrder = -1;
        mapObjects?.SetActive(true);
        global::Events.Ins.Gameplay_TransportCar.RaiseEvent(Func_GetRoute()!, 0f, true);
    }
}
