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
