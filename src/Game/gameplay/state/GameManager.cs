using System.Globalization;
using Engine;
using Tavik.AdMediation;
using Tavik.Common;

/// <summary>
/// The game's run-time state beside the saved profile: the economy, the experience threshold, the career
/// and free-mode map controllers, the current car, the requests a race scene hands to the menu, the race
/// content key, the display texts of race types and times, and the dead-area interstitial. Nothing here
/// is saved.
/// </summary>
public sealed partial class GameManager : DataAsset
{
    /// <summary>Resource path of the asset.</summary>
    public const string AssetName = "Game manager";
    /// <summary>Ad placement of the dead-area interstitial.</summary>
    public const string fa_DeadAdsId = "fa_dead";

    public static readonly Color Orange = new(1f, 0.6531855f, 0.1254902f, 1f);
    public static readonly Color Green = new(0.764706f, 0.9843138f, 0.05882353f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0.07843138f, 0.1372549f, 0.2352941f, 1f);

    /// <summary>One colour per car rarity (0..3).</summary>
    public static readonly Color[] Color_Level =
    {
        new(0.1921569f, 0.9411765f, 0.9803922f, 1f),
        new(0.9150943f, 0.7438026f, 0.1942417f, 1f),
        new(1f, 0f, 0.9294118f, 1f),
        new(1f, 0.145098f, 0.145098f, 1f),
    };

    /// <summary>Experience needed to leave the current level.</summary>
    public int ExpForNextLevel;

    public bool CrossScene_ShowGarage;
    public bool CrossScene_ClaimCar;
    public string CrossScene_CarId = "";
    public int CrossScene_CarRewardOrder;

    /// <summary>The car being driven or customised: the very record in the profile's owned cars.</summary>
    public UserData.CarData? CurrentCarData;

    [NonSerialized] bool career_IsInit;
    [NonSerialized] Career_Controller[] career_Controllers = Array.Empty<Career_Controller>();
    [NonSerialized] CareerMapType lastMap;
    [NonSerialized] Career_Controller? career_CurrentController;
    [NonSerialized] bool free_IsInit;
    [NonSerialized] Free_Controller[] free_Controllers = Array.Empty<Free_Controller>();
    [NonSerialized] Free_Controller? free_CurrentController;
    [NonSerialized] bool isInitDeadAds;
    [NonSerialized] RemoteAdsStruct? remoteStruct;

    /// <summary>The game state, set up on first use (which also loads the profile).</summary>
    // The game state belongs to the runtime: a fresh runtime (a test host) starts a fresh run.
    public static GameManager? Ins => RuntimeSingleton<GameManager>.Made(static () => LoadSource.LoadObject<GameManager>(AssetName), static game => game.Setup());

    static UserData Profile => LocalDataManager.Ins!.UserData;

    public void Setup()
    {
        UpdateExpForNextLevel();
        CrossScene_ShowGarage = false;
        CrossScene_ClaimCar = false;
        CrossScene_CarId = "";
        free_IsInit = false;
        career_IsInit = false;
    }

    /// <summary>(L + 1) × 10000 + L × (L + 1) × 1000 / 2 for the profile's 0-based level L.</summary>
    public void UpdateExpForNextLevel() => ExpForNextLevel = ExpForLevel(Profile.CurrentUserLevel);

    /// <summary>The experience that takes the 0-based level <paramref name="level"/> to the next.</summary>
    public static int ExpForLevel(int level) => (level + 1) * 10000 + level * (level + 1) * 1000 / 2;

    /// <summary>Grants an amount: experience through the level-up rule, other types to their balance; then reports the change.</summary>
    public void AddAsset(AssetType type, int numb)
    {
        int value = type == AssetType.Exp ? Profile.AddUserExp(numb) : Profile.AddAsset(type, numb);
        global::Events.Ins.Asset_Change.RaiseEvent(type, value);
    }

    /// <summary>Whether the dollar, gold or spin balance covers the price.</summary>
    public bool CheckBuyable(AssetType type, int price) => Profile.CheckEnoughAsset(type, price);

    /// <summary>Spends the price and reports the new balance, or refuses without change.</summary>
    public bool Buy(AssetType type, int price)
    {
        if (!Profile.SubtractAsset(type, price)) return false;
        global::Events.Ins.Asset_Change.RaiseEvent(type, Profile.GetAsset(type));
        LocalDataManager.Ins?.RequestSave();
        return true;
    }

    /// <summary>The furthest career map the player has reached.</summary>
    public CareerMapType LastMap => lastMap;

