/*
 * Runs the card stage of the reward flow, entered through Card_OpenArea once cardLeft and
 * raceStats have been set from the finished race. When the area has unfolded, Card_Spawn deals up
 * to six shuffled cards, and each click on one comes back through Callback_Card_OnClick, which
 * counts cardLeft down. The click that brings it to zero blocks the cards and slides in the
 * buttons. Opening the rest or skipping both end in Card_CloseArea, which folds the area and hands
 * over to RaiseExp_Show.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

namespace Career;

// The card stage: six shuffled cards, one pick per star, then open all or skip.
public partial class GetRewardPanel
{
    const int CardCount = 6;
    const float CardDealStep = 0.13f;

    [SerializeField] internal AnimUIObject card_SubInfor = null!;
    [SerializeField] internal Label card_SubText = null!;
    [SerializeField] internal RectTransform card_StarTrans = null!;
    [SerializeField] internal RectTransform card_Area = null!;
    [SerializeField] internal Mask card_Mask = null!;
    [SerializeField] internal RectTransform card_ListTrans = null!;
    [SerializeField] internal RectTransform card_ListBtn = null!;
    [SerializeField] internal BTN card_OpenAllBtn = null!;
    [SerializeField] internal BTN card_SkipBtn = null!;
    [SerializeField] internal GameObject card_Prefab = null!;
    [SerializeField] internal GameObject card_Block = null!;
    internal Card[] cards = new Card[CardCount];
    Tween? card_DelayTween;

    public void Card_OpenArea()
    {
        card_Mask.Enabled = false;
        card_Block.SetActive(false);
        card_SubInfor.ShowCvg(0.5f);
        card_SubInfor.AnimGoInX(0.5f, () =>
        {
            card_SubInfor.GameObject.SetActive(true);
            card_SubText.Text = string.Format(CultureInfo.InvariantCulture, "{0} STARS = {1} PICKS!", cardLeft, cardLeft);
            ShowStarRow(card_StarTrans, cardLeft);
            card_Area.GameObject.SetActive(true);
            card_ListBtn.GameObject.SetActive(false);
            card_SkipBtn.GameObject.SetActive(false);
            AnimUI.ScaleOpenY(card_Area).OnComplete(Card_Spawn);
        }, null);
    }

    public void Card_Spawn()
    {
        var tm = TweenManager.Ins;
        // Shuffling a copy leaves the order of the race's own card list untouched.
        var deck = new List<CardStats>(raceStats.Cards);
        deck.Shuffle();
        for (int i = 0; i < CardCount && i < deck.Count; i++)
        {
            var card = Instantiate(card_Prefab, card_ListTrans.Transform).GetComponent<Card>()!;
            card.Setup(deck[i], Callback_Card_OnClick);
            // Child i is looked up after the card has joined the same parent, so the slots must
            // stay the list's first children, ahead of the dealt cards.
            PlaceAtSlot(card, card_ListTrans.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!);
            cards[i] = card;
            bool left = i < CardCount / 2;
            // Cards are dealt in pairs from the outer edges inward: 0 and 5 at 0 s, 1 and 4 at
            // 0.13 s, 2 and 3 at 0.26 s.
            float delay = (left ? i : CardCount - 1 - i) * CardDealStep;
            tm.TweenDelay(delay, () =>
            {
                vutSound?.Play();
                card.ShowCard(left);
            });
        }
    }

    static void PlaceAtSlot(Card card, RectTransform slot)
    {
        var rect = card.GameObject.GetComponent<RectTransform>()!;
        // An anchored position is measured from the anchors and pivot, so these must match the
        // slot's as well, or the same position would land elsewhere.
        rect.AnchorMin = slot.AnchorMin;
        rect.AnchorMax = slot.AnchorMax;
        rect.Pivot = slot.Pivot;
        rect.AnchoredPosition = slot.AnchoredPosition;
    }

    public void Callback_Card_OnClick()
    {
        cardLeft -= 1;
        // Only the pick that uses the last one raises the button row.
        if (cardLeft != 0) return;
        card_Block.SetActive(true);
        card_ListBtn.GameObject.SetActive(true);
        TweenManager.Ins.TweenMoveAnchorTimeY(card_ListBtn, -150f, 25f, 0.25f)
            .OnComplete(() => card_ListBtn.SetAnchorsKeepingPosition(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)));
        card_DelayTween = TweenManager.Ins.TweenDelay(3f, () => card_SkipBtn.GameObject.SetActive(true));
    }

    /// <summary>Opens every card still face down, a quarter second apart, then closes the stage.</summary>
    public void Card_Callback_OnReceiveAllCard()
    {
        var tm = TweenManager.Ins;
        // The skip button may still be waiting for its 3 s delay; without this it would appear
        // while the cards are being opened.
        tm.KillTween(card_DelayTween);
        card_OpenAllBtn.Interactable = false;
        card_SkipBtn.Interactable = false;
        int n = 0;
        foreach (var card in cards)
        {
            // Slots stay null when the race has fewer than six cards. Cards passed over here do
            // not raise n, so they leave no gap in the timing.
            if (card == null || card.IsOpen) continue;
            var c = card;
            // A card is turned, and credited, only once.
            tm.TweenDelay(n * 0.25f + 0.5f, () => { if (!c.IsOpen) c.OpenCard(); });
            n++;
        }
        // With three cards left they open at 0.5, 0.75 and 1 s, and the stage closes at 3.25 s,
        // which leaves 2.25 s to see the last one.
        tm.TweenDelay(n * 0.25f + 2.5f, Card_CloseArea);
    }

    public void Card_Callback_Skip()
    {
        card_OpenAllBtn.Interactable = false;
        card_SkipBtn.Interactable = false;
        Card_CloseArea();
    }

    public void Card_CloseArea()
    {
        var tm = TweenManager.Ins;
        card_SubInfor.HideCvg(0f);
        card_SubInfor.AnimGoOutX(0f, null, () => card_SubInfor.GameObject.SetActive(false), true);
        user_Asset.AnimGoOutY(0f);
        // The mask is off while the stage is open; it goes on here so the cards are clipped as the
        // area's height collapses.
        card_Mask.Enabled = true;
        ShrinkHeight(card_Area).OnComplete(() => tm.TweenDelay(0.5f, () =>
        {
            card_Area.GameObject.SetActive(false);
            RaiseExp_Show();
        }));
    }
}
