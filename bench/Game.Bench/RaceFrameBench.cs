/*
 * Opens the game in a window, launches career race 0 and lets a script drive it for 20 seconds,
 * then prints the average frame rate and the time spent in fixed steps and drawing. Two Clock
 * systems, one at each end of the system order, time what runs between them and add it up in a
 * shared Totals. The script's Tick does nothing until the race reports ready and a car exists;
 * from then on it counts frames, holds the gas and steers by pressing HUD buttons. Its first
 * driving frame also notes the totals so far, so loading and countdown stay out of the averages.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using StuntGarage;
using StuntGarage.Content.Career;

namespace Game.Bench;

/// <summary>
/// Frames per second while driving career race 0 in a 1280×720 window (run under xvfb-run), with the
/// fixed-step (physics) and drawing times per frame; the car holds the gas and steers along the course.
/// </summary>
public static class RaceFrameBench
{
    /// <summary>
    /// Counted from the first driving frame, not from the launch.
    /// </summary>
    const float DriveSeconds = 20f;

    /// <summary>Times every frame's fixed steps and drawing from the first and the last system.</summary>
    sealed class Clock(bool first, Totals totals) : EngineSystem
    {
        public override int Order => first ? -100000 : 100000;
        /// <summary>
        /// The first clock restarts the watch and the last one adds what it shows. A frame with
        /// several fixed steps therefore adds each of them, and a frame with none adds nothing.
        /// </summary>
        protected override void FixedStep(float step) { if (first) totals.Fixed.Restart(); else totals.FixedMs += totals.Fixed.Elapsed.TotalMilliseconds; }
        protected override void Render()
        {
            if (first) totals.Draw.Restart();
            else totals.DrawMs += totals.Draw.Elapsed.TotalMilliseconds;
            // A test interstitial (after a fall into the dead area) is closed as soon as it lets itself be.
            if (!first && Runtime.GetSystem<StuntGarage.Services.Ads.AdOverlay>() is { IsOpen: true, Closable: true } ad) ad.TryClose();
        }
    }

    sealed class Totals
    {
        public readonly Stopwatch Fixed = new(), Draw = new();
        public double FixedMs, DrawMs;
    }

    sealed class Script : Behaviour
    {
        public Action? Tick;
        protected override void Update() => Tick?.Invoke();
    }

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("race-frames: needs a display (run under xvfb-run)");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "race-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data });
        GameApp.Configure(runtime);
        var totals = new Totals();
        var line = CareerCourses.Plan(0)!.CentreLine();
        var wall = new Stopwatch();
        int frames = 0, progress = 0;
        double fixedStart = 0, drawStart = 0;
        bool ready = false, gas = false;
        string? steer = null;
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = 30000, Title = "race bench" });
        host.Run(() =>
        {
            runtime.AddSystem(new Clock(true, totals));
            runtime.AddSystem(new Clock(false, totals));
            GameApp.Start(runtime);
            runtime.Post(() =>
            {
                // Subscribed before the launch, so the ready signal cannot come before there is a
                // listener for it.
                global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => ready = true);
                RaceLauncher.Launch(0);
                var script = new GameObject("bench script").AddComponent<Script>();
                // The script has to outlive scene loads, or driving would end with the scene it
                // was made in.
                EngineObject.DontDestroyOnLoad(script);
                script.Tick = () =>
                {
                    if (!ready || TheManager.Ins?.carObject is not { } car) return;
                    if (frames++ == 0) { wall.Start(); fixedStart = totals.FixedMs; drawStart = totals.DrawMs; }
                    // Tried again each frame until the button is found, then left alone, so the
                    // gas stays held down.
                    if (!gas) gas = HudButtons.Press("Gas", true);
                    var p = car.Transform.Position;
                    // Moves progress to the nearest course point up to nine ahead, and the window
                    // slides along as it moves. It never goes back, so a nearby earlier stretch of
                    // the course cannot capture the car.
                    for (int i = progress; i < Math.Min(line.Count, progress + 10); i++)
                        if (Vector3.DistanceSquared(line[i], p) < Vector3.DistanceSquared(line[progress], p)) progress = i;
                    // Aims five points ahead of the nearest one, or at the last point near the end
                    // of the course.
                    var to = line[Math.Min(line.Count - 1, progress + 5)] - p;
                    var f = car.Transform.Forward;
                    // Sideways offset of the target, positive to the right: facing (0, 0, 1) with
                    // the target at (3, 0, 8), side is 3, so "Right" is pressed. Between -1 and 1
                    // neither button is held.
                    float side = f.Z * to.X - f.X * to.Z;
                    string? want = side > 1f ? "Right" : side < -1f ? "Left" : null;
                    // Buttons get events only when the choice changes, and the old one is let go
                    // before the new one is pressed, so left and right are not held together.
                    if (want != steer)
                    {
                        if (steer != null) HudButtons.Press(steer, false);
                        if (want != null) HudButtons.Press(want, true);
                        steer = want;
                    }
                    if (wall.Elapsed.TotalSeconds > DriveSeconds) Application.Quit();
                };
            });
        });
        double seconds = wall.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race 0 at 1280x720: {frames / seconds:0.0} fps over {frames} frames; fixed steps {(totals.FixedMs - fixedStart) / frames:0.00} ms and drawing {(totals.DrawMs - drawStart) / frames:0.00} ms per frame"));
    }

}
