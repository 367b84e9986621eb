using Career;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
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
/// Pictures of a barrel race driven flat out in a 1280 × 720 window, each taken at its moment of one play of the
/// race and probed for what must be on screen. Set GAME_LINEUP_DIR to keep them.
/// </summary>
public class BarrelRaceScreenshots(BarrelRaceScreenshots.Play play) : IClassFixture<BarrelRaceScreenshots.Play>
{
    /// <summary>A picture to take <see cref="Delay"/> seconds of unscaled game time after <see cref="When"/> first holds.</summary>
    sealed class Moment(string name, float delay, Func<bool> when)
    {
        public readonly string Name = name;
        public readonly float Delay = delay;
        public readonly Func<bool> When = when;
        public float Since = -1;
        public bool Taken;
    }

    /// <summary>Drives the race (gas held, kept to the centre line) and asks for each moment's picture when it comes.</summary>
    sealed class Driver : Behaviour
    {
        public Moment[] Moments = Array.Empty<Moment>();
        public Shots Shots = null!;
        public bool Ready;

        protected override void Update()
        {
            foreach (var m in Moments)
            {
                if (m.Taken) continue;
                if (m.Since < 0)
                {
                    if (m.When()) m.Since = 0;
                }
                else if ((m.Since += Time.UnscaledDeltaTime) >= m.Delay && Shots.Pending == null) Shots.Pending = m;
            }
            if (Moments.All(m => m.Taken)) Application.Quit();
            if (!Ready || TheManager.Ins?.vehicleController is not { } car) return;
            var race = FindObjectOfType<BarrelRaceManager>();
            if (race == null || race.CurrentRoundOrder > 2) return;
            BarrelDriving.Step(race, car);
        }
    }

    /// <summary>Saves the frame drawn so far for the moment asked, after every other system has drawn.</summary>
    sealed class Shots(ScreenProbe probe, Func<string, string> pathOf) : EngineSystem
    {
        public Moment? Pending;
        public override int Order => 5000;

        protected override void Render()
        {
            if (Pending is not { } m) return;
            probe.Keep(m.Name);
            ScreenCapture.CaptureScreenshot(pathOf(m.Name));
            m.Taken = true;
            Pending = null;
        }
    }

    /// <summary>One play of the race for all the pictures, made when the first test asks for one.</summary>
    public sealed class Play : IDisposable
    {
        readonly Lazy<(TestWindow Window, ScreenProbe Probe, Moment[] Moments)> _run = new(Run);

        /// <summary>The picture of the moment <paramref name="name"/>.</summary>
        public Picture this[string name]
        {
            get
            {
                var (window, probe, moments) = _run.Value;
                Assert.True(moments.Single(m => m.Name == name).Taken, $"{name}: the race never reached the moment to show");
                return probe.Look(window.PathOf(name + ".png"), name);
            }
        }

        /// <summary>Plays the race until every moment is taken; at most five minutes of game time.</summary>
        static (TestWindow, ScreenProbe, Moment[]) Run()
        {
            var window = new GameWindow("barrel race", keepIn: "GAME_LINEUP_DIR");
            var runtime = window.Runtime;
            AdServices.Settings = new AdSimulationSettings { AutoCloseSeconds = 1 };
            AdServices.Mediation = new SimulatedAdMediation(AdServices.Settings);
            var probe = window.Probe(RaceHudLooks.Buttons).Watch("Car", () => TheManager.Ins?.carObject);
            var shots = runtime.AddSystem(new Shots(probe, name => window.PathOf(name + ".png")));
            int points = 0;
            bool banner = false, gift = false, done = false;
            var moments = new[]
            {
                // The first barrel hit.
                new Moment("barrel-jump", 0.4f, () => points >= 1),
                new Moment("barrel-banner", 0.5f, () => banner),
                // Once the six cards are dealt.
                new Moment("barrel-rewards", 1.2f, () => gift && EngineObject.FindObjectOfType<GetRewardPanel>() is { } panel
                    && panel.cards.All(c => c != null && c.IsAlive() && c.GameObject.ActiveInHierarchy)),
                new Moment("barrel-summary", 3.2f, () => done),
            };
            window.Options.MaxFrames = 18000;
            window.Run(() =>
            {
                var driver = new GameObject("Driver").AddComponent<Driver>();
                driver.Moments = moments;
                driver.Shots = shots;
                EngineObject.DontDestroyOnLoad(driver.GameObject);
                var events = global::Events.Ins;
                events.GameplayThread_3_ReadyToStart.AddEvent(() => driver.Ready = true);
                events.Gameplay_BarrelPoint.AddEvent(_ => points++);
                events.Gameplay_BarrelSummary.AddEvent((_, _) => banner = true);
                events.GameplayThread_5_ReceiveGift.AddEvent(() => gift = true);
                events.GameplayThread_4_CompleteGameplay.AddEvent(() => done = true);
                RaceLauncher.Launch(3);
            });
            return (window, probe, moments);
        }

        public void Dispose()
        {
            if (_run.IsValueCreated) _run.Value.Window.Dispose();
        }
    }

    [DisplayFact]
    public void The_jump_into_the_barrels()
    {
        var shot = play["barrel-jump"];
        RaceHudLooks.DrivingButtons(shot);
        RaceHudLooks.CarDrawn(shot);
        shot.ShowsText("POINTS");
        shot.ShowsText("FOLLOWERS");
    }

    [DisplayFact]
    public void The_round_banner()
    {
        var shot = play["barrel-banner"];
        shot.ShowsText("ROUND 2/3");
        RaceHudLooks.DrivingButtons(shot);
        RaceHudLooks.CarDrawn(shot);
    }

    [DisplayFact]
    public void The_reward_cards_after_the_race()
    {
        var shot = play["barrel-rewards"];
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
        var shot = play["barrel-summary"];
        shot.ShowsText("RACE COMPLETE");
        shot.ShowsText("YOUR POINT");
        // The summary's navy face over the darkened race.
        var face = shot.At(340, 420);
        Assert.True(Picture.IsNear(face, Theme.Navy, 0.06f), $"the summary's navy face, got {face}");
    }
}
