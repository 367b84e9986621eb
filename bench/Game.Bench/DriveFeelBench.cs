using System.Globalization;
using Bench;
using System.Numerics;
using Career;
using Engine;
using Engine.Hosting;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;

namespace Game.Bench;

/// <summary>
/// How the car drives for a person, headless: the person-like keyboard driver over all 15 courses of map 0 with
/// several seeds, each from the green light to the finish (or the third barrel round) through the race's own
/// scene. Per course it prints the rollovers (a car that stood itself back up within 2 s is not counted), the
/// longest time tipped, the rail hits and the lowest share of speed a rail hit kept, and the times or scores;
/// then the steering's step response to a full key tap at 60, 100 and 140 km/h, the handling figures, the star
/// thresholds the drives suggest, and a last summary line.
/// </summary>
public static class DriveFeelBench
{
    const int Seeds = 6, BoldSeeds = 2;
    const float FrameTime = 1f / 60f;

    sealed record Drive(bool Finished, float Result, int Rollovers, float TippedMax, int RailHits, int Crashes, float KeptMin, int Falls, bool Bold = false);

    /// <summary>
    /// Counts the hull's hits on the courses' rails; of those met on the wheels (not landing from a jump), at 30°
    /// or less (glancing) and at 40 km/h or more, the share of the speed the hit itself kept: the speed 0.1 s after
    /// the contact, when it has turned the car along the rail, against the fastest of the last 0.06 s before it
    /// (before the wall aid turned the car). What the tyres scrub off afterwards, with the driver steering into the
    /// rail round a bend, is the driving's, not the hit's. A hit the driver brakes through, one that ends in a fall
    /// off an open edge and one that comes with a crash into an obstacle tell nothing of the rail; steeper hits
    /// are crashes, counted apart.
    /// </summary>
    sealed class RailWatch : Behaviour
    {
        const int BeforeSteps = 3;
        const float After = 0.1f;

        public int Hits, Crashes;
        public float KeptMin = 1f;
        /// <summary>Set by the drive while the car is below the road (fallen off it): hits then are not on the road.</summary>
        public bool BelowRoad;
        /// <summary>The drive's seed, for the trace.</summary>
        public int Seed;
        VehicleController? _car;
        Vector3 _heading;
        bool _onWheels;
        float _pendingAt = -1f, _pendingSpeed, _pendingY, _clock, _obstacleAt = -1f;
        readonly List<float> _speeds = new();
        string _trace = "";

        static bool Tracing => Environment.GetEnvironmentVariable("DRIVE_FEEL_TRACE") != null;

        protected override void Awake() => _car = GetComponent<VehicleController>();

        static bool IsObstacle(Transform? t)
        {
            for (; t != null; t = t.Parent)
                if (t.GameObject.Name == "Obstacles") return true;
            return false;
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (_car == null) return;
            if (IsObstacle(collision.Transform))
            {
                _obstacleAt = _clock;
                _pendingAt = -1f;
                return;
            }
            if (collision.GameObject.Name != "Rail" || _pendingAt >= 0f) return;
            Hits++;
            float before = _speeds.Count == 0 ? 0f : _speeds.Skip(Math.Max(0, _speeds.Count - BeforeSteps)).Max();
            // A car coming down from a jump onto the rail is landing, not glancing off it; one thrown against it by an obstacle is crashing.
            if (before < 40f || !_onWheels || BelowRoad || (_obstacleAt >= 0f && _clock - _obstacleAt < 0.3f)) return;
            // The heading the car met the rail with: a glance turns its travel along the rail before the contact.
            var along = collision.Transform.Forward;
            var flat = new Vector3(_heading.X, 0, _heading.Z);
            float cos = MathF.Abs(Vector3.Dot(Vector3.Normalize(new Vector3(along.X, 0, along.Z)), Vector3.Normalize(flat)));
            if (cos < MathF.Cos(30f * MathF.PI / 180f)) { Crashes++; return; }
            _pendingAt = _clock;
            _pendingSpeed = before;
            _pendingY = _car.Transform.Position.Y;
            if (Tracing)
                _trace = Invariant($"{MathF.Acos(Math.Clamp(cos, 0f, 1f)) * 180f / MathF.PI:0}° steer {_car.SteerInput:0.0} gas {_car.GasInput:0}, speeds {string.Join(" ", _speeds.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))} |");
        }

