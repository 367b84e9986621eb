using System.Globalization;
using System.Numerics;
using Career;
using Engine;
using Engine.Rendering;
using StuntGarage.Gameplay.Race;

namespace StuntGarage.Content.Career;

/// <summary>
/// A barrel-race template: three rounds in a row along one line, each a run-up with its start gate, a
/// kicker whose lip throws the car onto an island of stacked barrels, and a pit around the island where
/// a car that comes down is lost. A round camera films each jump from beside the island.
/// </summary>
public static class BarrelCourseTemplate
{
    const float IslandStart = 12f, IslandLength = 56f, IslandWidth = 40f, IslandDrop = 2.2f, FieldAt = 30f;
    const float BarrelRadius = 0.55f, BarrelHeight = 1.3f, CatchWallHeight = 1.4f, DefaultGap = 104f;
    // Three pyramids across the landing and one behind that grows along the map: 21, 24, 24 and 28 barrels a round
    // against three-star thresholds of 30 to 48 for the race.
    static readonly int[] BackRows = { 2, 3, 3, 4 };

    /// <summary>One template for each barrel race of the map, its course read from the race's course file (a run-up and a kicker a round).</summary>
    public static void Register()
    {
        var orders = CareerCourses.BarrelOrders;
        for (int i = 0; i < orders.Length; i++)
        {
            int order = orders[i], step = Math.Min(i, BackRows.Length - 1);
            string key = CareerRaceTemplates.Key(0, order);
            Resources.RegisterTemplate(key, () => Build(key, CareerCourses.Plan(order)
                ?? throw new InvalidOperationException("No course file at " + CareerCourses.PathOf(order)), step, 2000 + order));
        }
    }

    public static GameObject Build(string key, CoursePlan plan, int step, int seed)
    {
        var root = new GameObject(key);
        var manager = root.AddComponent<BarrelRaceManager>();
        var palette = new TrackPalette(plan.Theme);
        var batch = new MeshBatch();

        RoadBuilder.Build(plan, root.Transform, palette);
        var lips = new CourseMark[BarrelRaceManager.RoundNumber];
        var clear = new List<Vector3>();
        for (int round = 0; round < lips.Length; round++)
        {
            var road = plan.Sections[round];
            lips[round] = new CourseMark(road[^1].Centre, 0, road[^1].HalfWidth);
            var kicker = plan.Kickers[round];
            ClearView(clear, lips[round], kicker.Length, kicker.Height, NextRoad(plan, round, lips[round]));
            ClearPit(clear, lips[round], kicker.Length, NextRoad(plan, round, lips[round]));
        }
        var (min, max) = Scenery.Build(plan, root.Transform, palette, seed, clear);
        var banner = new Material("Banner") { MainTexture = ProceduralSprites.Checker(16, 2, Color.FromHex("#111318"), Color.FromHex("#F2F2F2")).Texture, Smoothness = 0.2f };
        var barrelPaint = new[]
        {
            new Material("Barrel red") { Color = Color.FromHex("#E2412B"), Smoothness = 0.45f },
            new Material("Barrel orange") { Color = Color.FromHex("#F59A23"), Smoothness = 0.45f },
            new Material("Barrel blue") { Color = Color.FromHex("#2D7DD2"), Smoothness = 0.45f },
        };
        var hoop = new Material("Barrel hoop") { Color = Color.FromHex("#2A2C31"), Smoothness = 0.6f };

        var structures = new LogicStructure[BarrelRaceManager.RoundNumber];
        for (int round = 0; round < structures.Length; round++)
        {
            var kicker = plan.Kickers[round];
            structures[round] = Round(root.Transform, round, plan.Sections[round][0].Centre, lips[round], kicker.Length, kicker.Height, NextRoad(plan, round, lips[round]),
                step, palette, batch, banner, barrelPaint, hoop);
        }
        var dead = TrackKit.DeadArea(root.Transform, min, max);
        batch.Build(root.Transform, "Props");
        var intro = IntroBuilder.Build(plan, plan.Name, root.Transform, manager);

        manager.introScene = intro.Director;
        manager.spawnPoint = structures[0].SpawnPoint;
        manager.introCanvas = intro.Board;
        manager.cinematicStart = intro.CinematicStart;
        manager.cinematicCountDown = intro.CountDown;
        manager.structures = structures;
        manager.deadCollider = dead;
        return root;
    }

