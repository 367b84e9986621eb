using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage;
using Xunit;

namespace Game.Tests.Career;

/// <summary>
/// The scenery of a barrel race stands clear of each round's island and its pit: no tree or building rises
/// within a few metres of where the car flies, lands and rolls, so neither the chase camera nor the round camera
/// finds a wall or a roof between itself and the car.
/// </summary>
public class BarrelScenerySpacingTests : GameTest
{
    const float Margin = 8f, LowScenery = 3f;

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(12)]
    public void No_tall_scenery_stands_by_an_island_or_in_its_pit(int order)
    {
        GameApp.Configure(Runtime);
        var root = Resources.Load<GameObject>("Career_0_" + order)!;
        var transforms = root.GetComponentsInChildren<Transform>(includeInactive: true);
        var areas = new List<(string Round, Vector2 Min, Vector2 Max)>();
        foreach (var t in transforms.Where(t => t.GameObject.Name == "Island"))
        {
            var island = t.GameObject.GetComponent<MeshRenderer>()!.Bounds;
            var wall = t.Parent!.GameObject.GetComponentsInChildren<Transform>(true).First(c => c.GameObject.Name == "Catch wall").Position;
            // From the island's near end, where the car leaves the kicker, across the pit to the catch wall.
            areas.Add((t.Parent.GameObject.Name, new Vector2(island.Min.X, island.Min.Z - 12f), new Vector2(island.Max.X, wall.Z)));
        }
        Assert.Equal(3, areas.Count);

        var near = new List<string>();
        foreach (var t in transforms.Where(t => t.Parent?.GameObject.Name == "Scenery" && t.GameObject.Name.StartsWith("Scenery ", StringComparison.Ordinal)))
        {
            var mesh = t.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
            var world = t.LocalToWorldMatrix;
            foreach (var local in mesh.Vertices)
            {
                var p = Vector3.Transform(local, world);
                if (p.Y < LowScenery) continue;
                foreach (var (round, min, max) in areas)
                {
                    float dx = MathF.Max(0, MathF.Max(min.X - p.X, p.X - max.X)), dz = MathF.Max(0, MathF.Max(min.Y - p.Z, p.Z - max.Y));
                    if (dx * dx + dz * dz < Margin * Margin) near.Add($"{t.GameObject.Name} at {p} by {round}");
                }
            }
        }
        Assert.True(near.Count == 0, near.Count + " scenery points too near an island:\n" + string.Join("\n", near.Distinct().Take(12)));
    }
}
