/*
 * Turns a point array into one convex shape, with the object's scale applied to the points before
 * the hull is made.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>The convex hull of a set of points in the object's own space (car bodies).</summary>
public sealed class ConvexHullCollider : Collider
{
    [SerializeField] Vector3[] _points = [];

    public Vector3[] Points
    {
        get => _points;
        // The array is kept by reference, so editing its elements queues no rebuild.
        set { _points = value ?? []; ShapeChanged(); }
    }

    internal override void BuildShapes(in Quaternion rotation, in Vector3 translation, in Vector3 scale, List<RigidBodyShape> output)
    {
        // Fewer than four points enclose no volume, so no shape is added.
        if (_points.Length < 4) return;
        var scaled = new JVector[_points.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = _points[i] * scale;
        var cloud = new PointCloudShape(scaled) { Shift = JVector.Zero };
        output.Add(Place(cloud, rotation, translation, Vector3.One));
    }
}
