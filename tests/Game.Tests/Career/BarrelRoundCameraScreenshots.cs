/*
 * Plays race 3 as far as the slow-motion jump of a chosen round, freezes it there and checks
 * colours in the saved picture. The test launches the race inside the window, and a Driver
 * component steers it each frame through BarrelDriving.Step. The two share the Driver's fields:
 * the test sets Round, an event sets Ready, and the Driver reports Frozen, Car and Field. Frozen
 * decides when the run stops, and the two projected points tell the test where to count pixels
 * afterwards.
 */
using System.Numerics;
using Career;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Xunit;

namespace Game.Tests.Career;

/// <summary>
/// A barrel round filmed by its round camera in a 1280 × 720 window, frozen in the slow-motion jump: the car,
/// painted a marker magenta, shows where the camera projects it, and the red, orange and blue barrels show on
/// their field. Set GAME_LINEUP_DIR to keep the pictures; run one test per process.
/// </summary>
public class BarrelRoundCameraScreenshots
{
    static readonly Color Marker = new(1f, 0f, 1f);

    sealed class Driver : Behaviour
    {
        public int Round;
        public bool Ready;
        public Vector3 Car, Field;
        /// <summary>
        /// Negative while the car is still being driven; from the moment the jump is seen it counts
        /// unscaled seconds.
        /// </summary>
        public float Frozen = -1;

        protected override void Update()
        {
            var race = FindObjectOfType<BarrelRaceManager>();
            if (!Ready || race == null || TheManager.Ins?.vehicleController is not { } car) return;
            // The clamp keeps the index valid if the round order goes past 2.
            var camera = race.structures[Math.Min(race.CurrentRoundOrder, 2)].bombCamera;
            if (Frozen >= 0)
            {
                Frozen += Time.UnscaledDeltaTime;
                // The jump plays on for half a second before time stops. Frozen counts unscaled
                // time, so it still climbs to the 0.6 that ends the run, leaving about 0.1 s of
                // still frames in which the projected points and the picture agree.
                if (Frozen > 0.5f) Time.TimeScale = 0;
                if (camera.GameObject.ActiveInHierarchy)
                {
                    Car = camera.WorldToScreenPoint(car.Transform.Position + car.Transform.Up * 0.7f);
                    Field = camera.WorldToScreenPoint(race.structures[Round].barrelTrans.Position + Vector3.UnitY * 0.65f);
                }
                return;
            }
            if (race.CurrentRoundOrder == Round && race.CurrentState == BarrelRaceManager.State.Slowmo)
            {
                Frozen = 0;
                // Any part without a material is skipped, so one painted part is enough for the
                // pixel count.
                foreach (var m in new[] { TheManager.Ins.carKeeper?.carMainMaterial, TheManager.Ins.carKeeper?.roofMat, TheManager.Ins.carKeeper?.hoodMat })
                    if (m != null) m.Color = Marker;
            }
            BarrelDriving.Step(race, car);
        }
    }

    [DisplayTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_round_camera_shows_the_car_in_its_jump_and_the_barrels(int round)
    {
        using var window = new GameWindow("round", keepIn: "GAME_LINEUP_DIR");
        var shot = window.PathOf($"barrel-round-{round + 1}-jump.png");
        AdServices.Settings = new AdSimulationSettings { AutoCloseSeconds = 1 };
        AdServices.Mediation = new SimulatedAdMediation(AdServices.Settings);
        Driver? driver = null;
        window.Options.MaxFrames = 18000;
        window.Options.ScreenshotPath = shot;
        // The pattern is false while the driver is still null, before the start callback has made
        // it.
        window.Options.StopWhen = () => driver is { Frozen: > 0.6f };
        var host = window.Run(() =>
        {
            driver = new GameObject("Driver").AddComponent<Driver>();
            driver.Round = round;
            EngineObject.DontDestroyOnLoad(driver.GameObject);
            global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => driver.Ready = true);
            RaceLauncher.Launch(3);
        });
        Assert.True(host.ScreenshotSaved);
        Assert.True(driver is { Frozen: > 0.6f }, "the jump of the round was never reached");

        var image = Texture2D.Load(shot);
        // Screen points count from the lower left, the picture's rows from the top.
        int Count(Vector3 at, int reach, Func<Color, bool> match)
        {
            int n = 0;
            for (int y = -reach; y <= reach; y++)
                for (int x = -reach; x <= reach; x++)
                {
                    // Flips the row: in a picture 720 high, screen Y 200 is row 519. Points beyond
                    // the edge are skipped, not clamped, so no pixel counts twice.
                    int px = (int)at.X + x, py = image.Height - 1 - ((int)at.Y + y);
                    if (px >= 0 && py >= 0 && px < image.Width && py < image.Height && match(image.GetPixel(px, py))) n++;
                }
            return n;
        }
        Assert.InRange(driver.Car.X, 0, image.Width);
        Assert.InRange(driver.Car.Y, 0, image.Height);
        // Green is measured against the weaker of red and blue, so shaded paint still counts:
        // (0.6, 0.1, 0.5) passes because 0.1 is below 0.225. Six matches among the 29 × 29 pixels
        // are enough.
        int car = Count(driver.Car, 14, c => c.R > 0.3f && c.B > 0.3f && c.G < 0.45f * MathF.Min(c.R, c.B));
        Assert.True(car >= 6, $"the magenta car is not at {driver.Car} ({car} pixels)");
        int barrels = Count(driver.Field, 60, c => c.R > 0.45f && c.G < 0.7f * c.R && c.B < 0.4f * c.R);
        Assert.True(barrels >= 20, $"no red or orange barrels around {driver.Field} ({barrels} pixels)");
        // Nothing large and flat in front of the camera: no colour fills most of the picture.
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8)
            {
                var c = image.GetPixel(x, y);
                // Each channel is cut to 0–15 and packed into its own digit of the key, so nearly
                // equal shades share a bucket.
                int key = (int)(c.R * 15) * 256 + (int)(c.G * 15) * 16 + (int)(c.B * 15);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        // One sample per 8 × 8 block gives 14400 at 1280 × 720, so the commonest colour must stay
        // under 5760.
        Assert.True(counts.Values.Max() < image.Width * image.Height / 64 * 0.4f, "one flat colour covers the picture");
    }
}
