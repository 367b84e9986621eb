using Career;
using Engine;
using Engine.Hosting;
using Game.Tests.Content;
using Game.Tests.Races;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Content.Ui;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Xunit;

namespace Game.Tests.Career;

/// <summary>
/// Pictures of a barrel race driven flat out in a 1280 × 720 window, frozen at a chosen moment and probed
/// for what must be on screen. Set GAME_LINEUP_DIR to keep them.
/// </summary>
public class BarrelRaceScreenshots
{
    /// <summary>
    /// Drives the race (gas held, kept to the centre line) and freezes the game <see cref="FreezeDelay"/> seconds
    /// after <see cref="FreezeWhen"/> first holds; the window stops on the frozen frame.
    /// </summary>
    sealed class Driver : Behaviour
    {
        public Func<bool> FreezeWhen = () => false;
        public float FreezeDelay;
        public bool Ready;
        public bool Frozen;
        float _since = -1;

        protected override void Update()
        {
            if (_since >= 0)
            {
                _since += Time.UnscaledDeltaTime;
                if (_since >= FreezeDelay)
                {
                    Time.TimeScale = 0;
                    Frozen = true;
                }
                return;
            }
            if (FreezeWhen()) _since = 0;
            if (!Ready || TheManager.Ins?.vehicleController is not { } car) return;
            var race = FindObjectOfType<BarrelRaceManager>();
            if (race == null || race.CurrentRoundOrder > 2) return;
            BarrelDriving.Step(race, car);
        }
    }

    /// <summary>Plays the race until the moment <paramref name="setup"/> picks; at most about five minutes at 60 fps.</summary>
    static Picture Shoot(string name, Action<Driver> setup)
    {
        using var window = new GameWindow(name, keepIn: "GAME_LINEUP_DIR");
        var runtime = window.Runtime;
        AdServices.Settings = new AdSimulationSettings { AutoCloseSeconds = 1 };
        AdServices.Mediation = new SimulatedAdMediation(AdServices.Settings);
        var probe = runtime.AddSystem(new ScreenProbe(RaceHudLooks.Buttons).Watch("Car", () => TheManager.Ins?.carObject));
        Driver? driver = null;
        window.Options.MaxFrames = 18000;
        window.Options.ScreenshotPath = window.PathOf(name + ".png");
        window.Options.StopWhen = () => driver is { Frozen: true };
        var host = window.Run(() =>
        {
            driver = new GameObject("Driver").AddComponent<Driver>();
            EngineObject.DontDestroyOnLoad(driver.GameObject);
            global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => driver.Ready = true);
            setup(driver);
            RaceLauncher.Launch(3);
        });
        Assert.True(driver is { Frozen: true }, $"{name}: the race never reached the moment to show");
        Assert.True(host.ScreenshotSaved);
        return probe.Look(window.PathOf(name + ".png"));
    }

    [DisplayFact]
    public void The_jump_into_the_barrels()
    {
        var shot = Shoot("barrel-jump", d =>
        {
            int points = 0;
            global::Events.Ins.Gameplay_BarrelPoint.AddEvent(_ => points++);
            // The first barrel hit: on a slow machine the steering is coarser and a run may knock fewer over.
            d.FreezeWhen = () => points >= 1;
            d.FreezeDelay = 0.4f;
        });
        RaceHudLooks.DrivingButtons(shot);
        RaceHudLooks.CarDrawn(shot);
        shot.ShowsText("POINTS");
        shot.ShowsText("FOLLOWERS");
    }

    [DisplayFact]
    public void The_round_banner()
    {
        var shot = Shoot("barrel-banner", d =>
        {
            bool banner = false;
            global::Events.Ins.Gameplay_BarrelSummary.AddEvent((_, _) => banner = true);
            d.FreezeWhen = () => banner;
            d.FreezeDelay = 0.5f;
        });
        shot.ShowsText("ROUND 2/3");
        RaceHudLooks.DrivingButtons(shot);
        RaceHudLooks.CarDrawn(shot);
    }

    [DisplayFact]
    public void The_reward_cards_after_the_race()
    {
        var shot = Shoot("barrel-rewards", d =>
        {
            bool gift = false;
            global::Events.Ins.GameplayThread_5_ReceiveGift.AddEvent(() => gift = true);
            // Once the six cards are dealt (a slow machine spends longer on the loading overlay before them).
            d.FreezeWhen = () => gift && EngineObject.FindObjectOfType<GetRewardPanel>() is { } panel
                && panel.cards.All(c => c != null && c.IsAlive() && c.GameObject.ActiveInHierarchy);
            d.FreezeDelay = 1.2f;
        });
        shot.ShowsText("PICKS!");
        // Six cards dealt face down in a row: each shows its pink back.
        for (int i = 0; i < 6; i++)
        {
            var back = shot.At(215 + i * 170, 280);
            Assert.True(back.R > 0.7f && back.B > 0.3f && back.G < 0.4f, $"card {i}'s pink back, got {back}");
        }
    }

    [DisplayFact]
    public void The_summary_after_the_race()
    {
        var shot = Shoot("barrel-summary", d =>
        {
            bool done = false;
            global::Events.Ins.GameplayThread_4_CompleteGameplay.AddEvent(() => done = true);
            d.FreezeWhen = () => done;
            d.FreezeDelay = 3.2f;
        });
        shot.ShowsText("RACE COMPLETE");
        shot.ShowsText("YOUR POINT");
        // The summary's navy face over the darkened race.
        var face = shot.At(340, 420);
        Assert.True(Picture.IsNear(face, Theme.Navy, 0.06f), $"the summary's navy face, got {face}");
    }
}