        protected override void FixedUpdate()
        {
            if (_car == null) return;
            _clock += Time.DeltaTime;
            // A hit the driver brakes through, or that ends in a fall off an open edge, tells nothing of the rail.
            if (_pendingAt >= 0f && (_car.BrakeInput > 0f || _car.Transform.Position.Y < _pendingY - 1.5f)) _pendingAt = -1f;
            if (_pendingAt >= 0f && Tracing) _trace += Invariant($" {_car.Speed:0}");
            if (_pendingAt >= 0f && _clock - _pendingAt >= After - 1e-4f)
            {
                float kept = _car.Speed / _pendingSpeed;
                if (kept < 0.9f && Tracing)
                    Console.WriteLine(Invariant($"  seed {Seed}: glancing hit kept {kept * 100:0} % at {_car.Transform.Position.X:0} {_car.Transform.Position.Y:0} {_car.Transform.Position.Z:0}, {_pendingSpeed:0} km/h, {_trace}"));
                KeptMin = MathF.Min(KeptMin, kept);
                _pendingAt = -1f;
            }
            _speeds.Add(_car.Speed);
            if (_speeds.Count > 8) _speeds.RemoveAt(0);
            _heading = _car.Transform.Forward;
            int grounded = 0;
            foreach (var w in _car.AllWheelColliders) if (w.IsGrounded) grounded++;
            // Wheels that touch the rail of a car lying on its side are not wheels on the road.
            _onWheels = grounded >= 3 && _car.Transform.Up.Y > 0.8f;
        }
    }

    public static void Run()
    {
        using (NewGame())
            for (int order = 0; order < CareerMapStats.RaceAmount; order++)
                s_modes[order] = CareerMapStats.GetMapStats(0)!.GetRaceStats(order).RaceMode;
        var results = new Dictionary<int, List<Drive>>();
        int rollovers = 0;
        float tippedMax = 0, keptMin = 1;
        var only = Environment.GetEnvironmentVariable("DRIVE_FEEL_RACES")?.Split(',').Select(int.Parse).ToHashSet();
        for (int order = 0; order < CareerMapStats.RaceAmount; order++)
        {
            if (only != null && !only.Contains(order)) continue;
            var drives = new List<Drive>();
            for (int seed = 1; seed <= Seeds + BoldSeeds; seed++) drives.Add(DriveCourse(order, seed, bold: seed > Seeds));
            results[order] = drives;
            int r = drives.Sum(d => d.Rollovers);
            float t = drives.Max(d => d.TippedMax), k = drives.Min(d => d.KeptMin);
            rollovers += r;
            tippedMax = MathF.Max(tippedMax, t);
            keptMin = MathF.Min(keptMin, k);
            string results1 = string.Join(" ", drives.Select(d => (d.Finished ? d.Result.ToString("0.0", CultureInfo.InvariantCulture) : "DNF") + (d.Bold ? "*" : "")));
            Console.WriteLine(Invariant($"race {order,2} {Mode(order),-5}: rollovers {r}, tipped max {t:0.0} s, rail hits {drives.Sum(d => d.RailHits)} ({drives.Sum(d => d.Crashes)} steeper than 30°), glancing kept min {k * 100:0} %, falls off the road {drives.Sum(d => d.Falls)}, results {results1}"));
        }

        float rise = 0, settle = 0;
        foreach (float kmh in new[] { 60f, 100f, 140f })
        {
            var (steady, riseMs, settleMs) = StepResponse(kmh);
            rise = MathF.Max(rise, riseMs);
            settle = MathF.Max(settle, settleMs);
            Console.WriteLine(Invariant($"steer at {kmh:0} km/h: steady {steady:0} °/s, 63 % in {riseMs:0} ms, under 10 % {settleMs:0} ms after the release"));
        }
        var (zeroTo100, braking, radius) = HandlingFigures();
        Console.WriteLine(Invariant($"handling: 0-100 km/h {zeroTo100:0.00} s, 100-0 km/h {braking:0.0} m, turning circle radius at 30 km/h {radius:0.0} m"));
        foreach (var (order, drives) in results) Console.WriteLine(Thresholds(order, drives));
        Console.WriteLine(Invariant($"drive-feel: rollovers {rollovers}, tipped max {tippedMax:0.0} s, rail kept min {keptMin * 100:0} %, steer 63 % in {rise:0} ms, settle 10 % in {settle:0} ms"));
    }

    static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    static readonly CareerModeType[] s_modes = new CareerModeType[CareerMapStats.RaceAmount];

    static CareerModeType Mode(int order) => s_modes[order];