    static LogicStructure Round(Transform parent, int round, Vector3 roadStart, CourseMark lip, float kickerLength, float kickerHeight, float nextRoad, int step,
        TrackPalette palette, MeshBatch batch,
        Material banner, Material[] paint, Material hoop)
    {
        var go = GameObject.Create("Round " + (round + 1).ToString(CultureInfo.InvariantCulture), parent);
        var structure = go.AddComponent<LogicStructure>();
        var forward = Vector3.UnitZ;
        float halfWidth = lip.HalfWidth;

        var spawnMark = new CourseMark(roadStart + forward * 3, 0, halfWidth);
        structure.spawnPoint = TrackKit.Place("Spawn point", go.Transform, spawnMark, 0.4f).Transform;
        structure.startArea = TrackKit.Gate("Start area", go.Transform, new CourseMark(roadStart + forward * 14, 0, halfWidth), palette, batch, banner);

        // The road under the lip, where the kicker rises from.
        var foot = lip.Position - Vector3.UnitY * kickerHeight;

        // The start trigger sits on the kicker; the slow motion begins as the car leaves its lip.
        var startAt = GameObject.Create("Start trigger", go.Transform, foot - forward * (kickerLength * 0.6f) + Vector3.UnitY * 2);
        structure.triggerStart = TrackKit.Trigger(startAt, new Vector3(halfWidth * 2, 5, 2), Vector3.Zero);
        var slowAt = GameObject.Create("Slow-motion trigger", go.Transform, foot + forward * 5 + Vector3.UnitY * (kickerHeight + 2));
        structure.triggerSlowmo = TrackKit.Trigger(slowAt, new Vector3(halfWidth * 2 + 6, 8, 3), Vector3.Zero);

        float islandTop = foot.Y - IslandDrop;
        var islandCentre = new Vector3(lip.Position.X, islandTop / 2, lip.Position.Z + IslandStart + IslandLength / 2);
        var island = TrackKit.Solid("Island", go.Transform, MeshBuilder.Box(IslandWidth, islandTop, IslandLength), palette.Dark, islandCentre);
        island.Layer = Layers.Road;
        TrackKit.Solid("Island deck", go.Transform, MeshBuilder.Box(IslandWidth + 0.6f, 0.3f, IslandLength + 0.6f), palette.Concrete,
            new Vector3(islandCentre.X, islandTop - 0.1f, islandCentre.Z)).Layer = Layers.Road;

        // A low wall across the pit ahead of the next run-up: a car that comes down rolls to a stop in front of
        // it, in the round camera's view, instead of on under the next road.
        TrackKit.Solid("Catch wall", go.Transform, MeshBuilder.Box(IslandWidth + 40, CatchWallHeight, 1.2f), palette.Kerb,
            new Vector3(lip.Position.X, CatchWallHeight / 2, lip.Position.Z + nextRoad - 10)).GetComponent<BoxCollider>()!.Material = Surfaces.Barrier;

        var barrels = GameObject.Create("Barrels", go.Transform, new Vector3(lip.Position.X, islandTop + 0.05f, lip.Position.Z + IslandStart + FieldAt));
        structure.barrelTrans = barrels.Transform;
        structure.barrels = Field(barrels.Transform, new[] { (-5.5f, 0f, 3), (0f, 0f, 3), (5.5f, 0f, 3), (0f, 3.2f, BackRows[step]) }, paint, hoop);
        barrels.SetActive(false);

        var cameraGo = GameObject.Create("Round camera", go.Transform, CameraSpot(lip, kickerHeight));
        var camera = cameraGo.AddComponent<Camera>();
        camera.Depth = 20;
        camera.FieldOfView = 50;
        camera.FarClipPlane = 900;
        TrackKit.Sky(camera);
        cameraGo.Transform.LookAt(barrels.Transform.Position + new Vector3(0, 1.5f, 2));
        var framing = cameraGo.AddComponent<RoundCameraFraming>();
        framing.view = camera;
        framing.barrels = barrels.Transform;
        cameraGo.SetActive(false);
        structure.bombCamera = camera;
        return structure;
    }

