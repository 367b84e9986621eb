/*
 * Presents a season's reward car and carries out the choice made on it. Show stores the car with
 * its reward order, fills the popup and slides three parts in; Confirm or the two button callbacks
 * then act on that stored pair. A claim runs through the static ClaimSeasonCar, which updates the
 * save data, the garage card and the showroom before handing over to Customize. A preview grants
 * nothing: it switches the showroom to the car and opens Customize with its categories hidden.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Menu;

/// <summary>The season reward-car popup: the car's picture and name, a preview for a car not yet earned and the claim once its stars are reached.</summary>
public class CarRewardPanel : Behaviour
{
    [SerializeField] internal AnimUIObject border = null!;
    [SerializeField] internal AnimUIObject headerAnim = null!;
    [SerializeField] internal AnimUIObject bodyAnim = null!;
    [SerializeField] internal AnimUIObject footerAnim = null!;
    [SerializeField] internal Label subText = null!;
    [SerializeField] internal Image carImage = null!;
    [SerializeField] internal Label carNameText = null!;
    [SerializeField] internal GameObject previewBtn = null!;
    [SerializeField] internal GameObject claimCarBtn = null!;
    /// <summary>
    /// Null until the first Show, and both button callbacks return early while it is. Closing the
    /// popup does not clear it.
    /// </summary>
    CarCatalog.CarStats? currentStats;
    int currentGiftOrder;
    AnimUIObject[]? parts;

    public static CarRewardPanel? Ins => RuntimeSingleton<CarRewardPanel>.Value;

    internal CarCatalog.CarStats? CurrentStats => currentStats;

    protected override void Awake()
    {
        RuntimeSingleton<CarRewardPanel>.Register(this);
    }

    protected override void Start() => border.GameObject.SetActive(false);

    public void Show(CarCatalog.CarStats stats, int giftOrder, bool claimable)
    {
        currentStats = stats;
        currentGiftOrder = giftOrder;
        carImage.Sprite = stats.CarImg;
        carNameText.Text = stats.Name;
        previewBtn.SetActive(!claimable);
        claimCarBtn.SetActive(claimable);
        subText.Text = claimable
            ? "Reward ready!"
            : string.Format(CultureInfo.InvariantCulture, "You need to achieve {0} <sprite index=5>", stats.Price);
        // The parts are switched off first because each is switched on by its own delayed
        // callback; one left active from an earlier showing would be visible before its turn.
        foreach (var part in Parts) part.GameObject.SetActive(false);
        border.GameObject.SetActive(true);
        border.Cvg.Alpha = 1f;
        for (int i = 0; i < 3; i++)
        {
            var part = Parts[i];
            // Staggers the entrances: 0.15 for the header, 0.3 for the body and 0.45 for the
            // footer.
            float delay = 0.15f * (i + 1);
            part.ShowCvg(delay, () => part.GameObject.SetActive(true), null);
            part.AnimGoInX(delay);
        }
    }

    AnimUIObject[] Parts => parts ??= new[] { headerAnim, bodyAnim, footerAnim };

    public void Close()
    {
        for (int i = 0; i < 3; i++)
        {
            var part = Parts[i];
            float delay = 0.15f * i;
            part.HideCvg(delay, null, () => part.GameObject.SetActive(false));
            part.AnimGoOutX(delay, true);
        }
        // The footer starts to leave at 0.3, so the border that holds the parts fades one step
        // later and is switched off when that fade ends.
        border.HideCvg(0.45f, null, () => border.GameObject.SetActive(false));
    }

    public void InstanceClose() => border.GameObject.SetActive(false);

    /// <summary>The popup is on screen (or closing).</summary>
    public bool IsOpen => border.GameObject.ActiveInHierarchy;

    /// <summary>The popup's main action: claim a car that is ready, else preview it.</summary>
    public void Confirm()
    {
        if (claimCarBtn.ActiveSelf) Callback_OnClickClaim();
        else Callback_OnClickGarage();
    }

    public void Callback_OnClickGarage()
    {
        if (currentStats == null) return;
        InstanceClose();
        var customize = Customize.Ins;
        // Cleared before the state change, because Customize recomputes this flag only when
        // entered from the garage or home and otherwise keeps the value set here.
        if (customize != null) customize.IsCarUnlock = false;
        HomeEnvironment.Ins?.ShowCar(currentStats.Id);
        MenuManager.Ins?.StateManager.GoIn(MenuStates.Customize);
    }

    public void Callback_OnClickClaim()
    {
        if (currentStats == null) return;
        InstanceClose();
        ClaimSeasonCar(currentGiftOrder, currentStats.Id);
    }

    /// <summary>Marks the season reward claimed, grants the car (saved once, owned cars untouched), makes it current and presents it.</summary>
    public static void ClaimSeasonCar(int rewardOrder, string carId)
    {
        var game = GameManager.Ins!;
        var profile = LocalDataManager.Ins!.UserData;
        // With no career controller current, the claim is booked on the Qualifying map.
        // rewardOrder indexes that map's reward array directly, so it must lie within it.
        var map = game.Career_CurrentController ?? game.Career_GetController(CareerMapType.Qualifying);
        map.MapData!.IsReceiveSeasonReward[rewardOrder] = true;
        SelectCareerRacePanel.Ins?.SeasonReward_Received(rewardOrder);
        // The grant precedes the lookup two lines down, which needs the new car's record.
        profile.GetNewCar(carId, "seasonreward");
        profile.CurrentCarId = carId;
        game.CurrentCarData = profile.GetUnlockCarData(carId);
        var customize = Customize.Ins;
        if (customize != null) customize.IsCarUnlock = true;
        int order = CarCatalog.Ins!.GetCarOrder(carId);
        HomeEnvironment.Ins?.ShowCar(order);
        var cards = Garage.Ins?.ListCarOps;
        // The garage may hold fewer cards than the catalogue has cars, so a car beyond the last
        // card is granted without a card to refresh.
        if (cards != null && order < cards.Length) cards[order].SetupUnlock();
        MenuManager.Ins?.StateManager.GoIn(MenuStates.Customize);
        customize?.ShowNewCar();
    }
}
