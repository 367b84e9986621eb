/*
 * Collects vertices and triangles in lists and turns them into Mesh objects. The static shape
 * methods fill a new builder through AddVertex, AddQuad and AddTriangle, then return the result of
 * ToMesh. Vertices must be added before the triangles that use them, because AddTriangle reads
 * their positions to choose the winding. ToMesh and ToMeshesByCell copy the lists without clearing
 * them, so a builder can keep growing after it has made a mesh.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds procedural meshes: boxes, ramps, cylinders, tires, spheres, planes and quads, centred on
/// the origin. Triangles are wound to face outward whatever order the shapes list their corners in.
/// </summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// _v, _n and _uv run in parallel: entry i of each describes vertex i, and AddVertex appends to
    /// all three to keep them level.
    /// </summary>
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    /// <summary>
    /// Three vertex indices per triangle, already wound by AddTriangle.
    /// </summary>
    readonly List<int> _t = new();

    public int VertexCount => _v.Count;

    /// <summary>
    /// Returns the new vertex's index, for use in AddTriangle. The normal is stored as given, not
    /// normalised.
    /// </summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>A triangle whose front faces <paramref name="facing"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        // Only the sign of the dot product counts, so facing need not have unit length. For a
        // (0,0,0), b (1,0,0), c (0,1,0) the face normal is (0,0,-1); with facing +Z the dot is -1,
        // so b and c swap. A dot of zero keeps the given order.
        if (Vector3.Dot(Mesh.FaceNormal(_v[a], _v[b], _v[c]), facing) < 0) (b, c) = (c, b);
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    /// <summary>A flat quad from four corners in order around its edge.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        // Each quad gets four vertices of its own, so neighbouring faces share no normals and the
        // edge between them stays sharp.
        int a = AddVertex(p0, normal, new(0, 0)), b = AddVertex(p1, normal, new(1, 0));
        int c = AddVertex(p2, normal, new(1, 1)), d = AddVertex(p3, normal, new(0, 1));
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    public Mesh ToMesh(string name = "")
    {
        var mesh = new Mesh { Name = name, Vertices = _v.ToArray(), Normals = _n.ToArray(), Uv = _uv.ToArray() };
        // Set after Vertices, because the setter checks each index against the vertex array and
        // throws if one is outside it.
        mesh.Triangles = _t.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// The geometry cut into square cells of <paramref name="cellSize"/> on the ground plane (x, z), one mesh per
    /// cell that holds any: each triangle goes whole to the cell of its centre, so a large set can be culled
    /// by the part in view. One cell gives the same mesh as <see cref="ToMesh"/>.
    /// </summary>
    public List<Mesh> ToMeshesByCell(float cellSize, string name = "")
    {
        var cells = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i + 2 < _t.Count; i += 3)
        {
            var centre = (_v[_t[i]] + _v[_t[i + 1]] + _v[_t[i + 2]]) / 3f;
            // Floor keeps cells equal in size across zero. With cellSize 10, a centre at x = -3
            // goes to cell -1; a bare cast would give 0 and merge it with x = 3.
            var key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            // The list holds where each triangle starts in _t, not vertex indices.
            list.Add(i);
        }
        // A builder without triangles also ends here and gives one mesh.
        if (cells.Count <= 1) return new List<Mesh> { ToMesh(name) };
        var meshes = new List<Mesh>(cells.Count);
        var remap = new int[_v.Count];
        // Sorting by z, then x, fixes the order of the meshes, which a dictionary does not
        // promise.
        foreach (var key in cells.Keys.OrderBy(k => k.Item2).ThenBy(k => k.Item1))
        {
            // remap turns a builder index into this cell's index, with -1 for not copied yet. It
            // is reset per cell, so a vertex used in two cells is copied into both.
            Array.Fill(remap, -1);
            var v = new List<Vector3>();
            var n = new List<Vector3>();
            var uv = new List<Vector2>();
            var t = new List<int>();
            foreach (int first in cells[key])
                for (int k = 0; k < 3; k++)
                {
                    int old = _t[first + k];
                    if (remap[old] < 0)
                    {
                        remap[old] = v.Count;
                        v.Add(_v[old]);
                        n.Add(_n[old]);
                        uv.Add(_uv[old]);
                    }
                    t.Add(remap[old]);
                }
            var mesh = new Mesh { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), Uv = uv.ToArray() };
            mesh.Triangles = t.ToArray();
            mesh.RecalculateBounds();
            meshes.Add(mesh);
        }
        return meshes;
    }

    public static Mesh Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Vector3.Zero;
                if (axis == 0) n.X = sign; else if (axis == 1) n.Y = sign; else n.Z = sign;
                // u must not be parallel to n, or the cross product would be zero; the top and
                // bottom faces therefore use X instead of Y.
                var u = axis == 1 ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                // Multiplying by h picks the half size along each axis. For size (2,4,6) the +X
                // face has c (1,0,0), hu (0,2,0) and hv (0,0,3), giving corners (1,±2,±3).
                var c = n * h;
                var hu = u * h;
                var hv = v * h;
                b.AddQuad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, n);
            }
        return b.ToMesh("Box");
    }

    /// <summary>A ramp rising along +Z from height 0 at the back to <paramref name="height"/> at the front.</summary>
    public static Mesh Wedge(float width, float height, float length)
    {
        var b = new MeshBuilder();
        float x = width / 2, z = length / 2, y0 = -height / 2, y1 = height / 2;
        // The slope runs along (0, height, length); this vector is perpendicular to it and points
        // up and back.
        var slopeN = Vector3.Normalize(new Vector3(0, length, -height));
        b.AddQuad(new(-x, y0, -z), new(x, y0, -z), new(x, y1, z), new(-x, y1, z), slopeN);
        b.AddQuad(new(-x, y0, -z), new(x, y0, -z), new(x, y0, z), new(-x, y0, z), -Vector3.UnitY);
        b.AddQuad(new(-x, y0, z), new(x, y0, z), new(x, y1, z), new(-x, y1, z), Vector3.UnitZ);
        foreach (float sx in new[] { -x, x })
        {
            var n = new Vector3(MathF.Sign(sx), 0, 0);
            int a = b.AddVertex(new(sx, y0, -z), n, new(0, 0));
            int c = b.AddVertex(new(sx, y0, z), n, new(1, 0));
            int d = b.AddVertex(new(sx, y1, z), n, new(1, 1));
            b.AddTriangle(a, c, d, n);
        }
        return b.ToMesh("Wedge");
    }

    /// <summary>A cylinder along Y with capped ends.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        var b = new MeshBuilder();
        float h = height / 2;
        for (int i = 0; i < segments; i++)
        {
            // The last segment ends at a full turn with u = 1 instead of wrapping to 0, so the
            // texture does not run backwards across the seam.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            int p = b.AddVertex(d0 * radius + new Vector3(0, -h, 0), d0, new(i / (float)segments, 0));
            int q = b.AddVertex(d1 * radius + new Vector3(0, -h, 0), d1, new((i + 1) / (float)segments, 0));
            int r = b.AddVertex(d1 * radius + new Vector3(0, h, 0), d1, new((i + 1) / (float)segments, 1));
            int s = b.AddVertex(d0 * radius + new Vector3(0, h, 0), d0, new(i / (float)segments, 1));
            var mid = Vector3.Normalize(d0 + d1);
            b.AddTriangle(p, q, r, mid);
            b.AddTriangle(p, r, s, mid);
            // The caps need their own vertices, since their normals point along Y while the side's
            // point outward. Each segment adds one slice of both caps.
            foreach (float y in new[] { -h, h })
            {
                var n = new Vector3(0, MathF.Sign(y), 0);
                int c = b.AddVertex(new(0, y, 0), n, new(0.5f, 0.5f));
                int e = b.AddVertex(d0 * radius + new Vector3(0, y, 0), n, new(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
                int f = b.AddVertex(d1 * radius + new Vector3(0, y, 0), n, new(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
                b.AddTriangle(c, e, f, n);
            }
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>A ring around the X axis (a tire): <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> its radius.</summary>
    public static Mesh Torus(float radius, float tube, int segments = 32, int sides = 12)
    {
        var b = new MeshBuilder();
        // Both loops run one step past the last segment, repeating the first position so that
        // texture coordinates reach 1 at the seam.
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var ring = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float t = MathF.Tau * j / sides;
                // At t = 0 the normal points away from the X axis; a quarter turn later it points
                // along +X.
                var n = ring * MathF.Cos(t) + Vector3.UnitX * MathF.Sin(t);
                b.AddVertex(ring * radius + n * tube, n, new(i / (float)segments, j / (float)sides));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                // Each ring holds sides + 1 vertices, so that is the step from p to the matching
                // vertex q on the next ring.
                int p = i * (sides + 1) + j, q = (i + 1) * (sides + 1) + j;
                var facing = b._n[p] + b._n[q + 1];
                b.AddTriangle(p, q, q + 1, facing);
                b.AddTriangle(p, q + 1, p + 1, facing);
            }
        return b.ToMesh("Torus");
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            // phi runs from the top pole (r = 0, y = radius) to the bottom one.
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new(s / (float)segments, 1 - r / (float)rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int p = r * (segments + 1) + s, q = p + segments + 1;
                var facing = b._n[p] + b._n[q + 1];
                // At a pole a whole row of vertices shares one point, so one triangle of each
                // square would have no area and is left out. The defaults give 24 × (2 × 16 - 2) =
                // 720 triangles.
                if (r > 0) b.AddTriangle(p, q, p + 1, facing);
                if (r < rings - 1) b.AddTriangle(p + 1, q, q + 1, facing);
            }
        return b.ToMesh("Sphere");
    }

    /// <summary>A flat grid on XZ facing +Y, <paramref name="cells"/> squares a side; texture coordinates run 0..<paramref name="uvScale"/>.</summary>
    public static Mesh Plane(float width, float length, int cells = 1, float uvScale = 1)
    {
        var b = new MeshBuilder();
        // Counts below 1 become 1, which also keeps the divisions below from dividing by zero.
        cells = Math.Max(1, cells);
        // Subtracting 0.5 centres the grid: a width of 10 with 2 cells puts vertices at x = -5, 0
        // and 5.
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.AddVertex(new((x / (float)cells - 0.5f) * width, 0, (z / (float)cells - 0.5f) * length), Vector3.UnitY,
                    new(x / (float)cells * uvScale, z / (float)cells * uvScale));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int p = z * (cells + 1) + x, q = p + cells + 1;
                b.AddTriangle(p, p + 1, q + 1, Vector3.UnitY);
                b.AddTriangle(p, q + 1, q, Vector3.UnitY);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A quad on XY facing -Z (towards a camera that looks along +Z at it).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        float x = width / 2, y = height / 2;
        var n = -Vector3.UnitZ;
        int a = b.AddVertex(new(-x, -y, 0), n, new(0, 0)), c = b.AddVertex(new(x, -y, 0), n, new(1, 0));
        int d = b.AddVertex(new(x, y, 0), n, new(1, 1)), e = b.AddVertex(new(-x, y, 0), n, new(0, 1));
        // Both triangles share the diagonal from lower left to upper right.
        b.AddTriangle(a, c, d, n);
        b.AddTriangle(a, d, e, n);
        return b.ToMesh("Quad");
    }
}
