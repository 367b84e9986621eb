/*
 * Shows the result and reward screens without driving a race, and probes one picture of each.
 * Shoot registers a scene that gives the career controller a race and a result, places the screens
 * and hands them to the test's callback. The callback queues timed steps on a Script component,
 * which raises events, clicks cards or opens panels while the window runs. Shoot then returns the
 * picture, in which the test looks for texts and colours.
 */
using Career;
using Engine;
using Engine.Hosting;
using Game.Tests.Content;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Content.Ui;
using Xunit;

namespace Game.Tests.Career;

/// <summary>
/// Pictures of the result and reward screens at 1280 × 720, probed for their texts, panels and car
/// pictures. Set GAME_LINEUP_DIR to keep them.
/// </summary>
public class ResultScreenScreenshots
{
    /// <summary>Runs timed steps of a script on real time.</summary>
    sealed class Script : Behaviour
    {
        /// <summary>
        /// Add steps in ascending time: only the next one is looked at, so a late step holds back
        /// those behind it.
        /// </summary>
        public readonly List<(float At, Action Step)> Steps = new();
        float _clock;
        int _next;

        protected override void Update()
        {
            // Unscaled time keeps the script going whatever the time scale. Several steps due in
            // one frame all run, in order, and the index moves on before each call, so no step
            // runs twice.
            _clock += Time.UnscaledDeltaTime;
            while (_next < Steps.Count && Steps[_next].At <= _clock) Steps[_next++].Step();
        }
    }

    /// <summary>Panels and pictures the probes look at, by their unique names in the result screens.</summary>
    static readonly string[] Noted = { "Band", "New record", "Level", "Experience card", "Car card", "Season car", "Rarity", "Open all", "Skip" };

    /// <summary>
    /// The frame count ends the run, so it must leave room for the last scripted step and whatever
    /// that step animates.
    /// </summary>
    static Picture Shoot(string name, int frames, int raceOrder, float result, Action<Script, GetRewardPanel, SummaryPanel> script)
    {
        using var window = new GameWindow(name, keepIn: "GAME_LINEUP_DIR");
        var shot = window.PathOf(name + ".png");
        var probe = window.Probe(Noted);
        window.Options.MaxFrames = frames;
        window.Options.ScreenshotPath = shot;
        var host = window.Run(() =>
        {
            SceneManager.Register(name, _ =>
            {
                var game = GameManager.Ins!;
                // The order matters: the maps are set up before a controller is asked for, and the
                // race is chosen before its data and stats are read below.
                game.Career_InitAllMap();
                var controller = game.Career_GetController(CareerMapType.Qualifying);
                game.Career_UpdateMapInfor(controller);
                controller.UpdateRaceInfor(raceOrder);
                controller.FinalResult = result;
                // No race has been played, so the record flag and the stars are worked out here
                // from the same result.
                controller.IsNewRecord = controller.CurrentRaceData!.IsNewRecord(result, controller.CurrentRaceStats!.RaceMode);
                controller.CurrentStar = controller.CurrentRaceStats.GetStar(result);
                var hud = new GameObject("HUD");
                // The HUD stays inactive; it only carries the CareerModeUI that the screens are
                // placed for. Its summaryPanel is read after Place.
                hud.SetActive(false);
                var ui = hud.AddComponent<CareerModeUI>();
                var screens = ResultScreensTemplate.Place(ui, null);
                var s = new GameObject("Script").AddComponent<Script>();
                script(s, screens.GetComponentInChildren<GetRewardPanel>(true)!, ui.summaryPanel);
            });
            SceneManager.LoadScene(name);
        });
        Assert.True(host.ScreenshotSaved);
        return probe.Look(shot);
    }

    static bool Near(Color c, Color expected) => Picture.IsNear(c, expected, 0.08f);

    /// <summary>
    /// Raised from a timed step, so the scene is fully built and the script's other steps are
    /// queued before the gift flow starts.
    /// </summary>
    static void Gift(Script s) => s.Steps.Add((0.05f, () => global::Events.Ins.GameplayThread_5_ReceiveGift.RaiseEvent()));

    [DisplayFact]
    public void Race_summary()
    {
        var shot = Shoot("summary", 300, 3, 24, (s, _, summary) =>
        {
            // Answers with the same 24 that Shoot receives as the result, so the points shown
            // agree with the stars and the record flag.
            global::Events.Ins.Gameplay_GetBarrelPoint.AddEvent(() => 24);
            s.Steps.Add((0.05f, () => summary.ShowSummary(() => { })));
        });
        shot.ShowsText("RACE COMPLETE");
        shot.ShowsText("YOUR POINT");
        shot.ShowsText("NEW RECORD!");
        Assert.True(shot.Share("Band", c => Near(c, Theme.NavyLight)) > 0.4f, "the title band's navy");
        Assert.True(shot.Share("New record", c => Near(c, Theme.ResultPink)) > 0.4f, "the record badge's pink");
    }

