using System.Numerics;
using Career;
using Engine;
using Engine.Rendering;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Race;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Career;

/// <summary>
/// Each round of a barrel race driven flat out, watched through its round camera frame by frame: the car and the
/// barrels still on their island stay in the picture, and nothing stands between the camera and the car.
/// </summary>
public class BarrelRoundCameraTests(ITestOutputHelper output) : BarrelRaceTest
{
    readonly ITestOutputHelper _output = output;

    /// <summary>Where a point falls in the camera's picture: inside, with a small margin, and in front.</summary>
    static bool InView(Camera camera, Vector3 point, float margin = 0.02f)
    {
        var v = camera.WorldToViewportPoint(point);
        return v.Z > camera.NearClipPlane && v.X > margin && v.X < 1 - margin && v.Y > margin && v.Y < 1 - margin;
    }

    /// <summary>The first solid collider between the camera and the point, other than the car's own and the barrels.</summary>
    static RaycastHit? Between(Vector3 from, Vector3 to, RigidBody car)
    {
        var hits = new RaycastHit[16];
        var direction = to - from;
        int n = Engine.Physics.RaycastAll(from, Vector3.Normalize(direction), hits, direction.Length(), Engine.Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore, car);
        for (int i = 0; i < n; i++)
            if (!hits[i].Collider.CompareTag(TrackTags.Barrel)) return hits[i];
        return null;
    }

    /// <summary>
    /// The batched scenery standing on the ground (trees, rocks, buildings, mountains) as world-space triangles; it has no
    /// colliders to cast against. Lakes lie on the ground like the grass and are left out.
    /// </summary>
    static List<(Vector3 A, Vector3 B, Vector3 C)> SceneryTriangles()
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var filter in EngineObject.FindObjectsOfType<MeshFilter>())
        {
            if (filter.Transform.Parent?.GameObject.Name != "Scenery" || !filter.GameObject.Name.StartsWith("Scenery ", StringComparison.Ordinal)
                || filter.GameObject.GetComponent<MeshRenderer>()?.SharedMaterial?.Name == "Water") continue;
            var mesh = filter.SharedMesh!;
            var world = filter.Transform.LocalToWorldMatrix;
            var v = mesh.Vertices.Select(p => Vector3.Transform(p, world)).ToArray();
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3) triangles.Add((v[t[i]], v[t[i + 1]], v[t[i + 2]]));
        }
        return triangles;
    }

    /// <summary>The distance along the ray to the nearest triangle it crosses (either face), or infinity.</summary>
    static float Nearest(List<(Vector3 A, Vector3 B, Vector3 C)> triangles, Vector3 from, Vector3 direction)
    {
        float best = float.PositiveInfinity;
        foreach (var (a, b, c) in triangles)
        {
            Vector3 e1 = b - a, e2 = c - a, p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-8f) continue;
            var s = from - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(direction, q) / det;
            if (w < 0 || u + w > 1) continue;
            float d = Vector3.Dot(e2, q) / det;
            if (d > 0 && d < best) best = d;
        }
        return best;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(12)]
    public void The_round_camera_keeps_the_car_and_the_barrels_in_view_with_nothing_between(int order)
    {
        bool ready = false, complete = false;
        var events = global::Events.Ins;
        events.GameplayThread_3_ReadyToStart.AddEvent(() => ready = true);
        events.GameplayThread_4_CompleteGameplay.AddEvent(() => complete = true);
        RaceLauncher.Launch(order);
        Assert.True(Host.StepUntil(() => ready, 60 * 30), "the intro never ended");
        var race = EngineObject.FindObjectOfType<BarrelRaceManager>()!;
        var failures = new List<string>();
        var scenery = SceneryTriangles();
        Assert.NotEmpty(scenery);
        var watched = new int[3];
        var stacked = new Vector3[3][];
        Assert.True(Host.StepUntil(() =>
        {
            if (TheManager.Ins?.vehicleController is not { } v) return complete;
            BarrelDriving.Step(race, v);

            for (int round = 0; round < 3; round++)
            {
                var camera = race.structures[round].bombCamera;
                if (!camera.GameObject.ActiveInHierarchy || round != race.CurrentRoundOrder) continue;
                watched[round]++;
                var car = v.Transform.Position + v.Transform.Up * 0.7f;
                string at = $"round {round + 1} frame {watched[round]}: car {car}";
                if (!InView(camera, car)) failures.Add(at + " out of view at " + camera.WorldToViewportPoint(car));
                else if (Between(camera.Transform.Position, car, v.Body!) is { } wall)
                    failures.Add(at + " hidden by " + wall.Collider.GameObject.Name + " at " + wall.Point + " from " + camera.Transform.Position);
                else if (Nearest(scenery, camera.Transform.Position, Vector3.Normalize(car - camera.Transform.Position)) < Vector3.Distance(camera.Transform.Position, car))
                    failures.Add(at + " hidden by scenery from " + camera.Transform.Position);
                // Now and then the whole picture on a coarse grid: scenery nearer than the barrel field may fill a corner, never a large part.
                if (watched[round] % 20 == 1)
                {
                    float field = Vector3.Distance(camera.Transform.Position, race.structures[round].barrelTrans.Position);
                    int covered = 0, rays = 0;
                    for (float x = 0.05f; x < 1; x += 0.1f)
                        for (float y = 0.05f; y < 1; y += 0.1f, rays++)
                        {
                            var through = camera.ViewportToWorldPoint(new Vector3(x, y, 1)) - camera.Transform.Position;
                            if (Nearest(scenery, camera.Transform.Position, Vector3.Normalize(through)) < field) covered++;
                        }
                    if (covered * 10 > rays) failures.Add(at + $" scenery nearer than the barrels covers {covered} of {rays} sample points");
                }
                // The barrels still standing where they were stacked; those knocked flying may leave the picture.
                var barrels = race.structures[round].barrels;
                if (watched[round] == 1) stacked[round] = barrels.Select(b => b.Transform.Position).ToArray();
                for (int i = 0; i < barrels.Length; i++)
                {
                    var p = barrels[i].Transform.Position;
                    if (Vector3.Distance(p, stacked[round][i]) < 1f && !InView(camera, p)) failures.Add(at + " barrel out of view at " + p);
                }
            }
            return complete;
        }, 60 * 90), "play never completed");
        foreach (var f in failures.Take(40)) _output.WriteLine(f);
        _output.WriteLine("frames watched per round: " + string.Join(",", watched));
        Assert.All(watched, w => Assert.True(w > 60));
        Assert.Empty(failures);
    }
}
