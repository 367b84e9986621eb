/*
 * Checks the career race selection: star bar, milestones, race cards and what a click on a card
 * does. Tests that need stars, records or claimed rewards write them to the profile first and then
 * call OpenMenu, so the panel is built from them. Card and Race take the same race order, one
 * giving the card on screen and the other the saved data behind it.
 */
using Menu;
using StuntGarage.Content.Career;
using Xunit;

namespace Game.Tests.Menu;

public class CareerSelectTests : MenuTest
{
    static SelectCareerRacePanel Panel => SelectCareerRacePanel.Ins!;

    /// <summary>
    /// Cards are found by child index, so this holds only while the list's children stand in race
    /// order.
    /// </summary>
    static CareerRace Card(int order) => Panel.listRaceContent.Transform.GetChild(order).GameObject.GetComponent<CareerRace>()!;

    static UserData.Career_MapData.Career_RaceData Race(int order) => Profile.Career_GetMapData(global::Career.CareerMapStats.GetMapStats(0)!).GetRaceData(order);

    [Fact]
    public void With_no_stars_the_bar_is_empty_every_milestone_grey_and_later_races_locked_with_their_need()
    {
        OpenMenu();
        Assert.Equal("<color=#C3FB0F>0</color>/45", Panel.totalStarText.Text);
        Assert.Equal(0f, Panel.totalStarProgressFill.FillAmount);
        Assert.StartsWith("SEASON 1: ", Panel.titleSeasonText.Text);
        // All three milestones show their grey star and hide the lit one, as no stars have been
        // earned.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(Panel.activeMileStoneStar[i].GameObject.ActiveSelf);
            Assert.True(Panel.deactiveMileStoneStar[i].GameObject.ActiveSelf);
        }
        Assert.Equal(CareerRace.State.NewRace, Card(0).CurrentState);
        Assert.Equal(CareerRace.State.Lock, Card(1).CurrentState);
        Assert.Equal("<size=35><sprite index=5></size> 1 NEEDED TO UNLOCK", Card(1).lockPanel_StarText.Text);
        Assert.Equal("TRIAL", Card(1).titleText.Text);
    }

    [Fact]
    public void Stars_equal_to_a_threshold_unlock_the_race_and_reach_the_milestone()
    {
        // Exactly the need of race 8 and of the first milestone, so both comparisons must include
        // equality. Race 9 and the second milestone ask for more and stay shut.
        Profile.totalStar = 15;
        OpenMenu();
        Assert.Equal(CareerRace.State.NewRace, Card(8).CurrentState); // needs 15
        Assert.Equal(CareerRace.State.Lock, Card(9).CurrentState);
        Assert.True(Panel.mileStoneClaimable[0]);
        Assert.True(Panel.activeMileStoneStar[0].Interactable);
        Assert.True(Panel.activeMileStoneStar[0].Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(Panel.mileStoneClaimable[1]);
        Assert.Equal("006", Panel.carRewards[0]!.Id);
    }

    [Fact]
    public void A_claimed_milestone_is_lit_but_not_clickable_without_its_gift_marker()
    {
        // 31 stars reach the first two milestones, at 15 and 30. Only the first is marked as
        // claimed, so ActiveAnimGift must animate the second and leave the first still.
        Profile.totalStar = 31;
        Profile.Career_GetMapData(global::Career.CareerMapStats.GetMapStats(0)!).IsReceiveSeasonReward[0] = true;
        OpenMenu();
        var star = Panel.activeMileStoneStar[0];
        Assert.True(star.GameObject.ActiveSelf);
        Assert.False(star.Interactable);
        Assert.False(star.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(Panel.mileStoneClaimable[0]);
        Panel.ActiveAnimGift();
        Assert.False(Panel.activeAnim[0].GetBool("Active"));
        Assert.True(Panel.activeAnim[1].GetBool("Active"));
    }

    [Theory]
    [InlineData(3, 1340f, "1340")]
    [InlineData(2, 75.25f, "01:15:250")]
    public void A_completed_race_shows_its_record_and_stars(int order, float record, string shown)
    {
        Profile.totalStar = 20;
        // The record's format depends on the race: order 3 shows the bare number, while order 2
        // shows a time, 75.25 s becoming 01:15:250.
        Race(order).With(w => { w.recordValue = record; w.achievedStar = 2; });
        OpenMenu();
        var card = Card(order);
        Assert.Equal(CareerRace.State.Complete, card.CurrentState);
        Assert.Equal("<i>RECORD:</i> <size=33><b>" + shown + "</b></size>", card.unlockPanel_RecordText.Text);
        var stars = card.unlockPanel_ListStar.Transform;
        // Two achieved stars light the first child of the first two star slots and leave the third
        // dark.
        Assert.Equal(new[] { true, true, false }, Enumerable.Range(0, 3).Select(i => stars.GetChild(i).GetChild(0).GameObject.ActiveSelf));
    }

    [Fact]
    public void A_click_on_a_locked_card_starts_nothing_and_on_an_open_one_loads_its_race()
    {
        OpenMenu();
        Card(5).OnClick_Btn();
        // Card 5 is locked without stars, so no race may have been chosen yet; the click on card 0
        // then sets order 0.
        Assert.Null(Game.Career_CurrentController!.CurrentRaceStats);
        Card(0).OnClick_Btn();
        Assert.Equal(0, Game.Career_CurrentController.CurrentRaceStats!.RaceOrder);
    }
}
