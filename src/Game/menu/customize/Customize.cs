/*
 * Runs the customisation screen as two levels: a row of categories, and the item list of the
 * category chosen. Callback_OnClickCustomSub picks one of four CustomItem lists, which does the
 * previewing, buying and saving, while this class moves the panels, the camera and the buy button.
 * IsCarUnlock decides whether the categories appear at all. ShowNewCar is a separate path: it
 * celebrates a car just granted, then leads to the garage, which reads IsOpenForUnlockCar to
 * reselect that car.
 */
using Engine;
using Engine.Particles;
using Engine.UI;
using Menu;
using Tavik.Common;

/// <summary>
/// Customisation of the current car: body paint, glass tint, rims and tire size, each previewed on tap and
/// bought with dollars or gold or freed by a rewarded ad; it also presents a newly obtained car.
/// </summary>
public partial class Customize : Behaviour
{
    [SerializeField] internal MainBodyColor mainBodyCustom = new();
    [SerializeField] internal GlassColor glassCustom = new();
    [SerializeField] internal RimItem rimCustom = new();
    [SerializeField] internal TireItem tireCustom = new();
    [SerializeField] internal GameObject blockCanvas = null!;
    [SerializeField] internal GameObject border = null!;
    [SerializeField] internal GameObject selectModePanel = null!;
    [SerializeField] internal GameObject customPanel = null!;
    [SerializeField] internal AnimUIObject listBtnTrans = null!;
    [SerializeField] internal AnimUIObject optionsTrans = null!;
    [SerializeField] internal AnimUIObject buyBtnAnim = null!;
    [SerializeField] internal BTN buyBtn = null!;
    [SerializeField] internal GameObject buyBtnVRIcon = null!;
    [SerializeField] internal Label buyBtnText = null!;
    [SerializeField] internal ParticleSystem[] fireWorks = Array.Empty<ParticleSystem>();
    CustomItem? currentCustom;
    int currentCusOrder;
    /// <summary>
    /// True from ShowNewCar until UpdateInforWhenOpen next runs in the Customize state; the garage
    /// reads it to tell a new car from an ordinary return.
    /// </summary>
    bool isOpenForUnlockCar;

    /// <summary>The car shown is owned; a preview of a car not yet earned hides the categories.</summary>
    public bool IsCarUnlock = true;

    public static Customize? Ins => RuntimeSingleton<Customize>.Value;

    public bool IsOpenForUnlockCar { get => isOpenForUnlockCar; set => isOpenForUnlockCar = value; }
    internal CustomItem? CurrentCustom => currentCustom;

    static OptionsManager? States => MenuManager.Ins?.StateManager;

    /// <summary>
    /// The order here must match the child order under optionsTrans, since GoToCustomPanel shows
    /// the child with the same index.
    /// </summary>
    CustomItem ListOf(int order) => order switch
    {
        0 => mainBodyCustom,
        1 => glassCustom,
        2 => rimCustom,
        _ => tireCustom,
    };

    protected override void Awake()
    {
        RuntimeSingleton<Customize>.Register(this);
        border.SetActive(false);
        // Each list needs its owner before it is used, so it is set here for all four.
        for (int i = 0; i < 4; i++) ListOf(i).owner = this;
    }

    public void Active(bool b) => border.SetActive(b);

    public void Callback_OnClickCustomSub(int order)
    {
        // The order and list are stored before the state change, so that a GoToCustomPanel run by
        // it already finds the right category.
        currentCusOrder = order;
        currentCustom = ListOf(order);
        States?.GoIn(MenuStates.CustomizeSub);
        currentCustom.SetupMode();
        UpdateBuyBtnState(true);
        currentCustom.ScrollToCurrentItem();
    }

    public void Callback_OnClickBuyBtn() => currentCustom?.Buy();

    public void Event_OnReceiveElementReward()
    {
        // A reward that arrives with no category ever opened has no item to unlock and is dropped.
        if (currentCustom == null) return;
        currentCustom.UnlockItem();
        UpdateBuyBtnState(true);
    }

