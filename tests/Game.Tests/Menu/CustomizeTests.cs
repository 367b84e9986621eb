/*
 * Checks the customisation screen: previewing, buying and keeping car parts, and presenting season
 * cars. OpenList goes through the menu to one category and returns its open list; tests then click
 * a cell and compare three places that can differ, namely the car in the showroom, the saved car
 * data and the buy button. Categories 0 to 3 are paint, glass, rims and tires. The last two tests
 * come in through the career screen, where a season car is either claimed or only looked at.
 */
using System.Numerics;
using Menu;
using Xunit;

namespace Game.Tests.Menu;

public class CustomizeTests : MenuTest
{
    /// <summary>Opens the menu, goes into customisation and opens the list of that category.</summary>
    Customize.CustomItem OpenList(int category)
    {
        // The order matters: the category can be opened only once the screen is up, and
        // CurrentCustom is read last because opening the category sets it. The half seconds let
        // each change settle.
        OpenMenu();
        States.GoIn("CUSTOMIZE");
        Host.StepSeconds(0.5f);
        Customize.Callback_OnClickCustomSub(category);
        Host.StepSeconds(0.5f);
        return Customize.CurrentCustom!;
    }

    /// <summary>
    /// Gives the cell index for an id, as cells follow catalogue order. An unknown id gives -1.
    /// </summary>
    static int Index(CarCatalog.ElementBaseStats[] list, string id) => Array.FindIndex(list, i => i.Id == id);

    static UserData.CarData Car => Game.CurrentCarData!;

    [Fact]
    public void A_locked_paint_is_previewed_without_being_kept_and_leaving_the_list_puts_the_saved_paint_back()
    {
        var list = OpenList(0);
        var paints = CarCatalog.Ins!.ListPaintStats;
        var keeper = TheManager.Ins!.carKeeper!;
        list.Callback_OnClickOp(Index(paints, "002"));
        // The material already shows paint 002 while the saved id is still 004. Going back has to
        // repaint the car from the saved id.
        Assert.Equal(paints[Index(paints, "002")].MStats.Color, keeper.carMainMaterial!.Color);
        Assert.Equal("004", Car.MainBodyColorId);
        Assert.Equal("FREE", Customize.buyBtnText.Text);
        States.GoBack();
        Assert.Equal(paints[Index(paints, "004")].MStats.Color, keeper.carMainMaterial.Color);
    }

    [Fact]
    public void An_owned_rim_is_kept_at_once_and_its_garage_button_leads_to_the_garage_over_home()
    {
        var list = OpenList(2);
        Car.GetNewRim("003");
        // The list was opened before the rim was owned, so its cell is told of the unlock by hand.
        // Without that the click would meet a cell still set up as locked.
        list.SetupUnlock(Index(CarCatalog.Ins!.ListRimStats, "003"));
        list.Callback_OnClickOp(Index(CarCatalog.Ins.ListRimStats, "003"));
        Assert.Equal("003", Car.StockRimID);
        Assert.Equal("GARAGE", Customize.buyBtnText.Text);
        Customize.buyBtn.b!.Click();
        Assert.Equal("GARAGE", States.CurrentState);
        // CUSTOMIZE is gone from the history, so going back from this garage leads home and not
        // into the item list again.
        Assert.Equal("HOME,GARAGE", History);
    }

    [Fact]
    public void An_unaffordable_gold_item_says_buy_and_ends_with_the_gold_notice()
    {
        var list = OpenList(2);
        list.Callback_OnClickOp(Index(CarCatalog.Ins!.ListRimStats, "005"));
        Assert.Equal("BUY", Customize.buyBtnText.Text);
        // A gold item offers no ad as a way out, so the click ends in the notice and the car keeps
        // rim 001.
        Assert.True(Customize.buyBtn.IgnoreAds);
        Customize.buyBtn.b!.Click();
        Assert.Equal("NOT ENOUGH GOLD", Manager.NotiController!.text.Text);
        Assert.True(Manager.NotiController.banner.ActiveSelf);
        Assert.Equal("001", Car.StockRimID);
    }

    [Fact]
    public void An_unaffordable_dollar_item_is_free_for_one_rewarded_ad()
    {
        var list = OpenList(1);
        int cell = Index(CarCatalog.Ins!.ListGlassStats, "003");
        list.Callback_OnClickOp(cell);
        Assert.Equal("FREE", Customize.buyBtnText.Text);
        Assert.True(Customize.buyBtnVRIcon.ActiveSelf);
        Assert.False(Customize.buyBtn.IgnoreAds);
        // Raises the reward event directly, as a finished ad would, so no ad has to run. The item
        // must then be worn, listed as unlocked and marked so on its cell, all without spending
        // dollars.
        Customize.buyBtn.OnReceiveReward.Invoke();
        Assert.Equal("003", Car.GlassColorId);
        Assert.Contains("003", Car.ListUnlockGlassColor);
        Assert.Equal("UNLOCKED", list.elements[cell].tex.Text);
        Assert.Equal("GARAGE", Customize.buyBtnText.Text);
    }

