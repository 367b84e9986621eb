using System.Numerics;

namespace Engine;

/// <summary>
/// Drives a car made of a rigid body and four wheel colliders: engine with a torque curve, automatic gearbox,
/// brakes, handbrake, reverse, speed-sensitive steering and the driving aids that make it easy on a keyboard
/// (traction help, steering assist, anti-roll, downforce). Inputs are written every frame; the work happens in
/// the fixed step.
/// </summary>
public sealed class VehicleController : Behaviour
{
    const float Gravity = 9.81f;

    readonly List<WheelCollider> _allWheels = new(4);
    float _gas, _brake, _handbrake, _steer, _boost = 1f;
    float _steerSmoothed;
    float _steerAngle;
    float _shiftTimer;
    float _directionTimer;
    float _glanceTimer;
    float _tippedTime, _rightingTime = -1f;
    Quaternion _rightingFrom, _rightingTo;
    Vector3 _rightingAt;
    Vector3 _glanceAlong;
    bool _boosting;
    BoxCollider? _hull;

    // Parts.

    [SerializeField] WheelCollider? _frontLeftWheel;
    public WheelCollider? FrontLeftWheel { get => _frontLeftWheel; set => _frontLeftWheel = value; }
    [SerializeField] WheelCollider? _frontRightWheel;
    public WheelCollider? FrontRightWheel { get => _frontRightWheel; set => _frontRightWheel = value; }
    [SerializeField] WheelCollider? _rearLeftWheel;
    public WheelCollider? RearLeftWheel { get => _rearLeftWheel; set => _rearLeftWheel = value; }
    [SerializeField] WheelCollider? _rearRightWheel;
    public WheelCollider? RearRightWheel { get => _rearRightWheel; set => _rearRightWheel = value; }

    /// <summary>Every wheel collider of the car: front left, front right, rear left, rear right, then any extra ones.</summary>
    public List<WheelCollider> AllWheelColliders
    {
        get
        {
            if (_allWheels.Count == 0) CollectWheels();
            return _allWheels;
        }
    }

    [SerializeField] GameObject? _chassis;
    /// <summary>The object that carries the body parts (lights and effects are parented to it).</summary>
    public GameObject? Chassis { get => _chassis; set => _chassis = value; }

    public RigidBody? Body { get; private set; }

    // Inputs.

    public float GasInput { get => _gas; set => _gas = Mathf.Clamp01(value); }
    public float BrakeInput { get => _brake; set => _brake = Mathf.Clamp01(value); }
    public float HandbrakeInput { get => _handbrake; set => _handbrake = Mathf.Clamp01(value); }
    public float SteerInput { get => _steer; set => _steer = Math.Clamp(value, -1f, 1f); }

    /// <summary>The NOS multiplier: 1 when off, above 1 while the boost is held.</summary>
    public float BoostInput { get => _boost; set => _boost = MathF.Max(1f, value); }

    [SerializeField] bool _repairRequested;
    /// <summary>Set to ask for a repair; the controller clears it when it has repaired the car.</summary>
    public bool RepairRequested { get => _repairRequested; set => _repairRequested = value; }

    [SerializeField] bool _canControl = true;
    /// <summary>While false, every input is ignored.</summary>
    public bool CanControl { get => _canControl; set => _canControl = value; }

    [SerializeField] int _currentGear;
    /// <summary>The forward gear in use, from 0.</summary>
    public int CurrentGear { get => _currentGear; set => _currentGear = value; }

    [SerializeField] float _engineRpm;
    public float EngineRpm { get => _engineRpm; set => _engineRpm = value; }

    // Read-outs.

    /// <summary>Speed in km/h, never negative.</summary>
    public float Speed { get; private set; }

    /// <summary>1 when the gearbox drives forward, −1 in reverse.</summary>
    public int Direction { get; private set; } = 1;

    /// <summary>True while the rear tyres slide sideways beyond <see cref="DriftSlipThreshold"/> at speed.</summary>
    public bool IsDrifting { get; private set; }

    public bool EngineRunning { get; private set; } = true;
    [SerializeField] float _minEngineRpm = 1000f;
    public float MinEngineRpm { get => _minEngineRpm; set => _minEngineRpm = value; }
    [SerializeField] float _maxEngineRpm = 7000f;
    public float MaxEngineRpm { get => _maxEngineRpm; set => _maxEngineRpm = value; }

    [SerializeField] float _nosAmount = 100f;
    /// <summary>NOS left in the tank; boosting uses <see cref="NosConsumption"/> per second.</summary>
    public float NosAmount { get => _nosAmount; set => _nosAmount = value; }

    /// <summary>True in a step where the boost pushed the car.</summary>
    public bool IsBoosting => _boosting;

    /// <summary>Engine sound pitch and volume from the rpm, and the skid loudness from the tyres' slip.</summary>
    public float EngineSoundPitch { get; private set; } = 1f;
    public float EngineSoundVolume { get; private set; }
    public float SkidVolume { get; private set; }

