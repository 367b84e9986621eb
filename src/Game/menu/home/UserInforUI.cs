/*
 * Writes the player's level, experience and currencies into the header. Awake attaches the two
 * event handlers, Start fills in the first values through Init, and later changes arrive as events
 * until OnDestroy detaches the handlers. Init calls the same handlers as the events, so first and
 * later values are formatted alike.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Menu;

/// <summary>The player header: level, experience bar, dollars and gold, kept up to date by the economy channels.</summary>
public class UserInforUI : Behaviour
{
    [SerializeField] internal Label levelText = null!;
    [SerializeField] internal Label expText = null!;
    [SerializeField] internal Image expProgressFill = null!;
    [SerializeField] internal Label dollarText = null!;
    [SerializeField] internal Label goldText = null!;
    [SerializeField] internal RectTransform? sliderTrans;

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the device's language.
    /// </summary>
    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        var events = global::Events.Ins;
        events.Asset_ChangeLevel.AddEvent(Event_OnChangeLevel);
        events.Asset_Change.AddEvent(Event_OnChange);
    }

    protected override void OnDestroy()
    {
        var events = global::Events.Ins;
        events.Asset_ChangeLevel.RemoveEvent(Event_OnChangeLevel);
        events.Asset_Change.RemoveEvent(Event_OnChange);
    }

    protected override void Start() => Init();

    public void Init()
    {
        var profile = LocalDataManager.Ins!.UserData;
        Event_OnChangeLevel(profile.CurrentUserLevel);
        Event_OnChange(AssetType.Exp, profile.CurrentUserExp);
        Event_OnChange(AssetType.Dollar, profile.CurrentUserDollar);
        Event_OnChange(AssetType.Gold, profile.CurrentUserGold);
    }

    /// <summary>Levels are counted from 0 and shown from 1.</summary>
    public void Event_OnChangeLevel(int level) => levelText.Text = Text(level + 1);

    public void Event_OnChange(AssetType type, int value)
    {
        // Asset types without a case here leave the header unchanged.
        switch (type)
        {
            case AssetType.Gold: goldText.Text = Text(value); break;
            case AssetType.Dollar: dollarText.Text = Text(value); break;
            case AssetType.Exp:
                // The event carries only the experience, so the amount needed is asked of the game
                // manager each time.
                int next = GameManager.Ins!.ExpForNextLevel;
                expText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, next);
                // The cast avoids whole-number division: 30 of 120 fills 0.25 instead of 0. A
                // requirement of 0 or less leaves the bar empty and avoids dividing by zero.
                expProgressFill.FillAmount = next > 0 ? (float)value / next : 0f;
                break;
        }
    }
}
