/*
 * Checks which screen the menu opens on and what its header, garage cards and mode buttons show
 * there. A test calls OpenMenu for the first menu of a run, may leave cross-scene requests on
 * Game, and then calls ReturnFrom to load a second menu that has to act on them. The order
 * matters, since a later menu picks its opening screen from LastScene and those requests. Results
 * are read from the state history, the saved profile, the log and the panels' positions.
 */
using Engine;
using Menu;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Menu;

public class MenuShellTests : MenuTest
{
    /// <summary>
    /// The comparison is exact, so a panel still sliding counts as not shown. Run enough frames for
    /// the slide to end before asking.
    /// </summary>
    static bool Shown(AnimUIObject anim) => anim.Rect.AnchoredY == anim.start.Y;

    /// <summary>Leaves for a race scene and comes back to a fresh menu, as the loader would.</summary>
    void ReturnFrom(string scene)
    {
        // LastScene has to be set before the load, because the new menu reads it to choose its
        // screen: "Free scene" ends in HOME,MENU and "Career scene" adds CAREER_SELECT_RACE.
        LoadSceneManager.Instance.LastScene = scene;
        SceneManager.LoadScene(global::StuntGarage.Content.Menu.MenuScene.Name);
        Host.Step();
        Host.StepSeconds(1f);
    }

    [Fact]
    public void The_first_menu_of_a_run_shows_the_garage_with_the_header_and_without_the_back_button()
    {
        OpenMenu();
        Assert.Equal(1, MenuManager.MenuTime);
        Assert.Equal("HOME", History);
        Assert.True(Garage.GameObject.ActiveSelf);
        Assert.True(Shown(Manager.UserInforAnim));
        Assert.False(Shown(Manager.BackBtnAnim));
        Assert.Contains((LogLevel.Info, "SPAWN CAR order: 0"), Logs);
        Assert.DoesNotContain(Logs, l => l.Level >= LogLevel.Warning);
        Assert.NotNull(Manager.menuBgMusic);
    }

    [Fact]
    public void Back_from_free_mode_opens_the_mode_choice_with_header_and_back_button()
    {
        OpenMenu();
        ReturnFrom("Free scene");
        Assert.Equal("HOME,MENU", History);
        var menu = global::Menu.Menu.Ins!;
        Assert.True(menu.border.ActiveSelf);
        Assert.True(menu.selectModePanel.ActiveSelf);
        Assert.False(SelectCareerRacePanel.Ins!.panel.ActiveSelf);
        Assert.True(Shown(Manager.UserInforAnim));
        Assert.True(Shown(Manager.BackBtnAnim));
    }

    [Fact]
    public void A_season_claim_asked_by_the_race_runs_once_then_the_menu_stands_in_the_garage()
    {
        Profile.totalStar = 16;
        OpenMenu();
        // The request is made after the first menu has opened, so the menu loaded by ReturnFrom is
        // the one that takes it. Reward order 0 is the same index checked below in
        // IsReceiveSeasonReward and mileStoneClaimable.
        Game.CrossScene_ClaimCar = true;
        Game.CrossScene_CarId = "006";
        Game.CrossScene_CarRewardOrder = 0;
        ReturnFrom("Career scene");

        Assert.False(Game.CrossScene_ClaimCar);
        Assert.NotNull(Profile.GetUnlockCarData("006"));
        Assert.Equal("006", Profile.CurrentCarId);
        Assert.True(Game.Career_CurrentController!.MapData!.IsReceiveSeasonReward[0]);
        Assert.False(SelectCareerRacePanel.Ins!.mileStoneClaimable[0]);
        Host.StepSeconds(5f); // the four camera turns of the presentation
        Assert.Equal("HOME,MENU,CAREER_SELECT_RACE,GARAGE", History);
        Assert.Equal(1, Logs.Count(l => l.Text.StartsWith("Analytics event: unlock_car_006", StringComparison.Ordinal)));

        // No new request is set, so this return shows that the flag was consumed: the log still
        // holds a single unlock event and the history stops at the race selection instead of going
        // on to GARAGE.
        ReturnFrom("Career scene");
        Assert.Equal(1, Logs.Count(l => l.Text.StartsWith("Analytics event: unlock_car_006", StringComparison.Ordinal)));
        Assert.Equal("HOME,MENU,CAREER_SELECT_RACE", History);
        Assert.True(SelectCareerRacePanel.Ins!.panel.ActiveSelf);
        Assert.False(Shown(Manager.UserInforAnim));
        Assert.True(SelectCareerRacePanel.Ins.activeMileStoneStar[0].GameObject.ActiveSelf);
        // A claimed milestone keeps its active star on screen but can't be clicked, which stops a
        // second claim.
        Assert.False(SelectCareerRacePanel.Ins.activeMileStoneStar[0].Interactable);
    }

