using System.Globalization;
using Engine;

namespace Free;

/// <summary>One free-mode map: its restart countdown, pickup counts and the missions of the first visit.</summary>
public sealed class FreeMapStats : DataAsset
{
    public const int RewardDollarPackValue = 50;
    public const int RewardGoldPackValue = 5;
    public const int RewardSpinValue = 1;

    [SerializeField] bool isRelease = true;
    [SerializeField] FreeMapType mapType;
    [SerializeField] string mapName = "";
    [SerializeField] int restartTime;
    [SerializeField] int dollarPackNumb;
    [SerializeField] int goldPackNumb;
    [SerializeField] int spinPackNumb;
    [SerializeField] MissionRef[] defaultMissions = Array.Empty<MissionRef>();

    public bool IsRelease => isRelease;
    public FreeMapType MapType => mapType;
    public string MapName => mapName;
    /// <summary>Seconds of the map's restart countdown.</summary>
    public int RestartTime => restartTime;
    public int DollarPackNumb => dollarPackNumb;
    public int GoldPackNumb => goldPackNumb;
    public int SpinPackNumb => spinPackNumb;
    /// <summary>One mission per group, in slot order.</summary>
    public MissionRef[] DefaultMissions => defaultMissions;

    public static FreeMapStats? GetMapStats(int mapType)
        => Resources.Load<FreeMapStats>(string.Format(CultureInfo.InvariantCulture, "Stats/Free map/Map {0}", mapType));
}
