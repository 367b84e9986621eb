using Career;
using Engine;
using StuntGarage.Content.Career;
using StuntGarage;

namespace Game.Tests.Career;

/// <summary>
/// The career scene's result screens on the headless host, over the shipped career map and catalogue:
/// a race chosen on the career controller, the screens placed, and helpers to play the reward flow.
/// </summary>
public abstract class RewardFlowTest : GameTest
{
    protected GetRewardPanel Panel = null!;
    protected SummaryPanel Summary = null!;
    protected TotalFollowersUI Followers = null!;

    protected RewardFlowTest() => GameApp.Configure(Runtime);

    protected static UserData Profile => LocalDataManager.Ins!.UserData;
    protected static GameManager Game => GameManager.Ins!;
    protected static GameManager.Career_Controller Career => Game.Career_CurrentController!;

    /// <summary>Chooses race <paramref name="raceOrder"/> of map 0 and opens a scene holding the result screens.</summary>
    protected void OpenRace(int raceOrder)
    {
        Game.Career_InitAllMap();
        var controller = Game.Career_GetController(CareerMapType.Qualifying);
        Game.Career_UpdateMapInfor(controller);
        controller.UpdateRaceInfor(raceOrder);
        LoadScene("Result screens test", _ =>
        {
            var hud = new GameObject("HUD");
            hud.SetActive(false);
            var counterText = MakeRect("Followers", hud.Transform).GameObject.AddComponent<Engine.UI.Label>();
            Followers = hud.AddComponent<TotalFollowersUI>().With(w =>
            {
                w.totalFollwersText = counterText;
                w.addFollowerImmediately = false;
            });
            var ui = hud.AddComponent<CareerModeUI>();
            var screens = ResultScreensTemplate.Place(ui, Followers);
            Summary = ui.summaryPanel;
            Panel = screens.GetComponentInChildren<GetRewardPanel>(true)!;
        });
        Host.Step();
    }

    /// <summary>Scores the race with <paramref name="result"/> as the summary would, without its animation.</summary>
    protected void Finish(float result)
    {
        var c = Career;
        c.FinalResult = result;
        c.IsNewRecord = c.CurrentRaceData!.IsNewRecord(result, c.CurrentRaceStats!.RaceMode);
        c.CurrentStar = c.CurrentRaceStats.GetStar(result);
    }

    /// <summary>A finished result of the race earning <paramref name="stars"/> stars.</summary>
    protected float ResultFor(int stars)
    {
        var stats = Career.CurrentRaceStats!;
        int threshold = stats.MileStone[3 - stars];
        return threshold;
    }

    protected void ReceiveGift() => global::Events.Ins.GameplayThread_5_ReceiveGift.RaiseEvent();

    protected Card[] Cards => Panel.cards;
}
