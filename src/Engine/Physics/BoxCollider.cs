/*
 * Builds one box from the size and the object's world scale; setting the size only marks the
 * collider for a later rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in Quaternion rotation, in Vector3 translation, in Vector3 scale, List<RigidBodyShape> output)
    {
        // Mirrored and flat boxes stay solid: size (2, 0, 1) at scale (-1, 1, 1) gives (2, 0.001,
        // 1).
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-3f));
        output.Add(Place(new BoxShape(size.X, size.Y, size.Z), rotation, translation, scale));
    }
}