    /// <summary>
    /// The star thresholds from the person-like drives: two stars for the typical clean first drive (the
    /// careful drivers' median with a margin), three only for a drive as good as the best of all, the bold
    /// drivers' flat-out runs included, and one star wide open (a finished race earns it anyway).
    /// </summary>
    static string Thresholds(int order, List<Drive> drives)
    {
        var done = drives.Where(d => d.Finished).Select(d => d.Result).OrderBy(x => x).ToList();
        var careful = drives.Where(d => d.Finished && !d.Bold).Select(d => d.Result).OrderBy(x => x).ToList();
        if (careful.Count == 0) return Invariant($"thresholds race {order}: no finished drive");
        float median = careful[careful.Count / 2];
        int[] m = Mode(order) == CareerModeType.Boom
            ? new[] { (int)MathF.Ceiling(done[^1] + 1), (int)MathF.Floor(median * 0.8f), (int)MathF.Floor(median * 0.45f) }
            : new[] { (int)MathF.Floor(done[0]), (int)MathF.Ceiling(median * 1.1f), (int)MathF.Ceiling(median * 1.5f) };
        return Invariant($"thresholds race {order} ({Mode(order)}): drives {string.Join(" ", done.Select(x => x.ToString("0.0", CultureInfo.InvariantCulture)))} -> mileStone [{m[0]}, {m[1]}, {m[2]}]");
    }

    static HeadlessHost NewGame()
    {
        var data = Path.Combine(Path.GetTempPath(), "drive-feel", Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new RuntimeOptions { PersistentDataPath = data }, FrameTime);
        Debug.EchoToConsole = false;
        GameApp.Configure(host.Runtime);
        // The finish interstitial closes itself, as nobody is there to close it.
        using (host.Runtime.Enter())
        {
            AdServices.Settings = new AdSimulationSettings { AutoCloseSeconds = 1 };
            AdServices.Mediation = new SimulatedAdMediation(AdServices.Settings);
        }
        return host;
    }

    static Drive DriveCourse(int order, int seed, bool bold)
    {
        using var host = NewGame();
        var runtime = host.Runtime;
        SceneManager.Register(GameApp.FirstScene, _ => new GameObject("first scene"));
        GameApp.Start(runtime);
        host.Step(2);
        bool ready = false, complete = false;
        var events = global::Events.Ins;
        events.GameplayThread_3_ReadyToStart.AddEvent(() => ready = true);
        events.GameplayThread_4_CompleteGameplay.AddEvent(() => complete = true);
        RaceLauncher.Launch(order);
        if (!host.StepUntil(() => ready, 60 * 40)) return new Drive(false, 0, 0, 0, 0, 0, 1, 0);

        bool barrel = Mode(order) == CareerModeType.Boom;
        var driver = barrel
            ? new PersonDriver(Press(host), RunUps(), seed, bold)
            : new PersonDriver(Press(host), CareerCourses.Plan(order)!, seed, bold);
        var car = TheManager.Ins!.vehicleController!;
        var watch = car.GameObject.AddComponent<RailWatch>();
        watch.Seed = seed;
        // Tipping counts on the road only: a car that fell off an open edge lies in the dead area until the race carries it back.
        var road = barrel ? null : CareerCourses.Plan(order)!.CentreLine();
        int rollovers = 0, falls = 0;
        bool fallen = false;
        float tipped = 0, tippedMax = 0, elapsed = 0;
        while (!complete && elapsed < (barrel ? 150f : 180f))
        {
            driver.Step(FrameTime);
            host.Step();
            elapsed += FrameTime;
            // An interstitial after a fall stops the game until it closes.
            if (runtime.GetSystem<AdOverlay>() is { IsOpen: true, Closable: true } ad) ad.TryClose();
            var p = car.Transform.Position;
            if (Environment.GetEnvironmentVariable("DRIVE_FEEL_RUN") == Invariant($"{order}:{seed}") && (int)(elapsed / FrameTime) % 10 == 0)
                Console.WriteLine(Invariant($"    {elapsed:0.00} s at {p.X:0.0} {p.Y:0.0} {p.Z:0.0} up {car.Transform.Up.Y:0.00} speed {car.Speed:0} spin {car.Body!.AngularVelocity.Length():0.0} righting {car.IsRighting} control {car.CanControl} ts {Time.TimeScale:0.0} g {car.AllWheelColliders.Count(w => w.IsGrounded)}"));
            bool below = road != null && road.MinBy(c => (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z)).Y - p.Y > 1.5f;
            if (below && !fallen) falls++;
            watch.BelowRoad = below;
            fallen = below;
            if (car.Transform.Up.Y < 0.5f && !below) tipped += FrameTime;
            else
            {
                if (tipped > 2f)
                {
                    rollovers++;
                    Console.WriteLine(Invariant($"  race {order} seed {seed}: on its side or roof {tipped:0.0} s, until {elapsed:0.0} s, at {p.X:0} {p.Y:0} {p.Z:0}"));
                }
                tipped = 0;
            }
            tippedMax = MathF.Max(tippedMax, tipped);
        }
        if (tipped > 2f) rollovers++;
        if (tippedMax > 1f && Environment.GetEnvironmentVariable("DRIVE_FEEL_TRACE") != null)
            Console.WriteLine(Invariant($"  race {order} seed {seed}: tipped at most {tippedMax:0.0} s"));
        driver.ReleaseAll();
        float result = barrel
            ? EngineObject.FindObjectOfType<BarrelRaceManager>()?.TotalBarrel ?? 0
            : EngineObject.FindObjectOfType<TimerRaceManager>()?.PlayTime ?? 0;
        return new Drive(complete, result, rollovers, tippedMax, watch.Hits, watch.Crashes, watch.KeptMin, falls, bold);
    }

