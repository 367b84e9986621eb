/*
 * Builds one capsule from radius, height and world scale, reworking the full height into the
 * length the shape expects.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A capsule along the object's Y axis: <see cref="Height"/> from end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] float _radius = 0.5f, _height = 2f;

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
        float r = MathF.Max(1e-3f, _radius * MathF.Max(s.X, s.Z));
        // The shape's length excludes the caps: radius 0.5 and height 2 give 1. A height below the
        // diameter leaves 0.001, almost a sphere.
        float length = MathF.Max(1e-3f, _height * s.Y - 2f * r);
        output.Add(Place(new CapsuleShape(r, length), rotation, translation, scale));
    }
}
