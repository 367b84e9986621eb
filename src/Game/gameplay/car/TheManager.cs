using System.Numerics;
using Engine;
using Engine.Audio;

/// <summary>
/// Owns the one live player car of a scene: builds it for the showroom or for a race, tunes it from its stats
/// and upgrades, paints it, teleports it, and scores its jumps and drifts during a race.
/// </summary>
public partial class TheManager : Behaviour
{
    public Action? OnGearShiftingStart;
    public Action? OnGearShiftingDone;
    public CarProperties carProperties = new();
    public bool burnedTires;
    public float mileMultiplier;
    public bool dontApplyDownforce;
    public float driftMultiplier = 1f;
    public float transmissionBarMultiplier;
    public float maxNosTank;
    public bool boosting;
    public bool driftExtremeMode;
    public float stockFrontPositionX;
    public float stockRearPositionX;
    public bool designForGameplay;
    public bool driftMode;
    public float currentHeadLensFlareStrenght;
    public float currentOffroadAbility;
    public Vector3 prevDriftPoint;
    public float jumpScore;
    public float driftScore;
    public float driftDistance;
    public bool driftActivated;
    public bool jumpActivated;
    public string? scoreType;

    GameObject? _carObject;
    public CarCatalog.CarStats? carStats;
    public VehicleController? vehicleController;
    public CarCustomManager? customManager;
    public CarCollision? carCollision;
    public CarKeeper? carKeeper;

    // The stunt listeners are the runtime's: a tracker of a closed runtime never hears the next one's car.
    sealed class StuntEvents { public Action? Jumped, JumpFinished, Drift, DriftFinished; }

    static StuntEvents Stunts => PerRuntime<StuntEvents>.Current;

    /// <summary>Raised every frame of a scored jump.</summary>
    public static event Action? OnJumpedScore { add => Stunts.Jumped += value; remove => Stunts.Jumped -= value; }
    /// <summary>Raised when a scored jump lands.</summary>
    public static event Action? OnFinishedJumpScore { add => Stunts.JumpFinished += value; remove => Stunts.JumpFinished -= value; }
    /// <summary>Raised every frame of a drift whose total is above 3.</summary>
    public static event Action? OnDriftScore { add => Stunts.Drift += value; remove => Stunts.Drift -= value; }
    /// <summary>Raised when a drift is over.</summary>
    public static event Action? OnFinishedDriftScore { add => Stunts.DriftFinished += value; remove => Stunts.DriftFinished -= value; }

    /// <summary>The manager of the current scene: the first that woke; a destroyed one counts as none.</summary>
    public static TheManager? Ins => RuntimeSingleton<TheManager>.Value;

    /// <summary>The car model; setting it caches its stats and its parts.</summary>
    public GameObject? carObject
    {
        get => _carObject;
        set
        {
            _carObject = value;
            // No car, no parts: nothing stale of an earlier car stays cached.
            var part = value?.GetComponent<PartProperties>();
            carStats = part == null ? null : CarCatalog.Ins?.GetCarStats(part.partNo);
            vehicleController = value?.GetComponent<VehicleController>();
            customManager = value?.GetComponent<CarCustomManager>();
            carCollision = value?.GetComponent<CarCollision>();
            carKeeper = value?.GetComponent<CarKeeper>();
        }
    }

    /// <summary>The controller's speed in km/h, truncated.</summary>
    public int CarSpeed => (int)vehicleController!.Speed;

    protected override void Awake()
    {
        RuntimeSingleton<TheManager>.Register(this);
    }

    protected override void Start() => Application.TargetFrameRate = 60;

    /// <summary>The rim scale for a tire size.</summary>
    public float CurrentRimSize(string tireSizeID) => tireSizeID switch
    {
        "010" => 1.21f,
        "020" => 1.17f,
        "030" => 1.09f,
        "040" => 1.0f,
        "050" => 0.9f,
        "060" => 0.8f,
        "070" => 0.75f,
        _ => 1f,
    };

    public void RefillNOSTank()
    {
        if (vehicleController != null) vehicleController.NosAmount = maxNosTank;
    }

    public void RepairCarBody()
    {
        if (vehicleController != null) vehicleController.RepairRequested = true;
    }

    /// <summary>Brake lights when driving forward, reverse lights when backing up.</summary>
    public void SetActiveLensFlares(bool active)
    {
        if (vehicleController == null || carKeeper == null) return;
        if (vehicleController.Direction == 1)
        {
            carKeeper.brakeLensFlares?.SetActive(active);
            carKeeper.reverseLensFlares?.SetActive(false);
        }
        else if (vehicleController.Direction == -1)
        {
            carKeeper.reverseLensFlares?.SetActive(active);
            carKeeper.brakeLensFlares?.SetActive(false);
        }
    }

    /// <summary>Mutes or unmutes every audio source of the car.</summary>
    public void EnableCarSounds(bool enabled)
    {
        if (!_carObject.IsAlive()) return;
        foreach (var source in _carObject.GetComponentsInChildren<AudioSource>(true)) source.Mute = !enabled;
    }

    public void ExtraNos() { }

    internal static void RaiseJumpedScore() => Stunts.Jumped?.Invoke();
    internal static void RaiseFinishedJumpScore() => Stunts.JumpFinished?.Invoke();
    internal static void RaiseDriftScore() => Stunts.Drift?.Invoke();
    internal static void RaiseFinishedDriftScore() => Stunts.DriftFinished?.Invoke();
}
