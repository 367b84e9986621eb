/*
 * Writes each score raised on Gameplay_UpdateScore into the label, listening only while the
 * component is enabled.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Career;

/// <summary>The barrel score label of the info board.</summary>
public class ScoreDisplay : Behaviour
{
    [SerializeField] internal Label scoreText = null!;

    protected override void Awake() => scoreText.Text = "0";

    protected override void OnEnable() => global::Events.Ins.Gameplay_UpdateScore.AddEvent(ShowScore);

    /// <summary>
    /// A score raised while disabled is missed, and the old text stays until the next event.
    /// </summary>
    protected override void OnDisable()
    {
        global::Events.Ins.Gameplay_UpdateScore.RemoveEvent(ShowScore);
    }

    void ShowScore(int score) => scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
}