    /// <summary>
    /// The round camera's spot: well to the left of the island's middle and high above it, so that it looks over
    /// the rails onto the kicker, down onto the barrels and past the island's end into the pit up to the catch wall.
    /// </summary>
    static Vector3 CameraSpot(CourseMark lip, float kickerHeight)
    {
        float islandTop = lip.Position.Y - kickerHeight - IslandDrop;
        return new Vector3(lip.Position.X - 46, islandTop + 36, lip.Position.Z + IslandStart + FieldAt - 4);
    }

    /// <summary>How far past the lip the next round's road begins (the pit ends there); past the last round, as far as a round's.</summary>
    static float NextRoad(CoursePlan plan, int round, CourseMark lip)
        => round + 1 < plan.Sections.Count ? plan.Sections[round + 1][0].Centre.Z - lip.Position.Z : DefaultGap;

    /// <summary>Points of the round camera's view, from its spot to the kicker, the barrels and the run-out beyond the island, kept free of scenery.</summary>
    static void ClearView(List<Vector3> points, CourseMark lip, float kickerLength, float kickerHeight, float nextRoad)
    {
        var eye = CameraSpot(lip, kickerHeight);
        for (float along = -kickerLength; along <= nextRoad - 10; along += 6)
        {
            var target = lip.Position + Vector3.UnitZ * along;
            for (float t = 0; t <= 1; t += 0.1f) points.Add(Vector3.Lerp(eye, target, t));
        }
    }

    /// <summary>
    /// Points over the whole island and its pit, from the kicker's foot to the next road, kept free of scenery: the road
    /// line has a gap over the jump, and without them trees and buildings stood on and beside the island, in the way of
    /// the chase camera as it follows the car down (a roof right under it filled the picture).
    /// </summary>
    static void ClearPit(List<Vector3> points, CourseMark lip, float kickerLength, float nextRoad)
    {
        const float pitch = 3f;
        for (float along = -kickerLength; along <= nextRoad; along += pitch)
            for (float across = -IslandWidth / 2; across <= IslandWidth / 2; across += pitch)
                points.Add(lip.Position + new Vector3(across, 0, along));
    }

    /// <summary>Pyramids of barrels at (x, z), each as wide at the bottom as its rows; every barrel a body with its point check.</summary>
    static BarrelBase[] Field(Transform parent, (float X, float Z, int Rows)[] pyramids, Material[] paint, Material hoop)
    {
        var list = new List<BarrelBase>();
        var body = MeshBuilder.Cylinder(BarrelRadius, BarrelHeight, 16);
        var band = MeshBuilder.Cylinder(BarrelRadius + 0.03f, 0.08f, 16);
        const float pitch = BarrelRadius * 2 + 0.08f;
        foreach (var (px, pz, rows) in pyramids)
        {
            for (int level = 0; level < rows; level++)
            {
                int count = rows - level;
                for (int i = 0; i < count; i++)
                {
                    float x = px + (i - (count - 1) / 2f) * pitch;
                    var at = new Vector3(x, BarrelHeight / 2 + level * (BarrelHeight + 0.02f), pz);
                    var go = GameObject.Create("Barrel", parent, at);
                    go.Tag = TrackTags.Barrel;
                    go.AddComponent<MeshFilter>().SharedMesh = body;
                    go.AddComponent<MeshRenderer>().SharedMaterial = paint[(i + level + list.Count) % paint.Length];
                    foreach (float y in new[] { -0.38f, 0.38f })
                    {
                        var ring = GameObject.Create("Hoop", go.Transform, new Vector3(0, y, 0));
                        ring.AddComponent<MeshFilter>().SharedMesh = band;
                        ring.AddComponent<MeshRenderer>().SharedMaterial = hoop;
                    }
                    var collider = go.AddComponent<CylinderCollider>();
                    collider.Radius = BarrelRadius;
                    collider.Height = BarrelHeight;
                    var rb = go.AddComponent<RigidBody>();
                    rb.Mass = 12f;
                    list.Add(go.AddComponent<BarrelBase>());
                }
            }
        }
        return list.ToArray();
    }
}
