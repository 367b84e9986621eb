using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using StuntGarage;
using StuntGarage.Content.Career;

namespace Game.Bench;

/// <summary>
/// Frames per second of the windowed game at 1280×720 (run under xvfb-run) for every quality profile in
/// one run: career race 0 driven by script after the countdown, the showroom, and free mode. Each
/// profile runs in a child process of its own (a fresh window and game), with the frame cap off; the
/// figures are the median fps, p95 and p99 frame times, the world's and the shadow maps' draw calls
/// and triangles per frame, and the process's processor time per frame (every rasteriser thread counted:
/// it moves less than the frame time when the machine is busy). The last line is the race's speedup of <c>auto</c> over <c>high</c>.
/// </summary>
public static class RaceFpsBench
{
    const int WarmupFrames = 30, MeasuredFrames = 300, StartupRuns = 5;
    static readonly string[] Scenes = { "race", "showroom", "free" };
    static readonly string[] ProfileNames = { "low", "medium", "high", "auto" };

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("race-fps: needs a display (run under xvfb-run)");
            return;
        }
        Console.WriteLine($"load average at start: {LoadAverage()}");
        var speedups = new List<string>();
        var settled = new List<string>();
        foreach (var scene in Scenes)
        {
            var fps = new Dictionary<string, double>();
            foreach (var profile in ProfileNames)
            {
                var result = RunChild(scene, profile);
                if (result == null) { Console.WriteLine($"{scene,-9} {profile,-7} failed"); continue; }
                fps[profile] = result.Value.fps;
                Console.WriteLine(result.Value.line);
                if (profile == QualitySettings.Auto) settled.Add($"{scene,-9} {result.Value.settled}");
            }
            if (fps.TryGetValue("auto", out var a) && fps.TryGetValue("high", out var h) && h > 0)
                speedups.Add(string.Create(CultureInfo.InvariantCulture, $"{scene} speedup auto/high {a / h:0.00}"));
        }
        Console.WriteLine($"load average at end: {LoadAverage()}");
        Console.WriteLine("auto settled on (adapting from the renderer's guess, fresh preferences):");
        foreach (var line in settled) Console.WriteLine("  " + line);
        var startups = new List<(double menu, string first)>();
        for (int i = 0; i < StartupRuns; i++)
            if (RunChild("startup", "default") is { } s) startups.Add((s.fps, s.settled));
        startups.Sort();
        if (startups.Count > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup menu {startups[startups.Count / 2].menu:0.00} s  (median of {startups.Count}: {string.Join(' ', startups.Select(t => t.menu.ToString("0.00", CultureInfo.InvariantCulture)))}; first frame at {string.Join(' ', startups.Select(t => t.first))} s)"));
        foreach (var s in speedups.Skip(1)) Console.WriteLine(s);
        if (speedups.Count > 0) Console.WriteLine(speedups[0][(speedups[0].IndexOf(' ') + 1)..]);
    }

    static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "n/a";

    static (double fps, string line, string settled)? RunChild(string scene, string profile)
    {
        var self = typeof(RaceFpsBench).Assembly.Location;
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!Environment.ProcessPath!.EndsWith("Game.Bench", StringComparison.Ordinal)) psi.ArgumentList.Add(self);
        foreach (var a in new[] { "race-fps-child", scene, profile }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        string? result = null;
        while (p.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("RESULT ", StringComparison.Ordinal)) result = line[7..];
        p.WaitForExit();
        if (result == null) return null;
        var parts = result.Split('|');
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), parts[1], parts.Length > 2 ? parts[2] : "");
    }

    /// <summary>Closes a test ad as soon as it lets itself be (its overlay stops the game, so this is a system); ends a run that hangs.</summary>
    sealed class AdCloser(Stopwatch started) : EngineSystem
    {
        protected override void Render()
        {
            if (Runtime.GetSystem<StuntGarage.Services.Ads.AdOverlay>() is { IsOpen: true, Closable: true } ad) ad.TryClose();
            if (started.Elapsed.TotalSeconds > 300) Application.Quit();
        }
    }

    sealed class Script : Behaviour
    {
        public Action? Tick;
        protected override void Update() => Tick?.Invoke();
    }

    /// <summary>
    /// The seconds from the process's start to the first menu frame a player can use (the menu scene drawn
    /// and no full-screen ad over it), as a player's first launch meets it: a fresh data folder, the
    /// default ad settings and quality, the game's own window. Prints a RESULT line.
    /// </summary>
    static int RunStartup()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var data = Path.Combine(Path.GetTempPath(), "race-fps-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data });
        var launch = LaunchOptions.Parse(Array.Empty<string>());
        GameApp.Configure(runtime, launch);
        double seconds = 0, firstFrame = 0;
        double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        string quality;
        using (runtime.Enter()) quality = QualitySettings.ChooseAndRemember(null);
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, TargetFps = 60, MaxFrames = 100000, Title = "race-fps", Quality = quality });
        host.Run(() =>
        {
            runtime.AddSystem(new MenuWatch(() => firstFrame = SinceStart(), () =>
            {
                seconds = SinceStart();
                Application.Quit();
            }));
            GameApp.Start(runtime, launch);
        });
        if (seconds <= 0) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {seconds:0.000}|startup {seconds:0.00} s|{firstFrame:0.00}"));
        return 0;
    }

    /// <summary>
    /// Calls back on the first frame drawn in the menu with no full-screen ad over it; an ad over the menu is
    /// closed as soon as it lets itself be, as the quickest player would. Quits a run that hangs.
    /// </summary>
    sealed class MenuWatch(Action firstFrame, Action reached) : EngineSystem
    {
        readonly Stopwatch _started = Stopwatch.StartNew();
        bool _done, _drawn;

        protected override void Render()
        {
            if (!_drawn) { _drawn = true; firstFrame(); }
            if (_done) return;
            var ad = Runtime.GetSystem<StuntGarage.Services.Ads.AdOverlay>();
            if (SceneManager.ActiveSceneName == StartUp.NextScene && ad is not { IsOpen: true })
            {
                _done = true;
                reached();
            }
            else if (ad is { IsOpen: true, Closable: true }) ad.TryClose();
            else if (_started.Elapsed.TotalSeconds > 120) Application.Quit();
        }
    }

    /// <summary>One scene under one profile, in this process; prints a RESULT line.</summary>
    public static int RunOne(string scene, string profile)
    {
        if (scene == "startup") return RunStartup();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var data = Path.Combine(Path.GetTempPath(), "race-fps-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data });
        var launch = LaunchOptions.Parse(scene == "free" ? new[] { "--free" } : Array.Empty<string>());
        GameApp.Configure(runtime, launch);
        var times = new List<double>(MeasuredFrames);
        long draws = 0, triangles = 0, shadowDraws = 0, shadowTriangles = 0;
        long last = 0;
        TimeSpan cpuStart = default, cpuEnd = default;
        double mainStart = 0, mainEnd = 0;
        int settle = 0, frames = 0, progress = 0;
        bool ready = scene != "race", gas = false;
        string? steer = null, chosen = "";
        var line = CareerCourses.Plan(0)!.CentreLine();
        var started = Stopwatch.StartNew();
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = 100000, Title = "race-fps", Quality = profile, AdaptQuality = true });
        // An adapting auto is measured once its level has held for a while.
        var sinceChange = new Stopwatch();
        int lastLevel = -1;
        host.Run(() =>
        {
            runtime.AddSystem(new AdCloser(started));
            chosen = QualitySettings.Current.Name;
            GameApp.Start(runtime, launch);
            runtime.Post(() =>
            {
                if (scene == "race")
                {
                    global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => ready = true);
                    RaceLauncher.Launch(0);
                }
                var script = new GameObject("bench script").AddComponent<Script>();
                EngineObject.DontDestroyOnLoad(script);
                script.Tick = () =>
                {
                    if (!ready) return;
                    if (scene == "race")
                    {
                        if (TheManager.Ins?.carObject is not { } car) return;
                        if (!gas) gas = HudButtons.Press("Gas", true);
                        Steer(car.Transform, line, ref progress, ref steer);
                    }
                    else if (started.Elapsed.TotalSeconds < 12) return;
                    Application.TargetFrameRate = 0;
                    if (host.Governor is { } governor && started.Elapsed.TotalSeconds < 90)
                    {
                        if (governor.Level != lastLevel) { lastLevel = governor.Level; sinceChange.Restart(); }
                        if (sinceChange.Elapsed.TotalSeconds < 8) return;
                    }
                    long now = Stopwatch.GetTimestamp();
                    if (settle++ < WarmupFrames)
                    {
                        last = now;
                        cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                        mainStart = MainThreadMilliseconds();
                        return;
                    }
                    times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    last = now;
                    var stats = runtime.GetSystem<RenderSystem>()!.LastFrame;
                    draws += stats.DrawCalls;
                    triangles += stats.Triangles;
                    shadowDraws += stats.ShadowDrawCalls;
                    shadowTriangles += stats.ShadowTriangles;
                    if (++frames >= MeasuredFrames)
                    {
                        cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
                        mainEnd = MainThreadMilliseconds();
                        Application.Quit();
                    }
                };
            });
        });
        if (times.Count == 0) return 1;
        times.Sort();
        double median = times[times.Count / 2], fps = 1000 / median;
        if (host.Governor is { } g) chosen = g.LevelLabel + (g.Profile.Msaa && !host.Multisampled ? " (msaa from the next start)" : "");
        double P(double q) => times[Math.Min(times.Count - 1, (int)(times.Count * q))];
        int n = times.Count;
        // The work of a frame, all threads of the software rasteriser included: steadier than the frame time on a busy machine.
        double cpu = (cpuEnd - cpuStart).TotalMilliseconds / n, mainThread = (mainEnd - mainStart) / n;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT {fps:0.0}|{scene,-9} {profile + (profile == "auto" ? "=" + chosen : ""),-12} median {fps,6:0.0} fps  p95 {P(0.95),6:0.0} ms  p99 {P(0.99),6:0.0} ms  main {draws / n,4} draws {triangles / n,7} tris  shadow {shadowDraws / n,4} draws {shadowTriangles / n,6} tris  cpu {cpu,5:0.0} ms/frame (game thread {mainThread,4:0.0})  ({n} frames, load {LoadAverage()})|{chosen} at {fps:0.0} fps, p95 {P(0.95):0.0} ms{(host.Governor is { } gv ? " (" + gv.Reason + ")" : "")}"));
        return 0;
    }

    /// <summary>
    /// The CPU time of the thread that runs the game and issues the drawing (the rasteriser's own threads
    /// fill the pixels): when it nears the frame time, the frame waits on it rather than on pixels.
    /// </summary>
    static double MainThreadMilliseconds()
    {
        var stat = $"/proc/self/task/{Environment.ProcessId}/stat";
        if (!File.Exists(stat)) return 0;
        // Fields after the command's closing parenthesis: utime and stime are the 12th and 13th, in clock ticks of 10 ms.
        var fields = File.ReadAllText(stat).Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
    }

    static void Steer(Transform car, List<Vector3> line, ref int progress, ref string? steer)
    {
        var p = car.Position;
        for (int i = progress; i < Math.Min(line.Count, progress + 10); i++)
            if (Vector3.DistanceSquared(line[i], p) < Vector3.DistanceSquared(line[progress], p)) progress = i;
        var to = line[Math.Min(line.Count - 1, progress + 5)] - p;
        var f = car.Forward;
        float side = f.Z * to.X - f.X * to.Z;
        string? want = side > 1f ? "Right" : side < -1f ? "Left" : null;
        if (want == steer) return;
        if (steer != null) HudButtons.Press(steer, false);
        if (want != null) HudButtons.Press(want, true);
        steer = want;
    }

}
