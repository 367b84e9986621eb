using System.Numerics;
using Engine.Audio;

namespace Engine;

/// <summary>
/// The car's own sounds, played from what its <see cref="VehicleController"/> works out: the engine's voice
/// (pitch from the revs up to the controller's maximum engine sound pitch, level from the throttle, a dip at
/// every gear change), the tyres' skid (level from the slip), the ground off the road (switched on and off with
/// the off-road state, louder with speed) and a thump when the body hits something (level from the impact
/// speed). Muting its sources mutes the car; while game time stands still (time scale 0) they pause with it.
/// </summary>
public sealed class VehicleSounds : Behaviour
{
    /// <summary>Impacts slower than this (m/s along the contact normal) make no sound.</summary>
    public const float ImpactMinSpeed = 1.5f;

    /// <summary>An impact at this speed (m/s) plays at full level.</summary>
    public const float ImpactFullSpeed = 14f;

    /// <summary>Seconds between two impact sounds at least, so a scrape along a wall is no machine gun.</summary>
    public const float ImpactInterval = 0.12f;

    /// <summary>The engine's level at a gear change, against its level between them.</summary>
    public const float ShiftDip = 0.45f;

    [SerializeField] AudioSource? _engine;
    /// <summary>The engine's looping voice.</summary>
    public AudioSource? Engine { get => _engine; set => _engine = value; }

    [SerializeField] AudioSource? _skid;
    /// <summary>The looping skid of the tyres.</summary>
    public AudioSource? Skid { get => _skid; set => _skid = value; }

    [SerializeField] AudioSource? _impact;
    /// <summary>Plays <see cref="ImpactClip"/> as one-shots.</summary>
    public AudioSource? Impact { get => _impact; set => _impact = value; }

    [SerializeField] AudioClip? _impactClip;
    public AudioClip? ImpactClip { get => _impactClip; set => _impactClip = value; }

    [SerializeField] AudioSource? _offroad;
    /// <summary>The ground's sound off the road; its object is switched on while the car runs off-road.</summary>
    public AudioSource? Offroad { get => _offroad; set => _offroad = value; }

    [SerializeField] float _skidPitch = 1f;
    public float SkidPitch { get => _skidPitch; set => _skidPitch = value; }

    [SerializeField] float _engineLevel = 0.5f;
    /// <summary>The engine's level at full throttle and full engine sound volume, 0..1.</summary>
    public float EngineLevel { get => _engineLevel; set => _engineLevel = Mathf.Clamp01(value); }

    [SerializeField] float _skidLevel = 0.45f;
    public float SkidLevel { get => _skidLevel; set => _skidLevel = Mathf.Clamp01(value); }

    [SerializeField] float _offroadLevel = 0.45f;
    public float OffroadLevel { get => _offroadLevel; set => _offroadLevel = Mathf.Clamp01(value); }

    [SerializeField] float _impactLevel = 0.55f;
    /// <summary>The level of the hardest impact; the levels leave room for the engine, the tyres and a thump together under full scale.</summary>
    public float ImpactLevel { get => _impactLevel; set => _impactLevel = Mathf.Clamp01(value); }

    VehicleController? _controller;
    int _gear = -1;
    float _shift = 1f;
    float _skidVolume;
    float _lastImpact = float.NegativeInfinity;
    bool _frozen;

    /// <summary>The level the last impact asked for (0 before the first), for tests and tuning.</summary>
    public float LastImpactLevel { get; private set; }

    protected internal override void Awake() => _controller = GetComponent<VehicleController>() ?? GetComponentInParent<VehicleController>();

    protected internal override void OnDisable()
    {
        _engine?.Stop();
        _skid?.Stop();
        _skidVolume = 0f;
    }

    protected internal override void Update()
    {
        var c = _controller;
        if (c == null) return;
        if (Freeze(Time.TimeScale <= 0f)) return;
        float dt = Time.UnscaledDeltaTime;
        UpdateEngine(c, dt);
        UpdateSkid(c, dt);
        UpdateOffroad(c);
    }

    /// <summary>Pauses the sources while game time stands still and takes them up again after; true while frozen.</summary>
    bool Freeze(bool frozen)
    {
        if (frozen == _frozen) return frozen;
        _frozen = frozen;
        foreach (var s in Sources())
        {
            if (s == null) continue;
            if (frozen) s.Pause();
            else s.UnPause();
        }
        return frozen;
    }