    /// <summary>"GARAGE" for an owned item; "BUY" when affordable or priced in gold; "FREE" with a rewarded ad otherwise.</summary>
    internal void UpdateBuyBtnState(bool isUnlock)
    {
        // With no selected stats the comparison with false fails, so the item is not offered free.
        // An unowned dollar item the player cannot afford gives FREE with the video icon; an
        // unaffordable gold item still reads BUY.
        bool free = !isUnlock && currentCustom != null && !currentCustom.CheckBuyable() && currentCustom.CurrentStatsOp?.IsGold == false;
        buyBtnText.Text = isUnlock ? "GARAGE" : free ? "FREE" : "BUY";
        buyBtnVRIcon.SetActive(free);
        buyBtn.IgnoreAds = !free;
    }

    public void ShowNewCar()
    {
        isOpenForUnlockCar = true;
        // Blocks the screen until OnNewCarShown lifts it; without a camera that happens at once.
        blockCanvas.SetActive(true);
        foreach (var f in fireWorks) f.Play();
        var camera = CameraControl.Ins;
        if (camera == null) OnNewCarShown();
        else camera.AnimShowCar(OnNewCarShown);
    }

    void OnNewCarShown()
    {
        blockCanvas.SetActive(false);
        var states = States;
        if (states == null) return;
        if (states.LastState == MenuStates.Garage) states.GoBack();
        else
        {
            states.GoIn(MenuStates.Garage);
            var history = states.StateHistory;
            // Takes Customize out from under the garage so that going back does not return to it:
            // a history ending CareerSelectRace, Customize, Garage becomes CareerSelectRace,
            // Garage.
            if (history.Count >= 2 && history[^2] == MenuStates.Customize) history.RemoveAt(history.Count - 2);
        }
    }

    public void UpdateInforWhenOpen()
    {
        var states = States;
        if (states == null || states.CurrentState != MenuStates.Customize) return;
        // ShowNewCar must come after this reset, or its flag would be lost before the garage reads
        // it.
        isOpenForUnlockCar = false;
        // The home screen carries the garage list too, so it counts as coming from the garage.
        if (states.LastState == MenuStates.Garage || states.LastState == MenuStates.Home)
            IsCarUnlock = Garage.Ins?.IsSelectedCarUnlock ?? true;
    }

    public void AnimGoIn(float delay)
    {
        listBtnTrans.AnimGoInY(delay, () =>
        {
            border.SetActive(true);
            selectModePanel.SetActive(IsCarUnlock);
            customPanel.SetActive(false);
        }, null);
    }

    public void AnimGoOut(float delay)
    {
        listBtnTrans.AnimGoOutY(delay, null, () =>
        {
            border.SetActive(false);
            listBtnTrans.SetValueY(true);
        });
    }

    public void GoToCustomPanel()
    {
        CameraControl.Ins?.Customize_To_Sub(currentCusOrder);
        // The panels are swapped once the category row has slid out, so the two levels do not
        // overlap.
        listBtnTrans.AnimGoOutY(0f, null, () =>
        {
            selectModePanel.SetActive(false);
            customPanel.SetActive(true);
            var lists = optionsTrans.Rect.Transform;
            for (int i = 0; i < lists.ChildCount; i++) lists.GetChild(i).GameObject.SetActive(i == currentCusOrder);
            optionsTrans.AnimGoInX(0f);
            buyBtnAnim.AnimGoInY(0f);
        });
    }

    public void GoBackSelectMode()
    {
        var camera = CameraControl.Ins;
        if (camera != null)
        {
            camera.DragScreenArea.EnableRaycastTarget = true;
            camera.ResetPos();
        }
        optionsTrans.AnimGoOutX(0f, null, () =>
        {
            // A previewed car that is not owned gets no category panel back.
            if (IsCarUnlock) selectModePanel.SetActive(true);
            customPanel.SetActive(false);
            listBtnTrans.AnimGoInY(0f);
        });
        buyBtnAnim.AnimGoOutY(0f);
        // Runs at once, not when the slide ends.
        currentCustom?.ResetEffect();
    }

    public void GoOutCustomPanel(float delay)
    {
        optionsTrans.AnimGoOutX(delay);
        buyBtnAnim.AnimGoOutY(delay);
        // The panel is not switched off here; the next AnimGoIn does that.
        currentCustom?.ActiveCurrentSelection(false, false);
    }
}
