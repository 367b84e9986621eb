using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Menu;
using Tavik.Common;

namespace StuntGarage.Content.Menu;

public static partial class MenuScene
{
    const int RaceColumns = 5;
    static readonly Vector2 RaceCardSize = new(330, 200);

    /// <summary>The mode screen: a dimmed backdrop, the career and free-mode cards, and the career race selection.</summary>
    static global::Menu.Menu BuildModes(MenuUi ui, out SelectCareerRacePanel careerPanel)
    {
        var border = ui.Fill("Mode screen");
        var screen = ui.In(border);
        var menu = border.GameObject.AddComponent<global::Menu.Menu>();
        menu.border = border.GameObject;
        var dim = screen.Cover("Backdrop", new Color(0.02f, 0.03f, 0.06f, 0.72f));
        menu.bgAnim = MenuUi.Slide(dim.RectTransform, Vector2.Zero, fades: true);

        var select = screen.Fill("Select mode");
        menu.selectModePanel = select.GameObject;
        var modes = screen.In(select);
        var (career, careerBtn) = ModeCard(modes, "Career", "CAREER", "15 RACES · 3 SEASON CARS", new Vector2(-330, -10), GameManager.Green);
        careerBtn.OnClick.AddListener(() => global::Menu.MenuManager.Ins?.StateManager.GoIn(MenuStates.CareerSelectRace));
        menu.careerMode = MenuUi.Slide(career, new Vector2(0, -1100));
        var (free, freeBtn) = ModeCard(modes, "Free mode", "FREE RIDE", "OPEN STUNT MAP", new Vector2(330, -10), GameManager.Orange);
        var freeMode = free.GameObject.AddComponent<FreeModeMenu>();
        modes.In(free).Text("Restart caption", "MAP RESETS IN", 20, new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(500, 30), color: MenuUi.Muted);
        freeMode.restartTimeText = modes.In(free).Text("Restart time", "", 30, new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(500, 40), color: Color.White);
        freeMode.anim = MenuUi.Slide(free, new Vector2(0, -1100));
        freeBtn.OnClick.AddListener(freeMode.PlayMode);
        menu.freeMode = freeMode;
        // Low enough to stay clear of the mode cards while the banner's strip shortens the screen.
        var (garageButton, _, _) = modes.Button("Garage button", "GARAGE", MenuUi.InkLight, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(340, 90), 34, Color.White);
        garageButton.OnClick.AddListener(() => global::Menu.MenuManager.Ins?.StateManager.GoIn(MenuStates.Garage));

        careerPanel = BuildCareerSelect(screen, ui);
        return menu;
    }

