using Engine;
using Engine.UI;
using Tavik.Common;

namespace Menu;

/// <summary>
/// The menu's keys: the arrow keys and Tab move the focus frame and Enter presses the focused control, as the
/// pad's D-pad and A do; Escape is BACK (one state back, as the back buttons do), closes the reward-car popup,
/// and on the home screen asks whether to quit. Enter confirms a popup whose buttons carry no focus frame (claim,
/// or preview a car not yet earned; quit). Nothing is taken while a new car is presented.
/// </summary>
public class MenuKeys : Behaviour
{
    [SerializeField] internal OptionsManager states = null!;
    [SerializeField] internal CarRewardPanel? rewardPanel;
    [SerializeField] internal GameObject? blockCanvas;
    [SerializeField] internal ExitPopup? quitPopup;

    static UISystem? UI => Runtime.Current.GetSystem<UISystem>();

    protected override void OnEnable()
    {
        if (UI is { } ui) ui.KeyboardNavigation = true;
    }

    protected override void OnDisable()
    {
        if (UI is { } ui) ui.KeyboardNavigation = false;
    }

    protected override void Update()
    {
        bool back = Input.GetKeyDown(Key.Escape), enter = Input.GetKeyDown(Key.Enter);
        if (!back && !enter) return;
        if (blockCanvas != null && blockCanvas.ActiveInHierarchy) return;
        // Enter on a focused control has pressed it already.
        if (enter && UI is { ShowsFocus: true }) return;
        if (quitPopup != null && quitPopup.IsOpen)
        {
            if (back) quitPopup.Callback_OnClickNo();
            else quitPopup.Callback_OnClickYes();
            return;
        }
        if (rewardPanel != null && rewardPanel.IsOpen)
        {
            if (back) rewardPanel.Close();
            else rewardPanel.Confirm();
            return;
        }
        if (!back || states.IsTransfering) return;
        if (states.StateHistory.Count >= 2) states.GoBack();
        else if (quitPopup != null && states.CurrentState == MenuStates.Home) quitPopup.OpenPopup();
    }
}
