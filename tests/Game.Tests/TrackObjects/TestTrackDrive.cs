using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.TrackObjects;

/// <summary>Runs only on a display and when GAME_TEST_TRACK_DIR names a folder for the pictures.</summary>
public sealed class TestTrackFactAttribute : FactAttribute
{
    public TestTrackFactAttribute()
    {
        if (DisplaySkip.Reason != null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("GAME_TEST_TRACK_DIR")))
            Skip = "A development drive: set GAME_TEST_TRACK_DIR and run under xvfb-run.";
    }
}

/// <summary>
/// A development drive of the player car on a small test track built from the track objects: the keys press the
/// on-screen buttons, the script drives over a ramp, drifts, and runs into a group of barrels, saving pictures on the way.
/// </summary>
public class TestTrackDrive
{
    // The road runs above the ground, as the career courses' do, clear of the dead area on the ground.
    const float Deck = 6f;
    static readonly Vector3 RampFoot = new(0, Deck, 45);
    static readonly Vector3 BarrelSpot = new(0, Deck, 140);

    [TestTrackFact]
    public void Drive_the_test_track()
    {
        using var window = new GameWindow("test track", keepIn: "GAME_TEST_TRACK_DIR");
        var dir = window.Folder;
        var runtime = window.Runtime;
        Engine.Physics.Install(runtime);
        var shots = runtime.AddSystem(new ShotSystem(dir));
        window.Options.MaxFrames = 60 * 30;
        var log = new List<string>();
        window.Run(() =>
        {
            var keys = new ScriptedKeys(runtime.Input.Source!);
            runtime.Input.Source = keys;
            SceneManager.Register("Test track", _ => Build(keys, shots, log));
            SceneManager.LoadScene("Test track");
        });
        File.WriteAllLines(Path.Combine(dir, "drive.log"), log);
        Assert.True(shots.Saved >= 4, string.Join("\n", log));
    }

    static void Build(ScriptedKeys keys, ShotSystem shots, List<string> log)
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.48f, 0.56f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.SkyColor = new Color(0.16f, 0.33f, 0.66f);
        camera.HorizonColor = new Color(0.72f, 0.82f, 0.94f);
        cameraObject.AddComponent<VehicleCamera>();

        // A straight course along +Z built as the career courses are: a kicker at the ramp foot, a checkpoint past
        // the landing and a wide road on to the barrels.
        var plan = new CoursePlan("Test track", new Vector3(0, Deck, -14), width: 40f).Begin()
            .Straight(RampFoot.Z - 24f).Jump(gap: 14f, kickerHeight: 2.6f, kickerLength: 12f)
            .Straight(29f).Checkpoint().Straight(100f).Finish();
        var course = new GameObject("Test track").Transform;
        var palette = new TrackPalette(plan.Theme);
        var batch = new MeshBatch();
        RoadBuilder.Build(plan, course, palette);
        var (min, max) = Scenery.Build(plan, course, palette, 1);
        var router = TrackKit.Checkpoints(plan, course, batch, palette);
        TrackKit.Gate("Start area", course, plan.StartGate, palette, batch, new Material("Banner") { Color = new Color(0.95f, 0.95f, 0.92f) });
        TrackKit.DeadArea(course, min, max);
        batch.Build(course, "Props");
        // A barrel pyramid with an explosive barrel at its front.
        Barrel<BarrelExplosive>(BarrelSpot, 40f, new Color(0.85f, 0.15f, 0.1f));
        for (int row = 0; row < 3; row++)
            for (int i = 0; i <= row; i++)
                Barrel<BarrelBase>(BarrelSpot + new Vector3((i - row / 2f) * 0.9f, 0, 1.2f + row * 0.9f), 25f, new Color(0.18f, 0.38f, 0.85f));

        var start = TrackKit.Place("Start", course, plan.Spawn, 0.3f).Transform;
        var managers = Make<TheManager>("Car manager").GameObject;
        var game = new GameObject("Game play");
        game.SetActive(false);
        game.AddComponent<GamePlayManager>().carStartPositionMain = start;
        game.SetActive(true);

