using Engine;
using Engine.Hosting;
using Game.Tests.Content;
using StuntGarage.Content.Career;
using StuntGarage;
using StuntGarage.Content.Menu;
using Xunit;

namespace Game.Tests.Menu;

/// <summary>
/// Pictures of the menu's screens, each reached by a short script of moves. Set GAME_MENU_SHOTS to keep
/// them; run one test per process (filter by name), as with the vehicle line-up.
/// </summary>
public class MenuScreenshots
{
    /// <summary>Runs its steps at their times after the menu has opened, counted in frames of 1/60 s so a slow first frame does not bunch them.</summary>
    sealed class Script : Behaviour
    {
        public (float At, Action Step)[] Steps = Array.Empty<(float, Action)>();
        float _time;
        int _next;

        protected override void Update()
        {
            _time += 1f / 60f;
            while (_next < Steps.Length && _time >= Steps[_next].At) Steps[_next++].Step();
        }
    }

    /// <summary>Stops game time once the notice banner has faded in, so the picture catches it whatever the frame rate.</summary>
    sealed class HoldNotice : Behaviour
    {
        protected override void Update()
        {
            if (Manager.NotiController!.bannerCg.Alpha >= 0.95f) Time.TimeScale = 0f;
        }
    }

    static void Shoot(string name, int frames, params (float At, Action Step)[] steps) => Shoot(name, frames, false, steps);

    static void Shoot(string name, int frames, bool rich, params (float At, Action Step)[] steps)
    {
        var data = Path.Combine(Path.GetTempPath(), "game-menu-shots", Guid.NewGuid().ToString("N"));
        var dir = Environment.GetEnvironmentVariable("GAME_MENU_SHOTS") ?? data;
        Directory.CreateDirectory(dir);
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, RethrowCallbackErrors = true });
        GameApp.Configure(runtime, new LaunchOptions());
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = frames, ScreenshotPath = Path.Combine(dir, name + ".png"), Title = name });
        host.Run(() =>
        {
            SceneManager.Register("Menu shot", scene =>
            {
                if (rich) Rich();
                MenuScene.Build(scene);
                new GameObject("Script").AddComponent<Script>().Steps = steps;
            });
            SceneManager.LoadScene("Menu shot");
        });
        Assert.True(host.ScreenshotSaved);
    }

    static global::Menu.MenuManager Manager => global::Menu.MenuManager.Ins!;

    static void GoIn(string state) => Manager.StateManager.GoIn(state);

    static void Rich() => LocalDataManager.Ins!.UserData.With(w =>
    {
        w.currentUserDollar = 48250;
        w.currentUserGold = 320;
        w.totalStar = 17;
    });

    [DisplayFact]
    public void Garage_on_first_open() => Shoot("garage", 90);

    [DisplayFact]
    public void Garage_on_a_locked_car() => Shoot("garage-locked", 120, (0.5f, () => global::Garage.Ins!.Callback_OnClickCarOp(2)));

    [DisplayFact]
    public void Require_level_notice() => Shoot("notice", 150, (0.3f, () => global::Garage.Ins!.Callback_OnClickCarOp(1)), (0.6f, () =>
    {
        global::Garage.Ins!.buyBtn.b!.Click();
        new GameObject("Hold").AddComponent<HoldNotice>();
    }));

    [DisplayFact]
    public void Home_after_the_mode_choice() => Shoot("home", 150, (0.5f, () => GoIn("MENU")), (1.2f, () => Manager.StateManager.GoBack()));

    [DisplayFact]
    public void Mode_choice() => Shoot("modes", 120, (0.5f, () => GoIn("MENU")));

    [DisplayFact]
    public void Career_race_selection() => Shoot("career", 150, true, (0.5f, () => GoIn("MENU")), (1.0f, () => GoIn("CAREER_SELECT_RACE")));

    [DisplayFact]
    public void Customisation_categories() => Shoot("customize", 120, (0.5f, () => GoIn("CUSTOMIZE")));

    [DisplayFact]
    public void Customisation_paint_list() => Shoot("customize-paint", 200, true, (0.5f, () => GoIn("CUSTOMIZE")),
        (1.0f, () => global::Customize.Ins!.Callback_OnClickCustomSub(0)), (2.2f, () => global::Customize.Ins!.CurrentCustom!.Callback_OnClickOp(3)));

    [DisplayFact]
    public void Customisation_rim_list() => Shoot("customize-rims", 200, (0.5f, () => GoIn("CUSTOMIZE")),
        (1.0f, () => global::Customize.Ins!.Callback_OnClickCustomSub(2)), (2.2f, () => global::Customize.Ins!.CurrentCustom!.Callback_OnClickOp(4)));

    [DisplayFact]
    public void Reward_car_popup() => Shoot("reward", 150, true, (0.5f, () => GoIn("MENU")), (1.0f, () => GoIn("CAREER_SELECT_RACE")),
        (1.6f, () => global::Menu.SelectCareerRacePanel.Ins!.Callback_OnClickActiveReward(0)));
}
