/*
 * Checks how a career race stores its record and how that feeds the profile's star total. One
 * theory asks whether a result beats the stored record in each mode; the other test follows a
 * sequence of results and compares the race with the shared profile after each one.
 */
using Career;
using Xunit;
using RaceData = UserData.Career_MapData.Career_RaceData;

namespace Game.Tests.Profile;

public class RaceRecordTests : GameTest
{
    static RaceData Race(int stars, float record)
    {
        // With stars at 0 nothing is stored and the record argument is ignored. Otherwise the
        // record goes in last and may earn stars itself: Race(1, 61.2f) ends above one star,
        // because 61.2 also beats the 75 s threshold.
        var race = new RaceData(0);
        var stats = new CareerMapStats.RaceStats { RaceMode = CareerModeType.Timer, MileStone = new[] { 60, 75, 90 } };
        // Reach the wanted stars through the real path: 90 s is one star, 75 s two, 60 s three.
        if (stars >= 1) race.ChangeRecordValue(90f, stats);
        if (stars >= 2) race.ChangeRecordValue(75f, stats);
        if (stars >= 3) race.ChangeRecordValue(60f, stats);
        if (stars > 0) race.ChangeRecordValue(record, stats);
        return race;
    }

    [Theory]
    [InlineData(0, 0f, CareerModeType.Timer, 0f, true)]
    [InlineData(0, 0f, CareerModeType.Boom, 0f, true)]
    [InlineData(1, 61.2f, CareerModeType.Timer, 61.19f, true)]
    [InlineData(1, 61.2f, CareerModeType.Timer, 61.2f, false)]
    [InlineData(1, 61.2f, CareerModeType.Trial, 70f, false)]
    [InlineData(1, 20f, CareerModeType.Boom, 21f, true)]
    [InlineData(1, 20f, CareerModeType.Boom, 20f, false)]
    [InlineData(1, 20f, CareerModeType.Boom, 19f, false)]
    [InlineData(1, 20f, (CareerModeType)5, 1f, false)]
    public void New_record_rule(int stars, float record, CareerModeType mode, float result, bool isNew)
        => Assert.Equal(isNew, Race(stars, record).IsNewRecord(result, mode));

    [Fact]
    public void Storing_a_record_adds_only_the_stars_gained_to_the_total()
    {
        // The expected totals are absolute, so they hold only while the profile starts with no
        // stars. The 59 s result adds 3 - 2 = 1 star, and 58 s adds none.
        var profile = LocalDataManager.Ins!.UserData;
        var stats = new CareerMapStats.RaceStats { RaceMode = CareerModeType.Timer, MileStone = new[] { 60, 75, 90 } };
        var race = new RaceData(4);

        race.ChangeRecordValue(70f, stats);
        Assert.Equal((2, 70f, 2), (race.AchievedStar, race.RecordValue, profile.TotalStar));
        race.ChangeRecordValue(85f, stats); // a worse result never takes stars away
        Assert.Equal((2, 85f, 2), (race.AchievedStar, race.RecordValue, profile.TotalStar));
        race.ChangeRecordValue(59f, stats);
        Assert.Equal((3, 3), (race.AchievedStar, profile.TotalStar));
        race.ChangeRecordValue(58f, stats);
        Assert.Equal((3, 58f, 3), (race.AchievedStar, race.RecordValue, profile.TotalStar));
    }
}
