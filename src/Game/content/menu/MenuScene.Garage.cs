using System.Numerics;
using Engine;
using Engine.UI;
using Menu;
using Tavik.Common;

namespace StuntGarage.Content.Menu;

public static partial class MenuScene
{
    const float CardHeight = 150, CardGap = 16;
    static readonly string[] StatNames = { "SPEED", "POWER", "HANDLING", "OFF-ROAD" };

    /// <summary>The garage: the car list on the left, the car's name on top, stats, lock panel and buttons on the right.</summary>
    static Garage BuildGarage(MenuUi ui)
    {
        // The garage stays awake behind its frame, so it sets itself up on the menu's first frame even while hidden.
        var root = ui.Fill("Garage");
        var border = ui.In(root).Fill("Frame");
        var screen = ui.In(border);
        var garage = root.GameObject.AddComponent<Garage>();
        garage.border = border.GameObject;

        // Car name, rarity, maker and year.
        var title = screen.Group("Car title", Top, new Vector2(0, -140), new Vector2(900, 150));
        var t = screen.In(title);
        var badge = t.Panel("Rarity badge", MenuUi.Ink, new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(84, 50), sprite: MenuUi.Pill);
        garage.typeCarText = t.In(badge).Text("Rarity", "C", 38, new Vector2(0.5f), Vector2.Zero, new Vector2(84, 50));
        garage.typeCarText.FontStyle = FontStyle.Bold;
        garage.nameCarText = t.Text("Name", "", 66, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(900, 76));
        garage.nameCarText.FontStyle = FontStyle.Bold;
        garage.manufactureInforText = t.Text("Maker", "", 26, new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(900, 34), color: MenuUi.Muted);
        garage.topUI = MenuUi.Slide(title, new Vector2(0, 360));

        // The car list.
        // Below the back button also while the banner's strip shortens the screen.
        var listPanel = screen.Panel("Car list", MenuUi.Ink, new Vector2(0, 0.5f), new Vector2(40, -60), new Vector2(380, 790));
        var (content, scroller) = ScrollList(screen.In(listPanel), new Vector2(360, 770));
        garage.listCarsScroll = scroller;
        var catalog = CarCatalog.Ins;
        int cars = catalog?.GetCarLength ?? 0;
        garage.listCarOps = new CarOption[cars];
        for (int i = 0; i < cars; i++) garage.listCarOps[i] = CarCard(new MenuUi(content.Transform), i, catalog!.GetCarStatsByOrder(i));
        content.SizeDelta = new Vector2(0, cars * (CardHeight + CardGap) + CardGap);
        garage.listCars = MenuUi.Slide(listPanel.RectTransform, new Vector2(-500, 0));

        // Stats, lock panel and buttons, bottom right.
        var right = screen.Group("Bottom right", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(600, 640));
        var r = screen.In(right);
        var board = r.Panel("Infor board", MenuUi.Ink, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(600, 300));
        var b = r.In(board);
        garage.indexValueTexts = new Label[4];
        garage.indexValueFills = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            float y = -40 - i * 66;
            b.Text("Stat " + i, "<b>" + StatNames[i] + "</b>", 24, new Vector2(0, 1), new Vector2(34, y), new Vector2(200, 30), TextAnchor.MiddleLeft, MenuUi.Muted, new Vector2(0, 0.5f));
            garage.indexValueTexts[i] = b.Text("Value " + i, "0", 28, new Vector2(1, 1), new Vector2(-34, y), new Vector2(120, 30), TextAnchor.MiddleRight, Color.White, new Vector2(1, 0.5f));
            garage.indexValueFills[i] = b.Bar("Bar " + i, new Vector2(0.5f, 1), new Vector2(0, y - 26), new Vector2(532, 12), GameManager.Color_Level[0]);
        }
        garage.inforBoard = MenuUi.Slide(board.RectTransform, Vector2.Zero, fades: true);

        var lockPanel = r.Panel("Lock panel", new Color(0.1f, 0.06f, 0.08f, 0.9f), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(600, 200));
        var l = r.In(lockPanel);
        l.Text("Lock icon", "<b>LOCKED</b>", 22, new Vector2(0, 1), new Vector2(30, -26), new Vector2(200, 30), TextAnchor.MiddleLeft, new Color(1f, 0.35f, 0.45f), new Vector2(0, 0.5f));
        garage.lockInforText = l.Text("Lock text", "", 26, new Vector2(0, 0.5f), new Vector2(30, -8), new Vector2(290, 120), TextAnchor.MiddleLeft, Color.White, new Vector2(0, 0.5f));
        var (buy, buyImage, buyText) = l.AdButton("Buy button", "", GameManager.Green, new Vector2(1, 0.5f), new Vector2(-24, -8), new Vector2(250, 90), "garage_buy", 30);
        garage.buyBtn = buy;
        garage.buyBtnImg = buyImage;
        garage.buyBtnText = buyText;
        garage.lockPanel = MenuUi.Slide(lockPanel.RectTransform, Vector2.Zero, fades: true);