    [Fact]
    public void The_garage_asked_by_the_race_opens_on_that_car()
    {
        OpenMenu();
        Game.CrossScene_ShowGarage = true;
        Game.CrossScene_CarId = "004";
        ReturnFrom("Career scene");
        Assert.False(Game.CrossScene_ShowGarage);
        // Orders count from zero while ids count from one here, so car "004" has order 3.
        Assert.Equal(3, Garage.CurrentOrderSelected);
        Assert.Equal(3, HomeEnvironment.Ins!.CurrentCarOrder);
        Assert.Equal("001", Profile.CurrentCarId); // a locked car is only browsed
    }

    [Fact]
    public void The_header_shows_level_from_one_and_experience_against_the_next_level()
    {
        OpenMenu();
        var header = Manager.UserInforAnim.GetComponent<UserInforUI>()!;
        // The handlers are called directly to feed exact numbers: level 0 is displayed as "1", and
        // 5000 of the 10000 needed fills the bar to 0.5.
        header.Event_OnChange(AssetType.Exp, 5000);
        header.Event_OnChangeLevel(0);
        Assert.Equal("1", header.levelText.Text);
        Assert.Equal("5000/10000", header.expText.Text);
        Assert.Equal(0.5f, header.expProgressFill.FillAmount);
        // Here the handlers are not called by the test, so the header must follow Game.AddAsset by
        // itself. The spin gain comes last and must leave the dollar text alone.
        Game.AddAsset(AssetType.Dollar, 1234);
        Game.AddAsset(AssetType.Spin, 3);
        Assert.Equal((Profile.CurrentUserDollar).ToString(System.Globalization.CultureInfo.InvariantCulture), header.dollarText.Text);
    }

    [Theory]
    [InlineData("002", "LEVEL 2")]
    [InlineData("005", "LEVEL 4")]
    [InlineData("007", "GOLD ONLY")]
    [InlineData("003", "EXCLUSIVE")]
    [InlineData("006", "SEASON")]
    public void A_locked_card_names_its_way_to_the_car(string id, string status)
    {
        OpenMenu();
        var card = Garage.ListCarOps[CarCatalog.Ins!.GetCarOrder(id)];
        Assert.False(card.IsUnlock);
        Assert.Equal(status, card.statusText.Text);
        Assert.True(card.lockObj.ActiveSelf);
        Assert.All(card.grayEff, g => Assert.True(g.Grayscale));
        // Comparing two booleans checks both directions: "003" must have a video reward and the
        // other four ids must have none.
        Assert.Equal(id == "003", card.VideoRewardAds != null);
    }

    [Fact]
    public void A_card_deselected_at_once_rests_where_the_animated_deselection_ends()
    {
        OpenMenu();
        var card = Garage.ListCarOps[1];
        // The resting height is read from the opened menu, as the selected offset of 15 is
        // relative to it.
        float rest = card.rect.AnchoredY;
        card.SetupSelected(true, true);
        Host.StepSeconds(0.3f);
        Assert.Equal(new System.Numerics.Vector2(15, rest + 15), card.rect.AnchoredPosition);
        // No frame runs between this call and the check, so an unanimated deselection has to place
        // the card within the call itself.
        card.SetupSelected(false, false);
        Assert.Equal(new System.Numerics.Vector2(0, rest), card.rect.AnchoredPosition);
    }

    [Fact]
    public void A_mode_button_selected_twice_changes_nothing_and_a_half_way_deselection_takes_half_the_time()
    {
        OpenMenu();
        var button = global::Menu.Menu.Ins!.careerMode.GetComponent<ModeBtn>()!;
        button.SelectAnim(false);
        button.SelectAnim(true);
        Assert.Equal(1.21f, button.rectTrans.Transform.LocalScale.X);
        // Growth runs from 1 to 1.21, so 1.105 leaves 0.105 of 0.21 to undo, and half the distance
        // gives 0.05 seconds.
        button.rectTrans.Transform.LocalScale = new System.Numerics.Vector3(1.105f);
        Assert.Equal(0.05f, button.CalculateAnimTime(0.105f), 4);
        button.UnSelectAnim(true);
        // 0.06 seconds is just over the shortened 0.05 but well under the 0.1 of a full
        // deselection, so a button that ignored its current scale would still be shrinking here.
        Host.StepSeconds(0.06f);
        Assert.Equal(1f, button.rectTrans.Transform.LocalScale.X, 3);
        Assert.False(button.IsSelect);
    }
}
