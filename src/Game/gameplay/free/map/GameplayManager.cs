using System.Collections;
using Engine;
using StuntGarage.Gameplay.Race;
using Tavik.Analytics;
using Tavik.Audio;
using Tavik.Common;

namespace Free;

/// <summary>
/// The free scene's manager: loads the map, prepares the missions, ends the intro at once (free play has
/// none of its own) and keeps the mission clocks right across application pauses and quitting.
/// </summary>
public class GameplayManager : GameplayManagerBase
{
    public const string DirectStartLog = "EDITOR MODE => START AT MANAGER";


    [SerializeField] internal PlayListAudioChannelSO? musicBg;
    GameManager.Free_Controller? hooked;

    public static GameplayManager? Ins => RuntimeSingleton<GameplayManager>.Value;

    protected override void Awake()
    {
        RuntimeSingleton<GameplayManager>.Value = this;
        base.Awake();
        global::Events.Ins.Gameplay_QuitGameplay.AddEvent(Event_QuitGameplay);
        var game = GameManager.Ins!;
        if (string.IsNullOrEmpty(LoadSceneManager.Instance.LastScene))
        {
            game.Free_InitAllMap();
            // Opened directly, the scene plays the first map unless one was chosen before.
            if (game.Free_CurrentController == null) game.Free_UpdateMapInfor(game.Free_GetController(default));
            Debug.Log(DirectStartLog);
            return;
        }
        hooked = game.Free_CurrentController;
        if (hooked == null) return;
        DDOL.Instance.OnAppPause += hooked.PauseGame;
        DDOL.Instance.OnAppResume += hooked.ResumeGame;
        // Quitting the game during free play ends it, ahead of the save on quit: the time played is not counted
        // again as time away at the next visit.
        DDOL.Instance.OnApplicationQuitE = hooked.FinishFreeGame + DDOL.Instance.OnApplicationQuitE;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        global::Events.Ins.Gameplay_QuitGameplay.RemoveEvent(Event_QuitGameplay);
        if (hooked == null) return;
        DDOL.Instance.OnAppPause -= hooked.PauseGame;
        DDOL.Instance.OnAppResume -= hooked.ResumeGame;
        DDOL.Instance.OnApplicationQuitE -= hooked.FinishFreeGame;
        hooked = null;
    }

    protected override void Start() => StartCoroutine(Opening());

    IEnumerator Opening()
    {
        FakeBanner.Ins.ActiveBanner(true);
        var controller = GameManager.Ins!.Free_CurrentController!;
        if (!string.IsNullOrEmpty(LoadSceneManager.Instance.LastScene))
        {
            LoadAllAsset();
            StartCoroutine(WaitLoadAsset(null));
            controller.StartFreeGame();
            while (LoadSceneManager.IsLoading) yield return null;
        }
        else
        {
            // Opened directly: a map standing in the scene is played as it stands; without one the map is loaded, so the scene never waits for ever.
            if (RaceManagerBase.Ins is { } standing) UseStandingMap(standing);
            else LoadAllAsset();
            while (!isLoadRaceDone && !isLoadRaceFailed) yield return null;
            controller.StartFreeGame();
            global::Events.Ins.GameplayThread_CompleteLoadAsset.RaiseEvent();
        }
        if (isLoadRaceFailed)
        {
            // A map that cannot be loaded goes back to the menu instead of leaving the player on an empty scene.
            yield return new WaitForSecondsRealtime(1.5f);
            while (LoadSceneManager.IsLoading) yield return null;
            LoadSceneManager.Instance.LoadScene(RaceScenes.Menu);
            yield break;
        }
        global::Events.Ins.GameplayThread_2_CompleteIntro.RaiseEvent();
        Tracking.FreeMode_Start((int)controller.Type);
        musicBg?.Play();
    }

    // A map that stands in the scene already: the car is built at its spawn point and the map counts as loaded.
    void UseStandingMap(RaceManagerBase map)
    {
        race = map.GameObject;
        LoadCar(map.SpawnPoint);
        isLoadRaceDone = true;
    }

    protected override Transform? FindSpawnPoint(GameObject instance) => instance.GetComponent<RaceManagerBase>()?.SpawnPoint;

    protected override void Event_CompleteIntro()
    {
        base.Event_CompleteIntro();
        EnableCamera(true);
    }

    public void Event_QuitGameplay() => GameManager.Ins?.Free_CurrentController?.FinishFreeGame();
}
