using System.Numerics;
using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Career;

/// <summary>
/// Gathers geometry per material and builds one mesh object per material, so a course of hundreds of
/// pieces draws in a handful of calls. A batch over a wide open map can cut each material's mesh into
/// squares of ground, so that what lies out of view is not drawn.
/// </summary>
/// <param name="cellSize">The side of those squares in metres; 0 keeps one mesh per material.</param>
public sealed class MeshBatch(float cellSize = 0)
{
    readonly Dictionary<Material, MeshBuilder> _parts = new();
    readonly HashSet<Material> _receivers = new();
    readonly HashSet<Material> _ground = new();
    readonly List<(Vector3 Centre, Vector3 Size, float Yaw)> _solids = new();

    /// <summary>Marks surfaces of this material (ground, road) as taking shadows without casting any.</summary>
    public void ReceiveOnly(params Material[] materials)
    {
        foreach (var m in materials) _receivers.Add(m);
    }

    /// <summary>Marks surfaces of this material as the ground under everything: they take shadows, cast none and are drawn last.</summary>
    public void Ground(Material material)
    {
        _receivers.Add(material);
        _ground.Add(material);
    }

    float _groundHeight = float.NegativeInfinity;

    /// <summary>
    /// Leaves out the faces that look down from the ground at <paramref name="height"/> or under it (the underside of
    /// a rock, a trunk or a slab that stands on the ground): only a camera under the ground could see them.
    /// </summary>
    public void DropUndersides(float height) => _groundHeight = height;

    public MeshBuilder For(Material material)
    {
        if (!_parts.TryGetValue(material, out var builder)) _parts[material] = builder = new MeshBuilder();
        return builder;
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> placed by <paramref name="placement"/>.</summary>
    public void Add(Material material, Mesh mesh, Matrix4x4 placement)
    {
        var b = For(material);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        int first = b.VertexCount;
        for (int i = 0; i < v.Length; i++)
        {
            var normal = i < n.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], placement)) : Vector3.UnitY;
            b.AddVertex(Vector3.Transform(v[i], placement), normal, i < uv.Length ? uv[i] : Vector2.Zero);
        }
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Vector3.Transform(v[t[i]], placement);
            var p1 = Vector3.Transform(v[t[i + 1]], placement);
            var p2 = Vector3.Transform(v[t[i + 2]], placement);
            // The winding the engine reads as front: cross(c − a, b − a).
            var facing = Vector3.Cross(p2 - a, p1 - a);
            if (facing.Y < 0 && MathF.Max(a.Y, MathF.Max(p1.Y, p2.Y)) <= _groundHeight + 0.001f) continue;
            b.AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2], facing);
        }
    }

    public void Add(Material material, Mesh mesh, Vector3 position, float yaw = 0, Vector3? scale = null)
        => Add(material, mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position));

    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> that stands solid in the view though it has no collider (a tree, a post, a
    /// building): its box goes to the follow camera's view blockers, so the camera never films the car from inside it.
    /// </summary>
    public void AddSolid(Material material, Mesh mesh, Vector3 position, float yaw = 0, Vector3? scale = null)
    {
        Add(material, mesh, position, yaw, scale);
        var s = scale ?? Vector3.One;
        var bounds = mesh.Bounds;
        var centre = Vector3.Transform(bounds.Center * s, Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f)) + position;
        _solids.Add((centre, bounds.Size * s, yaw));
    }

    /// <summary>One child of <paramref name="parent"/> per material and square it covers, and the view blockers of the solid pieces.</summary>
    public void Build(Transform parent, string name)
    {
        foreach (var (material, builder) in _parts)
        {
            if (builder.VertexCount == 0) continue;
            foreach (var mesh in cellSize > 0 ? builder.ToMeshesByCell(cellSize, name) : new List<Mesh> { builder.ToMesh(name) })
            {
                var go = GameObject.Create(name + " " + material.Name, parent);
                go.AddComponent<MeshFilter>().SharedMesh = mesh;
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.SharedMaterial = material;
                renderer.CastShadows = !_receivers.Contains(material);
                renderer.DrawnLast = _ground.Contains(material);
            }
        }
        _parts.Clear();
        if (_solids.Count == 0) return;
        var blockers = GameObject.Create("View blockers of " + name, parent).AddComponent<ViewBlockers>();
        foreach (var (centre, size, yaw) in _solids) blockers.AddBox(centre, size, yaw);
        _solids.Clear();
    }
}
