/*
 * Checks the garage screen through the same callbacks and button clicks the game uses: browsing,
 * buying, lock texts, ad rewards and scrolling. Most tests open the menu, select a car by its
 * catalogue order, then compare three things that may differ: the profile's current car, the car
 * shown in the showroom and the garage's selection. Gold, cars or ad counts that a test needs are
 * put in the profile first, since the panels read it as they show a car. The last theory calls a
 * plain function and needs no menu.
 */
using Engine;
using Menu;
using Xunit;

namespace Game.Tests.Menu;

public class GarageTests : MenuTest
{
    void Open(float seconds = 1f) => OpenMenu(seconds);

    /// <summary>
    /// Returns the notice's text whether or not the banner is showing, so a test that cares about
    /// visibility has to check the banner as well.
    /// </summary>
    static string Notice => Manager.NotiController!.text.Text;

    static int Order(string id) => CarCatalog.Ins!.GetCarOrder(id);

    /// <summary>
    /// Turns the id into the list order the callback expects, then runs 0.2 s of frames before the
    /// caller looks at the panels.
    /// </summary>
    void Browse(string id)
    {
        Garage.Callback_OnClickCarOp(Order(id));
        Host.StepSeconds(0.2f);
    }

    [Fact]
    public void Browsing_a_locked_car_keeps_the_current_car_and_leaving_the_garage_shows_it_again()
    {
        Open();
        States.GoIn("MENU");
        Host.StepSeconds(0.5f);
        // Builds the history HOME, MENU, GARAGE, so that the later GoBack really leaves a garage
        // state rather than the home screen.
        States.GoIn("GARAGE");
        Host.StepSeconds(0.5f);
        Browse("004");
        // Browsing moves only the showroom: car 004 is on show while 001 stays current, which is
        // why the button reads MY CAR and customizing is hidden.
        Assert.Equal("001", Profile.CurrentCarId);
        Assert.Equal(Order("004"), HomeEnvironment.Ins!.CurrentCarOrder);
        Assert.Equal("MY CAR", Garage.driverBtnText.Text);
        Assert.False(Garage.customizeBtn.ActiveSelf);
        States.GoBack();
        // No frames run after GoBack, so the showroom and the selection must both be put back
        // within that call. Order 0 is the current car, 001.
        Assert.Equal(0, HomeEnvironment.Ins.CurrentCarOrder);
        Assert.Equal(0, Garage.CurrentOrderSelected);
    }

    [Fact]
    public void Going_to_the_season_from_the_home_garage_puts_the_current_car_back_in_the_showroom()
    {
        Open();
        Browse("006");
        // For this star-priced car the buy button leads to the season instead of buying, and the
        // browsed car must not stay selected behind it.
        Garage.buyBtn.b!.Click();
        Assert.Equal("CAREER_SELECT_RACE", States.CurrentState);
        Assert.Equal(0, HomeEnvironment.Ins!.CurrentCarOrder);
        Assert.Equal(0, Garage.CurrentOrderSelected);
    }

    [Fact]
    public void Selecting_an_owned_car_makes_it_current_at_once()
    {
        // The car is owned before the menu opens, so the click takes the owned path and makes it
        // current without a purchase.
        Profile.GetNewCar("007", "gold");
        Open();
        Browse("007");
        Assert.Equal("007", Profile.CurrentCarId);
        // Requires the very same object, not an equal copy, so changes made through either
        // reference reach the other.
        Assert.Same(Profile.GetUnlockCarData("007"), Game.CurrentCarData);
        Assert.Equal("DRIVER", Garage.driverBtnText.Text);
        Assert.True(Garage.customizeBtn.ActiveSelf);
    }

