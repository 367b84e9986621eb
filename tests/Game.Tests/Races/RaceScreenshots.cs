/*
 * Runs race 0 in a real window from a per-frame script, then judges the saved pictures once the
 * run has returned. Race events store their real-time stamps in a dictionary, and the script
 * compares the clock with those stamps to decide when to drive, pause, resume, ask for a picture
 * or quit. A request is only a pending path, which a late engine system turns into a file on its
 * next render. The driver's key presses become pointer events on the HUD buttons.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Content;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Races;

/// <summary>
/// Plays race 0 in a real window, driven like a finger on the on-screen buttons, and saves the intro, the
/// countdown, driving with the HUD, the pause panel and the end gate. Set RACE_SHOTS to a folder to keep
/// the pictures; the frame-rate figures come from the race-frames benchmark.
/// </summary>
public class RaceScreenshots
{
    /// <summary>Saves the frame drawn so far when asked, after every other system has drawn.</summary>
    sealed class Shots(ScreenProbe probe) : EngineSystem
    {
        /// <summary>
        /// The script sets this path and Render clears it after the capture, so it holds one
        /// request at a time: a second one before the next render would replace the first.
        /// </summary>
        public string? Pending;
        public override int Order => 5000;
        protected override void Render()
        {
            // A test interstitial (after a fall into the dead area) is closed as soon as it lets itself be.
            if (Runtime.GetSystem<StuntGarage.Services.Ads.AdOverlay>() is { IsOpen: true, Closable: true } ad) ad.TryClose();
            if (Pending == null) return;
            // The probe keeps its data under the file name without extension, such as "3-driving".
            // Look passes the same name after the run, so the two must stay equal.
            probe.Keep(Path.GetFileNameWithoutExtension(Pending));
            ScreenCapture.CaptureScreenshot(Pending);
            Pending = null;
        }
    }

    [DisplayFact]
    public void Race_zero_on_screen()
    {
        using var window = new GameWindow("race", keepIn: "RACE_SHOTS");
        var dir = window.Folder;
        var runtime = window.Runtime;
        // The car is looked up through a delegate because no race exists yet when the probe is
        // built.
        var probe = new ScreenProbe(RaceHudLooks.Buttons).Watch("Car", () => TheManager.Ins?.carObject);
        runtime.AddSystem(probe);
        var shots = runtime.AddSystem(new Shots(probe));
        var phases = new Dictionary<string, float>();
        // Names are added when a picture is asked for, not when it is written, and their order is
        // compared at the end.
        var taken = new List<string>();
        CourseDriver? driver = null;
        bool released = false;
        window.Options.MaxFrames = 20000;
        window.Run(() =>
        {
            GameApp.Start(runtime);
            runtime.Post(() =>
            {
                var e = global::Events.Ins;
                // The listeners are added before the launch so that phase 0 cannot be missed. A
                // phase raised twice keeps the later time.
                foreach (var (name, channel) in new[] { ("0", e.GameplayThread_0_StartIntro), ("3", e.GameplayThread_3_ReadyToStart), ("4", e.GameplayThread_4_CompleteGameplay) })
                    channel.AddEvent(() => phases[name] = Time.RealtimeSinceStartup);
                RaceLauncher.Launch(0);
                var keeper = new GameObject("shot driver").AddComponent<ShotDriver>();
                // The script's object has to outlive the scene change that the launch brings.
                EngineObject.DontDestroyOnLoad(keeper);
                keeper.Tick = () =>
                {
                    float now = Time.RealtimeSinceStartup;
                    void Shot(string name, bool when)
                    {
                        if (!when || taken.Contains(name)) return;
                        taken.Add(name);
                        shots.Pending = Path.Combine(dir, name + ".png");
                    }
                    // With phase 0 at 10 s, the intro picture is due after 12.2 s and the
                    // countdown one after 11 s plus the flight time.
                    if (phases.TryGetValue("0", out var intro))
                    {
                        Shot("1-intro", now > intro + 2.2f);
                        Shot("2-countdown", now > intro + IntroBuilder.FlightTime + 1.0f);
                    }
                    // With phase 3 at 20 s, the driving picture is due after 29 s, the pause comes
                    // after 34 s, its picture after 34.8 s and the resume after 35.5 s.
                    if (phases.TryGetValue("3", out var ready) && !phases.ContainsKey("4"))
                    {
                        driver ??= new CourseDriver(Press, CareerCourses.Plan(0)!);
                        // Read once per tick, before the pause is raised below, so the pause
                        // picture waits for a later tick that already starts paused.
                        bool paused = RaceTimeScale.IsPaused;
                        if (!paused) driver.Step();
                        Shot("3-driving", now > ready + 9f);
                        // The car running through the end gate.
                        if (TheManager.Ins?.carObject is { } car)
                            Shot("5-end-gate", System.Numerics.Vector3.Distance(car.Transform.Position, CareerCourses.Plan(0)!.EndGate.Position) < 16f);
                        // Once the pause picture is in the list this cannot fire again, which
                        // keeps the race running after the resume.
                        if (!taken.Contains("4-pause") && now > ready + 14f && !paused)
                        {
                            driver.ReleaseAll();
                            global::Events.Ins.Gameplay_PauseGameplay.RaiseEvent(true);
                        }
                        // Ends a run whose car never finishes; the list comparison then fails if a
                        // picture was not asked for.
                        if (now > ready + 120f) Application.Quit();
                        Shot("4-pause", paused && now > ready + 14.8f);
                        if (paused && taken.Contains("4-pause") && now > ready + 15.5f) global::Events.Ins.Gameplay_PauseGameplay.RaiseEvent(false);
                    }
                    if (phases.TryGetValue("4", out var end))
                    {
                        // The driver is no longer stepped after phase 4, so its buttons are let go
                        // here, once.
                        if (!released)
                        {
                            released = true;
                            driver?.ReleaseAll();
                        }
                        if (now > end + 0.5f) Application.Quit();
                    }
                };
            });
        });
        // The comparison is ordered: the car must come near the end gate only after the pause
        // picture.
        Assert.Equal(new[] { "1-intro", "2-countdown", "3-driving", "4-pause", "5-end-gate" }, taken);

        Picture Look(string name) => probe.Look(Path.Combine(dir, name + ".png"), name);
        var intro = Look("1-intro");
        intro.ShowsText("TIME ATTACK");
        intro.ShowsText("00:17:000");
        intro.ShowsText("SKIP");
        var countdown = Look("2-countdown");
        countdown.ShowsText("TIME ATTACK");
        RaceHudLooks.CarDrawn(countdown);
        var driving = Look("3-driving");
        RaceHudLooks.DrivingButtons(driving);
        RaceHudLooks.CarDrawn(driving);
        driving.ShowsText("TIME");
        var pause = Look("4-pause");
        foreach (var word in new[] { "PAUSED", "RESUME", "RESTART", "SETTINGS", "HOME" }) pause.ShowsText(word);
        RaceHudLooks.CarDrawn(pause, dimmed: true);
        var end = Look("5-end-gate");
        RaceHudLooks.DrivingButtons(end);
        RaceHudLooks.CarDrawn(end);
    }

    static void Press(Key key, bool down)
    {
        // Any key other than W, S and A presses Right. A button that is not found drops the press
        // without an error.
        var button = key switch
        {
            Key.W => "Gas",
            Key.S => "Brake",
            Key.A => "Left",
            _ => "Right",
        };
        var go = GameObject.Find(button);
        if (go == null) return;
        var data = new PointerEventData();
        if (down) ExecuteEvents.Execute(go, data, ExecuteEvents.PointerDown);
        else ExecuteEvents.Execute(go, data, ExecuteEvents.PointerUp);
    }
}

/// <summary>Runs the screenshot script once a frame.</summary>
public sealed class ShotDriver : Behaviour
{
    public Action? Tick;
    protected override void Update() => Tick?.Invoke();
}
