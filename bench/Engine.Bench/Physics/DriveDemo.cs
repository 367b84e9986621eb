/*
 * Shows the car and track in a window and plays a scripted drive. Run sets up the runtime and its
 * systems, then the host loads a scene that Build fills with colliders and matching visuals.
 * DriveScript steers the car through numbered phases, and twice a second of game time asks
 * ShotSystem for a picture, which is written in the render pass. The script ends the run itself,
 * with the host's frame limit as a backstop.
 */
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Bench.Physics;

/// <summary>
/// Development drive in a window: the development car runs a scripted figure of eight and then jumps off
/// a ramp, followed by the vehicle camera, with screenshots along the way. Usage: drive [folder] [mode].
/// </summary>
internal static class DriveDemo
{
    /// <summary>
    /// Shared by Build, which places the ramp here, and DriveScript, which steers towards it, so
    /// both follow when it moves.
    /// </summary>
    public static readonly Vector3 RampFoot = new(0, 0, 70);

    public static void Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "drive");
        // "side" watches the wheels from beside the car; the other names are the follow camera's modes.
        bool side = args.Length > 1 && args[1] == "side";
        // The mode name is read without regard to case, and an unknown name throws. For the side
        // view Chase is passed on but has no effect, since Build disables the follow camera.
        var mode = args.Length > 1 && !side ? Enum.Parse<VehicleCameraMode>(args[1], true) : VehicleCameraMode.Chase;
        Directory.CreateDirectory(folder);
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = Path.Combine(folder, "data"), RethrowCallbackErrors = true });
        Engine.Physics.Install(runtime);
        RenderSystem.Ensure(runtime);
        // Made before the host starts because the scene callback captures it, and its count is
        // read after the run.
        var shots = runtime.AddSystem(new ShotSystem(folder));
        // 2,400 frames are 40 s at 60 frames a second, an upper limit in case the car never
        // finishes its script.
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, Title = "drive", MaxFrames = 60 * 40 });
        host.Run(() =>
        {
            SceneManager.Register("drive", _ => Build(shots, mode, side));
            SceneManager.LoadScene("drive");
        });
        Console.WriteLine($"{shots.Saved} screenshots in {folder}");
    }

    static void Build(ShotSystem shots, VehicleCameraMode mode, bool side)
    {
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var track = DevTrack.Ground(cells: 80);
        Visual(track.GameObject, TrackMesh(track), new Color(0.33f, 0.36f, 0.34f));
        for (int i = -20; i <= 20; i++)
        {
            var line = new GameObject("line");
            line.Transform.Position = new Vector3(i * 10f, 0.01f, 0);
            Visual(line, MeshBuilder.Box(0.25f, 0.02f, 400f), new Color(0.85f, 0.85f, 0.8f));
            var cross = new GameObject("line");
            // Sits 2 mm above the other set of lines, so that their top faces do not flicker where
            // they cross.
            cross.Transform.Position = new Vector3(0, 0.012f, i * 10f);
            Visual(cross, MeshBuilder.Box(400f, 0.02f, 0.25f), new Color(0.55f, 0.55f, 0.5f));
        }

        var ramp = DevTrack.Ramp(RampFoot);
        // Takes its size from the collider, so the drawn ramp cannot drift from the solid one. The
        // crate and barrel sizes below are repeated by hand and must match DevTrack.
        Visual(ramp.GameObject, MeshBuilder.Box(ramp.Size), new Color(0.8f, 0.55f, 0.2f));
        foreach (var crate in DevTrack.Crates(48, 160f))
            Visual(crate, MeshBuilder.Box(2, 2, 2), new Color(0.6f, 0.45f, 0.3f));
        foreach (var barrel in DevTrack.Barrels(16, new Vector3(-30, 0, 20)))
            Visual(barrel.GameObject, MeshBuilder.Cylinder(0.4f, 1.2f), new Color(0.2f, 0.35f, 0.8f));

        var car = DevCar.Build(new Vector3(0, 0.05f, 0));
        CarVisuals(car);

        var cameraObject = new GameObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var follow = cameraObject.AddComponent<VehicleCamera>();
        follow.FarClip = 350f;
        follow.Mode = mode;
        follow.SetTarget(car.GameObject, car.Transform);
        if (side)
        {
            // Both components sit on the same object, so the follow camera is turned off to leave
            // the transform to SideView.
            follow.Enabled = false;
            cameraObject.AddComponent<SideView>().Car = car.Transform;
        }

        var script = car.GameObject.AddComponent<DriveScript>();
        script.Car = car;
        script.Shots = shots;
    }

    /// <summary>
    /// Copies the collider's own vertices and triangles, so what is seen is what the wheels touch.
    /// The upright normals passed in are replaced by RecalculateNormals, which gives the swells
    /// their shading. Texture coordinates advance by 1 every 10 m.
    /// </summary>
    static Mesh TrackMesh(MeshCollider track)
    {
        var b = new MeshBuilder();
        foreach (var v in track.Vertices) b.AddVertex(v, Vector3.UnitY, new Vector2(v.X, v.Z) * 0.1f);
        var t = track.Indices;
        for (int i = 0; i < t.Length; i += 3) b.AddTriangle(t[i], t[i + 1], t[i + 2], Vector3.UnitY);
        var mesh = b.ToMesh("track");
        mesh.RecalculateNormals();
        return mesh;
    }

    static void CarVisuals(VehicleController car)
    {
        var body = new GameObject("body");
        // Hanging the body and cabin from the chassis makes them move with the car without any
        // code of their own.
        body.Transform.SetParent(car.Chassis!.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 0.68f, 0);
        Visual(body, MeshBuilder.Box(1.8f, 0.45f, 4.2f), new Color(0.85f, 0.12f, 0.1f));
        var cabin = new GameObject("cabin");
        cabin.Transform.SetParent(car.Chassis.Transform, false);
        cabin.Transform.LocalPosition = new Vector3(0, 1.1f, -0.25f);
        Visual(cabin, MeshBuilder.Box(1.5f, 0.45f, 2.0f), new Color(0.2f, 0.25f, 0.3f));

        foreach (var wheel in car.AllWheelColliders)
        {
            // The wheel visual is not a child of the car: WheelVisual gives it a world pose each
            // frame. The tyre and spoke are its children, so their own offsets survive that.
            var visual = new GameObject(wheel.Name + " visual");
            var tyre = new GameObject("tyre");
            tyre.Transform.SetParent(visual.Transform, false);
            // A quarter turn about Z lays the upright cylinder on its side, with its axis along
            // the axle.
            tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            Visual(tyre, MeshBuilder.Cylinder(wheel.Radius, 0.26f, 20), new Color(0.08f, 0.08f, 0.08f));
            // A white spoke shows the spin in still pictures.
            var spoke = new GameObject("spoke");
            spoke.Transform.SetParent(visual.Transform, false);
            // The outer side is negative x for left wheels. At 0.135 the spoke stands slightly
            // proud of the tyre, whose half width is 0.13. Its centre is half a radius up and it
            // is one radius long, so it reaches from hub to rim.
            spoke.Transform.LocalPosition = new Vector3(wheel.IsLeft ? -0.135f : 0.135f, wheel.Radius * 0.5f, 0);
            Visual(spoke, MeshBuilder.Box(0.02f, wheel.Radius, 0.08f), new Color(0.95f, 0.95f, 0.95f));
            var follower = visual.AddComponent<WheelVisual>();
            follower.Wheel = wheel;
        }
    }

    static void Visual(GameObject go, Mesh mesh, Color color)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = color };
    }

    /// <summary>Puts a visual wheel where its collider says.</summary>
    sealed class WheelVisual : Behaviour
    {
        /// <summary>
        /// Must be set straight after the component is added, because LateUpdate uses it without a
        /// check.
        /// </summary>
        public WheelCollider Wheel = null!;

        protected internal override void LateUpdate()
        {
            Wheel.GetWorldPose(out var position, out var rotation);
            Transform.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>Looks at the car's right-hand side from close by, slightly ahead.</summary>
    sealed class SideView : Behaviour
    {
        public Transform Car = null!;

        protected internal override void LateUpdate()
        {
            // The offsets follow the car's own right and forward axes but the world's up, so the
            // view turns with the car while height stays measured vertically.
            var eye = Car.Position + Car.Right * 4.5f + Car.Forward * 1.5f + Vector3.UnitY * 1.2f;
            Transform.Position = eye;
            Transform.Rotation = Rotation3.LookRotation(Car.Position + Vector3.UnitY * 0.4f - eye, Vector3.UnitY);
        }
    }

    /// <summary>Drives the figure of eight, then lines up with the ramp and jumps; logs and asks for screenshots.</summary>
    sealed class DriveScript : Behaviour
    {
        public VehicleController Car = null!;
        public ShotSystem Shots = null!;
        int _phase;
        /// <summary>
        /// _turned is the net heading change in degrees since the start, positive to the right. It
        /// carries over between phases, and the loops depend on that.
        /// </summary>
        float _turned, _lastYaw, _nextShot = 0.5f, _phaseStart;
        bool _airborne;
        float _airTime;

        protected internal override void Start() => _lastYaw = Car.Transform.EulerAngles.Y;

        protected internal override void Update()
        {
            float t = Time.GameTime;
            float yaw = Car.Transform.EulerAngles.Y;
            // Adds the signed shortest difference, so passing from 359 to 1 degrees counts as +2
            // and the sum can go beyond 360. It needs less than half a turn per frame.
            _turned += Mathf.DeltaAngle(_lastYaw, yaw);
            _lastYaw = yaw;
            float target = 40f;
            switch (_phase)
            {
                case 0: // run-up
                    Car.SteerInput = 0;
                    if (t > 2.5f) Next();
                    break;
                case 1: // right-hand loop
                    Car.SteerInput = 0.55f;
                    // A full circle to the right brings the sum to 360; the left loop then unwinds
                    // it to 0, which restores the starting heading.
                    if (_turned >= 360f) Next();
                    break;
                case 2: // left-hand loop
                    Car.SteerInput = -0.55f;
                    if (_turned <= 0f) Next();
                    break;
                case 3: // the eight ends where it began, facing the ramp: full run-up
                    var toRamp = RampFoot - Car.Transform.Position;
                    var heading = Car.Transform.Forward with { Y = 0 };
                    toRamp.Y = 0;
                    // Positive when the ramp lies to the right (+X of the heading).
                    float angle = MathF.Atan2(Vector3.Cross(heading, toRamp).Y, Vector3.Dot(heading, toRamp)) * Mathf.Rad2Deg;
                    // Steering grows with the error and reaches full lock at 10 degrees; 5 degrees
                    // gives 0.5.
                    Car.SteerInput = Math.Clamp(angle / 10f, -1f, 1f);
                    target = 85f;
                    // The phase ends 2 m past the foot, when the car is already on the ramp, so
                    // the wheel is straight before the lip.
                    if (Car.Transform.Position.Z > RampFoot.Z + 2f) Next();
                    break;
                case 4: // over the lip and landing
                    Car.SteerInput = 0;
                    target = 80f;
                    bool air = Car.IsAllWheelNoGround();
                    // Compares this frame with the last to print only on a change; _airborne must
                    // therefore be updated after both messages.
                    if (air && !_airborne) Console.WriteLine(F($"take-off at {t:0.00} s, {Car.Speed:0} km/h"));
                    if (!air && _airborne) Console.WriteLine(F($"landing at {t:0.00} s after {_airTime:0.00} s in the air, all wheels down {Car.IsAllWheelGround()}"));
                    if (air) _airTime += Time.DeltaTime;
                    _airborne = air;
                    // Leaves 4 s from the change of phase for the jump and the landing before the
                    // run ends.
                    if (t - _phaseStart > 4f) Application.Quit();
                    break;
            }
            // A simple on-off speed control: strong gas below the target, a trickle at or above
            // it. It comes after the switch so that it uses the target chosen in this frame.
            Car.GasInput = Car.Speed < target ? 0.8f : 0.05f;
            if (t >= _nextShot)
            {
                // Advances from the planned time, not from the current one, so late frames do not
                // shift the schedule.
                _nextShot += 0.5f;
                var e = Car.Transform.EulerAngles;
                // The file name carries time and phase, such as t02.5_p0. DeltaAngle from 0 turns
                // an angle of 350 into -10, which reads better for pitch and roll, and the gear is
                // printed one higher than it is stored.
                Shots.Request(F($"t{t:00.0}_p{_phase}"), F($"t {t:0.0} phase {_phase} pos {Car.Transform.Position.X:0.0},{Car.Transform.Position.Y:0.00},{Car.Transform.Position.Z:0.0} yaw {e.Y:0} pitch {Mathf.DeltaAngle(0, e.X):0.0} roll {Mathf.DeltaAngle(0, e.Z):0.0} {Car.Speed:0} km/h gear {Car.CurrentGear + 1} rpm {Car.EngineRpm:0} grounded {Car.IsAllWheelGround()} steer {Car.FrontLeftWheel!.SteerAngle:0.0} drift {Car.IsDrifting}"));
            }
        }

        /// <summary>
        /// Restarts the phase clock but leaves _turned alone, since the next loop counts on from
        /// it.
        /// </summary>
        void Next()
        {
            _phase++;
            _phaseStart = Time.GameTime;
            Console.WriteLine(F($"phase {_phase} at {_phaseStart:0.0} s, turned {_turned:0} degrees"));
        }

        static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Saves the frame after the world is drawn when a shot was asked for.</summary>
    sealed class ShotSystem(string folder) : EngineSystem
    {
        /// <summary>
        /// Holds one request at most; a second one before the next render replaces the first.
        /// </summary>
        string? _pending;
        public int Saved;

        public override int Order => 2000;

        public void Request(string name, string log)
        {
            _pending = name;
            Console.WriteLine($"{name}: {log}");
        }

        protected internal override void Render()
        {
            if (_pending == null) return;
            if (ScreenCapture.CaptureScreenshot(Path.Combine(folder, _pending + ".png"))) Saved++;
            // Cleared even when the capture fails, so a failed shot is not tried again and is
            // missing from Saved.
            _pending = null;
        }
    }
}
