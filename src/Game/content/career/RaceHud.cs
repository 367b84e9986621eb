/*
 * Builds the race canvas in code and returns the components that others need in a Parts. Build
 * makes the career boards first and BuildDriving leaves them out; both then go through AddDriving,
 * which runs Controls, PausePanel, Settings and Loading in that order, so later pieces lie over
 * earlier ones. Controls fills most of the Parts, and WireDriving must be called on a Parts that
 * has been filled this way. While the race runs, pausing, resuming and opening the settings go out
 * as events on Events.Ins, whereas the exit popup calls the manager by method name. The class
 * keeps no state of its own beyond fixed layout values.
 */
using System.Numerics;
using Career;
using Engine;
using Engine.Rendering;
using Engine.UI;
using StuntGarage.Content.Ui;
using StuntGarage.Gameplay.Car;
using StuntGarage.Gameplay.Race;

namespace StuntGarage.Content.Career;

/// <summary>
/// The in-race canvas of the career scene: driving buttons with their keys, speed, followers and stunt
/// banner, the info board, floating labels, the round banner, the pause, exit and settings panels and
/// the loading overlay.
/// </summary>
public static class RaceHud
{

    /// <summary>Everything the scene's managers need from the canvas.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// These fields are declared non-null but start as null and are filled while the canvas is
        /// built: the drive buttons, Noti, Followers and Pause by Controls, FailNotice by
        /// AddDriving. Read them only from a Parts that Build or BuildDriving has returned.
        /// </summary>
        public DriveButton Gas = null!, Brake = null!, Left = null!, Right = null!, Handbrake = null!, Boost = null!;
        public SpecialActionNoti Noti = null!;
        public TotalFollowersUI Followers = null!;
        /// <summary>
        /// Set by Build alone. After BuildDriving it is still null although its type says
        /// otherwise, so code shared with free mode must not touch it.
        /// </summary>
        public CareerModeUI CareerUi = null!;
        public Label FailNotice = null!;
        public Button Pause = null!;