    /// <summary>True while a wheel rolls on ground outside the "Road" layer at speed.</summary>
    public bool IsOffRoad { get; private set; }

    // Tuning.

    [SerializeField] float _maximumSpeed = 180f;
    /// <summary>Top speed in km/h.</summary>
    public float MaximumSpeed { get => _maximumSpeed; set => _maximumSpeed = value; }

    [SerializeField] float _engineTorque = 300f;
    /// <summary>Peak engine torque in N·m.</summary>
    public float EngineTorque { get => _engineTorque; set => _engineTorque = value; }

    [SerializeField] float _brakeTorque = 3000f;
    /// <summary>Foot-brake torque per wheel in N·m.</summary>
    public float BrakeTorque { get => _brakeTorque; set => _brakeTorque = value; }

    [SerializeField] float _handbrakeTorque = 5000f;
    public float HandbrakeTorque { get => _handbrakeTorque; set => _handbrakeTorque = value; }

    [SerializeField] float _gearShiftDelay = 0.2f;
    /// <summary>Seconds without drive while the gearbox shifts.</summary>
    public float GearShiftDelay { get => _gearShiftDelay; set => _gearShiftDelay = value; }

    [SerializeField] float _steeringHelperLinearVelocity = 0.5f;
    /// <summary>How strongly the velocity is turned toward the car's heading, 0 to 1.</summary>
    public float SteeringHelperLinearVelocity { get => _steeringHelperLinearVelocity; set => _steeringHelperLinearVelocity = value; }

    [SerializeField] float _turboLevelMultiplier;
    public float TurboLevelMultiplier { get => _turboLevelMultiplier; set => _turboLevelMultiplier = value; }
    [SerializeField] bool _useTurbo;
    public bool UseTurbo { get => _useTurbo; set => _useTurbo = value; }
    [SerializeField] bool _useNos = true;
    public bool UseNos { get => _useNos; set => _useNos = value; }
    [SerializeField] WheelDrive _driveType = WheelDrive.AllWheels;
    public WheelDrive DriveType { get => _driveType; set => _driveType = value; }
    [SerializeField] float _nosConsumption = 25f;
    public float NosConsumption { get => _nosConsumption; set => _nosConsumption = value; }
    [SerializeField] float _maxEngineSoundPitch = 1.8f;
    public float MaxEngineSoundPitch { get => _maxEngineSoundPitch; set => _maxEngineSoundPitch = value; }
    [SerializeField] float _maxEngineSoundVolume = 1f;
    public float MaxEngineSoundVolume { get => _maxEngineSoundVolume; set => _maxEngineSoundVolume = value; }

    [SerializeField] GameObject? _defaultOffroadParticle;
    /// <summary>Effect object switched on while the car runs off-road.</summary>
    public GameObject? DefaultOffroadParticle { get => _defaultOffroadParticle; set => _defaultOffroadParticle = value; }

    [SerializeField] float _maximumSteerAngle = 36f;
    /// <summary>Steering lock at a standstill and at high speed, in degrees.</summary>
    public float MaximumSteerAngle { get => _maximumSteerAngle; set => _maximumSteerAngle = value; }
    [SerializeField] float _highSpeedSteerAngle = 10f;
    public float HighSpeedSteerAngle { get => _highSpeedSteerAngle; set => _highSpeedSteerAngle = value; }

    [SerializeField] bool _tractionHelp = true;
    public bool TractionHelp { get => _tractionHelp; set => _tractionHelp = value; }
    [SerializeField] float _antiRollStiffness = 9000f;
    public float AntiRollStiffness { get => _antiRollStiffness; set => _antiRollStiffness = value; }
    [SerializeField] float _downforce = 1.5f;
    public float Downforce { get => _downforce; set => _downforce = value; }
    [SerializeField] float _airDrag = 0.3f;
    public float AirDrag { get => _airDrag; set => _airDrag = value; }
    [SerializeField] float _yawGrip = 1f;
    /// <summary>The sideways grip, in g, that bounds how fast the car may turn at speed.</summary>
    public float YawGrip { get => _yawGrip; set => _yawGrip = value; }
    [SerializeField] float _rollLimit = 8f;
    /// <summary>Degrees the body may lean on its springs against the ground under it; past that the roll is held back.</summary>
    public float RollLimit { get => _rollLimit; set => _rollLimit = value; }
    [SerializeField] bool _selfRighting = true;
    /// <summary>When on, a car left on its side or roof stands itself back on its wheels where it lies.</summary>
    public bool SelfRighting { get => _selfRighting; set => _selfRighting = value; }

    /// <summary>True while the car stands itself back on its wheels.</summary>
    public bool IsRighting => _rightingTime >= 0f;

