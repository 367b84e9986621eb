/*
 * Checks what loading does to a profile that no longer matches the car catalogue. A test builds
 * JSON with Load and Car, WriteSave wraps it in the save envelope as data2.zvd, and the profile is
 * then read through LocalDataManager and compared with the repaired values. The file must be
 * written before the test first asks for the profile, because nothing here triggers a reload.
 */
using Tavik.BinaryData;
using Engine;
using Xunit;

namespace Game.Tests.Profile;

/// <summary>A saved profile is outside input: loading repairs what no longer fits the catalogue.</summary>
public class ProfileRepairTests : GameTest
{
    void WriteSave(string json)
    {
        // WriteAllBytes does not create folders, so the data folder has to exist first.
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllBytes(Path.Combine(Application.PersistentDataPath, "data2.zvd"),
            SaveEnvelope.Write("Tavik.BinaryData.BinaryDataManager+StringData", json));
    }

    /// <summary>
    /// The four list arguments are pasted raw between brackets, so callers pass ids already in JSON
    /// quotes: "\"009\"" gives ["009"], and the default gives an empty list.
    /// </summary>
    static string Car(string id, string paint, string glass, string tire, string rim, string paints = "", string glasses = "", string tires = "", string rims = "")
        => $$"""
            { "id": "{{id}}", "mainBodyColorId": "{{paint}}", "glassColorId": "{{glass}}", "tireSizeID": "{{tire}}", "stockRimID": "{{rim}}",
              "listUnlockMainColor": [{{paints}}], "listUnlockGlassColor": [{{glasses}}], "listUnlockTireSizeID": [{{tires}}], "listUnlockStockRimID": [{{rims}}] }
            """;

    /// <summary>
    /// The extra text goes in between two members, so it must be empty or end with a comma;
    /// otherwise the JSON does not parse.
    /// </summary>
    UserData Load(string cars, string current, string extra = "")
    {
        WriteSave($$"""
            { "currentUserLevel": 2, "currentUserExp": 5, "totalStar": 4, "currentUserDollar": 100, "currentUserGold": 7, "currentUserSpinTurn": 1,
              "firstTime": { "hour": 1, "minute": 2, "second": 3, "year": 2025, "month": 5, "day": 6 },
              "lastTime": { "hour": 1, "minute": 2, "second": 3, "year": 2025, "month": 5, "day": 6 },
              {{extra}}
              "listUnlockCar": [{{cars}}], "currentCar": "{{current}}", "isShowNewCarCareer": true }
            """);
        return LocalDataManager.Ins!.UserData;
    }

    // Car "005" defaults: paint 003, tire 030, rim 004.
    [Theory]
    [InlineData("009", "001", "030", "004", "\"009\"", "", "009", "001")]  // listed paint, listed tint: kept
    [InlineData("002", "003", "030", "004", "", "", "003", "001")]         // paint neither default nor listed: default
    [InlineData("003", "002", "030", "004", "", "", "003", "001")]         // default paint stays; tint not listed: "001"
    [InlineData("003", "004", "030", "004", "", "\"004\"", "003", "004")]  // listed tint stays
    [InlineData("777", "999", "030", "004", "\"777\"", "\"999\"", "003", "001")] // unknown ids, even listed: defaults
    public void Paint_and_glass_fall_back_when_not_unlocked(string paint, string glass, string tire, string rim, string paints, string glasses,
        string wantPaint, string wantGlass)
    {
        var car = Load(Car("005", paint, glass, tire, rim, paints, glasses), "005").CurrentCarData!;
        Assert.Equal((wantPaint, wantGlass), (car.MainBodyColorId, car.GlassColorId));
    }

    /// <summary>
    /// All four unlock lists are empty here, so tire 070 and rim 008 are kept just because the
    /// catalogue has them. Paint and glass are stricter and must be a default or listed.
    /// </summary>
    [Theory]
    [InlineData("070", "008", "070", "008")] // existing but not unlocked: kept
    [InlineData("080", "100", "030", "004")] // not in the catalogue: the car's defaults
    public void Rims_and_tires_stay_unless_they_do_not_exist(string tire, string rim, string wantTire, string wantRim)
    {
        var car = Load(Car("005", "003", "001", tire, rim), "005").CurrentCarData!;
        Assert.Equal((wantTire, wantRim), (car.TireSizeID, car.StockRimID));
    }

    [Fact]
    public void Unknown_cars_are_dropped_and_the_current_car_is_an_owned_one()
    {
        // Car 404 is both owned and current. Dropping it leaves 007 as the only car, so the
        // current car has to move there too.
        var profile = Load(Car("404", "001", "001", "030", "001") + "," + Car("007", "005", "001", "040", "006"), "404");
        Assert.Equal(new[] { "007" }, profile.ListUnlockCar.Select(c => c.Id));
        Assert.Equal("007", profile.CurrentCarId);
        // Dropping a car must not disturb the other values, which come back as Load wrote them.
        Assert.Equal((2, 5, 4, 100, 7, 1), (profile.CurrentUserLevel, profile.CurrentUserExp, profile.TotalStar,
            profile.CurrentUserDollar, profile.CurrentUserGold, profile.CurrentUserSpinTurn));
    }

    [Fact]
    public void The_starter_car_comes_back_when_no_owned_car_is_left()
    {
        var profile = Load(Car("404", "001", "001", "030", "001"), "404");
        var starter = CarCatalog.Ins!.GetCarStatsByOrder(0).Id;
        Assert.Equal(new[] { starter }, profile.ListUnlockCar.Select(c => c.Id));
        Assert.Equal(starter, profile.CurrentCarId);
    }

    /// <summary>
    /// The save has one reward flag and races 0 and 9 only. Loading pads the flags to three with
    /// false and fills the races up to 0 through 14 in order; 7 stars become 3, while the record
    /// 50.5 is untouched.
    /// </summary>
    [Fact]
    public void Records_get_their_fixed_sizes_and_stars_stay_within_three()
    {
        var profile = Load(Car("001", "004", "001", "050", "001"), "001", """
            "career_ListMapDatas": [ { "mapType": 0, "isReceiveSeasonReward": [true],
                "listRaceDatas": [ { "raceOrder": 0, "recordValue": 50.5, "achievedStar": 7 }, { "raceOrder": 9, "recordValue": 1, "achievedStar": -2 } ] } ],
            "free_ListMapDatas": [ { "mapType": 0, "isPlayed": true, "remainTime": 10, "missions": [ { "missionRef": { "group": 0, "missionType": "GOAL", "difficultLv": 1 }, "state": 1 } ] } ],
            """);
        var map = profile.Career_ListMapDatas.Single();
        Assert.Equal(new[] { true, false, false }, map.IsReceiveSeasonReward);
        Assert.Equal(Enumerable.Range(0, 15), map.ListRaceDatas.Select(r => r.RaceOrder));
        Assert.Equal((3, 50.5f), (map.GetRaceData(0).AchievedStar, map.GetRaceData(0).RecordValue));
        // The save holds no race 1, so this is a filled-in record, which starts without stars.
        Assert.Equal(0, map.GetRaceData(1).AchievedStar);
        var free = profile.Free_ListMapDatas.Single();
        Assert.Equal(3, free.Missions.Length);
        Assert.Equal(UserData.MissionData.StateEnum.Completed, free.Missions[0].State);
        // Only one mission was saved; the slots added to reach three must carry a MissionRef, so
        // that readers need no null check.
        Assert.NotNull(free.Missions[2].MissionRef);
        Assert.NotNull(free.LastTime);
    }
}
