/*
 * Builds the parts that frame the menu: the back button, the player header and the home screen's
 * title and hint. BuildHeader returns the back button and header as two separate animation objects
 * because MenuFlow moves them on different rules: both leave for the career race screen, but only
 * the back button leaves for home. The header's labels are stored in a UserInforUI component and
 * hold placeholder text until they are updated. BuildHome fills a Home component in the same way,
 * with its top and bottom parts sliding out in opposite directions.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Menu;
using StuntGarage.Content.Ui;

namespace StuntGarage.Content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// Anchors run from 0 to 1 with y upwards, so y = 1 is the top edge and offsets into the screen
    /// are negative. Top is also used to place the garage's cards and the customisation cells.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1);

    /// <summary>The back button (top left) and the player header (top right): level badge, experience bar, dollars and gold.</summary>
    static (AnimUIObject Back, AnimUIObject Header) BuildHeader(UIBuilder ui)
    {
        var (backButton, backImage, _) = ui.PillButton("Back button", "BACK", Theme.GlassRaised, anchor: TopLeft, pivot: TopLeft, position: new Vector2(40, -36), size: new Vector2(170, 76), fontSize: 30, textColor: Color.White);
        _ = backButton;
        // The slide is put on the button's image, which carries the whole button. Its lower edge
        // is 112 below the screen's top (36 + 76), so an offset of 220 takes it fully out of view.
        var back = Widgets.Slide(backImage.RectTransform, new Vector2(0, 220));

        // The width is shared out by hand: badge 0 to 76, experience 92 to 422, dollars 430 to
        // 710, gold 730 to 1010. Widening one part means moving its neighbours.
        var bar = ui.Element("User infor", anchor: TopRight, pivot: TopRight, position: new Vector2(-40, -36), size: new Vector2(1010, 76));
        var row = ui.In(bar);
        var info = bar.GameObject.AddComponent<UserInforUI>();

        var badge = row.Pill("Level badge", GameManager.Green, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), size: new Vector2(76, 76));
        // The caption over the number, both on the badge.
        info.levelText = row.In(badge).Text("Level", "1", 36, position: new Vector2(0, -8), box: new Vector2(76, 50), color: GameManager.Black);
        row.In(badge).Text("Caption", "<b>LV</b>", 16, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -6), box: new Vector2(76, 20), color: GameManager.Black.WithAlpha(0.7f));
        var expPanel = row.Pill("Exp", Theme.Glass, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(92, 0), size: new Vector2(330, 60));
        // The bar covers -20 to -8 and the text above it -6 to 24, so both fit the 60-high pill
        // without overlapping.
        info.expProgressFill = row.In(expPanel).Bar("Exp bar", GameManager.Green, position: new Vector2(0, -14), size: new Vector2(290, 12));
        info.expText = row.In(expPanel).Text("Exp text", "0/0", 22, position: new Vector2(0, 9), box: new Vector2(290, 30), color: Color.White);

        info.dollarText = Currency(row, "Dollars", 1, new Vector2(-300, 0), new Color(0.55f, 1f, 0.5f));
        info.goldText = Currency(row, "Gold", 2, Vector2.Zero, Theme.Gold);
        return (back, Widgets.Slide(bar, new Vector2(0, 220)));
    }

    /// <summary>
    /// Returns only the number's label, the one part that changes later; the pill and icon are
    /// fixed once built. The icon ends at 66 and the number starts at 84.
    /// </summary>
    static Label Currency(UIBuilder row, string name, int sprite, Vector2 position, Color tint)
    {
        var pill = row.Pill(name, Theme.Glass, anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f), position: position, size: new Vector2(280, 60));
        var inner = row.In(pill);
        // The icon in its own square at the left end, the number after a clear gap.
        inner.Text("Icon", $"<sprite index={sprite}>", 40, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(14, 0), box: new Vector2(52, 60));
        return inner.Text("Value", "0", 32, TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(84, 0), box: new Vector2(180, 60), color: tint);
    }

    /// <summary>The home frame: the game's name over the showroom and the hint strip under it.</summary>
    static Home BuildHome(UIBuilder ui)
    {
        var border = ui.Stretch("Home");
        var frame = ui.In(border);
        var home = border.GameObject.AddComponent<Home>();
        home.border = border.GameObject;
        // High in the corner, clear of the garage's car list below it.
        var title = frame.Element("Title", anchor: TopLeft, pivot: TopLeft, position: new Vector2(44, -14), size: new Vector2(640, 80));
        // On a panel of its own: the showroom's light strips run up behind it.
        frame.In(title).Panel("Backing", Theme.Glass, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(-16, 0), size: new Vector2(500, 84));
        // The tags are added after upper-casing, so only the title itself is changed.
        string name = "<b><i>" + GameApp.Title.ToUpperInvariant() + "</i></b>";
        // The same text 4 right and 4 down in faint black. It has to be created before the gold
        // copy so that it lies underneath; changes to size or box belong in both.
        frame.In(title).Text("Shadow", name, 52, TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(4, -4), box: new Vector2(640, 80), color: new Color(0, 0, 0, 0.45f));
        frame.In(title).Text("Name", name, 52, TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), box: new Vector2(640, 80), color: Theme.Gold);
        home.topUI = Widgets.Slide(title, new Vector2(0, 300));
        var strip = frame.Element("Bottom", anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 40), size: new Vector2(700, 50));
        frame.In(strip).Text("Hint", "DRAG TO TURN THE CAR", 24, box: new Vector2(700, 50), color: Theme.Muted);
        // The strip's top is 90 above the screen's bottom, so a drop of 200 hides it completely.
        home.bottomUI = Widgets.Slide(strip, new Vector2(0, -200));
        return home;
    }
}