    /// <summary>
    /// A big mode card that grows and glows while the pointer is over it; the whole card is its button. The glow
    /// is a frame behind the card's face, so the title and texts stay on the face whatever the glow's alpha.
    /// </summary>
    static (RectTransform Card, Button Button) ModeCard(MenuUi parent, string name, string title, string caption, Vector2 position, Color accent)
    {
        var size = new Vector2(560, 620);
        var card = parent.Group(name, new Vector2(0.5f), position, size);
        var c = parent.In(card);
        var glow = c.Panel("Select", accent, new Vector2(0.5f), Vector2.Zero, size + new Vector2(28));
        glow.Alpha = 0f;
        var face = c.Panel("Face", MenuUi.InkLight.WithAlpha(1f), new Vector2(0.5f), Vector2.Zero, size);
        c.Panel("Accent", accent, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(480, 10), sprite: MenuUi.Pill);
        c.Text("Title", "<b><i>" + title + "</i></b>", 76, new Vector2(0.5f), new Vector2(0, 60), new Vector2(540, 110), color: accent);
        c.Text("Caption", caption, 26, new Vector2(0.5f), new Vector2(0, -20), new Vector2(540, 40), color: MenuUi.Muted);
        var play = c.Panel("Play", accent, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(300, 90), sprite: MenuUi.Pill);
        c.In(play).Text("Text", "<b>PLAY</b>", 40, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 90), color: GameManager.Black);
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
    static SelectCareerRacePanel BuildCareerSelect(MenuUi parent, MenuUi canvas)
    {
        var root = parent.Fill("Career select");
        var screen = parent.In(root);
        // The panel's component lives outside the hidden mode screen, so it sets itself up on the menu's first frame.
        var panel = canvas.Group("Career select panel", new Vector2(0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<SelectCareerRacePanel>();
        panel.panel = root.GameObject;

        var (home, homeImage, _) = screen.Button("Home button", "BACK", MenuUi.InkLight, TopLeft, new Vector2(40, -36), new Vector2(170, 76), 30, Color.White);
        homeImage.RectTransform.Pivot = TopLeft;
        home.OnClick.AddListener(() => global::Menu.MenuManager.Ins?.StateManager.GoBack());
        panel.homeBtn = MenuUi.Slide(homeImage.RectTransform, new Vector2(0, 220));

        var header = screen.Panel("Header", MenuUi.Ink, Top, new Vector2(0, -30), new Vector2(1300, 200));
        var h = screen.In(header);
        panel.titleSeasonText = h.Text("Season", "", 44, new Vector2(0, 1), new Vector2(40, -46), new Vector2(700, 60), TextAnchor.MiddleLeft, Color.White, new Vector2(0, 0.5f));
        panel.totalStarText = h.Text("Stars", "", 40, new Vector2(1, 1), new Vector2(-40, -46), new Vector2(300, 60), TextAnchor.MiddleRight, Color.White, new Vector2(1, 0.5f));
        panel.totalStarProgressFill = h.Bar("Star bar", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1120, 20), GameManager.Green);
        var milestones = CareerMapStats(0);
        for (int i = 0; i < 3; i++)
        {
            float x = -560 + 1120f * milestones[i] / 45f;
            // Centred on the star bar, below the season's title row; the stars needed sit inside the badge.
            var lit = h.Panel("Milestone " + i, GameManager.Orange, new Vector2(0.5f, 0), new Vector2(x, 70), new Vector2(76, 76), new Vector2(0.5f), MenuUi.Pill);
            var l = h.In(lit);
            var gift = l.Panel("Gift", Color.White, new Vector2(1, 1), new Vector2(4, 4), new Vector2(26, 26), new Vector2(1, 1), MenuUi.Pill);
            gift.Transform.SetSiblingIndex(0);
            l.Text("Star", "<sprite index=5>", 34, new Vector2(0.5f), new Vector2(0, 10), new Vector2(76, 50));
            l.Text("Need", milestones[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 20, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(76, 24), color: GameManager.Black);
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

            var grey = h.Panel("Milestone grey " + i, new Color(0.3f, 0.32f, 0.38f), new Vector2(0.5f, 0), new Vector2(x, 70), new Vector2(76, 76), new Vector2(0.5f), MenuUi.Pill);
            h.In(grey).Text("Star", "<sprite index=5>", 34, new Vector2(0.5f), new Vector2(0, 10), new Vector2(76, 50)).Grayscale = true;
            h.In(grey).Text("Need", milestones[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 20, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(76, 24), color: MenuUi.Muted);
            grey.GameObject.AddComponent<Button>().OnClick.AddListener(() => panel.Callback_OnClickDeactiveReward(order));
            panel.deactiveMileStoneStar[i] = grey;
        }
        panel.header = MenuUi.Slide(header.RectTransform, new Vector2(2000, 0));

        var list = screen.Group("Race list", new Vector2(0.5f), new Vector2(0, -110), new Vector2(RaceColumns * (RaceCardSize.X + 20), 3 * (RaceCardSize.Y + 20)));
        panel.listRaceContent = list;
        for (int r = 0; r < global::Career.CareerMapStats.RaceAmount; r++) RaceCard(new MenuUi(list.Transform), r);
        panel.listRaceAnim = MenuUi.Slide(list, new Vector2(2200, 0));
        return panel;
    }

    static int[] CareerMapStats(int map) => global::Career.CareerMapStats.GetMapStats(map)?.CarStarRewards ?? new[] { 15, 30, 45 };

    /// <summary>One race card: a tint, the locked and unlocked faces, its mode title and border.</summary>
    static CareerRace RaceCard(MenuUi list, int order)
    {
        int col = order % RaceColumns, row = order / RaceColumns;
        var pos = new Vector2((col - (RaceColumns - 1) / 2f) * (RaceCardSize.X + 20), (1 - row) * (RaceCardSize.Y + 20));
        var border = list.Panel("Race " + order, Color.White, new Vector2(0.5f), pos, RaceCardSize + new Vector2(8));
        var card = border.GameObject.AddComponent<CareerRace>();
        card.borderImg = border;
        var b = list.In(border);
        b.Panel("Face", new Color(0.1f, 0.12f, 0.18f, 1f), new Vector2(0.5f), Vector2.Zero, RaceCardSize);
        b.Text("Number", "<b>" + (order + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "</b>", 90, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(150, 150), TextAnchor.MiddleRight, new Color(1, 1, 1, 0.08f), new Vector2(1, 0.5f));
        card.titleText = b.Text("Title", "", 32, new Vector2(0, 1), new Vector2(22, -30), new Vector2(300, 40), TextAnchor.MiddleLeft, Color.White, new Vector2(0, 0.5f));

        var locked = b.Group("Lock panel", new Vector2(0.5f), Vector2.Zero, RaceCardSize);
        card.lockPanel = locked.GameObject;
        card.lockPanel_StarText = b.In(locked).Text("Need", "", 21, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(316, 40), color: Color.White);

        var open = b.Group("Unlock panel", new Vector2(0.5f), Vector2.Zero, RaceCardSize);
        card.unlockPanel = open.GameObject;
        var o = b.In(open);
        card.unlockPanel_RecordText = o.Text("Record", "", 24, new Vector2(0, 0), new Vector2(22, 34), new Vector2(300, 40), TextAnchor.MiddleLeft, MenuUi.Muted, new Vector2(0, 0.5f));
        // The marks sit at the right of the star row, clear of the title above them.
        var newMark = o.Panel("New", GameManager.Green, new Vector2(1, 0.5f), new Vector2(-16, 6), new Vector2(90, 34), new Vector2(1, 0.5f), MenuUi.Pill);
        o.In(newMark).Text("Text", "<b>NEW</b>", 20, new Vector2(0.5f), Vector2.Zero, new Vector2(90, 34), color: GameManager.Black);
        card.unlockPanel_NewRaceText = newMark.GameObject;
        card.unlockPanel_CompleteImg = o.Text("Done", "<b>COMPLETED</b>", 18, new Vector2(1, 0.5f), new Vector2(-18, 6), new Vector2(130, 30), TextAnchor.MiddleRight, MenuUi.Gold, new Vector2(1, 0.5f)).GameObject;
        var stars = o.Group("Stars", new Vector2(0, 0.5f), new Vector2(22, 6), new Vector2(180, 50), new Vector2(0, 0.5f));
        card.unlockPanel_ListStar = stars;
        for (int s = 0; s < 3; s++)
        {
            var slot = o.In(stars).Text("Slot " + s, "<sprite index=5>", 42, new Vector2(0, 0.5f), new Vector2(26 + s * 54, 0), new Vector2(52, 52));
            slot.Color = new Color(1, 1, 1, 0.18f);
            o.In(slot).Text("Star", "<sprite index=5>", 42, new Vector2(0.5f), Vector2.Zero, new Vector2(52, 52));
        }
        // The tint lies over the card's face, under its texts.
        card.fadePanel = b.Panel("Tint", new Color(0, 0, 0, 0.5f), new Vector2(0.5f), Vector2.Zero, RaceCardSize);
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
