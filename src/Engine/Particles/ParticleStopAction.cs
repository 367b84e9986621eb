namespace Engine.Particles;

/// <summary>What happens when a system has finished: stopped emitting and every particle died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
    /// <summary>Raises <see cref="ParticleSystem.Stopped"/> and <see cref="ParticleSystem.onStopped"/>.</summary>
    Callback,
}
