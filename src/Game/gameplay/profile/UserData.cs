using Career;
using Engine;
using Free;
using Tavik.Analytics;
using Tavik.BinaryData;
using Tavik.Common;

/// <summary>
/// The player profile: level, experience, stars and currencies, career and free-mode progress, owned cars
/// with their customisation, rewarded-ad progress and the current car. Saved as one file.
/// </summary>
[Serializable]
public sealed partial class UserData : BinaryData
{
    [SerializeField] internal int currentUserLevel;
    [SerializeField] int currentUserExp;
    [SerializeField] internal int totalStar;
    [SerializeField] internal int currentUserDollar;
    [SerializeField] internal int currentUserGold;
    [SerializeField] int currentUserSpinTurn;
    [SerializeField] Date firstTime = new();
    [SerializeField] Date lastTime = new();
    [SerializeField] List<Career_MapData> career_ListMapDatas = new();
    [SerializeField] List<Free_MapData> free_ListMapDatas = new();
    [SerializeField] List<CarData> listUnlockCar = new();
    [SerializeField] List<VideoRewardCar> listVRCar = new();
    [SerializeField] string currentCar = "";
    [SerializeField] bool isShowNewCarCareer;

    /// <summary>0-based player level.</summary>
    public int CurrentUserLevel => currentUserLevel;
    /// <summary>Experience within the current level.</summary>
    public int CurrentUserExp => currentUserExp;
    /// <summary>Sum of the best stars of every career race.</summary>
    public int TotalStar => totalStar;
    public int CurrentUserDollar => currentUserDollar;
    public int CurrentUserGold => currentUserGold;
    public int CurrentUserSpinTurn => currentUserSpinTurn;
    public Date FirstTime => firstTime;
    public Date LastTime { get => lastTime; set => lastTime = value; }
    public List<Career_MapData> Career_ListMapDatas => career_ListMapDatas;
    public List<Free_MapData> Free_ListMapDatas => free_ListMapDatas;
    public List<CarData> ListUnlockCar => listUnlockCar;
    public List<VideoRewardCar> ListVRCar => listVRCar;
    public string CurrentCarId { get => currentCar; set => currentCar = value; }
    public bool IsShowNewCarCareer { get => isShowNewCarCareer; set => isShowNewCarCareer = value; }

    /// <summary>The owned car that is current; null when none is.</summary>
    public CarData? CurrentCarData => GetUnlockCarData(currentCar);

    /// <summary>The first-run profile: the catalogue's first car, owned and current; everything else empty or 0.</summary>
    public override void SetupDefault()
    {
        firstTime = new Date(Time.LocalNow);
        lastTime = new Date(Time.LocalNow);
        career_ListMapDatas = new();
        free_ListMapDatas = new();
        listVRCar = new();
        var starter = new CarData(CarCatalog.Ins!.GetCarStatsByOrder(0).Id);
        listUnlockCar = new() { starter };
        currentCar = starter.Id;
        isShowNewCarCareer = false;
    }

    /// <summary>Adds experience and levels up once when the threshold is reached; returns the experience after it.</summary>
    public int AddUserExp(int number)
    {
        currentUserExp = Saturated(currentUserExp, number);
        var game = GameManager.Ins!;
        if (currentUserExp < game.ExpForNextLevel || currentUserLevel >= MaxLevel) return currentUserExp;

        isShowNewCarCareer = false;
        currentUserLevel++;
        currentUserExp -= game.ExpForNextLevel;
        Tracking.LevelUp(currentUserLevel);
        game.UpdateExpForNextLevel();
        game.UpdateLastMap();
        global::Events.Ins.Asset_ChangeLevel.RaiseEvent(currentUserLevel);
        return currentUserExp;
    }

