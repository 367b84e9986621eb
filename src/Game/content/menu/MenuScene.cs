/*
 * Registers the menu scene and builds it in code: showroom and camera first, then one canvas with
 * its screens, then the camera rig, the manager and the state graph. The Build* helpers return the
 * components they make, and Build wires those into each other, so most calls depend on results
 * from earlier ones. Canvas and manager objects are created inactive and switched on only at the
 * end, once the references between them are set. MenuFlow supplies the state graph, and
 * OptionsManager holds the current states.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Menu;
using StuntGarage.Content.Ui;
using StuntGarage.Gameplay.Car;
using StuntGarage.Gameplay.Race;
using Tavik.Audio;
using Tavik.Common;

namespace StuntGarage.Content.Menu;

/// <summary>
/// The "Menu" scene: the 3D showroom with its orbiting camera, and one canvas holding the player header,
/// the garage, the mode screen with the career race selection, customisation and the reward-car popup,
/// moved between by the menu's state machine.
/// </summary>
public static partial class MenuScene
{
    public const string Name = RaceScenes.Menu;
    const string MusicPath = "Audio/Menu music";

    /// <summary>
    /// Hands over Build as a delegate, so nothing is created here; this has to run before the scene
    /// is opened by name.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var camera = BuildShowroom(out var environment, out var fireworks);

        var canvasObject = new GameObject("Canvas") { Layer = Layers.UI };
        // Stays inactive while the screens are built and wired; it is switched on just before the
        // manager, whose start-up works on these screens.
        canvasObject.SetActive(false);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var ui = new UIBuilder(canvasObject.Transform);

        // Built first so it is the lowest sibling: the screens added later lie over it, and it
        // catches drags only where they leave it uncovered.
        var drag = BuildDragScreen(ui);
        var garage = BuildGarage(ui);
        var home = BuildHome(ui);
        var modes = BuildModes(ui, out var careerPanel);
        var customize = BuildCustomize(ui, fireworks);
        var (backBtn, header) = BuildHeader(ui);
        var rewardPanel = BuildRewardPanel(ui);
        var notices = BuildNotices(ui);
        // Fully transparent and created after the screens, so while active it covers them without
        // being seen. It starts off, and the key handler below shares the same object.
        customize.blockCanvas = ui.Cover("Block canvas", new Color(0, 0, 0, 0)).GameObject;
        customize.blockCanvas.SetActive(false);

        var rig = camera.GameObject.AddComponent<CameraControl>();
        // Relies on BuildShowroom: the camera must have a parent carrying CameraRotateAround, and
        // an Animator of its own.
        rig.rotateAroundPivot = camera.Transform.Parent!.GameObject.GetComponent<CameraRotateAround>()!;
        rig.rotateAroundPivot.dragScreen = drag;
        rig.dragScreenArea = drag;
        rig.mainCameraAnimator = camera.GameObject.GetComponent<Engine.Rendering.Animator>();
        rig.cusSubPos = Views(rig.Transform.Parent!, "Customize views", new(14, 24, 0), new(10, -38, 0), new(4, 72, 0), new(4, 108, 0));
        rig.showCarPos = Views(rig.Transform.Parent!, "Show car views", new(12, 120, 0), new(26, 240, 0), new(14, 330, 0));

        var managerObject = new GameObject("Menu manager");
        managerObject.SetActive(false);
        var states = managerObject.AddComponent<OptionsManager>();
        var manager = managerObject.AddComponent<MenuManager>();
        manager.stateManager = states;
        manager.home = home;
        manager.gara = garage;
        manager.menu = modes;
        manager.backBtnAnim = backBtn;
        manager.userInforAnim = header;
        manager.notiController = notices;
        manager.menuBgMusic = Resources.Load<PlayListAudioChannelSO>(MusicPath);
        var flow = new MenuFlow(home, garage, modes, careerPanel, customize, rig, backBtn, header);
        // The graph needs the finished screens and rig, and must be in place before the manager
        // object is activated.
        states.Setup(MenuStates.Home, flow.Graph());
        states.InitEvent.AddListener(manager.SetupMenu);
        // A menu that opens on the home screen shows its frame (the title and the drag hint) straight away.
        states.InitEvent.AddListener(() =>
        {
            // The count check comes first because indexing the last entry of an empty history
            // would throw.
            if (states.StateHistory.Count > 0 && states.StateHistory[^1] == MenuStates.Home) home.Active(true);
        });
        backBtn.GetComponent<Button>()!.OnClick.AddListener(() => manager.Move(states.GoBack));
        var keys = managerObject.AddComponent<MenuKeys>();
        keys.states = states;
        keys.rewardPanel = rewardPanel;
        keys.blockCanvas = customize.blockCanvas;
        keys.quitPopup = BuildQuitPopup(ui);
        backBtn.GameObject.AddComponent<ButtonKeys>().SetPad(PadControl.Back);

        canvasObject.SetActive(true);
        managerObject.SetActive(true);
    }

    /// <summary>The question Escape asks on the home screen: YES quits through the normal quit path, NO closes it.</summary>
    static ExitPopup BuildQuitPopup(UIBuilder ui)
    {
        var (popup, yes, no) = Career.RaceHud.QuestionPopup(ui, "Quit popup", "QUIT THE GAME?", 58, 260, -160, onTop: true);
        popup.OnClickYesBtn = new BoundEvent();
        popup.OnClickYesBtn.AddListener(Application.Quit);
        // The buttons call the popup's own callbacks, while these events hold what each answer
        // does; nameof keeps the bound method name correct if ClosePopup is renamed.
        popup.OnClickNoBtn = new BoundEvent();
        popup.OnClickNoBtn.AddPersistent(popup, nameof(ExitPopup.ClosePopup));
        yes.OnClick.AddListener(popup.Callback_OnClickYes);
        no.OnClick.AddListener(popup.Callback_OnClickNo);
        return popup;
    }

    /// <summary>
    /// Makes one empty transform per angle, in argument order, under a holder that is a sibling of
    /// the given transform. Passed the camera's pivot, it therefore gives views that do not turn as
    /// the pivot orbits.
    /// </summary>
    static Transform[] Views(Transform parent, string name, params Vector3[] angles)
    {
        var holder = GameObject.Create(name, parent.Parent).Transform;
        var views = new Transform[angles.Length];
        for (int i = 0; i < angles.Length; i++)
        {
            views[i] = GameObject.Create("View " + i, holder).Transform;
            views[i].LocalEulerAngles = angles[i];
        }
        return views;
    }

    /// <summary>The notification banner across the top of the screen, for the not-enough and require-level notices.</summary>
    static global::Free.BannerNotiController BuildNotices(UIBuilder ui)
    {
        var holder = ui.Element("Banner noti", anchor: Top, pivot: Top, size: new Vector2(0, 0));
        var noti = holder.GameObject.AddComponent<global::Free.BannerNotiController>();
        var h = ui.In(holder);
        var banner = h.Pill("Banner", new Color(0.55f, 0.08f, 0.16f, 0.95f), anchor: Top, pivot: Top, position: new Vector2(0, -170), size: new Vector2(760, 96));
        noti.banner = banner.GameObject;
        noti.bannerCg = banner.GameObject.AddComponent<CanvasGroup>();
        noti.text = h.In(banner).Text("Text", "", 40, box: new Vector2(740, 90), color: Color.White);
        noti.text.FontStyle = FontStyle.Bold;
        // Two zero-sized markers 50 units apart: the first sits higher, at -120, and the second
        // matches the banner's own -170, so move both when the banner moves.
        noti.pos = new[] { h.Element("From", anchor: Top, pivot: Top, position: new Vector2(0, -120), size: Vector2.Zero), h.Element("To", anchor: Top, pivot: Top, position: new Vector2(0, -170), size: Vector2.Zero) };
        return noti;
    }

    /// <summary>
    /// An invisible full-screen surface; the image and the event trigger sit on the same object as
    /// the DragScreen that uses them.
    /// </summary>
    static DragScreen BuildDragScreen(UIBuilder ui)
    {
        var surface = ui.Cover("Drag screen", new Color(0, 0, 0, 0));
        var drag = surface.GameObject.AddComponent<DragScreen>();
        drag.img = surface;
        drag.trigger = surface.GameObject.AddComponent<EventTrigger>();
        return drag;
    }
}
