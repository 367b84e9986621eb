using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Menu;
using StuntGarage.Content.Ui;
using Tavik.Common;

namespace StuntGarage.Content.Menu;

public static partial class MenuScene
{
    const int RaceColumns = 5;

    /// <summary>The mode cards' size: grown by the hover (with their glow) they stay clear of the header and the garage button.</summary>
    static readonly Vector2 ModeCardSize = new(560, 540);

    /// <summary>The height the mode screen's cards and garage button are laid out in: the header's 112 above, the garage's 126 below.</summary>
    const float ModesHeight = 980;

    /// <summary>The height the career screen's header and race cards are laid out in.</summary>
    const float CareerHeight = 950;
    static readonly Vector2 RaceCardSize = new(330, 200);

    /// <summary>The mode screen: a dimmed backdrop, the career and free-mode cards, and the career race selection.</summary>
    static global::Menu.Menu BuildModes(UIBuilder ui, out SelectCareerRacePanel careerPanel)
    {
        var border = ui.Stretch("Mode screen");
        var screen = ui.In(border);
        var menu = border.GameObject.AddComponent<global::Menu.Menu>();
        menu.border = border.GameObject;
        var dim = screen.Cover("Backdrop", new Color(0.02f, 0.03f, 0.06f, 0.72f));
        menu.bgAnim = Widgets.Slide(dim.RectTransform, Vector2.Zero, fades: true);

        // Laid out for a height the cards fit in grown (hovered) between the header and the garage button; shrunk to fit a shorter screen.
        var select = screen.Element("Select mode", anchorMin: new Vector2(0, 0.5f), anchorMax: new Vector2(1, 0.5f), size: new Vector2(0, ModesHeight));
        select.GameObject.AddComponent<FitToHeight>().designHeight = ModesHeight;
        menu.selectModePanel = select.GameObject;
        var modes = screen.In(select);
        var (career, careerBtn) = ModeCard(modes, "Career", "CAREER", "15 RACES · 3 SEASON CARS", new Vector2(-330, 7), GameManager.Green);
        careerBtn.OnClick.AddListener(() => global::Menu.MenuManager.Ins?.Move(() => global::Menu.MenuManager.Ins.StateManager.GoIn(MenuStates.CareerSelectRace)));
        menu.careerMode = Widgets.Slide(career, new Vector2(0, -1100));
        var (free, freeBtn) = ModeCard(modes, "Free mode", "FREE RIDE", "OPEN STUNT MAP", new Vector2(330, 7), GameManager.Orange);
        var freeMode = free.GameObject.AddComponent<FreeModeMenu>();
        modes.In(free).Text("Restart caption", "MAP RESETS IN", 20, anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 84), box: new Vector2(500, 30), color: Theme.Muted);
        freeMode.restartTimeText = modes.In(free).Text("Restart time", "", 30, anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 52), box: new Vector2(500, 40), color: Color.White);
        freeMode.anim = Widgets.Slide(free, new Vector2(0, -1100));
        freeBtn.OnClick.AddListener(freeMode.PlayMode);
        menu.freeMode = freeMode;
        // Low enough to stay clear of the mode cards while the banner's strip shortens the screen.
        var (garageButton, _, _) = modes.PillButton("Garage button", "GARAGE", Theme.GlassRaised, anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 36), size: new Vector2(340, 90), fontSize: 34, textColor: Color.White);
        garageButton.OnClick.AddListener(() => global::Menu.MenuManager.Ins?.Move(() => global::Menu.MenuManager.Ins.StateManager.GoIn(MenuStates.Garage)));

        careerPanel = BuildCareerSelect(screen, ui);
        return menu;
    }

    /// <summary>
    /// A big mode card that grows and glows while the pointer is over it; the whole card is its button. The glow
    /// is a frame behind the card's face, so the title and texts stay on the face whatever the glow's alpha.
    /// </summary>
    static (RectTransform Card, Button Button) ModeCard(UIBuilder parent, string name, string title, string caption, Vector2 position, Color accent)
    {
        var size = ModeCardSize;
        var card = parent.Element(name, position: position, size: size);
        var c = parent.In(card);
        var glow = c.Panel("Select", accent, size: size + new Vector2(28));
        glow.Alpha = 0f;
        var face = c.Panel("Face", Theme.GlassRaised.WithAlpha(1f), size: size);
        c.Pill("Accent", accent, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -24), size: new Vector2(480, 10));
        c.Text("Title", "<b><i>" + title + "</i></b>", 76, position: new Vector2(0, 60), box: new Vector2(540, 110), color: accent);
        c.Text("Caption", caption, 26, position: new Vector2(0, -20), box: new Vector2(540, 40), color: Theme.Muted);
        var play = c.Pill("Play", accent, anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 130), size: new Vector2(300, 90));
        c.In(play).Text("Text", "<b>PLAY</b>", 40, box: new Vector2(300, 90), color: GameManager.Black);
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var mode = card.GameObject.AddComponent<ModeBtn>();
        mode.rectTrans = card;
        mode.selectImage = glow;
        var trigger = card.GameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, _ => mode.SelectAnim(true));
        trigger.Add(EventTriggerType.PointerExit, _ => mode.UnSelectAnim(true));
        return (card, button);
    }

    /// <summary>The career screen: season header with the star bar and milestones, and the fifteen race cards.</summary>
    static SelectCareerRacePanel BuildCareerSelect(UIBuilder parent, UIBuilder canvas)
    {
        var root = parent.Element("Career select", anchorMin: new Vector2(0, 0.5f), anchorMax: new Vector2(1, 0.5f), size: new Vector2(0, CareerHeight));
        // Laid out for a full window's height; a shorter screen shrinks the header and the race cards alike.
        root.GameObject.AddComponent<FitToHeight>().designHeight = CareerHeight;
        var screen = parent.In(root);
        // The panel's component lives outside the hidden mode screen, so it sets itself up on the menu's first frame.
        var panel = canvas.Element("Career select panel", size: Vector2.Zero).GameObject.AddComponent<SelectCareerRacePanel>();
        panel.panel = root.GameObject;

        var (home, homeImage, _) = screen.PillButton("Home button", "BACK", Theme.GlassRaised, anchor: TopLeft, pivot: TopLeft, position: new Vector2(40, -36), size: new Vector2(170, 76), fontSize: 30, textColor: Color.White);
        home.OnClick.AddListener(() => global::Menu.MenuManager.Ins?.Move(() => global::Menu.MenuManager.Ins.StateManager.GoBack()));
        panel.homeBtn = Widgets.Slide(homeImage.RectTransform, new Vector2(0, 220));

        var header = screen.Panel("Header", Theme.Glass, anchor: Top, pivot: Top, position: new Vector2(0, -30), size: new Vector2(1300, 200));
        var h = screen.In(header);
        panel.titleSeasonText = h.Text("Season", "", 44, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 0.5f), position: new Vector2(40, -46), box: new Vector2(700, 60), color: Color.White);
        panel.totalStarText = h.Text("Stars", "", 40, TextAnchor.MiddleRight, anchor: new Vector2(1, 1), pivot: new Vector2(1, 0.5f), position: new Vector2(-40, -46), box: new Vector2(300, 60), color: Color.White);
        panel.totalStarProgressFill = h.Bar("Star bar", GameManager.Green, anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 60), size: new Vector2(1120, 20));
        var milestones = CareerMapStats(0);
        for (int i = 0; i < 3; i++)
        {
            float x = -560 + 1120f * milestones[i] / 45f;
            // Centred on the star bar, below the season's title row; the stars needed sit inside the badge.
            var lit = h.Pill("Milestone " + i, GameManager.Orange, anchor: new Vector2(0.5f, 0), position: new Vector2(x, 70), size: new Vector2(76, 76));
            var l = h.In(lit);
            var gift = l.Pill("Gift", Color.White, anchor: new Vector2(1, 1), pivot: new Vector2(1, 1), position: new Vector2(4, 4), size: new Vector2(26, 26));
            gift.Transform.SetSiblingIndex(0);
            l.Text("Star", "<sprite index=5>", 34, position: new Vector2(0, 10), box: new Vector2(76, 50));
            l.Text("Need", milestones[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 20, anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 6), box: new Vector2(76, 24), color: GameManager.Black);
            var litButton = lit.GameObject.AddComponent<Button>();
            var btn = lit.GameObject.AddComponent<BTN>();
            btn.b = litButton;
            btn.placement = "season_reward";
            int order = i;
            btn.AddListener(() => panel.Callback_OnClickActiveReward(order));
            panel.activeMileStoneStar[i] = btn;
            var animator = lit.GameObject.AddComponent<Animator>();
            animator.AddClip("Active", ClipMotion.ScalePulse, new Vector3(0.12f), 1.4f);
            panel.activeAnim[i] = animator;

            var grey = h.Pill("Milestone grey " + i, new Color(0.3f, 0.32f, 0.38f), anchor: new Vector2(0.5f, 0), position: new Vector2(x, 70), size: new Vector2(76, 76));
            h.In(grey).Text("Star", "<sprite index=5>", 34, position: new Vector2(0, 10), box: new Vector2(76, 50)).Grayscale = true;
            h.In(grey).Text("Need", milestones[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 20, anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 6), box: new Vector2(76, 24), color: Theme.Muted);
            grey.GameObject.AddComponent<Button>().OnClick.AddListener(() => panel.Callback_OnClickDeactiveReward(order));
            panel.deactiveMileStoneStar[i] = grey;
        }
        panel.header = Widgets.Slide(header.RectTransform, new Vector2(2000, 0));

        var list = screen.Element("Race list", position: new Vector2(0, -110), size: new Vector2(RaceColumns * (RaceCardSize.X + 20), 3 * (RaceCardSize.Y + 20)));
        panel.listRaceContent = list;
        for (int r = 0; r < global::Career.CareerMapStats.RaceAmount; r++) RaceCard(new UIBuilder(list.Transform), r);
        panel.listRaceAnim = Widgets.Slide(list, new Vector2(2200, 0));
        return panel;
    }

    /// <summary>
    /// Returns the star thresholds of a map, falling back to 15, 30 and 45 when the map has no
    /// stats or its stats have no rewards. The method shares its name with the stats class, which
    /// is why the class is written with its global prefix.
    /// </summary>
    static int[] CareerMapStats(int map) => global::Career.CareerMapStats.GetMapStats(map)?.CarStarRewards ?? new[] { 15, 30, 45 };

    /// <summary>One race card: a tint, the locked and unlocked faces, its mode title and border.</summary>
    static CareerRace RaceCard(UIBuilder list, int order)
    {
        int col = order % RaceColumns, row = order / RaceColumns;
        var pos = new Vector2((col - (RaceColumns - 1) / 2f) * (RaceCardSize.X + 20), (1 - row) * (RaceCardSize.Y + 20));
        var border = list.Panel("Race " + order, Color.White, position: pos, size: RaceCardSize + new Vector2(8));
        var card = border.GameObject.AddComponent<CareerRace>();
        card.borderImg = border;
        var b = list.In(border);
        b.Panel("Face", new Color(0.1f, 0.12f, 0.18f, 1f), size: RaceCardSize);
        // The faint number in the top right corner, beside the title: over a text its letters' boxes would darken and cut it.
        b.Text("Number", "<b>" + (order + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "</b>", 44, TextAnchor.MiddleRight, anchor: new Vector2(1, 1), pivot: new Vector2(1, 0.5f), position: new Vector2(-14, -30), box: new Vector2(70, 50), color: new Color(1, 1, 1, 0.08f));
        card.titleText = b.Text("Title", "", 32, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), pivot: new Vector2(0, 0.5f), position: new Vector2(22, -30), box: new Vector2(300, 40), color: Color.White);

        var locked = b.Element("Lock panel", size: RaceCardSize);
        card.lockPanel = locked.GameObject;
        // Room for two lines where a small window's letters cannot shrink.
        card.lockPanel_StarText = b.In(locked).Text("Need", "", 24, anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 6), box: new Vector2(316, 92), color: Color.White);

        var open = b.Element("Unlock panel", size: RaceCardSize);
        card.unlockPanel = open.GameObject;
        var o = b.In(open);
        // Room below the star row for two lines where a small window's letters cannot shrink.
        card.unlockPanel_RecordText = o.Text("Record", "", 24, TextAnchor.MiddleLeft, anchor: new Vector2(0, 0), pivot: new Vector2(0, 0.5f), position: new Vector2(22, 40), box: new Vector2(300, 72), color: Theme.Muted);
        // The marks sit at the right of the star row, clear of the title above them.
        var newMark = o.Pill("New", GameManager.Green, anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f), position: new Vector2(-16, 6), size: new Vector2(90, 34));
        o.In(newMark).Text("Text", "<b>NEW</b>", 20, box: new Vector2(90, 34), color: GameManager.Black);
        card.unlockPanel_NewRaceText = newMark.GameObject;
        card.unlockPanel_CompleteImg = o.Text("Done", "<b>COMPLETED</b>", 18, TextAnchor.MiddleRight, anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f), position: new Vector2(-18, 6), box: new Vector2(130, 30), color: Theme.Gold).GameObject;
        var stars = o.Element("Stars", anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(22, 6), size: new Vector2(180, 50));
        card.unlockPanel_ListStar = stars;
        for (int s = 0; s < 3; s++)
        {
            var slot = o.In(stars).Text("Slot " + s, "<sprite index=5>", 42, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(26 + s * 54, 0), box: new Vector2(52, 52));
            slot.Color = new Color(1, 1, 1, 0.18f);
            o.In(slot).Text("Star", "<sprite index=5>", 42, box: new Vector2(52, 52));
        }
        // The tint lies over the card's face, under its texts.
        card.fadePanel = b.Panel("Tint", new Color(0, 0, 0, 0.5f), size: RaceCardSize);
        card.fadePanel.RaycastTarget = false;
        card.fadePanel.Transform.SetSiblingIndex(1);
        var button = border.GameObject.AddComponent<Button>();
        var btn = border.GameObject.AddComponent<BTN>();
        btn.b = button;
        btn.placement = "career_race";
        btn.AddListener(card.OnClick_Btn);
        return card;
    }
}
