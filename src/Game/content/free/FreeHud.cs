/*
 * Builds the free scene's mission interface in code and hands back the FreeModeUI component with
 * its references filled in. Build makes the mission canvas and lets one method per panel create
 * the elements and store them in the hud's fields, while the banner gets a canvas of its own. Full
 * and short cards are kept in arrays of three, where slot 0 is the object mission in both. Buttons
 * and popup events are bound to a target object and a method name. Most texts start empty, as the
 * content is not known here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Free;
using StuntGarage.Content.Career;
using StuntGarage.Content.Ui;
using StuntGarage.Gameplay.Car;
using Tavik.Common;

namespace StuntGarage.Content.Free;

/// <summary>
/// The free scene's mission canvas: the start panel with the map name, pickup counters, three mission
/// cards and the drive button; the small cards while driving; the black fade and the notification banner.
/// </summary>
public static class FreeHud
{
    static readonly Vector2 CardSize = new(520, 200);

    /// <summary>The notices' canvas: below the race canvas (its HUD and pause) and this mission canvas.</summary>
    const int NoticeSortingOrder = 9;
    static readonly Vector2 ShortSize = new(440, 104);

    public static FreeModeUI Build(Transform? parent, string mapName)
    {
        // The last argument is the sorting order: 12 here against 9 for the notices, so the
        // mission panels and the covers below lie over the banner.
        var canvas = Widgets.Canvas("Free mission canvas", parent, 12);
        var ui = new UIBuilder(canvas.Transform);
        var hud = canvas.GameObject.AddComponent<FreeModeUI>();

        // Each step fills its own fields of the hud, and the hud is returned only after all of
        // them, so a new panel has to be built and stored before the return.
        hud.introPanel = IntroPanel(ui, mapName).GameObject;
        FullPanel(ui, hud);
        ShortPanel(ui, hud);
        // Under the race canvas, so the pause's dim darkens a notice that comes in while paused.
        hud.bannerNoti = Banner(new UIBuilder(Widgets.Canvas("Notice canvas", parent, NoticeSortingOrder).Transform));
        // Anchors from corner to corner with a zero size stretch both covers over the whole
        // canvas. They are made after the panels they have to cover. The hud gets the fade cover
        // as an object but the black one as an image, which keeps its colour within reach.
        hud.fadePanel = ui.Image("Fade panel", Theme.Night, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero).GameObject;
        hud.blackPanel = ui.Image("Black panel", Color.Black, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        return hud;
    }

    static RectTransform IntroPanel(UIBuilder ui, string mapName)
    {
        var panel = ui.Stretch("Intro panel");
        var p = new UIBuilder(panel.Transform);
        // White leaves the gradient's own colours untinted.
        p.Image("Backdrop", Color.White, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero,
            sprite: ProceduralSprites.VerticalGradient(Color.FromHex("#0B1220").WithAlpha(0.55f), Theme.Night.WithAlpha(0.9f)));
        // Anchor and pivot are both the upper left corner and y points up, so (60, -50) means 60
        // in from the left and 50 below the top. The cards' texts are placed in the same way.
        p.Bold("Map name", mapName, 40, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(60, -50), box: new Vector2(700, 60), color: Theme.Cyan);
        panel.GameObject.AddComponent<IntroCanvas>();
        return panel;
    }

    static void FullPanel(UIBuilder ui, FreeModeUI hud)
    {
        var panel = ui.Stretch("Full mission panel");
        var p = new UIBuilder(panel.Transform);
        // Start layout: title and cards in the middle; pause layout: on the right, clear of the pause board and exit popup.
        hud.fullMission_Pos = new[]
        {
            Layout(p, "Start layout", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(0.5f, 1), new Vector2(0, -200)),
            // Up to the top, so the three cards end above the banner's strip.
            Layout(p, "Pause layout", new Vector2(1, 1), new Vector2(-40, -120), new Vector2(1, 1), new Vector2(-40, -280)),
        };

        // The title and the card list are first placed exactly where the markers of the start
        // layout stand, at -40 and -200 from the top centre. Change both together, or the panel's
        // first look and its start layout will differ.
        var title = p.Element("Title", anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -40), size: new Vector2(760, 160));
        var t = new UIBuilder(title.Transform);
        t.Bold("Caption", "MISSIONS", 64, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -40), box: new Vector2(740, 80), color: Theme.Amber);
        var counters = t.Element("Pickups", anchor: new Vector2(0.5f, 0), position: new Vector2(0, 34), size: new Vector2(740, 56));
        var c = new UIBuilder(counters.Transform);
        // The counters get no position of their own, because the layout group on their parent sets
        // them side by side. Three boxes of 200 with two gaps of 40 take 680 of the 740 available.
        hud.fullMission_DollarPackText = Counter(c, "Cash");
        hud.fullMission_GoldPackText = Counter(c, "Gold");
        hud.fullMission_LuckySpinText = Counter(c, "Spins");
        hud.fullMission_SortReward = counters.GameObject.AddComponent<SortLayoutGroup>().With(w => w.spacing = 40f);
        hud.fullMission_TitleTrans = title;

        // Three cards of 200 and two gaps of 20 make the height of 640.
        var list = p.Element("Cards", anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -200), size: new Vector2(CardSize.X, 3 * CardSize.Y + 40));
        var l = new UIBuilder(list.Transform);
        hud.fullMission_Elements = new FullMissionElementBase[3];
        for (int i = 0; i < 3; i++)
        {
            // Each card starts 220 below the one before, at 0, -220 and -440, so the last ends at
            // -640, the lower edge of the list.
            var position = new Vector2(0, -i * (CardSize.Y + 20));
            // Slot 0 takes the object mission's component and the others the plain one. ShortPanel
            // splits its slots in the same way, so an index means the same kind of mission in both
            // arrays.
            hud.fullMission_Elements[i] = i == 0 ? FullCard<ObjectFullMissionElement>(l, i, position) : FullCard<FullMissionElement>(l, i, position);
        }
        hud.fullMission_ListTrans = list;

        // The click is bound by method name; nameof lets the compiler catch a renamed callback.
        var drive = p.RoundedButton("Drive", "DRIVE", Theme.Go, hud, nameof(FreeModeUI.Callback_OnClickDriverBtn),
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 90), size: new Vector2(420, 120), fontSize: 60);
        // The Enter key is tied to the button itself, and the hint label is a child of the button,
        // so both go with it when it is hidden.
        drive.GameObject.AddComponent<ButtonKeys>().SetKeys(new UIBuilder(drive.Transform).Bold("Keys", "ENTER", 22,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, -18), box: new Vector2(300, 28), color: Theme.Amber), Key.Enter);
        hud.driverBtn = drive.GameObject;
        hud.fullMission_Panel = panel.GameObject;
    }

    // A pair of markers: where the title and the card list stand in one layout.
    static RectTransform Layout(UIBuilder ui, string name, Vector2 titleAnchor, Vector2 titlePosition, Vector2 listAnchor, Vector2 listPosition)
    {
        // The hud is given only this parent, so the two markers are reached as its children and
        // their names and order matter. Each marker's pivot equals its anchor: (1, 1) with (-40,
        // -280) stands for an upper right corner 40 in from the right and 280 below the top.
        var layout = ui.Element(name, size: Vector2.Zero);
        var l = new UIBuilder(layout.Transform);
        l.Element("Title", anchor: titleAnchor, pivot: titleAnchor, position: titlePosition, size: Vector2.One);
        l.Element("List", anchor: listAnchor, pivot: listAnchor, position: listPosition, size: Vector2.One);
        return layout;
    }

    static Label Counter(UIBuilder ui, string name)
        => ui.Bold(name, "", 40, box: new Vector2(200, 56));

    /// <summary>
    /// Builds one large card and fills the element's fields. The slot decides the colours and the
    /// type T decides the component, so the caller must pair slot 0 with the object mission's type.
    /// </summary>
    static T FullCard<T>(UIBuilder list, int slot, Vector2 position) where T : FullMissionElementBase, new()
    {
        bool special = slot == 0;
        var image = list.Panel("Card " + slot, special ? Theme.SpecialCard : Theme.MissionCard, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: position, size: CardSize);
        var card = image.GameObject;
        // The panel slides between the card's place in the list and a point 1400 to the right of
        // it, at the same height.
        var anim = Widgets.SlidePanel(image, position, position + new Vector2(1400, 0));
        var b = new UIBuilder(card.Transform);
        var element = card.AddComponent<T>();
        element.anim = anim;
        element.titleText = b.Bold("Title", "", 36, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(24, -16), box: new Vector2(330, 46), color: special ? Theme.Cyan : Theme.Amber);
        element.resetTimeText = b.Bold("Time", "", 28, TextAnchor.MiddleRight, anchor: new Vector2(1, 1), pivot: new Vector2(1, 1), position: new Vector2(-24, -20), box: new Vector2(160, 40));
        element.descriptionText = b.Label("Description", "", 28, TextAnchor.UpperLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(24, -62), size: new Vector2(470, 56));

        // What belongs to a running mission hangs under this holder, and the claim button under
        // the "Completed" one further down. The element can so switch either group with a single
        // object.
        var infor = b.Element("In progress", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        element.infor = infor.GameObject;
        // The component's type decides here, since the progress fields are reached through
        // FullMissionElement. A card of another type has no bar and, in slot 0, gets a hint in the
        // same strip.
        if (element is FullMissionElement full)
        {
            var bar = new UIBuilder(infor.Transform);
            var (fill, text) = ProgressBar(bar, new Vector2(24, 66), new Vector2(300, 24));
            full.progressImage = fill;
            full.progressText = text;
        }
        else if (special)
            new UIBuilder(infor.Transform).Bold("Hint", "TAP ITS CARD WHILE DRIVING", 22, TextAnchor.MiddleLeft, anchor: Vector2.Zero, pivot: Vector2.Zero, position: new Vector2(24, 64), box: new Vector2(480, 30), color: Theme.Cyan);

        var rewards = b.Element("Rewards", anchor: new Vector2(0, 0), pivot: new Vector2(0, 0), position: new Vector2(24, 14), size: new Vector2(470, 44));
        var r = new UIBuilder(rewards.Transform);
        // The array's order is fixed as Exp, Dollar, Gold, and code that fills it by index depends
        // on that.
        element.assetRewards = new[] { RewardLabel(r, "Exp"), RewardLabel(r, "Dollar"), RewardLabel(r, "Gold") };
        element.sortReward = rewards.GameObject.AddComponent<SortLayoutGroup>().With(w =>
        {
            w.spacing = 28f;
            w.childAlignment = TextAnchor.MiddleLeft;
        });

        var completed = b.Element("Completed", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        // The callback is named on the base class, so the same wiring serves both types of card.
        new UIBuilder(completed.Transform).RoundedButton("Claim", "CLAIM", Theme.Go, element, nameof(FullMissionElementBase.OnClick_ReceiveMissionReward),
            anchor: new Vector2(1, 0), position: new Vector2(-110, 80), size: new Vector2(180, 70), fontSize: 34);
        element.completedObjs = completed.GameObject;
        return element;
    }

    static Label RewardLabel(UIBuilder ui, string name) => ui.Bold(name, "", 30, box: new Vector2(140, 44));

    /// <summary>
    /// Draws the track, then the fill on the same rectangle; FillAmount then shows a share of it
    /// from 0 to 1 without resizing. The text starts 16 past the bar's end: on a large card the bar
    /// covers 24 to 324 and the text runs from 340 to 500, inside the card's 520.
    /// </summary>
    static (Image Fill, Label Text) ProgressBar(UIBuilder ui, Vector2 position, Vector2 size)
    {
        ui.Panel("Bar back", Theme.BarTrack, anchor: Vector2.Zero, pivot: Vector2.Zero, position: position, size: size);
        var fill = ui.Image("Bar fill", Theme.Amber, anchor: Vector2.Zero, pivot: Vector2.Zero, position: position, size: size);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var text = ui.Bold("Progress", "", 26, TextAnchor.MiddleLeft, anchor: Vector2.Zero, pivot: Vector2.Zero, position: position + new Vector2(size.X + 16, -6), box: new Vector2(160, 36));
        return (fill, text);
    }

    static void ShortPanel(UIBuilder ui, FreeModeUI hud)
    {
        var panel = ui.Stretch("Short mission panel");
        var p = new UIBuilder(panel.Transform);
        hud.shortMission_Elements = new ShortMissionElementBase[3];
        // The popup is made before the cards because the special card binds its events. It hangs
        // on the canvas and not on the short panel, so hiding that panel does not hide the
        // question.
        var popup = MissionExitPopup(ui);
        for (int i = 0; i < 3; i++)
        {
            // Cards of 104 with gaps of 14 stand at -170, -288 and -406 from the top.
            var position = new Vector2(40, -170 - i * (ShortSize.Y + 14));
            hud.shortMission_Elements[i] = i == 0 ? SpecialShortCard(p, position, popup) : ShortCard(p, i, position);
        }
        hud.shortMission_Panel = panel.GameObject;
    }

    static Image ShortBack(UIBuilder ui, string name, Color color, Vector2 position)
        => ui.Panel(name, color, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: position, size: ShortSize);

    static ShortMissionElement ShortCard(UIBuilder ui, int slot, Vector2 position)
    {
        var image = ShortBack(ui, "Short card " + slot, Theme.MissionCard, position);
        var b = new UIBuilder(image.Transform);
        var card = image.GameObject.AddComponent<ShortMissionElement>();
        card.titleText = b.Bold("Title", "", 28, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(20, -10), box: new Vector2(330, 40), color: Theme.Amber);
        // The pending text and the progress bar take the same strip at the foot of the card, so
        // they are alternatives. The bar's track, fill and number share one holder and can be
        // switched together.
        card.pendingText = b.Bold("Pending", "", 26, TextAnchor.MiddleLeft, anchor: Vector2.Zero, pivot: Vector2.Zero, position: new Vector2(20, 14), box: new Vector2(380, 36));
        var bar = b.Element("Progress bar", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var (fill, text) = ProgressBar(new UIBuilder(bar.Transform), new Vector2(20, 20), new Vector2(230, 20));
        card.progressBar = bar.GameObject;
        card.progressImage = fill;
        card.progressText = text;
        card.claimImg = ClaimMark(b);
        return card;
    }

    static ObjectShortMissionElement SpecialShortCard(UIBuilder ui, Vector2 position, ExitPopup popup)
    {
        var image = ShortBack(ui, "Special card", Theme.SpecialCard, position);
        // The whole card is one button, whichever of its two states shows, so the single callback
        // has to tell them apart.
        var button = image.GameObject.AddComponent<Button>();
        var card = image.GameObject.AddComponent<ObjectShortMissionElement>();
        button.OnClick.AddPersistent(card, nameof(ObjectShortMissionElement.Callback_OnClickBtn));
        var b = new UIBuilder(image.Transform);
        // "Normal" and "Playing" are two full-size holders over the same area, each with its own
        // title and description; only one is readable at a time.
        var main = b.Element("Normal", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var m = new UIBuilder(main.Transform);
        card.main_Obj = main.GameObject;
        card.main_TitleText = m.Bold("Title", "", 28, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(20, -6), box: new Vector2(330, 40), color: Theme.Cyan);
        // Clear of the key hint in the corner; a long text shrinks to fit, on two lines where letters may shrink no more.
        card.main_DesText = m.Bold("Description", "", 24, TextAnchor.MiddleLeft, anchor: Vector2.Zero, pivot: Vector2.Zero, position: new Vector2(20, 6), box: new Vector2(340, 60));
        card.main_DesText.BestFit = true;
        card.main_DesText.MinFontSize = 14;
        card.main_DesText.MaxFontSize = 24;
        var doing = b.Element("Playing", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var d = new UIBuilder(doing.Transform);
        card.doing_Obj = doing.GameObject;
        card.doing_TitleText = d.Bold("Title", "", 28, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(20, -10), box: new Vector2(330, 40), color: Theme.Amber);
        card.doing_DesText = d.Label("Description", "", 22, TextAnchor.MiddleLeft, anchor: Vector2.Zero, pivot: Vector2.Zero, position: new Vector2(20, 12), size: new Vector2(400, 40));
        // With a bowling mission's pin count after it, a long description shrinks to stay on one line.
        card.doing_DesText.BestFit = true;
        card.doing_DesText.MinFontSize = 14;
        card.doing_DesText.MaxFontSize = 22;
        // Only a label: no click is bound to the X, and leaving goes through the card's own
        // button.
        d.Bold("Leave", "X", 30, anchor: new Vector2(1, 1), pivot: new Vector2(1, 1), position: new Vector2(-14, -8), box: new Vector2(40, 40), color: Theme.Stop);
        // The claim mark and the key hint hang on the card itself, outside both holders, so
        // switching between the states leaves them alone.
        card.claimImg = ClaimMark(b);
        var keys = b.Bold("Keys", "", 20, anchor: new Vector2(1, 0), pivot: new Vector2(1, 0), position: new Vector2(-12, 8), box: new Vector2(60, 26), color: Theme.Amber);
        image.GameObject.AddComponent<ButtonKeys>().SetKeys(keys, Key.M);
        card.exitMissionPopup = popup;
        // Both events are made new here, so listeners bound to them earlier would be lost. Yes
        // only quits the mission, while No closes the popup and then tells the card. In the last
        // binding, ExitPopup is a method of the card and not the popup's type.
        popup.OnClickYesBtn = new BoundEvent();
        popup.OnClickYesBtn.AddPersistent(card, nameof(ObjectShortMissionElement.QuitMission));
        popup.OnClickNoBtn = new BoundEvent();
        popup.OnClickNoBtn.AddPersistent(popup, nameof(ExitPopup.ClosePopup));
        popup.OnClickNoBtn.AddPersistent(card, nameof(ObjectShortMissionElement.ExitPopup));
        return card;
    }

    /// <summary>
    /// A picture with a text and no button; the object is returned so that the card can show or
    /// hide it.
    /// </summary>
    static GameObject ClaimMark(UIBuilder ui)
    {
        var mark = ui.Panel("Claim mark", Theme.Go, anchor: new Vector2(1, 1), pivot: new Vector2(1, 1), position: new Vector2(-10, -10), size: new Vector2(110, 44));
        new UIBuilder(mark.Transform).Bold("Text", "CLAIM", 24, box: new Vector2(110, 44));
        return mark.GameObject;
    }

    // The popup that offers to leave the object mission; it freezes the game while open.
    static ExitPopup MissionExitPopup(UIBuilder ui)
    {
        var (popup, yes, no) = RaceHud.QuestionPopup(ui, "Mission exit popup", "LEAVE THE SPECIAL MISSION?", 50, 240, -150, onTop: false);
        // The buttons call the popup's own callbacks. What an answer means for the mission is
        // bound apart from this, in SpecialShortCard.
        yes.OnClick.AddPersistent(popup, nameof(ExitPopup.Callback_OnClickYes));
        no.OnClick.AddPersistent(popup, nameof(ExitPopup.Callback_OnClickNo));
        yes.GameObject.AddComponent<ButtonKeys>().SetKeys(null, Key.Y);
        // The No button already carries a ButtonKeys from QuestionPopup, so it is looked up and
        // given its keys, while Yes needs a new one. Without that component the next line would
        // throw.
        var noKeys = no.GameObject.GetComponent<ButtonKeys>()!;
        noKeys.SetKeys(null, Key.N);
        noKeys.SetPad(PadControl.Back);
        return popup;
    }

    static BannerNotiController Banner(UIBuilder ui)
    {
        // Two markers for the banner's path, the end 40 below the start. The controller gets them
        // in the order from, to, and the banner itself is built at the end position.
        var from = ui.Element("Banner from", anchor: new Vector2(0.5f, 1), position: new Vector2(0, -80), size: Vector2.One);
        var to = ui.Element("Banner to", anchor: new Vector2(0.5f, 1), position: new Vector2(0, -120), size: Vector2.One);
        var image = ui.Panel("Banner", Theme.Amber.WithAlpha(0.95f), anchor: new Vector2(0.5f, 1), position: new Vector2(0, -120), size: new Vector2(760, 96));
        var text = new UIBuilder(image.Transform).Bold("Text", "", 44, box: new Vector2(740, 90), color: Theme.TextOnAmber);
        // The controller sits on an element of its own, so hiding the banner's object does not
        // switch off the controller with it.
        var banner = ui.Element("Banner controller", size: Vector2.Zero).GameObject.AddComponent<BannerNotiController>();
        banner.banner = image.GameObject;
        // The group lets the image and its text fade as one.
        banner.bannerCg = image.GameObject.AddComponent<CanvasGroup>();
        banner.text = text;
        banner.pos = new[] { from, to };
        return banner;
    }
}
