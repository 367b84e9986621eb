using System.Numerics;
using Engine;
using Game.Tests.Races;
using StuntGarage.Content.Career;
using Xunit;

namespace Game.Tests.Content;

/// <summary>
/// The chevron boards of every timed course: each bend worth a warning has them, on its outside, off every stretch of
/// road, and they stand in the race with nothing solid where they are (no invisible collider comes with them).
/// </summary>
public class BendSignTests : RaceTest
{
    public static TheoryData<int> Orders => new(Enumerable.Range(0, global::Career.CareerMapStats.RaceAmount));

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_bend_is_announced_on_its_outside_by_boards_that_stand_off_the_road_without_colliders(int order)
    {
        if (!CareerCourses.TimedOrders.Contains(order)) return;
        var plan = Plan(order);
        var line = plan.CentreLine();
        var boards = new List<Vector3>();
        foreach (var bend in plan.Bends)
        {
            var signs = BendSigns.Boards(bend).ToList();
            if (MathF.Abs(bend.Degrees) < BendSigns.MinDegrees) { Assert.Empty(signs); continue; }
            Assert.True(signs.Count >= 2, $"a {bend.Degrees}° bend at {bend.Start} has {signs.Count} boards");
            // The middle of the circle the bend runs on; the outside is farther from it than the road.
            var (start, _, right) = bend.At(0);
            var hub = start + right * (MathF.Sign(bend.Degrees) * bend.Radius);
            foreach (var (face, forward, foot) in signs)
            {
                float fromHub = Vector2.Distance(new Vector2(foot.X, foot.Z), new Vector2(hub.X, hub.Z));
                Assert.True(fromHub > bend.Radius + bend.HalfWidth, $"board at {foot} inside the {bend.Degrees}° bend ({fromHub:F1} m from its middle, radius {bend.Radius})");
                float nearest = line.Min(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(foot.X, foot.Z)));
                Assert.True(nearest > bend.HalfWidth + 1.5f, $"board at {foot} stands {nearest:F1} m from the road's centre line");
                boards.Add(face);
            }
        }
        Assert.NotEmpty(boards);

        OpenRace(order);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 60 * 30));
        var hits = new Collider[8];
        foreach (var face in boards)
        {
            int n = Engine.Physics.OverlapSphere(face, 1f, hits, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore);
            Assert.True(n == 0, $"a collider at the board at {face}: {(n > 0 ? hits[0].GameObject.Name : "")}");
        }
    }
}
