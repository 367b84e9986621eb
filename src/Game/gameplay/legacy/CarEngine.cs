/*
 * Holds the car's settings and state, prepares the wheels and takes the driver's input. Start
 * copies the separate wheel slots into arrays, and until it sets _wheelCount the wheel loops do
 * nothing. GetInput steers the front wheels at once but only stores the throttle, which
 * FixedUpdate later turns into torque. The gearbox sets _gearChange, Update counts it down, and
 * the throttle blend in FixedUpdate reads it.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using StuntGarage.Gameplay.Legacy;

/// <summary>
/// A stand-alone car on four wheel colliders: turns throttle, brake and steering into wheel torques,
/// friction and drag, runs an automatic six-speed gearbox with traction control and drives the dashboard needles.
/// </summary>
public sealed partial class CarEngine : Behaviour
{
    /// <summary>Units of the dashboard speed.</summary>
    public enum SpeedType { MPH = 0, KPH = 1 }

    /// <summary>
    /// Kilograms per cubic metre, for air at about 20 °C at sea level.
    /// </summary>
    const float AirDensity = 1.2041f;

    // Editor foldouts.
    public bool ShowWheelsSettings, ShowStabilitySettings, ShowEngineSettings, ShowUisSettings;

    // Suspension.
    public float _suspensionRange = 0.025f;
    public float _suspensionDamper = 350f;
    public float _suspensionTarget = 0.5f;
    public float _suspensionSpringFront = 9250f;
    public float _suspensionSpringRear = 2250f;
    /// <summary>
    /// Scales the tyre stiffness and is also the slip at which smoke and skid sound begin, so a
    /// change moves both.
    /// </summary>
    public float _slipfactor = 1f;

    // Wheels.
    public Transform? _FRWheel, _FLWheel, _RRWheel, _RLWheel;
    /// <summary>
    /// Read once, in Start; a wheel swapped after that has to be changed in the array as well.
    /// </summary>
    public WheelCollider? _wheelCollider_Fr, _wheelCollider_Fl, _wheelCollider_Rr, _wheelCollider_Rl;
    public WheelEffects? _wheelEffects_Fr, _wheelEffects_Fl, _wheelEffects_Rr, _wheelEffects_Rl;
    /// <summary>Front right, front left, rear right, rear left; 0 and 1 are the front wheels.</summary>
    public Transform?[] _wheelMeshes = new Transform?[4];
    /// <summary>
    /// Uses the same order as _wheelMeshes, since the loops pair the arrays by index. An entry may
    /// be null, which the loops skip.
    /// </summary>
    public WheelCollider?[] _wheelColliers = new WheelCollider?[4];
    public WheelEffects?[] _wheelEffects = new WheelEffects?[4];

    // Steering.
    public int _maximumTurn = 30;
    public int _minimumTurn = 12;

    // Traction control.
    public bool _tractionControl;
    /// <summary>
    /// Change of the torque scale per physics step: 0.05 takes 20 steps from full torque to none.
    /// </summary>
    public float _tractionControlStep = 0.05f;
    public float _tractionControlSlip = 0.3f;

    // Engine and gearbox.
    /// <summary>Engine torque in N·m against engine rpm.</summary>
    public AnimationCurve _engineTorqueCurve = new();
    public float _transmissionEfficiency = 0.7f;
    /// <summary>
    /// Indexed by _currentGear, so it must hold at least one ratio. Its length also sets how fast
    /// grip grows with the gear.
    /// </summary>
    public float[] _gearRatios = { 2.3f, 1.78f, 1.3f, 1.0f, 0.74f, 0.5f };
    /// <summary>
    /// Must stay well above the change-down revs, or the box would hunt between gears. Changing
    /// from first to second at 4500 leaves 4500 * 1.78 / 2.3 = 3483, clear of 2000.
    /// </summary>
    public float _autoRPMChangeUp = 4500f;
    public float _autoRPMChangeDown = 2000f;
    public float _diffRatio = 3.42f;

    // Resistance.
    public float _frontalArea = 2f;
    public float _sideAreaMultiplier = 3f;
    public float _coefDrag = 0.25f;
    public float _coefRollingResistance = 0.01f;
    public float _coefEngineBraking = 0.54f;
    public float _brakeTorque = 1000f;

    // Dashboard.
    public Transform? SpeedNeedle;
    /// <summary>Needle z angle at zero and at full scale.</summary>
    public Vector2 SpeedNeedleRotateRange;
    /// <summary>
    /// Taken from the needle in Start. Only X and Y are used afterwards, as Z is worked out from
    /// the speed.
    /// </summary>
    public Vector3 SpeedEulers;
    public Transform? RpmNeedle;
    public Vector2 RpmNeedleRotateRange;
    public Vector3 RpmdEulers;
    public float _NeedleSmoothing = 1f;
    public Transform? steeringWheel;
    public GameObject? brakeEffects, reverseEffect;
    /// <summary>1 while the in-car view is on.</summary>
    public int interiorActive;
    public SpeedType speedType = SpeedType.KPH;
    /// <summary>
    /// The flag the readouts go by. CapSpeed derives it in Start, so a later change of speedType
    /// needs another CapSpeed call.
    /// </summary>
    public bool speedTypeMPH;

    public Transform? _centerOfMass;
    public float _topSpeed = 180f;
    /// <summary>The car may drive; while false it is held and the needles show the throttle as revs.</summary>
    public bool _start = true;
    /// <summary>
    /// Only a player's car has its steering angle reduced with speed.
    /// </summary>
    public bool _isPlayer;

    // Friction curves, set on the wheels on the first frame.
    public WheelFrictionCurve _forwardsWFC = new(0.4f, 1f, 0.8f, 0.55f, 1f);
    public WheelFrictionCurve _sidewaysWFC = new(0.11f, 1f, 2.5f, 0.55f, 0.75f);
    public WheelFrictionCurve _brakeWFC = new(1.1f, 1.5f, 2f, 0.65f, 1f);
    public WheelFrictionCurve _hand_brakeWFC = new(0.4f, 1f, 0.8f, 0.55f, 0.2f);
    public WheelFrictionCurve _handbrakeFWFC = new(1f, 1f, 2f, 0.5f, 2.5f);

    // State.
    internal float _cachedForwardsStiffness = 1f;
    internal int _wheelCount;
    /// <summary>
    /// -1 stands for no override; ApplyFriction puts it back after each use.
    /// </summary>
    internal float _sidewaysStiffnessOverride = -1f;
    /// <summary>
    /// The throttle as the driver gave it, while _throttle is the one applied, which a change up
    /// cuts to 0.
    /// </summary>
    internal float _controllerThrottle;
    internal float _throttle;
    internal float _steer;
    internal bool _handbrake;
    /// <summary>Seconds left of a gear change.</summary>
    internal float _gearChange;
    internal float _rpm = 1000f;
    /// <summary>
    /// Counts from 0 for first gear. There is no reverse entry: the car backs up in first gear on a
    /// negative throttle.
    /// </summary>
    public int _currentGear;
    internal float _tractionScale = 1f;
    internal bool _isSlipping;
    internal bool _addSlipForce;
    internal bool _addOffRoadForce;
    internal int _offRoadHit;
    RigidBody? _rigidBody;
    Transform? _transform;
    internal bool _canDrive;
    internal float _forwardSlip;
    internal float _sidewaysSlip;
    internal bool _brakeLightsOn;
    internal readonly Quaternion[] _WheelMeshLocalRotations = new Quaternion[4];

    public float BrakeInput { get; private set; }
    public float Revs { get; private set; }

    protected override void Awake()
    {
        // Without a body, FixedUpdate returns at once and the speed readouts give 0.
        _rigidBody = GetComponent<RigidBody>();
        _transform = Transform;
    }

    protected override void Start()
    {
        _wheelMeshes = new[] { _FRWheel, _FLWheel, _RRWheel, _RLWheel };
        _wheelColliers = new[] { _wheelCollider_Fr, _wheelCollider_Fl, _wheelCollider_Rr, _wheelCollider_Rl };
        _wheelEffects = new[] { _wheelEffects_Fr, _wheelEffects_Fl, _wheelEffects_Rr, _wheelEffects_Rl };
        _wheelCount = _wheelColliers.Length;
        if (SpeedNeedle.IsAlive()) SpeedEulers = SpeedNeedle.LocalEulerAngles;
        if (RpmNeedle.IsAlive()) RpmdEulers = RpmNeedle.LocalEulerAngles;
        if (reverseEffect.IsAlive()) reverseEffect.SetActive(false);
        if (brakeEffects.IsAlive()) brakeEffects.SetActive(false);
        _tractionScale = 1f;
        if (_centerOfMass.IsAlive() && _rigidBody.IsAlive()) _rigidBody.CenterOfMass = _centerOfMass.LocalPosition;

        // Replaces whatever the curve fields held before Start, so a different curve has to be set
        // here or after Start.
        _forwardsWFC = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.55f, 1f);
        _sidewaysWFC = new WheelFrictionCurve(0.11f, 1f, 2.5f, 0.55f, 0.75f);
        _brakeWFC = new WheelFrictionCurve(1.1f, 1.5f, 2f, 0.65f, 1f);
        _hand_brakeWFC = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.55f, 0.2f);
        _handbrakeFWFC = new WheelFrictionCurve(1f, 1f, 2f, 0.5f, 2.5f);
        // Kept apart because ApplyFriction overwrites the curve's own stiffness in each driving
        // step.
        _cachedForwardsStiffness = _forwardsWFC.Stiffness;

        for (int i = 0; i < _wheelCount; i++)
        {
            var mesh = _wheelMeshes[i];
            if (mesh.IsAlive()) _WheelMeshLocalRotations[i] = mesh.LocalRotation;
            var wheel = _wheelColliers[i];
            if (!wheel.IsAlive()) continue;
            wheel.SuspensionDistance = _suspensionRange;
            // Indices 0 and 1 are the front wheels, which get the stiffer spring.
            wheel.SuspensionSpring = new SuspensionSpring(i < 2 ? _suspensionSpringFront : _suspensionSpringRear, _suspensionDamper, _suspensionTarget);
            wheel.Mass = 150f;
            wheel.WheelDampingRate = 1.25f;
            wheel.ForceAppPointDistance = 0f;
            wheel.SidewaysFriction = _sidewaysWFC;
            wheel.ForwardFriction = _forwardsWFC;
        }
        CapSpeed();
    }

    /// <summary>Matches <see cref="speedTypeMPH"/> to <see cref="speedType"/>.</summary>
    public void CapSpeed() => speedTypeMPH = speedType == SpeedType.MPH;

    /// <summary>The driving input of one physics step; the handbrake value is accepted and ignored.</summary>
    public void GetInput(float steering, float accel, float footbrake, float handbrake)
    {
        // Copies each collider's pose to its mesh, so the visible wheel follows suspension,
        // steering and spin.
        for (int i = 0; i < _wheelCount; i++)
        {
            var wheel = _wheelColliers[i];
            var mesh = _wheelMeshes[i];
            if (!wheel.IsAlive() || !mesh.IsAlive()) continue;
            wheel.GetWorldPose(out var position, out var rotation);
            mesh.SetPositionAndRotation(position, rotation);
        }

        _controllerThrottle = accel;
        // Only the negative half counts as braking: -0.6 gives 0.6 and 0.6 gives 0. It drives the
        // brake effect here; the braking force comes from the throttle's sign in ApplyBrakeTorque.
        BrakeInput = Mathf.Clamp01(-footbrake);

        // With a turn of 30, a speed of 60 allows 300 / 60 = 5 degrees. Below 10 the result passes
        // 30 and the full turn applies; at a standstill the float division gives infinity, which
        // ends the same way.
        float limit = _maximumTurn * 10f / CurrentSpeed;
        if (limit > 30f || !_isPlayer) limit = _maximumTurn;
        _steer = Math.Clamp(steering, -1f, 1f) * limit;
        if (_wheelColliers[0].IsAlive()) _wheelColliers[0]!.SteerAngle = _steer;
        if (_wheelColliers[1].IsAlive()) _wheelColliers[1]!.SteerAngle = _steer;

        // The front right wheel stands for the direction of travel; if it is missing, 0 counts as
        // not reversing.
        float frontRpm = _wheelColliers[0].IsAlive() ? _wheelColliers[0]!.Rpm : 0f;
        if (brakeEffects.IsAlive())
        {
            // Braking while that wheel turns backwards leaves the effect as it was.
            if (BrakeInput == 0f) brakeEffects.SetActive(false);
            else if (frontRpm > -0.01f) brakeEffects.SetActive(true);
        }
        if (reverseEffect.IsAlive()) reverseEffect.SetActive(frontRpm < 0f);

        if (interiorActive == 1 && steeringWheel.IsAlive())
        {
            var local = steeringWheel.LocalEulerAngles;
            // Uses the raw steering, not the speed-limited angle, so full input turns the wheel 30
            // * 1.5 = 45 degrees at any speed.
            var goal = Rotation3.Euler(local.X, local.Y, steering * _maximumTurn * 1.5f);
            steeringWheel.LocalRotation = Quaternion.Slerp(steeringWheel.LocalRotation, goal, Mathf.Clamp01(2.5f * Time.DeltaTime));
        }

        UpdateWheelSpinEffects();
    }

    void UpdateWheelSpinEffects()
    {
        for (int i = 0; i < _wheelCount; i++)
        {
            var effects = _wheelEffects[i];
            var wheel = _wheelColliers[i];
            if (!effects.IsAlive() || !wheel.IsAlive()) continue;
            // A wheel off the ground reads as a contact without slip.
            wheel.GetGroundHit(out var hit);
            if (MathF.Abs(hit.ForwardSlip) >= _slipfactor || MathF.Abs(hit.SidewaysSlip) >= _slipfactor)
            {
                effects.EmitTyreSmoke();
                // One skid sound serves the whole car, so a second slipping wheel adds smoke but
                // no sound.
                if (!AnySkidSoundPlaying()) effects.PlaySkidSound();
            }
            else
            {
                // Stops only this wheel's sound; another wheel that still slips can start its own
                // on its next pass.
                if (effects.PlayingAudio) effects.StopSkidSound();
                effects.EndSkidTrail();
            }
        }
    }

    bool AnySkidSoundPlaying()
    {
        for (int i = 0; i < _wheelCount; i++)
            if (_wheelEffects[i].IsAlive() && _wheelEffects[i]!.PlayingAudio) return true;
        return false;
    }

    /// <summary>Replaces the sideways stiffness for the next physics step only.</summary>
    public void SetSidewaysStiffnessOverride(float stiffness) => _sidewaysStiffnessOverride = stiffness;

    /// <summary>
    /// Runs on below zero without harm to the throttle blend, which clamps it to 0..1 and then
    /// follows the controller exactly.
    /// </summary>
    protected override void Update() => _gearChange -= Time.DeltaTime;
}
