using Career;
using Engine;
using StuntGarage;
using StuntGarage.Content.Career;
using Tavik.Common;

namespace Game.Tests.Races;

/// <summary>A test host with the game's content that opens a career race of map 0 through the normal road and records the phases.</summary>
public abstract class RaceTest : GameTest
{
    protected readonly List<string> Phases = new();

    protected RaceTest()
    {
        GameApp.Configure(Runtime);
        // A bare first scene: the start-up sequence would switch the log off and later load the menu over the race.
        SceneManager.Register(GameApp.FirstScene, _ => new GameObject("first scene"));
        GameApp.Start(Runtime);
        Host.Step(2);
        // The first scene's start-up switches the log off for the run; these tests read it.
        Debug.Enabled = true;
        var e = global::Events.Ins;
        e.GameplayThread_CompleteLoadAsset.AddEvent(() => Phases.Add("loaded"));
        e.GameplayThread_0_StartIntro.AddEvent(() => Phases.Add("0"));
        e.GameplayThread_1_CompleteCd.AddEvent(() => Phases.Add("1"));
        e.GameplayThread_2_CompleteIntro.AddEvent(() => Phases.Add("2"));
        e.GameplayThread_3_ReadyToStart.AddEvent(() => Phases.Add("3"));
        e.GameplayThread_4_CompleteGameplay.AddEvent(() => Phases.Add("4"));
        e.GameplayThread_5_ReceiveGift.AddEvent(() => Phases.Add("5"));
    }

    protected static TimerRaceManager? Race => EngineObject.FindObjectOfType<TimerRaceManager>();

    /// <summary>Starts the race of <paramref name="order"/> and waits until its intro has started.</summary>
    protected void OpenRace(int order)
    {
        RaceLauncher.Launch(order);
        if (!Host.StepUntil(() => Phases.Contains("0"), 600)) throw new InvalidOperationException("The race did not start: " + string.Join(",", Phases));
        ShowCar();
    }

    // The car models do not carry their set-up component yet; show the car as that set-up would.
    protected static void ShowCar()
    {
        var car = TheManager.Ins?.carObject;
        if (car != null && car.GetComponent<CarCustomManager>() == null) car.SetActive(true);
    }

    /// <summary>Drives until the end gate or the time-out; the play time, or null when the race did not finish.</summary>
    protected float? Drive(CourseDriver driver, float timeout, Action<string>? trace = null)
    {
        float start = Time.GameTime;
        int frame = 0;
        while (!Phases.Contains("4") && Time.GameTime - start < timeout)
        {
            driver.Step();
            Host.Step();
            if (trace != null && ++frame % 60 == 0 && TheManager.Ins?.carObject is { } car)
                trace($"{Time.GameTime - start:F0}s at {car.Transform.Position} speed {TheManager.Ins.vehicleController!.Speed:F0} progress {driver.Progress}");
        }
        driver.ReleaseAll();
        return Phases.Contains("4") ? Race?.PlayTime : null;
    }

    protected static CoursePlan Plan(int order) => CareerCourses.Plan(order)!;

    protected static bool Loading => LoadSceneManager.IsLoading;
}