    /// <summary>Builds the career controllers once per run.</summary>
    public void Career_InitAllMap()
    {
        if (career_IsInit) return;
        career_IsInit = true;
        var types = Enum.GetValues<CareerMapType>();
        career_Controllers = new Career_Controller[types.Length];
        foreach (var type in types) career_Controllers[(int)type] = new Career_Controller(type);
        UpdateLastMap();
    }

    /// <summary>The last released map whose unlock stars the profile has; unchanged when none has.</summary>
    public void UpdateLastMap()
    {
        for (int i = 0; i < career_Controllers.Length; i++)
        {
            var stats = career_Controllers[i].MapStats;
            if (stats.IsRelease && stats.UnlockStar <= Profile.TotalStar) lastMap = (CareerMapType)i;
        }
    }

    public Career_Controller Career_GetController(CareerMapType mapType) => career_Controllers[(int)mapType];

    public Career_Controller? Career_CurrentController => career_CurrentController;

    public void Career_UpdateMapInfor(Career_Controller controller) => career_CurrentController = controller;

    /// <summary>Builds the free-mode controllers on the first call; later calls restart idle released maps.</summary>
    public void Free_InitAllMap()
    {
        if (!free_IsInit)
        {
            free_IsInit = true;
            var types = Enum.GetValues<FreeMapType>();
            free_Controllers = new Free_Controller[types.Length];
            foreach (var type in types) free_Controllers[(int)type] = new Free_Controller(type);
            return;
        }
        foreach (var controller in free_Controllers)
            if (controller.MapStats.IsRelease && !controller.RestartTimer!.IsRunning) controller.RestartMap();
    }

    public Free_Controller Free_GetController(FreeMapType mapType) => free_Controllers[(int)mapType];

    public Free_Controller? Free_CurrentController => free_CurrentController;

    public void Free_UpdateMapInfor(Free_Controller controller) => free_CurrentController = controller;

    /// <summary>
    /// The key of the race content for the scene now loaded: "Career_0_3", "Free_0", or null elsewhere and
    /// while no race (career) or map (free) is chosen.
    /// </summary>
    public static string? GetRaceAddress()
    {
        var game = Ins!;
        return SceneManager.ActiveSceneName switch
        {
            "Career scene" when game.career_CurrentController is { CurrentRaceStats: { } raceStats } career
                => string.Format(CultureInfo.InvariantCulture, "Career_{0}", (int)career.Type)
                   + string.Format(CultureInfo.InvariantCulture, "_{0}", raceStats.RaceOrder),
            "Free scene" when game.free_CurrentController is { } free
                => string.Format(CultureInfo.InvariantCulture, "Free_{0}", (int)free.Type),
            _ => null,
        };
    }

    /// <summary>Display name of a race type.</summary>
    public static string GetNameRace(CareerModeType raceType) => raceType switch
    {
        CareerModeType.Timer => "TIME ATTACK",
        CareerModeType.Trial => "TRIAL",
        CareerModeType.Boom => "BOOMBASTIC",
        _ => "",
    };

    /// <summary>Race time as minutes, seconds and milliseconds: 75.25 gives "01:15:250".</summary>
    public static string ConvertTime(float time)
    {
        int s = (int)time;
        // Single precision on purpose: a double product would turn 0.29 s into 289 ms.
        float scaled = time * 1000f;
        int ms = (int)scaled % 1000;
        string millis = ms.ToString("000", CultureInfo.InvariantCulture);
        if (s <= 59) return "00:" + TwoDigits(s) + ":" + millis;
        return TwoDigits(s / 60) + ":" + TwoDigits(s % 60) + ":" + millis;
    }

    /// <summary>Countdown as hours, minutes and seconds: 3725 gives "01:02:05".</summary>
    public static string ConvertTime(int second)
        => TwoDigits(second / 3600) + ":" + TwoDigits(second % 3600 / 60) + ":" + TwoDigits(second % 60);

    // A leading "0" only for 9 or less, so 100 minutes or hours take three digits.
    static string TwoDigits(int value)
        => value <= 9 ? "0" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Asks for the dead-area interstitial under its remote rule, looked up once per run.</summary>
    public void ShowInter_PlayerDead()
    {
        if (!isInitDeadAds)
        {
            isInitDeadAds = true;
            remoteStruct = Array.Find(RemoteConfigManager.Ins!.Stats.StructAds, r => r.AdsPlacement == fa_DeadAdsId);
        }
        if (remoteStruct != null && remoteStruct.IsShow)
            AdsManager.Ins.ShowInterstitial(remoteStruct.TimeInterval, remoteStruct.AdsPlacement);
    }
}
