using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using StuntGarage.Gameplay.Race;
using Tavik.Analytics;
using Tavik.Common;

/// <summary>
/// The game's scene transition: the bar runs towards 80 % over 2 s of real time; once the scene (and, for
/// a race scene, its race) is ready it runs from where it stands to the end in 0.3 s and the screen closes.
/// </summary>
public class LoadSceneAnimManager : AnimLoadSceneBase
{
    [SerializeField] internal Label loadingText = null!;
    [SerializeField] internal Image fillImage = null!;
    bool checkLoadRaceDone;

    public bool CheckLoadRaceDone => checkLoadRaceDone;

    protected override void Awake() => global::Events.Ins.GameplayThread_CompleteLoadAsset.AddEvent(Event_CompleteLoadAsset);

    protected override void OnDestroy()
    {
        global::Events.Ins.GameplayThread_CompleteLoadAsset.RemoveEvent(Event_CompleteLoadAsset);
    }

    public override void StartLoad(string sceneName)
    {
        // A game left while paused runs again.
        RaceTimeScale.Reset();
        checkLoadRaceDone = false;
        GameObject.SetActive(true);
        fillImage.FillAmount = 0f;
        ShowProgress();
        TweenManager.Ins.TweenFillImageTime(fillImage, 0f, 0.8f, 2f, true).OnUpdate(ShowProgress);
    }

    public override void EndLoad(string sceneName, Action? onComplete)
    {
        if (sceneName == RaceScenes.Career || sceneName == RaceScenes.Free) StartCoroutine(WaitRaceThenComplete(onComplete));
        else CompleteLoad(onComplete);
    }

    IEnumerator WaitRaceThenComplete(Action? onComplete)
    {
        while (!checkLoadRaceDone) yield return null;
        CompleteLoad(onComplete);
    }

    void CompleteLoad(Action? onComplete)
    {
        Engine.Tweening.Tweens.Kill(fillImage, false);
        TweenManager.Ins.TweenFillImageTime(fillImage, fillImage.FillAmount, 1f, 0.3f, true)
            .OnUpdate(ShowProgress)
            .OnComplete(() =>
            {
                GameObject.SetActive(false);
                onComplete?.Invoke();
            });
    }

    public void Event_CompleteLoadAsset() => checkLoadRaceDone = true;

    /// <summary>Reports the start of a race with the player's current car; the race name is not used.</summary>
    public void SetupGameplayMode(string raceName) => Tracking.StartWithCar(LocalDataManager.Ins!.UserData.CurrentCarId);

    void ShowProgress() => loadingText.Text = LoadingPanel.ProgressText(fillImage.FillAmount);
}
