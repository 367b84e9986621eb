using Engine;
using Engine.Particles;

/// <summary>Holds particle systems; they run by themselves, so it does nothing visible.</summary>
public sealed class ParticleSimulator : Behaviour
{
    public ParticleSystem[] ps = Array.Empty<ParticleSystem>();

    // Its per-frame walk over the systems changed nothing, so it takes no part in the frame.
}
