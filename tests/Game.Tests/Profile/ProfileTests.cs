/*
 * Covers the normal life of a profile: the first run, the saved JSON, map and pickup records,
 * pausing, and unlocking cars and parts. Tests change the object from LocalDataManager and then
 * look at it, at the JSON that SavedJson takes out of data2.zvd, or at a fresh load after
 * LocalDataManager.Setup. SaveCount finds saves by their log line, so tests compare it before and
 * after a step.
 */
using System.Numerics;
using System.Text.Json;
using Career;
using Engine;
using Free;
using Tavik.BinaryData;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Profile;

public class ProfileTests : GameTest
{
    const string EnvelopeClass = "Tavik.BinaryData.BinaryDataManager+StringData";

    string SavePath => Path.Combine(Application.PersistentDataPath, "data2.zvd");

    string SavedJson()
    {
        // The reader's own error becomes the assertion message, so a bad envelope explains itself.
        Assert.True(SaveEnvelope.TryRead(File.ReadAllBytes(SavePath), EnvelopeClass, out var json, out var error), error);
        return json;
    }

    void WriteSave(string json)
    {
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllBytes(SavePath, SaveEnvelope.Write(EnvelopeClass, json));
    }

    /// <summary>
    /// EnumerateObject follows the order in the text, so comparing these arrays checks the key
    /// order as well as the names.
    /// </summary>
    static string[] Keys(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToArray();

    /// <summary>
    /// Depends on the exact log text; rewording that message would make the tests that count saves
    /// fail.
    /// </summary>
    int SaveCount => Logs.Count(l => l.Text == "SAVE DATA");

    [Fact]
    public void First_run_writes_a_new_profile_with_the_starter_car_in_the_fixed_key_order()
    {
        // No save exists yet, so asking for the profile creates it and writes the file.
        var profile = LocalDataManager.Ins!.UserData;
        var starter = CarCatalog.Ins!.GetCarStatsByOrder(0);

        Assert.True(File.Exists(SavePath));
        Assert.Equal((0, 0, 0, 0, 0, 0), (profile.CurrentUserLevel, profile.CurrentUserExp, profile.TotalStar,
            profile.CurrentUserDollar, profile.CurrentUserGold, profile.CurrentUserSpinTurn));
        var car = Assert.Single(profile.ListUnlockCar);
        // The current car must be the object in the list, not a copy, or changes made through it
        // would never be saved.
        Assert.Same(car, profile.CurrentCarData);
        Assert.Equal(starter.Id, profile.CurrentCarId);
        Assert.Equal((starter.DefaultMainColor, "001", starter.DefaultTireSizeID, starter.DefaultStockRimID),
            (car.MainBodyColorId, car.GlassColorId, car.TireSizeID, car.StockRimID));
        Assert.Empty(profile.Career_ListMapDatas);
        Assert.Empty(profile.Free_ListMapDatas);
        Assert.Empty(profile.ListVRCar);
        Assert.False(profile.IsShowNewCarCareer);
        Assert.Equal(DateTime.Now.Year, profile.FirstTime.Year);

        using var doc = JsonDocument.Parse(SavedJson());
        var root = doc.RootElement;
        // Adding, renaming or moving a saved member breaks this list, which makes a change of the
        // file format a deliberate one.
        Assert.Equal(new[] { "currentUserLevel", "currentUserExp", "totalStar", "currentUserDollar", "currentUserGold",
            "currentUserSpinTurn", "firstTime", "lastTime", "career_ListMapDatas", "free_ListMapDatas", "listUnlockCar",
            "listVRCar", "currentCar", "isShowNewCarCareer" }, Keys(root));
        Assert.Equal(new[] { "hour", "minute", "second", "year", "month", "day" }, Keys(root.GetProperty("lastTime")));
        Assert.Equal(new[] { "id", "mainBodyColorId", "glassColorId", "tireSizeID", "stockRimID", "listUnlockMainColor",
            "listUnlockGlassColor", "listUnlockTireSizeID", "listUnlockStockRimID" }, Keys(root.GetProperty("listUnlockCar")[0]));
    }

    [Fact]
    public void Maps_missions_and_pickups_survive_a_save_and_load_in_key_order()
    {
        var profile = LocalDataManager.Ins!.UserData;
        var career = profile.Career_GetMapData(CareerMapStats.GetMapStats(0)!);
        career.IsReceiveSeasonReward[1] = true;
        var free = profile.Free_GetMapData(FreeMapStats.GetMapStats(0)!);
        // Values that are awkward as decimal text: the position is later compared exactly, so a
        // float rounded on its way through JSON would make a taken pickup available again.
        var pickup = new Vector3(0.1f, -12.345679f, 1e-7f);
        free.GetReward(AssetType.Spin, pickup);
        // The last two arguments come back as RemainTime 90 and PendingTime 30, and the new
        // mission is Pending, stored as 2.
        free.Missions[1] = new UserData.MissionData(new MissionRef(MissionStats.MissionGroup.Accumulation, "TOTAL_DRIFT_KM", 1), 90, 30);
        free.Missions[1].CurrentValue = 0.29f;
        profile.AddAsset(AssetType.Dollar, 1250);
        LocalDataManager.Ins.SaveLocalData();

        using (var doc = JsonDocument.Parse(SavedJson()))
        {
            var map = doc.RootElement.GetProperty("free_ListMapDatas")[0];
            Assert.Equal(new[] { "mapType", "isPlayed", "lastTime", "remainTime", "rewards_ListDollarPackReceived",
                "rewards_ListGoldPackReceived", "rewards_ListSpinPackReceived", "missions" }, Keys(map));
            // A map that has not been stamped yet stores a date of zeros, which is no valid
            // DateTime.
            Assert.Equal(0, map.GetProperty("lastTime").GetProperty("month").GetInt32());
            var slots = map.GetProperty("missions");
            Assert.Equal(3, slots.GetArrayLength());
            Assert.Equal(new[] { "missionRef", "state", "currentValue", "remainTime", "pendingTime" }, Keys(slots[0]));
            Assert.Equal(2, slots[1].GetProperty("state").GetInt32());
            Assert.Equal(15, doc.RootElement.GetProperty("career_ListMapDatas")[0].GetProperty("listRaceDatas").GetArrayLength());
        }

        // Loads from the file again; NotSame proves that the values below were read back and are
        // not the object changed above.
        LocalDataManager.Setup();
        var loaded = LocalDataManager.Ins.UserData;
        Assert.NotSame(profile, loaded);
        Assert.Equal(1250, loaded.CurrentUserDollar);
        Assert.True(loaded.Career_ListMapDatas[0].IsReceiveSeasonReward[1]);
        var loadedFree = loaded.Free_ListMapDatas[0];
        // The same position is taken for spins only and stays free for dollars.
        Assert.False(loadedFree.CheckAbleReward(AssetType.Spin, pickup));
        Assert.True(loadedFree.CheckAbleReward(AssetType.Dollar, pickup));
        Assert.Equal(pickup, loadedFree.Rewards_ListSpinPackReceived[0]);
        var slot = loadedFree.Missions[1];
        Assert.Equal((UserData.MissionData.StateEnum.Pending, 0.29f, 90, 30, "TOTAL_DRIFT_KM", 1),
            (slot.State, slot.CurrentValue, slot.RemainTime, slot.PendingTime, slot.MissionRef.MissionType, slot.MissionRef.DifficultLv));
        Assert.Equal("", loadedFree.Missions[0].MissionRef.MissionType);
        Assert.Equal((0, 0, 0), (loadedFree.LastTime.Year, loadedFree.LastTime.Month, loadedFree.LastTime.Day));

        // The reset frees the pickups and clears mission progress but keeps the mission's state.
        // It changes the existing slot object, so the variable read earlier shows the result.
        loadedFree.ResetRewardData();
        Assert.True(loadedFree.CheckAbleReward(AssetType.Spin, pickup));
        Assert.Equal(0f, slot.CurrentValue);
        Assert.Equal(UserData.MissionData.StateEnum.Pending, slot.State);
    }

    /// <summary>
    /// Experience and cards have no pickup list: nothing is stored for them and no position is ever
    /// available. That is why the recorded flag is also the expected answer for the untouched
    /// position.
    /// </summary>
    [Theory]
    [InlineData(AssetType.Dollar, true)]
    [InlineData(AssetType.Gold, true)]
    [InlineData(AssetType.Spin, true)]
    [InlineData(AssetType.Exp, false)]
    [InlineData(AssetType.Card, false)]
    public void Pickups_are_kept_per_currency_by_position(AssetType type, bool recorded)
    {
        var free = LocalDataManager.Ins!.UserData.Free_GetMapData(FreeMapStats.GetMapStats(0)!);
        var at = new Vector3(4, 0.5f, -3);
        free.GetReward(type, at);
        free.GetReward(type, at);
        Assert.Equal(recorded ? 1 : 0, free.Rewards_ListDollarPackReceived.Count + free.Rewards_ListGoldPackReceived.Count + free.Rewards_ListSpinPackReceived.Count);
        Assert.False(free.CheckAbleReward(type, at));
        // A shift of 0.001 already counts as another pickup, so positions are matched closely and
        // not by area.
        Assert.Equal(recorded, free.CheckAbleReward(type, at + new Vector3(0, 0, 0.001f)));
    }

    /// <summary>
    /// The getters create a record on first request and return that same object later, so progress
    /// written to it is not lost.
    /// </summary>
    [Fact]
    public void Map_records_are_appended_once_per_map()
    {
        var profile = LocalDataManager.Ins!.UserData;
        var stats = CareerMapStats.GetMapStats(0)!;
        Assert.Same(profile.Career_GetMapData(stats), profile.Career_GetMapData(stats));
        var free = profile.Free_GetMapData(FreeMapStats.GetMapStats(0)!);
        Assert.Same(free, profile.Free_GetMapData(FreeMapStats.GetMapStats(0)!));
        Assert.Equal(FreeMapStats.GetMapStats(0)!.RestartTime, free.RemainTime);
        Assert.Single(profile.Career_ListMapDatas);
        Assert.Single(profile.Free_ListMapDatas);
        Assert.Same(profile.GetWatchedAdsCar("003"), profile.GetWatchedAdsCar("003"));
        Assert.Equal(0, profile.GetWatchedAdsCar("003").WatchedAdsCount);
    }

    [Fact]
    public void Pausing_and_resuming_each_stamp_the_time_and_save()
    {
        var profile = LocalDataManager.Ins!.UserData;
        // An old year makes the new stamp visible; it is put back before resuming so that the
        // second stamp is proved separately.
        profile.LastTime = new Date(1, 2, 3, 2001, 1, 1);
        int before = SaveCount;
        Host.SetPaused(true);
        // The step lets the change of pause state take effect; by then exactly one save must have
        // happened.
        Host.Step();
        Assert.Equal(before + 1, SaveCount);
        Assert.Equal(DateTime.Now.Year, profile.LastTime.Year);
        profile.LastTime = new Date(1, 2, 3, 2001, 1, 1);
        Host.SetPaused(false);
        Host.Step();
        Assert.Equal(before + 2, SaveCount);
        Assert.Equal(DateTime.Now.Year, profile.LastTime.Year);
        using var doc = JsonDocument.Parse(SavedJson());
        Assert.Equal(DateTime.Now.Year, doc.RootElement.GetProperty("lastTime").GetProperty("year").GetInt32());
    }

    /// <summary>
    /// Unlocking saves without a frame step, unlike requested saves. The new car gets its catalogue
    /// paint but does not become the current car.
    /// </summary>
    [Fact]
    public void Unlocking_a_new_car_saves_at_once_and_an_owned_one_changes_nothing()
    {
        var profile = LocalDataManager.Ins!.UserData;
        var owned = profile.CurrentCarId;
        int before = SaveCount;
        profile.GetNewCar(owned, "dollar");
        Assert.Equal(before, SaveCount);
        Assert.Single(profile.ListUnlockCar);

        profile.GetNewCar("005", "gold");
        Assert.Equal(before + 1, SaveCount);
        Assert.Equal(owned, profile.CurrentCarId);
        Assert.Contains("\"005\"", SavedJson());
        var car = profile.GetUnlockCarData("005")!;
        Assert.Equal(CarCatalog.Ins!.GetCarStats("005")!.DefaultMainColor, car.MainBodyColorId);
    }

    [Fact]
    public void Unlock_checks_count_defaults_and_listed_items_of_owned_cars_only()
    {
        var profile = LocalDataManager.Ins!.UserData;
        var car = profile.CurrentCarData!;
        var stats = CarCatalog.Ins!.GetCarStats(car.Id)!;
        Assert.True(profile.CheckUnlockMainColor(stats.DefaultMainColor, car.Id));
        Assert.True(profile.CheckUnlockGlass("001", car.Id));
        Assert.True(profile.CheckUnlockRim(stats.DefaultStockRimID, car.Id));
        Assert.True(profile.CheckUnlockTire(stats.DefaultTireSizeID, car.Id));
        Assert.False(profile.CheckUnlockGlass("003", car.Id));
        car.GetNewGlassColor("003");
        // The second unlock of the same tint must not add a duplicate entry.
        car.GetNewGlassColor("003");
        Assert.Equal(new[] { "003" }, car.ListUnlockGlassColor);
        Assert.True(profile.CheckUnlockGlass("003", car.Id));
        // Car 012 is not owned, so even default parts count as locked for it.
        Assert.False(profile.CheckUnlockGlass("001", "012"));
        Assert.False(profile.CheckUnlockMainColor(stats.DefaultMainColor, "012"));
    }
}
