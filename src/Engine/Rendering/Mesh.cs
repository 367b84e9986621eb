using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry shared by any number of renderers: positions, normals, texture coordinates, optional
/// vertex colours (read by a material with <see cref="Material.VertexColors"/>) and one triangle list per sub-mesh (drawn with the renderer's material of the same index).
/// Triangles wind counter-clockwise seen from their front. Meshes over 65,535 vertices are split
/// for the GPU, whose indices are 16-bit.
/// </summary>
public sealed class Mesh
{
    internal const int MaxGpuVertices = 65535;

    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[] _colors = Array.Empty<Color>();
    readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    internal GpuMesh? Gpu;

    public string Name { get; set; } = "";

    /// <summary>Bumped on every change; the GPU copy is rebuilt when it differs.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); Version++; } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); Version++; } }
    public Vector2[] Uv { get => _uv; set { _uv = value ?? Array.Empty<Vector2>(); Version++; } }

    /// <summary>One colour per vertex, or none; uploaded at 8 bits a channel.</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? Array.Empty<Color>(); Version++; } }

    /// <summary>The triangles of the first sub-mesh (three vertex indices each).</summary>
    public int[] Triangles { get => _subMeshes[0]; set => SetTriangles(value, 0); }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            while (_subMeshes.Count < value) _subMeshes.Add(Array.Empty<int>());
            while (_subMeshes.Count > Math.Max(1, value)) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            Version++;
        }
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)_vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {i} is outside the {_vertices.Length} vertices.");
        if (subMesh >= _subMeshes.Count) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = triangles;
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                var n = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
                normals[a] += n; normals[b] += n; normals[c] += n;
            }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    /// <summary>The un-normalised front normal of a counter-clockwise triangle (left-handed axes).</summary>
    internal static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.MinMax(min, max);
    }

    /// <summary>
    /// Splits a sub-mesh into chunks of at most <paramref name="maxVertices"/> vertices, each with its own
    /// local indices (what the GPU upload does). Returns (vertex indices of the chunk, local triangles).
    /// </summary>
    internal List<(int[] vertexMap, ushort[] indices)> SplitForGpu(int subMesh, int maxVertices = MaxGpuVertices)
    {
        var result = new List<(int[], ushort[])>();
        var tris = _subMeshes[subMesh];
        var remap = new Dictionary<int, int>();
        var map = new List<int>();
        var indices = new List<ushort>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(tris[t + k])) fresh++;
            if (map.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k];
                if (!remap.TryGetValue(v, out int local))
                {
                    local = map.Count;
                    remap[v] = local;
                    map.Add(v);
                }
                indices.Add((ushort)local);
            }
        }
        Flush();
        return result;

        void Flush()
        {
            if (indices.Count > 0) result.Add((map.ToArray(), indices.ToArray()));
            remap.Clear(); map.Clear(); indices.Clear();
        }
    }
}
