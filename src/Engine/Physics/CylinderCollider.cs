/*
 * Builds one cylinder from radius, height and world scale whenever the collider's shapes are
 * rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A cylinder along the object's Y axis (barrels, pins).</summary>
public sealed class CylinderCollider : Collider
{
    [SerializeField] float _radius = 0.5f, _height = 1f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in Quaternion rotation, in Vector3 translation, in Vector3 scale, List<RigidBodyShape> output)
    {
        var s = Vector3.Abs(scale);
        // The section stays round, so the larger side scale wins: radius 0.5 at scale (1, 2, 3)
        // becomes 1.5.
        float r = MathF.Max(1e-3f, _radius * MathF.Max(s.X, s.Z));
        float h = MathF.Max(1e-3f, _height * s.Y);
        // Height comes first here, unlike in CapsuleShape.
        output.Add(Place(new CylinderShape(h, r), rotation, translation, scale));
    }
}
