using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A capsule along the object's Y axis: <see cref="AxialCollider.Height"/> from end to end, caps included.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider() : base(2f) { }

    internal override void BuildShapes(in Quaternion rotation, in Vector3 translation, in Vector3 scale, List<RigidBodyShape> output)
    {
        Scaled(scale, out float r, out float h);
        float length = MathF.Max(1e-3f, h - 2f * r);
        output.Add(Place(new CapsuleShape(r, length), rotation, translation, scale));
    }
}
