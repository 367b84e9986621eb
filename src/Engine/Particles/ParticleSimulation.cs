namespace Engine.Particles;

/// <summary>
/// Steps every live particle system once per frame, after the late updates (so emitters follow the
/// frame's final transforms); a drawing system reads the particles from <see cref="Systems"/>.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    static ParticleSimulation? s_current;

    readonly List<ParticleSystem> _systems = new(32);

    /// <summary>The runtime's particle stepper, installed on first use.</summary>
    public static ParticleSimulation Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (s_current != null && s_current.Runtime == runtime) return s_current;
            s_current = runtime.GetSystem<ParticleSimulation>() ?? runtime.AddSystem(new ParticleSimulation());
            return s_current;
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
        if (s_current == this) s_current = null;
    }
}
