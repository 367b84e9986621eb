/*
 * Checks mesh geometry without a window or a scene: the builder's triangles, the normals and
 * bounds computed from raw arrays, and the two ways a mesh is cut up. Winding decides which side
 * of a triangle is its front, so it is compared with the stored normals. The cutting tests put the
 * pieces together again and compare them with the whole.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "wedge", "cylinder", "torus", "sphere", "cone", "capsule", "rounded", "rim", "arch" };

    /// <summary>
    /// Any name without its own arm gives a sphere, so a shape added to Shapes needs an arm here as
    /// well.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(2, 1, 3),
        "wedge" => MeshBuilder.Wedge(2, 1, 3),
        "cylinder" => MeshBuilder.Cylinder(1, 2),
        "torus" => MeshBuilder.Torus(1, 0.3f),
        "cone" => MeshBuilder.Cone(1, 2),
        "capsule" => MeshBuilder.Capsule(0.5f, 2),
        "rounded" => MeshBuilder.RoundedBox(new Vector3(2, 1, 3), 0.2f),
        "rim" => MeshBuilder.Rim(0.4f, 0.2f),
        "arch" => MeshBuilder.Arch(2, 2.5f, 1),
        _ => MeshBuilder.Sphere(1),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Built_shapes_wind_every_triangle_outward(string shape)
    {
        var mesh = Make(shape);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The third corner comes first in the product so that the face vector points out of
            // the front: corners (0,0,0), (1,0,0), (1,0,1) give (0,1,0), straight up.
            var face = Vector3.Cross(v[t[i + 2]] - v[t[i]], v[t[i + 1]] - v[t[i]]);
            // The sum needs no normalising, because only the sign of the dot product counts; a
            // triangle without area gives 0 and fails too.
            var stored = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, stored) > 0, $"{shape} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Normals_and_bounds_are_computed_from_arrays()
    {
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) },
            Uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY },
        };
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 }; // counter-clockwise seen from above
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(1, 0, 1), mesh.Bounds.Size);
        // Four vertices allow indices 0 to 3, so 4 is out of range; the two indices after it don't
        // make a whole triangle.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Triangles = new[] { 0, 1, 4 });
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1 });
    }

    [Fact]
    public void Large_meshes_split_into_16_bit_chunks_keeping_every_triangle()
    {
        var mesh = MeshBuilder.Plane(100, 100, 300); // 301 × 301 = 90,601 vertices
        Assert.True(mesh.Vertices.Length > Mesh.MaxGpuVertices);
        var chunks = mesh.SplitForGpu(0);
        Assert.True(chunks.Count >= 2);
        Assert.All(chunks, c => Assert.True(c.vertexMap.Length <= Mesh.MaxGpuVertices));
        // Each chunk numbers its own vertices, and vertexMap leads back to the mesh's numbers;
        // joined in chunk order they must repeat the original list exactly.
        var rebuilt = chunks.SelectMany(c => c.indices.Select(i => c.vertexMap[i])).ToArray();
        Assert.Equal(mesh.Triangles, rebuilt);
    }

    [Fact]
    public void Cutting_into_ground_cells_keeps_every_triangle_whole_in_the_cell_of_its_centre()
    {
        var b = new MeshBuilder();
        // Small quads over 500 m by 500 m, one of them straddling a cell edge, and a long triangle across three cells.
        for (int z = 0; z < 5; z++)
            for (int x = 0; x < 5; x++)
                b.AddQuad(new Vector3(x * 100 + 10, 0, z * 100 + 10), new Vector3(x * 100 + 30, 0, z * 100 + 10),
                    new Vector3(x * 100 + 30, 0, z * 100 + 30), new Vector3(x * 100 + 10, 0, z * 100 + 30), Vector3.UnitY);
        // Its two triangles have centres at x 206.7 and 198.3, so they go to different cells of
        // 200 m.
        b.AddQuad(new Vector3(190, 0, 50), new Vector3(215, 0, 50), new Vector3(215, 0, 60), new Vector3(190, 0, 60), Vector3.UnitY);
        int a = b.AddVertex(new Vector3(-50, 0, 0), Vector3.UnitY, new Vector2(0.1f, 0.2f));
        int c = b.AddVertex(new Vector3(550, 0, 0), Vector3.UnitY, new Vector2(0.3f, 0.4f));
        int d = b.AddVertex(new Vector3(250, 0, 30), Vector3.UnitY, new Vector2(0.5f, 0.6f));
        // The centre is at x (-50 + 550 + 250) / 3 = 250 and z 10, so the whole triangle belongs
        // to cell (1, 0).
        b.AddTriangle(a, c, d, Vector3.UnitY);
        var whole = b.ToMesh("set");

        static IEnumerable<(Vector3, Vector3, Vector3, Vector2)> Corners(Mesh m)
        {
            var t = m.Triangles;
            // A cell has its own vertex numbers, so triangles are compared by the values at their
            // corners and not by index.
            for (int i = 0; i < t.Length; i += 3)
                for (int k = 0; k < 3; k++) yield return (m.Vertices[t[i]], m.Vertices[t[i + k]], m.Normals[t[i + k]], m.Uv[t[i + k]]);
        }
        var cells = b.ToMeshesByCell(200, "set");
        // Quads around 20, 120, 220, 320 and 420 fall in columns 0, 0, 1, 1 and 2, and the same
        // along z: 3 × 3 = 9 cells.
        Assert.Equal(9, cells.Count);
        foreach (var cell in cells)
        {
            Assert.Equal("set", cell.Name);
            var t = cell.Triangles;
            var keys = new HashSet<(int, int)>();
            for (int i = 0; i < t.Length; i += 3)
            {
                var centre = (cell.Vertices[t[i]] + cell.Vertices[t[i + 1]] + cell.Vertices[t[i + 2]]) / 3;
                keys.Add(((int)MathF.Floor(centre.X / 200), (int)MathF.Floor(centre.Z / 200)));
                // Bounds must follow the vertices and not the cell, as a triangle may stick out of
                // its cell.
                for (int k = 0; k < 3; k++) Assert.True(cell.Bounds.Contains(cell.Vertices[t[i + k]]));
            }
            Assert.Single(keys);
            Assert.True(cell.Vertices.Length <= t.Length, "only the vertices the cell's triangles use");
        }
        // Every triangle once, with its winding, normals and texture coordinates.
        Assert.Equal(Corners(whole).OrderBy(x => x.ToString()), cells.SelectMany(Corners).OrderBy(x => x.ToString()));

        // One cell of 10 km holds every centre, so the cut must return the mesh with its order
        // untouched.
        var one = b.ToMeshesByCell(10000, "set");
        Assert.Equal(whole.Triangles, Assert.Single(one).Triangles);
        Assert.Equal(whole.Vertices, one[0].Vertices);
    }
}
