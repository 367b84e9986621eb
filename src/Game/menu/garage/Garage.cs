/*
 * Keeps the garage's selection and everything drawn from it. Init binds card i to catalogue car i,
 * and from then on one index serves for the card, the catalogue and the showroom. UpdateInfor is
 * the single route for changing the selection: it moves the cards, makes an owned car current,
 * redraws the stat bars and ends in UpdateStatus, which sets up the lock panel and the buy button.
 * Purchases and completed ads meet in GetNewCar, which grants the car and passes to Customize;
 * UpdateInforWhenOpenGarage then reselects it on return.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Menu;
using Tavik.AdMediation;
using Tavik.Common;

/// <summary>
/// The garage: the car list with its cards, the selected car's name, rarity, maker and four stat bars, the
/// lock panel with the ways to obtain a locked car, and the driver and customise buttons.
/// </summary>
public class Garage : Behaviour
{
    /// <summary>
    /// Speed for the three bars that run as percentages; the top speed bar counts in raw speed, so
    /// it has its own faster rate.
    /// </summary>
    const int animV = 200;
    const int SpeedBarVelocity = 800;

    [SerializeField] internal CarOption[] listCarOps = Array.Empty<CarOption>();
    [SerializeField] internal ScrollPosOrder listCarsScroll = null!;
    [SerializeField] internal GameObject border = null!;
    [SerializeField] internal AnimUIObject topUI = null!;
    [SerializeField] internal AnimUIObject listCars = null!;
    [SerializeField] internal AnimUIObject botRightAnim = null!;
    [SerializeField] internal AnimUIObject inforBoard = null!;
    [SerializeField] internal Label nameCarText = null!;
    [SerializeField] internal Label typeCarText = null!;
    [SerializeField] internal Label manufactureInforText = null!;
    [SerializeField] internal Label[] indexValueTexts = new Label[4];
    [SerializeField] internal Image[] indexValueFills = new Image[4];
    [SerializeField] internal AnimUIObject lockPanel = null!;
    [SerializeField] internal Label lockInforText = null!;
    /// <summary>Under the buy button: how much cash or gold the player still lacks for the car, or nothing.</summary>
    [SerializeField] internal Label? lockShortText;
    [SerializeField] internal BTN buyBtn = null!;
    [SerializeField] internal Image buyBtnImg = null!;
    [SerializeField] internal Label buyBtnText = null!;
    [SerializeField] internal Image driverBtnImg = null!;
    [SerializeField] internal Label driverBtnText = null!;
    [SerializeField] internal GameObject customizeBtn = null!;
    /// <summary>
    /// -1 means no card is selected yet, and the methods that act on the selection check for it.
    /// </summary>
    int currentOrderSelected = -1;
    string currentIdSelected = "";
    /// <summary>
    /// Holds what the selected car needs, not what is on screen: it stays true while the garage is
    /// closed, so AnimGoIn can bring the panel back.
    /// </summary>
    bool isShowLockPanel;
    bool isUpdateInforWhenOpen = true;
    /// <summary>
    /// The numbers now drawn on the bars, updated at every tween step, so a new animation starts
    /// from where an interrupted one stopped.
    /// </summary>
    readonly int[] index_Value = new int[4];
    readonly Tween?[] tweeners = new Tween?[4];
    Action? _rewardHandler;
    // The car the rewarded ad was shown for, so a late reward never credits another card.
    int adsCarOrder = -1;

    public static Garage? Ins => RuntimeSingleton<Garage>.Value;

    public CarOption[] ListCarOps => listCarOps;
    public bool IsSelectedCarUnlock => currentOrderSelected >= 0 && listCarOps[currentOrderSelected].IsUnlock;
    internal int CurrentOrderSelected => currentOrderSelected;
    internal IReadOnlyList<int> IndexValues => index_Value;

    static UserData Profile => LocalDataManager.Ins!.UserData;
    static OptionsManager? States => MenuManager.Ins?.StateManager;

    protected override void Awake()
    {
        // A second garage fails to register and removes itself before it touches any of its
        // panels.
        if (!RuntimeSingleton<Garage>.Register(this))
        {
            Destroy(GameObject);
            return;
        }
        border.SetActive(false);
        lockPanel.GameObject.SetActive(false);
        currentOrderSelected = -1;
    }

    protected override void Start()
    {
        GameManager.Ins!.CurrentCarData = Profile.CurrentCarData;
        Init();
    }

    public void Init()
    {
        var catalog = CarCatalog.Ins!;
        // Stops at the shorter of the two lists. Cards beyond the catalogue are never set up and
        // have no stats, which is why SetSelectOption reads Stats with a null check.
        for (int i = 0; i < listCarOps.Length && i < catalog.GetCarLength; i++)
        {
            var stats = catalog.GetCarStatsByOrder(i);
            var card = listCarOps[i];
            card.Setup(stats, Profile.GetUnlockCarData(stats.Id));
            // A copy for each pass: the loop variable is shared by all the listeners, so capturing
            // it would send every click to the final index.
            int order = i;
            // Clearing first lets Init run again without one tap firing twice.
            card.Btn.RemoveAllListeners();
            card.Btn.AddListener(() => Callback_OnClickCarOp(order));
        }
        int current = catalog.GetCarOrder(Profile.CurrentCarId);
        UpdateInfor(current, false);
        listCarsScroll.SetPos(current);
    }

    public void Active(bool b) => border.SetActive(b);

    public void Callback_OnClickCarOp(int order)
    {
        UpdateInfor(order, true);
        HomeEnvironment.Ins?.ShowCar(order);
    }

    /// <summary>Clicks the card of that car and scrolls to it; an unknown id does nothing.</summary>
    public void SetSelectOption(string id)
    {
        int order = Array.FindIndex(listCarOps, c => c.Stats?.Id == id);
        if (order < 0) return;
        Callback_OnClickCarOp(order);
        listCarsScroll.SetPos(order);
    }

    void UpdateInfor(int order, bool isAnim)
    {
        // Lowers the old card before the index is overwritten; nothing is selected on the first
        // call.
        if (currentOrderSelected >= 0) listCarOps[currentOrderSelected].SetupSelected(false, isAnim);
        currentOrderSelected = order;
        var card = listCarOps[order];
        var stats = card.Stats;
        currentIdSelected = stats.Id;
        card.SetupSelected(true, isAnim);

        // Tapping an owned car makes it the profile's current car at once. A locked car leaves
        // that unchanged, so selection and current car may differ until ReturnToCurrentCar.
        if (card.IsUnlock)
        {
            Profile.CurrentCarId = stats.Id;
            GameManager.Ins!.CurrentCarData = Profile.GetUnlockCarData(stats.Id);
        }

        // Clamped so that a type outside the colour table takes its nearest end instead of
        // throwing.
        var rarity = GameManager.Color_Level[Math.Clamp(stats.Type, 0, GameManager.Color_Level.Length - 1)];
        nameCarText.Text = stats.Name;
        nameCarText.Color = rarity;
        typeCarText.Text = CarCatalog.CarStats.GetCarTypeName(stats.Type);
        typeCarText.Color = rarity;
        manufactureInforText.Text = stats.Author + " - " + stats.ProductionYear.ToString(CultureInfo.InvariantCulture);

        var catalog = CarCatalog.Ins!;
        for (int i = 0; i < tweeners.Length; i++) TweenManager.Ins.KillTween(tweeners[i]);
        DoAnimBoard(0, (int)stats.StockTopSpeed, (int)catalog.topSpeed, SpeedBarVelocity, isAnim);
        // Scaled against the catalogue's best and cut to a whole number: a torque of 450 with a
        // top of 600 gives 75.
        DoAnimBoard(1, (int)(stats.StockTorque / catalog.topPower * 100), 100, animV, isAnim);
        DoAnimBoard(2, (int)(stats.StockHandling / catalog.topHandling * 100), 100, animV, isAnim);
        DoAnimBoard(3, (int)(stats.StockOffroadAbility / catalog.topOffroad * 100), 100, animV, isAnim);

        UpdateStatus(order);
    }

    internal void DoAnimBoard(int index, int nextValue, int maxValue, int velocity, bool isAnim)
    {
        TweenManager.Ins.KillTween(tweeners[index]);
        tweeners[index] = null;
        // Coloured by the final value, not the moving one: 95 of 100 takes colour 3 from the
        // start, 89 takes colour 0.
        indexValueFills[index].Color = maxValue > 0 && (float)nextValue / maxValue >= 0.9f ? GameManager.Color_Level[3] : GameManager.Color_Level[0];
        if (isAnim)
            tweeners[index] = TweenManager.Ins.TweenIntVelocity(index_Value[index], nextValue, velocity, v => SetBar(index, v, maxValue));
        else SetBar(index, nextValue, maxValue);
    }

    void SetBar(int index, int value, int maxValue)
    {
        index_Value[index] = value;
        indexValueTexts[index].Text = value.ToString(CultureInfo.InvariantCulture);
        // A maximum of zero gives an empty bar instead of a division by zero.
        indexValueFills[index].FillAmount = maxValue > 0 ? (float)value / maxValue : 0f;
    }

    void UpdateStatus(int order)
    {
        var card = listCarOps[order];
        if (card.IsUnlock)
        {
            UpdateUnlock();
            return;
        }
        ShowLockPanel(true);
        customizeBtn.SetActive(false);
        driverBtnImg.Color = GameManager.White;
        driverBtnText.Color = GameManager.Black;
        driverBtnText.Text = "MY CAR";
        // SetBuy only adds a listener, so the previous car's action must be removed here or one
        // tap would run both.
        buyBtn.RemoveAllListeners();
        buyBtnText.Color = GameManager.Black;
        var stats = card.Stats;
        string price = stats.Price.ToString(CultureInfo.InvariantCulture);
        // Empties the shortfall line; only the gold and affordable-level dollar cases below fill
        // it again.
        ShowShortfall(null, 0);
        switch (stats.Payment)
        {
            case CarCatalog.PaymentMethod.GoldOnly:
                SetBuy("UNLOCK NOW", GameManager.Green, price + " <sprite index=2>", Callback_OnClickBuyBtn_Gold);
                ShowShortfall(AssetType.Gold, stats.Price);
                break;
            case CarCatalog.PaymentMethod.Ads:
                SetBuy(AdsLockText(card), GameManager.Green, "PLAY AD! <sprite index=13>", Callback_OnClickBuyBtn_Ads);
                break;
            case CarCatalog.PaymentMethod.SeasonReward:
                // For a season car Price is a number of stars, and the button leads to the season
                // instead of buying.
                SetBuy(string.Format(CultureInfo.InvariantCulture, "GET <color=yellow>STAR</color> IN SEASON\n<color=yellow>{0}</color>/{1} <sprite index=5>", Profile.TotalStar, stats.Price),
                    GameManager.Orange, "GO TO SEASON", () => States?.GoIn(MenuStates.CareerSelectRace));
                break;
            // Dollar cars land here, along with any payment method not named above.
            default:
                if (card.IsEnoughLevel)
                {
                    SetBuy("UNLOCK NOW", GameManager.Green, price + " <sprite index=1>", Callback_OnClickBuyBtn_Dollar);
                    ShowShortfall(AssetType.Dollar, stats.Price);
                }
                else
                {
                    int level = stats.LevelRequire;
                    // The text shows the level counted from one, while the notice receives the
                    // stored number. Below that level the button opens the notice and no purchase
                    // is tried.
                    SetBuy(string.Format(CultureInfo.InvariantCulture, "REQUIRE LEVEL <color=#EA004D>{0}</color>", level + 1), GameManager.Green,
                        price + " <sprite index=1>", () => MenuManager.Ins?.NotiController?.ShowRequireLevel(level));
                }
                break;
        }
    }

    static string AdsLockText(CarOption card) => string.Format(CultureInfo.InvariantCulture,
        "GET YOUR <color=yellow>EXCLUSIVE CAR</color> NOW\n<color=#FFA720>{0}/{1}", card.VideoRewardAds?.WatchedAdsCount ?? 0, card.Stats.Price);

    /// <summary>"NEED n MORE" with the currency's sprite when the player holds less than <paramref name="price"/>; else empty.</summary>
    void ShowShortfall(AssetType? currency, int price)
    {
        if (lockShortText == null) return;
        // A null currency counts as holding exactly the price, which gives the empty text and
        // never reaches currency.Value. With a price of 500 and 320 held the line reads NEED 180
        // MORE. The enum's number doubles as the sprite index, so the two must stay in step.
        int held = currency == AssetType.Gold ? Profile.CurrentUserGold : currency == AssetType.Dollar ? Profile.CurrentUserDollar : price;
        lockShortText.Text = held >= price ? ""
            : string.Format(CultureInfo.InvariantCulture, "NEED {0} MORE <sprite index={1}>", price - held, (int)currency!.Value);
    }

    void SetBuy(string lockText, Color color, string label, Action action)
    {
        lockInforText.Text = lockText;
        buyBtnImg.Color = color;
        buyBtnText.Text = label;
        buyBtn.AddListener(action);
    }

    void UpdateUnlock()
    {
        ShowLockPanel(false);
        customizeBtn.SetActive(true);
        driverBtnImg.Color = GameManager.Green;
        driverBtnText.Color = GameManager.Black;
        driverBtnText.Text = "DRIVER";
    }

    void ShowLockPanel(bool show)
    {
        // Moving between two locked cars leaves the panel as it is instead of fading it in again.
        if (show == isShowLockPanel) return;
        isShowLockPanel = show;
        if (show)
        {
            lockPanel.GameObject.SetActive(true);
            lockPanel.ShowCvg(0f);
        }
        else lockPanel.HideCvg(0f, null, () => lockPanel.GameObject.SetActive(false));
    }

    public void Callback_OnClickBuyBtn_Dollar() => BuyWith(AssetType.Dollar, "dollar");

    public void Callback_OnClickBuyBtn_Gold() => BuyWith(AssetType.Gold, "gold");

    void BuyWith(AssetType type, string method)
    {
        if (currentOrderSelected < 0) return;
        var stats = listCarOps[currentOrderSelected].Stats;
        // A car owned already has no buy button; this guards a second tap in the same frame.
        if (Profile.GetUnlockCarData(stats.Id) != null) return;
        // The car is granted only when Buy returns true; otherwise the player is told which
        // currency is short.
        if (GameManager.Ins!.Buy(type, stats.Price)) GetNewCar(currentOrderSelected, method);
        else MenuManager.Ins?.NotiController?.ShowNotEnoughAsset(type);
    }

    public void Callback_OnClickBuyBtn_Ads()
    {
        var ads = AdsManager.Ins;
        if (!ads.HasReward || currentOrderSelected < 0) return;
        var channel = ads.Config?.Reward_OnAdReceivedRewardEvent;
        if (channel != null)
        {
            // Clearing the channel drops whatever was subscribed, so this handler stands alone on
            // it and one ad is counted once.
            channel.RemoveAllEvents();
            channel.AddEvent(_rewardHandler ??= Event_OnReceiveReward);
        }
        // Stored before the ad is shown, because the player may have selected another card by the
        // time the reward arrives.
        adsCarOrder = currentOrderSelected;
        ads.ShowReward("get_car_" + listCarOps[currentOrderSelected].Stats.Id);
    }

    void Event_OnReceiveReward() => ReceiveAdReward(adsCarOrder);

    /// <summary>One watched ad toward the car of that card; the last one needed grants it.</summary>
    internal void ReceiveAdReward(int order)
    {
        if (order < 0) return;
        var card = listCarOps[order];
        // Rewards for a car already owned, or one not obtained by ads, are ignored.
        if (card.IsUnlock || card.VideoRewardAds == null) return;
        card.VideoRewardAds.WatchedAdsCount += 1;
        if (order == currentOrderSelected) lockInforText.Text = AdsLockText(card);
        // With a Price of 3, the counts 1 and 2 only update the text and the third ad grants the
        // car.
        if (card.VideoRewardAds.WatchedAdsCount >= card.Stats.Price) GetNewCar(order, "ads");
    }

    /// <summary>Grants a car: added and saved, made current, its card owned, then presented in customisation.</summary>
    public void GetNewCar(int carOrder, string paymentMethod)
    {
        var card = listCarOps[carOrder];
        string id = card.Stats.Id;
        // The record must exist before CurrentCarData is looked up, and the card must be unlocked
        // before UpdateStatus reads it.
        Profile.GetNewCar(id, paymentMethod);
        Profile.CurrentCarId = id;
        GameManager.Ins!.CurrentCarData = Profile.GetUnlockCarData(id);
        card.SetupUnlock();
        if (carOrder == currentOrderSelected) UpdateStatus(carOrder);
        States?.GoIn(MenuStates.Customize);
        // Called after the state change, since the end of the presentation looks at the last
        // state: Garage there means simply going back.
        Customize.Ins?.ShowNewCar();
    }

    public void Callback_OnClickDriverBtn()
    {
        // On a locked car this button reads MY CAR and returns to the current car instead of
        // leaving.
        if (!IsSelectedCarUnlock)
        {
            SetSelectOption(Profile.CurrentCarId);
            return;
        }
        var states = States;
        if (states == null) return;
        MenuManager.Ins!.Move(() =>
        {
            // With no earlier state to go back to, the menu is opened instead.
            if (states.StateHistory.Count < 2) states.GoIn(MenuStates.Menu);
            else states.GoBack();
        });
    }

    public void AnimGoIn(float delay)
    {
        // Stops a fade left over from closing, which would otherwise work against the fade-in
        // below.
        Tweens.Kill(inforBoard.Cvg, false);
        topUI.AnimGoInY(delay);
        listCars.AnimGoInX(delay);
        botRightAnim.AnimGoInY(delay, () =>
        {
            border.SetActive(true);
            // The info board stays invisible until the bottom row has arrived, then fades in.
            inforBoard.Cvg.Alpha = 0f;
        }, () => inforBoard.ShowCvg(0f));
        if (isShowLockPanel)
        {
            lockPanel.GameObject.SetActive(true);
            lockPanel.ShowCvg(delay);
        }
    }

    public void AnimGoOut(float delay)
    {
        inforBoard.HideCvg(delay);
        topUI.AnimGoOutY(delay, null, () => topUI.SetValueY(false));
        listCars.AnimGoOutX(delay);
        botRightAnim.AnimGoOutY(delay, null, () =>
        {
            // Positions are put back once the border is hidden, so the jump is not seen.
            border.SetActive(false);
            listCars.SetValueX(false);
            botRightAnim.SetValueY(false);
        });
        if (isShowLockPanel) lockPanel.HideCvg(delay, null, () => lockPanel.GameObject.SetActive(false));
    }

    public void UpdateInforWhenOpenGarage()
    {
        var states = States;
        if (states == null || states.CurrentState != MenuStates.Garage) return;
        // Coming from Customize, the selection is rebuilt only if a new car was presented there;
        // an ordinary return keeps the card and scroll position. From elsewhere the field still
        // holds true, so the current car is selected again.
        bool reselect = states.LastState == MenuStates.Customize
            ? isUpdateInforWhenOpen = Customize.Ins?.IsOpenForUnlockCar ?? false
            : isUpdateInforWhenOpen;
        if (reselect)
        {
            int order = CarCatalog.Ins!.GetCarOrder(Profile.CurrentCarId);
            UpdateInfor(order, false);
            HomeEnvironment.Ins?.ShowCar(order);
            listCarsScroll.SetPos(order);
        }
        isUpdateInforWhenOpen = true;
    }

    public void UpdateCarWhenExit()
    {
        var states = States;
        // The home screen carries the garage list too, so leaving it counts as leaving the garage.
        if (states == null || (states.LastState != MenuStates.Garage && states.LastState != MenuStates.Home)) return;
        // Meant to run after the state has changed. Going to another state, such as Customize,
        // keeps a browsed locked car selected.
        if (states.CurrentState != MenuStates.Menu && states.CurrentState != MenuStates.CareerSelectRace) return;
        ReturnToCurrentCar();
    }

    /// <summary>
    /// Puts the selection, its board and the showroom back on the profile's current car, after a locked car
    /// was browsed or a season car previewed.
    /// </summary>
    internal void ReturnToCurrentCar()
    {
        int order = CarCatalog.Ins!.GetCarOrder(Profile.CurrentCarId);
        // The board is redrawn only when the selection differs, but the showroom is set either
        // way, as it may be showing a previewed car.
        if (currentIdSelected != Profile.CurrentCarId) UpdateInfor(order, false);
        HomeEnvironment.Ins?.ShowCar(order);
    }

    /// <summary>The showroom shows the selected card's car (a locked car being browsed stays on show).</summary>
    internal void ShowSelectedCar()
    {
        if (currentOrderSelected >= 0) HomeEnvironment.Ins?.ShowCar(currentOrderSelected);
    }
}