    /// <summary>Adds to the dollar, gold or spin balance, within 0..<see cref="MaxBalance"/>, and returns it; other types add nothing.</summary>
    public int AddAsset(AssetType type, int numb)
    {
        switch (type)
        {
            case AssetType.Dollar: return currentUserDollar = Saturated(currentUserDollar, numb);
            case AssetType.Gold: return currentUserGold = Saturated(currentUserGold, numb);
            case AssetType.Spin: return currentUserSpinTurn = Saturated(currentUserSpinTurn, numb);
            case AssetType.Exp:
                Debug.LogError("NOT USE FOR EXP");
                return 0;
            default: return 0;
        }
    }

    public bool CheckEnoughAsset(AssetType type, int numb) => type switch
    {
        AssetType.Dollar or AssetType.Gold or AssetType.Spin => GetAsset(type) >= numb,
        _ => false,
    };

    /// <summary>Spends from a dollar, gold or spin balance that suffices; otherwise changes nothing.</summary>
    public bool SubtractAsset(AssetType type, int numb)
    {
        if (!CheckEnoughAsset(type, numb)) return false;
        switch (type)
        {
            case AssetType.Dollar: currentUserDollar -= numb; break;
            case AssetType.Gold: currentUserGold -= numb; break;
            case AssetType.Spin: currentUserSpinTurn -= numb; break;
        }
        return true;
    }

    public int GetAsset(AssetType type) => type switch
    {
        AssetType.Exp => currentUserExp,
        AssetType.Dollar => currentUserDollar,
        AssetType.Gold => currentUserGold,
        AssetType.Spin => currentUserSpinTurn,
        _ => 0,
    };

    /// <summary>Adds the stars a race gained over its best.</summary>
    internal void AddTotalStar(int stars) => totalStar = Saturated(totalStar, stars);

    /// <summary>The saved progress of a career map, appended fresh when it has none.</summary>
    public Career_MapData Career_GetMapData(CareerMapStats mapStats)
    {
        var data = career_ListMapDatas.Find(m => m.MapType == (int)mapStats.MapType);
        if (data != null) return data;
        data = new Career_MapData(mapStats);
        career_ListMapDatas.Add(data);
        return data;
    }

    /// <summary>The saved state of a free-mode map, appended fresh when it has none.</summary>
    public Free_MapData Free_GetMapData(FreeMapStats mapStats)
    {
        var data = free_ListMapDatas.Find(m => m.MapType == (int)mapStats.MapType);
        if (data != null) return data;
        data = new Free_MapData(mapStats);
        free_ListMapDatas.Add(data);
        return data;
    }

    public CarData? GetUnlockCarData(string id) => listUnlockCar.Find(c => c.Id == id);

    public bool CheckUnlockMainColor(string colorId, string carId) => GetUnlockCarData(carId)?.CheckUnlockMainColor(colorId) ?? false;
    public bool CheckUnlockGlass(string colorId, string carId) => GetUnlockCarData(carId)?.CheckUnlockGlassColor(colorId) ?? false;
    public bool CheckUnlockRim(string rimId, string carId) => GetUnlockCarData(carId)?.CheckUnlockRim(rimId) ?? false;
    public bool CheckUnlockTire(string tireId, string carId) => GetUnlockCarData(carId)?.CheckUnlockTire(tireId) ?? false;

    /// <summary>
    /// Unlocks a car not owned yet and saves at once, then reports it; an owned car changes nothing.
    /// The caller makes it current.
    /// </summary>
    public void GetNewCar(string carId, string unlockMethod)
    {
        if (GetUnlockCarData(carId) != null) return;
        listUnlockCar.Add(new CarData(carId));
        LocalDataManager.Ins!.SaveLocalData();
        Tracking.UnlockCar(carId, unlockMethod);
    }

    /// <summary>The rewarded-ad progress toward a car, appended at 0 when it has none.</summary>
    public VideoRewardCar GetWatchedAdsCar(string id)
    {
        var entry = listVRCar.Find(v => v.Id == id);
        if (entry != null) return entry;
        entry = new VideoRewardCar(id);
        listVRCar.Add(entry);
        return entry;
    }
}
