/*
 * Builds the reward interface in code and hands every finished element to a GetRewardPanel through
 * its fields. Build makes the panel and backdrop, then a fixed-height stage area, and passes both
 * the area and the panel to CardStage, ExpStage, SummaryStage and CurrencyBar. The panel is the
 * shared state: stages write their elements into it, and two of them read the car frames that
 * Build must store first. Buttons are tied to the panel's callbacks by method name. Sliding parts
 * get their shown and hidden places here, while the panel's own code decides when they move.
 */
using System.Numerics;
using Career;
using Engine;
using Engine.Rendering;
using Engine.UI;
using StuntGarage.Content.Ui;
using Tavik.AdMediation;
using Tavik.Common;

namespace StuntGarage.Content.Career;

/// <summary>
/// The reward screens: the backdrop, the currency bar, and the three stages, the cards, the experience
/// card with its car notice, and the season progress with the buttons that leave the race.
/// </summary>
public static class RewardPanelLayout
{
    /// <summary>
    /// Sideways distance from the centre, or from a piece's own place, to where it hides. Half a
    /// piece's width still reaches back: the 1300 wide title hidden at -1600 has its right edge at
    /// -950, so a wider piece or screen may need a larger value.
    /// </summary>
    const float Offscreen = 1600f;

    /// <summary>The height the reward stages are laid out in.</summary>
    const float StagesHeight = 1060f;

    /// <summary>
    /// Creates the whole tree under the parent and returns the panel with its fields filled. The
    /// order of the steps matters, because stages read fields set earlier and later siblings are
    /// drawn over earlier ones.
    /// </summary>
    public static GetRewardPanel Build(Transform parent, GameObject camera)
    {
        var ui = new ResultUi(parent);
        var root = ui.Stretch("Reward panel");
        var panel = root.GameObject.AddComponent<GetRewardPanel>();
        panel.cam = camera;
        // Everything of the reward screens stands on the backdrop, so nothing shows before the flow starts.
        panel.cover = Backdrop(new ResultUi(root.Transform));
        // The stages are laid out for a height with room above the raised experience card and below the car notice;
        // a shorter screen (a small window, the banner's strip) shrinks them whole.
        var stages = new ResultUi(panel.cover.Transform).Group("Stages", Vector2.Zero, new Vector2(0, StagesHeight));
        // Group anchors to the centre, so the anchors are spread afterwards. Across, they run from
        // edge to edge and the width of 0 means no difference from the parent's width; upright,
        // both stay at the middle and the height remains 1060.
        stages.AnchorMin = new Vector2(0, 0.5f);
        stages.AnchorMax = new Vector2(1, 0.5f);
        // Must be the same height as the group's own, or the stages would be scaled for a height
        // they are not laid out in.
        stages.GameObject.AddComponent<FitToHeight>().designHeight = StagesHeight;
        var r = new ResultUi(stages.Transform);
        panel.vutSound = CareerSounds.Sound("whoosh", 0.7f);
        panel.rewardBgMusic = CareerSounds.RewardMusic();
        // Has to be set before ExpStage and SummaryStage run, since both take element 0 as the
        // first frame of their car picture. An empty array would throw there.
        panel.carCoverImgs = CareerArt.CarFrames();
        CardStage(r, panel);
        ExpStage(r, panel);
        SummaryStage(r, panel);
        // Made last so that it is drawn above all three stages, which share its parent.
        panel.user_Asset = CurrencyBar(r);
        return panel;
    }

    /// <summary>
    /// Returns the object that Build uses both as the panel's cover and as the parent of the
    /// stages, so switching it off hides them along with the backdrop.
    /// </summary>
    static GameObject Backdrop(ResultUi ui)
    {
        var cover = ui.Stretch("Cover");
        // The image is added directly because the helper's Panel would give it the rounded sliced
        // sprite, and the gradient has to fill the screen to its corners.
        cover.GameObject.AddComponent<Image>().Sprite = ProceduralSprites.VerticalGradient(Color.FromHex("#3A1466"), Color.FromHex("#0A1030"));
        var c = new ResultUi(cover.Transform);
        c.Picture("Glow", ProceduralSprites.RadialGlow(), new Vector2(0, 80), new Vector2(1800, 1300), Theme.ResultPink.WithAlpha(0.22f));
        c.Picture("Floor glow", ProceduralSprites.RadialGlow(), new Vector2(0, -620), new Vector2(2600, 700), Color.FromHex("#39E0FF").WithAlpha(0.12f));
        return cover.GameObject;
    }

