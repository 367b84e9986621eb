/*
 * Shows and hides the free scene's panels in response to global events, and passes mission changes
 * on to the cards. The flow runs from the completed intro through a short fade to the start panel,
 * then through the drive button to driving, where pausing swaps the small cards for the full ones.
 * Slot numbers in the events index both card arrays, the controller's mission stats and the map's
 * mission records, so all of them must keep the same order. ShowBlackPanel is a separate service
 * that the object mission's cards use to hide a move of the player.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Audio;
using Tavik.Common;

namespace Free;

/// <summary>
/// The free scene's screens: the start panel with the three missions and the pickup counters, the small
/// cards while driving, the full cards on the pause screen, the black fade and the notification banner.
/// </summary>
public class FreeModeUI : Behaviour
{
    /// <summary>
    /// In seconds: the callback under black comes after 0.35, and the whole sequence takes 0.35 +
    /// 0.15 + 0.35 = 0.85.
    /// </summary>
    const float BlackFade = 0.35f, BlackHold = 0.15f;


    [SerializeField] internal GameObject fadePanel = null!;
    [SerializeField] internal GameObject introPanel = null!;
    [SerializeField] internal GameObject driverBtn = null!;
    [SerializeField] internal GameObject fullMission_Panel = null!;
    [SerializeField] internal RectTransform fullMission_TitleTrans = null!;
    [SerializeField] internal RectTransform fullMission_ListTrans = null!;
    [SerializeField] internal SortLayoutGroup? fullMission_SortReward;
    [SerializeField] internal Label fullMission_DollarPackText = null!;
    [SerializeField] internal Label fullMission_GoldPackText = null!;
    [SerializeField] internal Label fullMission_LuckySpinText = null!;
    /// <summary>
    /// One entry per layout; its child 0 marks the title's place and child 1 the list's.
    /// </summary>
    [SerializeField] internal RectTransform[] fullMission_Pos = Array.Empty<RectTransform>();
    [SerializeField] internal FullMissionElementBase[] fullMission_Elements = Array.Empty<FullMissionElementBase>();
    [SerializeField] internal GameObject shortMission_Panel = null!;
    [SerializeField] internal ShortMissionElementBase[] shortMission_Elements = Array.Empty<ShortMissionElementBase>();
    [SerializeField] internal TotalFollowersUI? totalFollowersUI;
    [SerializeField] internal BannerNotiController bannerNoti = null!;
    [SerializeField] internal Image blackPanel = null!;
    [SerializeField] internal PlayAudioChannelSO? missionCompleteSound;
    /// <summary>
    /// The stage of the black fade now under way: fade in, hold or fade out. Each stage overwrites
    /// it, so a new call can stop whichever is running.
    /// </summary>
    Tween? blackTween;

    /// <summary>The free scene's HUD; null once its scene is gone.</summary>
    public static FreeModeUI? Ins => RuntimeSingleton<FreeModeUI>.Value;

    public BannerNotiController BannerNoti => bannerNoti;

    /// <summary>
    /// Both links are taken as present, so members that use this may run only while a free
    /// controller exists.
    /// </summary>
    static GameManager.Free_Controller Controller => GameManager.Ins!.Free_CurrentController!;

    protected override void Awake()
    {
        RuntimeSingleton<FreeModeUI>.Register(this);
        var e = global::Events.Ins;
        e.Gameplay_PauseGameplay.AddEvent(Event_PauseGameplay);
        e.GameplayThread_2_CompleteIntro.AddEvent(Event_CompleteIntro);
        e.Mission_ChangeProgress.AddEvent(Event_MissionChangeProgress);
        e.Mission_ChangeType.AddEvent(Event_MissionChangeType);
        e.Mission_Complete.AddEvent(Event_MissionComplete);
        e.Mission_ChangeTime.AddEvent(Event_MissionChangeTime);
        e.Mission_ChangePendingTime.AddEvent(Event_MissionPendingTimeChange);
        e.Mission_PendingTimeDone.AddEvent(Event_MissionPendingTimeComplete);
        e.ObjectMission_GoTo.AddEvent(Event_OnGoToObjectMission);
        e.ObjectMission_Quit.AddEvent(Event_OnQuitObjectMission);
        e.Gameplay_ShowNoti.AddEvent(Event_ShowNoti);
    }

    /// <summary>
    /// Mirrors the subscriptions in Awake one for one; an event added there needs its removal here,
    /// or it would keep calling a destroyed screen.
    /// </summary>
    protected override void OnDestroy()
    {
        var e = global::Events.Ins;
        e.Gameplay_PauseGameplay.RemoveEvent(Event_PauseGameplay);
        e.GameplayThread_2_CompleteIntro.RemoveEvent(Event_CompleteIntro);
        e.Mission_ChangeProgress.RemoveEvent(Event_MissionChangeProgress);
        e.Mission_ChangeType.RemoveEvent(Event_MissionChangeType);
        e.Mission_Complete.RemoveEvent(Event_MissionComplete);
        e.Mission_ChangeTime.RemoveEvent(Event_MissionChangeTime);
        e.Mission_ChangePendingTime.RemoveEvent(Event_MissionPendingTimeChange);
        e.Mission_PendingTimeDone.RemoveEvent(Event_MissionPendingTimeComplete);
        e.ObjectMission_GoTo.RemoveEvent(Event_OnGoToObjectMission);
        e.ObjectMission_Quit.RemoveEvent(Event_OnQuitObjectMission);
        e.Gameplay_ShowNoti.RemoveEvent(Event_ShowNoti);
    }

    protected override void Start() => Init();

    public void Init()
    {
        fadePanel.SetActive(false);
        introPanel.SetActive(false);
        driverBtn.SetActive(false);
        fullMission_Panel.SetActive(false);
        shortMission_Panel.SetActive(false);
        bannerNoti.Init();
        blackPanel.GameObject.SetActive(false);
    }

    public void Event_CompleteIntro() => FadeOutAndShowMission();

    /// <summary>
    /// The fade panel goes from opaque to clear over the intro panel in 0.17 seconds, and the cards
    /// are set up only when that has finished.
    /// </summary>
    public void FadeOutAndShowMission()
    {
        FakeBanner.Ins.ActiveBanner(false);
        fadePanel.SetActive(true);
        introPanel.SetActive(true);
        var image = fadePanel.GetComponent<Image>()!;
        TweenManager.Ins.TweenChangeAlphaImage(image, 1f, 0f, 0.17f).OnComplete(() =>
        {
            fadePanel.SetActive(false);
            ShowStartPanel();
        });
    }

    /// <summary>
    /// Needs a mission row and a record for each full card, since the loop runs over the cards and
    /// not over the missions.
    /// </summary>
    public void ShowStartPanel()
    {
        fullMission_Panel.SetActive(true);
        FullMission_UpdateTotalReward();
        SetLayout(0);
        var controller = Controller;
        for (int i = 0; i < fullMission_Elements.Length; i++)
        {
            var card = fullMission_Elements[i];
            // Hidden until its own delay ends: AnimGoIn switches the card on again, at 0, 0.15 and
            // 0.30 seconds for the first three.
            card.GameObject.SetActive(false);
            // Stores the slot in the card, which its claim button later uses to ask for a new
            // mission.
            card.Init(i);
            card.SetupInfor(controller.CurrentMissionStats[i], controller.MapData!.Missions[i], true);
            card.AnimGoIn(i * 0.15f);
        }
        // One more step of 0.15 after the third card, so driving cannot be started before the
        // cards have begun to appear.
        TweenManager.Ins.TweenDelay(0.45f, () => driverBtn.SetActive(true));
    }

    /// <summary>The drive button: the missions' countdowns start and driving begins.</summary>
    public void Callback_OnClickDriverBtn()
    {
        // Pressed once: the button goes with the start panel, so the pause screen cannot start driving twice.
        if (!driverBtn.ActiveSelf) return;
        driverBtn.SetActive(false);
        FakeBanner.Ins.ActiveBanner(true);
        introPanel.SetActive(false);
        fullMission_Panel.SetActive(false);
        // Moved while the panel is hidden; later pauses only need to switch it on, already in the
        // pause screen's place.
        SetLayout(1);
        shortMission_Panel.SetActive(true);
        var controller = Controller;
        for (int i = 0; i < shortMission_Elements.Length; i++)
        {
            controller.StartTimer(i);
            shortMission_Elements[i].Init();
            shortMission_Elements[i].SetupInfor(controller.CurrentMissionStats[i], controller.MapData!.Missions[i]);
        }
        // Set before the event below, so its listeners already find the game ready. The object
        // mission's small card ignores taps until this is true.
        if (GameplayManager.Ins != null) GameplayManager.Ins.IsGameplayReady = true;
        global::Events.Ins.GameplayThread_3_ReadyToStart.RaiseEvent();
    }

    // Title and list take the place of the layout's two markers: 0 the start screen, 1 the pause screen.
    void SetLayout(int layout)
    {
        // A layout without an entry, or an entry with fewer than two markers, leaves title and
        // list where they are.
        if (layout >= fullMission_Pos.Length) return;
        var marks = fullMission_Pos[layout].Transform;
        if (marks.ChildCount < 2) return;
        CopyPlace(marks.GetChild(0), fullMission_TitleTrans);
        CopyPlace(marks.GetChild(1), fullMission_ListTrans);
    }

    /// <summary>
    /// The anchored position is measured from the anchors and pivot, so the four values belong
    /// together. The target's size is not copied.
    /// </summary>
    static void CopyPlace(Transform mark, RectTransform target)
    {
        var from = mark.GameObject.GetComponent<RectTransform>();
        if (from == null) return;
        target.AnchorMin = from.AnchorMin;
        target.AnchorMax = from.AnchorMax;
        target.Pivot = from.Pivot;
        target.AnchoredPosition = from.AnchoredPosition;
    }

    /// <summary>The pickup counters: collected since the last restart out of the map's total, per currency.</summary>
    public void FullMission_UpdateTotalReward()
    {
        var controller = Controller;
        var record = controller.MapData!;
        var stats = controller.MapStats;
        fullMission_DollarPackText.Text = Counter(1, record.Rewards_ListDollarPackReceived.Count, stats.DollarPackNumb);
        fullMission_GoldPackText.Text = Counter(2, record.Rewards_ListGoldPackReceived.Count, stats.GoldPackNumb);
        fullMission_LuckySpinText.Text = Counter(3, record.Rewards_ListSpinPackReceived.Count, stats.SpinPackNumb);
        // Sorting is put off through WaitForEndOfFrame so that it follows the new texts, and the
        // coroutine belongs to DDOL rather than to this screen.
        if (fullMission_SortReward != null) DDOL.Instance.StartCoroutine(DelayCallMaster.WaitForEndOfFrame(fullMission_SortReward.Sort));
    }

    /// <summary>
    /// Counter(1, 3, 10) gives "&lt;sprite index=1&gt; 3/10"; the invariant culture keeps the text
    /// the same in every locale.
    /// </summary>
    static string Counter(int sprite, int collected, int total)
        => string.Format(CultureInfo.InvariantCulture, "<sprite index={0}> {1}/{2}", sprite, collected, total);

    /// <summary>Fades to black and back on real time, calling <paramref name="onFadeIn"/> while the screen is black.</summary>
    public void ShowBlackPanel(Action? onFadeIn, Action? onComplete)
    {
        var tm = TweenManager.Ins;
        // A call during a running fade replaces it and starts again from clear.
        tm.KillTween(blackTween);
        Tweens.Kill(blackPanel, false);
        blackPanel.GameObject.SetActive(true);
        // Real time matters here: the exit popup freezes the game and unfreezes it only inside
        // onFadeIn, which a fade on game time could not reach.
        blackTween = tm.TweenChangeAlphaImage(blackPanel, 0f, 1f, BlackFade, true).OnComplete(() =>
        {
            // Runs at full black, before the hold, so whatever it moves has 0.15 seconds of cover
            // before the picture returns.
            onFadeIn?.Invoke();
            blackTween = tm.TweenDelay(BlackHold, () =>
            {
                blackTween = tm.TweenChangeAlphaImage(blackPanel, 1f, 0f, BlackFade, true).OnComplete(() =>
                {
                    blackPanel.GameObject.SetActive(false);
                    onComplete?.Invoke();
                });
            }, true);
        });
    }

    /// <summary>
    /// Exactly one of the two card panels is on afterwards. Claiming an object mission's reward
    /// raises this with false to return to the driving view.
    /// </summary>
    public void Event_PauseGameplay(bool pause)
    {
        fullMission_Panel.SetActive(pause);
        shortMission_Panel.SetActive(!pause);
    }

    /// <summary>
    /// Both cards are updated whichever panel is visible, so the pause screen is current when it
    /// opens.
    /// </summary>
    public void Event_MissionChangeProgress(int slot)
    {
        fullMission_Elements[slot].ChangeProgress();
        shortMission_Elements[slot].ChangeProgress(true);
    }

    /// <summary>
    /// Row and record are fetched again because the cards keep the references they were given and
    /// would go on showing the former mission.
    /// </summary>
    public void Event_MissionChangeType(int slot)
    {
        var controller = Controller;
        var row = controller.CurrentMissionStats[slot];
        var record = controller.MapData!.Missions[slot];
        fullMission_Elements[slot].SetupInfor(row, record, false);
        shortMission_Elements[slot].SetupInfor(row, record);
    }

    public void Event_MissionComplete(int slot)
    {
        // An accumulation or high-score card first writes the final reading, then swaps its
        // details for the completed view.
        fullMission_Elements[slot].SetComplete();
        shortMission_Elements[slot].SetComplete();
        missionCompleteSound?.Play();
        bannerNoti.ShowCompleteMissionNoti();
    }

    /// <summary>
    /// The card reads the remaining time from its own record, so the event need only carry the
    /// slot.
    /// </summary>
    public void Event_MissionChangeTime(int slot) => fullMission_Elements[slot].UpdateResetTime();

    public void Event_MissionPendingTimeChange(int slot)
    {
        fullMission_Elements[slot].UpdatePendingTime();
        shortMission_Elements[slot].UpdatePendingTime();
    }

    /// <summary>
    /// The full card returns from half to full strength, and the object mission's small card
    /// replaces its waiting text with the invitation to join.
    /// </summary>
    public void Event_MissionPendingTimeComplete(int slot)
    {
        fullMission_Elements[slot].UpdatePendingTimeComplete();
        shortMission_Elements[slot].UpdatePendingTimeComplete();
    }

    /// <summary>
    /// Slot 0 is the object mission's. The casts skip a card of another type, and the small card
    /// swaps its invitation for the description of the mission being played.
    /// </summary>
    public void Event_OnGoToObjectMission(string missionType)
    {
        (shortMission_Elements[0] as ObjectShortMissionElement)?.OnGoToObjectMission();
        (fullMission_Elements[0] as ObjectFullMissionElement)?.OnGoToObjectMission();
    }

    public void Event_OnQuitObjectMission()
    {
        (shortMission_Elements[0] as ObjectShortMissionElement)?.OnQuitObjectMission();
        (fullMission_Elements[0] as ObjectFullMissionElement)?.OnQuitObjectMission();
    }

    /// <summary>
    /// The number is read as an AssetType; one without a case shows no banner but still refreshes
    /// the counters.
    /// </summary>
    public void Event_ShowNoti(int type)
    {
        switch ((AssetType)type)
        {
            case AssetType.Spin: bannerNoti.ShowGetSpinPack(); break;
            case AssetType.Gold: bannerNoti.ShowGetGoldPack(); break;
            case AssetType.Dollar: bannerNoti.ShowGetDollarPack(); break;
        }
        // Counts come from the map record's lists, so a pickup must be recorded there before the
        // event is raised to be included.
        FullMission_UpdateTotalReward();
    }
}
