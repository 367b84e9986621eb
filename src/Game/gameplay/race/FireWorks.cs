using Engine;
using Engine.Particles;

/// <summary>The fireworks of a start or finish area.</summary>
public class FireWorks : Behaviour
{
    [SerializeField] internal ParticleSystem[] particleSystems = Array.Empty<ParticleSystem>();

    public void TriggerPars()
    {
        foreach (var p in particleSystems) p.Play();
    }

    public void StopPars()
    {
        foreach (var p in particleSystems) p.Stop();
    }
}
