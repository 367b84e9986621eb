using Engine;
using Engine.Audio;
using Engine.Particles;

namespace StuntGarage.Gameplay.Legacy;

/// <summary>The tyre effects of one wheel: smoke, the skid sound and the skid trail.</summary>
public sealed class WheelEffects : Behaviour
{
    /// <summary>Smoke puffs, emitted where the tyre slides.</summary>
    public ParticleSystem? skidParticles;
    /// <summary>The looping skid sound.</summary>
    public AudioSource? skidAudio;
    /// <summary>The wheel whose contact the smoke and trail follow.</summary>
    public WheelCollider? wheel;

    /// <summary>True while the tyre is laying a skid trail.</summary>
    public bool Skidding { get; private set; }

    public bool PlayingAudio => skidAudio.IsAlive() && skidAudio.IsPlaying;

    public void EmitTyreSmoke()
    {
        Skidding = true;
        if (!skidParticles.IsAlive()) return;
        if (wheel.IsAlive() && wheel.GetGroundHit(out var hit)) skidParticles.Transform.Position = hit.Point;
        skidParticles.Emit(1);
    }

    public void PlaySkidSound()
    {
        if (skidAudio.IsAlive()) skidAudio.Play();
    }

    public void StopSkidSound()
    {
        if (skidAudio.IsAlive()) skidAudio.Stop();
    }

    public void EndSkidTrail() => Skidding = false;
}
