/*
 * Builds two menu overlays in code, the customisation screen and the season car popup, and hands
 * back the component that drives each. The builders create the UI objects, store references to
 * them in the component's fields and bind the buttons to its callbacks; which parts show, and what
 * the labels say, is decided later by those components. BuildCustomize calls List once per
 * category, and List sizes its cells from the car catalog's counts. The side panel and the scroll
 * view come from SideList and ScrollList, which the garage screen also uses. Parts that move are
 * wrapped by Widgets.Slide, and the animation object it returns is what the component plays.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.UI;
using Menu;
using StuntGarage.Content.Ui;
using StuntGarage.Gameplay.Car;
using Tavik.AdMediation;
using Tavik.Common;

namespace StuntGarage.Content.Menu;

public static partial class MenuScene
{
    // The gap leaves room for a selected cell, which rises and shifts by 15 with its frame 6 larger.
    const float CellHeight = 104, CellGap = 24;
    /// <summary>
    /// The position in this array is the category number passed to Callback_OnClickCustomSub, so
    /// the order must stay in step with that callback. The button loop runs to a fixed 4, so a new
    /// name needs the loop and the button spacing changed too.
    /// </summary>
    static readonly string[] CategoryNames = { "PAINT", "GLASS", "RIMS", "TIRES" };

    /// <summary>Customisation: the four category buttons at the bottom, the item lists on the left and the buy button on the right.</summary>
    static Customize BuildCustomize(UIBuilder ui, ParticleSystem[] fireworks)
    {
        var border = ui.Stretch("Customize");
        var screen = ui.In(border);
        // The component sits on the same object it keeps as its border, unlike the garage, whose
        // component is on a parent of its frame so that it can run while the frame is hidden.
        var customize = border.GameObject.AddComponent<Customize>();
        customize.border = border.GameObject;
        customize.fireWorks = fireworks;

        var buttons = screen.Element("Categories", anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 50), size: new Vector2(1240, 120));
        // The slide is on the outer row while selectModePanel is the stretched child inside it, so
        // the row can be animated and the buttons switched on or off independently.
        customize.listBtnTrans = Widgets.Slide(buttons, new Vector2(0, -300));
        var modes = screen.In(buttons).Stretch("Select mode");
        customize.selectModePanel = modes.GameObject;
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at -465, -155, 155 and 465; with a width of 290 that leaves 20 between
            // buttons and 1220 in all, inside the 1240 row. The first button starts in the green
            // and black of a selected one.
            var (button, _, _) = screen.In(modes).PillButton("Category " + i, CategoryNames[i], i == 0 ? GameManager.Green : Theme.GlassRaised, position: new Vector2((i - 1.5f) * 310, 0), size: new Vector2(290, 110), fontSize: 36, textColor: i == 0 ? GameManager.Black : Color.White);
            // The lambda captures a variable, not its value. A for loop has a single i, which is 4
            // by the time anyone clicks, so each button needs its own copy.
            int order = i;
            button.OnClick.AddListener(() => customize.Callback_OnClickCustomSub(order));
        }

        var area = screen.Stretch("Custom panel");
        customize.customPanel = area.GameObject;
        var a = screen.In(area);
        // Below the back button also while the banner's strip shortens the screen.
        var options = SideList(a, "Options");
        customize.optionsTrans = Widgets.Slide(options.RectTransform, new Vector2(-500, 0));
        // The catalog may be missing, in which case each count below is 0 and the lists are built
        // empty instead of failing.
        var catalog = CarCatalog.Ins;
        // The four lists fill the same side panel, one over another, so they overlap unless only
        // one is active. Only the rims pass their stats on, which gives their cells pictures and
        // names.
        customize.mainBodyCustom = List<Customize.MainBodyColor>(a.In(options), "Paints", catalog?.ListPaintStats.Length ?? 0, paint: true);
        customize.glassCustom = List<Customize.GlassColor>(a.In(options), "Glass", catalog?.ListGlassStats.Length ?? 0, paint: true);
        customize.rimCustom = List<Customize.RimItem>(a.In(options), "Rims", catalog?.ListRimStats.Length ?? 0, paint: false, catalog?.ListRimStats);
        customize.tireCustom = List<Customize.TireItem>(a.In(options), "Tires", catalog?.ListTireStats.Length ?? 0, paint: false);

        var (buy, buyImage, buyText) = a.AdButton("Buy button", "BUY", GameManager.Green, "custom_buy", anchor: new Vector2(1, 0), pivot: new Vector2(1, 0), position: new Vector2(-200, 95), size: new Vector2(320, 100), fontSize: 40);
        // The button has two routes into Customize: a plain click, and the reward event raised for
        // a video ad. Both handlers have to stay attached.
        buy.adsType = AdsType.VideoReward;
        buy.OnClick.AddListener(customize.Callback_OnClickBuyBtn);
        buy.OnReceiveReward.AddListener(customize.Event_OnReceiveElementReward);
        customize.buyBtn = buy;
        customize.buyBtnText = buyText;
        customize.buyBtnVRIcon = a.In(buyImage).Text("Ad icon", "<sprite index=13>", 40, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(44, 0), box: new Vector2(60, 60)).GameObject;
        customize.buyBtnAnim = Widgets.Slide(buyImage.RectTransform, new Vector2(0, -300));
        return customize;
    }

    /// <summary>One item list: a scroll of cells, each showing its item and its price or "UNLOCKED".</summary>
    static T List<T>(UIBuilder options, string name, int count, bool paint, CarCatalog.ElementBaseStats[]? items = null) where T : Customize.CustomItem, new()
    {
        var holder = options.Stretch(name);
        var (content, scroller) = ScrollList(new UIBuilder(holder.Transform));
        // A cell's index in elements equals its order, and both match the item's index in the
        // catalog list the count came from.
        var list = new T { listScroll = scroller, elements = new BaseElement[count] };
        var cells = new UIBuilder(content.Transform);
        for (int i = 0; i < count; i++)
        {
            // Cells step down by 128 (104 plus the gap of 24) and the position is the cell's
            // centre: cell 0 at -76, cell 1 at -204.
            var rect = cells.Element(name + " " + i, anchor: Top, position: new Vector2(0, -CellGap - CellHeight / 2 - i * (CellHeight + CellGap)), size: new Vector2(300, CellHeight));
            var c = new UIBuilder(rect.Transform);
            // The component type chosen here also picks the cell's look below: a colour swatch for
            // PaintElement, a picture or a numbered label for ItemElement.
            BaseElement cell = paint ? rect.GameObject.AddComponent<PaintElement>() : rect.GameObject.AddComponent<ItemElement>();
            cell.rect = rect;
            cell.order = i;
            // Created before the background so that it lies behind it. At 312 by 116 against 300
            // by 104, it shows as a border 6 wide on each side.
            cell.selectObj = c.Panel("Selected", GameManager.Green, size: new Vector2(312, CellHeight + 12)).GameObject;
            var bg = c.Panel("Bg", Theme.GlassRaised, size: new Vector2(300, CellHeight));
            if (cell is PaintElement swatch)
                swatch.swatch = c.Pill("Swatch", Color.White, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(16, 0), size: new Vector2(72, 72));
            else if (items != null && i < items.Length && Art.RimPictures.Picture(items[i].Id) is { } picture)
            {
                // A rim shows its face, its name above the price.
                var image = c.Panel("Picture", Color.White, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(12, 0), size: new Vector2(80, 80));
                image.Sprite = picture;
                image.Type = ImageType.Simple;
                image.PreserveAspect = true;
                image.RaycastTarget = false;
                // The name spans 1 to 35 above the cell's middle and the price 1 to 35 below it,
                // so the two 34-high boxes do not touch. The right edge stops 34 in, clear of the
                // lock mark, which reaches 24 in.
                c.Text("Name", "<b>" + Art.RimPictures.Name(items[i].Id) + "</b>", 24, TextAnchor.MiddleRight, anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f), position: new Vector2(-34, 18), box: new Vector2(170, 34), color: Color.White);
            }
            else
                c.Text("Number", "<b>" + ItemName(name, i) + "</b>", 30, TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(20, 0), box: new Vector2(120, 72), color: Color.White);
            // Decided by the list, not by the cell: in the rims list the price is small and low
            // even where the picture is missing.
            bool named = items != null;
            cell.tex = c.Text("Price", "", named ? 22 : 26, TextAnchor.MiddleRight, anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f), position: new Vector2(-18, named ? -18 : 0), box: new Vector2(180, named ? 34 : 60), color: named ? Theme.Muted : Color.White);
            // The lock and unlock marks share one corner and size, so they are meant to be
            // switched, not shown together.
            cell.lockObj = c.Pill("Lock", new Color(1f, 0.3f, 0.4f), anchor: new Vector2(1, 1), pivot: new Vector2(1, 1), position: new Vector2(-10, -10), size: new Vector2(14, 14)).GameObject;
            cell.unlockObj = c.Pill("Unlock", GameManager.Green, anchor: new Vector2(1, 1), pivot: new Vector2(1, 1), position: new Vector2(-10, -10), size: new Vector2(14, 14)).GameObject;
            var btn = rect.GameObject.AddComponent<BTN>();
            // On the cell itself, so a press on its swatch, name or price reaches it too.
            var button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = bg;
            btn.b = button;
            btn.placement = "custom_item";
            cell.btn = btn;
            list.elements[i] = cell;
        }
        // One gap more than there are cells, to leave a margin at both ends. Four cells give 536:
        // the last is centred at -460 and ends at -512, 24 above the bottom.
        content.SizeDelta = new Vector2(0, count * (CellHeight + CellGap) + CellGap);
        return list;
    }

    /// <summary>
    /// Reached only from lists without swatches, so any name but "Rims" means the tires. Numbers
    /// start at 1: index 0 gives "RIM 1" or "SIZE 1".
    /// </summary>
    static string ItemName(string list, int i) => (list == "Rims" ? "RIM " : "SIZE ") + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);


    /// <summary>The season reward-car popup: a dimmed cover and a card in three blocks that slide in one after another.</summary>
    static CarRewardPanel BuildRewardPanel(UIBuilder ui)
    {
        var cover = ui.Cover("Car reward panel", new Color(0.01f, 0.02f, 0.05f, 0.8f));
        var popup = cover.GameObject.AddComponent<CarRewardPanel>();
        // With no offset the cover only fades in place; the three blocks below move as well.
        popup.border = Widgets.Slide(cover.RectTransform, Vector2.Zero, fades: true);
        var p = ui.In(cover);
        // The card is a sibling of the three blocks, not their parent, so it stays still while
        // they slide. Within its half height of 350, the header covers 230 to 330, the body -180
        // to 220 and the footer -325 to -215.
        p.Panel("Card", Theme.GlassRaised, size: new Vector2(900, 700));

        var header = p.Element("Header", position: new Vector2(0, 280), size: new Vector2(900, 100));
        p.In(header).Text("Title", "<b><i>SEASON REWARD</i></b>", 54, box: new Vector2(900, 100), color: Theme.Gold);
        popup.headerAnim = Widgets.Slide(header, new Vector2(-400, 0), fades: true);

        var body = p.Element("Body", position: new Vector2(0, 20), size: new Vector2(900, 400));
        var b = p.In(body);
        b.Pill("Glow", GameManager.Green.WithAlpha(0.12f), position: new Vector2(0, 40), size: new Vector2(620, 280));
        // Picture, name and subtitle start empty; CarRewardPanel holds them so it can fill them
        // for the car on offer.
        popup.carImage = b.Panel("Picture", Color.White, position: new Vector2(0, 50), size: new Vector2(560, 260));
        popup.carImage.Type = ImageType.Simple;
        popup.carImage.PreserveAspect = true;
        popup.carImage.RaycastTarget = false;
        popup.carNameText = b.Text("Name", "", 48, position: new Vector2(0, -120), box: new Vector2(800, 60), color: Color.White);
        popup.subText = b.Text("Sub", "", 30, position: new Vector2(0, -172), box: new Vector2(800, 44), color: Theme.Muted);
        popup.bodyAnim = Widgets.Slide(body, new Vector2(-400, 0), fades: true);

        var footer = p.Element("Footer", position: new Vector2(0, -270), size: new Vector2(900, 110));
        var f = p.In(footer);
        // Preview and Claim occupy the same place, so only one may be active at a time; the panel
        // keeps both objects to switch between them. Close ends 60 to their left.
        var (preview, previewImage, _) = f.PillButton("Preview", "PREVIEW", GameManager.Orange, position: new Vector2(150, 0), size: new Vector2(280, 90), fontSize: 34);
        preview.OnClick.AddListener(popup.Callback_OnClickGarage);
        popup.previewBtn = previewImage.GameObject;
        var (claim, claimImage, _) = f.PillButton("Claim", "CLAIM", GameManager.Green, position: new Vector2(150, 0), size: new Vector2(280, 90), fontSize: 34);
        claim.OnClick.AddListener(popup.Callback_OnClickClaim);
        popup.claimCarBtn = claimImage.GameObject;
        var (close, _, _) = f.PillButton("Close", "CLOSE", Theme.Glass, position: new Vector2(-170, 0), size: new Vector2(240, 90), fontSize: 32, textColor: Color.White);
        close.OnClick.AddListener(popup.Close);
        // Lets the gamepad's back control press Close.
        close.GameObject.AddComponent<ButtonKeys>().SetPad(PadControl.Back);
        popup.footerAnim = Widgets.Slide(footer, new Vector2(-400, 0), fades: true);
        return popup;
    }
}
