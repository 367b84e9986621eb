/*
 * Shows the seconds raised on Gameplay_UpdatePlaytime as a race time, listening only while the
 * component is enabled.
 */
using Engine;
using Engine.UI;

namespace Career;

/// <summary>The play-time label of the info board.</summary>
public class TimerDisplay : Behaviour
{
    public const string EmptyTime = "--:--:---";

    [SerializeField] internal Label timeText = null!;

    /// <summary>
    /// The dashes stay until the first event; TimerRaceManager raises none before the start gate is
    /// crossed.
    /// </summary>
    protected override void Awake() => timeText.Text = EmptyTime;

    protected override void OnEnable() => global::Events.Ins.Gameplay_UpdatePlaytime.AddEvent(ShowTime);

    protected override void OnDisable()
    {
        global::Events.Ins.Gameplay_UpdatePlaytime.RemoveEvent(ShowTime);
    }

    void ShowTime(float seconds) => timeText.Text = GameManager.ConvertTime(seconds);
}
