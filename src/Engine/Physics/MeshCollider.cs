using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Static triangle geometry (roads, ramps, terrain) from vertices in the object's own space and index triples.
/// It never joins a moving body; under a rigid body it stays static geometry of its own.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] Vector3[] _vertices = [];
    [SerializeField] int[] _indices = [];

    public Vector3[] Vertices => _vertices;
    public int[] Indices => _indices;

    /// <summary>Sets the geometry; <paramref name="indices"/> holds three entries per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triples.", nameof(indices));
        _vertices = vertices;
        _indices = indices;
        ShapeChanged();
    }

    internal override bool StaticOnly => true;

    internal override void BuildShapes(in Quaternion rotation, in Vector3 translation, in Vector3 scale, List<RigidBodyShape> output)
    {
        if (_indices.Length < 3) return;
        var triangles = new List<JTriangle>(_indices.Length / 3);
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            JVector a = Place(_vertices[_indices[i]], rotation, translation, scale);
            JVector b = Place(_vertices[_indices[i + 1]], rotation, translation, scale);
            JVector c = Place(_vertices[_indices[i + 2]], rotation, translation, scale);
            // Degenerate triangles are dropped: they have no normal to collide with.
            if (JVector.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            triangles.Add(new JTriangle(a, b, c));
        }
        if (triangles.Count == 0) return;
        var mesh = new TriangleMesh(triangles.ToArray(), false);
        for (int i = 0; i < mesh.Indices.Length; i++) output.Add(new MeshTriangleShape(this, mesh, i));
    }

    Vector3 Place(Vector3 v, in Quaternion rotation, in Vector3 translation, in Vector3 scale)
        => translation + Vector3.Transform((v + Center) * scale, rotation);
}
