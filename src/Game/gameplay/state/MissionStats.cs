using Engine;
using Tavik.Common;

/// <summary>The free-mode mission catalogue: rows of the three mission groups.</summary>
public sealed partial class MissionStats : DataAsset
{
    /// <summary>Resource path of the catalogue.</summary>
    public const string ResourcePath = "Stats/Mission Stats";

    /// <summary>Mission slots, one per group.</summary>
    public const int MissionNumber = 3;

    /// <summary>The mission groups; the number is also the mission slot.</summary>
    public enum MissionGroup
    {
        Objects = 0,
        Accumulation = 1,
        HighScore = 2,
    }

    [SerializeField] ObjectsMission[] objectsMissions = Array.Empty<ObjectsMission>();
    [SerializeField] AccumulationMission[] accumulationMissions = Array.Empty<AccumulationMission>();
    [SerializeField] HighScoreMission[] highScoreMissions = Array.Empty<HighScoreMission>();

    /// <summary>The catalogue; null while its asset is missing.</summary>
    public static MissionStats? Ins => RuntimeSingleton<MissionStats>.Made(static () => LoadSource.LoadObject<MissionStats>(ResourcePath));

    public ObjectsMission[] ObjectsMissions => objectsMissions;
    public AccumulationMission[] AccumulationMissions => accumulationMissions;
    public HighScoreMission[] HighScoreMissions => highScoreMissions;

    /// <summary>The rows of a group; null for any other value.</summary>
    public BaseMissionStats[]? GetListMissions(MissionGroup group) => group switch
    {
        MissionGroup.Objects => objectsMissions,
        MissionGroup.Accumulation => accumulationMissions,
        MissionGroup.HighScore => highScoreMissions,
        _ => null,
    };

    /// <summary>Seconds a new mission of the group waits before it runs.</summary>
    public static int GetPendingTime(MissionGroup group) => group switch
    {
        MissionGroup.Objects => ObjectsMission.PendingTime,
        MissionGroup.Accumulation => AccumulationMission.PendingTime,
        MissionGroup.HighScore => HighScoreMission.PendingTime,
        _ => 0,
    };

    /// <summary>The row a key names, or null with an error. The array is chosen by the key's group alone.</summary>
    public BaseMissionStats? GetMission(MissionRef missionRef)
    {
        BaseMissionStats[] rows = missionRef.Group switch
        {
            MissionGroup.Accumulation => accumulationMissions,
            MissionGroup.Objects => objectsMissions,
            _ => highScoreMissions,
        };
        foreach (var row in rows)
            if (row.MissionType == missionRef.MissionType && row.DifficultLv == missionRef.DifficultLv) return row;
        Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Cannot find mission {0} {1} {2}", missionRef.Group, missionRef.MissionType, missionRef.DifficultLv));
        return null;
    }
}