    /// <summary>
    /// One row per kind of offer: gold, ads, season stars, and dollars behind a level. Null texts
    /// mean the car is owned and the lock panel must be hidden, in which case the texts are not
    /// checked.
    /// </summary>
    [Theory]
    [InlineData("007", "UNLOCK NOW", "250 <sprite index=2>")]
    [InlineData("003", "GET YOUR <color=yellow>EXCLUSIVE CAR</color> NOW\n<color=#FFA720>0/3", "PLAY AD! <sprite index=13>")]
    [InlineData("006", "GET <color=yellow>STAR</color> IN SEASON\n<color=yellow>0</color>/15 <sprite index=5>", "GO TO SEASON")]
    [InlineData("002", "REQUIRE LEVEL <color=#EA004D>2</color>", "8000 <sprite index=1>")]
    [InlineData("001", null, null)]
    public void The_lock_panel_offers_the_car_by_its_payment(string id, string? lockText, string? buyText)
    {
        Open();
        Browse(id);
        Assert.Equal(lockText != null, Garage.lockPanel.GameObject.ActiveSelf);
        if (lockText == null) return;
        Assert.Equal(lockText, Garage.lockInforText.Text);
        Assert.Equal(buyText, Garage.buyBtnText.Text);
    }

    [Fact]
    public void A_dollar_car_below_its_level_only_raises_the_level_notice_and_unaffordable_gold_the_gold_notice()
    {
        Open();
        Browse("002");
        Garage.buyBtn.b!.Click();
        // Car 002 also costs 8000 dollars, but the level is what gets reported. Car 007 then
        // replaces the notice with the gold one, and neither click may add a car to the profile.
        Assert.Equal("REQUIRE LEVEL 2", Notice);
        Browse("007");
        Garage.buyBtn.b!.Click();
        Assert.Equal("NOT ENOUGH GOLD", Notice);
        Assert.True(Manager.NotiController!.banner.ActiveSelf);
        Assert.Null(Profile.GetUnlockCarData("002"));
        Assert.Null(Profile.GetUnlockCarData("007"));
    }