        // The race's own canvas, its speed panel included; its pause names a race manager that this drive never wakes.
        var quit = new GameObject("Race manager");
        quit.SetActive(false);
        var hud = RaceHud.BuildDriving(null, quit.AddComponent<global::Career.GameplayManager>());
        hud.WireDriving(managers);

        var script = Make<DriveScript>("Drive script");
        script.Keys = keys;
        script.Shots = shots;
        script.Log = log;
        script.Router = router;
        global::Events.Ins.Gameplay_BarrelPoint.AddEvent(t =>
        {
            script.Points++;
            log.Add(F($"{Time.GameTime:0.00} barrel point {t.Position.X:0.0},{t.Position.Z:0.0}"));
        });
    }


    static T Make<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>A barrel standing at <paramref name="position"/>, tagged "Barrel", checking for points from its first frame.</summary>
    static T Barrel<T>(Vector3 position, float mass, Color color) where T : BarrelBase, new()
    {
        const float Radius = 0.4f, Height = 1.2f;
        var go = new GameObject("Barrel") { Tag = TrackTags.Barrel };
        go.Transform.Position = position + new Vector3(0, Height / 2, 0);
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Cylinder(Radius, Height, 16);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material("Barrel") { Color = color };
        var shape = go.AddComponent<CylinderCollider>();
        shape.Radius = Radius;
        shape.Height = Height;
        go.AddComponent<RigidBody>().Mass = mass;
        var barrel = go.AddComponent<T>();
        barrel.checkAwake = true;
        return barrel;
    }

    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>The window's keys with scripted ones held on top.</summary>
    sealed class ScriptedKeys(IInputSource window) : IInputSource
    {
        public readonly HashSet<Key> Held = new();

        public void Poll(InputState state)
        {
            window.Poll(state);
            foreach (var key in Held) state.SetKeyRaw(key, true);
        }

        public void Set(Key key, bool down)
        {
            if (down) Held.Add(key);
            else Held.Remove(key);
        }
    }

    /// <summary>Presses keys by phase: run-up and jump, a handbrake drift, then the barrels.</summary>
    sealed class DriveScript : Behaviour
    {
        public ScriptedKeys Keys = null!;
        public ShotSystem Shots = null!;
        public List<string> Log = null!;
        public Router Router = null!;
        int _phase;
        float _phaseStart, _nextLog;
        bool _ready, _shotJump, _shotDrift, _shotBarrel, _airborne, _sideShot;
        float _airTime, _hitAt = -1;
        public int Points;

        // Looks at the car's right side from close by to see wheels, rims and paint.
        static void SideView(bool on, Transform car)
        {
            var camera = Camera.Main!;
            var follow = camera.GetComponent<VehicleCamera>()!;
            follow.Enabled = !on;
            if (!on) return;
            var eye = car.Position + car.Right * 4.2f + car.Forward * 1.2f + Vector3.UnitY * 0.9f;
            camera.Transform.Position = eye;
            camera.Transform.Rotation = Rotation3.LookRotation(car.Position + Vector3.UnitY * 0.5f - eye, Vector3.UnitY);
        }

        protected override void Update()
        {
            var manager = TheManager.Ins;
            var car = manager?.vehicleController;
            if (car == null || manager!.carObject == null || !manager.carObject.ActiveSelf) return;
            if (!_ready)
            {
                // As at the end of a race's countdown: the driving buttons show and take their keys.
                _ready = true;
                global::Events.Ins.GameplayThread_3_ReadyToStart.RaiseEvent();
            }
            var t = car.Transform;
            float now = Time.GameTime;
            bool air = car.IsAllWheelNoGround();
            if (air != _airborne) Log.Add(F($"{now:0.00} {(air ? "take-off" : "landing")} at {car.Speed:0} km/h, z {t.Position.Z:0.0}"));
            _airborne = air;

            switch (_phase)
            {
                case 0: // settle, a look at the car's side, then the start picture
                    if (now > 0.8f && now < 1.0f) SideView(true, t);
                    if (now > 1.0f && !_sideShot) { _sideShot = true; Shots.Request("0_side"); }
                    if (now > 1.3f) { SideView(false, t); }
                    if (now > 1.5f) { Shots.Request("1_start"); Next(); }
                    break;
                case 1: // run-up over the ramp
                    Hold(Key.W, true);
                    // Hands off the wheel in the air, so that it lands straight.
                    if (air) { Hold(Key.A, false); Hold(Key.D, false); }
                    else Steer(RampFoot + new Vector3(0, 0, 20), t);
                    if (air) _airTime += Time.DeltaTime;
                    if (air && !_shotJump && _airTime > 0.7f) { _shotJump = true; Shots.Request("2_jump"); }
                    if (t.Position.Z > 95f && !air) Next();
                    break;
                case 2: // on down the road into the barrels
                    Hold(Key.W, car.Speed < 65f);
                    Hold(Key.S, car.Speed > 80f);
                    Steer(BarrelSpot, t);
                    if (_hitAt < 0 && Points > 0) _hitAt = now;
                    if (!_shotBarrel && _hitAt >= 0 && now - _hitAt > 0.25f) { _shotBarrel = true; Shots.Request("3_barrels"); }
                    if ((_hitAt >= 0 && now - _hitAt > 1.2f) || now - _phaseStart > 8f) Next();
                    break;
                case 3: // a handbrake turn to the left at speed
                    Hold(Key.W, true);
                    Hold(Key.A, true);
                    Hold(Key.D, false);
                    Hold(Key.Space, now - _phaseStart > 0.3f && now - _phaseStart < 1.7f);
                    if (!_shotDrift && CarSpecialAction.Ins is { timeDrift: > 0.8f }) { _shotDrift = true; Shots.Request("4_drift"); }
                    if (now - _phaseStart > 2.6f) { Hold(Key.Space, false); Hold(Key.A, false); Next(); }
                    break;
                case 4: // brake and look back at the mess
                    Hold(Key.W, false);
                    Hold(Key.A, false);
                    Hold(Key.D, false);
                    Hold(Key.S, car.Speed > 3f);
                    if (now - _phaseStart > 1.5f) { Shots.Request("5_after"); Next(); }
                    break;
                case 5:
                    Hold(Key.S, false);
                    if (now - _phaseStart > 0.5f)
                    {
                        Log.Add("router point " + (Router.CurrentPoint?.Position.ToString() ?? "none"));
                        Application.Quit();
                    }
                    break;
            }
            if (now >= _nextLog)
            {
                _nextLog = now + 0.5f;
                var e = t.EulerAngles;
                Log.Add(F($"{now:0.0} p{_phase} pos {t.Position.X:0.0},{t.Position.Y:0.00},{t.Position.Z:0.0} yaw {e.Y:0} {car.Speed:0} km/h gear {car.CurrentGear + 1} rpm {car.EngineRpm:0} steer {car.FrontLeftWheel!.SteerAngle:0.0} drift {car.IsDrifting} driftScore {manager.driftScore:0.0} jump {manager.jumpScore:0.0} type {manager.scoreType} keys {string.Join("+", Keys.Held)}"));
            }
        }

        float Steer(Vector3 target, Transform car)
        {
            var to = target - car.Position;
            var heading = car.Forward with { Y = 0 };
            to.Y = 0;
            float angle = MathF.Atan2(Vector3.Cross(heading, to).Y, Vector3.Dot(heading, to)) * Mathf.Rad2Deg;
            // Positive when the target lies to the right (+X of the heading).
            Hold(Key.D, angle > 3f);
            Hold(Key.A, angle < -3f);
            return angle;
        }

        void Hold(Key key, bool down) => Keys.Set(key, down);

        void Next()
        {
            _phase++;
            _phaseStart = Time.GameTime;
            Log.Add(F($"{_phaseStart:0.00} phase {_phase}"));
        }
    }

    /// <summary>Saves the frame after the world and the UI are drawn when a shot was asked for.</summary>
    sealed class ShotSystem(string folder) : EngineSystem
    {
        string? _pending;
        public int Saved;

        public override int Order => 2000;

        public void Request(string name) => _pending = name;

        protected override void Render()
        {
            if (_pending == null) return;
            if (ScreenCapture.CaptureScreenshot(Path.Combine(folder, _pending + ".png"))) Saved++;
            _pending = null;
        }
    }
}
