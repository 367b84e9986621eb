using System.Collections;
using Engine;
using Engine.Tweening;
using StuntGarage.Gameplay.Race;
using Tavik.Analytics;
using Tavik.Audio;
using Tavik.Common;

namespace Career;

/// <summary>
/// The career scene's manager: loads the chosen race, starts its intro once the loading screen has
/// closed, turns the car camera and engine on through the intro and off at the end of play.
/// </summary>
public class GameplayManager : GameplayManagerBase
{
    /// <summary>How long the notice of a race that failed to load stays before the menu loads.</summary>
    public const float FailNoticeSeconds = 1.5f;
    public const string FailNoticeText = "THIS RACE COULD NOT BE LOADED";
    public const string DirectStartLog = "EDITOR MODE => START AT MANAGER";


    [SerializeField] internal PlayListAudioChannelSO? musicBg;
    /// <summary>A label of the HUD that shows the notice of a failed race; optional.</summary>
    [SerializeField] internal Engine.UI.Label? failNotice;

    public static GameplayManager? Ins => RuntimeSingleton<GameplayManager>.Value;

    protected override void Awake()
    {
        RuntimeSingleton<GameplayManager>.Value = this;
        base.Awake();
        if (string.IsNullOrEmpty(LoadSceneManager.Instance.LastScene))
        {
            var game = GameManager.Ins!;
            game.Career_InitAllMap();
            // Opened directly, the scene plays the first race of the first map unless one was chosen before.
            if (game.Career_CurrentController?.CurrentRaceStats == null)
            {
                var first = game.Career_GetController(default);
                first.UpdateRaceInfor(first.MapStats.ListRaceStats[0].RaceOrder);
                game.Career_UpdateMapInfor(first);
            }
            Debug.Log(DirectStartLog);
        }
    }

    protected override void Start() => StartCoroutine(Opening());

    IEnumerator Opening()
    {
        FakeBanner.Ins.ActiveBanner(true);
        var loader = LoadSceneManager.Instance;
        if (!string.IsNullOrEmpty(loader.LastScene))
        {
            LoadAllAsset();
            StartCoroutine(WaitLoadAsset(null));
            while (LoadSceneManager.IsLoading) yield return null;
        }
        else
        {
            // Opened directly: the race is loaded here, so the scene never waits for ever.
            LoadAllAsset();
            while (!isLoadRaceDone && !isLoadRaceFailed) yield return null;
            global::Events.Ins.GameplayThread_CompleteLoadAsset.RaiseEvent();
        }

        if (isLoadRaceFailed)
        {
            yield return BackToMenu();
            yield break;
        }

        global::Events.Ins.GameplayThread_0_StartIntro.RaiseEvent();
        musicBg?.Play();
        var career = GameManager.Ins!.Career_CurrentController!;
        Tracking.CareerMode_Start((int)career.MapStats.MapType, career.CurrentRaceStats!.RaceOrder);
    }

    IEnumerator BackToMenu()
    {
        if (failNotice.IsAlive())
        {
            failNotice.Text = FailNoticeText;
            failNotice.GameObject.SetActive(true);
        }
        yield return new WaitForSecondsRealtime(FailNoticeSeconds);
        while (LoadSceneManager.IsLoading) yield return null;
        LoadSceneManager.Instance.LoadScene(RaceScenes.Menu);
    }

    protected override Transform? FindSpawnPoint(GameObject instance)
        => instance.GetComponent<RaceManagerBase>()?.SpawnPoint;

    protected override void Event_CompleteCd()
    {
        base.Event_CompleteCd();
        EnableCamera(true);
    }

    protected override void Event_CompleteIntro()
    {
        base.Event_CompleteIntro();
        if (Ins != null) Ins.IsGameplayReady = true;
        global::Events.Ins.GameplayThread_3_ReadyToStart.RaiseEvent();
        EnableCamera(true);
    }

    protected override void Event_CompleteGameplay()
    {
        base.Event_CompleteGameplay();
        EnableCamera(false);
        global::Events.Ins.Gameplay_EnableCarEngine.RaiseEvent(false);
        musicBg?.StopEase(Ease.Linear, null);
    }
}
