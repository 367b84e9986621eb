/*
 * Checks MeshRenderer.Bounds against boxes worked out by hand, first for single poses and then
 * through a chain of changes. Solid makes the object, a test poses it through its Transform, and
 * AssertBox compares centre and size. The theory builds a new object for each row of Poses. The
 * other test keeps one object throughout, so its steps depend on their order: an expected box
 * carries over the position, turn and mesh left by the steps before it.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>A mesh renderer's box in the world, as culling, sorting and the shadow maps read it.</summary>
public class RendererBoundsTests : EngineTest
{
    static MeshRenderer Solid(Mesh mesh, Transform? parent = null)
    {
        var go = new GameObject("Solid");
        if (parent != null) go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        return go.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// Compares by distance with a small tolerance, because turning a box through sines and cosines
    /// leaves float rounding that exact equality would reject.
    /// </summary>
    static void AssertBox(Vector3 centre, Vector3 size, Bounds b, string what)
    {
        Assert.True(Vector3.Distance(centre, b.Center) < 1e-4f && Vector3.Distance(size, b.Size) < 1e-4f,
            $"{what}: expected centre {centre} size {size}, got centre {b.Center} size {b.Size}");
    }

    /// <summary>
    /// A quarter turn about y swaps the x and z sizes, so 1 x 2 x 4 becomes 4 x 2 x 1. At 45
    /// degrees both sides add to the width: (1 + 4) / sqrt(2), about 3.54.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3> Poses => new()
    {
        // pose, position, Euler angles, scale; then the world box's centre and size for a 1 x 2 x 4 box
        { "moved", new Vector3(3, -1, 7), Vector3.Zero, Vector3.One, new Vector3(3, -1, 7), new Vector3(1, 2, 4) },
        { "turned a quarter about y", Vector3.Zero, new Vector3(0, 90, 0), Vector3.One, Vector3.Zero, new Vector3(4, 2, 1) },
        { "tipped a quarter about x", new Vector3(0, 5, 0), new Vector3(90, 0, 0), Vector3.One, new Vector3(0, 5, 0), new Vector3(1, 4, 2) },
        // Turned an eighth, the box's footprint grows to hold both corners' reach.
        { "turned an eighth about y", Vector3.Zero, new Vector3(0, 45, 0), Vector3.One, Vector3.Zero, new Vector3(5 / MathF.Sqrt(2), 2, 5 / MathF.Sqrt(2)) },
        { "scaled", new Vector3(1, 0, 0), Vector3.Zero, new Vector3(2, 0.5f, 1), new Vector3(1, 0, 0), new Vector3(2, 1, 4) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_world_box_holds_the_mesh_as_posed(string pose, Vector3 position, Vector3 euler, Vector3 scale, Vector3 centre, Vector3 size)
    {
        var mr = Solid(MeshBuilder.Box(1, 2, 4));
        mr.Transform.Position = position;
        mr.Transform.EulerAngles = euler;
        mr.Transform.LocalScale = scale;
        AssertBox(centre, size, mr.Bounds, pose);
    }

    [Fact]
    public void The_world_box_follows_every_change_of_the_pose_and_the_mesh()
    {
        var car = new GameObject("Car").Transform;
        var mr = Solid(MeshBuilder.Box(1, 1, 1), car);
        AssertBox(Vector3.Zero, Vector3.One, mr.Bounds, "at the start");
        mr.Transform.Position = new Vector3(2, 0, 0);
        AssertBox(new Vector3(2, 0, 0), Vector3.One, mr.Bounds, "moved itself");
        car.Position = new Vector3(0, 0, 10);
        AssertBox(new Vector3(2, 0, 10), Vector3.One, mr.Bounds, "carried by its parent");
        // Two moves of the parent with nothing read between them.
        car.Position = new Vector3(0, 0, 20);
        // Half a turn about y takes the child's offset from (2, 0, 0) to (-2, 0, 0), so its centre
        // lands at (-2, 0, 20).
        car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        AssertBox(new Vector3(-2, 0, 20), Vector3.One, mr.Bounds, "carried and turned by its parent");
        mr.GetComponent<MeshFilter>()!.SharedMesh = MeshBuilder.Box(3, 1, 1);
        AssertBox(new Vector3(-2, 0, 20), new Vector3(3, 1, 1), mr.Bounds, "given another mesh");
        var mesh = mr.GetComponent<MeshFilter>()!.SharedMesh!;
        mesh.Vertices = mesh.Vertices.Select(v => v + new Vector3(0, 1, 0)).ToArray();
        mesh.RecalculateBounds();
        AssertBox(new Vector3(-2, 1, 20), new Vector3(3, 1, 1), mr.Bounds, "its mesh's vertices raised");
        mr.GetComponent<MeshFilter>()!.SharedMesh = null;
        // The raised centre belonged to the mesh, so y falls back to 0 and an empty box stays at
        // the object's own position.
        AssertBox(new Vector3(-2, 0, 20), Vector3.Zero, mr.Bounds, "without a mesh");
    }
}
