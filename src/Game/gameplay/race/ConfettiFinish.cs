/*
 * Plays the listed particle systems each time a collider tagged as the car enters the trigger
 * relayed by colliderEvents.
 */
using Engine;
using Engine.Particles;
using StuntGarage.Gameplay.Race;

/// <summary>Confetti that bursts when the car passes the finish.</summary>
public class ConfettiFinish : Behaviour
{
    [SerializeField] internal ColliderEvents colliderEvents = null!;
    [SerializeField] internal ParticleSystem[] particleSystems = Array.Empty<ParticleSystem>();

    /// <summary>
    /// Assigned, not added, so an enter handler set on that object earlier is lost.
    /// </summary>
    protected override void Awake() => colliderEvents.Action_OnTriggerEnter = OnEnter;

    void OnEnter(Collider other)
    {
        if (!other.CompareTag(TrackTags.Car)) return;
        foreach (var p in particleSystems) p.Play();
    }
}
