/*
 * Picks a benchmark by the first argument and prints its figure. The windowed cases pass a scene
 * builder through Report to Measure, which sets up a runtime, adds a FrameTimer, runs a fixed
 * number of frames and turns the recorded stamps into a rate. The collect case builds the same
 * canvas without a window and times it with a stopwatch. The shadow choice travels in a static
 * field, so it must be set before Measure runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// Frames per second of two heavy scenes in a 1280×720 window (run under xvfb-run on a machine without a display):
/// a canvas of 500 widgets with rich text, and a lit world of 300 meshes.
/// </summary>
internal static class Benchmarks
{
    /// <summary>
    /// Measure asks for 30 + 300 = 330 frames, and the first 30 are left out of the rate so that
    /// start-up cost doesn't lower it.
    /// </summary>
    const int Warmup = 30, Measured = 300;

    /// <summary>
    /// One case per process (a window is opened once): <c>ui</c>, <c>world</c> or <c>empty</c>, optionally <c>--no-msaa</c> and <c>--no-shadows</c>;
    /// <c>collect</c> times the headless UI collection pass.
    /// </summary>
    public static int Run(string[] args)
    {
        // Development runs in a window, started only by name.
        if (args.Length > 0 && args[0].Equals("drive", StringComparison.OrdinalIgnoreCase))
        {
            Physics.DriveDemo.Run(args[1..]);
            return 0;
        }
        if (args.Length > 0 && args[0].Equals("physics", StringComparison.OrdinalIgnoreCase))
        {
            Physics.PhysicsStepBench.Run(args[1..]);
            return 0;
        }
        // The case name has to come first: a switch in that place is taken as the name and ends in
        // the usage text with code 2.
        var which = args.Length > 0 ? args[0] : "ui";
        bool msaa = !args.Contains("--no-msaa");
        s_shadows = !args.Contains("--no-shadows");
        string suffix = (msaa ? ", 4x MSAA" : ", no MSAA") + (s_shadows ? "" : ", no shadows");
        switch (which)
        {
            case "ui": Report("canvas, 500 widgets with rich text" + suffix, BuildCanvas, msaa); break;
            case "world": Report("world, 300 lit meshes" + suffix, BuildWorld, msaa); break;
            case "empty": Report("empty frame" + suffix, _ => { }, msaa); break;
            case "collect": MeasureCollect(); break;
            default:
                Console.Error.WriteLine("usage: Engine.Bench ui|world|empty|collect|physics|drive [--no-msaa] [--no-shadows]");
                return 2;
        }
        return 0;
    }

    static void Report(string name, Action<Scene> build, bool msaa)
    {
        double fps = Measure(build, msaa);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {fps:0.0} fps"));
    }

    static bool s_shadows = true;

    static double Measure(Action<Scene> build, bool msaa)
    {
        var data = Path.Combine(Path.GetTempPath(), "engine-bench");
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, ContentPath = data });
        RenderSystem.Ensure(runtime);
        UISystem.Ensure(runtime);
        // Kept in a local because its stamps are read after the host has finished running.
        var timer = runtime.AddSystem(new FrameTimer());
        // The runtime's settings: no shadows when asked, and uncapped (the host then applies the window options' rate of 0).
        using (runtime.Enter())
        {
            if (!s_shadows) RenderSettings.ShadowStrength = 0;
            Application.TargetFrameRate = -1;
        }
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, MaxFrames = Warmup + Measured, Title = "bench", Antialiasing = msaa });
        host.Run(() =>
        {
            SceneManager.Register("bench", build);
            SceneManager.LoadScene("bench");
        });
        return timer.FramesPerSecond(Warmup);
    }

    static void MeasureCollect()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistentDataPath = Path.GetTempPath(), ContentPath = Path.GetTempPath() });
        var ui = UISystem.Ensure(host.Runtime);
        SceneManager.Register("bench", BuildCanvas);
        SceneManager.LoadScene("bench");
        // These three frames run before the stopwatch starts, so their cost stays out of both
        // figures.
        host.Step(3);
        var sw = Stopwatch.StartNew();
        // No frame is stepped between these passes, so Ticker leaves its text alone and each pass
        // sees the same canvas.
        for (int i = 0; i < 100; i++) ui.Collect();
        Console.WriteLine($"collect: {sw.Elapsed.TotalMilliseconds / 100:0.000} ms");
        // Restart clears the time spent on the collect passes; the second figure then covers 100
        // whole frames, Ticker's text changes included.
        sw.Restart();
        host.Step(100);
        Console.WriteLine($"headless frame: {sw.Elapsed.TotalMilliseconds / 100:0.000} ms");
    }

    sealed class FrameTimer : EngineSystem
    {
        readonly List<long> _stamps = new(Warmup + Measured + 1);

        protected internal override void EndOfFrame() => _stamps.Add(Stopwatch.GetTimestamp());

        public double FramesPerSecond(int skip)
        {
            // A rate needs two stamps from index skip on. With skip 30, 31 stamps would give zero
            // frames over zero seconds, and fewer would index past the end of the list.
            if (_stamps.Count <= skip + 1) return 0;
            double seconds = (_stamps[^1] - _stamps[skip]) / (double)Stopwatch.Frequency;
            // Counts the intervals between stamps, not the stamps: 330 stamps with skip 30 leave
            // 299 intervals, so 2.99 s gives 100 fps.
            return (_stamps.Count - 1 - skip) / seconds;
        }
    }

    static void BuildCanvas(Scene scene)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var ui = new UIBuilder(canvas.Transform);
        // The fixed seed repeats the same layout on each run, which keeps figures comparable; an
        // added or reordered draw moves the cards after it.
        var rng = new Random(7);
        for (int i = 0; i < 250; i++)
        {
            var pos = new Vector2(rng.Next(-900, 900), rng.Next(-500, 500));
            var image = ui.Image($"Card{i}", new Color(0.2f, 0.3f, 0.5f, 0.9f), position: pos, size: new Vector2(220, 70));
            // Each of the 250 cards gets one label, which makes the 500 widgets. Anchors from zero
            // to one with no extra size stretch the label over its card.
            new UIBuilder(image.Transform).Label("Text", $"<b>Car {i}</b> <color=#FFA720><sprite index=1> {i * 125}</color>", 26,
                anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        }
        var sheet = new SpriteSheet();
        // Index 1 must match the sprite index in the label text above.
        sheet[1] = new Sprite(Texture2D.CreateSolid(new Color(1, 0.8f, 0.1f)));
        Label.DefaultSpriteSheet = sheet;
        new GameObject("Ticker").AddComponent<Ticker>();
    }

    /// <summary>Changes one label's text every frame so layout work is measured too.</summary>
    sealed class Ticker : Behaviour
    {
        Label? _label;
        int _n;
        /// <summary>
        /// Depends on the name BuildCanvas gives its first card. If that changes, the label stays
        /// null, Update does nothing and the per-frame layout work silently drops out of the
        /// figure.
        /// </summary>
        protected internal override void Start() => _label = GameObject.Find("Card0")?.GetComponentInChildren<Label>();
        protected internal override void Update()
        {
            if (_label != null) _label.Text = "<b>Lap</b> " + (_n++ % 1000).ToString(CultureInfo.InvariantCulture);
        }
    }

    static void BuildWorld(Scene scene)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 12, -30);
        camera.Transform.LookAt(Vector3.Zero);
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);
        Mesh[] meshes = { MeshBuilder.Box(1, 1, 1), MeshBuilder.Cylinder(0.5f, 1), MeshBuilder.Sphere(0.5f), MeshBuilder.Torus(0.4f, 0.15f) };
        var rng = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject($"M{i}");
            go.Transform.Position = new Vector3(rng.Next(-20, 21), rng.Next(0, 6), rng.Next(-10, 30));
            go.Transform.EulerAngles = new Vector3(0, rng.Next(0, 360), 0);
            // Four meshes are shared in turn, 75 objects each, while each object gets a material
            // of its own below.
            go.AddComponent<MeshFilter>().SharedMesh = meshes[i % meshes.Length];
            // Every tenth object, 30 of the 300, is half transparent, so the scene mixes both
            // kinds.
            var color = new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), i % 10 == 0 ? 0.5f : 1);
            go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = color };
        }
    }
}
