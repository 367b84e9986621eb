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
    {
        var data = Path.Combine(Path.GetTempPath(), "game-lineup", Guid.NewGuid().ToString("N"));
        var dir = Environment.GetEnvironmentVariable("GAME_LINEUP_DIR") ?? data;
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, name + ".png");
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, RethrowCallbackErrors = true });
        GameApp.Configure(runtime);
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = frames, ScreenshotPath = shot, Title = name, Antialiasing = false });
        host.Run(() =>
        {
            SceneManager.Register(name, _ =>
            {
                var race = EngineObject.Instantiate(Resources.Load<GameObject>(FourCarRaceTemplate.TemplatePath)!).GetComponent<UiManager>()!;
                // Nobody holds the keys in a recorded run: a route driver takes the player's seat.
                race.car[0].GetComponent<CarControl>()!.Enabled = false;
                race.car[0].GameObject.AddComponent<RouteDriver>();
                setUp(race);
            });
            SceneManager.LoadScene(name);
        });
        Assert.True(host.ScreenshotSaved);
        return shot;
    }

    [DisplayFact]
    public void Race_under_way_behind_the_player() => Assert.True(File.Exists(Shoot("legacy-race", 60 * 16, _ => { })));

    [DisplayFact]
    public void Race_from_the_driver_seat() => Assert.True(File.Exists(Shoot("legacy-driver", 60 * 15, race => SceneManager.SceneLoaded += _ => race.Invoke(race.NextCamera, 12.5f))));
}
