using Engine;
using Tavik.Common;

/// <summary>The car catalogue: every car in garage order and the customisation items.</summary>
public sealed partial class CarCatalog : DataAsset
{
    /// <summary>Resource path of the catalogue.</summary>
    public const string ResourcePath = "Vehicle/Car catalog";

    static readonly int[] s_starRewardSteps = { 15, 30, 45, 60, 75, 90, 105, 120, 135 };

    public float topSpeed, topPower, topHandling, topOffroad;

    [SerializeField] CarStats[] listCarStats = Array.Empty<CarStats>();
    [SerializeField] PaintStats[] listPaintStats = Array.Empty<PaintStats>();
    [SerializeField] PaintStats[] listGlassStats = Array.Empty<PaintStats>();
    [SerializeField] ItemStats[] listRimStats = Array.Empty<ItemStats>();
    [SerializeField] ItemStats[] listTireStats = Array.Empty<ItemStats>();

    /// <summary>The catalogue; null while its asset is missing.</summary>
    public static CarCatalog? Ins => RuntimeSingleton<CarCatalog>.Made(static () => LoadSource.LoadObject<CarCatalog>(ResourcePath));

    public int GetCarLength => listCarStats.Length;
    public PaintStats[] ListPaintStats => listPaintStats;
    public PaintStats[] ListGlassStats => listGlassStats;
    public ItemStats[] ListRimStats => listRimStats;
    public ItemStats[] ListTireStats => listTireStats;

    /// <summary>The first car with that id, or null.</summary>
    public CarStats? GetCarStats(string id) => Array.Find(listCarStats, c => c.Id == id);

    public CarStats GetCarStatsByOrder(int order) => listCarStats[order];

    /// <summary>The index of the first car with that id; 0 (the first car) when none has it.</summary>
    public int GetCarOrder(string id) => Math.Max(0, Array.FindIndex(listCarStats, c => c.Id == id));

    /// <summary>The season reward car granted at this star total, or null.</summary>
    public CarStats? GetCarStatsReward(int star)
        => Array.Find(listCarStats, c => c.Payment == PaymentMethod.SeasonReward && c.Price == star);

    /// <summary>The next star milestone above <paramref name="currentStar"/>; 90 past the last one.</summary>
    public int GetNextStarReward(int currentStar)
    {
        foreach (int step in s_starRewardSteps)
            if (step > currentStar) return step;
        return 90;
    }

    public PaintStats? GetBodyPaintStats(string id) => FindItem(listPaintStats, id);
    public PaintStats? GetGlassStats(string id) => FindItem(listGlassStats, id);
    public ItemStats? GetRimStats(string id) => FindItem(listRimStats, id);
    public ItemStats? GetTireStats(string id) => FindItem(listTireStats, id);

    static T? FindItem<T>(T[] list, string id) where T : ElementBaseStats => Array.Find(list, i => i.Id == id);
}
