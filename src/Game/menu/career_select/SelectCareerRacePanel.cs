/*
 * Fills the career screen from the Qualifying map's controller and the profile's star total, then
 * opens, closes and animates it. Setup runs from Start and sorts each milestone into locked,
 * claimable or received, storing its car and claimable flag by milestone index. The opening
 * methods read those flags to start the gift animations, and a click on a star reads both arrays
 * to show the car. Since only Setup compares stars with thresholds, a later change of the total
 * does not reach the screen by itself.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Career;
using Tavik.Common;

namespace Menu;

/// <summary>
/// The career screen: the season title, the stars out of 45 with their bar, the three milestone stars with
/// their reward cars, and one card per race of the season.
/// </summary>
public class SelectCareerRacePanel : Behaviour
{
    const int MileStones = 3;

    [SerializeField] internal GameObject panel = null!;
    [SerializeField] internal AnimUIObject homeBtn = null!;
    [SerializeField] internal AnimUIObject header = null!;
    [SerializeField] internal AnimUIObject listRaceAnim = null!;
    [SerializeField] internal RectTransform listRaceContent = null!;
    [SerializeField] internal Label titleSeasonText = null!;
    [SerializeField] internal Label totalStarText = null!;
    [SerializeField] internal Image totalStarProgressFill = null!;
    [SerializeField] internal BTN[] activeMileStoneStar = new BTN[MileStones];
    [SerializeField] internal Animator[] activeAnim = new Animator[MileStones];
    [SerializeField] internal Component[] deactiveMileStoneStar = new Component[MileStones];
    /// <summary>
    /// Null where no season reward car has the milestone's threshold as its price; a click on that
    /// milestone then does nothing.
    /// </summary>
    internal CarCatalog.CarStats?[] carRewards = new CarCatalog.CarStats?[MileStones];
    internal readonly bool[] mileStoneClaimable = new bool[MileStones];
    int maxTotalStar;

    public static SelectCareerRacePanel? Ins => RuntimeSingleton<SelectCareerRacePanel>.Value;

    protected override void Awake()
    {
        RuntimeSingleton<SelectCareerRacePanel>.Register(this);
    }

    protected override void Start() => Setup();

    void Setup()
    {
        var game = GameManager.Ins!;
        // Career_InitAllMap must have run before this, because the controller array is empty until
        // then and the index would throw.
        var controller = game.Career_GetController(CareerMapType.Qualifying);
        game.Career_UpdateMapInfor(controller);
        var mapStats = controller.MapStats;
        // Saved progress exists only for a released map, so this screen relies on Qualifying being
        // released.
        var mapData = controller.MapData!;
        int totalStar = LocalDataManager.Ins!.UserData.TotalStar;

        titleSeasonText.Text = string.Format(CultureInfo.InvariantCulture, "SEASON {0}: {1}", (int)controller.Type + 1, mapStats.MapName);
        maxTotalStar = CareerMapStats.RaceAmount * CareerMapStats.MaxStar;
        totalStarText.Text = string.Format(CultureInfo.InvariantCulture, "<color=#C3FB0F>{0}</color>/{1}", totalStar, maxTotalStar);
        // The cast keeps the fraction: 30 of 45 stars fills about 0.67, where integer division
        // would give 0.
        totalStarProgressFill.FillAmount = (float)totalStar / maxTotalStar;

        for (int i = 0; i < MileStones; i++)
        {
            int threshold = mapStats.CarStarRewards[i];
            carRewards[i] = CarCatalog.Ins!.GetCarStatsReward(threshold);
            // Reaching the threshold exactly is enough: with a threshold of 15, 14 stars stay
            // locked and 15 can be claimed unless already received.
            if (totalStar < threshold) SeasonReward_Deactive(i);
            else if (mapData.IsReceiveSeasonReward[i]) SeasonReward_Received(i);
            else SeasonReward_Active(i);
        }

        var races = mapStats.ListRaceStats;
        // Stops at the shorter of races and cards, so surplus cards keep their authored look. The
        // saved race list must be at least as long as the part covered.
        for (int r = 0; r < races.Length && r < listRaceContent.Transform.ChildCount; r++)
            listRaceContent.Transform.GetChild(r).GameObject.GetComponent<CareerRace>()?.Setup(races[r], mapData.ListRaceDatas[r]);
    }

    public void ActivePanel()
    {
        panel.SetActive(true);
        homeBtn.SetValueY(true);
        ActiveAnimGift();
    }

    public void DeactivePanel() => panel.SetActive(false);

    public void AnimOpen(float delay)
    {
        homeBtn.AnimGoInY(delay, () =>
        {
            panel.SetActive(true);
            ActiveAnimGift();
        }, null);
        header.AnimGoInX(delay);
        listRaceAnim.AnimGoInX(delay);
    }

    public void AnimClose(float delay)
    {
        // Hiding the panel is left to the animation's callback; doing it here would take the panel
        // away at once.
        homeBtn.AnimGoOutY(delay, null, () => panel.SetActive(false));
        header.AnimGoOutX(delay, true);
        listRaceAnim.AnimGoOutX(delay, true);
    }

    public void SeasonReward_Deactive(int order)
    {
        mileStoneClaimable[order] = false;
        activeMileStoneStar[order].GameObject.SetActive(false);
        deactiveMileStoneStar[order].GameObject.SetActive(true);
    }

    /// <summary>
    /// Sets the flag and look only; the gift animation waits for the next ActiveAnimGift call.
    /// </summary>
    public void SeasonReward_Active(int order)
    {
        mileStoneClaimable[order] = true;
        Look(order, interactable: true);
    }

    public void SeasonReward_Received(int order)
    {
        mileStoneClaimable[order] = false;
        Look(order, interactable: false);
        // Look leaves the animator alone, so a gift animation already started has to be switched
        // off here.
        activeAnim[order]?.SetBool("Active", false);
    }

    void Look(int order, bool interactable)
    {
        var star = activeMileStoneStar[order];
        star.GameObject.SetActive(true);
        deactiveMileStoneStar[order].GameObject.SetActive(false);
        star.Interactable = interactable;
        // The star's first child is shown only while the reward can be claimed; a star without
        // children is accepted.
        if (star.Transform.ChildCount > 0) star.Transform.GetChild(0).GameObject.SetActive(interactable);
    }

    public void ActiveAnimGift()
    {
        for (int i = 0; i < MileStones; i++)
            if (mileStoneClaimable[i]) activeAnim[i]?.SetBool("Active", true);
    }

    public void Callback_OnClickActiveReward(int order) => ShowReward(order);

    public void Callback_OnClickDeactiveReward(int order) => ShowReward(order);

    /// <summary>
    /// Locked and received milestones also open the reward panel; the flag passed along tells it
    /// whether the car can be claimed.
    /// </summary>
    void ShowReward(int order)
    {
        var car = carRewards[order];
        if (car != null) CarRewardPanel.Ins?.Show(car, order, mileStoneClaimable[order]);
    }
}
