using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Tavik.Audio;
using Tavik.Common;

namespace Career;

/// <summary>
/// The career reward flow behind the loading overlay after a race: stores the result, then runs its three
/// stages one after the other: reward cards, experience with the next-car notice, and the season progress
/// with the buttons that leave the scene.
/// </summary>
public partial class GetRewardPanel : Behaviour
{
    /// <summary>Most experience credited per frame.</summary>
    public const int expV = 100;

    [SerializeField] internal GameObject cam = null!;
    [SerializeField] internal GameObject cover = null!;
    [SerializeField] internal TotalFollowersUI? specialActionFollowers;
    [SerializeField] internal AnimUIObject user_Asset = null!;
    [SerializeField] internal PlayAudioChannelSO? vutSound;
    [SerializeField] internal PlayListAudioChannelSO? rewardBgMusic;
    [SerializeField] internal Sprite[] carCoverImgs = Array.Empty<Sprite>();

    CareerMapStats mapStats = null!;
    CareerMapStats.RaceStats raceStats = null!;
    UserData.Career_MapData.Career_RaceData raceData = null!;
    internal int cardLeft;
    int lastRaceStar;
    internal int newRaceStar;
    internal int lastTotalStar;
    internal int addExp;
    bool isLevelUp;

    static GameManager.Career_Controller CurrentCareer => GameManager.Ins!.Career_CurrentController!;
    static UserData Profile => LocalDataManager.Ins!.UserData;

    protected override void Awake()
    {
        var events = global::Events.Ins;
        events.GameplayThread_5_ReceiveGift.AddEvent(Event_ReceiveGift);
        events.Asset_Change.AddEvent(Event_ExpChange);
        events.Asset_ChangeLevel.AddEvent(Event_ChangeLevel);
    }

    protected override void OnDestroy()
    {
        var events = global::Events.Ins;
        events.GameplayThread_5_ReceiveGift.RemoveEvent(Event_ReceiveGift);
        events.Asset_Change.RemoveEvent(Event_ExpChange);
        events.Asset_ChangeLevel.RemoveEvent(Event_ChangeLevel);
    }

    protected override void Start() => Init();

    void Init()
    {
        cam.SetActive(false);
        cover.SetActive(false);
        user_Asset.SetValueY(true);
        card_Area.GameObject.SetActive(false);
        raiseExp_Area.GameObject.SetActive(false);
        summary_Area.SetActive(false);
    }

    /// <summary>Under the opaque overlay: releases the race, stores the result and opens the card stage.</summary>
    public void Event_ReceiveGift()
    {
        GameplayManager.Ins?.ReleaseRace();
        cam.SetActive(true);
        cover.SetActive(true);
        rewardBgMusic?.Play();
        var career = CurrentCareer;
        mapStats = career.MapStats;
        raceStats = career.CurrentRaceStats!;
        raceData = career.CurrentRaceData!;
        UpdateInfor();
        Card_OpenArea();
    }

    void UpdateInfor()
    {
        var career = CurrentCareer;
        var profile = Profile;
        cardLeft = career.CurrentStar;
        lastTotalStar = profile.TotalStar;
        raiseExp_LvText.Text = (profile.CurrentUserLevel + 1).ToString(CultureInfo.InvariantCulture);
        addExp = mapStats.GetRewardExp(career.CurrentStar, raceData.AchievedStar) + (specialActionFollowers?.TotalFollowers ?? 0);
        lastRaceStar = raceData.AchievedStar;
        if (career.IsNewRecord) raceData.ChangeRecordValue(career.FinalResult, raceStats);
        int exp = profile.CurrentUserExp, next = GameManager.Ins!.ExpForNextLevel;
        SetExpTexts(exp, next);
    }

    /// <summary>After <paramref name="delay"/> of real time: whoosh, then the element slides in on X and fades in.</summary>
    public void AnimShow(AnimUIObject element, float delay)
    {
        element.AnimGoInX(delay, () =>
        {
            vutSound?.Play(1);
            element.GameObject.SetActive(true);
        }, null);
        element.ShowCvg(delay);
    }

    /// <summary>After <paramref name="delay"/> of real time: whoosh, slide out and fade out, then hidden.</summary>
    public void AnimHide(AnimUIObject element, float delay, Action? onComplete)
    {
        element.AnimGoOutX(delay, () => vutSound?.Play(1), () =>
        {
            element.GameObject.SetActive(false);
            onComplete?.Invoke();
        });
        element.HideCvg(delay);
    }

    /// <summary>Kept for the scene's bindings; the bottom buttons come in with their own stage.</summary>
    public void AnimShowBottomBtn(RectTransform[] buttons, float delay)
    {
    }

    /// <summary>Collapses a stage's height to 0 in 0.25 s, whatever its anchors.</summary>
    static Tween ShrinkHeight(RectTransform rect)
        => TweenManager.Ins.TweenSizeDeltaY(rect, rect.SizeDelta.Y - rect.Size.Y, 0.25f);

    /// <summary>Shows star i of each slot's first child exactly for i below <paramref name="stars"/>; every slot shown.</summary>
    static void ShowStarRow(RectTransform row, int stars)
    {
        var slots = row.Transform;
        for (int i = 0; i < slots.ChildCount; i++)
        {
            var slot = slots.GetChild(i);
            slot.GameObject.SetActive(true);
            if (slot.ChildCount > 0) slot.GetChild(0).GameObject.SetActive(i < stars);
        }
    }
}
