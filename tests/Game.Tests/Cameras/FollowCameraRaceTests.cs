using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Races;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Cameras;

/// <summary>
/// The follow camera watched frame by frame over real courses, driven as players drive them: the course driver to the
/// finish, the keyboard taps of a new player, and the gas held with no steering, off the road and through the trees.
/// The car stays in the picture and large enough to read, nothing (collider, tree, post or building) stands between
/// the camera and the car, the view trails the car's heading without swinging away from it, and the stunt banner
/// shows clear of the car.
/// </summary>
public class FollowCameraRaceTests(ITestOutputHelper output) : RaceTest
{
    const float Frame = 1f / 60f;
    /// <summary>The car's box is at least this share of the picture's height.</summary>
    const float MinCarHeight = 0.08f;
    /// <summary>The view's heading stays this close to the car's (degrees).</summary>
    const float MaxHeadingLag = 30f;

    public enum Driving { Driver, Taps, GasOnly, OffLeft, OffRight, RailLeft, RailRight, GrindLeft, GrindRight }

    // Taps of D at 5, 9, 13 and 17 s and of A at 7, 11, 15 and 19 s, 0.6 s each, with the gas held throughout.
    static (Key Key, bool Down) TapAt(float t)
    {
        foreach (float at in new[] { 5f, 9f, 13f, 17f })
            if (t >= at && t < at + 0.6f) return (Key.D, true);
        foreach (float at in new[] { 7f, 11f, 15f, 19f })
            if (t >= at && t < at + 0.6f) return (Key.A, true);
        return (Key.None, false);
    }

    [Theory]
    [InlineData(1, Driving.Driver, 90f)]
    [InlineData(2, Driving.Driver, 90f)]
    [InlineData(1, Driving.Taps, 22f)]
    [InlineData(2, Driving.GasOnly, 20f)]
    [InlineData(4, Driving.GasOnly, 20f)]
    [InlineData(1, Driving.RailRight, 90f)]
    [InlineData(1, Driving.RailLeft, 90f)]
    [InlineData(2, Driving.RailRight, 90f)]
    [InlineData(2, Driving.RailLeft, 90f)]
    [InlineData(1, Driving.GrindRight, 40f)]
    [InlineData(2, Driving.GrindRight, 40f)]
    [InlineData(1, Driving.OffRight, 20f)]
    [InlineData(2, Driving.OffLeft, 20f)]
    [InlineData(2, Driving.OffRight, 20f)]
    [InlineData(5, Driving.OffLeft, 20f)]
    public void The_follow_camera_keeps_the_car_in_view_large_and_unhidden_with_its_heading_readable(int order, Driving drive, float seconds)
    {
        OpenRace(order);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 60 * 30), "the intro never ended");
        var sight = CameraSight.Of("Scenery", "Props");
        var banner = CameraSight.StuntBanner();
        Assert.True(sight.TriangleCount > 0);
        // Along a rail: the camera trails just inside it, past the posts of the gates and arches.
        // Into a rail: the car grinds and bounces along it, turned away from it now and then.
        float half = Plan(order).Spawn.HalfWidth;
        float offset = drive switch
        {
            Driving.RailLeft => 1.6f - half, Driving.RailRight => half - 1.6f,
            Driving.GrindLeft => -half - 3, Driving.GrindRight => half + 3,
            _ => 0,
        };
        var driver = new CourseDriver(Host, Plan(order)) { Offset = offset };
        var failures = new List<string>();
        int watched = 0;
        float start = Time.GameTime, worstLag = 0, smallest = 1;
        while (Time.GameTime - start < seconds && !Phases.Contains("4"))
        {
            float t = Time.GameTime - start;
            switch (drive)
            {
                case Driving.Driver or Driving.RailLeft or Driving.RailRight or Driving.GrindLeft or Driving.GrindRight: driver.Step(); break;
                case Driving.Taps:
                    Host.Input.Press(Key.W);
                    var (key, _) = TapAt(t);
                    foreach (var k in new[] { Key.A, Key.D })
                        if (k == key) Host.Input.Press(k); else Host.Input.Release(k);
                    break;
                case Driving.GasOnly: Host.Input.Press(Key.W); break;
                // Off the road at speed: a second of steering after 6 s, then straight on into whatever stands there.
                case Driving.OffLeft or Driving.OffRight:
                    Host.Input.Press(Key.W);
                    var side = drive == Driving.OffLeft ? Key.A : Key.D;
                    if (t >= 6f && t < 7f) Host.Input.Press(side); else Host.Input.Release(side);
                    break;
            }
            Host.Step();

            var manager = TheManager.Ins;
            if (manager?.vehicleController is not { } car || manager.vehicleCamera is not { } follow || Camera.Main is not { } camera
                || camera.GameObject != follow.GameObject) continue;
            watched++;
            // The car is seen while its body or its roof is: a car dropping past a road's edge shows its roof a while.
            var body = car.Transform.Position + car.Transform.Up * 0.6f;
            var roof = car.Transform.Position + car.Transform.Up * 1.3f;
            var eye = camera.Transform.Position;
            string at = $"{t:F2}s car {car.Transform.Position} speed {car.Speed:F0} camera {eye}";
            if (!CameraSight.InView(camera, body)) failures.Add(at + ": car out of view at " + camera.WorldToViewportPoint(body));
            else if (CameraSight.Between(eye, body, car.Body!) is { } wall && CameraSight.Between(eye, roof, car.Body!) is not null)
                failures.Add(at + ": hidden by the collider of " + wall.Collider.GameObject.Name);
            else if (sight.Hidden(eye, body) && sight.Hidden(eye, roof)) failures.Add(at + ": hidden by a course mesh");
            var (min, max) = CameraSight.ScreenBox(camera, car.GameObject);
            float height = max.Y - min.Y;
            smallest = MathF.Min(smallest, height);
            if (height < MinCarHeight) failures.Add(at + $": the car is {height:P0} of the picture's height");
            if (height > 0 && CameraSight.Overlap((min, max), banner)) failures.Add(at + $": the stunt banner covers the car at {min}-{max}");
            // Read the heading once the car is rolling and upright: the view looks the way the car points. Not while the
            // race holds the view still over a car lost off the course: it only watches the car until it is carried back.
            if (car.Speed > 20 && car.Transform.Up.Y > 0.7f && follow.Enabled)
            {
                float lag = MathF.Abs(Mathf.DeltaAngle(Yaw(camera.Transform.Forward), Yaw(car.Transform.Forward)));
                worstLag = MathF.Max(worstLag, lag);
                if (lag > MaxHeadingLag) failures.Add(at + $": the view looks {lag:F0}° away from the car's heading");
            }
        }
        driver.ReleaseAll();
        foreach (var f in failures.Take(30)) output.WriteLine(f);
        output.WriteLine($"frames watched {watched}, failures {failures.Count}, smallest car {smallest:P0}, worst heading lag {worstLag:F0}°");
        Assert.True(watched > 60 * 10, $"watched only {watched} frames");
        Assert.Empty(failures);
    }

    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;
}
