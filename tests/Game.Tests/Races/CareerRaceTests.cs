/*
 * Runs career races in the headless host, from loading through the intro, play and pause to the
 * end of the race or the return to the menu. Tests open a race, then drive it through global
 * events, direct calls to its gate and button handlers, or simulated keys, stepping the host in
 * between. Phases collects the signals raised on the way, so its content and order show which path
 * a race took. Managers are reached through static instances, so they must be read after the scene
 * that creates them has loaded.
 */
using System.Numerics;
using Career;
using Engine;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Race;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Races;

public class CareerRaceTests : RaceTest
{
    /// <summary>
    /// Looked up on each access, and null when no such system is registered, so callers use the
    /// null-conditional form.
    /// </summary>
    StuntGarage.Services.Ads.AdOverlay? Ads => Runtime.GetSystem<StuntGarage.Services.Ads.AdOverlay>();

    /// <summary>
    /// The menu is a bare object: tests that leave a race need a registered scene of that name to
    /// land in, and they wait for it to become the active one.
    /// </summary>
    public CareerRaceTests() => SceneManager.Register(RaceScenes.Menu, _ => new GameObject("menu"));

    [Fact]
    public void A_career_race_runs_its_phases_in_order_and_starts_the_intro_only_once_the_transition_has_closed()
    {
        // Starts as true so that the assertion also fails if the event never fires. The handler
        // must be added before OpenRace, because phase 0 has already been raised when that call
        // returns.
        bool loadingAtIntro = true;
        global::Events.Ins.GameplayThread_0_StartIntro.AddEvent(() => loadingAtIntro = LoadSceneManager.IsLoading);
        OpenRace(0);
        Assert.False(loadingAtIntro);
        var race = Race!;
        Assert.Equal(TimerRaceManager.State.Intro, race.GameState);
        Assert.True(race.introScene.IsPlaying);
        // Heard after both managers: by then the scene's manager has answered with 3 and the race manager stopped the intro.
        bool answeredFirst = false;
        global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => answeredFirst = race.introScene.IsPlaying);

        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 900));
        Assert.Equal(new[] { "loaded", "0", "1", "2", "3" }, Phases);
        // The scene's manager heard phase 2 first: it answered with 3 while the intro was still playing.
        Assert.True(answeredFirst);
        Assert.False(race.introScene.IsPlaying);
        Assert.True(GameplayManager.Ins!.IsGameplayReady);
        Assert.True(TheManager.Ins!.vehicleCamera!.Enabled);
        Assert.False(race.introCanvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_skip_button_ends_the_intro_at_once_and_the_countdown_signal_never_comes()
    {
        OpenRace(1);
        Race!.introCanvas.OnClick_SkipBtn();
        // Twelve seconds give a late phase 1 the chance to show up; checking right after the skip
        // would not prove that the countdown signal was dropped.
        Host.StepSeconds(12f);
        Assert.Equal(new[] { "loaded", "0", "2", "3" }, Phases);
        Assert.False(Race.introScene.IsPlaying);
        Assert.True(GameplayManager.Ins!.IsGameplayReady);
    }

    [Fact]
    public void The_clock_runs_from_the_start_gate_and_stops_at_the_end_gate_which_raises_the_end_of_play_once()
    {
        OpenRace(0);
        Race!.introCanvas.OnClick_SkipBtn();
        var race = Race;
        // Collects one entry per playtime event, which lets the test tell a stopped clock (no
        // events) from a running one (one event per frame).
        var ticks = new List<float>();
        global::Events.Ins.Gameplay_UpdatePlaytime.AddEvent(ticks.Add);
        var car = TheManager.Ins!.carObject!.GetComponent<Collider>()!;

        // The end gate does nothing before the start gate.
        race.Event_PassEndGate(car);
        Host.StepSeconds(1f);
        Assert.Empty(ticks);
        Assert.DoesNotContain("4", Phases);

        race.Event_PassStartGate(car);
        // Thirty frames of 1/60 s make 0.5 s of play time, and they must raise exactly thirty
        // updates.
        Host.Step(30);
        Assert.Equal(30, ticks.Count);
        Assert.Equal(0.5f, race.PlayTime, 2);
        Assert.Equal(race.PlayTime, global::Events.Ins.Gameplay_GetPlayTime.RaiseEvent());

        race.Event_PassEndGate(car);
        // Taken before the repeated gate calls, so that any restart or further tick in the
        // following second would show as a difference.
        float final = race.PlayTime;
        Assert.Equal(TimerRaceManager.State.Complete, race.GameState);
        Assert.True(race.finishCamera!.ActiveSelf);
        // A finished race ignores both gates and the dead area.
        race.Event_PassStartGate(car);
        race.Event_PassEndGate(car);
        race.Colli_TouchDeadArea(car);
        Host.StepSeconds(1f);
        Assert.Equal(final, race.PlayTime);
        Assert.Single(Phases, "4");
        Assert.False(TheManager.Ins.vehicleCamera!.Enabled);
    }

    [Fact]
    public void A_car_in_the_dead_area_goes_back_to_its_last_checkpoint_after_two_seconds_while_the_clock_runs_on()
    {
        OpenRace(0);
        Race!.introCanvas.OnClick_SkipBtn();
        var race = Race;
        var plan = Plan(0);
        var manager = TheManager.Ins!;
        var car = manager.carObject!;
        Host.StepSeconds(0.5f);
        race.Event_PassStartGate(car.GetComponent<Collider>()!);
        // Passing the start gate must already give the router a current point; without it a car
        // that falls early would have nowhere to return to.
        var checkpoint = race.router.CurrentPoint;
        Assert.NotNull(checkpoint);
        // Records the arguments of each transport request: the target point, the delay in seconds
        // and a flag. Later asserts compare the first entry with the checkpoint.
        var transports = new List<(Transform, float, bool)>();
        global::Events.Ins.Gameplay_TransportCar.AddEvent((t, d, e) => transports.Add((t, d, e)));

        // Off the side of the road, over the drop.
        var body = car.GetComponent<RigidBody>()!;
        // Velocity is cleared so the car drops from the new position instead of carrying its old
        // motion along.
        body.Velocity = Vector3.Zero;
        car.Transform.Position = plan.Spawn.Position + new Vector3(30, 0, 40);
        Assert.True(Host.StepUntil(() => transports.Count > 0, 240));
        float fellAt = race.PlayTime;
        Assert.Equal((checkpoint!, 2f, true), transports[0]);
        Assert.False(manager.vehicleCamera!.Enabled);
        // Waits longer than the 2 s delay, so the car is back by the end. The clock must have
        // gained more than 2.4 of these 2.5 s, which rules out a pause during the rescue.
        Host.StepSeconds(2.5f);
        Assert.True(race.PlayTime > fellAt + 2.4f);
        Assert.True(Vector3.Distance(checkpoint.Position, car.Transform.Position) < 3f);
        Assert.Equal(TimerRaceManager.State.Playing, race.GameState);
    }

    [Fact]
    public void Pause_stops_game_time_under_the_open_panel_and_quitting_while_paused_loads_the_menu_running_again()
    {
        OpenRace(0);
        Race!.introCanvas.OnClick_SkipBtn();
        Host.Step();
        var quits = 0;
        global::Events.Ins.Gameplay_QuitGameplay.AddEvent(() => quits++);
        var pause = EngineObject.FindObjectOfType<PausePanelUI>(true)!;
        var controls = EngineObject.FindObjectOfType<ControllerIngameUI>(true)!;

        global::Events.Ins.Gameplay_PauseGameplay.RaiseEvent(true);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(pause.coverPanel.ActiveSelf);
        Assert.False(controls.coverPanel.ActiveSelf);
        // A slow motion ending under the open panel does not run the game.
        RaceTimeScale.SetSlowMotion(0.6f);
        RaceTimeScale.SetSlowMotion(1f);
        Assert.Equal(0f, Time.TimeScale);
        // Steps the host while the time scale is still 0, so that quitting is tried from a pause
        // that has lasted a while.
        Host.StepSeconds(0.5f);

        GameplayManager.Ins!.QuitGameplay();
        // The quit event is raised within the call itself, while the race object is checked for
        // removal one step later.
        Assert.Equal(1, quits);
        Host.Step();
        Assert.False(Race.IsAlive());
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == RaceScenes.Menu && !LoadSceneManager.IsLoading, 300));
        // The pause left the scale at 0; if quitting did not restore it, the menu would open
        // frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(Logs, l => l.Text == "Analytics event: careermode_start_0_0");
    }

    [Fact]
    public void A_race_whose_template_fails_to_load_reports_it_releases_and_returns_to_the_menu_with_a_notice()
    {
        // A template without a race manager stands in for a broken one.
        Resources.RegisterTemplate(CareerRaceTemplates.Key(0, 3), () => new GameObject("Broken race"));
        RaceLauncher.Launch(3);
        Assert.True(Host.StepUntil(() => Logs.Exists(l => l.Text == GameplayManagerBase.SpawnFailMessage), 300));
        // The notice has to be examined between the end of the transition and the return to the
        // menu, so the test waits for loading to finish, checks it, and only then waits for the
        // menu.
        Assert.True(Host.StepUntil(() => !LoadSceneManager.IsLoading, 120));
        Host.Step();
        var notice = GameplayManager.Ins!.failNotice!;
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(GameplayManager.FailNoticeText, notice.Text);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == RaceScenes.Menu && !LoadSceneManager.IsLoading, 600));
        Assert.DoesNotContain("0", Phases);
        Assert.Null(TheManager.Ins?.carObject);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(4, 4)]
    public void The_career_scene_opened_directly_plays_the_chosen_race_or_the_first_one(int? chosen, int played)
    {
        var game = GameManager.Ins!;
        if (chosen is { } order)
        {
            // The order matters: the maps must exist before a controller can be fetched, the race
            // is chosen on that controller, and the last call makes it the current one. With null
            // this block is skipped and race 0 is expected.
            game.Career_InitAllMap();
            var map = game.Career_GetController(CareerMapType.Qualifying);
            map.UpdateRaceInfor(order);
            game.Career_UpdateMapInfor(map);
        }
        SceneManager.LoadScene(RaceScenes.Career);
        Assert.True(Host.StepUntil(() => Phases.Contains("0"), 600), "phases: " + string.Join(",", Phases));
        Assert.Contains(Logs, l => l.Text == GameplayManager.DirectStartLog);
        var career = game.Career_CurrentController!;
        Assert.Equal((CareerMapType.Qualifying, played), (career.Type, career.CurrentRaceStats!.RaceOrder));
        Assert.True(GameplayManager.Ins!.IsLoadRaceDone);
        Assert.True(TheManager.Ins!.carObject.IsAlive());
        Assert.True(Race.IsAlive());
    }

    [Fact]
    public void The_career_scene_loaded_from_another_scene_without_a_chosen_race_returns_to_the_menu()
    {
        // Maps are initialised but no race is chosen. Unlike the scene opened directly, which
        // falls back to race 0, a load through the transition must fail to spawn and go back.
        GameManager.Ins!.Career_InitAllMap();
        var anim = LoadSceneManager.Instance.LoadScene(RaceScenes.Career) as LoadSceneAnimManager;
        anim?.SetupGameplayMode(RaceScenes.Career);
        Assert.True(Host.StepUntil(() => Logs.Exists(l => l.Text == GameplayManagerBase.SpawnFailMessage), 300));
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == RaceScenes.Menu && !LoadSceneManager.IsLoading, 600));
        Assert.DoesNotContain("0", Phases);
    }

    [Fact]
    public void The_refresh_button_is_hidden_only_in_a_career_barrel_race()
    {
        OpenRace(0);
        var controls = EngineObject.FindObjectOfType<ControllerIngameUI>(true)!;
        controls.Event_ReadyToStart();
        Assert.True(controls.refreshBtn.ActiveSelf);
        // Switches the current race of the controller under the running scene. The button is
        // re-evaluated only when Event_ReadyToStart is called again, hence the second call by
        // hand.
        GameManager.Ins!.Career_CurrentController!.UpdateRaceInfor(3);
        controls.Event_ReadyToStart();
        Assert.False(controls.refreshBtn.ActiveSelf);
        global::Events.Ins.Gameplay_PauseGameplay.RaiseEvent(true);
        // Resuming must bring the controls' cover panel back after the pause has hidden it.
        global::Events.Ins.Gameplay_PauseGameplay.RaiseEvent(false);
        Assert.True(controls.coverPanel.ActiveSelf);
    }

    [Fact]
    public void A_whole_race_driven_with_the_keyboard_ends_at_the_end_gate_within_its_slowest_threshold()
    {
        OpenRace(0);
        // The intro is left to play out instead of being skipped, which is why phase 1 belongs in
        // the expected list below.
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 900));
        // A null time means the driver did not reach the end gate within the limit.
        var time = Drive(new CourseDriver(Host, Plan(0)), 120);
        Assert.NotNull(time);
        Assert.Equal(new[] { "loaded", "0", "1", "2", "3", "4" }, Phases);
        var stats = GameManager.Ins!.Career_CurrentController!.CurrentRaceStats!;
        // The last milestone is the slowest threshold; the lower bound of 20 s rejects a finish
        // too quick to have come from driving the course.
        Assert.InRange(time!.Value, 20f, stats.MileStone[2]);
        Assert.Equal(TimerRaceManager.State.Complete, Race!.GameState);
        // The hand-over after play: the finish interstitial (closed here as a player would), then the
        // overlay, whose middle raises the reward phase.
        // The summary animation comes first: up to 2.5 s plus its stars.
        Assert.True(Host.StepUntil(() => Ads?.IsOpen == true || Phases.Contains("5"), 600));
        if (Ads?.IsOpen == true)
        {
            Assert.True(Host.StepUntil(() => Ads.Closable, 600));
            Ads.TryClose();
        }
        Assert.True(Host.StepUntil(() => Phases.Contains("5"), 300));
    }
}
