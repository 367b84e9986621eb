using System.Numerics;
using Engine;
using Engine.UI;
using Menu;
using StuntGarage.Content.Ui;
using Tavik.Common;

namespace StuntGarage.Content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// Cards repeat every 166. The selection frame reaches 6 beyond its card, so 10 of the gap
    /// stays free towards the next one.
    /// </summary>
    const float CardHeight = 150, CardGap = 16;
    /// <summary>
    /// The index links a caption to its value label and bar below, so the code that fills those
    /// arrays has to use this same order.
    /// </summary>
    static readonly string[] StatNames = { "SPEED", "POWER", "HANDLING", "OFF-ROAD" };

    /// <summary>The garage: the car list on the left, the car's name on top, stats, lock panel and buttons on the right.</summary>
    static Garage BuildGarage(UIBuilder ui)
    {
        // The garage stays awake behind its frame, so it sets itself up on the menu's first frame even while hidden.
        var root = ui.Stretch("Garage");
        var border = ui.In(root).Stretch("Frame");
        var screen = ui.In(border);
        var garage = root.GameObject.AddComponent<Garage>();
        garage.border = border.GameObject;

        // Car name, rarity, maker and year.
        var title = screen.Element("Car title", anchor: Top, pivot: Top, position: new Vector2(0, -140), size: new Vector2(900, 150));
        var t = screen.In(title);
        // The name and maker on a panel of their own: the showroom's light strips run up behind them.
        t.Panel("Backing", Theme.Glass, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -42), size: new Vector2(640, 116));
        var badge = t.Pill("Rarity badge", Theme.Glass, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, 4), size: new Vector2(84, 50));
        garage.typeCarText = t.In(badge).Text("Rarity", "C", 38, box: new Vector2(84, 50));
        garage.typeCarText.FontStyle = FontStyle.Bold;
        garage.nameCarText = t.Text("Name", "", 66, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -50), box: new Vector2(600, 76));
        garage.nameCarText.FontStyle = FontStyle.Bold;
        // A long name shrinks to stay on the panel.
        garage.nameCarText.BestFit = true;
        garage.nameCarText.MinFontSize = 36;
        garage.nameCarText.MaxFontSize = 66;
        garage.manufactureInforText = t.Text("Maker", "", 26, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -118), box: new Vector2(600, 34), color: Theme.Muted);
        garage.topUI = Widgets.Slide(title, new Vector2(0, 360));

        // The car list.
        // Below the back button also while the banner's strip shortens the screen.
        var listPanel = SideList(screen, "Car list");
        var (content, scroller) = ScrollList(screen.In(listPanel));
        garage.listCarsScroll = scroller;
        var catalog = CarCatalog.Ins;
        int cars = catalog?.GetCarLength ?? 0;
        garage.listCarOps = new CarOption[cars];
        for (int i = 0; i < cars; i++) garage.listCarOps[i] = CarCard(new UIBuilder(content.Transform), i, catalog!.GetCarStatsByOrder(i));
        content.SizeDelta = new Vector2(0, cars * (CardHeight + CardGap) + CardGap);
        garage.listCars = Widgets.Slide(listPanel.RectTransform, new Vector2(-500, 0));

        // Stats, lock panel and buttons, bottom right.
        var right = screen.Element("Bottom right", anchor: new Vector2(1, 0), pivot: new Vector2(1, 0), position: new Vector2(-40, 40), size: new Vector2(600, 640));
        var r = screen.In(right);
        var board = r.Panel("Infor board", Theme.Glass, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), size: new Vector2(600, 300));
        var b = r.In(board);
        garage.indexValueTexts = new Label[4];
        garage.indexValueFills = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            float y = -40 - i * 66;
            b.Text("Stat " + i, "<b>" + StatNames[i] + "</b>", 24, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 0.5f), position: new Vector2(34, y), box: new Vector2(200, 30), color: Theme.Muted);
            garage.indexValueTexts[i] = b.Text("Value " + i, "0", 28, TextAnchor.MiddleRight, anchor: new Vector2(1, 1), pivot: new Vector2(1, 0.5f), position: new Vector2(-34, y), box: new Vector2(120, 30), color: Color.White);
            garage.indexValueFills[i] = b.Bar("Bar " + i, GameManager.Color_Level[0], anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, y - 26), size: new Vector2(532, 12));
        }
        garage.inforBoard = Widgets.Slide(board.RectTransform, Vector2.Zero, fades: true);

        var lockPanel = r.Panel("Lock panel", new Color(0.1f, 0.06f, 0.08f, 0.9f), anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 120), size: new Vector2(600, 200));
        var l = r.In(lockPanel);
        l.Text("Lock icon", "<b>LOCKED</b>", 22, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 0.5f), position: new Vector2(30, -26), box: new Vector2(200, 30), color: new Color(1f, 0.35f, 0.45f));
        garage.lockInforText = l.Text("Lock text", "", 26, TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(30, -8), box: new Vector2(290, 120), color: Color.White);
        var (buy, buyImage, buyText) = l.AdButton("Buy button", "", GameManager.Green, "garage_buy", anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f), position: new Vector2(-24, -8), size: new Vector2(250, 90), fontSize: 30);
        garage.lockShortText = l.Text("Short text", "", 22, anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f), position: new Vector2(-24, -76), box: new Vector2(250, 32), color: new Color(1f, 0.35f, 0.45f));
        garage.buyBtn = buy;
        garage.buyBtnImg = buyImage;
        garage.buyBtnText = buyText;
        garage.lockPanel = Widgets.Slide(lockPanel.RectTransform, Vector2.Zero, fades: true);

        var (driver, driverImage, driverText) = r.PillButton("Driver button", "DRIVER", GameManager.Green, anchor: new Vector2(1, 0), pivot: new Vector2(1, 0), size: new Vector2(300, 90), fontSize: 36);
        driver.OnClick.AddListener(garage.Callback_OnClickDriverBtn);
        garage.driverBtnImg = driverImage;
        garage.driverBtnText = driverText;
        var (custom, customImage, _) = r.PillButton("Customize button", "CUSTOMIZE", Theme.GlassRaised, anchor: new Vector2(0, 0), pivot: new Vector2(0, 0), size: new Vector2(280, 90), fontSize: 32, textColor: Color.White);
        custom.OnClick.AddListener(() => global::Menu.MenuManager.Ins?.Move(() => global::Menu.MenuManager.Ins.StateManager.GoIn(MenuStates.Customize)));
        garage.customizeBtn = customImage.GameObject;
        garage.botRightAnim = Widgets.Slide(right, new Vector2(0, -760));
        return garage;
    }

    /// <summary>One car card: rarity strip, picture, name, status pill and lock mark, and the selection frame behind.</summary>
    static CarOption CarCard(UIBuilder list, int order, CarCatalog.CarStats stats)
    {
        var rect = list.Element("Car " + order, anchor: Top, position: new Vector2(0, -CardGap - CardHeight / 2 - order * (CardHeight + CardGap)), size: new Vector2(320, CardHeight));
        var card = new UIBuilder(rect.Transform);
        var option = rect.GameObject.AddComponent<CarOption>();
        option.rect = rect;
        option.order = order;
        var frame = card.Panel("Selected", GameManager.Green, size: new Vector2(332, CardHeight + 12));
        option.selectedObj = frame.GameObject;
        option.bg = card.Panel("Bg", Theme.GlassRaised, size: new Vector2(320, CardHeight));
        var rarity = GameManager.Color_Level[Math.Clamp(stats.Type, 0, 3)];
        var strip = card.Pill("Rarity", rarity, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(0, 0), size: new Vector2(10, CardHeight - 24));
        option.carImage = card.Panel("Picture", Color.White, position: new Vector2(0, 0), size: new Vector2(240, 100), sprite: stats.CarImg);
        option.carImage.Type = ImageType.Simple;
        option.carImage.PreserveAspect = true;
        option.carImage.RaycastTarget = false;
        // The name has the bottom row to itself; the status pill and the lock mark share the top row, each with room for
        // its text at the smallest letters a small window draws.
        var name = card.Text("Name", "<b>" + stats.Name.ToUpperInvariant() + "</b>", 22, TextAnchor.MiddleLeft, anchor: new Vector2(0, 0), pivot: new Vector2(0, 0.5f), position: new Vector2(24, 22), box: new Vector2(280, 30), color: Color.White);
        option.statusObjImg = card.Pill("Status", new Color(0, 0, 0, 0.7f), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(18, -8), size: new Vector2(170, 34));
        option.statusText = card.In(option.statusObjImg).Text("Text", "", 18, box: new Vector2(170, 34), color: Theme.Gold);
        option.lockObj = card.Text("Lock", "<b>LOCKED</b>", 16, TextAnchor.MiddleRight, anchor: new Vector2(1, 1), pivot: new Vector2(1, 1), position: new Vector2(-14, -10), box: new Vector2(120, 30), color: new Color(1f, 0.4f, 0.5f)).GameObject;
        option.grayEff = new Graphic[] { option.bg, option.carImage, strip, name };
        // The button sits on the card itself, so a press anywhere on the card (picture, name, status) reaches it.
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = option.bg;
        var btn = rect.GameObject.AddComponent<BTN>();
        btn.b = button;
        btn.placement = "garage_car";
        option.btn = btn;
        return option;
    }

    /// <summary>
    /// The list panel on the left of the garage and the customisation: as tall as the screen leaves below the back
    /// button and above the bottom (790 in a full window), so a short screen shortens the list, not its cells.
    /// </summary>
    static Image SideList(UIBuilder screen, string name)
    {
        var panel = screen.Panel(name, Theme.Glass, anchorMin: Vector2.Zero, anchorMax: new Vector2(0, 1), pivot: new Vector2(0, 0.5f));
        var rect = panel.RectTransform;
        rect.OffsetMin = new Vector2(40, 85);
        rect.OffsetMax = new Vector2(420, -205);
        return panel;
    }

    /// <summary>A vertical scroll view filling its parent less a margin of 10; returns its content, anchored at the top.</summary>
    static (RectTransform Content, ScrollPosOrder Scroller) ScrollList(UIBuilder parent)
    {
        var view = parent.Element("Scroll view", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new Vector2(-20, -20));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new UIBuilder(view.Transform).Element("Content", anchor: Top, pivot: new Vector2(0.5f, 1), size: new Vector2(0, 0));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        scroll.Content = content;
        scroll.Viewport = view;
        var scroller = view.GameObject.AddComponent<ScrollPosOrder>();
        scroller.scroll = scroll;
        return (content, scroller);
    }
}
