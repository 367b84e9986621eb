using Engine;
using Engine.Hosting;
using Game.Tests.Content;
using Game.Tests.Races;
using StuntGarage;
using StuntGarage.Content.Legacy;
using StuntGarage.Gameplay.Legacy;
using TestSupport;
using Xunit;

namespace Game.Tests.Legacy;

/// <summary>
/// Opens the four-car race in a window, lets a route driver take the player's car past the start lights and
/// probes the last frame. Set GAME_LINEUP_DIR to keep the picture; run under xvfb-run.
/// </summary>
public class FourCarRaceScreenshots
{
    /// <summary>
    /// The picture of the first frame for which <paramref name="when"/> holds of the race and the metres the player's
    /// car has come from its place on the grid.
    /// </summary>
    static Picture Shoot(string name, Func<UiManager, float, bool> when, Action<UiManager> setUp)
    {
        UiManager? race = null;
        var grid = System.Numerics.Vector3.Zero;
        return LineupScreenshot.TakeWhen(name + ".png", name, name,
            () => race != null && when(race, System.Numerics.Vector3.Distance(race.car[0].Transform.Position, grid)), _ =>
        {
            race = EngineObject.Instantiate(Resources.Load<GameObject>(FourCarRaceTemplate.TemplatePath)!).GetComponent<UiManager>()!;
            // Nobody holds the keys in a recorded run: a route driver takes the player's seat.
            race.car[0].GetComponent<CarControl>()!.Enabled = false;
            race.car[0].GameObject.AddComponent<RouteDriver>();
            race.car[0].GameObject.Name = "Player car";
            grid = race.car[0].Transform.Position;
            setUp(race);
        }, antialiasing: false, objects: "Player car");
    }

    [DisplayFact]
    public void Race_under_way_behind_the_player()
    {
        // Past the green light and some way down the track.
        var shot = Shoot("legacy-race", (race, metres) => race.running && metres > 20f, _ => { });
        // The chase camera has the player's car in the middle of the picture, lit and painted.
        var car = shot.RectOf("Player car");
        Assert.True(car.XMin < shot.Width / 2f && car.XMax > shot.Width / 2f, $"the car in the middle: {car}");
        shot.NotBlack("Player car", 0.08f);
        float red = shot.Share("Player car", c => c.R > 0.25f && c.R > c.G * 2 && c.R > c.B * 2);
        Assert.True(red > 0.25f, $"the car at {shot.RectOf("Player car")} shows its red paint: {red:0.00}");
        Hud(shot);
    }

    [DisplayFact]
    public void Race_from_the_driver_seat()
    {
        // The camera turned to the driver's seat once the race is on, and the car under way.
        var shot = Shoot("legacy-driver", (race, metres) => race.running && race.currentActiveCam != 0 && metres > 10f, race =>
        {
            bool turned = false;
            race.GameObject.AddComponent<ShotDriver>().Tick = () =>
            {
                if (turned || !race.running) return;
                turned = true;
                race.NextCamera();
            };
        });
        // From the driver's seat the red hood fills the bottom, the sky the top, and the HUD names the camera.
        var hood = shot.Mean(shot.Width / 4, shot.Height * 4 / 5, shot.Width / 2, shot.Height / 10);
        Assert.True(hood.R > 0.6f && hood.G < 0.3f && hood.B < 0.3f, $"the red hood below, got {hood}");
        var sky = shot.Mean(300, 150, 680, 100);
        Assert.True(sky.B > sky.R + 0.1f && sky.B > 0.3f, $"sky above, got {sky}");
        Hud(shot);
        shot.ShowsText("Driver Camera");
    }

    static void Hud(Picture shot)
    {
        shot.ShowsText("FOUR CAR RACE");
        shot.ShowsText("POS");
        shot.ShowsText("LAP");
        shot.ShowsText("Km/h");
    }
}
