/*
 * Builds a whole four-car lap race in code, plus a small title menu, and registers each as a
 * template under its own path. Build creates one root and hangs the race under it: circuit and
 * route first, then the cars that follow the route, then the player's cabin, the start lights, the
 * cameras and the HUD. The UiManager on the root is the meeting point, because the helpers store
 * what it needs in its fields. Centre turns a distance along the lap into a point and a direction,
 * and both the road mesh and the waypoints come from it, so the two agree.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using StuntGarage.Content.Cars;
using StuntGarage.Gameplay.Legacy;

namespace StuntGarage.Content.Legacy;

/// <summary>
/// The four-car lap race as a template: a stadium-shaped circuit with its route, four cars on the grid
/// (the first the player's), the start-light gantry, the cameras, the dashboard and the result panel.
/// </summary>
public static class FourCarRaceTemplate
{
    public const string TemplatePath = "Legacy/Four car race";
    public const string MenuPath = "Legacy/Race menu";

    // The circuit: two straights along z joined by half circles; one lap is about 1860 m.
    const float Radius = 137f, Straight = 500f, RoadWidth = 16f;
    const int TotalLaps = 3;

    /// <summary>
    /// Ids, paints and grid places are read by the same slot number, with slot 0 the player's.
    /// Build loops over four slots, so another car needs an entry in all three arrays and a higher
    /// count there.
    /// </summary>
    static readonly string[] s_carIds = { "009", "005", "002", "006" };
    static readonly Color[] s_paints = { new(0.85f, 0.12f, 0.1f), new(0.12f, 0.3f, 0.8f), new(0.95f, 0.75f, 0.1f), new(0.1f, 0.6f, 0.3f) };

    // Two by two behind the start lights; the player starts at the back on the left.
    static readonly Vector3[] s_grid = { new(-3.5f, 0, 21f), new(3.5f, 0, 30f), new(-3.5f, 0, 30f), new(3.5f, 0, 21f) };

    /// <summary>
    /// Both paths have to be registered before Build runs, because Build loads the template at
    /// MenuPath while it puts the race together.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(TemplatePath, Build);
        Resources.RegisterTemplate(MenuPath, BuildMenu);
    }

    public static GameObject Build()
    {
        var root = new GameObject("Four car race");
        Circuit(root.Transform);
        // The route has to exist before the cars, since each car's tracker keeps a reference to
        // it.
        var route = Route(root.Transform);

        var manager = root.AddComponent<UiManager>();
        manager.totalLaps = TotalLaps;
        manager.menuTemplate = Resources.Load<GameObject>(MenuPath);

        var cars = new CarEngine[4];
        for (int i = 0; i < 4; i++) cars[i] = GridCar(root.Transform, route, i);
        // The array keeps grid order, so index 0 is the player's car. That car gets CarControl
        // below, while GridCar has given the other three a RouteDriver.
        manager.car = cars;
        cars[0]._isPlayer = true;
        cars[0].GameObject.AddComponent<CarControl>();
        Interior(cars[0], manager);

        StartLights(root.Transform, manager);
        Cameras(root.Transform, manager, cars[0]);
        Hud(root.Transform, manager);

        var sun = GameObject.Create("Sun", root.Transform).AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        return root;
    }

    static void Circuit(Transform parent)
    {
        // The box is 1 high and centred at -0.5, so its top lies at height 0, and the grass is
        // raised by 0.5 to meet it. This is the only collider the circuit adds; the road and its
        // lines are just drawn. The circuit's outer edge reaches 145 in x and 395 in z, well
        // inside the ground's 600 and 800.
        var ground = GameObject.Create("Ground", parent, new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(1200, 1, 1600);
        Visual(ground.Transform, "Grass", MeshBuilder.Plane(1200, 1600), new Material("Grass") { Color = new Color(0.3f, 0.5f, 0.25f), Smoothness = 0.05f }, new Vector3(0, 0.5f, 0));

        var road = new MeshBuilder();
        // Lines are painted on one 4 m piece in three, which gives 4 m dashes with 8 m gaps. Each
        // dash reaches 2% of the half width to either side, or 0.16 m, so it is 0.32 m wide.
        var paint = new MeshBuilder();
        const float step = 4f;
        float lap = 2f * Straight + 2f * MathF.PI * Radius;
        // The lap is about 1860.8 m, so the loop lays 465 full pieces and a last one of about 0.8
        // m. Capping the end of each piece at the lap length makes that last piece stop exactly
        // where the first begins.
        for (float s = 0; s < lap; s += step)
        {
            Centre(s, out var a, out var da);
            Centre(MathF.Min(s + step, lap), out var b, out var db);
            // Up crossed with the direction of travel gives a sideways vector that points away
            // from the middle of the circuit all the way round. Scaled to half the width, 8 m, it
            // makes a - sa the inner edge and a + sa the outer one.
            var sa = Vector3.Cross(Vector3.UnitY, da) * (RoadWidth / 2f);
            var sb = Vector3.Cross(Vector3.UnitY, db) * (RoadWidth / 2f);
            road.AddQuad(a - sa, b - sb, b + sb, a + sa, Vector3.UnitY);
            // Dashed centre line.
            if ((int)(s / step) % 3 == 0)
                paint.AddQuad(a - sa * 0.02f + Vector3.UnitY * 0.01f, b - sb * 0.02f + Vector3.UnitY * 0.01f, b + sb * 0.02f + Vector3.UnitY * 0.01f, a + sa * 0.02f + Vector3.UnitY * 0.01f, Vector3.UnitY);
        }
        // Flat surfaces are stacked by small height steps so that they don't flicker against each
        // other: grass at 0, asphalt at 0.02, centre line at 0.03 and finish line at 0.04.
        Visual(parent, "Road", road.ToMesh("Road"), new Material("Asphalt") { Color = new Color(0.18f, 0.18f, 0.2f), Smoothness = 0.2f }, new Vector3(0, 0.02f, 0));
        Visual(parent, "Road lines", paint.ToMesh("Road lines"), new Material("Line paint") { Color = new Color(0.95f, 0.95f, 0.9f) }, new Vector3(0, 0.02f, 0));
        Visual(parent, "Finish line", MeshBuilder.Plane(RoadWidth, 1.5f), new Material("Finish") { Color = Color.White }, new Vector3(Radius, 0.04f, -Straight / 2f));
    }

    /// <summary>The circuit's centre line at a distance from the start of the right-hand straight, and its direction.</summary>
    static void Centre(float s, out Vector3 at, out Vector3 dir)
    {
        // Takes each section's length off s until the rest falls inside one. For s = 1000, 500
        // goes for the first straight and about 430.4 for the first bend, leaving 69.6 on the far
        // straight, at x = -137 and z = 180.4. There is no wrap at the end of the lap, so callers
        // keep s between 0 and the lap length.
        float half = MathF.PI * Radius;
        if (s < Straight) { at = new Vector3(Radius, 0, -Straight / 2f + s); dir = Vector3.UnitZ; return; }
        s -= Straight;
        // Distance divided by radius is the angle in radians, so 100 m into the bend is about
        // 0.73. Angle 0 is the end of the first straight and pi the start of the far one, which
        // joins the sections without a gap.
        if (s < half) { Arc(new Vector3(0, 0, Straight / 2f), s / Radius, out at, out dir); return; }
        s -= half;
        if (s < Straight) { at = new Vector3(-Radius, 0, Straight / 2f - s); dir = -Vector3.UnitZ; return; }
        s -= Straight;
        // The second bend starts half a turn on, at angle pi. At the full lap length the angle
        // reaches two pi, which is the start of the first straight again and closes the loop.
        Arc(new Vector3(0, 0, -Straight / 2f), MathF.PI + s / Radius, out at, out dir);
    }

    /// <summary>
    /// The direction is the derivative of the position by angle, without the radius. It therefore
    /// has length 1 and points toward growing angles, which is the way the lap runs.
    /// </summary>
    static void Arc(Vector3 centre, float angle, out Vector3 at, out Vector3 dir)
    {
        at = centre + new Vector3(Radius * MathF.Cos(angle), 0, Radius * MathF.Sin(angle));
        dir = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
    }

    /// <summary>Waypoints every 62 m or so around the centre line, the first on the finish line.</summary>
    static WaypointManager Route(Transform parent)
    {
        var go = GameObject.Create("Route", parent);
        var route = go.AddComponent<WaypointManager>();
        float lap = 2f * Straight + 2f * MathF.PI * Radius;
        const int count = 30;
        var points = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            // Dividing by count and not by count - 1 puts the last waypoint at 29/30 of the lap,
            // so it doesn't fall on top of the first.
            Centre(lap * i / count, out var at, out _);
            points[i] = GameObject.Create("Waypoint " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), go.Transform, at).Transform;
        }
        route.listWaypointNodes = new WaypointManager.WaypointNodes { track = route, waypoints = points };
        return route;
    }

    static CarEngine GridCar(Transform parent, WaypointManager route, int slot)
    {
        // First throws if no design has the id, so each entry in s_carIds has to match one in
        // CarDesigns.
        var shape = CarDesigns.All.First(c => c.Id == s_carIds[slot]);
        var car = LegacyCarBuilder.Build(shape, s_paints[slot], parent);
        // Grid places are offsets from the finish line, and the lap runs toward larger z. The cars
        // therefore stand 21 to 30 m past the line; the player's is at x = 133.5, z = -229.
        car.Transform.LocalPosition = new Vector3(Radius, 0.02f, -Straight / 2f) + s_grid[slot];

        var tracker = car.GameObject.AddComponent<TrackManager>();
        tracker._waypointManager = route;
        tracker._cName = shape.Style;
        // The target hangs under the race root and not under the car, so the car's own movement
        // doesn't carry it along.
        tracker._target = GameObject.Create("Target " + shape.Style, parent).Transform;
        // The target a few car lengths ahead; the speed point far enough ahead to brake for a bend.
        (tracker._lato, tracker._latf, tracker._laso, tracker._lasf) = (6f, 0.15f, 20f, 2.6f);
        // Slot 0 gets no driver here because the player steers it. The rivals' throttle limit
        // grows with the slot, from 0.87 in slot 1 to 0.94 in slot 2 and on by the same step.
        if (slot > 0)
        {
            var driver = car.GameObject.AddComponent<RouteDriver>();
            // A spread of rivals: the last on the grid is the quickest.
            driver.maxThrottle = 0.8f + 0.07f * slot;
        }
        return car;
    }

    /// <summary>The player's cabin: a plain dashboard for the outside views and a detailed one with needles and wheel.</summary>
    static void Interior(CarEngine car, UiManager manager)
    {
        // The car builder has to supply a child with this exact name. Without it the next use of
        // eye throws, and Cameras depends on the same child.
        var eye = car.Transform.Find("Driver eye")!;
        var dark = new Material("Dashboard") { Color = new Color(0.08f, 0.08f, 0.09f), Smoothness = 0.2f };
        var dialFace = new Material("Dial") { Color = new Color(0.9f, 0.9f, 0.85f), Unlit = true };
        var needle = new Material("Needle") { Color = new Color(1f, 0.25f, 0.1f), Unlit = true };

        var low = GameObject.Create("Interior low", car.Transform, eye.LocalPosition + new Vector3(0.35f, -0.35f, 0.7f));
        Visual(low.Transform, "Dash", MeshBuilder.Box(1.4f, 0.2f, 0.4f), dark, Vector3.Zero);
        // Just under the driver's line of sight, so that the dials show at the bottom of the in-car view.
        var high = GameObject.Create("Interior high", car.Transform, eye.LocalPosition + new Vector3(0, -0.16f, 0.45f));
        Visual(high.Transform, "Dash", MeshBuilder.Box(1.3f, 0.12f, 0.25f), dark, new Vector3(0.3f, -0.09f, 0.12f));
        car.SpeedNeedle = Dial(high.Transform, "Speed dial", new Vector3(-0.09f, 0.02f, 0f), dialFace, needle);
        car.RpmNeedle = Dial(high.Transform, "Rev dial", new Vector3(0.09f, 0.02f, 0f), dialFace, needle);
        // Read as degrees, 390 points the same way as 30, but it keeps the upper end above the
        // lower one and the sweep at 270.
        car.SpeedNeedleRotateRange = new Vector2(120, 390);
        car.RpmNeedleRotateRange = new Vector2(120, 390);
        var wheel = GameObject.Create("Steering wheel", high.Transform, new Vector3(0, -0.12f, -0.15f));
        // A quarter turn about x swings the mesh's y axis onto z, the way the driver looks. The
        // dial faces are turned the same way.
        Visual(wheel.Transform, "Rim", MeshBuilder.Torus(0.16f, 0.018f), dark, Vector3.Zero, Rotation3.Euler(90, 0, 0));
        car.steeringWheel = wheel.Transform;
        manager.interiorLow = low;
        manager.interiorHi = high;
    }

    /// <summary>
    /// Returns the needle's pivot, not the pointer mesh. The pivot sits at the dial's centre and
    /// the pointer is shifted 0.03 up from it, so turning the pivot sweeps the tip round the face.
    /// </summary>
    static Transform Dial(Transform parent, string name, Vector3 at, Material face, Material needle)
    {
        var dial = GameObject.Create(name, parent, at);
        Visual(dial.Transform, "Face", MeshBuilder.Cylinder(0.075f, 0.01f), face, Vector3.Zero, Rotation3.Euler(90, 0, 0));
        // Smaller z is nearer the driver, so this small step back keeps the needle in front of the
        // face.
        var pivot = GameObject.Create("Needle", dial.Transform, new Vector3(0, 0, -0.01f));
        Visual(pivot.Transform, "Pointer", MeshBuilder.Box(0.008f, 0.065f, 0.004f), needle, new Vector3(0, 0.03f, 0));
        return pivot.Transform;
    }

    /// <summary>A gantry over the grid with three lamps and the board that turns from red to green.</summary>
    static void StartLights(Transform parent, UiManager manager)
    {
        // The gantry stands 40 m past the finish line, 10 m ahead of the front row at 30 m.
        var gantry = GameObject.Create("Start lights", parent, new Vector3(Radius, 0, -Straight / 2f + 40f));
        var steel = new Material("Gantry") { Color = new Color(0.4f, 0.42f, 0.45f), Smoothness = 0.5f };
        Visual(gantry.Transform, "Post left", MeshBuilder.Box(0.4f, 7f, 0.4f), steel, new Vector3(-RoadWidth / 2f - 1f, 3.5f, 0));
        Visual(gantry.Transform, "Post right", MeshBuilder.Box(0.4f, 7f, 0.4f), steel, new Vector3(RoadWidth / 2f + 1f, 3.5f, 0));
        // The posts are centred 9 m either side, 1 m clear of the road's edge, and are 0.4 m
        // thick. Their outer faces are 18.4 m apart, exactly the beam's length.
        Visual(gantry.Transform, "Beam", MeshBuilder.Box(RoadWidth + 2.4f, 0.6f, 0.5f), steel, new Vector3(0, 7f, 0));
        manager.lightTextureR = new Material("Start red") { Color = new Color(0.9f, 0.05f, 0.05f), EmissionColor = new Color(1.5f, 0.1f, 0.1f) };
        manager.lightTextureG = new Material("Start green") { Color = new Color(0.1f, 0.9f, 0.2f), EmissionColor = new Color(0.1f, 1.5f, 0.2f) };
        // The board starts red. The manager gets its renderer along with both materials, which is
        // all it takes to change the colour later.
        manager.rendStartLight = Visual(gantry.Transform, "Board", MeshBuilder.Box(3.6f, 0.5f, 0.1f), manager.lightTextureR, new Vector3(0, 7.9f, -0.2f));
        var lamp = new Material("Lamp") { Color = new Color(1f, 0.1f, 0.05f), EmissionColor = new Color(2.5f, 0.2f, 0.1f) };
        // One material serves all three lamps, so recolouring it would change them together. The
        // manager gets them as separate objects, placed at -1.2, 0 and 1.2 across the beam on the
        // side facing the cars.
        manager.startLights = new GameObject[3];
        for (int i = 0; i < 3; i++)
            manager.startLights[i] = Visual(gantry.Transform, "Lamp " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                MeshBuilder.Sphere(0.35f), lamp, new Vector3((i - 1) * 1.2f, 7f, -0.35f)).GameObject;
    }

    static void Cameras(Transform parent, UiManager manager, CarEngine player)
    {
        // The chase and top cameras are children of the car and move with it. The driver camera
        // hangs under the race root instead, and its DriverCam is given the car and the eye.
        var chase = CameraObject("Chase Camera", player.Transform, new Vector3(0, 2.4f, -7f), Rotation3.Euler(10, 0, 0));
        var driver = CameraObject("Driver Camera", parent, player.Transform.Find("Driver eye")!.Position, Quaternion.Identity);
        driver.GetComponent<Camera>()!.FieldOfView = 40f;
        // The steering wheel is only about 0.3 m ahead of the eye, so the near plane has to be
        // this close or the cabin would be cut away.
        driver.GetComponent<Camera>()!.NearClipPlane = 0.05f;
        var cam = driver.AddComponent<DriverCam>();
        cam._car = player;
        cam._target = player.Transform.Find("Driver eye");
        var top = CameraObject("Top Camera", player.Transform, new Vector3(0, 14f, -16f), Rotation3.Euler(38, 0, 0));
        manager.cameras = new[] { chase, driver, top };
        // The three driving views and the final camera are switched off here, which leaves the
        // grid camera as the one still on when Build returns.
        foreach (var c in manager.cameras) c.SetActive(false);

        var final = CameraObject("Final Camera", parent, new Vector3(Radius - 40f, 25f, -Straight / 2f - 30f), Quaternion.Identity);
        // LookAt works from the camera's present position, so it has to come after the camera has
        // been placed.
        final.Transform.LookAt(new Vector3(Radius, 0, -Straight / 2f + 20f));
        final.SetActive(false);
        manager.finalCam = final;

        // The grid shot glides in from the side of the grid toward the player's car.
        var grid = CameraObject("Grid Camera", parent, new Vector3(Radius + 26f, 5f, -Straight / 2f + 45f), Quaternion.Identity);
        grid.Transform.LookAt(new Vector3(Radius, 0, -Straight / 2f + 20f));
        var dolly = grid.AddComponent<StartingGridDollyCam>();
        dolly.target = player.Transform;
        dolly.camManager = manager;
        // These are the same numbers as the chase camera's place on the car. Change the two
        // together, or the grid shot and the chase view no longer match.
        dolly.targetOffSet = new Vector3(0, 2.4f, -7f);
    }

    static GameObject CameraObject(string name, Transform parent, Vector3 at, Quaternion rotation)
    {
        var go = GameObject.Create(name, parent, at);
        go.Transform.LocalRotation = rotation;
        var camera = go.AddComponent<Camera>();
        // A default for each view; the driver camera overrides it after this method returns.
        camera.FieldOfView = 60f;
        camera.SkyColor = new Color(0.35f, 0.55f, 0.85f);
        camera.HorizonColor = new Color(0.75f, 0.85f, 0.95f);
        go.Tag = "MainCamera";
        return go;
    }

    /// <summary>
    /// Each panel gets a UIBuilder of its own, so positions inside it are relative to that panel.
    /// The texts set here are only starting values, and the labels that change are stored in the
    /// manager.
    /// </summary>
    static void Hud(Transform parent, UiManager manager)
    {
        var canvas = GameObject.Create("Race canvas", parent).AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var ui = new UIBuilder(canvas.Transform);
        var panel = new Color(0f, 0f, 0f, 0.45f);

        // Anchor and pivot share the bottom right corner, so (-30, 30) leaves a margin of 30 from
        // both screen edges. The other corner panels work the same way, with the signs following
        // the corner.
        var speedo = ui.Image("Speedometer", panel, anchor: new Vector2(1, 0), pivot: new Vector2(1, 0), position: new Vector2(-30, 30), size: new Vector2(360, 230));
        var s = new UIBuilder(speedo.Transform);
        manager.txtSpeed = s.Label("Speed", "000", 110, TextAnchor.MiddleRight, anchor: new Vector2(0.5f, 1), position: new Vector2(-20, -75), size: new Vector2(300, 110));
        manager.txtKm = s.Label("Unit", "Km/h", 32, TextAnchor.MiddleRight, anchor: new Vector2(0.5f, 1), position: new Vector2(-20, -150), size: new Vector2(300, 40), color: new Color(0.8f, 0.8f, 0.8f));
        manager.imgGear = s.Image("Gear", Color.White, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(20, -20), size: new Vector2(48, 80));
        manager.sptGear = GearSprites();
        var bar = s.Image("Revs", new Color(0.15f, 0.15f, 0.15f), anchor: new Vector2(0.5f, 0), position: new Vector2(0, 30), size: new Vector2(320, 18));
        // Anchors from zero to one with no extra size stretch the fill over its whole parent, and
        // the slider then governs how much of it shows.
        var fill = new UIBuilder(bar.Transform).Image("Fill", new Color(1f, 0.45f, 0.1f), anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 6000;
        slider.FillRect = fill.RectTransform;
        // The slider is only a gauge, so the player must not be able to drag it.
        slider.Interactable = false;
        manager.rpmSlider = slider;
        manager.speedometer = speedo.GameObject;

        var dash = ui.Image("Dashboard panel", panel, anchor: Vector2.Zero, pivot: Vector2.Zero, position: new Vector2(30, 30), size: new Vector2(260, 90));
        var d = new UIBuilder(dash.Transform);
        manager.txtSpeedPainel = d.Label("Panel speed", "000 Km/h", 30, TextAnchor.MiddleLeft, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -25), size: new Vector2(230, 40));
        manager.txtRPMPainel = d.Label("Panel revs", "0", 30, TextAnchor.MiddleLeft, anchor: new Vector2(0.5f, 0), position: new Vector2(0, 25), size: new Vector2(230, 40));

        var board = ui.Image("Race board", panel, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(30, -30), size: new Vector2(260, 150));
        var b = new UIBuilder(board.Transform);
        b.Label("Position title", "POS", 28, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(20, -10), size: new Vector2(100, 40));
        manager.pos1 = b.Label("Position", "4", 80, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(20, -50), size: new Vector2(100, 90));
        b.Label("Lap title", "LAP", 28, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(140, -10), size: new Vector2(100, 40));
        manager.txtLap = b.Label("Lap", "1", 80, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(140, -50), size: new Vector2(100, 90));

        var camButton = ui.Button("Camera button", "Change camera", new Color(0.15f, 0.2f, 0.3f, 0.85f), 28, anchor: new Vector2(1, 1), position: new Vector2(-190, -70), size: new Vector2(320, 70));
        // The handler is bound by its name. Using nameof makes the compiler catch a renamed
        // method, which a plain string would not.
        camButton.OnClick.AddPersistent(manager, nameof(UiManager.NextCamera));
        // The label is fetched before the button is hidden, so the lookup doesn't depend on
        // whether a search visits inactive objects.
        manager.txtCamName = camButton.GetComponentInChildren<Label>();
        manager.btoCams = camButton.GameObject;
        camButton.GameObject.SetActive(false);

        var final = ui.Image("Final menu", new Color(0f, 0f, 0f, 0.7f), anchor: new Vector2(0.5f), size: new Vector2(640, 360));
        var f = new UIBuilder(final.Transform);
        manager.txtFinal = f.Label("Result", "You finished 4th.", 56, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -90), size: new Vector2(600, 100));
        f.Button("Restart", "RESTART", new Color(0.2f, 0.55f, 0.25f), 34, anchor: new Vector2(0.5f, 0), position: new Vector2(-150, 80), size: new Vector2(260, 80))
            .OnClick.AddPersistent(manager, nameof(UiManager.SceneLoad));
        f.Button("Quit", "QUIT", new Color(0.6f, 0.2f, 0.2f), 34, anchor: new Vector2(0.5f, 0), position: new Vector2(150, 80), size: new Vector2(260, 80))
            .OnClick.AddPersistent(manager, nameof(UiManager.Quit));
        manager.finalMenu = final.GameObject;
        // Hidden last, once the result label and both buttons are in place; the manager holds the
        // panel so that it can be shown later.
        final.GameObject.SetActive(false);
    }

    /// <summary>The race title and driving hint, shown over the race.</summary>
    static GameObject BuildMenu()
    {
        var canvas = new GameObject("Race menu").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        // Puts the title above the race canvas, which keeps the default order.
        canvas.SortingOrder = 5;
        var ui = new UIBuilder(canvas.Transform);
        ui.Label("Title", "<b>FOUR CAR RACE</b>", 44, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -45), size: new Vector2(800, 60), color: new Color(1f, 0.8f, 0.2f));
        ui.Label("Hint", "Arrows or WASD to drive", 26, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -90), size: new Vector2(800, 40));
        return canvas.GameObject;
    }

    /// <summary>One sprite per gear: the gear's number drawn in a blocky figure.</summary>
    static Sprite?[] GearSprites()
    {
        // Each string holds 18 characters, six rows of three. A shorter one would throw in the
        // loops below, and index 0 is gear 1.
        string[] glyphs =
        {
            ".#.##..#..#..#.###", "##...#.#.#..#..###", "###..#.##...#####.", "#.##.####..#..#..#", "####..##...#####..", ".#.#..###.#.#.#.#.",
        };
        var sprites = new Sprite?[glyphs.Length];
        for (int g = 0; g < glyphs.Length; g++)
        {
            // 3 × 6 cells, two pixels each, top row first (pixel rows run down the picture).
            var tex = new Texture2D(6, 12) { Name = "Gear " + (g + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Bilinear = false };
            for (int row = 0; row < 6; row++)
                for (int col = 0; col < 3; col++)
                {
                    // The character for row 5, column 0 is number 15, and it fills pixels 0 to 1
                    // across and 10 to 11 down. Empty cells stay transparent, so the panel behind
                    // shows through.
                    var c = glyphs[g][row * 3 + col] == '#' ? Color.White : Color.Clear;
                    for (int py = 0; py < 2; py++)
                        for (int px = 0; px < 2; px++)
                            tex.SetPixel(col * 2 + px, row * 2 + py, c);
                }
            // Pixels have to be applied before the sprite is made from the texture.
            tex.Apply();
            sprites[g] = Sprite.Create(tex);
        }
        return sprites;
    }

    /// <summary>
    /// Adds a mesh and a renderer but no collider, so what it makes is scenery that cars can pass
    /// through. The renderer is returned for callers that keep it, as StartLights does for the
    /// board.
    /// </summary>
    static MeshRenderer Visual(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion? rotation = null)
    {
        var go = GameObject.Create(name, parent, at);
        if (rotation.HasValue) go.Transform.LocalRotation = rotation.Value;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
