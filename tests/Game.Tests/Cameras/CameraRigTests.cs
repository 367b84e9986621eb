/*
 * Drives the camera rigs and the navigation arrow with scripted input and fixed frames, then
 * compares their angles and positions with values worked out by hand. Make creates the component
 * under test, MakeTarget gives it something to follow, and Host.Step runs the frames in which it
 * reacts. Expected values count on 60 frames a second, so 60 steps are one second of motion. Rigs
 * that ease towards a goal are given hundreds of frames and, in places, a wider tolerance.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Cameras;

public class CameraRigTests : GameTest
{
    /// <summary>
    /// Seconds per frame; expected angles are built from it, so it has to match the step Host
    /// takes.
    /// </summary>
    const float Frame = 1f / 60f;

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    static Transform MakeTarget(Vector3 at)
    {
        var t = new GameObject("target").Transform;
        t.Position = at;
        return t;
    }

    /// <summary>Moves the scripted mouse by <paramref name="delta"/> pixels over one frame (the first frame only sets the origin).</summary>
    void MoveMouse(Vector2 from, Vector2 delta)
    {
        // The first step settles the mouse at the starting point, and only the second sees a
        // movement. A later call should start where the last one ended, or the jump between them
        // counts as movement too.
        Host.Input.SetMouse(from);
        Host.Step();
        Host.Input.SetMouse(from + delta);
        Host.Step();
    }

    [Fact]
    public void Flyby_locks_the_cursor_turns_with_the_mouse_and_keeps_its_pitch_within_a_right_angle()
    {
        var fly = Make<Camera_Flyby>();
        Host.Step();
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        Assert.False(Cursor.Visible);

        // 100 px is 10 axis units: 10 × 400 × 1/60 degrees of yaw.
        MoveMouse(Vector2.Zero, new Vector2(100, 0));
        Assert.Equal(10 * 400 * Frame, fly.rotationX, 3);
        // At the yaw's rate, 5000 px would turn the camera by thousands of degrees, so exactly 90
        // shows the limit at work.
        MoveMouse(new Vector2(100, 0), new Vector2(0, 5000));
        Assert.Equal(90, fly.rotationY);
        // Pitching up about the left axis lifts the forward axis.
        Assert.True(fly.Transform.Forward.Y > 0.99f);
    }

    /// <summary>
    /// The factor compares the distance with plain flight over the same frames. In the last case
    /// both keys are down and the result is still 4, not 1 or 0.25.
    /// </summary>
    [Theory]
    [InlineData(Key.LeftShift, Key.None, 4f)]
    [InlineData(Key.RightControl, Key.None, 0.25f)]
    [InlineData(Key.RightShift, Key.LeftControl, 4f)]
    public void Flyby_shift_flies_fast_and_control_slow_with_shift_winning(Key first, Key second, float factor)
    {
        // Flies a new camera forward for 30 frames and returns the distance covered. The input
        // axis builds up gradually, so two flights compare fairly only if each starts with the
        // axis at rest.
        float Fly(Key a, Key b)
        {
            var fly = Make<Camera_Flyby>();
            Host.Step();
            Host.Input.Press(Key.W);
            if (a != Key.None) Host.Input.Press(a);
            if (b != Key.None) Host.Input.Press(b);
            Host.Step(30);
            float z = fly.Transform.Position.Z;
            EngineObject.DestroyImmediate(fly.GameObject);
            // Let the axis fall back to rest before the next flight.
            Host.Input.ReleaseAll();
            Host.Step(60);
            return z;
        }

        float plain = Fly(Key.None, Key.None);
        Assert.True(plain > 0);
        Assert.Equal(factor, Fly(first, second) / plain, 3);
    }

    [Fact]
    public void Flyby_climbs_and_sinks_along_its_up_axis_at_climb_speed_whatever_the_speed_keys()
    {
        var fly = Make<Camera_Flyby>();
        Host.Step();
        Host.Input.Press(Key.E);
        Host.Input.Press(Key.LeftShift);
        Host.Step(60);
        // Sixty frames are one second, so the climb speed is 100 units a second, even with shift
        // held. The 30 frames of sinking below take off half of that.
        Assert.Equal(100, fly.Transform.Position.Y, 2);
        Host.Input.ReleaseAll();
        Host.Input.Press(Key.Q);
        Host.Step(30);
        Assert.Equal(50, fly.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Just one turn is added or removed before the limits apply: 370 becomes 10, and 720 becomes
    /// 360, not 0. The limits of ±400 in the last case are wide enough to let that 360 through.
    /// </summary>
    [Theory]
    [InlineData(370f, -20, 80, 10f)]
    [InlineData(-370f, -20, 80, -10f)]
    [InlineData(-20f, -20, 80, -20f)]
    [InlineData(95f, -20, 80, 80f)]
    [InlineData(720f, -400, 400, 360f)]
    public void Orbit_angles_wrap_by_one_turn_before_clamping(float angle, int min, int max, float expected)
        => Assert.Equal(expected, CFMMouseOrbit.ClampAngle(angle, min, max), 4);

    [Fact]
    public void Mouse_orbit_eases_to_its_goal_behind_the_target_and_stays_at_the_lower_limit()
    {
        var target = MakeTarget(new Vector3(5, 0, 5));
        var orbit = Make<CFMMouseOrbit>();
        orbit.Transform.EulerAngles = new Vector3(10, 0, 0);
        var body = orbit.GameObject.AddComponent<RigidBody>();
        orbit.targetOffset = new Vector3(0, 1, 0);
        // The lower limit equals the starting pitch of 10, so a downward change of y has no room
        // and must leave it at 10.
        orbit.yMinLimit = 10;
        orbit.target = target;
        Host.Step();
        // The mask picks out the rotation flags, so other constraints on the body do not affect
        // the check.
        Assert.Equal(RigidBodyConstraints.FreezeRotation, body.Constraints & RigidBodyConstraints.FreezeRotation);
        Assert.Equal(10, orbit.y, 3);

        // Moving the mouse up lowers y, which is held at the lower limit.
        MoveMouse(Vector2.Zero, new Vector2(0, 50));
        Assert.Equal(10, orbit.y, 3);
        // A kinematic body is not moved by gravity, which would otherwise pull on the camera
        // during the 600 frames of easing.
        body.IsKinematic = true;
        Host.Step(600);
        // The goal lies 10 units behind the target point (5, 1, 5) along a view pitched down by 10
        // degrees, at about (5, 2.74, -4.85).
        var goal = Vector3.Transform(new Vector3(0, 0, -10), Rotation3.Euler(10, 0, 0)) + new Vector3(5, 1, 5);
        AssertNear(goal, orbit.Transform.Position, 0.05f);
        Assert.Equal(10, orbit.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void Aerial_orbit_wraps_its_angle_past_a_full_turn()
    {
        var target = MakeTarget(new Vector3(0, 0, 10));
        var rig = Make<ArielCam>();
        rig.Target = target;
        rig._transform = rig.Transform;
        rig.Offset = new Vector3(0, 2, -6);
        rig.InitialAngle = 350;
        rig.OrbitSpeed = 90;
        Host.Step(120);

        // 120 frames are 2 seconds, so 350 + 2 × 90 = 530, which wraps to 170.
        Assert.Equal(170, rig.OrbitAngle, 2);
        var expected = new Vector3(0, 0, 10) + Vector3.Transform(new Vector3(0, 2, -6), Rotation3.AngleAxis(170, Vector3.UnitY));
        AssertNear(expected, rig.Transform.Position);
        AssertNear(Vector3.Normalize(target.Position - rig.Transform.Position), rig.Transform.Forward);
    }

    /// <summary>
    /// The orbit speed is set, so an angle still at 0 shows that the missing target stops the
    /// turning as well as the move.
    /// </summary>
    [Fact]
    public void Aerial_orbit_without_a_target_logs_and_stands_still()
    {
        var rig = Make<ArielCam>();
        rig._transform = rig.Transform;
        rig.OrbitSpeed = 90;
        Host.Step(10);
        Assert.Contains(Logs, l => l.Level == LogLevel.Error);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.Equal(0, rig.OrbitAngle);
    }

    [Fact]
    public void Smoothed_orbit_settles_on_the_clamped_mouse_angles_at_its_distance()
    {
        var target = MakeTarget(new Vector3(1, 2, 3));
        var rig = Make<MoveAroundObject>();
        rig._target = target;
        // 30 px up is 3 units × 3 = 9 degrees, 300 px right is 90 degrees.
        MoveMouse(Vector2.Zero, new Vector2(300, 30));
        Host.Step(300);
        AssertNear(new Vector3(9, 90, 0), rig.Transform.LocalEulerAngles, 0.01f);
        // The rig sits 3 units behind the target along its own view direction, whatever the angles
        // are.
        AssertNear(target.Position - rig.Transform.Forward * 3, rig.Transform.Position);

        // At 0.3 degrees a pixel, 1000 px up asks for 300 more degrees, and the pitch stops at 40.
        MoveMouse(new Vector2(300, 30), new Vector2(0, 1000));
        Host.Step(300);
        Assert.Equal(40, rig.Transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void Map_and_mirror_cameras_light_their_material_while_enabled_and_follow_their_target()
    {
        var target = MakeTarget(new Vector3(3, 4, 5));
        target.Rotation = Rotation3.Euler(0, 45, 0);
        var mapMaterial = new Material();
        var mirrorMaterial = new Material();
        var moved = new GameObject("map view").Transform;
        // Built switched off, as a scene file sets the values before anything wakes.
        var rigs = new GameObject("rigs");
        rigs.SetActive(false);
        var gps = Make<GpsCam>("gps");
        gps.Transform.SetParent(rigs.Transform);
        gps.MiniMapMaterial = mapMaterial;
        // The map rig moves the transform it is handed, here a separate object, so its own object
        // has to stay at the origin, as checked below. The mirror rig moves itself.
        gps.transform = moved;
        gps.mapTarget = target;
        var mirrorObject = new GameObject("mirror");
        mirrorObject.Transform.SetParent(rigs.Transform);
        var camera = mirrorObject.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(64, 32);
        var mirror = mirrorObject.AddComponent<MirrorCam>();
        mirror.RearViewMaterial = mirrorMaterial;
        mirror.mirrorTarget = target;
        rigs.SetActive(true);
        Host.Step();

        // The mirror rig finds the camera on its own object once the parent is switched on.
        Assert.Same(camera, mirror._camera);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), mapMaterial.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), mirrorMaterial.Color);
        AssertNear(target.Position, moved.Position);
        AssertNear(target.Position, mirror.Transform.Position);
        Assert.True(Rotation3.Angle(target.Rotation, mirror.Transform.Rotation) < 0.01f);
        Assert.Equal(Vector3.Zero, gps.Transform.Position);

        // Disabling blackens the materials at once, without a step. It also ends the following, so
        // the map view stays at (3, 4, 5) when the target moves on.
        gps.Enabled = false;
        mirror.Enabled = false;
        Assert.Equal(new Color(0, 0, 0, 1), mapMaterial.Color);
        Assert.Equal(new Color(0, 0, 0, 1), mirrorMaterial.Color);
        target.Position = new Vector3(9, 9, 9);
        Host.Step();
        AssertNear(new Vector3(3, 4, 5), moved.Position);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_is_never_the_screen_camera()
    {
        var screen = Make<Camera>("screen");
        var mirror = Make<Camera>("mirror");
        // The greater depth does not make this camera the main one, because it draws into a
        // texture. Its aspect comes from that texture: 64 / 32 = 2.
        mirror.Depth = 5;
        mirror.TargetTexture = new RenderTexture(64, 32);
        Assert.Same(screen, Camera.Main);
        Assert.Equal(2f, mirror.Aspect);
    }

    [Fact]
    public void Fixed_camera_faces_its_target_unless_tracking_is_off_or_the_target_sits_on_it()
    {
        var cam = Make<StaticCam>();
        var target = MakeTarget(new Vector3(0, 0, 0));
        // Camera and target both sit at the origin, which leaves no direction to look in, so the
        // yaw of 30 must survive.
        cam.target = target;
        cam.Transform.EulerAngles = new Vector3(0, 30, 0);
        Host.Step();
        Assert.Equal(30, cam.Transform.EulerAngles.Y, 3);

        target.Position = new Vector3(10, 0, 0);
        cam.TrackTarget = false;
        Host.Step();
        Assert.Equal(30, cam.Transform.EulerAngles.Y, 3);

        // The target is now 10 units along X, so tracking turns the forward axis onto X.
        cam.TrackTarget = true;
        Host.Step();
        AssertNear(Vector3.UnitX, cam.Transform.Forward);
    }

    [Fact]
    public void Nav_arrow_floats_above_the_car_and_points_at_the_target()
    {
        var car = MakeTarget(new Vector3(1, 0, 1));
        // The goal is as high as the arrow is expected to float, so the direction (0, 0, 10) has
        // no vertical part and the forward axis must be exactly Z.
        var goal = MakeTarget(new Vector3(1, 2, 11));
        var arrow = Make<NavArrow>();
        arrow.carTransform = car;
        arrow.target = goal;
        Host.Step();
        AssertNear(new Vector3(1, 2, 1), arrow.Transform.Position);
        AssertNear(Vector3.UnitZ, arrow.Transform.Forward);
    }
}
