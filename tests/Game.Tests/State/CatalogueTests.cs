/*
 * Pins down the lookup and reward rules of the game's static data: race stars, experience and car
 * rewards, car parts, missions, cards, career maps and vehicle models. The theories feed boundary
 * values to one lookup at a time, so a changed threshold or fallback shows up as a failing row.
 * Lookups that miss return null or a fixed default, and the mission and model lookups also log an
 * error, which the tests read back.
 */
using Career;
using Engine;
using Xunit;

namespace Game.Tests.State;

public class CatalogueTests : GameTest
{
    /// <summary>
    /// The query runs over the log again at each read, so a test can check it both before and after
    /// a lookup.
    /// </summary>
    IEnumerable<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>
    /// The milestones go in the order of three, two and one star, so timed races list them rising
    /// and barrel races falling.
    /// </summary>
    static CareerMapStats.RaceStats Race(CareerModeType mode, params int[] mileStone)
        => new() { RaceMode = mode, MileStone = mileStone };

    /// <summary>
    /// A result equal to a threshold still counts: 75 misses 60, meets 75 and gives two stars. One
    /// star is the floor, so 200, past the last threshold, gives one as well.
    /// </summary>
    [Theory]
    [InlineData(CareerModeType.Timer, 60f, 3)]
    [InlineData(CareerModeType.Timer, 60.5f, 2)]
    [InlineData(CareerModeType.Timer, 75f, 2)]
    [InlineData(CareerModeType.Timer, 90f, 1)]
    [InlineData(CareerModeType.Timer, 200f, 1)]
    [InlineData(CareerModeType.Trial, 59f, 3)]
    [InlineData(CareerModeType.Trial, 89.99f, 1)]
    public void Timed_races_give_stars_for_results_at_or_under_each_threshold(CareerModeType mode, float result, int stars)
        => Assert.Equal(stars, Race(mode, 60, 75, 90).GetStar(result));

    /// <summary>
    /// Zero points reach none of 30, 20 and 10 and still give one star.
    /// </summary>
    [Theory]
    [InlineData(30f, 3)]
    [InlineData(29.9f, 2)]
    [InlineData(10f, 1)]
    [InlineData(0f, 1)]
    public void Barrel_races_give_stars_for_points_at_or_over_each_threshold(float points, int stars)
        => Assert.Equal(stars, Race(CareerModeType.Boom, 30, 20, 10).GetStar(points));

    [Fact]
    public void Unknown_race_mode_gives_one_star()
        => Assert.Equal(1, Race((CareerModeType)9, 60, 75, 90).GetStar(0f));

    static CareerMapStats Map() => (CareerMapStats)DataReader.ReadAsset("""
        { "$type": "Career.CareerMapStats", "followerEachStar": [100, 200, 400], "carStarRewards": [15, 30, 45] }
        """, typeof(CareerMapStats), "test")!;

    /// <summary>
    /// The reward sums the entries between the last star count and the new one. Going from one star
    /// to three adds 200 and 400, which makes 600; an equal or lower result adds 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 0, 300)]
    [InlineData(3, 1, 600)]
    [InlineData(1, 0, 100)]
    [InlineData(3, 0, 700)]
    public void Reward_experience_is_what_the_new_stars_add(int newStar, int lastStar, int exp)
        => Assert.Equal(exp, Map().GetRewardExp(newStar, lastStar));

    /// <summary>
    /// The count has to equal a milestone: 16 lies past 15 but short of 30 and gives -1.
    /// </summary>
    [Theory]
    [InlineData(15, 0)]
    [InlineData(45, 2)]
    [InlineData(16, -1)]
    public void Car_reward_order_is_the_index_of_the_milestone(int star, int order)
        => Assert.Equal(order, Map().GetCarRewardOrder(star));

    /// <summary>
    /// The target is the next multiple of 15 above the current count, so 15 itself already points
    /// to 30. From 135 on, the answer falls back to 90.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(14, 15)]
    [InlineData(15, 30)]
    [InlineData(134, 135)]
    [InlineData(135, 90)]
    [InlineData(500, 90)]
    public void Next_star_reward_is_the_next_step_of_fifteen(int current, int next)
        => Assert.Equal(next, CarCatalog.Ins!.GetNextStarReward(current));

    [Fact]
    public void Car_lookups_by_id_and_unknown_ids()
    {
        var catalog = CarCatalog.Ins!;
        var third = catalog.GetCarStatsByOrder(2);
        Assert.Same(third, catalog.GetCarStats(third.Id));
        Assert.Equal(2, catalog.GetCarOrder(third.Id));
        Assert.Null(catalog.GetCarStats("999"));
        // An unknown id gives 0, the same order as the first car, so the order alone does not
        // reveal a miss; GetCarStats does, with null.
        Assert.Equal(0, catalog.GetCarOrder("999"));
        Assert.Null(catalog.GetBodyPaintStats("999"));
        Assert.Null(catalog.GetGlassStats(""));
        Assert.Null(catalog.GetRimStats("1"));
        Assert.Null(catalog.GetTireStats("080"));
        Assert.Equal(CarCatalog.PaymentMethod.SeasonReward, catalog.GetCarStatsReward(30)!.Payment);
        Assert.Null(catalog.GetCarStatsReward(31));
    }

