using Engine;
using StuntGarage.Gameplay.Race;
using Tavik.Analytics;
using Tavik.Audio;
using Tavik.Common;

namespace Menu;

/// <summary>
/// The menu scene's entry: builds the map controllers, decides where the menu opens after each scene and
/// hands the state machine, the back button, the player header and the notification banner to the panels.
/// </summary>
public class MenuManager : Behaviour
{
    // Counted per runtime: a fresh runtime starts a fresh run.
    sealed class Run { public int MenuTime; }

    [SerializeField] internal OptionsManager stateManager = null!;
    [SerializeField] internal Home home = null!;
    [SerializeField] internal Garage gara = null!;
    [SerializeField] internal Menu menu = null!;
    [SerializeField] internal AnimUIObject backBtnAnim = null!;
    [SerializeField] internal AnimUIObject userInforAnim = null!;
    [SerializeField] internal Free.BannerNotiController? notiController;
    [SerializeField] internal PlayListAudioChannelSO? menuBgMusic;

    /// <summary>The first live menu manager; one whose scene is gone counts as none.</summary>
    public static MenuManager? Ins => RuntimeSingleton<MenuManager>.Value;

    /// <summary>How many times a menu manager has woken in this run (a fresh runtime starts a fresh run).</summary>
    public static int MenuTime
    {
        get => PerRuntime<Run>.Current.MenuTime;
        private set => PerRuntime<Run>.Current.MenuTime = value;
    }

    public OptionsManager StateManager => stateManager;

    Action? _pendingMove;

    /// <summary>
    /// A move of the menu's states that a click asked for: made at once, or, while the last move is still under
    /// way (its moves are refused then), as soon as it has completed, so a click right after a screen change
    /// counts. A later click replaces one still waiting.
    /// </summary>
    public void Move(Action move)
    {
        if (stateManager.IsTransfering) _pendingMove = move;
        else move();
    }

    protected override void Update()
    {
        if (_pendingMove == null || stateManager.IsTransfering) return;
        var move = _pendingMove;
        _pendingMove = null;
        move();
    }
    public AnimUIObject BackBtnAnim => backBtnAnim;
    public AnimUIObject UserInforAnim => userInforAnim;
    public Free.BannerNotiController? NotiController => notiController;

    protected override void Awake()
    {
        RuntimeSingleton<MenuManager>.Register(this);
        var game = GameManager.Ins!;
        game.Free_InitAllMap();
        game.Career_InitAllMap();
        MenuTime += 1;
    }

    protected override void Start()
    {
        Tracking.OpenGame();
        FakeBanner.Ins.ActiveBanner(true);
        var profile = LocalDataManager.Ins!.UserData;
        HomeEnvironment.Ins?.ShowCar(CarCatalog.Ins!.GetCarOrder(profile.CurrentCarId));
        menuBgMusic?.Play();
    }

    /// <summary>Opens the menu where the scene left asks: the garage first, the race selection after a race, the mode choice after free play.</summary>
    public void SetupMenu()
    {
        var game = GameManager.Ins!;
        if (MenuTime == 1)
        {
            gara.Active(true);
            backBtnAnim.SetValueY(false);
            userInforAnim.SetValueY(true);
            return;
        }
        if (game.CrossScene_ShowGarage)
        {
            game.CrossScene_ShowGarage = false;
            gara.Active(true);
            string id = game.CrossScene_CarId;
            StartCoroutine(DelayCallMaster.WaitForEndOfFrame(() => gara.SetSelectOption(id)));
            backBtnAnim.SetValueY(false);
            userInforAnim.SetValueY(true);
            return;
        }
        stateManager.AddState(MenuStates.Menu);
        backBtnAnim.SetValueY(true);
        switch (LoadSceneManager.Instance.LastScene)
        {
            case RaceScenes.Career:
                stateManager.AddState(MenuStates.CareerSelectRace);
                StartCoroutine(DelayCallMaster.WaitForEndOfFrame(OpenCareerSelect));
                break;
            case RaceScenes.Free:
                StartCoroutine(DelayCallMaster.WaitForEndOfFrame(menu.ActiveDefaultMenu));
                userInforAnim.SetValueY(true);
                break;
        }
    }

    void OpenCareerSelect()
    {
        menu.ActiveSelectRace();
        userInforAnim.SetValueY(false);
        var game = GameManager.Ins!;
        if (!game.CrossScene_ClaimCar) return;
        game.CrossScene_ClaimCar = false;
        CarRewardPanel.ClaimSeasonCar(game.CrossScene_CarRewardOrder, game.CrossScene_CarId);
    }
}
