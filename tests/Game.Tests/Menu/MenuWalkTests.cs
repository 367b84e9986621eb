using Engine;
using Engine.UI;
using Menu;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Menu;

/// <summary>
/// Walks the menu as a player would: from each place the menu opens, every button that moves between
/// screens, in every order, until no new place is found. From every place reached, BACK (and Escape)
/// pressed again and again must lead to "HOME", and the showroom must show the garage's selection.
/// </summary>
public class MenuWalkTests : MenuTest
{
    const int MaxRoute = 8;
    const string Season = "006", Gold = "007";

    sealed record Step(string Name, Func<bool> Offered, Action Press, float Settle = 0.6f);

    public MenuWalkTests() => Host.FrameTime = 1f / 30f;

    static string Selected => Garage.CurrentOrderSelected < 0 ? "" : Garage.ListCarOps[Garage.CurrentOrderSelected].Stats.Id;

    string Place => History + " | " + Selected;

    static Button ButtonOf(GameObject go) => go.GetComponent<Button>()!;

    static Button Named(Transform root, string name)
    {
        foreach (var button in root.GameObject.GetComponentsInChildren<Button>(true))
            if (button.GameObject.Name == name) return button;
        throw new InvalidOperationException("no button " + name);
    }

    static bool Usable(Button? button) => button != null && button.GameObject.ActiveInHierarchy && button.IsInteractable();

    static bool In(params string[] states) => states.Contains(States.CurrentState);

    static int Order(string id) => CarCatalog.Ins!.GetCarOrder(id);

    static bool Owned(string id) => Profile.GetUnlockCarData(id) != null;

    /// <summary>The back button on screen: the career screen has its own.</summary>
    static Button? VisibleBack()
    {
        if (States.CurrentState == MenuStates.CareerSelectRace)
            return SelectCareerRacePanel.Ins!.homeBtn.GetComponent<Button>();
        var back = Manager.BackBtnAnim;
        bool shown = back.Rect.AnchoredY == back.start.Y;
        return shown ? back.GetComponent<Button>() : null;
    }

    /// <summary>Every button that moves the menu, with the screens that offer it.</summary>
    Step[] Steps()
    {
        var garageScreens = new[] { MenuStates.Home, MenuStates.Garage };
        return new[]
        {
            new Step("DRIVER", () => In(garageScreens) && Usable(ButtonOf(Garage.driverBtnImg.GameObject)), () => ButtonOf(Garage.driverBtnImg.GameObject).Click()),
            new Step("CUSTOMIZE", () => In(garageScreens) && Usable(ButtonOf(Garage.customizeBtn)), () => ButtonOf(Garage.customizeBtn).Click()),
            new Step("season car card", () => In(garageScreens) && !Owned(Season) && Selected != Season, () => Garage.ListCarOps[Order(Season)].Btn.b!.Click()),
            new Step("GO TO SEASON", () => In(garageScreens) && Selected == Season && !Owned(Season), () => Garage.buyBtn.b!.Click()),
            new Step("drag", () => In(MenuStates.Garage), () => CameraControl.Ins!.DragScreenArea.Event_OnBeginDrag!(new PointerEventData())),
            new Step("buy a car", () => In(garageScreens) && !Owned(Gold), () =>
            {
                Garage.ListCarOps[Order(Gold)].Btn.b!.Click();
                Garage.buyBtn.b!.Click();
            }, 5.5f),
            new Step("CAREER card", () => In(MenuStates.Menu), () => global::Menu.Menu.Ins!.careerMode.GetComponent<Button>()!.Click()),
            new Step("GARAGE", () => In(MenuStates.Menu), () => Named(global::Menu.Menu.Ins!.selectModePanel.Transform, "Garage button").Click()),
            new Step("PAINT", () => In(MenuStates.Customize) && Customize.selectModePanel.ActiveInHierarchy,
                () => Named(Customize.selectModePanel.Transform, "Category 0").Click()),
            new Step("GARAGE (item owned)", () => In(MenuStates.CustomizeSub) && Customize.buyBtnText.Text == "GARAGE", () => Customize.buyBtn.b!.Click()),
            new Step("claim a season car", () => In(MenuStates.CareerSelectRace) && SelectCareerRacePanel.Ins!.mileStoneClaimable[0], () =>
            {
                SelectCareerRacePanel.Ins!.activeMileStoneStar[0].b!.Click();
                Host.StepSeconds(0.8f);
                ButtonOf(CarRewardPanel.Ins!.claimCarBtn).Click();
            }, 5.5f),
            new Step("preview a season car", () => In(MenuStates.CareerSelectRace), () =>
            {
                ButtonOf(SelectCareerRacePanel.Ins!.deactiveMileStoneStar[1].GameObject).Click();
                Host.StepSeconds(0.8f);
                ButtonOf(CarRewardPanel.Ins!.previewBtn).Click();
            }),
            new Step("BACK", () => Usable(VisibleBack()), () => VisibleBack()!.Click()),
        };
    }

