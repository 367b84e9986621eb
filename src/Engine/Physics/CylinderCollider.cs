using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A cylinder along the object's Y axis (barrels, pins).</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider() : base(1f) { }

    internal override void BuildShapes(in Quaternion rotation, in Vector3 translation, in Vector3 scale, List<RigidBodyShape> output)
    {
        Scaled(scale, out float r, out float h);
        output.Add(Place(new CylinderShape(MathF.Max(1e-3f, h), r), rotation, translation, scale));
    }
}