    [Fact]
    public void Buying_with_gold_grants_the_car_once_makes_it_current_and_presents_it_back_in_the_garage()
    {
        Game.AddAsset(AssetType.Gold, 400);
        Open();
        Browse("007");
        Garage.buyBtn.b!.Click();
        // The second click comes before any frame has run. It must not charge or grant again: 400
        // - 250 leaves 150, and the unlock event is logged once.
        Garage.buyBtn.b!.Click();
        Assert.Equal(150, Profile.CurrentUserGold);
        Assert.Equal("007", Profile.CurrentCarId);
        Assert.True(Garage.ListCarOps[Order("007")].IsUnlock);
        Assert.True(Customize.IsOpenForUnlockCar);
        Assert.Equal("CUSTOMIZE", States.CurrentState);
        // Lets the presentation in CUSTOMIZE run out; the menu must then return to the garage by
        // itself with HOME below it.
        Host.StepSeconds(5f);
        Assert.Equal("HOME,GARAGE", History);
        Assert.Equal(1, Logs.Count(l => l.Text.StartsWith("Analytics event: unlock_car_007", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_ads_car_is_granted_by_the_reward_that_reaches_its_price()
    {
        Open();
        // One short of the price of three, so the next reward takes the count from 2 to 3 and
        // grants the car. A further reward must leave it at 3.
        Profile.GetWatchedAdsCar("003").WatchedAdsCount = 2;
        Browse("003");
        Garage.ReceiveAdReward(Order("003"));
        Assert.Equal(3, Profile.GetWatchedAdsCar("003").WatchedAdsCount);
        Assert.NotNull(Profile.GetUnlockCarData("003"));
        Assert.Contains(Logs, l => l.Text.StartsWith("Analytics event: unlock_car_003", StringComparison.Ordinal) && l.Text.Contains("ads"));
        Garage.ReceiveAdReward(Order("003"));
        Assert.Equal(3, Profile.GetWatchedAdsCar("003").WatchedAdsCount);
    }

    /// <summary>
    /// The shortfall is price minus gold: 250 - 9 = 241 and 600 - 9 = 591. Having exactly the price
    /// counts as affordable and gives an empty text, as does a car that is not sold for gold, even
    /// with no gold.
    /// </summary>
    [Theory]
    [InlineData("007", 9, "NEED 241 MORE <sprite index=2>")]
    [InlineData("010", 9, "NEED 591 MORE <sprite index=2>")]
    [InlineData("007", 250, "")]
    [InlineData("006", 0, "")]
    public void A_car_the_player_cannot_afford_says_under_its_price_how_much_is_missing(string id, int gold, string expected)
    {
        Profile.AddAsset(AssetType.Gold, gold);
        Open();
        Browse(id);
        Assert.Equal(expected, Garage.lockShortText!.Text);
    }

    /// <summary>
    /// The reward point lies between the two times: closing after 2.7 s counts nothing, while 5.4 s
    /// counts one ad.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 0)]
    [InlineData(5.4f, 1)]
    public void An_ads_car_counts_an_ad_only_when_it_was_watched_to_its_reward(float watched, int counted)
    {
        Open();
        // An ad has to be ready before the buy button is clicked; the assert stops the test here
        // if none becomes ready within the limit.
        Assert.True(Host.StepUntil(() => Tavik.AdMediation.AdsManager.Ins.HasReward, 600));
        Browse("003");
        Garage.buyBtn.b!.Click();
        var overlay = Runtime.GetSystem<StuntGarage.Services.Ads.AdOverlay>()!;
        Assert.True(Host.StepUntil(() => overlay.IsOpen, 120));
        Host.StepSeconds(watched);
        // The overlay may have closed by itself by now. If it is still open it must accept being
        // closed, and the count is read a second later.
        if (overlay.IsOpen) Assert.True(overlay.TryClose());
        Host.StepSeconds(1f);
        Assert.Equal(counted, Profile.GetWatchedAdsCar("003").WatchedAdsCount);
    }

    /// <summary>
    /// Both rows must end in HOME,MENU: from HOME the button goes forward, and from
    /// HOME,MENU,GARAGE it goes back one instead of adding a second MENU.
    /// </summary>
    [Theory]
    [InlineData(1, "MENU", "HOME,MENU")]
    [InlineData(2, "MENU", "HOME,MENU")]
    public void The_driver_button_of_an_owned_car_goes_to_the_modes_or_back_one_state(int historyLength, string state, string history)
    {
        Open();
        if (historyLength == 2)
        {
            States.GoIn("MENU");
            Host.StepSeconds(0.5f);
            States.GoIn("GARAGE");
            Host.StepSeconds(0.5f);
        }
        Garage.Callback_OnClickDriverBtn();
        Assert.Equal(state, States.CurrentState);
        Assert.Equal(history, History);
    }

    /// <summary>
    /// The limit is inclusive: 89/100 stays at colour 0, while 90/100 = 0.9 takes colour 3.
    /// </summary>
    [Theory]
    [InlineData(80, 100, 0)]
    [InlineData(89, 100, 0)]
    [InlineData(90, 100, 3)]
    public void A_bar_at_nine_tenths_of_its_scale_or_more_takes_the_top_colour(int value, int max, int colour)
    {
        Open();
        var fill = Garage.indexValueFills[1];
        Garage.DoAnimBoard(1, value, max, 200, false);
        Assert.Equal(GameManager.Color_Level[colour], fill.Color);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), Garage.indexValueTexts[1].Text);
    }

    /// <summary>
    /// The result is 1 at the top of the list and 0 at the bottom. For y = -600 the item's lower
    /// edge is 600 + 75 = 675 down; less half the view, 250, that is 425 of the 500 that can
    /// scroll, so 1 - 0.85 = 0.15. The first two rows would fall outside the range and are clamped
    /// to 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(-75, 150, 1000, 500, 1f)]
    [InlineData(-925, 150, 1000, 500, 0f)]
    [InlineData(-600, 150, 1000, 500, 0.15f)]
    public void The_list_scrolls_the_lower_edge_of_the_item_to_mid_view(float y, float h, float content, float view, float expected)
        => Assert.Equal(expected, ScrollPosOrder.NormalizedFor(y, h, content, view), 4);
}
