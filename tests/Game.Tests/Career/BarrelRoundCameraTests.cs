using System.Numerics;
using Career;
using Engine;
using Engine.Rendering;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Race;
using Xunit;
using Xunit.Abstractions;
using Game.Tests.Cameras;

namespace Game.Tests.Career;

/// <summary>
/// Each round of a barrel race driven flat out, watched through its round camera frame by frame: the car and the
/// barrels still on their island stay in the picture, large enough to read and clear of the stunt banner and of the
/// driving buttons, and nothing stands between the camera and the car.
/// </summary>
public class BarrelRoundCameraTests(ITestOutputHelper output) : BarrelRaceTest
{
    readonly ITestOutputHelper _output = output;

    /// <summary>The car's box is at least this share of the picture's height in every frame of a round camera.</summary>
    const float MinCarHeight = 0.07f;

    /// <summary>The most of the car the driving buttons may cover: a bumper's corner, not the car.</summary>
    const float MaxButtonCover = 0.1f;

    // With and without the banner's strip along the bottom, which lifts the HUD's buttons a strip higher.
    [Theory]
    [InlineData(3, false)]
    [InlineData(6, false)]
    [InlineData(9, false)]
    [InlineData(12, false)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    public void The_round_camera_keeps_the_car_and_the_barrels_in_view_with_nothing_between(int order, bool bannerStrip)
    {
        bool ready = false, complete = false;
        var events = global::Events.Ins;
        events.GameplayThread_3_ReadyToStart.AddEvent(() => ready = true);
        events.GameplayThread_4_CompleteGameplay.AddEvent(() => complete = true);
        RaceLauncher.Launch(order);
        Assert.True(Host.StepUntil(() => ready, 60 * 30), "the intro never ended");
        if (bannerStrip)
        {
            Tavik.Common.FakeBanner.Ins.ActiveBanner(true);
            Assert.True(Host.StepUntil(() => Runtime.GetSystem<Engine.UI.UISystem>()!.BottomInset > 0, 60 * 5), "the banner never showed");
        }
        var race = EngineObject.FindObjectOfType<BarrelRaceManager>()!;
        var failures = new List<string>();
        var scenery = CameraSight.Of("Scenery");
        Assert.True(scenery.TriangleCount > 0);
        var smallest = new float[] { 1, 1, 1 };
        var mostCovered = new float[3];
        var watched = new int[3];
        var stacked = new Vector3[3][];
        Assert.True(Host.StepUntil(() =>
        {
            if (TheManager.Ins?.vehicleController is not { } v) return complete;
            BarrelDriving.Step(race, v);

            for (int round = 0; round < 3; round++)
            {
                var camera = race.structures[round].bombCamera;
                if (!camera.GameObject.ActiveInHierarchy || round != race.CurrentRoundOrder) continue;
                watched[round]++;
                var car = v.Transform.Position + v.Transform.Up * 0.7f;
                // A car come down on the ground off the islands after its jump has finished the round, which ends after a
                // short wait; the camera riding above the island is not asked to see it down there.
                if (race.CurrentState == BarrelRaceManager.State.Slowmo && car.Y < 2f) continue;
                string at = $"round {round + 1} frame {watched[round]}: car {car}";
                if (!CameraSight.InView(camera, car)) failures.Add(at + " out of view at " + camera.WorldToViewportPoint(car));
                else if (CameraSight.Between(camera.Transform.Position, car, v.Body!) is { } wall)
                    failures.Add(at + " hidden by " + wall.Collider.GameObject.Name + " at " + wall.Point + " from " + camera.Transform.Position);
                else if (scenery.Hidden(camera.Transform.Position, car))
                    failures.Add(at + " hidden by scenery from " + camera.Transform.Position);
                // Large enough to read: the car, not a speck beside the ramp.
                var (low, high) = CameraSight.ScreenBox(camera, v.GameObject);
                smallest[round] = MathF.Min(smallest[round], high.Y - low.Y);
                if (high.Y - low.Y < MinCarHeight) failures.Add(at + $" the car is {high.Y - low.Y:P0} of the picture's height");
                // The stunt banner of the jump shows clear of the car, in the air and at the landing.
                if (CameraSight.Overlap((low, high), CameraSight.StuntBanner(camera))) failures.Add(at + $" the stunt banner covers the car at {low}-{high}");
                // Nor do the driving buttons down the sides of the screen stand over it.
                float underButtons = CameraSight.Covered(camera, v.GameObject, CameraSight.DriveButtons(camera).Select(b => b.Box));
                mostCovered[round] = MathF.Max(mostCovered[round], underButtons);
                if (underButtons > MaxButtonCover) failures.Add(at + $" the driving buttons cover {underButtons:P0} of the car");
                // Now and then the whole picture on a coarse grid: scenery nearer than the barrel field may fill a corner, never a large part.
                if (watched[round] % 20 == 1)
                {
                    float field = Vector3.Distance(camera.Transform.Position, race.structures[round].barrelTrans.Position);
                    int covered = 0, rays = 0;
                    for (float x = 0.05f; x < 1; x += 0.1f)
                        for (float y = 0.05f; y < 1; y += 0.1f, rays++)
                        {
                            var through = camera.ViewportToWorldPoint(new Vector3(x, y, 1)) - camera.Transform.Position;
                            if (scenery.Nearest(camera.Transform.Position, Vector3.Normalize(through)) < field) covered++;
                        }
                    if (covered * 10 > rays) failures.Add(at + $" scenery nearer than the barrels covers {covered} of {rays} sample points");
                }
                // The barrels still standing where they were stacked, until the car has flown on past them; those knocked
                // flying may leave the picture.
                var barrels = race.structures[round].barrels;
                if (watched[round] == 1) stacked[round] = barrels.Select(b => b.Transform.Position).ToArray();
                bool past = car.Z > race.structures[round].barrelTrans.Position.Z + RoundCameraFraming.PastField;
                for (int i = 0; i < barrels.Length && !past; i++)
                {
                    var p = barrels[i].Transform.Position;
                    if (Vector3.Distance(p, stacked[round][i]) < 1f && !CameraSight.InView(camera, p)) failures.Add(at + " barrel out of view at " + p);
                }
            }
            return complete;
        }, 60 * 90), "play never completed");
        foreach (var f in failures.Take(40)) _output.WriteLine(f);
        _output.WriteLine("frames watched per round: " + string.Join(",", watched) + "; smallest car per round: " + string.Join(",", smallest.Select(h => h.ToString("P0")))
            + "; most of the car under the driving buttons per round: " + string.Join(",", mostCovered.Select(h => h.ToString("P0"))));
        Assert.All(watched, w => Assert.True(w > 60));
        Assert.Empty(failures);
    }
}