    [Fact]
    public void Buying_a_dollar_item_spends_its_price_and_keeps_it()
    {
        Game.AddAsset(AssetType.Dollar, 5000);
        var list = OpenList(3);
        int cell = Index(CarCatalog.Ins!.ListTireStats, "030");
        list.Callback_OnClickOp(cell);
        Customize.buyBtn.b!.Click();
        // 2500 of the 5000 dollars are left, so tire 030 was charged once at 2500.
        Assert.Equal(2500, Profile.CurrentUserDollar);
        Assert.Equal("030", Car.TireSizeID);
        Assert.True(list.elements[cell].IsUnlock);
    }

    [Fact]
    public void A_selection_no_cell_carries_selects_the_first_and_a_cell_deselected_at_once_rests_in_place()
    {
        OpenMenu();
        // An id that no paint has, set before the screen opens, so the list finds no match and
        // must fall back to cell 0.
        Game.CurrentCarData!.MainBodyColorId = "none";
        States.GoIn("CUSTOMIZE");
        Host.StepSeconds(0.5f);
        Customize.Callback_OnClickCustomSub(0);
        var list = Customize.CurrentCustom!;
        Assert.Equal(0, list.CurrentSelectedOp);
        var cell = list.elements[2];
        float rest = cell.rect.AnchoredY;
        // No frame is stepped between these calls, so each position must be right as soon as the
        // call returns: 15 right and 15 up when selected, then exactly back at rest. An offset
        // added twice or not taken off would show here.
        cell.SetupSelected(true, false);
        Assert.Equal(new Vector2(15, rest + 15), cell.rect.AnchoredPosition);
        cell.SetupSelected(false, false);
        Assert.Equal(new Vector2(0, rest), cell.rect.AnchoredPosition);
    }

    [Fact]
    public void Claiming_an_owned_season_car_marks_it_claimed_makes_it_current_and_presents_it_without_a_second_report()
    {
        // Getting the car here already logs its unlock once. The count of 1 at the end therefore
        // proves that claiming adds no second report.
        Profile.GetNewCar("006", "seasonreward");
        OpenMenu();
        States.GoIn("MENU");
        Host.StepSeconds(0.5f);
        States.GoIn("CAREER_SELECT_RACE");
        Host.StepSeconds(0.5f);
        CarRewardPanel.ClaimSeasonCar(0, "006");
        Assert.True(Game.Career_CurrentController!.MapData!.IsReceiveSeasonReward[0]);
        Assert.Equal("006", Profile.CurrentCarId);
        Assert.True(Customize.IsOpenForUnlockCar);
        // Long enough for the presentation to finish and hand over to the garage, which must have
        // the claimed car selected.
        Host.StepSeconds(5f);
        Assert.Equal("HOME,MENU,CAREER_SELECT_RACE,GARAGE", History);
        Assert.Equal(1, Logs.Count(l => l.Text.StartsWith("Analytics event: unlock_car_006", StringComparison.Ordinal)));
        Assert.Equal(CarCatalog.Ins!.GetCarOrder("006"), Garage.CurrentOrderSelected);
    }

    [Fact]
    public void A_season_car_not_earned_is_previewed_without_the_categories_and_the_current_car_comes_back_after()
    {
        OpenMenu();
        States.GoIn("MENU");
        Host.StepSeconds(0.5f);
        States.GoIn("CAREER_SELECT_RACE");
        Host.StepSeconds(0.5f);
        var popup = CarRewardPanel.Ins!;
        // Milestone 1 needs 30 stars and is shown as not reached, so the popup states the need and
        // hides its claim button.
        popup.Show(CarCatalog.Ins!.GetCarStats("009")!, 1, false);
        Assert.Equal("You need to achieve 30 <sprite index=5>", popup.subText.Text);
        Assert.False(popup.claimCarBtn.ActiveSelf);
        popup.Callback_OnClickGarage();
        Host.StepSeconds(0.5f);
        Assert.Equal("CUSTOMIZE", States.CurrentState);
        Assert.False(Customize.IsCarUnlock);
        Assert.False(Customize.selectModePanel.ActiveSelf);
        // Showroom and profile differ on purpose here: car 009 stands on show while 001 stays
        // current. Going back must return the showroom to the current car, order 0.
        Assert.Equal(CarCatalog.Ins.GetCarOrder("009"), HomeEnvironment.Ins!.CurrentCarOrder);
        Assert.Equal("001", Profile.CurrentCarId);
        States.GoBack();
        Assert.Equal("CAREER_SELECT_RACE", States.CurrentState);
        Assert.Equal(0, HomeEnvironment.Ins.CurrentCarOrder);
    }
}