    IEnumerable<AudioSource?> Sources()
    {
        yield return _engine;
        yield return _skid;
        yield return _offroad;
    }

    void UpdateEngine(VehicleController c, float dt)
    {
        var engine = _engine;
        if (engine == null) return;
        if (!c.EngineRunning)
        {
            if (engine.IsPlaying) engine.Stop();
            _gear = -1;
            return;
        }
        if (!engine.IsPlaying) engine.Play();
        // A change of gear cuts the drive for a moment: the voice drops and swells back as the clutch bites.
        if (_gear >= 0 && c.CurrentGear != _gear) _shift = ShiftDip;
        _gear = c.CurrentGear;
        float recover = 1f / MathF.Max(0.08f, c.GearShiftDelay + 0.15f);
        _shift = MathF.Min(1f, _shift + (1f - ShiftDip) * recover * dt);
        engine.Pitch = Math.Clamp(c.EngineSoundPitch * (0.97f + 0.03f * _shift), 0.1f, AudioSource.MaxPitch);
        engine.Volume = c.EngineSoundVolume * _engineLevel * _shift;
    }

    void UpdateSkid(VehicleController c, float dt)
    {
        var skid = _skid;
        if (skid == null) return;
        float target = c.IsDrifting ? MathF.Max(c.SkidVolume, 0.5f) : c.SkidVolume;
        // Quick to start, a little slower to die away.
        float rate = target > _skidVolume ? 12f : 5f;
        _skidVolume = Mathf.MoveTowards(_skidVolume, target, rate * dt);
        skid.Pitch = Math.Clamp(_skidPitch, 0.1f, AudioSource.MaxPitch);
        skid.Volume = _skidVolume * _skidLevel;
        if (_skidVolume > 0.02f)
        {
            if (!skid.IsPlaying) skid.Play();
        }
        else if (skid.IsPlaying) skid.Stop();
    }

    void UpdateOffroad(VehicleController c)
    {
        var offroad = _offroad;
        if (offroad == null) return;
        var go = offroad.GameObject;
        if (go.ActiveSelf != c.IsOffRoad) go.SetActive(c.IsOffRoad);
        if (!c.IsOffRoad) return;
        offroad.Volume = _offroadLevel * Mathf.Clamp01(0.3f + c.Speed / 80f);
        offroad.Pitch = Mathf.Lerp(0.8f, 1.25f, Mathf.Clamp01(c.Speed / 120f));
        if (!offroad.IsPlaying) offroad.Play();
    }

    // The body's velocity before the physics step: after it the solver has already stopped the car at the wall.
    protected internal override void FixedUpdate()
    {
        if (_controller?.Body is { } body) _velocityBefore = body.Velocity;
    }

    Vector3 _velocityBefore;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var other = collision.RigidBody?.Velocity ?? Vector3.Zero;
        Hit(MathF.Max(ImpactSpeed(collision), ClosingSpeed(collision, _velocityBefore - other)));
    }

    /// <summary>Plays the impact for a hit at <paramref name="speed"/> m/s.</summary>
    public void Hit(float speed)
    {
        if (_impact == null || _impactClip == null || speed < ImpactMinSpeed) return;
        float now = Time.UnscaledTime;
        if (now - _lastImpact < ImpactInterval) return;
        _lastImpact = now;
        float level = Mathf.Clamp01((speed - ImpactMinSpeed) / (ImpactFullSpeed - ImpactMinSpeed));
        LastImpactLevel = (0.25f + 0.75f * level) * _impactLevel;
        _impact.Pitch = 1.1f - 0.25f * level;
        _impact.PlayOneShot(_impactClip, LastImpactLevel);
    }

    /// <summary>The closing speed along the contact's normal (the whole relative speed when there is no contact point).</summary>
    public static float ImpactSpeed(Collision collision) => ClosingSpeed(collision, collision.RelativeVelocity);

    static float ClosingSpeed(Collision collision, Vector3 v)
    {
        if (collision.ContactCount == 0) return v.Length();
        var n = collision.GetContact(0).Normal;
        return n.LengthSquared() > 1e-6f ? MathF.Abs(Vector3.Dot(v, Vector3.Normalize(n))) : v.Length();
    }
}
