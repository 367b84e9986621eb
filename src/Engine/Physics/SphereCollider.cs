/*
 * Adds one Jitter2 sphere per build, sized from the radius and scale; setting the radius calls
 * ShapeChanged, even for an equal value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in Quaternion rotation, in Vector3 translation, in Vector3 scale, List<RigidBodyShape> output)
    {
        var s = Vector3.Abs(scale);
        // A sphere cannot stretch, so the largest axis counts: radius 0.5 at scale (1, -3, 2)
        // gives 1.5. The floor keeps zero or negative radii positive.
        float r = MathF.Max(1e-3f, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        output.Add(Place(new SphereShape(r), rotation, translation, scale));
    }
}