    [DisplayFact]
    public void Reward_cards_picked()
    {
        // Filled when the clicks happen, as the shuffled deck hides until then which card lies at
        // a position; null afterwards means that the step never ran.
        var picked = new Card?[2];
        var shot = Shoot("cards", 240, 0, 28, (s, panel, _) =>
        {
            Gift(s);
            // The wait lets the cards be dealt before the first click. A result of 28 earns two
            // stars, hence two picks.
            s.Steps.Add((2.2f, () => (picked[0] = panel.cards[1]).btn.Click()));
            s.Steps.Add((2.5f, () => (picked[1] = panel.cards[4]).btn.Click()));
        });
        shot.ShowsText("2 STARS = 2 PICKS!");
        shot.ShowsText("OPEN ALL");
        Assert.True(shot.Share("Open all", c => Near(c, Theme.ResultPink)) > 0.3f, "the pink open-all button");
        // The two picked cards (second and fifth; the deck is shuffled) are turned and show their face, gold or dollars; the rest show their pink backs.
        foreach (var (card, x) in new[] { (picked[0], 385), (picked[1], 895) })
        {
            Assert.NotNull(card);
            // Cards stand 170 pixels apart from x 215, so index 1 is at 385 and index 4 at 895.
            var face = shot.At(x, 430);
            if (card!.Stats.CardType == CardStats.Type.Gold)
                Assert.True(face.R > 0.5f && face.G > 0.4f && face.B < 0.3f, $"the turned gold card at x {x}, got {face}");
            else
                Assert.True(face.G > 0.4f && face.G > face.R + 0.2f, $"the turned dollar card at x {x}, got {face}");
        }
        // The first card, index 0, was not clicked and must still lie face down.
        var back = shot.At(215, 270);
        Assert.True(back.R > 0.7f && back.B > 0.3f && back.G < 0.4f, $"an unturned card's pink back, got {back}");
    }

    [DisplayFact]
    public void Experience_and_car_notice()
    {
        var shot = Shoot("experience", 300, 0, 28, (s, panel, _) =>
        {
            Gift(s);
            // Closes the card area without a pick, which brings on the experience screen.
            s.Steps.Add((0.3f, () => panel.Card_CloseArea()));
        });
        shot.ShowsText("EXPERIENCE");
        // The 4000 is what a first result of two stars pays.
        shot.ShowsText("4000/10000");
        shot.ShowsText("CONGRATS, YOU CAN BUY THIS CAR NOW");
        shot.ShowsText("Breezer");
        shot.ShowsText("SKIP");
        shot.ShowsText("GARAGE");
        Assert.True(shot.Share("Level", c => Near(c, Theme.ResultPink)) > 0.3f, "the pink level badge");
        // The car's picture in its card: teal paint and black tires, not a blank frame.
        Assert.True(shot.Share("Car card", c => c.G > 0.45f && c.B > 0.4f && c.R < 0.3f) > 0.03f, "the teal car in its card");
        Assert.True(shot.Share("Car card", c => c.R < 0.12f && c.G < 0.12f && c.B < 0.12f) > 0.02f, "the car's tires in its card");
    }

    [DisplayFact]
    public void Season_progress_reaching_a_season_car()
    {
        var shot = Shoot("season", 360, 0, 28, (s, panel, _) =>
        {
            Gift(s);
            s.Steps.Add((1.5f, () =>
            {
                // Clears away the card screens that the gift flow opened, so they don't cover the
                // season summary.
                panel.card_Area.GameObject.SetActive(false);
                panel.card_SubInfor.GameObject.SetActive(false);
                // The three star counts must agree: 13 before the race plus 3 new ones make the
                // stored 16. They replace the two stars of the result given to Shoot, and are set
                // before Summary_Show so that it starts from them.
                panel.lastTotalStar = 13;
                panel.newRaceStar = 3;
                LocalDataManager.Ins!.UserData.With(w => w.totalStar = 16);
                panel.Summary_Show();
            }));
        });
        shot.ShowsText("SEASON PROGRESS");
        shot.ShowsText("NEXT SEASON CAR");
        shot.ShowsText("Mudlark");
        shot.ShowsText("PERFORMANCE");
        shot.ShowsText("OFF-ROAD");
        shot.ShowsText("CLAIM");
        Assert.True(shot.Share("Rarity", c => Near(c, Theme.ResultPink)) > 0.3f, "the pink rarity tag");
        // Green is bounded on both sides to tell orange from red and yellow: (0.9, 0.45, 0.1)
        // passes, (0.9, 0.8, 0.1) does not.
        Assert.True(shot.Share("Season car", c => c.R > 0.6f && c.G > 0.25f && c.G < 0.6f && c.B < 0.25f) > 0.05f, "the orange season car");
    }
}