        /// <summary>Puts on <paramref name="managers"/> the driving input over these buttons and the stunt timer over this banner.</summary>
        public void WireDriving(GameObject managers)
        {
            // The references are copied as they stand at this moment, so this has to run after the
            // canvas is built; on a bare Parts it would pass on nulls. The input reads the same
            // DriveButton objects that the screen shows, so touch and keys meet in one place.
            var input = managers.AddComponent<DriveButtonsInput>();
            input.gas = Gas;
            input.brake = Brake;
            input.steerLeft = Left;
            input.steerRight = Right;
            input.handbrake = Handbrake;
            input.boost = Boost;
            var stunts = managers.AddComponent<CarSpecialAction>();
            stunts.noti = Noti;
            stunts.totalFollowerUI = Followers;
        }
    }

    /// <summary>
    /// The career boards are made before AddDriving so that the pause panel and the loading
    /// overlay, created later on the same canvas, cover them. The manager is only passed through to
    /// the exit popup, whose Yes answer calls it.
    /// </summary>
    public static Parts Build(Transform? parent, GameplayManager manager)
    {
        var parts = new Parts();
        var canvas = Widgets.Canvas("Race canvas", parent, 10);
        var ui = new UIBuilder(canvas.Transform);

        var careerUi = canvas.GameObject.AddComponent<CareerModeUI>();
        parts.CareerUi = careerUi;
        // InfoBoard writes its timer and points objects straight into the two CareerModeUI fields
        // through the out arguments, so the board and its two contents are always set together.
        careerUi.inforBoard = InfoBoard(ui, out careerUi.infor_Timer, out careerUi.infor_Boom);
        careerUi.viewPointUI = FloatingLabels(ui, canvas);
        careerUi.barrelSummaryPanel = RoundBanner(ui);
        return AddDriving(ui, parts, manager, LeaveRaceQuestion);
    }

    /// <summary>What the pause's exit popup asks in a career race and in free mode.</summary>
    public const string LeaveRaceQuestion = "LEAVE THE RACE?", LeaveFreeRideQuestion = "LEAVE FREE RIDE?";

    /// <summary>How dark a popup opened over the pause dims it: enough to put the panels under it out of sight.</summary>
    const float PopupDim = 0.88f;

    /// <summary>Sorting order of the panels opened from the pause (settings, exit popup): above every race canvas.</summary>
    public const int PopupSortingOrder = 30;

    /// <summary>
    /// The offset is measured from the top left corner: the followers panel ends 140 units down (40
    /// + 100), so a banner at 165 leaves a gap of 25 below it. BuildDriving reuses the same numbers
    /// for the right corner by flipping the sign of X, so a change here moves both modes.
    /// </summary>
    static readonly Vector2 StuntBannerSize = new(440, 130), StuntBannerLeft = new(40, -165);

    /// <summary>
    /// The driving canvas without the career boards: driving buttons, speed, followers, stunt banner, pause, exit,
    /// settings and loading. The stunt banner stands in the top right corner, under the pause button, clear of the
    /// free mode's mission cards down the left.
    /// </summary>
    public static Parts BuildDriving(Transform? parent, GameplayManagerBase manager, string leaveQuestion = LeaveRaceQuestion)
    {
        var parts = new Parts();
        var canvas = Widgets.Canvas("Race canvas", parent, 10);
        var ui = new UIBuilder(canvas.Transform);
        AddDriving(ui, parts, manager, leaveQuestion);
        // AddDriving has just placed the banner for the left corner, so it is moved afterwards.
        // Anchor and pivot both go to the top right, and the offset (40, -165) becomes (-40,
        // -165): the same margin, counted inwards from the right edge.
        var root = parts.Noti.GameObject.GetComponent<RectTransform>()!;
        root.AnchorMin = root.AnchorMax = root.Pivot = Vector2.One;
        root.AnchoredPosition = new Vector2(-StuntBannerLeft.X, StuntBannerLeft.Y);
        // The inner panel is pinned to its own corner too, so moving the root alone would leave it
        // growing from its left corner, out past the right edge. With the pivot at the right
        // corner it grows to the left and down.
        var banner = parts.Noti.banner!.GameObject.GetComponent<RectTransform>()!;
        banner.AnchorMin = banner.AnchorMax = banner.Pivot = Vector2.One;
        banner.AnchoredPosition = Vector2.Zero;
        return parts;
    }

    /// <summary>The driving buttons, pause, exit, settings, loading overlay and fail notice, above whatever the canvas already holds.</summary>
    static Parts AddDriving(UIBuilder ui, Parts parts, GameplayManagerBase manager, string leaveQuestion)
    {
        // Controls must come first: it puts the Pause button into parts, which the pause keys
        // below need, and its buttons have to lie under the pause panel and the loading overlay.
        // The fail notice is created last of the visible pieces and so lies over them, except for
        // the popups with a sorting order of their own.
        var controls = Controls(ui, parts);
        var pause = PausePanel(ui, manager, leaveQuestion, out var resume);
        var settings = Settings(ui);
        Loading(ui);
        // Starts empty and switched off, so whoever reports a failure has to set the text and also
        // activate the object.
        parts.FailNotice = ui.Bold("Fail notice", "", 54, position: new Vector2(0, 0), box: new Vector2(1400, 120), color: Theme.Amber);
        parts.FailNotice.GameObject.SetActive(false);
        // Each of these covers carries the component that has it as its coverPanel,
        // ControllerIngameUI on one and PausePanelUI on the other. Handing a cover over switched
        // off would switch off its component with it, so both leave here active.
        controls.GameObject.SetActive(true);
        pause.GameObject.SetActive(true);
        // On the canvas itself: the keys must be heard while the controls and the pause panel are hidden.
        var keys = ui.Parent.GameObject.AddComponent<PauseKeys>();
        keys.pauseBtn = parts.Pause;
        keys.resumeBtn = resume;
        keys.settingPanel = settings;
        return parts;
    }

    /// <summary>
    /// Timer and points are two full-size layers on the same board, so they would overlap if both
    /// were shown. They are handed out separately so that the career UI can switch each one on its
    /// own; here both are left active.
    /// </summary>
    static GameObject InfoBoard(UIBuilder ui, out GameObject timer, out GameObject boom)
    {
        var board = ui.Panel("Info board", Theme.HudPanel, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -24), size: new Vector2(440, 110));
        var b = new UIBuilder(board.Transform);
        // Anchors from zero to one with a size of zero make the layer exactly as large as the
        // board, so resizing the board resizes both layers with it.
        timer = b.Element("Timer", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero).GameObject;
        var t = new UIBuilder(timer.Transform);
        t.Bold("Caption", "TIME", 26, position: new Vector2(-150, 0), box: new Vector2(110, 40), color: Theme.Amber);
        // Left alignment keeps the first digit in place while the time changes; centred text would
        // shift sideways with every change of width. The points label below does the same.
        var time = t.Bold("Time", TimerDisplay.EmptyTime, 58, TextAnchor.MiddleLeft, position: new Vector2(50, 0), box: new Vector2(300, 80));
        timer.AddComponent<TimerDisplay>().timeText = time;
        boom = b.Element("Points", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero).GameObject;
        var p = new UIBuilder(boom.Transform);
        p.Bold("Caption", "POINTS", 26, position: new Vector2(-140, 0), box: new Vector2(140, 40), color: Theme.Amber);
        var score = p.Bold("Score", "0", 58, TextAnchor.MiddleLeft, position: new Vector2(60, 0), box: new Vector2(260, 80));
        boom.AddComponent<ScoreDisplay>().scoreText = score;
        return board.GameObject;
    }

    /// <summary>
    /// Builds one label as a template, two rectangles deep: the outer one is placed at the point on
    /// screen, and the inner one with the text can be moved or scaled without disturbing that
    /// place. ViewPointUI receives the template together with the layer that its labels belong to.
    /// </summary>
    static ViewPointUI FloatingLabels(UIBuilder ui, Canvas canvas)
    {
        var layer = ui.Stretch("Floating labels");
        var template = new UIBuilder(layer.Transform).Element("Text point", size: new Vector2(200, 80));
        var inner = new UIBuilder(template.Transform).Element("Text", size: new Vector2(200, 80));
        var text = inner.GameObject.AddComponent<Label>();
        text.FontSize = 64;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Theme.Amber;
        // Without this a label would catch the pointer over its whole 200 by 80 box, although it
        // is there only to be read.
        text.RaycastTarget = false;
        var point = template.GameObject.AddComponent<TextPoint>();
        point.rect = template;
        point.textRect = inner;
        point.text = text;
        // Placed from the canvas's centre, as the view point gives it.
        template.AnchorMin = template.AnchorMax = new Vector2(0.5f, 0.5f);
        // The template itself must not be seen. A copy made from it starts inactive as well, so it
        // has to be switched on before it shows.
        template.GameObject.SetActive(false);
        var view = layer.GameObject.AddComponent<ViewPointUI>();
        view.canvas = canvas.RectTransform;
        view.spawnTrans = layer;
        view.textPoint = template.GameObject;
        return view;
    }

    /// <summary>
    /// The two one-unit elements are only position markers for the banner's movement, 40 units
    /// apart and under the same parent and anchor as the banner, so that their positions can be
    /// compared with its own. The order in pos matters: index 0 is where it comes from, index 1
    /// where it rests, which is also where it is built.
    /// </summary>
    static BarrelSummaryPanel RoundBanner(UIBuilder ui)
    {
        var from = ui.Element("Banner from", anchor: new Vector2(0.5f, 1), position: new Vector2(0, -160), size: Vector2.One);
        var to = ui.Element("Banner to", anchor: new Vector2(0.5f, 1), position: new Vector2(0, -200), size: Vector2.One);
        var objs = ui.Panel("Round banner", Theme.HudPanel, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -200), size: new Vector2(760, 190)).Transform.GetComponent<RectTransform>()!;
        var cg = objs.GameObject.AddComponent<CanvasGroup>();
        var b = new UIBuilder(objs.Transform);
        var round = b.Bold("Round", "ROUND 1/3", 52, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -45), box: new Vector2(700, 70), color: Theme.Amber);
        var scores = new Label[3];
        // The three columns are centred on the banner: i = 0 gives x = -220, 1 gives 0 and 2 gives
        // 220, and boxes 200 wide leave 20 between them. The array index is the round's index, so
        // a fourth round would need a longer array and a new spacing.
        for (int i = 0; i < 3; i++) scores[i] = b.Bold("Score " + i, "0", 46, position: new Vector2(-220 + i * 220, -40), box: new Vector2(200, 70));
        var panel = objs.GameObject.AddComponent<BarrelSummaryPanel>();
        panel.objs = objs;
        panel.cg = cg;
        panel.pos = new[] { from, to };
        panel.roundText = round;
        panel.scoreTexts = scores;
        return panel;
    }

    /// <summary>
    /// Creates the controls and stores them in parts as it goes. The order inside matters: the
    /// followers counter has to exist before StuntBanner takes it, and the buttons before
    /// ControllerButtons and ControllerIngameUI refer to them.
    /// </summary>
    static RectTransform Controls(UIBuilder ui, Parts parts)
    {
        var cover = ui.Stretch("Controls");
        var c = new UIBuilder(cover.Transform);
        var buttons = cover.GameObject.AddComponent<ControllerButtons>();
        // Steering is anchored to the bottom left and the pedals to the bottom right, so both stay
        // under the thumbs at any screen width. Positions are button centres: Left spans 50 to 250
        // and Right 290 to 490. On the other side Gas ends at a height of 330 and Boost starts at
        // 350, so a taller pedal must push the button above it up.
        parts.Left = Drive(c, "Left", "<", Theme.HudButton, new Vector2(0, 0), new Vector2(150, 150), new Vector2(200, 200), Key.A, Key.Left);
        parts.Right = Drive(c, "Right", ">", Theme.HudButton, new Vector2(0, 0), new Vector2(390, 150), new Vector2(200, 200), Key.D, Key.Right);
        parts.Gas = Drive(c, "Gas", "GAS", Theme.Gas, new Vector2(1, 0), new Vector2(-150, 190), new Vector2(190, 280), Key.W, Key.Up);
        parts.Brake = Drive(c, "Brake", "BRAKE", Theme.Brake, new Vector2(1, 0), new Vector2(-370, 150), new Vector2(190, 200), Key.S, Key.Down);
        parts.Handbrake = Drive(c, "Handbrake", "DRIFT", Theme.HudButton, new Vector2(1, 0), new Vector2(-370, 330), new Vector2(190, 120), Key.Space);
        parts.Boost = Drive(c, "Boost", "NOS", Theme.Boost, new Vector2(1, 0), new Vector2(-150, 410), new Vector2(190, 120), Key.LeftShift, Key.RightShift);
        // ControllerButtons gets only the pedals and the steering. Handbrake and Boost reach the
        // car through WireDriving alone.
        buttons.gasBtn = parts.Gas;
        buttons.brakeBtn = parts.Brake;
        buttons.turnLeftBtn = parts.Left;
        buttons.turnRightBtn = parts.Right;

        var speedPanel = c.Panel("Speed", Theme.HudPanel, anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0), position: new Vector2(0, 30), size: new Vector2(300, 130));
        var s = new UIBuilder(speedPanel.Transform);
        var velocity = s.Bold("Velocity", "0", 78, position: new Vector2(0, 14), box: new Vector2(280, 90));
        s.Bold("Unit", "KM/H", 24, position: new Vector2(0, -44), box: new Vector2(200, 30), color: Theme.Amber);

        var followersPanel = c.Panel("Followers", Theme.HudPanel, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(40, -40), size: new Vector2(330, 100));
        var f = new UIBuilder(followersPanel.Transform);
        f.Bold("Caption", "FOLLOWERS", 24, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -24), box: new Vector2(300, 30), color: Theme.Amber);
        var count = f.Bold("Count", "0", 46, position: new Vector2(0, -14), box: new Vector2(300, 60));
        var followers = followersPanel.GameObject.AddComponent<TotalFollowersUI>();
        followers.totalFollwersText = count;
        // The reward screen credits a career race's followers once, as experience.
        followers.addFollowerImmediately = false;
        parts.Followers = followers;
        parts.Noti = StuntBanner(c, followers);

        var pauseButton = c.RoundedButton("Pause", "II", Theme.HudButton, anchor: new Vector2(1, 1), position: new Vector2(-90, -80), size: new Vector2(110, 110), fontSize: 46);
        // The button does not open the panel itself: it raises the pause event with true, and
        // Resume raises the same event with false. A new way to pause should raise this event too,
        // so that every listener hears it.
        pauseButton.OnClick.AddListener(() => global::Events.Ins.Gameplay_PauseGameplay.RaiseEvent(true));
        // P and Escape pause and resume through the canvas's pause keys; a pad's Start (or its unplugging) presses it.
        KeyHint(pauseButton, "P");
        pauseButton.GameObject.AddComponent<ButtonKeys>().SetPad(PadControl.Pause);
        parts.Pause = pauseButton;
        var refresh = c.RoundedButton("Refresh", "RESET", Theme.HudButton, anchor: new Vector2(1, 1), position: new Vector2(-240, -80), size: new Vector2(150, 110), fontSize: 30);
        KeyHint(refresh, "R", Key.R);

        // Added once the buttons and the speed label exist, since it is given references to them,
        // and before the reset button is wired, since that listener is a method of this very
        // component.
        var overlay = cover.GameObject.AddComponent<ControllerIngameUI>();
        overlay.coverPanel = cover.GameObject;
        overlay.refreshBtn = refresh.GameObject;
        overlay.velocityText = velocity;
        overlay.controlsCanvas = buttons;
        refresh.OnClick.AddListener(overlay.Callback_OnClickRefreshBtn);
        // The overlay object holds its own component: it is moved off the hidden cover so it can hear the race.
        return cover;
    }

    /// <summary>
    /// Builds one pedal or steering button as a single object holding the panel, a Button, the
    /// DriveButton that reads it and the keyboard binding. Several keys may press the same button,
    /// as A and the left arrow do for Left.
    /// </summary>
    static DriveButton Drive(UIBuilder ui, string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size, params Key[] keys)
    {
        var image = ui.Panel(name, color, anchor: anchor, position: position, size: size);
        var button = image.GameObject.AddComponent<Button>();
        var b = new UIBuilder(image.Transform);
        // Buttons taller than 150 get the large font: Gas at 280 and Left at 200 use 52, while
        // DRIFT and NOS at 120 use 36. The text sits 14 above the middle to leave room for the key
        // names at the foot.
        b.Bold("Text", text, size.Y > 150 ? 52 : 36, position: new Vector2(0, 14), box: size);
        var keyLabel = b.Bold("Keys", "", 22, anchor: new Vector2(0.5f, 0), position: new Vector2(0, 24), box: new Vector2(size.X, 30), color: Theme.Amber);
        var drive = image.GameObject.AddComponent<DriveButton>();
        drive.button = button;
        drive.image = image;
        image.GameObject.AddComponent<ButtonKeys>().SetKeys(keyLabel, keys);
        return drive;
    }

    /// <summary>
    /// With no keys given it only writes the hint and binds nothing, which is how Pause uses it
    /// because its keys are heard elsewhere. With keys, as for Reset, it also attaches the binding
    /// and hands it the label.
    /// </summary>
    static void KeyHint(Button button, string text, params Key[] keys)
    {
        // Wide enough for every key's name on one line, under the button.
        var label = new UIBuilder(button.Transform).Bold("Keys", text, 20, anchor: new Vector2(0.5f, 0), position: new Vector2(0, -18), box: new Vector2(170, 26), color: Theme.Amber);
        if (keys.Length > 0) button.GameObject.AddComponent<ButtonKeys>().SetKeys(label, keys);
    }

    static SpecialActionNoti StuntBanner(UIBuilder ui, TotalFollowersUI followers)
    {
        // In the top left corner under the followers counter it flies its total to: the chase view has sky and the
        // far road there, a barrel round's camera rides to the left of the car, so the car is right of the middle, and
        // the round banner and the info board stand in the top middle. (Free mode moves it to the right: its mission
        // cards take the left.)
        var root = ui.Element("Stunt banner", anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: StuntBannerLeft, size: StuntBannerSize);
        // Pinned by its outer corner: the pop from twice its size grows away from the corner, over no other panel.
        var bannerImage = new UIBuilder(root.Transform).Panel("Banner", Theme.Amber.WithAlpha(0.92f), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1),
            position: Vector2.Zero, size: StuntBannerSize);
        var banner = bannerImage.GameObject.AddComponent<CanvasGroup>();
        var b = new UIBuilder(bannerImage.Transform);
        var type = b.Bold("Type", "JUMPING", 34, position: new Vector2(0, 30), box: new Vector2(420, 44), color: Theme.TextOnAmber);
        var score = b.Bold("Score", "0s", 54, position: new Vector2(0, -22), box: new Vector2(420, 62), color: Theme.TextOnAmber);
        // A child of the root and not of the banner, so the banner's CanvasGroup does not fade it
        // and the banner's scaling does not stretch it. That lets the total outlive the banner and
        // travel on its own.
        var total = new UIBuilder(root.Transform).Bold("Total", "0", 64, box: new Vector2(300, 80), color: Theme.Amber);
        var noti = root.GameObject.AddComponent<SpecialActionNoti>();
        noti.banner = banner;
        noti.scoreTypeText = type;
        noti.currentScore = score;
        noti.totalScore = total;
        noti.totalFollowersUI = followers;
        return noti;
    }

    /// <summary>
    /// Builds the pause panel and passes the Resume button out because PauseKeys, which sits on the
    /// canvas, must be able to press it. PausePanelUI is added last, when the animations and the
    /// popup it refers to exist.
    /// </summary>
    static RectTransform PausePanel(UIBuilder ui, GameplayManagerBase manager, string leaveQuestion, out Button resumeButton)
    {
        var cover = ui.Stretch("Pause panel");
        var p = new UIBuilder(cover.Transform);
        var dim = p.Dim("Dim", 0.6f);
        // The group is on the cover and not on the dim image, so its alpha applies to both boards
        // as well as to the dark background.
        var dimGroup = cover.GameObject.AddComponent<CanvasGroup>();
        var coverAnim = dim.GameObject.AddComponent<AnimUIObject>();
        coverAnim.rect = dim.Transform.GetComponent<RectTransform>()!;
        coverAnim.cvg = dimGroup;
        coverAnim.img = dim;

        // Above the button board on the left: clear of the info board at the top centre and of the free mode's
        // mission cards on the right.
        var top = p.Panel("User infor", Theme.Board, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(80, -40), size: new Vector2(480, 130));
        new UIBuilder(top.Transform).Bold("Title", "PAUSED", 76, color: Theme.Amber, box: new Vector2(460, 110));
        // The first position is where the board rests and the second where it hides. At y = 260
        // the board, 130 high and hung from its top edge, has its lower edge 130 above the top of
        // the screen.
        var topAnim = Widgets.SlidePanel(top, new Vector2(80, -40), new Vector2(80, 260));

        var left = p.Panel("Left board", Theme.HudPanel, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(80, -70), size: new Vector2(480, 600));
        // The buttons stack from the top and the board fits them, so a hidden one (restart in free mode) leaves no gap.
        var stack = left.GameObject.AddComponent<VerticalLayoutGroup>();
        // With four buttons the board is 4 x 100 + 3 x 30 + 2 x 50 = 590 high; with Restart hidden
        // it shrinks to 3 x 100 + 2 x 30 + 100 = 460. The fitter therefore overrides the height of
        // 600 given to the panel.
        stack.Spacing = 30;
        stack.Padding = new RectOffset { Top = 50, Bottom = 50 };
        stack.ChildAlignment = TextAnchor.UpperCenter;
        left.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var l = new UIBuilder(left.Transform);
        // The layout group places the buttons in the order they are created, so the positions
        // passed here and below have no lasting effect. To reorder the menu, change the order of
        // creation.
        var resume = l.RoundedButton("Resume", "RESUME", Theme.Go, position: new Vector2(0, 200), size: new Vector2(400, 100), fontSize: 40);
        resume.OnClick.AddListener(() => global::Events.Ins.Gameplay_PauseGameplay.RaiseEvent(false));
        resumeButton = resume;
        resume.GameObject.AddComponent<ButtonKeys>().SetPad(PadControl.Back);
        var restart = l.RoundedButton("Restart", "RESTART", Theme.Amber, position: new Vector2(0, 70), size: new Vector2(400, 100), fontSize: 40, textColor: Theme.TextOnAmber);
        var settings = l.RoundedButton("Settings", "SETTINGS", Theme.HudButton, position: new Vector2(0, -60), size: new Vector2(400, 100), fontSize: 40);
        // The settings panel is a separate object on the canvas and not a child of this one, so it
        // is asked for by event and no reference is needed.
        settings.OnClick.AddListener(() => global::Events.Ins.Common_OpenSetting.RaiseEvent());
        var home = l.RoundedButton("Home", "HOME", Theme.Stop, position: new Vector2(0, -190), size: new Vector2(400, 100), fontSize: 40);
        // The board hangs from its left edge and is 480 wide, so at x = -560 its right edge is 80
        // beyond the left side of the screen.
        var leftAnim = Widgets.SlidePanel(left, new Vector2(80, -60), new Vector2(-560, -60));

        var exit = ExitPopup(p, manager, leaveQuestion);
        var panel = cover.GameObject.AddComponent<PausePanelUI>();
        panel.coverPanel = cover.GameObject;
        panel.restartBtn = restart.GameObject;
        panel.coverAnim = coverAnim;
        panel.userInforAnim = topAnim;
        panel.leftBoardAnim = leftAnim;
        panel.exitPopup = exit;
        restart.OnClick.AddListener(panel.Callback_OnClickRestart);
        home.OnClick.AddListener(panel.Callback_OnClickHomeBtn);
        return cover;
    }

    /// <summary>
    /// The click travels in two steps: the buttons call the popup's callbacks, and the answers
    /// themselves are two events kept on the popup. Yes is bound to the manager's QuitGameplay and
    /// No to closing the popup. The bindings go by method name, and nameof makes a rename show up
    /// when compiling. This method hides the type of the same name, hence the global:: below.
    /// </summary>
    static ExitPopup ExitPopup(UIBuilder ui, GameplayManagerBase manager, string question)
    {
        var (popup, yes, no) = QuestionPopup(ui, "Exit popup", question, 58, 260, -160, onTop: true);
        popup.OnClickYesBtn = new BoundEvent();
        popup.OnClickYesBtn.AddPersistent(manager, nameof(GameplayManagerBase.QuitGameplay));
        popup.OnClickNoBtn = new BoundEvent();
        popup.OnClickNoBtn.AddPersistent(popup, nameof(global::ExitPopup.ClosePopup));
        yes.OnClick.AddListener(popup.Callback_OnClickYes);
        no.OnClick.AddListener(popup.Callback_OnClickNo);
        return popup;
    }

    /// <summary>
    /// A yes-or-no popup over a dimmed screen: the question on a board that slides in from the left, the
    /// buttons in a row that slides in from the right <paramref name="rowY"/> below the centre. The caller wires the answers.
    /// </summary>
    internal static (ExitPopup Popup, Button Yes, Button No) QuestionPopup(UIBuilder ui, string name, string question, float fontSize,
        float boardHeight, float rowY, bool onTop)
    {
        var dim = ui.Dim(name, PopupDim);
        if (onTop) OnTop(dim.GameObject);
        var coverAnim = dim.GameObject.AddComponent<AnimUIObject>();
        coverAnim.rect = dim.Transform.GetComponent<RectTransform>()!;
        coverAnim.img = dim;
        // This must equal the darkness the image was built with above. The board and the row have
        // animations of their own, so no CanvasGroup is used here and the image's own alpha is
        // what changes.
        coverAnim.showAlpha = PopupDim;
        var d = new UIBuilder(dim.Transform);
        // The board holds the question at its top and the buttons' row at its foot.
        float top = 60 + boardHeight / 2, bottom = rowY - 55 - 40;
        // Example with the exit popup, height 260 and row at -160: the top is 60 + 130 = 190 and
        // the bottom -160 - 55 - 40 = -255, half a button plus a margin of 40 under the row. The
        // board is then 445 high and centred at -32.5. The question sits half of boardHeight below
        // the top, so it stays at 60 above the centre whatever height is passed.
        var at = new Vector2(0, (top + bottom) / 2);
        var border = d.Panel("Border", Theme.HudPanel, position: at, size: new Vector2(900, top - bottom));
        new UIBuilder(border.Transform).Bold("Question", question, fontSize, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -boardHeight / 2), box: new Vector2(860, 120), color: Color.White);
        var borderAnim = Widgets.SlidePanel(border, at, at + new Vector2(-1400, 0));
        var row = d.Element("Buttons", position: new Vector2(0, rowY), size: new Vector2(900, 120));
        var rowGroup = row.GameObject.AddComponent<CanvasGroup>();
        var r = new UIBuilder(row.Transform);
        var yes = r.RoundedButton("Yes", "YES", Theme.Stop, position: new Vector2(-210, 0), size: new Vector2(360, 110), fontSize: 44);
        var no = r.RoundedButton("No", "NO", Theme.Go, position: new Vector2(210, 0), size: new Vector2(360, 110), fontSize: 44);
        // A pad's B answers No, as Escape does.
        no.GameObject.AddComponent<ButtonKeys>().SetPad(PadControl.Back);
        var btnAnim = row.GameObject.AddComponent<AnimUIObject>();
        btnAnim.rect = row;
        // Despite the names, start is the resting place, the same as the row's built position, and
        // to is the hidden place off to the right.
        btnAnim.start = new Vector2(0, rowY);
        btnAnim.to = new Vector2(1400, rowY);
        btnAnim.cvg = rowGroup;
        var popup = dim.GameObject.AddComponent<ExitPopup>();
        popup.coverAnim = coverAnim;
        popup.borderAnim = borderAnim;
        popup.btnAnim = btnAnim;
        return (popup, yes, no);
    }

    /// <summary>
    /// The component is added early, because Close and the mode buttons bind to its methods while
    /// they are created, but its fields are filled only at the end. Nothing may therefore call it
    /// before this method returns.
    /// </summary>
    static SettingPanelUI Settings(UIBuilder ui)
    {
        var cover = ui.Stretch("Settings panel");
        OnTop(cover.GameObject);
        var s = new UIBuilder(cover.Transform);
        s.Dim("Dim", PopupDim);
        var frame = s.Panel("Frame", Theme.Board, size: new Vector2(1100, 760));
        var f = new UIBuilder(frame.Transform);
        f.Bold("Title", "SETTINGS", 64, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -60), box: new Vector2(800, 80), color: Theme.Amber);
        var panel = cover.GameObject.AddComponent<SettingPanelUI>();
        var close = f.RoundedButton("Close", "X", Theme.Stop, panel, nameof(SettingPanelUI.ClosePanel), anchor: new Vector2(1, 1), position: new Vector2(-60, -60), size: new Vector2(80, 80), fontSize: 40);
        close.GameObject.AddComponent<ButtonKeys>().SetPad(PadControl.Back);

        // The index ties everything together: tab i calls SetMode(i) and belongs to entry i of
        // both the button and the page arrays. A new tab needs a name here, longer arrays and a
        // higher loop limit.
        string[] tabs = { "SOUND", "CONTROLS" };
        var tabButtons = new ChangeColorSelectedBtn[2];
        var pages = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            // The copy is needed because a for loop has one variable shared by all the lambdas it
            // creates. Capturing i itself would make both tabs call SetMode(2) once the loop has
            // ended.
            int order = i;
            var tab = f.RoundedButton("Tab " + tabs[i], tabs[i], Theme.HudButton, anchor: new Vector2(0.5f, 1), position: new Vector2(-170 + i * 340, -160), size: new Vector2(320, 80), fontSize: 32);
            tab.OnClick.AddListener(() => panel.SetMode(order));
            var image = tab.GameObject.GetComponent<Image>()!;
            tabButtons[i] = Selectable(tab.GameObject, image);
            // Both pages take the same spot and are left active here, so the panel has to show one
            // and hide the other.
            pages[i] = f.Element("Page " + tabs[i], position: new Vector2(0, -90), size: new Vector2(1000, 460)).GameObject;
        }

        var sound = new UIBuilder(pages[0].Transform);
        // The order here is also the order of the volumeSlider and volumeValue arrays given to the
        // panel, so moving a name without its channel would label the wrong slider.
        string[] channels = { "MUSIC", "SOUND", "INTERFACE" };
        var sliders = new Slider[3];
        var values = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            float y = 130 - i * 130;
            sound.Bold("Name " + i, channels[i], 36, TextAnchor.MiddleLeft, position: new Vector2(-330, y), box: new Vector2(300, 60));
            sliders[i] = VolumeSlider(sound, "Volume " + i, new Vector2(60, y));
            values[i] = sound.Bold("Value " + i, "100%", 36, TextAnchor.MiddleRight, position: new Vector2(400, y), box: new Vector2(150, 60), color: Theme.Amber);
        }

        var controls = new UIBuilder(pages[1].Transform);
        string[] modes = { "BUTTONS", "WHEEL", "TILT" };
        var modeButtons = new ChangeColorSelectedBtn[3];
        // Runs parallel to modes: entry i is the method that button i calls, so the two arrays
        // must be reordered together.
        string[] handlers = { nameof(SettingPanelUI.Callback_OnClickControlMode_Btn), nameof(SettingPanelUI.Callback_OnClickControlMode_SteeringWheel), nameof(SettingPanelUI.Callback_OnClickControlMode_Gyroscope) };
        var touchOnly = new List<Button>();
        for (int i = 0; i < 3; i++)
        {
            var mode = controls.RoundedButton("Mode " + modes[i], modes[i], Theme.HudButton, panel, handlers[i], position: new Vector2(-310 + i * 310, 110), size: new Vector2(280, 110), fontSize: 32);
            modeButtons[i] = Selectable(mode.GameObject, mode.GameObject.GetComponent<Image>()!);
            // Collects every mode but the first, so BUTTONS is left out and WHEEL and TILT go in.
            // The note below them is centred at x = 155, midway between those two buttons at 0 and
            // 310.
            if (i > 0) touchOnly.Add(mode);
        }
        controls.Text("Touch only", "WHEEL AND TILT ARE FOR PHONES", 24, position: new Vector2(155, 26), box: new Vector2(600, 36), color: Theme.Amber);
        controls.RoundedButton("Policy", "PRIVACY POLICY", Theme.HudButton, panel, nameof(SettingPanelUI.Callback_OnClickPolicyBtn), position: new Vector2(0, -110), size: new Vector2(480, 100), fontSize: 32);
        panel.policyAddress = controls.Text("Policy address", "", 24, position: new Vector2(0, -190), box: new Vector2(960, 36), color: Color.White);
        panel.touchOnlyModes = touchOnly.ToArray();

        panel.coverPanel = cover.GameObject;
        panel.modeBtns = tabButtons;
        panel.modeGameobjects = pages;
        panel.controlMode_btn = modeButtons;
        panel.volumeSlider = sliders;
        panel.volumeValue = values;
        _ = close;
        return panel;
    }

    /// <summary>Draws a panel opened from the pause above every race canvas (the free mode's mission cards too), and lets it take the pointer first.</summary>
    static void OnTop(GameObject panel)
    {
        var canvas = panel.AddComponent<Canvas>();
        // Without the override a nested canvas is drawn in its parent's order and the number set
        // next would count for nothing. With it, 30 stands above the race canvas at 10.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = PopupSortingOrder;
    }

    // A selected button shows the deep amber panel, an unselected one the plain dark panel, both under white
    // text; the button is built showing its unselected panel, as the component swaps only on a change.
    static ChangeColorSelectedBtn Selectable(GameObject go, Image image)
    {
        // The colour is baked into the sprites, and an image multiplies its sprite by its own
        // colour. It has to be white, or the button's original tint would be applied a second time
        // and darken both states.
        image.Color = Color.White;
        var normal = Tinted(Theme.HudButton);
        image.Sprite = normal;
        return go.AddComponent<ChangeColorSelectedBtn>().With(w =>
        {
            w.image = image;
            w.normalSprite = normal;
            w.selectedSprite = Tinted(Theme.Selected);
        });
    }

    /// <summary>
    /// Makes a new texture on each call, so every selectable button owns two; with two tabs and
    /// three modes that is ten for the settings panel. The border is carried over so that the
    /// rounded corners keep their shape when the sprite is stretched.
    /// </summary>
    static Sprite Tinted(Color color)
    {
        var source = Theme.Rounded;
        var texture = new Texture2D(source.Texture.Width, source.Texture.Height) { Name = "tab" };
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                // Only the source's alpha is kept, which holds the rounded outline, and its colour
                // is replaced. A pixel with alpha 0.5 tinted by a colour with alpha 0.8 ends at
                // 0.4, so soft edges stay soft.
                var c = source.Texture.GetPixel(x, y);
                texture.SetPixel(x, y, new Color(color.R, color.G, color.B, c.A * color.A));
            }
        return new Sprite(texture, border: source.Border, name: "tab");
    }

    static Slider VolumeSlider(UIBuilder ui, string name, Vector2 position)
    {
        var back = ui.Panel(name, Theme.BarTrack, position: position, size: new Vector2(520, 34));
        var slider = back.GameObject.AddComponent<Slider>();
        var b = new UIBuilder(back.Transform);
        var fill = b.Panel("Fill", Theme.Amber, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero).Transform.GetComponent<RectTransform>()!;
        var handle = b.Image("Handle", Color.White, size: new Vector2(56, 56), sprite: Theme.Circle).Transform.GetComponent<RectTransform>()!;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The value is a fraction from 0 to 1, while the label beside the slider shows a
        // percentage. The slider does not know that label, so the panel has to convert and write
        // the text itself.
        slider.MinValue = 0;
        slider.MaxValue = 1;
        return slider;
    }

    /// <summary>
    /// The component sits on the outer host and switches the inner panel, so hiding the overlay
    /// does not turn off the component that has to show it again.
    /// </summary>
    static void Loading(UIBuilder ui)
    {
        var host = ui.Stretch("Loading overlay");
        var panel = new UIBuilder(host.Transform).Stretch("Loading panel");
        var cv = panel.GameObject.AddComponent<CanvasGroup>();
        var l = new UIBuilder(panel.Transform);
        l.Image("Backdrop", Color.White, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero,
            sprite: ProceduralSprites.VerticalGradient(Theme.LoadingTop, Theme.Night));
        var text = l.Bold("Text", "LOADING...0%", 48, position: new Vector2(0, 60), box: new Vector2(900, 70), color: Theme.Amber);
        l.Panel("Bar back", Theme.BarTrack, position: new Vector2(0, -20), size: new Vector2(900, 30));
        // Lies exactly over the bar's background with the same place and size. As a horizontally
        // filled image it shows progress by how much of it is drawn, so its rectangle never has to
        // be resized.
        var fill = l.Image("Bar fill", Theme.Amber, position: new Vector2(0, -20), size: new Vector2(900, 30));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var overlay = host.GameObject.AddComponent<LoadingPanel>();
        overlay.panel = panel.GameObject;
        overlay.cv = cv;
        overlay.loadingText = text;
        overlay.fillImage = fill;
    }
}
