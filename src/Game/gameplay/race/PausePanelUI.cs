/*
 * Shows or hides the pause overlay whenever the pause event is raised with true or false. It only
 * reacts: the time scale is not touched here, and the buttons go on to the exit popup or a reload
 * of the career scene. The subscription lasts from Awake to OnDestroy.
 */
using Engine;
using StuntGarage.Gameplay.Race;
using Tavik.Common;

/// <summary>The pause panel: opens on pause, closes on resume; its animations run on real time.</summary>
public class PausePanelUI : Behaviour
{
    [SerializeField] internal GameObject coverPanel = null!;
    [SerializeField] internal GameObject? spinBtn;
    [SerializeField] internal GameObject? restartBtn;
    [SerializeField] internal AnimUIObject coverAnim = null!;
    [SerializeField] internal AnimUIObject userInforAnim = null!;
    [SerializeField] internal AnimUIObject leftBoardAnim = null!;
    [SerializeField] internal ExitPopup exitPopup = null!;

    protected override void Awake() => global::Events.Ins.Gameplay_PauseGameplay.AddEvent(Event_PauseGameplay);

    protected override void OnDestroy()
    {
        global::Events.Ins.Gameplay_PauseGameplay.RemoveEvent(Event_PauseGameplay);
    }

    protected override void Start() => Init();

    public void Init()
    {
        string scene = LoadSceneManager.Instance.CurrentScene;
        if (restartBtn != null)
        {
            // In a scene that is neither of these two, the button keeps the state it already had.
            if (scene == RaceScenes.Career) restartBtn.SetActive(true);
            else if (scene == RaceScenes.Free) restartBtn.SetActive(false);
        }
        coverPanel.SetActive(false);
    }

    public void OpenPanel()
    {
        // Switched on before its fade starts, because Init and ClosePanel leave it inactive.
        coverPanel.SetActive(true);
        coverAnim.ShowCvg(0);
        userInforAnim.AnimGoInY(0);
        leftBoardAnim.AnimGoInX(0);
    }

    public void ClosePanel()
    {
        // The cover is deactivated in the fade's callback, not here, so the fade-out can be seen.
        coverAnim.HideCvg(0, null, () => coverPanel.SetActive(false));
        userInforAnim.AnimGoOutY(0);
        leftBoardAnim.AnimGoOutX(0);
    }

    public void Event_PauseGameplay(bool pause)
    {
        if (pause) OpenPanel();
        else ClosePanel();
    }

    public void Callback_OnClickHomeBtn() => exitPopup.OpenPopup();

    /// <summary>Replays the career controller's current race.</summary>
    public void Callback_OnClickRestart()
    {
        // With another kind of transition the cast gives null: the scene still loads, only the
        // race-start report is skipped.
        var anim = LoadSceneManager.Instance.LoadScene(RaceScenes.Career) as LoadSceneAnimManager;
        anim?.SetupGameplayMode(RaceScenes.Career);
    }

    public void Callback_OnClickSpinBtn() { }
}
