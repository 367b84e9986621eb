using Engine;
using Engine.Rendering;
using Tavik.AdMediation;

namespace Career;

/// <summary>
/// The career scene's race HUD: the info board while driving, the barrel round banner and floating
/// "+1", and the hand-over from the end of play to the summary, the finish interstitial and the reward flow.
/// </summary>
public class CareerModeUI : Behaviour
{
    /// <summary>The ad placement of the interstitial after a race.</summary>
    public const string FinishPlacement = "fa_career_finish";

    [SerializeField] internal ViewPointUI viewPointUI = null!;
    [SerializeField] internal GameObject inforBoard = null!;
    [SerializeField] internal GameObject infor_Timer = null!;
    [SerializeField] internal GameObject infor_Boom = null!;
    [SerializeField] internal SummaryPanel summaryPanel = null!;
    [SerializeField] internal BarrelSummaryPanel barrelSummaryPanel = null!;

    protected override void Awake()
    {
        var events = global::Events.Ins;
        events.GameplayThread_3_ReadyToStart.AddEvent(Event_ReadyToStart);
        events.GameplayThread_4_CompleteGameplay.AddEvent(Event_CompleteGameplay);
        events.Gameplay_BarrelSummary.AddEvent(Event_BarrelSummary);
        events.Gameplay_ChangeRoundCamera.AddEvent(Event_BarrelChangeRoundCamera);
        events.Gameplay_BarrelPoint.AddEvent(Event_BarrelDisplayScore);
    }

    protected override void OnDestroy()
    {
        var events = global::Events.Ins;
        events.GameplayThread_3_ReadyToStart.RemoveEvent(Event_ReadyToStart);
        events.GameplayThread_4_CompleteGameplay.RemoveEvent(Event_CompleteGameplay);
        events.Gameplay_BarrelSummary.RemoveEvent(Event_BarrelSummary);
        events.Gameplay_ChangeRoundCamera.RemoveEvent(Event_BarrelChangeRoundCamera);
        events.Gameplay_BarrelPoint.RemoveEvent(Event_BarrelDisplayScore);
    }

    protected override void Start() => Init();

    void Init()
    {
        inforBoard.SetActive(false);
        OffSummary();
        barrelSummaryPanel.Init();
    }

    public void Event_ReadyToStart()
    {
        inforBoard.SetActive(true);
        bool boom = GameManager.Ins!.Career_CurrentController?.CurrentRaceStats?.RaceMode == CareerModeType.Boom;
        infor_Timer.SetActive(!boom);
        infor_Boom.SetActive(boom);
    }

    public void Event_CompleteGameplay()
    {
        inforBoard.SetActive(false);
        ShowSummary(OnSummaryDone);
    }

    void OnSummaryDone()
    {
        ShowInter_Finish();
        LoadingPanel.Ins?.ShowLoadingPanel(false, OffSummary,
            () => global::Events.Ins.GameplayThread_5_ReceiveGift.RaiseEvent());
    }

    void ShowSummary(Action onComplete) => summaryPanel.ShowSummary(onComplete);

    void OffSummary() => summaryPanel.OffSummary();

    /// <summary>The interstitial after a race, under the remote rule of its placement.</summary>
    public void ShowInter_Finish()
    {
        var rule = FinishRule(RemoteConfigManager.Ins?.stats.StructAds);
        if (rule != null) AdsManager.Ins.ShowInterstitial(rule.TimeInterval, rule.AdsPlacement);
    }

    /// <summary>The first rule of the finish placement, when it asks for an ad; else none.</summary>
    public static RemoteAdsStruct? FinishRule(RemoteAdsStruct[]? rules)
    {
        if (rules == null) return null;
        var rule = Array.Find(rules, r => r.AdsPlacement == FinishPlacement);
        return rule is { IsShow: true } ? rule : null;
    }

    public void Event_BarrelSummary(int round, int[] scores) => barrelSummaryPanel.ShowSummary(round, scores);

    public void Event_BarrelChangeRoundCamera(Camera camera) => viewPointUI.Cam = camera;

    public void Event_BarrelDisplayScore(Transform barrel) => viewPointUI.DisplayPoint("+1", barrel);
}
