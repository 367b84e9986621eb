/*
 * Builds the whole map in code from a layout data file. Register hands Build to Resources as a
 * template callback; Build loads the layout, makes the root and one FreeMapKit, and passes that
 * kit through static helpers that add ground, roads, venues and scenery. The goal, bowling and
 * courier helpers each return a mission component, and Build stores these, the spawn markers, the
 * dead areas and the props on the FreeRaceManager. The class keeps no mutable state of its own, so
 * the helpers share only the kit, the layout and the parent objects passed to them. Drawing comes
 * before kit.Finish.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Free;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Race;

namespace StuntGarage.Content.Free;

/// <summary>
/// "Free_0", Stunt Valley: a spawn plaza in the middle of a ring road, the stunt strip running north over
/// its kickers and the big water jump, a ramp park to the north-west, the football pitch to the east, the
/// bowling lane to the west and the elevated courier course over the pond to the south-east; cash, gold
/// and lucky spins lie along the way.
/// </summary>
public static class FreeMapTemplate
{
    /// <summary>
    /// Serves as template name, root object name and tail of the layout path, so changing it also
    /// means moving the data file "Maps/Free_0".
    /// </summary>
    public const string Key = "Free_0";
    /// <summary>The map's placements, a data file: roads, ramps, water, where the venues stand, scenery and pickups.</summary>
    public const string LayoutPath = "Maps/" + Key;

    public static void Register() => Resources.RegisterTemplate(Key, Build);

    public static GameObject Build()
    {
        // Checked before the first object is created, so a missing layout throws without leaving
        // half a map in the scene.
        var layout = Resources.Load<FreeMapLayout>(LayoutPath) ?? throw new InvalidOperationException("No map layout at " + LayoutPath);
        var root = new GameObject(Key);
        var kit = new FreeMapKit(root.Transform);
        var manager = root.AddComponent<FreeRaceManager>();
        // One object collects the dead areas of the roads, the ramp park and the courier course;
        // the manager later gets a single ColliderEvents on it.
        var deadAreas = GameObject.Create("Dead areas", root.Transform);
        deadAreas.Tag = TrackTags.DeadCollider;
        // Parent of the ramp park's pieces and the pickups. The manager holds it as mapObjects, so
        // whatever must vanish together with them belongs under it.
        var props = GameObject.Create("Free-roam props", root.Transform);

        Ground(kit);
        layout.PlaceRoads(kit, deadAreas);
        PlazaMarks(kit);
        StripFlags(kit, layout.flags);
        RampPark(kit, layout, deadAreas, props.Transform);
        var goal = GoalPitch(kit, root.Transform, layout.goal.at);
        var bowling = BowlingLane(kit, root.Transform, layout.bowling.at);
        var course = CourierCourse(kit, layout, root.Transform, deadAreas);
        layout.PlacePickups(kit, props.Transform);
        Scenery(kit, layout);
        // Comes after the last helper that draws through the kit; add new drawing above this line.
        kit.Finish();

        // Spawn point and last safe pose start out equal but are two objects, so moving one leaves
        // the other at the start.
        manager.spawnPoint = Marker("Spawn point", root.Transform, layout.spawn.at, layout.spawn.yaw);
        manager.car_LastStateTrans = Marker("Last safe pose", root.Transform, layout.spawn.at, layout.spawn.yaw);
        manager.car_DeadCollider = deadAreas.AddComponent<ColliderEvents>();
        manager.mapObjects = props;
        manager.listObjectMissions = new[] { goal, bowling, course };
        return root;
    }

    /// <summary>Makes a block a barrier the car slides along.</summary>
    static void Barrier(GameObject block) => block.GetComponent<BoxCollider>()!.Material = Surfaces.Barrier;

    /// <summary>
    /// Makes an empty object that only carries a pose. The position is local to the parent; the
    /// parents used here are created without an offset, so map coordinates can be passed as they
    /// are. Yaw is in degrees: 0 looks along +Z (north), 90 along +X (east).
    /// </summary>
    static Transform Marker(string name, Transform parent, Vector3 at, float yaw)
    {
        var go = GameObject.Create(name, parent, at);
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return go.Transform;
    }

    // The valley floor, off the road layer, with hills closing it in.
    static void Ground(FreeMapKit kit)
    {
        // A box one unit thick centred at -0.5 puts the surface at y = 0, the level from which the
        // other heights are measured. Draw gives only the visible mesh, hence the separate
        // collider of the same size.
        kit.Draw(kit.Palette.Grass, MeshBuilder.Box(900, 1, 900), new Vector3(0, -0.5f, 0));
        var ground = GameObject.Create("Ground", kit.Root, new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(900, 1, 900);
        for (int i = 0; i < 28; i++)
        {
            float angle = i * MathF.Tau / 28;
            var at = new Vector3(MathF.Sin(angle) * 300, 0, MathF.Cos(angle) * 300 + 20);
            // The remainder varies the hills without a random source, so they are the same on each
            // build: i = 0 gives 40, i = 1 gives 40 + 14 = 54, i = 2 gives 45. The range is 40 to
            // 62.
            float size = 40 + (i * 37 % 23);
            kit.Draw(kit.Palette.Mountain, MeshBuilder.Sphere(size, 12, 8), at, i * 13, new Vector3(1.4f, 0.8f, 1.1f));
            var hill = GameObject.Create("Hill " + i, kit.Root, at);
            // The factor 0.8 equals the model's vertical scale, so the sphere peaks where the
            // drawn hill does: size 40 gives 32 for both.
            hill.AddComponent<SphereCollider>().Radius = size * 0.8f;
        }
    }

    // The circle painted in the middle of the spawn plaza.
    static void PlazaMarks(FreeMapKit kit)
    {
        kit.Draw(kit.Palette.White, MeshBuilder.Cylinder(7, 0.05f, 32), new Vector3(0, 0.15f, 0));
        // Covers all but a 0.7 wide white ring of the disc below. Its top lies at 0.19 against
        // 0.175 for the white one, which keeps the two surfaces from flickering through each
        // other.
        kit.Draw(kit.Palette.Asphalt, MeshBuilder.Cylinder(6.3f, 0.06f, 32), new Vector3(0, 0.16f, 0));
    }

    // Flags line the stunt strip north from the plaza (its kickers, the launch over the pond and the landing are in the layout).
    static void StripFlags(FreeMapKit kit, MapFlags flags)
    {
        // Each row puts one flag at every x of the layout, and rows alternate in colour; a count
        // of zero draws none. With firstZ 50 and step 20 the third row stands at z = 90.
        for (int i = 0; i < flags.count; i++)
            foreach (float x in flags.x)
            {
                float z = flags.firstZ + i * flags.step;
                kit.Draw(kit.Palette.Rail, MeshBuilder.Cylinder(0.12f, 6, 6), new Vector3(x, 3, z));
                // The cloth is 2 long and centred one unit past the pole, so it hangs from the
                // pole northwards instead of being skewered by it.
                kit.Draw(i % 2 == 0 ? kit.Palette.Kerb : kit.Palette.Accent, MeshBuilder.Box(0.08f, 1.2f, 2f), new Vector3(x, 5.3f, z + 1));
            }
    }

    // North-west: a table-top, a step-up, a spine and a row of small rollers, all on tarmac; hidden with the props.
    static void RampPark(FreeMapKit kit, FreeMapLayout layout, GameObject deadAreas, Transform props)
    {
        // The park's base goes under the kit's root and stays, while the pieces below are both
        // drawn and placed under the props.
        layout.Place(layout.park, "park", kit, deadAreas, kit.Root);
        kit.DrawInto(props, "Ramp park", () => layout.Place(layout.parkPieces, "park pieces", kit, deadAreas, props));
    }

    // East: the pitch with its goal, the keeper pacing the goal line and the ball.
    static Mission_ObjectBase GoalPitch(FreeMapKit kit, Transform root, Vector3 centre)
    {
        // The pitch measures 70 along x and 44 along z, so its east edge is at centre + 35 and the
        // goal line, at + 33, lies just inside it.
        kit.Floor("Pitch", kit.Pitch, centre, new Vector2(70, 44));
        kit.Draw(kit.PitchLine, MeshBuilder.Box(0.4f, 0.05f, 44), centre + new Vector3(0, 0.14f, 0));
        kit.Draw(kit.PitchLine, MeshBuilder.Torus(7, 0.2f, 32, 4), centre + new Vector3(0, 0.14f, 0), 0, new Vector3(1, 0.1f, 1));
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Block("Board " + side, kit.Palette.White, centre + new Vector3(0, 0.6f, side * 22.5f), new Vector3(70, 1.2f, 0.5f));
            kit.Draw(kit.PitchLine, MeshBuilder.Box(70, 0.05f, 0.3f), centre + new Vector3(0, 0.14f, side * 21.7f));
        }
        // Stands beyond the pitch's edge because the net reaches back to 33 + 5 = 38; at 39 the
        // board clears it.
        kit.Block("Board back", kit.Palette.White, centre + new Vector3(39, 0.6f, 0), new Vector3(0.5f, 1.2f, 44));

        var mission = GameObject.Create("Goal mission", root).AddComponent<Mission_Goal>();
        // Goal, keeper, ball and triggers hang from this set, whereas the start marker and the
        // router hang from the mission, so switching the set off does not take those two along.
        var set = GameObject.Create("Goal set", mission.Transform);
        var goalLine = centre + new Vector3(33, 0, 0);
        kit.DrawInto(set.Transform, "Goal", () =>
        {
            var frame = kit.Palette.White;
            kit.Block("Post north", frame, goalLine + new Vector3(0, 2, 6), new Vector3(0.5f, 4, 0.5f), 0, set.Transform);
            kit.Block("Post south", frame, goalLine + new Vector3(0, 2, -6), new Vector3(0.5f, 4, 0.5f), 0, set.Transform);
            kit.Block("Crossbar", frame, goalLine + new Vector3(0, 4.1f, 0), new Vector3(0.5f, 0.4f, 12.5f), 0, set.Transform);
            kit.Block("Net back", kit.Palette.Dark, goalLine + new Vector3(5, 2, 0), new Vector3(0.3f, 4, 12), 0, set.Transform);
            kit.Block("Net north", kit.Palette.Dark, goalLine + new Vector3(2.5f, 2, 6), new Vector3(5, 4, 0.2f), 0, set.Transform);
            kit.Block("Net south", kit.Palette.Dark, goalLine + new Vector3(2.5f, 2, -6), new Vector3(5, 4, 0.2f), 0, set.Transform);
        });

        var keeper = GameObject.Create("Keeper", set.Transform, goalLine + new Vector3(-1.5f, 1.4f, 0));
        keeper.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(1.6f, 2.8f, 2.6f);
        keeper.AddComponent<MeshRenderer>().SharedMaterial = kit.Keeper;
        keeper.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 2.8f, 2.6f);
        // Kinematic, so the keeper moves only by being placed and a hit from the ball or the car
        // cannot push it away.
        keeper.AddComponent<RigidBody>().IsKinematic = true;
        var goalObj = set.AddComponent<GoalObj>();
        goalObj.gkTrans = keeper.Transform;
        // The ends of the keeper's walk. At 4.4 from the middle plus half its width of 1.3 it
        // reaches 5.7, just short of the post's inner face at 5.75; a wider keeper needs a shorter
        // walk.
        goalObj.gkPos = new[]
        {
            Marker("Keeper north", set.Transform, goalLine + new Vector3(-1.5f, 1.4f, 4.4f), 0),
            Marker("Keeper south", set.Transform, goalLine + new Vector3(-1.5f, 1.4f, -4.4f), 0),
        };
        // The car's trigger covers 10 to 2 units in front of the goal line. The ball's begins 0.8
        // behind the line and stays between the posts, so a ball rolling past outside the frame
        // does not touch it.
        goalObj.detectCar = FreeMapKit.Trigger("Goal mouth", set.Transform, goalLine + new Vector3(-6, 2, 0), new Vector3(8, 4, 14));
        goalObj.detectBall = FreeMapKit.Trigger("Goal net", set.Transform, goalLine + new Vector3(2.8f, 2, 0), new Vector3(4, 3.6f, 11.4f));

        var ball = GameObject.Create("Ball", set.Transform, centre + new Vector3(4, 1.4f, 0));
        ball.Tag = GoalObj.BallTag;
        ball.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Sphere(1.3f, 20, 14);
        ball.AddComponent<MeshRenderer>().SharedMaterial = kit.Ball;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 1.3f;
        sphere.Material = new PhysicsMaterial(0.5f, 0.55f);
        ball.AddComponent<RigidBody>().Mass = 60f;
        // The ball is handed over as dynamicTemplate and nothing here activates it.
        ball.SetActive(false);

        mission.missionType = "GOAL";
        mission.objs = set;
        mission.dynamicTemplate = ball;
        // Yaw 90 faces the car east, with the ball 28 units ahead and the goal behind it.
        mission.spawnPoint = Marker("Goal start", mission.Transform, centre + new Vector3(-24, 0.7f, 0), 90);
        mission.router = NoRouter(mission.Transform);
        mission.goalObj = goalObj;
        return mission;
    }

    /// <summary>
    /// Gives a mission without a course a router object with no points assigned, so mission.router
    /// is still set. Auto-registration is off, as it is for the courier's router.
    /// </summary>
    static Router NoRouter(Transform parent) => GameObject.Create("Router", parent).AddComponent<Router>().With(w => w.autoRegister = false);

    // West: a polished lane ending in fifteen pins; the slab over their heads tells standing pins from fallen ones.
    static Mission_ObjectBase BowlingLane(FreeMapKit kit, Transform root, Vector3 start)
    {
        // The start is the lane's east end: the floor is centred 40 west of it and runs from 0 to
        // -80. The pit wall at -84 leaves a gap behind the lane for pins and car.
        kit.Floor("Lane", kit.Lane, start + new Vector3(-40, 0, 0), new Vector2(80, 16));
        foreach (float side in new[] { -1f, 1f })
            Barrier(kit.Block("Gutter " + side, kit.Palette.Rail, start + new Vector3(-40, 0.5f, side * 8.4f), new Vector3(80, 1f, 0.6f)));
        Barrier(kit.Block("Pit wall", kit.Palette.Dark, start + new Vector3(-84, 2, 0), new Vector3(1, 4, 18)));
        for (int i = 0; i < 8; i++)
            kit.Draw(kit.Palette.Kerb, MeshBuilder.Box(0.4f, 0.05f, 1.8f), start + new Vector3(-22, 0.15f, -7 + i * 2));

        var mission = GameObject.Create("Bowling mission", root).AddComponent<Mission_Bowling>();
        var set = GameObject.Create("Bowling set", mission.Transform);
        var head = start + new Vector3(-62, 0, 0);
        // Centred over the five rows, whose depth is 4 * 0.95 = 3.8. The slab spans heights 2.02
        // to 2.32, and a standing pin's sensor sits at 1.27 + 0.9 = 2.17, in its middle. A sensor
        // of radius 0.2 leaves the slab once its centre sinks below 1.82, so pin height, sensor
        // offset and slab must be changed together.
        var deck = FreeMapKit.Trigger("Pin deck", set.Transform, head + new Vector3(-1.9f, 2.17f, 0), new Vector3(5.4f, 0.3f, 6));
        FreeMapKit.MarkRoad(deck.GameObject);

        var pins = GameObject.Create("Pins", set.Transform);
        // Row r holds r + 1 pins, so five rows give 1 + 2 + 3 + 4 + 5 = 15, numbered 0 to 14
        // across rows. Dividing by 2f centres each row: row 1 lies at -0.5 and 0.5, which integer
        // division would shift to one side.
        for (int row = 0, n = 0; row < 5; row++)
            for (int k = 0; k <= row; k++, n++)
                Pin(kit, pins.Transform, n, head + new Vector3(-row * 0.95f, 0, (k - row / 2f) * 1.0f));
        pins.SetActive(false);

        mission.missionType = "STRIKE";
        mission.objs = set;
        mission.dynamicTemplate = pins;
        mission.spawnPoint = Marker("Lane start", mission.Transform, start + new Vector3(-4, 0.7f, 0), 270);
        mission.router = NoRouter(mission.Transform);
        return mission;
    }

    static void Pin(FreeMapKit kit, Transform parent, int n, Vector3 foot)
    {
        // Half the height of 2.4 plus 0.07 clearance, so the pin does not start out sunk into the
        // floor.
        var pin = GameObject.Create("Pin " + n, parent, foot + new Vector3(0, 1.27f, 0));
        pin.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Cylinder(0.42f, 2.4f, 12);
        pin.AddComponent<MeshRenderer>().SharedMaterial = kit.PinWhite;
        var body = pin.AddComponent<CylinderCollider>();
        body.Radius = 0.42f;
        body.Height = 2.4f;
        pin.AddComponent<RigidBody>().Mass = 5f;
        var stripe = GameObject.Create("Stripe", pin.Transform, new Vector3(0, 0.55f, 0));
        stripe.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Cylinder(0.44f, 0.25f, 12);
        stripe.AddComponent<MeshRenderer>().SharedMaterial = kit.Palette.Kerb;
        // As a child of the pin the sensor tips over with it. The events component sits here and
        // not on the pin, so it reports the head and not the body.
        var sensor = GameObject.Create("Head sensor", pin.Transform, new Vector3(0, 0.9f, 0));
        var s = sensor.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = 0.2f;
        var events = sensor.AddComponent<ColliderEvents>();
        pin.AddComponent<BowlObj>().detectGround = events;
    }

    // South-east: from the west platform over three narrow beams to the east platform, high above the pond.
    static Mission_ObjectBase CourierCourse(FreeMapKit kit, FreeMapLayout layout, Transform root, GameObject deadAreas)
    {
        var plan = layout.courier;
        float h = plan.height;
        var west = plan.west;
        var east = plan.east;
        // Already raised by h, unlike west and east, to which each use below adds h itself.
        var middle = plan.middle + new Vector3(0, h, 0);
        layout.Place(plan.ground, "courier ground", kit, deadAreas, kit.Root);

        Platform(kit, west + new Vector3(0, h, 0), new Vector2(12, 16));
        Platform(kit, east + new Vector3(0, h, 0), new Vector2(12, 16));
        kit.Ramp("West ramp", west + new Vector3(0, 0, 8), 180, 8, h, 14);
        layout.Place(new[] { plan.approach }, "courier approach", kit, deadAreas, kit.Root);
        kit.Ramp("East ramp", east + new Vector3(0, 0, 8), 180, 8, h, 14);
        layout.Place(new[] { plan.exit }, "courier exit", kit, deadAreas, kit.Root);
        // The beams run from the end platforms' inner corners to either side of the middle one.
        Beam(kit, west + new Vector3(6, h, -4), middle + new Vector3(-4, 0, 2), 5.5f);
        Platform(kit, middle, new Vector2(10, 10));
        Beam(kit, middle + new Vector3(4, 0, 2), east + new Vector3(-6, h, -4), 5.5f);
        for (int i = 0; i < 6; i++)
        {
            // Six columns from t = 0 to 1 follow a southward bow instead of the straight line
            // between the platforms: at i = 2, t = 0.4 and the shift is 18 * sin(72°), about 17.
            // Their tops end at h - 0.3, hidden within the 0.5 thick decks.
            float t = i / 5f;
            var at = Vector3.Lerp(west + new Vector3(0, 0, -4), east + new Vector3(0, 0, -4), t) + new Vector3(0, 0, -18 * MathF.Sin(t * MathF.PI));
            kit.Draw(kit.Palette.Concrete, MeshBuilder.Cylinder(0.7f, h - 0.3f, 10), at + new Vector3(0, (h - 0.3f) / 2, 0));
        }

        var mission = GameObject.Create("Courier mission", root).AddComponent<Mission_ObjectBase>();
        var set = GameObject.Create("Courier set", mission.Transform);
        var transfer = set.AddComponent<Mission_Transfer>();
        // The lower face is level with the decks and the box is 10 high, so a car that drops off
        // the course leaves it.
        transfer.safeArea = FreeMapKit.Trigger("Safe area", set.Transform, (west + east) / 2 + new Vector3(0, h + 5, -4), new Vector3(76, 10, 52));
        // The three areas are assigned inside the callback, so they are filled only once DrawInto
        // has run it.
        kit.DrawInto(set.Transform, "Courier gates", () =>
        {
            transfer.end0Area = Gate(kit, set.Transform, "End gate west", west + new Vector3(0, h, 0), kit.Palette.Accent);
            transfer.end1Area = Gate(kit, set.Transform, "End gate east", east + new Vector3(0, h, 0), kit.Palette.Kerb);
            transfer.midArea = Gate(kit, set.Transform, "Middle gate", middle, kit.Palette.RailStripe);
        });

        var router = GameObject.Create("Router", mission.Transform).AddComponent<Router>();
        // The order is the course's order from west to east, and the headings below rely on these
        // indices. Each box covers its platform's footprint and the 4 units above it.
        var checkpoints = new[]
        {
            FreeMapKit.Trigger("Checkpoint west", router.Transform, west + new Vector3(0, h + 2, 0), new Vector3(12, 4, 16)),
            FreeMapKit.Trigger("Checkpoint middle", router.Transform, middle + new Vector3(0, 2, 0), new Vector3(10, 4, 10)),
            FreeMapKit.Trigger("Checkpoint east", router.Transform, east + new Vector3(0, h + 2, 0), new Vector3(12, 4, 16)),
        };
        // A rescued car faces on along the course from west to east: onto the first beam, the second beam, the exit ramp.
        checkpoints[0].Transform.EulerAngles = new Vector3(0, 139, 0);
        // Fixed headings, whereas the platforms come from the layout: moving one there calls for
        // new angles. Beam computes its yaw by the same convention, so 139 points south-east and
        // 51 north-east.
        checkpoints[1].Transform.EulerAngles = new Vector3(0, 51, 0);
        checkpoints[2].Transform.EulerAngles = new Vector3(0, 0, 0);
        router.autoRegister = false;
        router.points = checkpoints;
        mission.missionType = "TRANSFERMASTER";
        mission.objs = set;
        mission.spawnPoint = Marker("Courier start", mission.Transform, west + new Vector3(0, 0.7f, 26), 180);
        mission.router = router;
        return mission;
    }

    /// <summary>
    /// Takes the middle of the driving surface, not of the slab, so callers can pass deck heights
    /// directly. The column below is only drawn, and it runs down to y = 0: a top at 6 gives a
    /// column 5.5 high centred at 2.75. The top must therefore lie above 0.5.
    /// </summary>
    static void Platform(FreeMapKit kit, Vector3 top, Vector2 size)
    {
        FreeMapKit.MarkRoad(kit.Block("Platform", kit.Course, top - new Vector3(0, 0.25f, 0), new Vector3(size.X, 0.5f, size.Y)));
        kit.Draw(kit.Palette.Concrete, MeshBuilder.Box(size.X - 1, top.Y - 0.5f, size.Y - 1), new Vector3(top.X, (top.Y - 0.5f) / 2, top.Z));
    }

    /// <summary>
    /// Both points lie on the driving surface and should be equally high, since length and yaw use
    /// only x and z and the beam stays level. An offset of (10, 0, 0) gives yaw 90. The slab is one
    /// unit longer than the distance, so it overlaps each platform by half a unit and leaves no gap
    /// for a wheel.
    /// </summary>
    static void Beam(FreeMapKit kit, Vector3 from, Vector3 to, float width)
    {
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        float length = flat.Length();
        float yaw = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
        var centre = (from + to) / 2 - new Vector3(0, 0.25f, 0);
        var beam = kit.Block("Beam", kit.Course, centre, new Vector3(width, 0.5f, length + 1), yaw);
        FreeMapKit.MarkRoad(beam);
        kit.Draw(kit.Palette.RailStripe, MeshBuilder.Box(0.3f, 0.1f, length), centre + new Vector3(0, 0.3f, 0), yaw);
    }

    /// <summary>
    /// The frame is only drawn, so a car passes through it without a collision; the returned
    /// trigger does the detecting. The crossbar's 12.6 is the post distance of 12 plus one post
    /// width.
    /// </summary>
    static ColliderEvents Gate(FreeMapKit kit, Transform parent, string name, Vector3 at, Material colour)
    {
        foreach (float side in new[] { -1f, 1f })
            kit.Draw(colour, MeshBuilder.Box(0.6f, 5, 0.6f), at + new Vector3(side * 6, 2.5f, 0));
        kit.Draw(colour, MeshBuilder.Box(12.6f, 0.8f, 0.6f), at + new Vector3(0, 5.2f, 0));
        return FreeMapKit.Trigger(name, parent, at + new Vector3(0, 2, 0), new Vector3(12, 4, 14));
    }

    static void Scenery(FreeMapKit kit, FreeMapLayout layout)
    {
        var plan = layout.scenery;
        // A fixed seed repeats the same scenery on each build. Trees and rocks draw from this one
        // sequence, so changing the tree count, the kept-clear areas or the order of the calls
        // also moves what follows.
        var random = new Random(plan.seed);
        for (int i = 0; i < plan.trees; i++)
        {
            // The layout's Y is the map's z. Upper bounds are exclusive, so -200 to 200 yields
            // -200 to 199, and a minimum above its maximum throws. Rejected spots are not retried,
            // which makes the count a number of attempts.
            var at = new Vector3(random.Next((int)plan.treesMin.X, (int)plan.treesMax.X), 0, random.Next((int)plan.treesMin.Y, (int)plan.treesMax.Y));
            if (layout.KeptClear(at)) continue;
            kit.Tree(at, 0.8f + (float)random.NextDouble() * 0.7f);
        }
        for (int i = 0; i < plan.rocks; i++)
        {
            var at = new Vector3(random.Next((int)plan.rocksMin.X, (int)plan.rocksMax.X), 0.3f, random.Next((int)plan.rocksMin.Y, (int)plan.rocksMax.Y));
            if (layout.KeptClear(at)) continue;
            // Sizes range from 1.2 to just under 3.2; the size is drawn before the yaw.
            kit.Rock(at, 1.2f + (float)random.NextDouble() * 2f, random.Next(0, 360));
        }
        // Lamps around the plaza.
        foreach (var at in layout.lamps)
        {
            kit.Draw(kit.Palette.Dark, MeshBuilder.Cylinder(0.2f, 7, 8), at + new Vector3(0, 3.5f, 0));
            // The globe's lower edge, at 6.6, overlaps the 7 high post, so the two look joined. It
            // glows by its material; no light is added.
            kit.Draw(kit.Palette.Glow, MeshBuilder.Sphere(0.6f, 10, 8), at + new Vector3(0, 7.2f, 0));
        }
    }
}
