using Engine;
using Engine.Hosting;
using Game.Tests.Content;
using StuntGarage;
using StuntGarage.Content.Legacy;
using TestSupport;
using Xunit;

namespace Game.Tests.Legacy;

/// <summary>
/// Opens the four-car race in a window, lets a route driver take the player's car past the start lights and
/// saves the last frame. Set GAME_LINEUP_DIR to keep the picture; run under xvfb-run, one test per process.
/// </summary>
public class FourCarRaceScreenshots
{
    static string Shoot(string name, int frames, Action<UiManager> setUp)
        => LineupScreenshot.Take(name + ".png", name, name, frames, _ =>
        {
            var race = EngineObject.Instantiate(Resources.Load<GameObject>(FourCarRaceTemplate.TemplatePath)!).GetComponent<UiManager>()!;
            // Nobody holds the keys in a recorded run: a route driver takes the player's seat.
            race.car[0].GetComponent<CarControl>()!.Enabled = false;
            race.car[0].GameObject.AddComponent<RouteDriver>();
            setUp(race);
        }, antialiasing: false);

    [DisplayFact]
    public void Race_under_way_behind_the_player() => Assert.True(File.Exists(Shoot("legacy-race", 60 * 16, _ => { })));

    [DisplayFact]
    public void Race_from_the_driver_seat() => Assert.True(File.Exists(Shoot("legacy-driver", 60 * 15, race => SceneManager.SceneLoaded += _ => race.Invoke(race.NextCamera, 12.5f))));
}
