using Career;
using Engine;
using Engine.Hosting;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Game.Tests.Content;
using Xunit;

namespace Game.Tests.Career;

/// <summary>
/// Pictures of a barrel race driven flat out in a 1280 × 720 window, frozen at a chosen moment. Set
/// GAME_LINEUP_DIR to keep them, and run one test per process (filter by name).
/// </summary>
public class BarrelRaceScreenshots
{
    /// <summary>Drives the race (gas held, kept to the centre line) and freezes the game once <see cref="FreezeWhen"/> holds.</summary>
    sealed class Driver : Behaviour
    {
        public Func<bool> FreezeWhen = () => false;
        public float FreezeDelay;
        public bool Ready;
        float _since = -1;

        protected override void Update()
        {
            if (_since >= 0)
            {
                _since += Time.UnscaledDeltaTime;
                if (_since >= FreezeDelay) Time.TimeScale = 0;
                return;
            }
            if (FreezeWhen()) _since = 0;
            if (!Ready || TheManager.Ins?.vehicleController is not { } car) return;
            var race = FindObjectOfType<BarrelRaceManager>();
            if (race == null || race.CurrentRoundOrder > 2) return;
            BarrelDriving.Step(race, car);
        }
    }

    static void Shoot(string name, int frames, Action<Driver> setup)
    {
        var data = Path.Combine(Path.GetTempPath(), "game-lineup", Guid.NewGuid().ToString("N"));
        var dir = Environment.GetEnvironmentVariable("GAME_LINEUP_DIR") ?? data;
        Directory.CreateDirectory(dir);
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, RethrowCallbackErrors = true });
        GameApp.Configure(runtime);
        AdServices.Settings = new AdSimulationSettings { AutoCloseSeconds = 1 };
        AdServices.Mediation = new SimulatedAdMediation(AdServices.Settings);
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = frames, ScreenshotPath = Path.Combine(dir, name + ".png"), Title = name });
        host.Run(() =>
        {
            var driver = new GameObject("Driver").AddComponent<Driver>();
            EngineObject.DontDestroyOnLoad(driver.GameObject);
            global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => driver.Ready = true);
            setup(driver);
            RaceLauncher.Launch(3);
        });
        Assert.True(host.ScreenshotSaved);
    }

    [DisplayFact]
    public void The_jump_into_the_barrels()
        => Shoot("barrel-jump", 2400, d =>
        {
            int points = 0;
            global::Events.Ins.Gameplay_BarrelPoint.AddEvent(_ => points++);
            d.FreezeWhen = () => points >= 3;
            d.FreezeDelay = 0.3f;
        });

    [DisplayFact]
    public void The_round_banner()
        => Shoot("barrel-banner", 2400, d =>
        {
            bool banner = false;
            global::Events.Ins.Gameplay_BarrelSummary.AddEvent((_, _) => banner = true);
            d.FreezeWhen = () => banner;
            d.FreezeDelay = 0.5f;
        });

    [DisplayFact]
    public void The_reward_cards_after_the_race()
        => Shoot("barrel-rewards", 3000, d =>
        {
            bool gift = false;
            global::Events.Ins.GameplayThread_5_ReceiveGift.AddEvent(() => gift = true);
            d.FreezeWhen = () => gift;
            d.FreezeDelay = 2.4f;
        });

    [DisplayFact]
    public void The_summary_after_the_race()
        => Shoot("barrel-summary", 3000, d =>
        {
            bool done = false;
            global::Events.Ins.GameplayThread_4_CompleteGameplay.AddEvent(() => done = true);
            d.FreezeWhen = () => done;
            d.FreezeDelay = 3.2f;
        });
}
