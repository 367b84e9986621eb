using System.Globalization;

namespace Free;

/// <summary>The progress text and bar fill of a mission card.</summary>
public static class MissionProgress
{
    /// <summary>
    /// The reading rounded to two decimals: a share of the target for objects and accumulations; for high
    /// scores the bar fills only above <paramref name="startCoeff"/> and the text reads 0 until then.
    /// </summary>
    public static (string Text, float Fill) Of(MissionStats.BaseMissionStats row, UserData.MissionData record, int startCoeff, int deltaCoeff)
    {
        float v = Reading(record);
        float coeff = row.Coeff;
        if (row.Group != MissionStats.MissionGroup.HighScore) return (Text(v, coeff), v / coeff);
        return v > startCoeff ? (Text(v, coeff), (v - startCoeff) / deltaCoeff) : (Text(0f, coeff), 0f);
    }

    /// <summary>
    /// The progress as the cards show it, rounded to two decimals (ties to even). The completion test reads the
    /// same value, so a card never shows its target unreached on a completed mission, nor the reverse.
    /// </summary>
    public static float Reading(UserData.MissionData record) => MathF.Round(record.CurrentValue, 2, MidpointRounding.ToEven);

    static string Text(float value, float coeff)
        => value.ToString(CultureInfo.InvariantCulture) + "/" + coeff.ToString(CultureInfo.InvariantCulture);

    /// <summary>The start and span of a high-score card's bar: the bar starts at the row's share of its target.</summary>
    public static (int Start, int Delta) HighScoreRange(MissionStats.BaseMissionStats row)
    {
        if (row is not MissionStats.HighScoreMission high) return (0, 0);
        int start = (int)(high.Coeff * high.BeginReachCoeff);
        return (start, (int)high.Coeff - start);
    }
}
