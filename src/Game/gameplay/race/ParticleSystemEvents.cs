/*
 * Passes the Stopped event of a particle system on to Action_OnParticleStopped, from Awake until
 * OnDestroy. A system already assigned to par is used before one found on the object.
 */
using Engine;
using Engine.Particles;

/// <summary>Reports when the particle system on its object has stopped.</summary>
public class ParticleSystemEvents : Behaviour
{
    public Action? Action_OnParticleStopped;
    [SerializeField] internal ParticleSystem? par;

    public ParticleSystem? Par => par;

    protected override void Awake()
    {
        par ??= GetComponent<ParticleSystem>();
        if (par != null) par.Stopped += OnStopped;
    }

    protected override void OnDestroy()
    {
        if (par != null) par.Stopped -= OnStopped;
    }

    void OnStopped(ParticleSystem _) => Action_OnParticleStopped?.Invoke();
}