    [SerializeField] bool _wallGlance = true;
    /// <summary>
    /// When on, a car on its wheels on the road (not off it, not in the air) that runs into a wall or rail at a
    /// shallow angle is turned along it before the contact, keeping most of its speed, instead of digging its
    /// hull's corner in and being thrown off.
    /// </summary>
    public bool WallGlance { get => _wallGlance; set => _wallGlance = value; }
    [SerializeField] float _driftSlipThreshold = 0.15f;
    public float DriftSlipThreshold { get => _driftSlipThreshold; set => _driftSlipThreshold = value; }

    [SerializeField] float[] _gearRatios = [3.0f, 2.05f, 1.55f, 1.22f, 1.0f, 0.84f];
    /// <summary>Forward gear ratios, first to top; the final drive is set from <see cref="MaximumSpeed"/>.</summary>
    public float[] GearRatios { get => _gearRatios; set => _gearRatios = value; }

    // Engine.

    public void StartEngine()
    {
        EngineRunning = true;
        if (EngineRpm < MinEngineRpm) EngineRpm = MinEngineRpm;
    }

    public void KillEngine() => EngineRunning = false;

    // Operations on all four wheels (front left, front right, rear left, rear right).

    /// <summary>Fits one caliper per wheel; the right-hand ones are mirrored.</summary>
    public void SetupCaliper(IReadOnlyList<GameObject?> calipers)
    {
        var wheels = RoleWheels();
        for (int i = 0; i < 4 && i < calipers.Count; i++)
        {
            var w = wheels[i];
            if (w == null) continue;
            w.Caliper = calipers[i];
            w.IsLeft = i == 0 || i == 2;
            w.CaliperInUse = true;
            if (!w.IsLeft && calipers[i] is { } c) c.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
    }

    public void SetSuspensionSpring(SuspensionSpring spring)
    {
        foreach (var w in RoleWheels()) if (w != null) w.SuspensionSpring = spring;
    }

    public void SetSuspensionDistance(float distance)
    {
        foreach (var w in RoleWheels()) if (w != null) w.SuspensionDistance = distance;
    }

    public void SetCamber(float camber)
    {
        foreach (var w in RoleWheels()) if (w != null) w.CamberAngle = camber;
    }

    /// <summary>True when all four wheels touch the ground (checked front left first; the first miss ends it).</summary>
    public bool IsAllWheelGround()
    {
        foreach (var w in RoleWheels())
            if (w == null || !w.IsGrounded) return false;
        return true;
    }

    public bool IsAllWheelNoGround()
    {
        foreach (var w in RoleWheels())
            if (w != null && w.IsGrounded) return false;
        return true;
    }

    /// <summary>Switches the four tyres between drift and normal grip.</summary>
    public void SetProperBehaviourSettings(bool driftMode)
    {
        foreach (var w in RoleWheels()) w?.SetProperBehaviourSettings(driftMode);
    }

    WheelCollider?[] RoleWheels() { _roles[0] = FrontLeftWheel; _roles[1] = FrontRightWheel; _roles[2] = RearLeftWheel; _roles[3] = RearRightWheel; return _roles; }
    readonly WheelCollider?[] _roles = new WheelCollider?[4];

    // Lifecycle.

    protected internal override void Awake()
    {
        Body = GetComponent<RigidBody>() ?? GetComponentInParent<RigidBody>();
        _hull = Body?.GetComponent<BoxCollider>();
        // The player watches the car closely: show it between physics steps.
        if (Body != null) Body.Interpolate = true;
        if (_allWheels.Count == 0) CollectWheels();
        if (EngineRpm <= 0) EngineRpm = MinEngineRpm;
    }

    void CollectWheels()
    {
        foreach (var w in RoleWheels()) if (w != null) _allWheels.Add(w);
        foreach (var w in GetComponentsInChildren<WheelCollider>(true))
            if (!_allWheels.Contains(w)) _allWheels.Add(w);
    }

    protected internal override void FixedUpdate()
    {
        var body = Body;
        if (body == null || body.IsDestroyed) return;
        float dt = Time.DeltaTime;
        if (SelfRighting && Righting(body, dt)) return;
        var t = Transform;
        var forward = t.Forward;
        var up = t.Up;
        var velocity = body.Velocity;
        float forwardSpeed = Vector3.Dot(velocity, forward);
        Speed = velocity.Length() * 3.6f;

        bool control = CanControl;
        float gas = control ? _gas : 0f;
        float brake = control ? _brake : 0f;
        float handbrake = control ? _handbrake : 0f;
        float steer = control ? _steer : 0f;
        float boost = control ? _boost : 1f;
        if (RepairRequested) RepairRequested = false;
        if (gas > 0 || brake > 0 || steer != 0) body.WakeUp();

        UpdateDirection(gas, brake, forwardSpeed, dt);
        float throttle = Direction > 0 ? gas : brake;
        float footBrake = Direction > 0 ? brake : gas;

        Steer(steer, forwardSpeed, dt);
        float finalDrive = FinalDrive();
        UpdateGearbox(throttle, forwardSpeed, finalDrive, dt);

        _boosting = UseNos && EngineRunning && boost > 1.001f && NosAmount > 0f && gas > 0f;
        if (_boosting) NosAmount = MathF.Max(0f, NosAmount - NosConsumption * dt);

        Drive(throttle, forwardSpeed, finalDrive);
        Brake(footBrake, handbrake, throttle, forwardSpeed);

        // A parked car is left alone so that it can fall asleep.
        int grounded = 0;
        foreach (var w in _allWheels) if (w.IsGrounded) grounded++;
        if (_glanceTimer > 0f) _glanceTimer -= dt;
        if (WallGlance && !IsOffRoad && grounded >= 2 && GlanceOffWalls(body, velocity, dt)) velocity = body.Velocity;
        if (_glanceTimer > 0f) AlignWithWall(body, up);
        bool parked = velocity.LengthSquared() < 0.25f && body.AngularVelocity.LengthSquared() < 0.04f && throttle == 0f;
        if (grounded > 0 && !parked) Assist(body, velocity, forward, up, handbrake, grounded, dt);
        if (_boosting) body.AddForce(forward * ((boost - 1f) * 6f), ForceMode.Acceleration);
        if (AirDrag > 0 && !parked) body.AddForce(-velocity * velocity.Length() * AirDrag);

        ReadTyres();
        UpdateSounds(throttle);
    }

    /// <summary>Fitted calipers follow their wheels: steered and cambered, never spinning.</summary>
    protected internal override void LateUpdate()
    {
        foreach (var w in _allWheels)
        {
            if (!w.CaliperInUse || w.Caliper == null || w.Caliper.IsDestroyed) continue;
            w.GetCaliperPose(out var position, out var rotation);
            w.Caliper.Transform.SetPositionAndRotation(position, rotation);
        }
    }

    void UpdateDirection(float gas, float brake, float forwardSpeed, float dt)
    {
        // Braking at a standstill engages reverse; gas at a standstill in reverse goes back to drive.
        bool wantsOther = Direction > 0 ? brake > 0.1f && gas < 0.1f : gas > 0.1f && brake < 0.1f;
        if (wantsOther && MathF.Abs(forwardSpeed) < 0.8f)
        {
            _directionTimer += dt;
            if (_directionTimer >= 0.15f)
            {
                Direction = -Direction;
                CurrentGear = 0;
                _directionTimer = 0;
            }
        }
        else _directionTimer = 0;
    }

    void Steer(float steer, float forwardSpeed, float dt)
    {
        // Quick both ways, so a tap turns the wheels at once and straightens them as soon as it ends.
        float rate = MathF.Abs(steer) > MathF.Abs(_steerSmoothed) && MathF.Sign(steer) == MathF.Sign(_steerSmoothed) ? 10f : 12f;
        _steerSmoothed = Mathf.MoveTowards(_steerSmoothed, steer, rate * dt);
        float fraction = Mathf.Clamp01(MathF.Abs(forwardSpeed) * 3.6f / MathF.Max(1f, MaximumSpeed * 0.7f));
        float lockAngle = Mathf.Lerp(MaximumSteerAngle, HighSpeedSteerAngle, MathF.Sqrt(fraction));
        float angle = _steerSmoothed * lockAngle;
        _steerAngle = angle;
        if (FrontLeftWheel != null) FrontLeftWheel.SteerAngle = angle;
        if (FrontRightWheel != null) FrontRightWheel.SteerAngle = angle;
    }

    float WheelRadius => RearLeftWheel?.Radius ?? FrontLeftWheel?.Radius ?? 0.34f;

    /// <summary>True while the rear tyres run on other sideways grip than they started with (the drift grip).</summary>
    bool OnDriftGrip() => RearLeftWheel is { } w && !w.SidewaysFriction.Equals(w.StartSidewaysFriction);

    /// <summary>Distance between the front and rear axles along the car (2.6 m when the wheels are missing).</summary>
    float Wheelbase()
    {
        if (FrontLeftWheel == null || RearLeftWheel == null) return 2.6f;
        var t = Transform;
        float front = t.InverseTransformPoint(FrontLeftWheel.Transform.Position).Z;
        float rear = t.InverseTransformPoint(RearLeftWheel.Transform.Position).Z;
        return MathF.Max(1f, MathF.Abs(front - rear));
    }

    /// <summary>The axle ratio that puts the top gear at 92 % of the rev range at top speed.</summary>
    float FinalDrive()
    {
        float topWheelRpm = MaximumSpeed / 3.6f / WheelRadius * 60f / (2f * MathF.PI);
        return MaxEngineRpm * 0.92f / MathF.Max(1f, topWheelRpm * GearRatios[^1]);
    }

    float RpmAt(int gear, float forwardSpeed, float finalDrive)
        => MathF.Abs(forwardSpeed) / WheelRadius * 60f / (2f * MathF.PI) * GearRatios[gear] * finalDrive;

    void UpdateGearbox(float throttle, float forwardSpeed, float finalDrive, float dt)
    {
        CurrentGear = Math.Clamp(CurrentGear, 0, GearRatios.Length - 1);
        if (_shiftTimer > 0f) _shiftTimer -= dt;
        if (Direction < 0) CurrentGear = 0;
        else if (_shiftTimer <= 0f)
        {
            float rpm = RpmAt(CurrentGear, forwardSpeed, finalDrive);
            if (rpm > MaxEngineRpm * 0.86f && CurrentGear < GearRatios.Length - 1 && throttle > 0.05f)
                Shift(CurrentGear + 1);
            else if (CurrentGear > 0 && RpmAt(CurrentGear - 1, forwardSpeed, finalDrive) < MaxEngineRpm * 0.7f)
                Shift(CurrentGear - 1);
        }

        float target;
        if (!EngineRunning) target = 0f;
        else
        {
            float fromWheels = RpmAt(CurrentGear, forwardSpeed, finalDrive);
            bool anyDriven = false;
            foreach (var w in _allWheels) if (IsDriven(w) && w.IsGrounded) anyDriven = true;
            float free = MinEngineRpm + (MaxEngineRpm - MinEngineRpm) * throttle * 0.8f;
            target = anyDriven && _shiftTimer <= 0f ? MathF.Max(fromWheels, MinEngineRpm) : MathF.Max(free, fromWheels);
            target = Math.Clamp(target, MinEngineRpm, MaxEngineRpm);
        }
        EngineRpm = Mathf.MoveTowards(EngineRpm, target, 9000f * dt);
    }

    void Shift(int gear)
    {
        CurrentGear = gear;
        _shiftTimer = MathF.Max(0f, GearShiftDelay);
    }

    /// <summary>Normalised engine torque over the rev range: strong low down, peak in the middle, easing at the top.</summary>
    internal float TorqueCurve(float rpm)
    {
        float x = Mathf.InverseLerp(MinEngineRpm, MaxEngineRpm, rpm);
        const float Peak = 0.55f;
        if (x < Peak)
        {
            float u = x / Peak;
            return 0.7f + 0.3f * u * (2f - u);
        }
        float v = (x - Peak) / (1f - Peak);
        return 1f - 0.25f * v * v;
    }

    bool IsDriven(WheelCollider w) => DriveType switch
    {
        WheelDrive.FrontWheels => w == FrontLeftWheel || w == FrontRightWheel,
        WheelDrive.RearWheels => w == RearLeftWheel || w == RearRightWheel,
        _ => w == FrontLeftWheel || w == FrontRightWheel || w == RearLeftWheel || w == RearRightWheel,
    };

    void Drive(float throttle, float forwardSpeed, float finalDrive)
    {
        int driven = DriveType == WheelDrive.AllWheels ? 4 : 2;
        float total = 0f;
        if (EngineRunning && _shiftTimer <= 0f && throttle > 0f)
        {
            float torque = EngineTorque * TorqueCurve(EngineRpm) * throttle * GearRatios[CurrentGear] * finalDrive;
            if (UseTurbo) torque *= 1f + 0.3f * TurboLevelMultiplier;
            if (_boosting) torque *= _boost;
            float limit = (Direction > 0 ? MaximumSpeed * (_boosting ? 1.15f : 1f) : MaximumSpeed * 0.25f) / 3.6f;
            float speedAlong = forwardSpeed * Direction;
            torque *= Mathf.Clamp01((limit - speedAlong) / (limit * 0.02f));
            total = torque * Direction;
        }

        foreach (var w in _allWheels)
        {
            if (!IsDriven(w)) { w.MotorTorque = 0f; continue; }
            float share = total / driven;
            if (TractionHelp)
            {
                // Never more torque than the tyre can put down (a little over, so it still spins up on ice).
                float cap = w.IsGrounded
                    ? w.ForwardFriction.ExtremumValue * w.ForwardFriction.Stiffness * w.SprungMass * Gravity * w.Radius * 1.1f
                    : 150f;
                share = Math.Clamp(share, -cap, cap);
                // A tyre already spinning past its best slip gets less, so that it finds its grip again.
                if (w.GetGroundHit(out var hit) && MathF.Abs(hit.ForwardSlip) > w.ForwardFriction.ExtremumSlip && MathF.Sign(hit.ForwardSlip) == MathF.Sign(share))
                    share *= Mathf.Clamp01(1f - (MathF.Abs(hit.ForwardSlip) - w.ForwardFriction.ExtremumSlip) / w.ForwardFriction.ExtremumSlip);
            }
            w.MotorTorque = share;
        }
    }

    void Brake(float footBrake, float handbrake, float throttle, float forwardSpeed)
    {
        bool holding = throttle < 0.05f && footBrake < 0.05f && MathF.Abs(forwardSpeed) < 1f;
        foreach (var w in _allWheels)
        {
            float torque = footBrake * BrakeTorque;
            if (throttle < 0.05f) torque = MathF.Max(torque, 60f);
            if (holding) torque = MathF.Max(torque, 1500f);
            bool rear = w == RearLeftWheel || w == RearRightWheel;
            if (rear && handbrake > 0.05f)
            {
                torque = MathF.Max(torque, handbrake * HandbrakeTorque);
                w.AntiLock = false;
                w.SidewaysGripScale = 1f - 0.35f * handbrake;
            }
            else
            {
                w.AntiLock = true;
                w.SidewaysGripScale = 1f;
            }
            w.BrakeTorque = torque;
        }
    }

    void Assist(RigidBody body, Vector3 velocity, Vector3 forward, Vector3 up, float handbrake, int grounded, float dt)
    {
        // Steering assist: turn the horizontal velocity part of the way toward the heading.
        var flatVelocity = new Vector3(velocity.X, 0, velocity.Z);
        var flatForward = new Vector3(forward.X, 0, forward.Z);
        float speed = flatVelocity.Length();
        bool glancing = _glanceTimer > 0f;
        if (speed > 2f && flatForward.LengthSquared() > 1e-4f && grounded >= 2 && !glancing)
        {
            flatForward = Vector3.Normalize(flatForward);
            var heading = Vector3.Dot(flatVelocity, flatForward) >= 0 ? flatForward : -flatForward;
            var current = flatVelocity / speed;
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(current, heading), -1f, 1f));
            float strength = Mathf.Clamp01(SteeringHelperLinearVelocity) * (1f - 0.8f * handbrake);
            float turn = MathF.Min(angle, angle * strength * 3f * dt);
            if (turn > 1e-5f)
            {
                var axis = Vector3.Cross(current, heading);
                if (axis.LengthSquared() > 1e-10f)
                {
                    var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn);
                    var turned = Vector3.Transform(flatVelocity, q);
                    body.AddForce(turned - flatVelocity, ForceMode.VelocityChange);
                }
            }
        }

        // Yaw stability: the car turns no faster than its steering asks (the turn the front wheels would make
        // rolling without slip, plus a little) and than its tyres can hold at this speed, so a short tap is a
        // correction that ends when the wheel straightens, and full lock at speed turns hard without a spin.
        // With the handbrake pulled or the tyres on drift grip the tail may swing out as far as the speed allows.
        // Counter-steering into the slide is left alone.
        var angular = body.AngularVelocity;
        float yaw = Vector3.Dot(angular, up);
        float rolling = speed * MathF.Tan(MathF.Abs(_steerAngle) * Mathf.Deg2Rad) / Wheelbase();
        float grip = 0.2f + YawGrip * Gravity / MathF.Max(speed, 4f);
        float asked = rolling + 0.03f;
        float maxYaw = MathF.Min(asked, grip);
        float slide = MathF.Max(handbrake, OnDriftGrip() ? 1f : 0f);
        // Turn-in: the car takes up the turn its wheels ask for (within its grip) in a few hundredths of a
        // second, rather than waiting for the tyres to swing the body round; a tap turns the car at once.
        float wanted = MathF.Sign(_steerAngle) * MathF.Min(rolling, grip);
        if (slide <= 0f && !glancing && speed > 3f && MathF.Abs(wanted) > MathF.Abs(yaw) * MathF.Sign(wanted) * MathF.Sign(yaw) + 1e-3f)
        {
            float gap = wanted - yaw;
            if (MathF.Sign(gap) == MathF.Sign(wanted)) body.AddTorque(up * (gap * MathF.Min(1f, dt / 0.06f)), ForceMode.VelocityChange);
        }
        if (slide > 0f)
        {
            float sliding = (0.35f + (1.1f + 0.5f * handbrake) * Gravity / MathF.Max(speed, 4f)) * (0.5f + 0.5f * MathF.Abs(_steerSmoothed));
            maxYaw = Mathf.Lerp(maxYaw, MathF.Max(maxYaw, sliding), slide);
        }
        if (MathF.Abs(yaw) > maxYaw && !glancing)
        {
            float excess = (MathF.Abs(yaw) - maxYaw) * MathF.Sign(yaw);
            body.AddTorque(-up * (excess * MathF.Min(1f, Mathf.Lerp(25f, 10f, slide) * dt)), ForceMode.VelocityChange);
        }

        LimitRoll(body, forward, up, dt);

        // Anti-roll bars: each axle resists a difference in compression.
        AntiRoll(body, FrontLeftWheel, FrontRightWheel, up);
        AntiRoll(body, RearLeftWheel, RearRightWheel, up);

        body.AddForce(-up * (Downforce * velocity.LengthSquared()));
    }

    // Where the hull is probed for walls ahead: its four corners and the middle of its sides, at half height.
    static readonly Vector2[] HullProbes = [new(-1, 1), new(1, 1), new(-1, 0), new(1, 0), new(-1, -1), new(1, -1)];

    /// <summary>
    /// Looks along the car's travel from the hull's corners and sides for a wall it reaches within two steps.
    /// Met at up to 60°, the car is turned along the wall now, losing a share of its speed that grows with the
    /// angle, and its heading follows quickly; the contact then finds the car already sliding along the wall.
    /// A steeper hit is a crash, left to the contact.
    /// </summary>
    bool GlanceOffWalls(RigidBody body, Vector3 velocity, float dt)
    {
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        float speed = flat.Length();
        if (speed < 4f || _hull == null) return false;
        var dir = flat / speed;
        var system = PhysicsSystem.Of(Runtime.Current);
        var hullT = _hull.Transform;
        var half = _hull.Size * 0.5f;
        float reach = speed * dt * 2f + 0.3f;
        const float Back = 0.4f;
        Vector3 wall = default;
        float worst = 0f;
        foreach (var probe in HullProbes)
        {
            var local = _hull.Center + new Vector3(probe.X * half.X, 0, probe.Y * half.Z);
            var origin = hullT.TransformPoint(local) - dir * Back;
            if (!system.Raycast(origin, dir, reach + Back, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body, out var hit)) continue;
            // Loose things (barrels, cones) are knocked over, not slid along.
            if (hit.Collider.AttachedRigidBody is { IsKinematic: false }) continue;
            var n = hit.Normal;
            if (MathF.Abs(n.Y) > 0.6f) continue;
            n = Vector3.Normalize(new Vector3(n.X, 0, n.Z));
            float into = -Vector3.Dot(dir, n);
            if (into > worst) { worst = into; wall = n; }
        }
        // sin 60°: steeper than that is a crash.
        if (worst <= 0.02f || worst > 0.866f) return false;
        var along = flat + wall * (worst * speed);
        float alongLength = along.Length();
        if (alongLength < 1e-3f) return false;
        var tangent = along / alongLength;
        float kept = 1f - 0.1f * worst;
        var turned = tangent * (speed * kept) + wall * 0.3f;
        // Up and down as before, but never thrown up by the wall.
        body.Velocity = new Vector3(turned.X, MathF.Min(velocity.Y, MathF.Max(0f, velocity.Y)), turned.Z);

        // The wall's push would roll and pitch the car: it keeps only half of any such turn.
        var angular = body.AngularVelocity;
        body.AngularVelocity = new Vector3(angular.X * 0.5f, angular.Y, angular.Z * 0.5f);
        _glanceAlong = tangent;
        _glanceTimer = 0.25f;
        return true;
    }

    /// <summary>After a glance the nose swings round to the wall within about a tenth of a second (the tail, when reversing).</summary>
    void AlignWithWall(RigidBody body, Vector3 up)
    {
        var forward = Transform.Forward;
        var flatForward = new Vector3(forward.X, 0, forward.Z);
        if (flatForward.LengthSquared() < 1e-4f) return;
        flatForward = Vector3.Normalize(flatForward);
        var aim = Vector3.Dot(flatForward, _glanceAlong) >= 0 ? _glanceAlong : -_glanceAlong;
        float angle = MathF.Atan2(Vector3.Cross(flatForward, aim).Y, Vector3.Dot(flatForward, aim));
        var angular = body.AngularVelocity;
        float yaw = Vector3.Dot(angular, up);
        body.AngularVelocity = angular + up * (Math.Clamp(angle / 0.08f, -5f, 5f) - yaw);
        if (MathF.Abs(angle) < 0.01f) _glanceTimer = 0f;
    }

    /// <summary>
    /// Holds the body's lean against the ground under its wheels within <see cref="RollLimit"/>: past it the roll
    /// is turned back within a few hundredths of a second, so hard cornering, a kerb or a bank cannot tip the car.
    /// </summary>
    void LimitRoll(RigidBody body, Vector3 forward, Vector3 up, float dt)
    {
        var ground = Vector3.Zero;
        foreach (var w in _allWheels)
            if (w.GetGroundHit(out var hit)) ground += hit.Normal;
        if (ground.LengthSquared() < 1e-6f) return;
        ground = Vector3.Normalize(ground);
        float roll = MathF.Asin(Math.Clamp(Vector3.Dot(Vector3.Cross(ground, up), forward), -1f, 1f)) * Mathf.Rad2Deg;
        float excess = MathF.Abs(roll) - RollLimit;
        if (excess <= 0f) return;
        float rollRate = Vector3.Dot(body.AngularVelocity, forward);
        // Back toward the limit at a rate that grows with the excess; any roll further out is taken away.
        float wanted = -MathF.Sign(roll) * excess * Mathf.Deg2Rad / 0.1f;
        if (MathF.Sign(rollRate) == MathF.Sign(roll) || MathF.Abs(rollRate) < MathF.Abs(wanted))
            body.AddTorque(forward * ((wanted - rollRate) * MathF.Min(1f, dt / 0.04f)), ForceMode.VelocityChange);
    }

    /// <summary>
    /// A car that has lain on its side or roof for 0.3 s at rest, or slid on it for half a second, is lifted a little and turned back onto
    /// its wheels where it lies, facing the way it faced, over <see cref="RightingTime"/>; true while that runs. Both run on the
    /// player's clock: a slow motion slows the world, not the car's getting back on its wheels.
    /// </summary>
    bool Righting(RigidBody body, float dt)
    {
        var t = Transform;
        float real = Time.TimeScale > 1e-3f ? dt / Time.TimeScale : dt;
        if (_rightingTime < 0f)
        {
            // Lying (all but) still for 0.3 s, or sliding on its side or roof for half a second.
            bool tipped = t.Up.Y < 0.5f && body.Velocity.LengthSquared() < 900f && OnSomething(body);
            _tippedTime = tipped ? _tippedTime + real : 0f;
            bool still = body.Velocity.LengthSquared() < 36f && body.AngularVelocity.LengthSquared() < 9f;
            if (_tippedTime < (still ? 0.3f : 0.5f)) return false;
            _tippedTime = 0f;
            _rightingTime = 0f;
            _rightingFrom = t.Rotation;
            var f = t.Forward;
            var flat = new Vector3(f.X, 0, f.Z);
            // Nose straight up or down: keep the way the roof faced instead.
            if (flat.LengthSquared() < 0.01f) flat = new Vector3(t.Up.X, 0, t.Up.Z);
            float yaw = MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
            _rightingTo = Rotation3.Euler(0, yaw, 0);
            _rightingAt = t.Position;
        }
        _rightingTime += real;
        float u = Mathf.Clamp01(_rightingTime / RightingTime);
        float s = u * u * (3f - 2f * u);
        var lift = Vector3.UnitY * (0.6f + 0.6f * MathF.Sin(MathF.PI * s));
        t.SetPositionAndRotation(_rightingAt + lift * MathF.Min(1f, u * 4f), Quaternion.Slerp(_rightingFrom, _rightingTo, s));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        if (u >= 1f) _rightingTime = -1f;
        return true;
    }

    /// <summary>True when there is ground within a couple of metres under the car: a car tumbling through the air is left to land.</summary>
    bool OnSomething(RigidBody body)
        => PhysicsSystem.Of(Runtime.Current).Raycast(body.WorldCenterOfMass + Vector3.UnitY, -Vector3.UnitY, 3f,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body, out _);

    /// <summary>Seconds the car takes to stand itself back on its wheels.</summary>
    public const float RightingTime = 0.5f;

    void AntiRoll(RigidBody body, WheelCollider? left, WheelCollider? right, Vector3 up)
    {
        if (left == null || right == null) return;
        float travel = (left.Compression - right.Compression) * left.SuspensionDistance;
        float force = travel * AntiRollStiffness;
        if (left.IsGrounded) body.AddForceAtPosition(-up * force, left.Transform.Position);
        if (right.IsGrounded) body.AddForceAtPosition(up * force, right.Transform.Position);
    }

    void ReadTyres()
    {
        float rearSlip = 0f, maxSlip = 0f;
        int rearGrounded = 0;
        bool offRoad = false;
        foreach (var w in _allWheels)
        {
            if (!w.GetGroundHit(out var hit)) continue;
            float slip = MathF.Max(MathF.Abs(hit.SidewaysSlip), MathF.Abs(hit.ForwardSlip) * 0.5f);
            maxSlip = MathF.Max(maxSlip, slip);
            if (w == RearLeftWheel || w == RearRightWheel)
            {
                rearSlip += MathF.Abs(hit.SidewaysSlip);
                rearGrounded++;
            }
            if (hit.Collider != null && hit.Collider.GameObject.Layer != Layers.Road) offRoad = true;
        }
        IsDrifting = rearGrounded > 0 && rearSlip / rearGrounded > DriftSlipThreshold && Speed > 10f;
        SkidVolume = Speed > 3f ? Mathf.Clamp01((maxSlip - 0.1f) * 2.5f) : 0f;
        IsOffRoad = offRoad && Speed > 10f;
        if (DefaultOffroadParticle != null && DefaultOffroadParticle.ActiveSelf != IsOffRoad) DefaultOffroadParticle.SetActive(IsOffRoad);
    }

    void UpdateSounds(float throttle)
    {
        float rev = Mathf.InverseLerp(MinEngineRpm, MaxEngineRpm, EngineRpm);
        EngineSoundPitch = Mathf.Lerp(0.8f, MaxEngineSoundPitch, rev);
        EngineSoundVolume = EngineRunning ? Mathf.Lerp(0.45f, 1f, MathF.Max(throttle, rev * 0.5f)) * MaxEngineSoundVolume : 0f;
    }
}
