/*
 * Shows and hides the driving overlay in answer to race events and keeps its speed label current.
 * Awake hooks three handlers to the shared event hub, and they switch coverPanel through OpenPanel
 * and ClosePanel. LateUpdate works apart from them, polling TheManager for the car's speed whether
 * or not the panel is open. The refresh callback also goes through the hub, asking for a target
 * transform and then raising the event that carries the car there.
 */
using Career;
using Engine;
using Engine.UI;
using StuntGarage.Gameplay.Race;
using Tavik.Common;

/// <summary>The in-race controls overlay: opens when driving begins, closes at the end and while paused; shows the speed.</summary>
public class ControllerIngameUI : Behaviour
{
    [SerializeField] internal GameObject coverPanel = null!;
    [SerializeField] internal GameObject refreshBtn = null!;
    [SerializeField] internal Label velocityText = null!;
    [SerializeField] internal ControllerButtons controlsCanvas = null!;
    /// <summary>
    /// No real speed equals this start value, so the first reading is written even when it is 0.
    /// </summary>
    int shownSpeed = int.MinValue;

    protected override void Awake()
    {
        var events = global::Events.Ins;
        events.GameplayThread_3_ReadyToStart.AddEvent(Event_ReadyToStart);
        events.GameplayThread_4_CompleteGameplay.AddEvent(Event_CompleteGameplay);
        events.Gameplay_PauseGameplay.AddEvent(Event_PauseGameplay);
    }

    /// <summary>
    /// Mirrors Awake: a handler left on the hub could still be called after this object is
    /// destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        var events = global::Events.Ins;
        events.GameplayThread_3_ReadyToStart.RemoveEvent(Event_ReadyToStart);
        events.GameplayThread_4_CompleteGameplay.RemoveEvent(Event_CompleteGameplay);
        events.Gameplay_PauseGameplay.RemoveEvent(Event_PauseGameplay);
    }

    protected override void Start() => Init();

    public void Init() => ClosePanel();

    public void OpenPanel() => coverPanel.SetActive(true);

    public void ClosePanel() => coverPanel.SetActive(false);

    public void Event_ReadyToStart()
    {
        OpenPanel();
        controlsCanvas.AnimShowAll();
        refreshBtn.SetActive(!IsCareerBoomRace());
    }

    static bool IsCareerBoomRace()
    {
        if (LoadSceneManager.Instance.CurrentScene != RaceScenes.Career) return false;
        // A missing controller or race gives null, which is not Boom, so the refresh button stays
        // visible.
        return GameManager.Ins!.Career_CurrentController?.CurrentRaceStats?.RaceMode == CareerModeType.Boom;
    }

    public void Event_CompleteGameplay() => ClosePanel();

    /// <summary>Resuming opens the overlay even when it was closed before the pause.</summary>
    public void Event_PauseGameplay(bool pause)
    {
        if (pause) ClosePanel();
        else OpenPanel();
    }

    protected override void LateUpdate()
    {
        var manager = TheManager.Ins;
        // The car is built only after the race template loads, so early frames leave here.
        if (manager == null || !manager.carObject.IsAlive() || manager.vehicleController == null) return;
        int speed = manager.CarSpeed;
        // Readings of 87, 87, 88 set the label twice, not three times.
        if (speed == shownSpeed) return;
        shownSpeed = speed;
        velocityText.Text = NumberTexts.Of(speed);
    }

    /// <summary>Carries the car back to the last checkpoint behind a quick overlay.</summary>
    public void Callback_OnClickRefreshBtn()
    {
        LoadingPanel.Ins?.ShowLoadingPanel(true);
        // This event returns a value, the transform to carry the car to, which may be missing.
        var target = global::Events.Ins.Gameplay_GetRouterTrans.RaiseEvent();
        // Nothing to carry the car to before the first checkpoint.
        if (target.IsAlive()) global::Events.Ins.Gameplay_TransportCar.RaiseEvent(target, 0f, true);
    }
}
