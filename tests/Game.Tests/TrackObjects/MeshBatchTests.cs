/*
 * Builds a batch from a single box or plane and counts the triangles left in the built mesh, with
 * and without undersides dropped.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage.Content.Career;
using Xunit;

namespace Game.Tests.TrackObjects;

public class MeshBatchTests : GameTest
{
    /// <summary>
    /// A box has 6 faces of 2 triangles, 12 in all, and losing its bottom leaves 10. The unit box
    /// reaches 0.5 below its centre, so at height 0.5 its bottom is at 0 and goes, while at height
    /// 2 it is at 1.5 and stays.
    /// </summary>
    public static TheoryData<string, float, bool, int> Undersides => new()
    {
        // What is added, how high its centre stands, whether the batch drops undersides, the triangles it keeps.
        { "box on the ground", 0.5f, true, 10 },
        { "box half in the ground", 0f, true, 10 },
        { "box in the air", 2f, true, 12 },
        { "ground plane", 0f, true, 2 },
        { "box on the ground, undersides kept", 0.5f, false, 12 },
    };

    [Theory]
    [MemberData(nameof(Undersides))]
    public void A_batch_drops_only_the_faces_that_look_down_from_the_ground_or_under_it(string what, float height, bool drop, int kept)
    {
        var batch = new MeshBatch();
        if (drop) batch.DropUndersides(0);
        var mesh = what == "ground plane" ? MeshBuilder.Plane(10, 10, 1) : MeshBuilder.Box(1, 1, 1);
        batch.Add(new Material("Stone"), mesh, new Vector3(3, height, -2));
        var root = new GameObject("batch root");
        batch.Build(root.Transform, "Test");
        var built = root.GetComponentInChildren<MeshFilter>()!.SharedMesh!;
        // Triangles holds three indices per triangle, hence the division.
        Assert.True(kept == built.Triangles.Length / 3, $"{what}: {built.Triangles.Length / 3} triangles kept, {kept} expected");
    }
}
