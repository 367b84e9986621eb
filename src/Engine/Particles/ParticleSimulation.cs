namespace Engine.Particles;

/// <summary>
/// Steps every live particle system once per frame, after the late updates (so emitters follow the
/// frame's final transforms); a drawing system reads the particles from <see cref="Systems"/>.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    sealed class Installed { public ParticleSimulation? System; }

    readonly List<ParticleSystem> _systems = new(32);

    /// <summary>Installs the system on <paramref name="runtime"/> when it has none (hosts may do this up front instead of on first use).</summary>
    public static ParticleSimulation Install(Runtime runtime)
        => runtime.GetSystem<ParticleSimulation>() ?? runtime.AddSystem(new ParticleSimulation());

    /// <summary>The runtime's particle stepper, installed on first use.</summary>
    public static ParticleSimulation Current
    {
        get
        {
            var installed = PerRuntime<Installed>.Current;
            return installed.System ??= Install(Runtime.Current);
        }
    }

    /// <summary>The systems with live particles or still emitting.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    protected internal override void LateUpdate()
    {
        var clock = Runtime.Clock;
        for (int i = _systems.Count - 1; i >= 0; i--)
        {
            if (i >= _systems.Count) continue;
            var s = _systems[i];
            // A finished system takes itself off the list.
            s.Simulate(s.FrameDelta(clock));
        }
    }

    protected internal override void Shutdown()
    {
        _systems.Clear();
    }
}
