using System.Globalization;
using Engine;

namespace Career;

/// <summary>One career map: its 15 races, star thresholds, reward cards, experience per star and season cars.</summary>
public sealed partial class CareerMapStats : DataAsset
{
    public const int RaceAmount = 15;
    public const int MaxStar = 3;

    [SerializeField] bool isRelease = true;
    [SerializeField] CareerMapType mapType;
    [SerializeField] string mapName = "";
    [SerializeField] int unlockStar;
    [SerializeField] int[] followerEachStar = new int[MaxStar];
    [SerializeField] int[] carStarRewards = new int[MaxStar];
    [SerializeField] RaceStats[] listRaceStats = Array.Empty<RaceStats>();
    [SerializeField] int raceReward_Dollar;
    [SerializeField] int raceReward_Gold;
#pragma warning disable CS0169 // authored totals that nothing reads
    [SerializeField] int totalDollar;
    [SerializeField] int totalGold;
#pragma warning restore CS0169

    public bool IsRelease => isRelease;
    public CareerMapType MapType => mapType;
    public string MapName => mapName;
    public int UnlockStar => unlockStar;
    public RaceStats[] ListRaceStats => listRaceStats;
    public int[] CarStarRewards => carStarRewards;
    public int RaceReward_Dollar => raceReward_Dollar;
    public int RaceReward_Gold => raceReward_Gold;

    /// <summary>Loads the map's asset on every call (the loader returns the same instance).</summary>
    public static CareerMapStats? GetMapStats(int mapType)
        => Resources.Load<CareerMapStats>(string.Format(CultureInfo.InvariantCulture, "Stats/Career map/Map {0}", mapType));

    public RaceStats GetRaceStats(int raceOrder) => listRaceStats[raceOrder];

    /// <summary>Experience earned by improving a race from <paramref name="lastStar"/> to <paramref name="newStar"/> stars.</summary>
    public int GetRewardExp(int newStar, int lastStar)
    {
        if (lastStar >= newStar) return 0;
        return SumFollowers(newStar) - SumFollowers(lastStar);
    }

    int SumFollowers(int stars)
    {
        int sum = 0;
        for (int i = 0; i < Math.Min(stars, MaxStar); i++) sum += followerEachStar[i];
        return sum;
    }

    /// <summary>The index 0..2 of a season milestone, or -1.</summary>
    public int GetCarRewardOrder(int star)
    {
        for (int i = 0; i < MaxStar; i++)
            if (carStarRewards[i] == star) return i;
        return -1;
    }
}
