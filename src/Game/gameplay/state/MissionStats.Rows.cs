using Engine;

public sealed partial class MissionStats
{
    /// <summary>One mission row: what to do, for how long, and its reward.</summary>
    [Serializable]
    public abstract class BaseMissionStats
    {
        [SerializeField] internal MissionGroup group;
        [SerializeField] internal string missionType = "";
        [SerializeField] int difficultLv;
        [SerializeField] string title = "";
        [SerializeField] string description = "";
        [SerializeField] int resetTime;
        [SerializeField] internal float coeff;
        [SerializeField] int exp;
        [SerializeField] int dollar;
        [SerializeField] int gold;

        public MissionGroup Group => group;
        public string MissionType => missionType;
        public int DifficultLv => difficultLv;
        public string Title => title;
        public string Description => description;
        /// <summary>Seconds a running mission lasts before a new one replaces it.</summary>
        public int ResetTime => resetTime;
        /// <summary>The target value.</summary>
        public float Coeff => coeff;
        public int Exp => exp;
        public int Dollar => dollar;
        public int Gold => gold;
    }

    /// <summary>A mission played on an object of the map.</summary>
    [Serializable]
    public sealed class ObjectsMission : BaseMissionStats
    {
        public const string M_Goal = "GOAL";
        public const string M_Strike = "STRIKE";
        public const string M_TransferMaster = "TRANSFERMASTER";
        public const string M_Basket = "BASKET";
        public const int PendingTime = 120;
    }

    /// <summary>A mission of a total driven, jumped or drifted.</summary>
    [Serializable]
    public sealed class AccumulationMission : BaseMissionStats
    {
        public const string M_TotalDriverKM = "TOTAL_DRIVER_KM";
        public const string M_TotalJumpKM = "TOTAL_JUMP_KM";
        public const string M_TotalDriftKM = "TOTAL_DRIFT_KM";
        public const int PendingTime = 60;
    }

    /// <summary>A mission of one best stunt or speed.</summary>
    [Serializable]
    public sealed class HighScoreMission : BaseMissionStats
    {
        public const string M_ReachSpeed = "REACH_SPEED";
        public const string M_HighJump = "HIGH_JUMP";
        public const string M_LongDrift = "LONG_DRIFT";
        public const string M_LongJump = "LONG_JUMP";
        public const int PendingTime = 30;

        [SerializeField] internal float beginReachCoeff;

        public float BeginReachCoeff => beginReachCoeff;
    }
}
