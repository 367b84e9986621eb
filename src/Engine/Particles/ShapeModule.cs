using System.Numerics;

namespace Engine.Particles;

/// <summary>Where particles start and which way they leave.</summary>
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
