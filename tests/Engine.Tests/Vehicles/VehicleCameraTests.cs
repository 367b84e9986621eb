/*
 * Checks where the vehicle camera places itself around a car: behind it, clear of ground and
 * walls, on a mount, or left alone when disabled. Build loads a scene with ground, a car facing +X
 * and a camera, and fills the shared fields. The camera has no car until SetTarget is called, so
 * tests adjust its settings first and bind it afterwards.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Vehicles;

public class VehicleCameraTests : EngineTest
{
    VehicleController _car = null!;
    VehicleCamera _view = null!;

    void Build(Action? extra = null)
    {
        LoadScene("follow", _ =>
        {
            TestCar.Ground(size: 2000f);
            _car = TestCar.Build(new Vector3(0, 0.05f, 0), yaw: 90f);
            var go = new GameObject("camera");
            go.AddComponent<Camera>();
            _view = go.AddComponent<VehicleCamera>();
            // Runs last, so extra objects can already be attached to _car.
            extra?.Invoke();
        });
    }

    [Fact]
    public void Binding_a_car_puts_the_camera_behind_it_at_distance_and_height_with_the_far_clip_set()
    {
        Build();
        _view.FarClip = 350f;
        _view.Height *= 1.006f;
        // No frame is stepped after this call, so binding alone has to place the camera and apply
        // the far clip distance set above.
        _view.SetTarget(_car.GameObject, _car.Transform);

        var car = _car.Transform.Position;
        var cam = _view.Transform.Position;
        // The car faces +X, so the camera sits on its -X side.
        Assert.Equal(car.X - _view.Distance, cam.X, 1);
        Assert.Equal(car.Y + _view.Height, cam.Y, 1);
        // A dot product above 0.9 keeps the view within about 26° of the car's heading.
        Assert.True(Vector3.Dot(_view.Transform.Forward, Vector3.UnitX) > 0.9f);
        Assert.Equal(350f, _view.Camera!.FarClipPlane);
    }

    [Fact]
    public void The_chase_view_follows_a_turning_car_smoothly_and_stays_above_the_ground()
    {
        Build();
        // Set below the 0.39 that the loop demands, so the camera passes only if it is lifted off
        // the ground instead of keeping to its height.
        _view.Height = 0.1f;
        _view.SetTarget(_car.GameObject, _car.Transform);
        _car.GasInput = 1;
        _car.SteerInput = 0.4f;
        var last = _view.Transform.Position;
        float biggestJump = 0;
        // Six seconds at 60 frames a second, long enough for the car to speed up and turn well
        // away from its first heading.
        for (int i = 0; i < 60 * 6; i++)
        {
            Host.Step();
            var p = _view.Transform.Position;
            biggestJump = MathF.Max(biggestJump, Vector3.Distance(p, last));
            last = p;
            Assert.True(p.Y >= 0.39f, $"camera at {p} dipped into the ground");
        }
        float behind = Vector3.Distance(_view.Transform.Position, _car.Transform.Position);
        // The camera trails a moving car, so the distance may stray from the setting, but only
        // from 0.6 to 1.6 times.
        Assert.InRange(behind, _view.Distance * 0.6f, _view.Distance * 1.6f);
        // At about 90 km/h the car covers 0.42 m a frame; the camera never leaps far beyond that.
        Assert.True(biggestJump < 1.2f, $"camera jumped {biggestJump} m in one frame");
        var toCar = Vector3.Normalize(_car.Transform.Position - _view.Transform.Position);
        Assert.True(Vector3.Dot(_view.Transform.Forward, toCar) > 0.8f);
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it()
    {
        Build(() =>
        {
            var wall = new GameObject("wall");
            // The wall is 0.5 thick about x = -3.5, so its near face is at -3.25. The car's hull
            // ends at -2.1, which leaves the camera a little over a metre to fit in.
            wall.Transform.Position = new Vector3(-3.5f, 2f, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 20f);
        });
        _view.SetTarget(_car.GameObject, _car.Transform);
        // Ten frames give the camera time to move in; the check is on where it ends up, not on the
        // first frame.
        Host.Step(10);
        Assert.True(_view.Transform.Position.X > -3.25f, $"camera at {_view.Transform.Position} is behind the wall");
    }

    [Fact]
    public void Change_camera_steps_through_the_views_and_the_hood_view_sits_on_its_mount()
    {
        Transform hood = null!;
        Build(() =>
        {
            hood = new GameObject("hood").Transform;
            hood.SetParent(_car.Transform, false);
            hood.LocalPosition = new Vector3(0, 1.3f, 1f);
        });
        // The mount has to be known before the view steps to Hood, and it is a child of the car,
        // so it moves with it.
        _view.HoodMount = hood;
        _view.SetTarget(_car.GameObject, _car.Transform);
        // Holds the starting view plus one entry for each of the four changes, so the list shows
        // both the order and the return to Chase.
        var seen = new List<VehicleCameraMode> { _view.Mode };
        for (int i = 0; i < 4; i++)
        {
            _view.ChangeCamera();
            seen.Add(_view.Mode);
            if (_view.Mode == VehicleCameraMode.Hood)
            {
                Host.Step();
                // An exact match: this view sits on the mount as it stands after the frame,
                // without the smoothing of the chase view.
                Assert.Equal(hood.Position, _view.Transform.Position);
            }
        }
        Assert.Equal(
            [VehicleCameraMode.Chase, VehicleCameraMode.Hood, VehicleCameraMode.Inside, VehicleCameraMode.Cinematic, VehicleCameraMode.Chase],
            seen);
    }

    [Fact]
    public void A_disabled_camera_stays_where_it_is()
    {
        Build();
        _view.SetTarget(_car.GameObject, _car.Transform);
        _view.Enabled = false;
        // Taken after binding and disabling, so only later movement would show. The car then
        // drives off for two seconds to give the camera something to follow.
        var p = _view.Transform.Position;
        _car.GasInput = 1;
        Host.StepSeconds(2f);
        Assert.Equal(p, _view.Transform.Position);
    }
}
