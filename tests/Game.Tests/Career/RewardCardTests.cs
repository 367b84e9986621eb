/*
 * Checks the card stage: the deal, the picks that stars pay for, opening the remaining cards and
 * what reaches the player's wallet. DealCards takes a race to the point where the cards can be
 * clicked, and the tests then click them or call the panel's open-all callback. Money is compared
 * through Wallet and Worth, which put both currencies on one scale.
 */
using Xunit;

namespace Game.Tests.Career;

public class RewardCardTests : RewardFlowTest
{
    /// <summary>
    /// Folds both currencies into one number, a dollar counting 1000 and a gold piece 1: 5 dollars
    /// and 20 gold give 5020. Worth must use the same weights, or the sums no longer match.
    /// </summary>
    int Wallet => Profile.CurrentUserDollar * 1000 + Profile.CurrentUserGold;

    static int Worth(global::Career.Card card) => card.Stats.CardType == CardStats.Type.Gold ? card.Stats.Amount : card.Stats.Amount * 1000;

    void DealCards(int stars)
    {
        OpenRace(0);
        Finish(ResultFor(stars));
        ReceiveGift();
        // The array holds nulls until the cards are dealt, and a dealt card is not clickable at
        // once, so both are awaited.
        Assert.True(Host.StepUntil(() => Cards.All(c => c != null && c.btn.Interactable), 300), "the cards never became clickable");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_star_buys_one_pick_and_the_last_pick_raises_the_buttons(int stars)
    {
        DealCards(stars);
        Assert.Equal($"{stars} STARS = {stars} PICKS!", Panel.card_SubText.Text);
        int before = Wallet, expected = 0;
        for (int i = 0; i < stars; i++)
        {
            // The block has to be off before each pick; it comes up only once the last one is
            // spent.
            Assert.False(Panel.card_Block.ActiveSelf);
            Cards[i].btn.Click();
            expected += Worth(Cards[i]);
        }
        Host.StepSeconds(0.5f);
        Assert.True(Panel.card_Block.ActiveSelf);
        Assert.True(Panel.card_ListBtn.GameObject.ActiveSelf);
        Assert.Equal(stars, Cards.Count(c => c.IsOpen));
        Assert.Equal(before + expected, Wallet);
        Assert.False(Panel.card_SkipBtn.GameObject.ActiveSelf);
        Host.StepSeconds(2.6f);
        Assert.True(Panel.card_SkipBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Open_all_turns_the_rest_a_quarter_second_apart_credits_them_and_closes_the_stage()
    {
        DealCards(1);
        int before = Wallet;
        Cards[2].btn.Click();
        Panel.Card_Callback_OnReceiveAllCard();
        Host.StepSeconds(0.45f);
        // One star means one picked card and five left. The first of them turns about 0.5 s after
        // the call and the last about 1.5 s after it, so 0.45 s still shows one open card and 0.55
        // s shows two.
        Assert.Equal(1, Cards.Count(c => c.IsOpen));
        Host.StepSeconds(0.1f);
        Assert.Equal(2, Cards.Count(c => c.IsOpen));
        Host.StepSeconds(1.0f);
        Assert.All(Cards, c => Assert.True(c.IsOpen));
        Host.StepSeconds(0.2f);
        Assert.Equal(before + Cards.Sum(Worth), Wallet);
        // The stage starts closing 3.75 s after the click; the skip button never came.
        Host.StepSeconds(3.7f - 1.75f);
        // The waits before add up to 0.45 + 0.1 + 1.0 + 0.2 = 1.75 s, so this check stands at 3.7
        // s and the next at 3.8 s.
        Assert.False(Panel.card_Mask.Enabled);
        Host.StepSeconds(0.1f);
        Assert.True(Panel.card_Mask.Enabled);
        Assert.False(Panel.card_SkipBtn.GameObject.ActiveSelf);
        Assert.False(Panel.card_OpenAllBtn.Interactable);
    }

    [Fact]
    public void The_deal_is_the_race_cards_in_a_shuffled_order()
    {
        Random.Seeded = true;
        DealCards(2);
        // Both lists are sorted by type and amount, so they match only if the same cards were
        // dealt, duplicates included, in whatever order.
        var dealt = Cards.Select(c => (c.Stats.CardType, c.Stats.Amount)).OrderBy(x => x).ToArray();
        var listed = Career.CurrentRaceStats!.Cards.Select(c => (c.CardType, c.Amount)).OrderBy(x => x).ToArray();
        Assert.Equal(listed, dealt);
        Assert.Contains(Cards, c => c.valueText.Text.StartsWith("<sprite index=2> ", StringComparison.Ordinal));
        Assert.Contains(Cards, c => c.valueText.Text.StartsWith("<sprite index=1> ", StringComparison.Ordinal));
    }
}
