using System.Numerics;
using Engine;
using Engine.UI;
using Menu;

namespace StuntGarage.Content.Menu;

public static partial class MenuScene
{
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1);

    /// <summary>The back button (top left) and the player header (top right): level badge, experience bar, dollars and gold.</summary>
    static (AnimUIObject Back, AnimUIObject Header) BuildHeader(MenuUi ui)
    {
        var (backButton, backImage, _) = ui.Button("Back button", "BACK", MenuUi.InkLight, TopLeft, new Vector2(40, -36), new Vector2(170, 76), 30, Color.White);
        backImage.RectTransform.Pivot = TopLeft;
        _ = backButton;
        var back = MenuUi.Slide(backImage.RectTransform, new Vector2(0, 220));

        var bar = ui.Group("User infor", TopRight, new Vector2(-40, -36), new Vector2(1010, 76));
        var row = ui.In(bar);
        var info = bar.GameObject.AddComponent<UserInforUI>();

        var badge = row.Panel("Level badge", MenuUi.Accent, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(76, 76), sprite: MenuUi.Pill);
        info.levelText = row.In(badge).Text("Level", "1", 38, new Vector2(0.5f), new Vector2(0, 2), new Vector2(76, 76), color: GameManager.Black);
        row.In(badge).Text("Caption", "<b>LV</b>", 16, new Vector2(0.5f, 0), new Vector2(0, -16), new Vector2(76, 20), color: MenuUi.Muted);
        var expPanel = row.Panel("Exp", MenuUi.Ink, new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(330, 60), sprite: MenuUi.Pill);
        info.expProgressFill = row.In(expPanel).Bar("Exp bar", new Vector2(0.5f), new Vector2(0, -14), new Vector2(290, 12), MenuUi.Accent);
        info.expText = row.In(expPanel).Text("Exp text", "0/0", 22, new Vector2(0.5f), new Vector2(0, 9), new Vector2(290, 30), color: Color.White);

        info.dollarText = Currency(row, "Dollars", 1, new Vector2(-300, 0), new Color(0.55f, 1f, 0.5f));
        info.goldText = Currency(row, "Gold", 2, Vector2.Zero, MenuUi.Gold);
        return (back, MenuUi.Slide(bar, new Vector2(0, 220)));
    }

    static Label Currency(MenuUi row, string name, int sprite, Vector2 position, Color tint)
    {
        var pill = row.Panel(name, MenuUi.Ink, new Vector2(1, 0.5f), position, new Vector2(280, 60), sprite: MenuUi.Pill);
        var inner = row.In(pill);
        // The icon in its own square at the left end, the number after a clear gap.
        inner.Text("Icon", $"<sprite index={sprite}>", 40, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(52, 60), pivot: new Vector2(0, 0.5f));
        return inner.Text("Value", "0", 32, new Vector2(0, 0.5f), new Vector2(84, 0), new Vector2(180, 60), TextAnchor.MiddleLeft, tint, new Vector2(0, 0.5f));
    }

    /// <summary>The home frame: the game's name over the showroom and the hint strip under it.</summary>
    static Home BuildHome(MenuUi ui)
    {
        var border = ui.Fill("Home");
        var frame = ui.In(border);
        var home = border.GameObject.AddComponent<Home>();
        home.border = border.GameObject;
        // High in the corner, clear of the garage's car list below it.
        var title = frame.Group("Title", TopLeft, new Vector2(44, -14), new Vector2(640, 80));
        string name = "<b><i>" + GameApp.Title.ToUpperInvariant() + "</i></b>";
        frame.In(title).Text("Shadow", name, 52, new Vector2(0, 0.5f), new Vector2(4, -4), new Vector2(640, 80), TextAnchor.MiddleLeft, new Color(0, 0, 0, 0.45f), new Vector2(0, 0.5f));
        frame.In(title).Text("Name", name, 52, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(640, 80), TextAnchor.MiddleLeft, MenuUi.Gold, new Vector2(0, 0.5f));
        home.topUI = MenuUi.Slide(title, new Vector2(0, 300));
        var strip = frame.Group("Bottom", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(700, 50));
        frame.In(strip).Text("Hint", "DRAG TO TURN THE CAR", 24, new Vector2(0.5f), Vector2.Zero, new Vector2(700, 50), color: MenuUi.Muted);
        home.bottomUI = MenuUi.Slide(strip, new Vector2(0, -200));
        return home;
    }
}
