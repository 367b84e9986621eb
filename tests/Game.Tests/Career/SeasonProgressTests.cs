/*
 * Checks the season stage of the reward panel on the headless host: the star count-up, the bar,
 * the next button's states and the claim of a season car. The panel tests open a race, finish it,
 * raise the gift event, set the star totals by hand and call Summary_Show. After that the panel
 * moves with game time, so the StepSeconds calls within a test add up and an assertion depends on
 * the steps before it. Only the stat bar test needs no scene.
 */
using Xunit;

namespace Game.Tests.Career;

public class SeasonProgressTests : RewardFlowTest
{
    /// <summary>The season stage after race <paramref name="raceOrder"/>, with the totals of the stars held before it and gained by it.</summary>
    void ShowSeason(int raceOrder, int totalBefore, int newStars, int? totalNow = null)
    {
        OpenRace(raceOrder);
        // ResultFor(1) takes MileStone[2], a one-star finish; the stars shown come from the values
        // set below, whatever this result earned.
        Finish(ResultFor(1));
        ReceiveGift();
        // Set after the gift event and before Summary_Show, so these totals are the ones the panel
        // opens with: 13 before and 3 new give 16.
        Profile.totalStar = totalNow ?? totalBefore + newStars;
        Panel.lastTotalStar = totalBefore;
        Panel.newRaceStar = newStars;
        Panel.Summary_Show();
    }

    string TotalText => Panel.summary_TotalStarText.Text;

    [Fact]
    public void Stars_count_up_past_the_threshold_and_claim_replaces_the_other_buttons()
    {
        ShowSeason(0, 13, 3);
        Assert.Equal("New star: <sprite index=5> <sprite index=5> <sprite index=5>", Panel.summary_NewStarText.Text);
        Assert.Equal("TOTAL STAR: <color=#FF105E>13</color>/15 <sprite index=5>", TotalText);
        // Time since opening runs 1.3, 1.5, 1.7, then 2.0 s, with one more star counted at each of
        // the first three stops.
        Host.StepSeconds(1.3f);
        Assert.Contains(">14<", TotalText);
        Host.StepSeconds(0.2f);
        Assert.Contains(">15<", TotalText);
        Host.StepSeconds(0.2f);
        Assert.Contains(">16<", TotalText);
        Host.StepSeconds(0.3f);
        // The fill is the share still missing, 1 - total/15, so 16 of 15 stars must read 0 and not
        // a negative value.
        Assert.Equal(0f, Panel.summary_CarFillImg.FillAmount);
        Assert.Equal("CLAIM", Panel.summary_TextNextBtn.Text);
        Assert.False(Panel.summary_HomeBtn.ActiveSelf);
        Assert.False(Panel.summary_ReplayBtn.ActiveSelf);
        Host.StepSeconds(0.6f);
        Assert.True(Panel.summary_ListBtns.GameObject.ActiveSelf);
        Panel.summary_NextBtn.b!.Click();
        Assert.True(Game.CrossScene_ClaimCar);
        Assert.Equal("006", Game.CrossScene_CarId);
        Assert.Equal(0, Game.CrossScene_CarRewardOrder);
    }

    [Fact]
    public void Without_a_new_star_the_old_total_stands_and_the_buttons_follow_the_opening()
    {
        ShowSeason(2, 4, 0);
        Assert.Equal("New star: <color=#FF105E>0</color>", Panel.summary_NewStarText.Text);
        // With 4 of 15 stars the missing share is 0.7333, and it already stands before any time is
        // stepped.
        Assert.Equal(1f - 4f / 15f, Panel.summary_CarFillImg.FillAmount, 4);
        Host.StepSeconds(1.3f);
        Assert.Equal("TOTAL STAR: <color=#FF105E>4</color>/15 <sprite index=5>", TotalText);
        Assert.Equal("NEXT", Panel.summary_TextNextBtn.Text);
        Assert.True(Panel.summary_HomeBtn.ActiveSelf);
        // The button back to the menu says where the menu opens after a race: the career race list.
        Assert.Equal("RACES", Panel.summary_HomeBtn.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)!.Text);
        Host.StepSeconds(0.5f);
        Assert.True(Panel.summary_ListBtns.GameObject.ActiveSelf);
    }

    [Theory]
    // race, total stars: the next button's state and the line under it
    [InlineData(14, 40, false, "COMMING SOON")]
    [InlineData(0, 0, false, "Require 1 <sprite index=5>")]
    [InlineData(2, 5, true, null)]
    public void The_next_button_is_locked_by_the_next_race_or_the_end_of_the_career(int race, int total, bool interactable, string? line)
    {
        ShowSeason(race, total, 0);
        Host.StepSeconds(1.3f);
        Assert.Equal(interactable, Panel.summary_NextBtn.Interactable);
        Assert.Equal(line != null, Panel.summary_SubTextNextBtn.GameObject.ActiveSelf);
        if (line != null) Assert.Equal(line, Panel.summary_SubTextNextBtn.Text);
    }

    [Fact]
    public void Next_moves_the_career_on_by_one_race_however_often_it_is_clicked()
    {
        // Both clicks land without a step between them, and race 2 must lead to race 3, not 4.
        ShowSeason(2, 5, 0);
        Host.StepSeconds(1.9f);
        Panel.summary_NextBtn.b!.Click();
        Panel.summary_NextBtn.b!.Click();
        Assert.Equal(3, Career.CurrentRaceStats!.RaceOrder);
    }

    [Fact]
    public void A_season_car_already_claimed_is_not_offered_again()
    {
        OpenRace(0);
        // The flag lives on the opened map's data, so it is set after OpenRace and before the
        // panel shows. Since 14 + 1 reaches the threshold of 15, only this flag keeps the button
        // from reading CLAIM.
        Career.MapData!.IsReceiveSeasonReward[0] = true;
        Finish(ResultFor(1));
        ReceiveGift();
        Profile.totalStar = 15;
        Panel.lastTotalStar = 14;
        Panel.newRaceStar = 1;
        Panel.Summary_Show();
        Host.StepSeconds(1.8f);
        Assert.Equal("NEXT", Panel.summary_TextNextBtn.Text);
        Assert.True(Panel.summary_HomeBtn.ActiveSelf);
    }

    /// <summary>
    /// Shares are cut, not rounded: 200/300 is 0.6667 and must give 0.66.
    /// </summary>
    [Theory]
    [InlineData(200f, 300f, 0.66f)]
    [InlineData(300f, 300f, 1f)]
    [InlineData(1f, 3f, 0.33f)]
    public void Stat_bars_are_the_share_of_the_best_cut_to_hundredths(float value, float top, float share)
        => Assert.Equal(share, global::Career.GetRewardPanel.StatShare(value, top));
}