    static AnimUIObject CurrencyBar(ResultUi ui)
    {
        // With anchor and pivot both at the top right, the position is the inset of the bar's own
        // corner: 40 in from the right edge of the stage area and 30 down from its top.
        var bar = ui.Group("Currency bar", new Vector2(-40, -30), new Vector2(470, 84), anchor: new Vector2(1, 1), pivot: new Vector2(1, 1));
        var b = new ResultUi(bar.Transform);
        b.Panel("Back", new Color(0.03f, 0.05f, 0.14f, 0.85f), Vector2.Zero, new Vector2(470, 84));
        var dollars = b.Text("Dollars", "", 40, new Vector2(-100, 0), new Vector2(250, 84));
        var gold = b.Text("Gold", "", 40, new Vector2(130, 0), new Vector2(200, 84));
        bar.GameObject.AddComponent<CurrencyBarBinding>().Bind(dollars, gold);
        // Hides upwards. The pivot is the bar's top, so at y 160 its lower edge is 160 - 84 = 76
        // above the stage area. Anim also adds the canvas group, which this group was made
        // without.
        return ResultUi.Anim(bar, new Vector2(-40, -30), new Vector2(-40, 160));
    }

    static void CardStage(ResultUi ui, GetRewardPanel panel)
    {
        var sub = ui.Group("Picks", new Vector2(0, 360), new Vector2(960, 150), fade: true);
        var s = new ResultUi(sub.Transform);
        s.Panel("Back", Theme.Navy.WithAlpha(0.92f), new Vector2(0, -10), new Vector2(960, 120));
        s.Panel("Line", Theme.ResultPink, new Vector2(0, -68), new Vector2(900, 6));
        panel.card_SubText = s.Text("Text", "", 60, new Vector2(0, -10), new Vector2(940, 110), style: FontStyle.BoldAndItalic);
        panel.card_SubText.RichText = true;
        // The middle star is 70 × 1.15 = 80.5 wide, the others 70, at x -80, 0 and 80. The lift of
        // 12 is split, so the middle one stands at +6 and the outer ones at -6.
        panel.card_StarTrans = s.StarRow("Stars", new Vector2(0, 78), 70, 80, middleLift: 12, middleScale: 1.15f);
        panel.card_SubInfor = ResultUi.Anim(sub, new Vector2(0, 360), new Vector2(-Offscreen, 360));
        // Comes after Anim, which leaves the strip at its shown place, so the strip starts
        // switched off but already in position.
        sub.GameObject.SetActive(false);

        var area = ui.Group("Cards", new Vector2(0, -80), new Vector2(1600, 660));
        var a = new ResultUi(area.Transform);
        // The mask takes its shape from a graphic on the same object, so this clear image is
        // needed even though it shows nothing.
        area.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var mask = area.GameObject.AddComponent<Mask>();
        mask.ShowMaskGraphic = false;
        panel.card_Area = area;
        panel.card_Mask = mask;

        var list = a.Stretch("Card list");
        var l = new ResultUi(list.Transform);
        for (int i = 0; i < 6; i++)
        {
            // Six slots centred on the area: x runs from -637.5 to 637.5 in steps of 255, which
            // leaves 35 between cards 220 wide. The outer edges reach 747.5, inside the mask's
            // half width of 800, so a seventh slot at this spacing would be cut.
            var slot = l.Group("Slot " + i, new Vector2((i - 2.5f) * 255f, 95), RewardCardTemplate.Size);
            // Slightly smaller than a card and 12 lower, so only about 6 units show below a card
            // lying on the slot: 148.8 + 12 against a half height of 155.
            new ResultUi(slot.Transform).Panel("Shadow", new Color(0, 0, 0, 0.25f), new Vector2(0, -12), RewardCardTemplate.Size * 0.96f);
        }
        panel.card_ListTrans = list;
        // The exclamation mark only quiets the null warning. If nothing is found at the path, the
        // field is left null and the build carries on without an error.
        panel.card_Prefab = Resources.Load<GameObject>(RewardCardTemplate.Path)!;

        // Its place among the siblings is what makes it work: after the card list and before the
        // button row, it covers the cards while the buttons stay above it.
        var block = a.Stretch("Block");
        var blocker = block.GameObject.AddComponent<Image>();
        // Clear but still a raycast target, unlike the helper's panels and pictures, so while
        // active it takes the clicks meant for the cards.
        blocker.Color = new Color(0, 0, 0, 0);
        panel.card_Block = block.GameObject;

        var row = a.Group("Buttons", new Vector2(0, 25), new Vector2(800, 110), anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0));
        var rb = new ResultUi(row.Transform);
        panel.card_OpenAllBtn = rb.Button("Open all", "<sprite index=13> OPEN ALL", Theme.ResultPink, new Vector2(-190, 0), new Vector2(360, 104));
        panel.card_OpenAllBtn.adsType = AdsType.VideoReward;
        panel.card_OpenAllBtn.placement = "rw_open_all_cards";
        // Tied to the reward event and not to the click, so the cards open when the video's reward
        // arrives. The nameof keeps the stored method name in step with a rename.
        panel.card_OpenAllBtn.OnReceiveReward.AddPersistent(panel, nameof(GetRewardPanel.Card_Callback_OnReceiveAllCard));
        panel.card_SkipBtn = rb.Button("Skip", "SKIP", Theme.ResultButton, new Vector2(190, 0), new Vector2(300, 104));
        panel.card_SkipBtn.OnClick.AddPersistent(panel, nameof(GetRewardPanel.Card_Callback_Skip));
        panel.card_ListBtn = row;
    }

    static void ExpStage(ResultUi ui, GetRewardPanel panel)
    {
        var area = ui.Group("Experience", Vector2.Zero, new Vector2(1600, 1000));
        var a = new ResultUi(area.Transform);
        panel.raiseExp_Area = area;

        var info = a.Group("Experience card", new Vector2(0, 40), new Vector2(1040, 400), fade: true);
        var i = new ResultUi(info.Transform);
        i.Panel("Rim", Color.FromHex("#39E0FF"), Vector2.Zero, new Vector2(1040, 400));
        // Smaller than the rim and 3 lower, so the rim shows 5 at the sides, 8 at the top and 2 at
        // the bottom.
        i.Panel("Face", Theme.Navy, new Vector2(0, -3), new Vector2(1030, 390));
        panel.raiseExp_ListNewStarTrans = i.StarRow("Stars", new Vector2(0, 110), 120, 160, middleLift: 24, middleScale: 1.2f);

        var badge = i.Panel("Level", Theme.ResultPink, new Vector2(-390, -80), new Vector2(170, 170));
        var lb = new ResultUi(badge.Transform);
        lb.Text("Caption", "LEVEL", 28, new Vector2(0, 45), new Vector2(170, 40));
        panel.raiseExp_LvText = lb.Text("Value", "1", 84, new Vector2(0, -14), new Vector2(170, 100));

        i.Text("Caption", "EXPERIENCE", 34, new Vector2(-60, -40), new Vector2(360, 50), Theme.ResultCaption, TextAnchor.MiddleLeft);
        panel.raiseExp_AddExpText = i.Text("Add", "", 46, new Vector2(250, -38), new Vector2(380, 60), Theme.ResultGold, TextAnchor.MiddleRight);
        // Spans x -250 to 440, clear of the level badge that ends at -305. The two right-aligned
        // texts also end at 440, so they need moving along with the bar.
        panel.raiseExp_FillExpImg = i.Bar("Bar", Color.FromHex("#39E0FF"), new Vector2(95, -95), new Vector2(690, 40));
        panel.raiseExp_CurrentExpText = i.Text("Count", "", 32, new Vector2(95, -148), new Vector2(690, 50), Theme.ResultCaption, TextAnchor.MiddleRight, FontStyle.Normal);
        panel.raiseExp_FullInforAnim = ResultUi.Anim(info, new Vector2(0, 40), new Vector2(-Offscreen, 40));
        // An empty marker whose position is the raised place of the card. At y 40 the 400 high
        // card reaches down to -160 and overlaps the car notice, whose top is at 25; at y 265 it
        // ends at 65 and clears it by 40.
        panel.raiseExp_FullInforTopPos = a.Group("Top", new Vector2(0, 265), new Vector2(10, 10));

        var notice = a.Group("Car notice", new Vector2(0, -235), new Vector2(1140, 520));
        var n = new ResultUi(notice.Transform);
        n.Panel("Back", Theme.Navy.WithAlpha(0.94f), Vector2.Zero, new Vector2(1140, 520));
        var description = n.Group("Description", new Vector2(0, 205), new Vector2(1080, 70), fade: true);
        var text = new ResultUi(description.Transform).Text("Text", "", 42, Vector2.Zero, new Vector2(1080, 70));
        text.RichText = true;
        // The label is passed along so that the animation object holds the text as well as the
        // rectangle that moves.
        panel.raiseExp_CarDescriptionTex = ResultUi.Anim(description, new Vector2(0, 205), new Vector2(-Offscreen, 205), text);

        var carCard = n.Group("Car card", new Vector2(0, 40), new Vector2(440, 250), fade: true);
        var cc = new ResultUi(carCard.Transform);
        panel.raiseExp_CoverCarImg = cc.Panel("Frame", Color.White, Vector2.Zero, new Vector2(440, 250));
        panel.raiseExp_CoverCarImg.Sprite = panel.carCoverImgs[0];
        panel.raiseExp_CarImg = cc.Picture("Picture", null, new Vector2(0, 18), new Vector2(360, 180));
        panel.raiseExp_CarNameTex = cc.Text("Name", "", 38, new Vector2(0, -98), new Vector2(420, 50));
        // Hides to the right while the description above hides to the left, so the two part in
        // opposite directions.
        panel.raiseExp_CarCard = ResultUi.Anim(carCard, new Vector2(0, 40), new Vector2(Offscreen, 40));
        panel.raiseExp_ShowCarArea = notice;

        var row = n.Group("Buttons", new Vector2(0, 25), new Vector2(760, 104), anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0));
        var rb = new ResultUi(row.Transform);
        panel.raiseExp_SkipBtn = rb.Button("Skip", "SKIP", Theme.ResultButton, new Vector2(-180, 0), new Vector2(320, 96));
        panel.raiseExp_SkipBtn.OnClick.AddPersistent(panel, nameof(GetRewardPanel.RaiseExp_Callback_OnClickSkip));
        panel.raiseExp_GarageBtn = rb.Button("Garage", "GARAGE", Theme.ResultPink, new Vector2(180, 0), new Vector2(320, 96));
        panel.raiseExp_GarageBtn.OnClick.AddPersistent(panel, nameof(GetRewardPanel.RaiseExp_Callback_OnClickGarage));
        // Side by side about the centre, so SKIP alone (no garage before the car's level) stands in the middle.
        var side = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The layout group decides the x positions. Two buttons 320 wide with 40 between them come
        // to -180 and 180, the same places given by hand above; a single one comes to 0.
        side.Spacing = 40;
        side.ChildAlignment = TextAnchor.MiddleCenter;
        panel.raiseExp_ListBtn = row;
    }

    static void SummaryStage(ResultUi ui, GetRewardPanel panel)
    {
        var area = ui.Stretch("Season");
        var a = new ResultUi(area.Transform);
        panel.summary_Area = area.GameObject;

        var title = a.Group("Title", new Vector2(0, 370), new Vector2(1300, 170), fade: true);
        var t = new ResultUi(title.Transform);
        // Made before the white title so that it lies beneath it, 4 to the right and 4 lower. The
        // wording is repeated, so both texts must change together.
        t.Text("Shadow", "SEASON PROGRESS", 76, new Vector2(4, 31), new Vector2(1300, 100), new Color(0, 0, 0, 0.45f), style: FontStyle.BoldAndItalic);
        t.Text("Text", "SEASON PROGRESS", 76, new Vector2(0, 35), new Vector2(1300, 100), Color.White, style: FontStyle.BoldAndItalic);
        panel.summary_NewStarText = t.Text("New stars", "", 44, new Vector2(0, -45), new Vector2(1000, 64), Theme.ResultGold);
        panel.summary_NewStarText.RichText = true;
        panel.summary_TitleInfor = ResultUi.Anim(title, new Vector2(0, 370), new Vector2(-Offscreen, 370));

        // The season stage stands in three columns: this card from x -880 to -160, the stats from
        // -120 to 380 and the ad card from 410 to 870. Widening one means moving its neighbours.
        var car = a.Group("Season car", new Vector2(-520, 40), new Vector2(720, 500), fade: true);
        var c = new ResultUi(car.Transform);
        c.Panel("Back", Theme.Navy.WithAlpha(0.94f), Vector2.Zero, new Vector2(720, 500));
        c.Text("Caption", "NEXT SEASON CAR", 32, new Vector2(0, 210), new Vector2(680, 50), Theme.ResultCaption);
        panel.summary_CarCoverImg = c.Panel("Frame", Color.White, new Vector2(0, 45), new Vector2(620, 290));
        panel.summary_CarCoverImg.Sprite = panel.carCoverImgs[0];
        panel.summary_CarImg = c.Picture("Picture", null, new Vector2(0, 55), new Vector2(520, 260));
        var fill = c.Picture("Cover", null, new Vector2(0, 45), new Vector2(600, 272), new Color(0.03f, 0.05f, 0.14f, 0.88f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        // The dark cover is anchored at the top, so a fill of 0.75 hides the upper three quarters,
        // and lowering the amount uncovers the car from the bottom up.
        fill.FillOrigin = FillOrigin.Top;
        panel.summary_CarFillImg = fill;
        var rarity = c.Panel("Rarity", Theme.ResultPink, new Vector2(-225, 170), new Vector2(170, 50));
        panel.summary_TypeCarText = new ResultUi(rarity.Transform).Text("Text", "", 30, Vector2.Zero, new Vector2(170, 50));
        panel.summary_CarNameText = c.Text("Name", "", 48, new Vector2(0, -138), new Vector2(680, 60));
        panel.summary_TotalStarText = c.Text("Total", "", 40, new Vector2(0, -200), new Vector2(680, 56), style: FontStyle.Normal);
        panel.summary_TotalStarText.RichText = true;
        // The hidden place is counted from the card's own x, -520 - 1600 = -2120, so it travels
        // the full distance; the stats do the same to the right, ending at 1730.
        panel.summary_CarUnlock = ResultUi.Anim(car, new Vector2(-520, 40), new Vector2(-520 - Offscreen, 40));

        var stats = a.Group("Stats", new Vector2(130, 40), new Vector2(500, 500), fade: true);
        var s = new ResultUi(stats.Transform);
        s.Panel("Back", Theme.Navy.WithAlpha(0.94f), Vector2.Zero, new Vector2(500, 500));
        s.Text("Caption", "PERFORMANCE", 32, new Vector2(0, 210), new Vector2(460, 50), Theme.ResultCaption);
        // The order fixes which bar is which: the index of a name is also the index in
        // summary_ListIndexFill and in GameManager.Color_Level, which therefore needs a colour for
        // each name.
        string[] names = { "SPEED", "POWER", "HANDLING", "OFF-ROAD" };
        panel.summary_ListIndexFill = new Image[names.Length];
        for (int k = 0; k < names.Length; k++)
        {
            // Rows stand 100 apart at 120, 20, -80 and -180, with the name 22 above and the bar 18
            // below. The last track ends at -216, inside the panel's -250; a fifth row would not
            // fit.
            float y = 120 - k * 100;
            s.Text(names[k], names[k], 30, new Vector2(-20, y + 22), new Vector2(420, 40), Color.White, TextAnchor.MiddleLeft);
            panel.summary_ListIndexFill[k] = s.Bar(names[k] + " bar", GameManager.Color_Level[k], new Vector2(0, y - 18), new Vector2(420, 26));
        }
        panel.summary_ListIndexs = ResultUi.Anim(stats, new Vector2(130, 40), new Vector2(130 + Offscreen, 40));

        // This card gets no Anim, so unlike the title, the car and the stats it has no hidden
        // place to slide to.
        panel.nativeAdsObj = NativeCard(a);

        var row = a.Group("Buttons", Vector2.Zero, new Vector2(1400, 190), anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0));
        // The three buttons below are all created at position zero and would lie on top of each
        // other if this component did not place them.
        row.GameObject.AddComponent<SortLayoutGroup>().With(w =>
        {
            w.spacing = 40f;
            w.middle = 10f;
            w.childAlignment = TextAnchor.MiddleCenter;
        });
        var rb = new ResultUi(row.Transform);
        // It leads back to the career race list (the menu opens there after a race), and says so.
        var home = rb.Button("Home", "RACES", Theme.ResultButton, Vector2.Zero, new Vector2(240, 110), 40);
        home.OnClick.AddPersistent(panel, nameof(GetRewardPanel.Summary_Callback_OnClickHomeBtn));
        var replay = rb.Button("Replay", "REPLAY", Theme.ResultButton, Vector2.Zero, new Vector2(260, 110), 40);
        replay.OnClick.AddPersistent(panel, nameof(GetRewardPanel.Summary_Callback_OnClickReplayBtn));
        var next = rb.Button("Next", "NEXT", Theme.ResultPink, Vector2.Zero, new Vector2(400, 120), 56);
        next.OnClick.AddPersistent(panel, nameof(GetRewardPanel.Summary_Callback_OnClickNextBtn));
        // A child of the button, so it moves and hides with it. Its box begins 5 below the
        // button's lower edge: -88 + 23 = -65 against -60.
        var sub = new ResultUi(next.Transform).Text("Sub", "", 30, new Vector2(0, -88), new Vector2(480, 46), Theme.ResultGold);
        sub.RichText = true;
        panel.summary_ListBtns = row;
        panel.summary_NextBtn = next;
        // Button returns only the BTN, so its label is looked up by the name Button gives it.
        // Renaming that label would make Find come back empty and this line throw.
        panel.summary_TextNextBtn = next.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        panel.summary_SubTextNextBtn = sub;
        panel.summary_HomeBtn = home.GameObject;
        panel.summary_ReplayBtn = replay.GameObject;
    }

    /// <summary>
    /// Lays out the ad card and fills the fields of its NativeUI. Pictures start without a sprite
    /// and texts empty, to be filled from an ad.
    /// </summary>
    static NativeUI NativeCard(ResultUi ui)
    {
        var card = ui.Group("Native ad", new Vector2(640, 40), new Vector2(460, 500));
        var c = new ResultUi(card.Transform);
        c.Panel("Back", Color.FromHex("#F4F6FB"), Vector2.Zero, new Vector2(460, 500));
        c.Panel("Tag", Color.FromHex("#FFB81C"), new Vector2(-190, 228), new Vector2(60, 30));
        // Found by name because the panel made just above is not kept, so the two names must
        // match.
        new ResultUi(card.Transform.Find("Tag")!).Text("Text", "AD", 20, Vector2.Zero, new Vector2(60, 30), Color.Black);
        // The media box is laid out at the ad's own 631 × 324 and scaled to the card.
        var media = c.Group("Media", new Vector2(0, 80), new Vector2(NativeUI.ImageBoxWidth, NativeUI.ImageBoxHeight));
        // Scaling the box keeps its inner layout at full size: 631 × 0.66 is about 416, inside the
        // 460 wide card, and 324 × 0.66 about 214, which ends 8 above the title's box.
        media.Transform.LocalScale = new Vector3(0.66f, 0.66f, 1);
        var native = card.GameObject.AddComponent<NativeUI>();
        native.img = new ResultUi(media.Transform).Picture("Image", null, Vector2.Zero, new Vector2(NativeUI.ImageBoxWidth, NativeUI.ImageBoxHeight));
        native.adChoice = c.Picture("Ad choices", null, new Vector2(205, 228), new Vector2(NativeUI.LogoBox));
        native.txtTitle = c.Text("Title", "", 34, new Vector2(0, -60), new Vector2(420, 50), Color.FromHex("#101A3A"));
        native.txtDes = c.Text("Body", "", 24, new Vector2(0, -115), new Vector2(420, 60), Color.FromHex("#4A5578"), style: FontStyle.Normal);
        native.txtDes.WordWrap = true;
        var action = c.Panel("Action", Color.FromHex("#2F7BFF"), new Vector2(0, -195), new Vector2(380, 76));
        native.txtCallToAction = new ResultUi(action.Transform).Text("Text", "", 34, Vector2.Zero, new Vector2(380, 76));
        return native;
    }
}
