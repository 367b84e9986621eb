using Career;
using Engine;

public sealed partial class GameManager
{
    /// <summary>The run-time state of one career map: its data, saved progress and the chosen race.</summary>
    [Serializable]
    public sealed class Career_Controller
    {
        [SerializeField] CareerMapType type;
        [SerializeField] CareerMapStats mapStats;
        [SerializeField] UserData.Career_MapData? mapData;
        [SerializeField] CareerMapStats.RaceStats? currentRaceStats;
        [SerializeField] UserData.Career_MapData.Career_RaceData? currentRaceData;

        /// <summary>Stars of the race just finished.</summary>
        public int CurrentStar;
        /// <summary>Whether the result just achieved beats the record.</summary>
        public bool IsNewRecord;
        /// <summary>The play time in seconds, or the barrel points of a barrel race.</summary>
        public float FinalResult;

        /// <summary>Loads the map's data and, for a released map, its saved progress.</summary>
        public Career_Controller(CareerMapType type)
        {
            this.type = type;
            mapStats = CareerMapStats.GetMapStats((int)type)
                ?? throw new InvalidOperationException($"Career map {(int)type} has no data asset.");
            if (mapStats.IsRelease) mapData = LocalDataManager.Ins!.UserData.Career_GetMapData(mapStats);
        }

        public CareerMapType Type => type;
        public CareerMapStats MapStats => mapStats;
        /// <summary>The saved progress; null when the map is not released.</summary>
        public UserData.Career_MapData? MapData => mapData;
        public CareerMapStats.RaceStats? CurrentRaceStats => currentRaceStats;
        public UserData.Career_MapData.Career_RaceData? CurrentRaceData => currentRaceData;

        /// <summary>Chooses the race of that order (a released map's race).</summary>
        public void UpdateRaceInfor(int raceOrder)
        {
            currentRaceStats = mapStats.GetRaceStats(raceOrder);
            currentRaceData = mapData!.GetRaceData(raceOrder);
        }
    }
}
