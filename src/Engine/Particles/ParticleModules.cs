using System.Numerics;
using Engine.Tweening;

namespace Engine.Particles;

/// <summary>Where new particles are placed, relative to the system.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ShapeModule.radius"/>, outwards within <see cref="ShapeModule.angle"/> of +Z.</summary>
    Cone,
    /// <summary>Inside a sphere of <see cref="ShapeModule.radius"/>, moving away from its centre.</summary>
    Sphere,
    /// <summary>Inside a box of <see cref="ShapeModule.boxSize"/>, moving along +Z.</summary>
    Box,
}

/// <summary>Whose space the particles move in once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>They move with the system's transform.</summary>
    Local,
    /// <summary>They stay where they were emitted when the system moves.</summary>
    World,
}

/// <summary>What happens when a system has finished: stopped emitting and every particle died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
    /// <summary>Raises <see cref="ParticleSystem.Stopped"/> and <see cref="ParticleSystem.onStopped"/>.</summary>
    Callback,
}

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

/// <summary>A burst of particles at a time of each cycle of the system.</summary>
[Serializable]
public struct ParticleBurst
{
    public float time;
    public int count;
    /// <summary>How many times the burst repeats in one cycle (1 = once).</summary>
    public int cycles;
    public float repeatInterval;

    public ParticleBurst(float time, int count, int cycles = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.repeatInterval = repeatInterval;
    }
}

/// <summary>How many particles are made: a steady rate and bursts.</summary>
[Serializable]
public sealed class EmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
}

[Serializable]
public sealed class ShapeModule
{
    public bool enabled = true;
    public ParticleShape shapeType = ParticleShape.Cone;
    /// <summary>The cone's half-angle in degrees.</summary>
    public float angle = 25f;
    public float radius = 1f;
    public Vector3 boxSize = Vector3.One;
}

[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool enabled;
    public Gradient color = Gradient.Between(Color.White, Color.White);
}

[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool enabled;
    /// <summary>A factor of the start size over the life fraction 0..1.</summary>
    public AnimationCurve size = AnimationCurve.Linear(0f, 1f, 1f, 1f);
}