        var (driver, driverImage, driverText) = r.Button("Driver button", "DRIVER", GameManager.Green, new Vector2(1, 0), Vector2.Zero, new Vector2(300, 90), 36);
        driver.OnClick.AddListener(garage.Callback_OnClickDriverBtn);
        garage.driverBtnImg = driverImage;
        garage.driverBtnText = driverText;
        var (custom, customImage, _) = r.Button("Customize button", "CUSTOMIZE", MenuUi.InkLight, new Vector2(0, 0), Vector2.Zero, new Vector2(280, 90), 32, Color.White);
        custom.OnClick.AddListener(() => global::Menu.MenuManager.Ins?.StateManager.GoIn(MenuStates.Customize));
        garage.customizeBtn = customImage.GameObject;
        garage.botRightAnim = MenuUi.Slide(right, new Vector2(0, -760));
        return garage;
    }

    /// <summary>One car card: rarity strip, picture, name, status pill and lock mark, and the selection frame behind.</summary>
    static CarOption CarCard(MenuUi list, int order, CarCatalog.CarStats stats)
    {
        var rect = list.Group("Car " + order, Top, new Vector2(0, -CardGap - CardHeight / 2 - order * (CardHeight + CardGap)), new Vector2(320, CardHeight), new Vector2(0.5f));
        var card = new MenuUi(rect.Transform);
        var option = rect.GameObject.AddComponent<CarOption>();
        option.rect = rect;
        option.order = order;
        var frame = card.Panel("Selected", GameManager.Green, new Vector2(0.5f), Vector2.Zero, new Vector2(332, CardHeight + 12));
        option.selectedObj = frame.GameObject;
        option.bg = card.Panel("Bg", MenuUi.InkLight, new Vector2(0.5f), Vector2.Zero, new Vector2(320, CardHeight));
        var rarity = GameManager.Color_Level[Math.Clamp(stats.Type, 0, 3)];
        var strip = card.Panel("Rarity", rarity, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(10, CardHeight - 24), new Vector2(0, 0.5f), MenuUi.Pill);
        option.carImage = card.Panel("Picture", Color.White, new Vector2(0.5f), new Vector2(0, 10), new Vector2(240, 110), sprite: stats.CarImg);
        option.carImage.Type = ImageType.Simple;
        option.carImage.PreserveAspect = true;
        option.carImage.RaycastTarget = false;
        var name = card.Text("Name", "<b>" + stats.Name.ToUpperInvariant() + "</b>", 22, new Vector2(0, 0), new Vector2(24, 22), new Vector2(200, 30), TextAnchor.MiddleLeft, Color.White, new Vector2(0, 0.5f));
        option.statusObjImg = card.Panel("Status", new Color(0, 0, 0, 0.7f), new Vector2(1, 0), new Vector2(-12, 10), new Vector2(130, 34), new Vector2(1, 0), MenuUi.Pill);
        option.statusText = card.In(option.statusObjImg).Text("Text", "", 18, new Vector2(0.5f), Vector2.Zero, new Vector2(130, 34), color: MenuUi.Gold);
        option.lockObj = card.Text("Lock", "<b>LOCKED</b>", 16, new Vector2(1, 1), new Vector2(-14, -12), new Vector2(100, 24), TextAnchor.MiddleRight, new Color(1f, 0.4f, 0.5f), new Vector2(1, 1)).GameObject;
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

    /// <summary>A vertical scroll view filling its parent (less a margin); returns its content, anchored at the top.</summary>
    static (RectTransform Content, ScrollPosOrder Scroller) ScrollList(MenuUi parent, Vector2 size)
    {
        var view = parent.Group("Scroll view", new Vector2(0.5f), Vector2.Zero, size);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new MenuUi(view.Transform).Group("Content", Top, Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        scroll.Content = content;
        scroll.Viewport = view;
        var scroller = view.GameObject.AddComponent<ScrollPosOrder>();
        scroller.scroll = scroll;
        return (content, scroller);
    }
}
