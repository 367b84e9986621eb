using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "wedge", "cylinder", "torus", "sphere", "cone", "capsule", "rounded", "rim", "arch" };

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
            var face = Vector3.Cross(v[t[i + 2]] - v[t[i]], v[t[i + 1]] - v[t[i]]);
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
        var rebuilt = chunks.SelectMany(c => c.indices.Select(i => c.vertexMap[i])).ToArray();
        Assert.Equal(mesh.Triangles, rebuilt);
    }
}
