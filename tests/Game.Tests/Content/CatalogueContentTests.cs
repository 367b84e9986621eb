/*
 * Guards the shipped data for cars, career races, missions and the free map against edits that
 * break references between tables or leave the allowed ranges. The tests read the catalogues
 * directly and play nothing. Several expectations are complete lists, so adding a tire size,
 * mission type or season reward means extending the test along with the data. Enum values are
 * covered as well: a new payment method or race mode fails until some row uses it.
 */
using Career;
using Free;
using Xunit;

namespace Game.Tests.Content;

/// <summary>The shipped catalogue data holds together: ids resolve, orders match, ranges hold.</summary>
public class CatalogueContentTests : GameTest
{
    /// <summary>
    /// The complete list of tire ids in catalogue order; it is compared as a sequence, so a
    /// reordering fails too.
    /// </summary>
    static readonly string[] TireSizes = { "010", "020", "030", "040", "050", "060", "070" };

    [Fact]
    public void Every_car_has_a_unique_id_and_defaults_that_exist()
    {
        var catalog = CarCatalog.Ins!;
        var ids = Enumerable.Range(0, catalog.GetCarLength).Select(i => catalog.GetCarStatsByOrder(i)).ToList();
        Assert.InRange(ids.Count, 10, 14);
        Assert.Equal(ids.Count, ids.Select(c => c.Id).Distinct().Count());
        foreach (var car in ids)
        {
            Assert.Matches("^[0-9]{3}$", car.Id);
            Assert.NotNull(catalog.GetBodyPaintStats(car.DefaultMainColor));
            Assert.NotNull(catalog.GetTireStats(car.DefaultTireSizeID));
            Assert.NotNull(catalog.GetRimStats(car.DefaultStockRimID));
            Assert.InRange(car.Type, 0, 3);
            Assert.InRange(car.ProductionYear, 1000, 2030);
        }
        // The default glass is one value for the whole type rather than one per car, so it is
        // checked once, outside the loop.
        Assert.NotNull(catalog.GetGlassStats(CarCatalog.CarStats.DefaultGlassColor));
        Assert.Equal(TireSizes, catalog.ListTireStats.Select(t => t.Id));
        // Ids must be unique within each list; the same id may appear in two different lists.
        foreach (var list in new[] { catalog.ListPaintStats.Select(p => p.Id), catalog.ListGlassStats.Select(p => p.Id), catalog.ListRimStats.Select(r => r.Id) })
            Assert.Equal(list.Count(), list.Distinct().Count());
    }

    [Fact]
    public void Cars_cover_every_payment_and_rarity_and_the_starter_is_free()
    {
        var catalog = CarCatalog.Ins!;
        var cars = Enumerable.Range(0, catalog.GetCarLength).Select(catalog.GetCarStatsByOrder).ToList();
        // The car at index 0 is the starter, so reordering the catalogue would give that role to
        // another car.
        Assert.Equal(CarCatalog.PaymentMethod.DollarOnly, cars[0].Payment);
        Assert.Equal(0, cars[0].Price);
        Assert.Equal(0, cars[0].LevelRequire);
        // Both sides are in ascending order, so they are equal only if each payment method is used
        // by at least one car.
        Assert.Equal(Enum.GetValues<CarCatalog.PaymentMethod>(), cars.Select(c => c.Payment).Distinct().Order());
        Assert.Equal(new[] { 0, 1, 2, 3 }, cars.Select(c => c.Type).Distinct().Order());
        // Season cars are left out because their Price is no amount of money but the number of
        // stars that earns them.
        Assert.All(cars.Where(c => c.Payment != CarCatalog.PaymentMethod.SeasonReward), c => Assert.True(c.Price >= 0));
        Assert.All(cars.Where(c => c.Payment == CarCatalog.PaymentMethod.Ads), c => Assert.InRange(c.Price, 1, 20));
    }

    [Fact]
    public void Each_star_milestone_grants_exactly_one_season_car()
    {
        var catalog = CarCatalog.Ins!;
        var map = CareerMapStats.GetMapStats(0)!;
        var seasonCars = Enumerable.Range(0, catalog.GetCarLength).Select(catalog.GetCarStatsByOrder)
            .Where(c => c.Payment == CarCatalog.PaymentMethod.SeasonReward).Select(c => c.Price).Order();
        Assert.Equal(new[] { 15, 30, 45 }, map.CarStarRewards);
        // Prices are sorted but not made distinct: a second car at 15 stars would make the
        // sequences differ, as would a milestone without a car.
        Assert.Equal(map.CarStarRewards, seasonCars);
    }

    [Fact]
    public void Stock_values_lie_in_the_ranges_the_driving_model_expects()
    {
        var catalog = CarCatalog.Ins!;
        foreach (var car in Enumerable.Range(0, catalog.GetCarLength).Select(catalog.GetCarStatsByOrder))
        {
            Assert.True(car.StockGearDelay >= 0.8f, car.Id);
            // Handling has to meet two limits, this fixed one and the catalogue's own topHandling
            // further down.
            Assert.InRange(car.StockHandling, 0f, 0.28f);
            Assert.InRange(car.StockCamber, 0f, 4f);
            Assert.InRange(car.StockSuspensionHeight, 0.15f, 0.3f);
            Assert.InRange(car.StockCarViewDistance, 5f, 8f);
            // Stock values may not exceed the catalogue's top figures, so a stronger car needs the
            // matching top value raised with it.
            Assert.InRange(car.StockOffroadAbility, 0f, catalog.topOffroad);
            Assert.InRange(car.StockTopSpeed, 1f, catalog.topSpeed);
            Assert.InRange(car.StockTorque, 1f, catalog.topPower);
            Assert.InRange(car.StockHandling, 0f, catalog.topHandling);
            Assert.All(new[] { car.EngineLevel, car.TransmissionLevel, car.TurboLevel, car.TireLevel, car.SuspensionLevel, car.NitroLevel },
                l => Assert.InRange(l, 0, 20));
        }
    }

