/*
 * Runs the last stage, which counts the new stars into the season total and offers the ways out of
 * the scene. Summary_Show first has Summary_UpdateInfor fix the star threshold and its car, then
 * slides the blocks in, and Summary_AnimRaiseStar raises lastTotalStar star by star. SeasonFill
 * turns each total into the cover's fill and also records in isGetSeasonCar that the threshold was
 * met, so Summary_ShowListBtn may decide between claim and next only after the count. The three
 * click handlers share BeginLeaving, which lets just one of them through.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.Tweening;
using Engine.UI;
using StuntGarage.Gameplay.Race;
using Tavik.AdMediation;
using Tavik.Common;

namespace Career;

// The summary stage: stars toward the next season car, a native ad, and the buttons that leave the scene.
public partial class GetRewardPanel
{
    /// <summary>Native ad placement of the summary stage.</summary>
    public const string NativePlacement = "sum_career";
    /// <summary>
    /// Stars between two season thresholds; SeasonFill relies on the thresholds being multiples of
    /// it.
    /// </summary>
    const int SeasonStep = 15;
    const int LastRaceOrder = CareerMapStats.RaceAmount - 1;

    [SerializeField] internal GameObject summary_Area = null!;
    [SerializeField] internal AnimUIObject summary_TitleInfor = null!;
    [SerializeField] internal AnimUIObject summary_CarUnlock = null!;
    [SerializeField] internal AnimUIObject summary_ListIndexs = null!;
    [SerializeField] internal Label summary_NewStarText = null!;
    [SerializeField] internal Label summary_CarNameText = null!;
    [SerializeField] internal Label summary_TypeCarText = null!;
    [SerializeField] internal Image summary_CarImg = null!;
    [SerializeField] internal Image summary_CarCoverImg = null!;
    [SerializeField] internal Image summary_CarFillImg = null!;
    [SerializeField] internal Label summary_TotalStarText = null!;
    [SerializeField] internal Image[] summary_ListIndexFill = Array.Empty<Image>();
    [SerializeField] internal RectTransform summary_ListBtns = null!;
    [SerializeField] internal BTN summary_NextBtn = null!;
    [SerializeField] internal Label summary_TextNextBtn = null!;
    [SerializeField] internal Label summary_SubTextNextBtn = null!;
    [SerializeField] internal GameObject summary_HomeBtn = null!;
    [SerializeField] internal GameObject summary_ReplayBtn = null!;
    [SerializeField] internal NativeUI? nativeAdsObj;
    int nextStarReward;
    CarCatalog.CarStats? starCar;
    bool isGetSeasonCar;
    bool isLeaving;
    Tween? summary_FillTween;

    public void Summary_Show()
    {
        // Must come before the count-up, which reads nextStarReward and starts from the fill set
        // here.
        Summary_UpdateInfor();
        summary_Area.SetActive(true);
        summary_TitleInfor.GameObject.SetActive(false);
        summary_CarUnlock.GameObject.SetActive(false);
        summary_ListIndexs.GameObject.SetActive(false);
        summary_ListBtns.GameObject.SetActive(false);
        var native = NativeAdsManager.Ins;
        if (nativeAdsObj != null)
        {
            // The ad object is filled only when an ad is ready, and hidden otherwise so that no
            // empty frame remains.
            if (native.CheckNative()) nativeAdsObj.Init(native.AdsUnit, NativePlacement);
            else nativeAdsObj.GameObject.SetActive(false);
        }
        AnimShow(summary_TitleInfor, 0.5f);
        AnimShow(summary_CarUnlock, 0.6f);
        AnimShow(summary_ListIndexs, 0.7f);
        // Waits until the last of the three blocks, due at 0.7 s, has had time to arrive, so the
        // count is seen from its start.
        TweenManager.Ins.TweenDelay(1.25f, () => Summary_AnimRaiseStar(Summary_ShowListBtn));
    }

    public void Summary_UpdateInfor()
    {
        var text = new StringBuilder("New star:");
        if (newRaceStar == 0) text.Append(" <color=#FF105E>0</color>");
        for (int i = 0; i < newRaceStar; i++) text.Append(" <sprite index=5>");
        summary_NewStarText.Text = text.ToString();

        var catalog = CarCatalog.Ins!;
        // lastTotalStar was read before the race's record was stored, so this is the threshold
        // ahead of the old total. It stays fixed during the count, even if the stars pass it.
        nextStarReward = catalog.GetNextStarReward(lastTotalStar);
        starCar = catalog.GetCarStatsReward(nextStarReward);
        // With no car at the threshold the block keeps its frame and the buttons still lead on.
        if (starCar != null)
        {
            summary_CarNameText.Text = starCar.Name;
            summary_CarImg.Sprite = starCar.CarImg;
            if (starCar.Type >= 0 && starCar.Type < carCoverImgs.Length) summary_CarCoverImg.Sprite = carCoverImgs[starCar.Type];
            summary_TypeCarText.Text = CarCatalog.CarStats.GetCarTypeNameLong(starCar.Type);
        }
        Summary_SetTotalStarTex(lastTotalStar, nextStarReward);
        summary_CarFillImg.FillAmount = SeasonFill(lastTotalStar);
        if (starCar != null) SetStatBars(catalog, starCar);
    }

    // The cover over the car shrinks with every star toward the threshold and is gone once it is reached.
    float SeasonFill(int totalStar)
    {
        // With a threshold of 45, 37 stars give 37 % 15 = 7 and a fill of 1 - 7/15, about 0.53.
        // The comparison has to come first, since at 45 the remainder is 0 and the cover would
        // jump back to full.
        if (totalStar < nextStarReward) return 1f - (float)(totalStar % SeasonStep) / SeasonStep;
        // Kept once set: nothing in the stage clears it, and CanClaimSeasonCar depends on it.
        isGetSeasonCar = true;
        return 0f;
    }

    void SetStatBars(CarCatalog catalog, CarCatalog.CarStats car)
    {
        // Every bar, speed included, is the stat's share of the catalogue's best, cut to hundredths.
        SetBar(0, car.StockTopSpeed, catalog.topSpeed);
        SetBar(1, car.StockTorque, catalog.topPower);
        SetBar(2, car.StockHandling, catalog.topHandling);
        SetBar(3, car.StockOffroadAbility, catalog.topOffroad);
    }

    void SetBar(int index, float value, float top)
    {
        // A stat without a bar image is skipped. As an example of the share, 183 against a best of
        // 240 is 76.25 percent, cut to 0.76.
        if (index < summary_ListIndexFill.Length) summary_ListIndexFill[index].FillAmount = StatShare(value, top);
    }

    /// <summary>⌊100 × value / top⌋ / 100 in float.</summary>
    public static float StatShare(float value, float top) => MathF.Floor(100f * value / top) / 100f;

    public void Summary_SetTotalStarTex(int star, int totalStar)
        => summary_TotalStarText.Text = string.Format(CultureInfo.InvariantCulture,
            "TOTAL STAR: <color=#FF105E>{0}</color>/{1} <sprite index=5>", star, totalStar);

    /// <summary>Counts the new stars into the total, one every 0.2 s, the cover following each.</summary>
    public void Summary_AnimRaiseStar(Action onComplete)
    {
        // Without new stars no tween is created to carry the callback, so it is called directly;
        // otherwise the buttons would not appear.
        if (newRaceStar == 0)
        {
            onComplete();
            return;
        }
        var tm = TweenManager.Ins;
        for (int k = 0; k < newRaceStar; k++)
        {
            // Worked out now for each star, because the delayed action runs after the loop has
            // ended.
            bool last = k == newRaceStar - 1;
            tm.TweenDelay(k * 0.2f, () =>
            {
                lastTotalStar += 1;
                Summary_SetTotalStarTex(lastTotalStar, nextStarReward);
                float target = SeasonFill(lastTotalStar);
                // Each fill lasts as long as the gap between stars, so the previous one may still
                // be running; two tweens on one image would pull against each other. Only the last
                // carries the callback, so none is lost here.
                tm.KillTween(summary_FillTween);
                summary_FillTween = tm.TweenFillImageTime(summary_CarFillImg, target, 0.2f);
                if (last) summary_FillTween.OnComplete(onComplete);
            });
        }
    }

    public void Summary_ShowListBtn()
    {
        bool claim = CanClaimSeasonCar();
        // A car waiting to be claimed leaves the claim button as the only way on, so it cannot be
        // passed by.
        summary_HomeBtn.SetActive(!claim);
        summary_ReplayBtn.SetActive(!claim);
        summary_NextBtn.GameObject.SetActive(true);
        if (claim)
        {
            summary_NextBtn.Interactable = true;
            summary_TextNextBtn.Text = "CLAIM";
            summary_SubTextNextBtn.GameObject.SetActive(false);
        }
        else
        {
            summary_TextNextBtn.Text = "NEXT";
            int raceOrder = raceStats.RaceOrder;
            var game = GameManager.Ins!;
            // Also protects the branch below: past this test, the last race of a map is known to
            // have a following map whose controller can be asked for.
            if (raceOrder == LastRaceOrder && (mapStats.MapType == game.LastMap || !HasNextMap()))
            {
                summary_NextBtn.Interactable = false;
                SetSubText("COMMING SOON");
            }
            else
            {
                // Within a map the next race sets the requirement; after the last race it is the
                // first race of the next map.
                int require = raceOrder < LastRaceOrder
                    ? mapStats.GetRaceStats(raceOrder + 1).UnlockStar
                    : game.Career_GetController(mapStats.MapType + 1).MapStats.GetRaceStats(0).UnlockStar;
                // Compares the stored total, not lastTotalStar, which only drives the animation.
                bool open = Profile.TotalStar >= require;
                summary_NextBtn.Interactable = open;
                if (open) summary_SubTextNextBtn.GameObject.SetActive(false);
                else SetSubText(string.Format(CultureInfo.InvariantCulture, "Require {0} <sprite index=5>", require));
            }
        }
        // Sorted after the buttons have been switched on or off, so the layout works with the
        // final set, and before the row becomes visible.
        summary_ListBtns.GameObject.GetComponent<SortLayoutGroup>()?.Sort();
        var tm = TweenManager.Ins;
        tm.TweenDelay(0.5f, () =>
        {
            summary_ListBtns.GameObject.SetActive(true);
            tm.TweenMoveAnchorTimeY(summary_ListBtns, -200f, 0f, 0.5f);
        });
    }

    void SetSubText(string text)
    {
        summary_SubTextNextBtn.GameObject.SetActive(true);
        summary_SubTextNextBtn.Text = text;
    }

    bool HasNextMap() => Enum.IsDefined(mapStats.MapType + 1);

    // A threshold reached claims its car only when the map grants one there and it has not been claimed yet,
    // so the threshold that wraps round after the last season never hands a car out twice.
    bool CanClaimSeasonCar()
    {
        if (!isGetSeasonCar || starCar == null) return false;
        // A negative order means that this map grants no car at the threshold.
        int order = mapStats.GetCarRewardOrder(nextStarReward);
        var received = CurrentCareer.MapData?.IsReceiveSeasonReward;
        // A missing or too short list counts as not yet claimed: order 2 in a list of two entries
        // can be claimed.
        return order >= 0 && (received == null || order >= received.Length || !received[order]);
    }

    public void Summary_Callback_OnClickNextBtn()
    {
        if (!BeginLeaving()) return;
        var game = GameManager.Ins!;
        // Asked again at the click with the same inputs as when the button was labelled, and a
        // true result also guarantees that starCar is not null.
        if (CanClaimSeasonCar())
        {
            // The menu scene gets the claim through these fields, so they are filled before the
            // load starts.
            game.CrossScene_ClaimCar = true;
            game.CrossScene_CarId = starCar!.Id;
            game.CrossScene_CarRewardOrder = mapStats.GetCarRewardOrder(nextStarReward);
            LoadSceneManager.Instance.LoadScene(RaceScenes.Menu);
            return;
        }
        var mode = raceStats.RaceMode;
        int raceOrder = raceStats.RaceOrder;
        // No check that the next race is open: that rests on Summary_ShowListBtn having disabled
        // the button when it is locked or does not exist.
        if (raceOrder < LastRaceOrder)
        {
            CurrentCareer.UpdateRaceInfor(raceOrder + 1);
        }
        else
        {
            var next = game.Career_GetController(mapStats.MapType + 1);
            // The map is switched before its first race is selected, and both before StartRace
            // loads the scene.
            game.Career_UpdateMapInfor(next);
            next.UpdateRaceInfor(0);
        }
        StartRace(mode);
    }

    public void Summary_Callback_OnClickReplayBtn()
    {
        if (!BeginLeaving()) return;
        // The career's current race is left as it is, so the same race is loaded again.
        StartRace(raceStats.RaceMode);
    }

    public void Summary_Callback_OnClickHomeBtn()
    {
        if (!BeginLeaving()) return;
        LoadSceneManager.Instance.LoadScene(RaceScenes.Menu);
    }

    // One way out: a second click while the scene changes must not move the career on again.
    bool BeginLeaving()
    {
        if (isLeaving) return false;
        // Not reset anywhere, as each handler that gets past this point goes on to load a scene.
        isLeaving = true;
        FakeBanner.Ins.ActiveBanner(true);
        return true;
    }

    static void StartRace(CareerModeType finishedMode)
    {
        var anim = LoadSceneManager.Instance.LoadScene(RaceScenes.Career) as LoadSceneAnimManager;
        // The mode is passed on only if the loader returned the animated kind; with another, or
        // none, the race still loads.
        anim?.SetupGameplayMode(GameManager.GetNameRace(finishedMode));
    }
}
