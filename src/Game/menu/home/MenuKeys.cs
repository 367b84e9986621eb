using Engine;
using Tavik.Common;

namespace Menu;

/// <summary>
/// The menu's keys: Escape is BACK (one state back, as the back buttons do) and closes the reward-car popup;
/// Enter confirms the popup (claim, or preview a car not yet earned). Nothing is taken while a new car is presented.
/// </summary>
public class MenuKeys : Behaviour
{
    [SerializeField] internal OptionsManager states = null!;
    [SerializeField] internal CarRewardPanel? rewardPanel;
    [SerializeField] internal GameObject? blockCanvas;

    protected override void Update()
    {
        bool back = Input.GetKeyDown(Key.Escape), enter = Input.GetKeyDown(Key.Enter);
        if (!back && !enter) return;
        if (blockCanvas != null && blockCanvas.ActiveInHierarchy) return;
        if (rewardPanel != null && rewardPanel.IsOpen)
        {
            if (back) rewardPanel.Close();
            else rewardPanel.Confirm();
            return;
        }
        if (back && !states.IsTransfering && states.StateHistory.Count >= 2) states.GoBack();
    }
}
