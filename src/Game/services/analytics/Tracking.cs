using System.Globalization;
using System.Text;
using Tavik.Common;
using VeRuzoro.Utilities.Pools;

namespace Tavik.Analytics;

/// <summary>The game's analytics events: each builder forms the event name, numbers in plain decimal text, and sends it without parameters.</summary>
public static class Tracking
{
    /// <summary>"open_game", once per install: sent while the first-open preference holds, which it then clears.</summary>
    public static void OpenGame()
    {
        var manager = AnalyticsManager.Ins;
        // Without the settings asset nothing is sent, so the flag stays for a later run.
        if (manager == null || !PlayerPrefManager.FirstTime) return;
        manager.LogEvent("open_game", (AnalyticsParameter?)null);
        PlayerPrefManager.FirstTime = false;
    }

    public static void InterShowSuccess(string placement) => AnalyticsLog("inter_success_", placement);
    public static void RewardShowSuccess(string placement) => AnalyticsLog("reward_success_", placement);
    public static void OpenAppShowSuccess(string placement) => AnalyticsLog("oa_success_", placement);
    public static void NativeAdsShowSuccess(string placement) => AnalyticsLog("na_success_", placement);

    public static void StartWithCar(string carId) => AnalyticsLog("start_with_car_", carId);

    /// <summary><paramref name="lv"/> is the new level counted from 0; the event carries it counted from 1.</summary>
    public static void LevelUp(int lv) => AnalyticsLog("level_up_", lv + 1);

    /// <summary><paramref name="unlockMethod"/>: "dollar", "gold", "ads" or "seasonreward".</summary>
    public static void UnlockCar(string carId, string unlockMethod) => AnalyticsLog("unlock_car_", carId, unlockMethod);

    /// <summary><paramref name="mode"/>: 0 for a body paint, 1 for a glass tint, 2 for a rim.</summary>
    public static void UnlockCustomCar(int mode, string itemId, string carId)
        => AnalyticsManager.Ins?.LogEvent("unlock_custom_car",
            new AnalyticsParameter("mode", mode.ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter("id", itemId),
            new AnalyticsParameter("car_id", carId));

    public static void FreeMode_Start(int mapOrder) => AnalyticsLog("freemode_start_", mapOrder);
    public static void FreeMode_End(int mapOrder) => AnalyticsLog("freemode_end_", mapOrder);

    /// <summary>The second number is the completed mission's group.</summary>
    public static void FreeMode_Complete_Mission(int mapOrder, int missionGroup) => AnalyticsLog("freemode_complete_mission_", mapOrder, missionGroup);

    public static void CareerMode_Start(int mapOrder, int raceOrder) => AnalyticsLog("careermode_start_", mapOrder, raceOrder);

    /// <summary>Quitting a race sends the same name as its start.</summary>
    public static void CareerMode_Interrupt(int mapOrder, int raceOrder) => AnalyticsLog("careermode_start_", mapOrder, raceOrder);

    public static void CareerMode_Complete(int mapOrder, int raceOrder, int star) => AnalyticsLog("careermode_complete_", mapOrder, raceOrder, star);

    /// <summary>Sends nothing.</summary>
    public static void EarnDollar(int amount) { }

    /// <summary>Sends nothing.</summary>
    public static void EarnGold(int amount) { }

    /// <summary>Sends nothing.</summary>
    public static void SpendDollar(int amount) { }

    /// <summary>Sends nothing.</summary>
    public static void SpendGold(int amount) { }

    static void AnalyticsLog<TA>(string pre, TA a)
    {
        var sb = Pools.PoolStringBuilder.Get();
        sb.Append(CultureInfo.InvariantCulture, $"{pre}{a}");
        Send(sb);
    }

    static void AnalyticsLog<TA, TB>(string pre, TA a, TB b)
    {
        var sb = Pools.PoolStringBuilder.Get();
        sb.Append(CultureInfo.InvariantCulture, $"{pre}{a}_{b}");
        Send(sb);
    }

    static void AnalyticsLog<TA, TB, TC>(string pre, TA a, TB b, TC c)
    {
        var sb = Pools.PoolStringBuilder.Get();
        sb.Append(CultureInfo.InvariantCulture, $"{pre}{a}_{b}_{c}");
        Send(sb);
    }

    static void Send(StringBuilder sb)
    {
        var name = sb.ToString();
        Pools.PoolStringBuilder.Release(sb);
        AnalyticsManager.Ins?.LogEvent(name, (AnalyticsParameter?)null);
    }
}