    /// <summary>The barrel courses' run-ups lie along +Z at x = 0.</summary>
    static List<Vector3> RunUps()
    {
        var line = new List<Vector3>();
        for (float z = -200; z < 2000; z += CoursePlan.Step) line.Add(new Vector3(0, 0, z));
        return line;
    }

    static Action<Key, bool> Press(HeadlessHost host) => (key, down) =>
    {
        if (down) host.Input.Press(key);
        else host.Input.Release(key);
    };

    /// <summary>A race build of the catalogue car on open flat ground, settled on its wheels.</summary>
    static (HeadlessHost host, VehicleController car) FlatGround()
    {
        var host = NewGame();
        var ground = new GameObject("ground") { Layer = Layers.Road };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
        var manager = new GameObject("manager").AddComponent<TheManager>();
        var start = new GameObject("start").Transform;
        start.Position = new Vector3(0, 0.6f, -900);
        manager.CreateCarForGamePlay(new TheManager.CarProperties(CarCatalog.Ins!.GetCarStats("010")!), start);
        manager.carObject!.SetActive(true);
        host.StepSeconds(1f);
        return (host, manager.vehicleController!);
    }

    /// <summary>
    /// A full tap of a steering key at a steady speed, fed through the driving button's rise and fall: the
    /// steady yaw rate, the time to 63 % of it from the press, and the time to under 10 % from the release.
    /// </summary>
    static (float steady, float riseMs, float settleMs) StepResponse(float kmh)
    {
        var (host, c) = FlatGround();
        using (host)
        {
            c.GasInput = 1f;
            host.StepUntil(() => c.Speed >= kmh, 60 * 20);
            var settings = VehicleSettings.Ins!;
            return SteeringStep.Measure(c, () => host.Step(), FrameTime, settings.UIButtonSensitivity, settings.UIButtonGravity, kmh);
        }
    }

    /// <summary>0–100 km/h on full gas, the distance from 100 km/h to a stop on full brake, and the radius of a full-lock circle at 30 km/h.</summary>
    static (float zeroTo100, float braking, float radius) HandlingFigures()
    {
        var (host, c) = FlatGround();
        using (host)
        {
            c.GasInput = 1f;
            int frames = 0;
            while (c.Speed < 100f && frames < 60 * 20) { host.Step(); frames++; }
            float zeroTo100 = frames * FrameTime;
            c.GasInput = 0f;
            c.BrakeInput = 1f;
            var from = c.Transform.Position;
            host.StepUntil(() => c.Speed < 0.5f, 60 * 20);
            float braking = Vector3.Distance(from, c.Transform.Position);
            c.BrakeInput = 0f;
            c.GasInput = 0.5f;
            host.StepUntil(() => c.Speed >= 30f, 60 * 20);
            c.SteerInput = 1f;
            var points = new List<Vector3>();
            for (int i = 0; i < 60 * 6; i++)
            {
                c.GasInput = c.Speed < 30f ? 0.6f : 0f;
                host.Step();
                if (i > 60 * 2) points.Add(c.Transform.Position);
            }
            var centre = points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count;
            float radius = points.Average(p => new Vector2(p.X - centre.X, p.Z - centre.Z).Length());
            return (zeroTo100, braking, radius);
        }
    }
}
