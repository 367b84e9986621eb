using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Cars;

/// <summary>Adds a child that draws one mesh with its own material.</summary>
internal static class ModelParts
{
    public static MeshRenderer Add(Transform parent, string name, MeshBuilder shape, Material material)
    {
        var go = GameObject.Create(name, parent);
        go.AddComponent<MeshFilter>().SharedMesh = shape.ToMesh(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Adds a child that draws all <paramref name="pieces"/> as one mesh with one sub-mesh per material (in
    /// the order the materials first come), so pieces that share a material cost one draw together.
    /// </summary>
    public static MeshRenderer AddMerged(Transform parent, string name, IReadOnlyList<(MeshBuilder shape, Material material)> pieces)
    {
        var (mesh, materials) = Merged(name, pieces);
        var go = GameObject.Create(name, parent);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>The mesh <see cref="AddMerged"/> draws, and its materials sub-mesh for sub-mesh.</summary>
    public static (Mesh mesh, Material[] materials) Merged(string name, IReadOnlyList<(MeshBuilder shape, Material material)> pieces)
    {
        var materials = new List<Material>();
        var triangles = new List<List<int>>();
        var vertices = new List<System.Numerics.Vector3>();
        var normals = new List<System.Numerics.Vector3>();
        var uv = new List<System.Numerics.Vector2>();
        foreach (var (shape, material) in pieces)
        {
            if (shape.VertexCount == 0) continue;
            int slot = materials.IndexOf(material);
            if (slot < 0) { slot = materials.Count; materials.Add(material); triangles.Add(new List<int>()); }
            var piece = shape.ToMesh();
            int first = vertices.Count;
            vertices.AddRange(piece.Vertices);
            normals.AddRange(piece.Normals);
            uv.AddRange(piece.Uv);
            foreach (int t in piece.Triangles) triangles[slot].Add(first + t);
        }
        var mesh = new Mesh { Name = name, Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uv = uv.ToArray() };
        for (int i = 0; i < triangles.Count; i++) mesh.SetTriangles(triangles[i].ToArray(), i);
        mesh.RecalculateBounds();
        return (mesh, materials.ToArray());
    }

    public static Material Paint(string name, Color color, float smoothness = 0.7f) => new(name) { Color = color, Smoothness = smoothness };

    public static Material Glass(string name, Color tint) => new(name) { Color = tint, Transparent = true, Smoothness = 0.9f };

    /// <summary>
    /// The glow scales the lamp's own colour, so the brake lamp's red of 0.85 at glow 0.6 emits
    /// 0.51.
    /// </summary>
    public static Material Lamp(string name, Color color, float glow) => new(name) { Color = color, EmissionColor = color * glow, Smoothness = 0.8f };
}
