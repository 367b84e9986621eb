namespace Engine.Particles;

/// <summary>The main settings: timing, looping and the starting values of every particle.</summary>
[Serializable]
public sealed class MainModule
{
    public float duration = 5f;
    public bool loop = true;
    public FloatRange startDelay = 0f;
    public FloatRange startLifetime = 5f;
    public FloatRange startSpeed = 5f;
    public FloatRange startSize = 1f;
    public ColorRange startColor = Color.White;
    /// <summary>Multiplies the world's gravity (9.81 down).</summary>
    public float gravityModifier;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public float simulationSpeed = 1f;
    public bool useUnscaledTime;
    public int maxParticles = 1000;
    public bool playOnAwake = true;
    public ParticleStopAction stopAction = ParticleStopAction.None;
}
