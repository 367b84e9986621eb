using System.Collections;
using Engine;
using StuntGarage.Gameplay.Race;
using Tavik.Analytics;
using Tavik.Common;

/// <summary>
/// The race-scene manager: loads the race template by key, builds the player's car at its spawn point,
/// relays the race phases to the car's camera and engine, pauses, and quits to the menu.
/// </summary>
public abstract class GameplayManagerBase : Behaviour
{
    /// <summary>Logged when the race template cannot be used.</summary>
    public const string SpawnFailMessage = "SPAWN RACE FAIL!";
    /// <summary>Game seconds between building the car and showing it with its engine off.</summary>
    public const float CarSetupDelay = 0.25f;

    protected bool isLoadRaceDone;
    /// <summary>The race template could not be loaded or has no spawn point; the scene goes back to the menu.</summary>
    protected bool isLoadRaceFailed;
    /// <summary>Driving may begin.</summary>
    public bool IsGameplayReady;
    protected GameObject? race;

    public bool IsLoadRaceDone => isLoadRaceDone;
    public bool IsLoadRaceFailed => isLoadRaceFailed;
    public GameObject? Race => race;

    protected override void Awake()
    {
        var events = global::Events.Ins;
        events.GameplayThread_1_CompleteCd.AddEvent(Event_CompleteCd);
        events.GameplayThread_2_CompleteIntro.AddEvent(Event_CompleteIntro);
        events.GameplayThread_3_ReadyToStart.AddEvent(Event_ReadyToStart);
        events.GameplayThread_4_CompleteGameplay.AddEvent(Event_CompleteGameplay);
        events.Gameplay_PauseGameplay.AddEvent(Event_PauseGameplay);
        events.Gameplay_EnableCarCamera.AddEvent(EnableCamera);
        events.Gameplay_ChangeCarCamera.AddEvent(ChangeCamera);
        var game = GameManager.Ins!;
        game.CurrentCarData = LocalDataManager.Ins!.UserData.CurrentCarData;
    }

    protected override void OnDestroy()
    {
        var events = global::Events.Ins;
        events.GameplayThread_1_CompleteCd.RemoveEvent(Event_CompleteCd);
        events.GameplayThread_2_CompleteIntro.RemoveEvent(Event_CompleteIntro);
        events.GameplayThread_3_ReadyToStart.RemoveEvent(Event_ReadyToStart);
        events.GameplayThread_4_CompleteGameplay.RemoveEvent(Event_CompleteGameplay);
        events.Gameplay_PauseGameplay.RemoveEvent(Event_PauseGameplay);
        events.Gameplay_EnableCarCamera.RemoveEvent(EnableCamera);
        events.Gameplay_ChangeCarCamera.RemoveEvent(ChangeCamera);
    }

    protected virtual void LoadAllAsset() => LoadRace();

    protected void LoadRace()
    {
        isLoadRaceDone = false;
        isLoadRaceFailed = false;
        string? key = GameManager.GetRaceAddress();
        if (key == null)
        {
            FailRace(null);
            return;
        }
        AssetLoader.InstantiateAsync(key).Completed += LoadRaceOperation_Completed;
    }

    protected void LoadRaceOperation_Completed(InstantiateHandle handle)
    {
        if (handle.Status != LoadStatus.Succeeded || !handle.Result.IsAlive())
        {
            FailRace(handle.Result);
            return;
        }
        var instance = handle.Result;
        var spawn = FindSpawnPoint(instance);
        if (!spawn.IsAlive())
        {
            FailRace(instance);
            return;
        }
        Debug.Log("SPAWN RACE SUCCESS!");
        race = instance;
        LoadCar(spawn);
        isLoadRaceDone = true;
    }

    /// <summary>The spawn point of the template's race manager; none when it has no manager of this scene or no spawn point.</summary>
    protected abstract Transform? FindSpawnPoint(GameObject instance);

    // The loading screen must never wait for ever: what was made is released, the transition is let go,
    // and the scene's opening routine returns to the menu.
    void FailRace(GameObject? instance)
    {
        Debug.LogError(SpawnFailMessage);
        AssetLoader.ReleaseInstance(instance);
        isLoadRaceFailed = true;
        global::Events.Ins.GameplayThread_CompleteLoadAsset.RaiseEvent();
    }

    protected void LoadCar(Transform startPos)
    {
        var properties = new TheManager.CarProperties(GameManager.Ins!.CurrentCarData!);
        Debug.Log("SPAWN CAR: " + properties.CurrentCarID);
        var manager = TheManager.Ins!;
        manager.CreateCarForGamePlay(properties, startPos);
        TweenManager.Ins.TweenDelay(CarSetupDelay, () =>
        {
            var custom = manager.IsAlive() ? manager.vehicleController?.GetComponent<CarCustomManager>() : null;
            custom?.Setup();
        });
        // The transition may close now; it does not wait for the car's set-up.
        global::Events.Ins.GameplayThread_CompleteLoadAsset.RaiseEvent();
    }

    /// <summary>Waits until the race is loaded, then calls <paramref name="onComplete"/> when given.</summary>
    protected IEnumerator WaitLoadAsset(Action? onComplete)
    {
        while (!isLoadRaceDone) yield return null;
        onComplete?.Invoke();
    }

    protected virtual void Event_CompleteCd() { }

    protected virtual void Event_CompleteIntro() { }

    protected virtual void Event_ReadyToStart() => global::Events.Ins.Gameplay_EnableCarEngine.RaiseEvent(true);

    protected virtual void Event_PauseGameplay(bool pause) => RaceTimeScale.SetPaused(pause);

    protected virtual void Event_CompleteGameplay() { }

    /// <summary>
    /// Switches the car's follow behaviour on or off. Off, the view stays where it is (a rescue waits with the
    /// picture still, a round or finish camera above it takes over); on, it follows again and its view is shown
    /// (the career scene keeps the view off until the intro's countdown ends).
    /// </summary>
    public void EnableCamera(bool on)
    {
        var follow = TheManager.Ins?.vehicleCamera;
        if (!follow.IsAlive()) return;
        follow.Enabled = on;
        if (on && follow.Camera is { } view) view.Enabled = true;
    }

    public void ChangeCamera() => TheManager.Ins?.vehicleCamera?.ChangeCamera();

    /// <summary>Destroys the race template and hides the car.</summary>
    public void ReleaseRace()
    {
        AssetLoader.ReleaseInstance(race);
        race = null;
        TheManager.Ins?.carObject?.SetActive(false);
    }

    /// <summary>Leaves the race for the menu (bound to the exit popup's Yes).</summary>
    public void QuitGameplay()
    {
        global::Events.Ins.Gameplay_QuitGameplay.RaiseEvent();
        var loader = LoadSceneManager.Instance;
        var game = GameManager.Ins!;
        if (loader.CurrentScene == RaceScenes.Career)
        {
            var career = game.Career_CurrentController!;
            Tracking.CareerMode_Interrupt((int)career.Type, career.CurrentRaceStats!.RaceOrder);
        }
        else if (loader.CurrentScene == RaceScenes.Free)
            Tracking.FreeMode_End((int)game.Free_CurrentController!.Type);
        ReleaseRace();
        loader.LoadScene(RaceScenes.Menu);
    }
}
