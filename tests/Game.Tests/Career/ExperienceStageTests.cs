/*
 * Plays the experience stage of the reward panel on a stepped host and checks the crediting, the
 * level-up, the car notice and the hand-over to the season stage. OpenRace(0) has to come first,
 * because it builds Panel. From there the tests take one of two ways in: Credit starts the AddExp
 * coroutine directly, while ShowExpStage switches the stage on for a direct call of
 * RaiseExp_CheckShowCar. Game time moves only through the Host calls, so a check just before and
 * just after a moment pins down a delay.
 */
using Xunit;

namespace Game.Tests.Career;

public class ExperienceStageTests : RewardFlowTest
{
    /// <summary>
    /// Values reported for Exp in the order they arrive. They are running totals, not increments:
    /// 250 points arrive as 100, 200, 250.
    /// </summary>
    readonly List<int> _credits = new();

    void Credit(int exp, Action? done = null)
    {
        OpenRace(0);
        Finish(ResultFor(1));
        // The listener goes in before the coroutine starts, so that the first credit is recorded
        // too.
        global::Events.Ins.Asset_Change.AddEvent((type, value) => { if (type == AssetType.Exp) _credits.Add(value); });
        Panel.addExp = exp;
        Panel.StartCoroutine(Panel.AddExp(done ?? (() => { })));
    }

    /// <summary>
    /// Switches on by hand what the car notice is shown in, so the stages before it need not be
    /// played.
    /// </summary>
    void ShowExpStage()
    {
        Panel.cover.SetActive(true);
        Panel.raiseExp_Area.GameObject.SetActive(true);
    }

    [Fact]
    public void Experience_is_credited_at_most_a_hundred_a_frame_after_half_a_second()
    {
        Credit(250);
        Host.StepSeconds(0.45f);
        Assert.Empty(_credits);
        Host.StepSeconds(0.1f);
        Host.Step(3);
        Assert.Equal(new[] { 100, 200, 250 }, _credits);
        Assert.Equal("250/10000", Panel.raiseExp_CurrentExpText.Text);
        Assert.Equal(0.025f, Panel.raiseExp_FillExpImg.FillAmount, 4);
    }

    [Fact]
    public void A_level_up_pops_the_level_restarts_the_bar_and_lengthens_the_pause_before_the_notice()
    {
        // 9900 + 250 = 10150. The first level takes 10000, so 150 are left over towards the 21000
        // of the next.
        Game.AddAsset(AssetType.Exp, 9900);
        bool done = false;
        Credit(250, () => done = true);
        Host.StepSeconds(0.6f);
        Host.Step(3);
        Assert.Equal(1, Profile.CurrentUserLevel);
        Assert.Equal("2", Panel.raiseExp_LvText.Text);
        Assert.Equal("150/21000", Panel.raiseExp_CurrentExpText.Text);
        Assert.False(Panel.raiseExp_AddExpText.GameObject.ActiveSelf);
        Host.StepSeconds(0.5f);
        Assert.False(done);
        Host.StepSeconds(0.2f);
        Assert.True(done);
    }

    [Theory]
    // level, cars owned besides the starter, "buy now" already announced at this level: the car shown, bought now
    [InlineData(0, "", false, "Breezer", true)]
    [InlineData(0, "", true, "Sundart", false)]
    [InlineData(1, "007", false, "Sundart", true)]
    [InlineData(1, "007,002", false, "Ironmule", false)]
    public void The_notice_offers_the_first_cash_or_gold_car_of_this_level_once_then_the_next_level_car(
        int level, string owned, bool announced, string car, bool buyNow)
    {
        OpenRace(0);
        Profile.currentUserLevel = level;
        // An empty string yields no ids at all; without RemoveEmptyEntries it would yield one
        // empty id and pass that to GetNewCar.
        foreach (var id in owned.Split(',', StringSplitOptions.RemoveEmptyEntries)) Profile.GetNewCar(id, "test");
        Profile.IsShowNewCarCareer = announced;
        ShowExpStage();
        Panel.RaiseExp_CheckShowCar();
        Host.StepSeconds(1.5f);
        Assert.True(Panel.raiseExp_ShowCarArea.GameObject.ActiveSelf);
        Assert.Equal(car, Panel.raiseExp_CarNameTex.Text);
        Assert.Equal(buyNow, Panel.raiseExp_GarageBtn.GameObject.ActiveSelf);
        // Levels count from zero but are shown from one, and this car belongs to the next level,
        // hence + 2: at level 0 the text says LEVEL 2.
        Assert.Equal(buyNow ? "<color=#FF105E>CONGRATS, YOU CAN BUY THIS CAR NOW</color>"
            : $"YOU CAN BUY THIS CAR AT <color=#FF105E>LEVEL {level + 2}</color>", Panel.raiseExp_CarDescriptionTex.Tex.Text);
        // Only the "buy now" rows require the flag to be set; the others pass whatever it holds.
        Assert.True(Profile.IsShowNewCarCareer || !buyNow);
        Assert.True(Panel.raiseExp_ListBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_no_car_to_announce_the_season_stage_follows_half_a_second_after_the_card_leaves()
    {
        OpenRace(0);
        Profile.currentUserLevel = 6;
        Profile.GetNewCar("012", "test");
        ShowExpStage();
        Panel.RaiseExp_CheckShowCar();
        Host.StepSeconds(0.5f);
        Assert.False(Panel.summary_Area.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.True(Panel.summary_Area.ActiveSelf);
        Assert.False(Panel.raiseExp_Area.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_garage_button_asks_the_menu_for_the_garage_on_that_car()
    {
        OpenRace(0);
        ShowExpStage();
        Panel.RaiseExp_CheckShowCar();
        Host.StepSeconds(1.5f);
        Panel.raiseExp_GarageBtn.b!.Click();
        Assert.True(Game.CrossScene_ShowGarage);
        Assert.Equal("007", Game.CrossScene_CarId);
        Assert.False(Panel.raiseExp_SkipBtn.Interactable);
    }
}
