using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// Emits and moves particles on the CPU, drawn as camera-facing quads. A system is playing from
/// <see cref="Play"/> until it stops emitting (at <see cref="Stop"/>, or at the end of a non-looping
/// duration); it has finished once its last particle died, which fires the stop action once.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    const float Gravity = 9.81f;

    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public ColorOverLifetimeModule colorOverLifetime = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    /// <summary>What the particles are drawn with (texture and tint), or none for plain white quads.</summary>
    public Rendering.Material? material;
    /// <summary>Called once a system with the callback stop action has finished.</summary>
    public BoundEvent onStopped = new();

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float _time;
    float _delayLeft;
    float _rateCarry;
    int[] _burstFired = Array.Empty<int>();
    bool _emitting, _paused, _alive, _registered;
    uint _random = 0x9E3779B9u;

    /// <summary>Raised once a system with the callback stop action has finished.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Emitting (or waiting for its start delay).</summary>
    public bool IsPlaying => _emitting && !_paused;

    public bool IsEmitting => _emitting && !_paused && _delayLeft <= 0f;

    public bool IsPaused => _paused;

    /// <summary>Not emitting and no particle left.</summary>
    public bool IsStopped => !_alive;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    protected internal override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() == null) GameObject.AddComponent<ParticleSystemRenderer>();
        _random ^= (uint)InstanceId * 2654435761u;
        if (_random == 0) _random = 1;
    }

    protected internal override void OnEnable()
    {
        if (main.playOnAwake) Play(false);
        else if (_alive) Register();
    }

    protected internal override void OnDisable()
    {
        _emitting = false;
        _alive = false;
        _count = 0;
        Unregister();
    }

    protected internal override void OnDestroy() => Unregister();

    /// <summary>Starts emitting from the beginning (or resumes when paused); also the child systems unless told not to.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) ForChildren(static p => p.Play(false));
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_emitting)
        {
            Register();
            return;
        }
        EnsureCapacity();
        _time = 0f;
        _rateCarry = 0f;
        _delayLeft = main.startDelay.At(Next01());
        Array.Clear(_burstFired);
        _emitting = true;
        _alive = true;
        Register();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) ForChildren(clear ? static p => p.Stop(false, true) : static p => p.Stop(false));
        _emitting = false;
        _paused = false;
        if (clear) _count = 0;
    }

    public void Pause(bool withChildren = true)
    {
        if (withChildren) ForChildren(static p => p.Pause(false));
        if (_alive) _paused = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForChildren(static p => p.Clear(false));
        _count = 0;
    }

    /// <summary>Makes <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count; i++) Spawn();
        if (_count > 0 && !_alive)
        {
            _alive = true;
            Register();
        }
    }

    /// <summary>One step of <paramref name="delta"/> seconds of its own clock; false once finished.</summary>
    internal bool Simulate(float delta)
    {
        if (!_alive) return false;
        if (_paused) return true;
        delta *= main.simulationSpeed;
        if (_emitting) EmitOver(delta);
        Move(delta);
        if (!_emitting && _count == 0)
        {
            _alive = false;
            Finish();
            return false;
        }
        return true;
    }

    internal float FrameDelta(Clock clock) => main.useUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;

    void EmitOver(float delta)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0f) return;
            delta = -_delayLeft;
            _delayLeft = 0f;
        }
        float duration = MathF.Max(main.duration, 0.0001f);
        float from = _time;
        float to = _time + delta;
        while (true)
        {
            float end = MathF.Min(to, duration);
            if (emission.enabled)
            {
                _rateCarry += emission.rateOverTime * (end - from);
                int n = (int)_rateCarry;
                _rateCarry -= n;
                for (int i = 0; i < n; i++) Spawn();
                FireBursts(end);
            }
            if (to < duration)
            {
                _time = to;
                return;
            }
            if (!main.loop)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            // Next cycle.
            to -= duration;
            from = 0f;
            Array.Clear(_burstFired);
        }
    }

    void FireBursts(float to)
    {
        var bursts = emission.bursts;
        if (_burstFired.Length < bursts.Count) Array.Resize(ref _burstFired, bursts.Count);
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.cycles);
            // Every repeat due by now and not yet fired goes off.
            while (_burstFired[b] < cycles)
            {
                float at = burst.time + _burstFired[b] * MathF.Max(burst.repeatInterval, 0.0001f);
                if (at > to) break;
                _burstFired[b]++;
                for (int i = 0; i < burst.count; i++) Spawn();
            }
        }
    }

    void Spawn()
    {
        if (_count >= _particles.Length) return;
        Vector3 pos, dir;
        switch (shape.enabled ? shape.shapeType : ParticleShape.Cone)
        {
            case ParticleShape.Sphere:
                dir = RandomUnit();
                pos = shape.enabled ? dir * shape.radius * MathF.Cbrt(Next01()) : Vector3.Zero;
                break;
            case ParticleShape.Box:
                pos = new Vector3(Next01() - 0.5f, Next01() - 0.5f, Next01() - 0.5f) * shape.boxSize;
                dir = Vector3.UnitZ;
                break;
            default:
            {
                float angle = shape.enabled ? shape.angle : 0f;
                float r = shape.enabled ? shape.radius * MathF.Sqrt(Next01()) : 0f;
                float a = Next01() * 2f * MathF.PI;
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = radial * r;
                // Edge particles lean out by the full angle, central ones go straight.
                float lean = shape.radius > 0f ? r / shape.radius : Next01();
                float tilt = angle * lean * Mathf.Deg2Rad;
                dir = Vector3.Normalize(new Vector3(radial.X * MathF.Sin(tilt), radial.Y * MathF.Sin(tilt), MathF.Cos(tilt)));
                break;
            }
        }
        var velocity = dir * main.startSpeed.At(Next01());
        if (main.simulationSpace == ParticleSimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            velocity = Transform.TransformDirection(velocity);
        }
        float life = MathF.Max(0.0001f, main.startLifetime.At(Next01()));
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = velocity,
            StartLifetime = life,
            RemainingLifetime = life,
            StartSize = main.startSize.At(Next01()),
            StartColor = main.startColor.At(Next01()),
        };
    }

    void Move(float delta)
    {
        var gravity = new Vector3(0f, -Gravity * main.gravityModifier, 0f);
        if (main.simulationSpace == ParticleSimulationSpace.Local && main.gravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= delta;
            if (p.RemainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * delta;
            p.Position += p.Velocity * delta;
        }
    }

    /// <summary>The colour of a particle now, start colour times colour over life.</summary>
    public Color ColorOf(in Particle p)
        => colorOverLifetime.enabled ? p.StartColor * colorOverLifetime.color.Evaluate(p.Age01) : p.StartColor;

    /// <summary>The size of a particle now, start size times size over life.</summary>
    public float SizeOf(in Particle p)
        => sizeOverLifetime.enabled ? p.StartSize * sizeOverLifetime.size.Evaluate(p.Age01) : p.StartSize;

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPositionOf(in Particle p)
        => main.simulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    void Finish()
    {
        Unregister();
        switch (main.stopAction)
        {
            case ParticleStopAction.Callback:
                Stopped?.Invoke(this);
                onStopped.Invoke();
                break;
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(GameObject);
                break;
        }
    }

    void EnsureCapacity()
    {
        int max = Math.Max(1, main.maxParticles);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
        if (_burstFired.Length != emission.bursts.Count) _burstFired = new int[emission.bursts.Count];
    }

    void Register()
    {
        if (_registered || !IsActiveAndEnabled) return;
        _registered = true;
        ParticleSimulation.Current.Add(this);
    }

    void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        ParticleSimulation.Current.Remove(this);
    }

    void ForChildren(Action<ParticleSystem> action)
    {
        foreach (var child in GetComponentsInChildren<ParticleSystem>())
            if (child != this) action(child);
    }

    float Next01()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777216f;
    }

    Vector3 RandomUnit()
    {
        float z = Next01() * 2f - 1f;
        float a = Next01() * 2f * MathF.PI;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
