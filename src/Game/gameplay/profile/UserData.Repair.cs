using System.Numerics;
using Career;
using Free;

public sealed partial class UserData
{
    /// <summary>The highest 0-based player level; the experience threshold of every level up to it fits a whole number.</summary>
    public const int MaxLevel = 999;

    /// <summary>The highest balance of a currency; credits stop there instead of wrapping.</summary>
    public const int MaxBalance = int.MaxValue;

    /// <summary>A profile that parsed but owns no car or names no current car has lost what every save has: it is damaged.</summary>
    public override string? Damage()
    {
        if (listUnlockCar == null || listUnlockCar.Count == 0) return "the profile owns no car";
        if (string.IsNullOrEmpty(currentCar)) return "the profile has no current car";
        return null;
    }

    /// <summary>
    /// The repairs at load mend only what the game can never reach itself: numbers below zero (balances, level,
    /// experience), a level past <see cref="MaxLevel"/>, more stars than the races can give;
    /// owned cars that the catalogue does not know, and second copies of a car, are dropped (the starter car
    /// comes back when none is left); the current car is an owned one; records have their fixed sizes; race records
    /// that are not finite numbers, maps and mission states of unknown kinds are reset; and each car's selections
    /// name items that exist (a paint not unlocked goes back to the default, a tint not unlocked to "001"). The
    /// repairs reach the file with the next save.
    /// </summary>
    internal void Repair(CarCatalog catalog)
    {
        firstTime ??= new();
        lastTime ??= new();
        career_ListMapDatas ??= new();
        free_ListMapDatas ??= new();
        listVRCar ??= new();
        listUnlockCar ??= new();
        currentCar ??= "";

        currentUserLevel = Math.Clamp(currentUserLevel, 0, MaxLevel);
        // Experience past the level's threshold is a state the game itself leaves (one level per grant): it stays.
        currentUserExp = Math.Max(0, currentUserExp);
        currentUserDollar = Math.Max(0, currentUserDollar);
        currentUserGold = Math.Max(0, currentUserGold);
        currentUserSpinTurn = Math.Max(0, currentUserSpinTurn);

        var seen = new HashSet<string>();
        listUnlockCar.RemoveAll(c => c == null || catalog.GetCarStats(c.Id) == null || !seen.Add(c.Id));
        if (listUnlockCar.Count == 0) listUnlockCar.Add(new CarData(catalog.GetCarStatsByOrder(0).Id));
        if (GetUnlockCarData(currentCar) == null) currentCar = listUnlockCar[0].Id;
        foreach (var car in listUnlockCar) car.Repair(catalog, catalog.GetCarStats(car.Id)!);

        var maps = new HashSet<int>();
        career_ListMapDatas.RemoveAll(m => m == null || !Enum.IsDefined((CareerMapType)m.MapType) || !maps.Add(m.MapType));
        foreach (var map in career_ListMapDatas) map.Repair();
        totalStar = Math.Clamp(totalStar, 0, Enum.GetValues<CareerMapType>().Length * CareerMapStats.RaceAmount * CareerMapStats.MaxStar);
        maps.Clear();
        free_ListMapDatas.RemoveAll(m => m == null || !Enum.IsDefined((FreeMapType)m.MapType) || !maps.Add(m.MapType));
        foreach (var map in free_ListMapDatas) map.Repair();
        seen.Clear();
        listVRCar.RemoveAll(v => v == null || !seen.Add(v.Id));
        foreach (var entry in listVRCar) entry.WatchedAdsCount = Math.Max(0, entry.WatchedAdsCount);
    }

    /// <summary>a + b within 0..max: a credit at the limit stays at the limit.</summary>
    static int Saturated(int a, int b, int max = MaxBalance) => (int)Math.Clamp((long)a + b, 0L, max);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
