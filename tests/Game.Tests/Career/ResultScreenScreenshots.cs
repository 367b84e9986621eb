using Career;
using Engine;
using Engine.Hosting;
using StuntGarage.Content.Career;
using StuntGarage;
using Game.Tests.Content;
using Xunit;

namespace Game.Tests.Career;

/// <summary>
/// Pictures of the result and reward screens at 1280 × 720, to look at. Set GAME_LINEUP_DIR to keep them,
/// and run one test per process (filter by name).
/// </summary>
public class ResultScreenScreenshots
{
    /// <summary>Runs timed steps of a script on real time.</summary>
    sealed class Script : Behaviour
    {
        public readonly List<(float At, Action Step)> Steps = new();
        float _clock;
        int _next;

        protected override void Update()
        {
            _clock += Time.UnscaledDeltaTime;
            while (_next < Steps.Count && Steps[_next].At <= _clock) Steps[_next++].Step();
        }
    }

    static string Shoot(string name, int frames, int raceOrder, float result, Action<Script, GetRewardPanel, SummaryPanel> script)
    {
        var data = Path.Combine(Path.GetTempPath(), "game-lineup", Guid.NewGuid().ToString("N"));
        var dir = Environment.GetEnvironmentVariable("GAME_LINEUP_DIR") ?? data;
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, name + ".png");
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, RethrowCallbackErrors = true });
        GameApp.Configure(runtime);
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = frames, ScreenshotPath = shot, Title = name });
        host.Run(() =>
        {
            SceneManager.Register(name, _ =>
            {
                var game = GameManager.Ins!;
                game.Career_InitAllMap();
                var controller = game.Career_GetController(CareerMapType.Qualifying);
                game.Career_UpdateMapInfor(controller);
                controller.UpdateRaceInfor(raceOrder);
                controller.FinalResult = result;
                controller.IsNewRecord = controller.CurrentRaceData!.IsNewRecord(result, controller.CurrentRaceStats!.RaceMode);
                controller.CurrentStar = controller.CurrentRaceStats.GetStar(result);
                var hud = new GameObject("HUD");
                hud.SetActive(false);
                var ui = hud.AddComponent<CareerModeUI>();
                var screens = ResultScreensTemplate.Place(ui, null);
                var s = new GameObject("Script").AddComponent<Script>();
                script(s, screens.GetComponentInChildren<GetRewardPanel>(true)!, ui.summaryPanel);
            });
            SceneManager.LoadScene(name);
        });
        Assert.True(host.ScreenshotSaved);
        return shot;
    }

    static void Gift(Script s) => s.Steps.Add((0.05f, () => global::Events.Ins.GameplayThread_5_ReceiveGift.RaiseEvent()));

    [DisplayFact]
    public void Race_summary()
        => Shoot("summary", 300, 3, 24, (s, _, summary) =>
        {
            global::Events.Ins.Gameplay_GetBarrelPoint.AddEvent(() => 24);
            s.Steps.Add((0.05f, () => summary.ShowSummary(() => { })));
        });

    [DisplayFact]
    public void Reward_cards_picked()
        => Shoot("cards", 240, 0, 33, (s, panel, _) =>
        {
            Gift(s);
            s.Steps.Add((2.2f, () => panel.cards[1].btn.Click()));
            s.Steps.Add((2.5f, () => panel.cards[4].btn.Click()));
        });

    [DisplayFact]
    public void Experience_and_car_notice()
        => Shoot("experience", 300, 0, 33, (s, panel, _) =>
        {
            Gift(s);
            s.Steps.Add((0.3f, () => panel.Card_CloseArea()));
        });

    [DisplayFact]
    public void Season_progress_reaching_a_season_car()
        => Shoot("season", 360, 0, 28, (s, panel, _) =>
        {
            Gift(s);
            s.Steps.Add((1.5f, () =>
            {
                panel.card_Area.GameObject.SetActive(false);
                panel.card_SubInfor.GameObject.SetActive(false);
                panel.lastTotalStar = 13;
                panel.newRaceStar = 3;
                LocalDataManager.Ins!.UserData.With(w => w.totalStar = 16);
                panel.Summary_Show();
            }));
        });
}