    /// <summary>The places the menu opens at: the first menu of a run, and back from each kind of scene.</summary>
    public static readonly TheoryData<string> Openings = new() { "first menu", "Free scene", "Career scene" };

    /// <summary>A fresh menu with the same profile: one car, gold for another, stars for the first season car.</summary>
    void Open(string opening)
    {
        // The first menu of a run opens on the garage whatever the scene before.
        if (opening != "first menu" && MenuManager.MenuTime == 0) OpenMenu();
        Profile.ListUnlockCar.RemoveAll(c => c.Id != "001");
        Profile.CurrentCarId = "001";
        Profile.currentUserGold = 1000;
        Profile.totalStar = 17;
        // The career controllers are built by the first menu of a run.
        if (MenuManager.MenuTime > 0) Array.Clear(Game.Career_GetController(CareerMapType.Qualifying).MapData!.IsReceiveSeasonReward);
        // Only the first menu of a run opens on the garage by itself; later ones are asked to, as after a race.
        Game.CrossScene_ShowGarage = opening == "first menu" && MenuManager.MenuTime > 0;
        Game.CrossScene_CarId = "001";
        LoadSceneManager.Instance.LastScene = opening == "first menu" ? "" : opening;
        OpenMenu();
    }

    void Replay(string opening, IReadOnlyList<Step> route)
    {
        Open(opening);
        foreach (var step in route)
        {
            step.Press();
            Host.StepSeconds(step.Settle);
        }
    }

    static string Describe(string opening, IEnumerable<Step> route) => opening + ": " + string.Join(" > ", route.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Openings))]
    public void From_every_place_the_buttons_reach_back_and_escape_lead_home_and_the_showroom_shows_the_selection(string opening)
    {
        var steps = Steps();
        var seen = new HashSet<string>();
        var routes = new Queue<List<Step>>();
        var faults = new List<string>();
        routes.Enqueue(new List<Step>());
        Open(opening);
        seen.Add(Place);
        while (routes.Count > 0)
        {
            var route = routes.Dequeue();
            Replay(opening, route);
            string where = Place;
            CheckShowroom(Describe(opening, route), faults);
            var offered = steps.Where(s => s.Offered()).ToList();
            if (route.Count < MaxRoute)
                foreach (var step in offered)
                {
                    var next = new List<Step>(route) { step };
                    Replay(opening, next);
                    if (seen.Add(Place)) routes.Enqueue(next);
                }
            foreach (bool escape in new[] { false, true })
            {
                Replay(opening, route);
                string end = BackHome(escape);
                if (end != "HOME") faults.Add($"{Describe(opening, route)} [{where}]: {(escape ? "Escape" : "BACK")} stops at {end}");
            }
        }
        Assert.True(seen.Count > 3, "the walk found only " + string.Join("; ", seen));
        Assert.Empty(faults);
    }

    /// <summary>Presses BACK (or Escape) until the menu stands at "HOME" or nothing moves; the history where it stopped.</summary>
    string BackHome(bool escape)
    {
        for (int i = 0; i < MaxRoute + 2 && History != "HOME"; i++)
        {
            string before = History;
            if (escape)
            {
                Host.Input.Press(Key.Escape);
                Host.Step();
                Host.Input.Release(Key.Escape);
            }
            else
            {
                var back = VisibleBack();
                if (!Usable(back)) return History + " (no BACK on screen)";
                back!.Click();
            }
            Host.StepSeconds(0.6f);
            if (History == before) return History;
        }
        return History;
    }

    void CheckShowroom(string route, List<string> faults)
    {
        // A season car previewed from its popup is shown alone, outside the garage.
        bool seasonPreview = States.CurrentState == MenuStates.Customize && !Customize.IsCarUnlock
            && States.StateHistory.Count >= 2 && States.StateHistory[^2] == MenuStates.CareerSelectRace;
        if (seasonPreview) return;
        int shown = HomeEnvironment.Ins!.CurrentCarOrder;
        if (shown != Garage.CurrentOrderSelected)
            faults.Add($"{route} [{Place}]: the showroom shows car {shown}, the garage selects {Garage.CurrentOrderSelected}");
    }

    [Fact]
    public void Escape_closes_the_reward_popup_and_enter_claims_a_car_that_is_ready()
    {
        Open("Career scene");
        SelectCareerRacePanel.Ins!.activeMileStoneStar[0].b!.Click();
        Host.StepSeconds(0.8f);
        Press(Key.Escape);
        Host.StepSeconds(1f);
        Assert.False(CarRewardPanel.Ins!.IsOpen);
        Assert.Equal("CAREER_SELECT_RACE", States.CurrentState);

        SelectCareerRacePanel.Ins.activeMileStoneStar[0].b!.Click();
        Host.StepSeconds(0.8f);
        Press(Key.Enter);
        Assert.True(Owned(Season));
        Assert.Equal("CUSTOMIZE", States.CurrentState);
        // During the presentation the keys are not taken.
        Press(Key.Escape);
        Assert.Equal("CUSTOMIZE", States.CurrentState);
    }

    void Press(Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }
}