    [Fact]
    public void Career_map_has_fifteen_reachable_races_with_six_cards_each()
    {
        var map = CareerMapStats.GetMapStats(0)!;
        Assert.True(map.IsRelease);
        Assert.Equal(CareerMapStats.RaceAmount, map.ListRaceStats.Length);
        // Starts below zero so that race 0 passes the comparison with an unlock value of 0.
        int lastUnlock = -1;
        for (int i = 0; i < map.ListRaceStats.Length; i++)
        {
            var race = map.GetRaceStats(i);
            Assert.Equal(i, race.RaceOrder);
            Assert.True(race.UnlockStar >= lastUnlock, $"race {i} unlocks earlier than the one before");
            // Race i has i races before it, each giving at most MaxStar stars. A higher demand
            // could not be met even with full marks: at three stars a race, race 4 may ask for 12
            // at most.
            Assert.True(race.UnlockStar <= i * CareerMapStats.MaxStar, $"race {i} cannot be reached");
            lastUnlock = race.UnlockStar;
            Assert.Equal(6, race.Cards.Length);
            Assert.All(race.Cards, c => Assert.True(c.Amount > 0));
            // With at least one card of either type in the six, a deal always shows both
            // currencies, which the card tests rely on.
            Assert.Contains(race.Cards, c => c.CardType == CardStats.Type.Dollar);
            Assert.Contains(race.Cards, c => c.CardType == CardStats.Type.Gold);
            var m = race.MileStone;
            Assert.Equal(3, m.Length);
            // The three-star threshold comes first: the shortest time, or the most points.
            if (race.RaceMode == CareerModeType.Boom) Assert.True(m[0] > m[1] && m[1] > m[2] && m[2] > 0);
            else Assert.True(m[0] < m[1] && m[1] < m[2] && m[0] > 0);
        }
        Assert.Equal(0, map.GetRaceStats(0).UnlockStar);
        Assert.Equal(Enum.GetValues<CareerModeType>(), map.ListRaceStats.Select(r => r.RaceMode).Distinct().Order());
    }

    [Fact]
    public void Missions_have_behaviour_two_types_per_group_and_unique_keys()
    {
        var missions = MissionStats.Ins!;
        // Lists the mission types that belong to each group. A row with a type not named here
        // fails, and so does a type that has no rows.
        var known = new Dictionary<MissionStats.MissionGroup, string[]>
        {
            [MissionStats.MissionGroup.Objects] = new[] { MissionStats.ObjectsMission.M_Goal, MissionStats.ObjectsMission.M_Strike, MissionStats.ObjectsMission.M_TransferMaster },
            [MissionStats.MissionGroup.Accumulation] = new[] { MissionStats.AccumulationMission.M_TotalDriverKM, MissionStats.AccumulationMission.M_TotalJumpKM, MissionStats.AccumulationMission.M_TotalDriftKM },
            [MissionStats.MissionGroup.HighScore] = new[] { MissionStats.HighScoreMission.M_ReachSpeed, MissionStats.HighScoreMission.M_HighJump, MissionStats.HighScoreMission.M_LongDrift, MissionStats.HighScoreMission.M_LongJump },
        };
        foreach (var (group, types) in known)
        {
            var rows = missions.GetListMissions(group)!;
            Assert.All(rows, r => Assert.Equal(group, r.Group));
            Assert.All(rows, r => Assert.Contains(r.MissionType, types));
            Assert.All(rows, r => Assert.True(r.Coeff > 0 && r.ResetTime > 0 && r.Exp > 0));
            Assert.True(rows.Select(r => r.MissionType).Distinct().Count() >= 2);
            Assert.Equal(types.Order(), rows.Select(r => r.MissionType).Distinct().Order());
            // Type and difficulty together form the key of a row, so the same pair may not occur
            // twice in a group.
            Assert.Equal(rows.Length, rows.Select(r => (r.MissionType, r.DifficultLv)).Distinct().Count());
            foreach (var type in types)
                Assert.InRange(rows.Count(r => r.MissionType == type), 2, 3);
        }
    }

    [Fact]
    public void Free_map_default_missions_name_rows_of_their_slots()
    {
        var map = FreeMapStats.GetMapStats(0)!;
        Assert.True(map.IsRelease && map.RestartTime > 0);
        Assert.Equal(MissionStats.MissionNumber, map.DefaultMissions.Length);
        for (int slot = 0; slot < MissionStats.MissionNumber; slot++)
        {
            // The slot number is cast straight to the group, so DefaultMissions has to follow the
            // numeric order of the enum.
            Assert.Equal((MissionStats.MissionGroup)slot, map.DefaultMissions[slot].Group);
            // A default mission must also lead to an existing row, not just name the right group.
            Assert.NotNull(MissionStats.Ins!.GetMission(map.DefaultMissions[slot]));
        }
    }
}