    /// <summary>
    /// Values outside 0 to 3, negative ones included, get the texts of the top rarity.
    /// </summary>
    [Theory]
    [InlineData(0, "C", "COMMON")]
    [InlineData(1, "B", "RARE")]
    [InlineData(2, "A", "EPIC")]
    [InlineData(3, "S", "LEGEND")]
    [InlineData(7, "S", "LEGEND")]
    [InlineData(-1, "S", "LEGEND")]
    public void Rarity_texts(int type, string letter, string word)
    {
        Assert.Equal(letter, CarCatalog.CarStats.GetCarTypeName(type));
        Assert.Equal(word, CarCatalog.CarStats.GetCarTypeNameLong(type));
    }

    [Theory]
    [InlineData(MissionStats.MissionGroup.Objects, 120)]
    [InlineData(MissionStats.MissionGroup.Accumulation, 60)]
    [InlineData(MissionStats.MissionGroup.HighScore, 30)]
    [InlineData((MissionStats.MissionGroup)5, 0)]
    public void Pending_time_by_group(MissionStats.MissionGroup group, int seconds)
        => Assert.Equal(seconds, MissionStats.GetPendingTime(group));

    [Fact]
    public void Mission_lookup_searches_only_the_keys_group()
    {
        var missions = MissionStats.Ins!;
        var row = missions.GetMission(new MissionRef(MissionStats.MissionGroup.Accumulation, "TOTAL_DRIVER_KM", 2));
        Assert.Equal(MissionStats.MissionGroup.Accumulation, row!.Group);
        Assert.Empty(Errors);

        // Difficulty 2 exists only among the accumulation rows; the type exists only among the high-score rows.
        Assert.Null(missions.GetMission(new MissionRef(MissionStats.MissionGroup.HighScore, "TOTAL_DRIVER_KM", 2)));
        Assert.Null(missions.GetMission(new MissionRef(MissionStats.MissionGroup.Objects, "REACH_SPEED", 2)));
        Assert.Equal(new[] { "Cannot find mission HighScore TOTAL_DRIVER_KM 2", "Cannot find mission Objects REACH_SPEED 2" }, Errors);
        // Any other group value reads the high-score rows.
        Assert.NotNull(missions.GetMission(new MissionRef((MissionStats.MissionGroup)7, "REACH_SPEED", 2)));
        // The list lookup gives null for the same group value that the mission lookup accepts.
        Assert.Null(missions.GetListMissions((MissionStats.MissionGroup)7));
    }

    [Theory]
    [InlineData(CardStats.Type.Dollar, AssetType.Dollar)]
    [InlineData(CardStats.Type.Gold, AssetType.Gold)]
    [InlineData((CardStats.Type)4, AssetType.Exp)]
    public void Card_type_pays_its_currency(CardStats.Type type, AssetType asset)
        => Assert.Equal(asset, CardStats.Convert(type));

    [Fact]
    public void Career_map_is_loaded_by_map_number()
    {
        Assert.Equal(CareerMapType.Qualifying, CareerMapStats.GetMapStats(0)!.MapType);
        Assert.Null(CareerMapStats.GetMapStats(1));
    }

    [Fact]
    public void Model_lookup_takes_the_first_exact_part_number_and_reports_a_missing_one()
    {
        var settings = DataAsset.Create<VehicleSettings>();
        GameObject Model(string name, string partNo)
        {
            var go = new GameObject(name);
            go.AddComponent<PartProperties>().partNo = partNo;
            return go;
        }
        LoadScene("Models", _ =>
        {
            // Two models share part number 002 so that the result shows which one wins: the
            // earlier in the array.
            settings.carModels = new[] { Model("a", "001"), Model("b", "002"), Model("c", "002") };
            settings.wheelModels = new[] { Model("rim", "001") };
        });

        Assert.Equal("b", settings.GetCarModel("002")!.Name);
        // Part numbers are compared as text, so 01 does not match 001.
        Assert.Null(settings.GetCarModel("01"));
        Assert.Null(settings.GetWheelModel("abc"));
        Assert.Null(settings.GetTireModel("010"));
        Assert.Equal(new[] { "FIND NO CAR NAME 01", "FIND NO WHEEL NAME abc", "FIND NO TIRE NAME 010" }, Errors);
    }
}
