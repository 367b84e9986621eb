/*
 * Checks which analytics events the profile raises and that a new car is on disk before its event
 * goes out. The constructor puts a WatchingService in the static AnalyticsManager.Service; the
 * tests then unlock things or add experience and read the recorded events back. The service opens
 * the save file inside LogEvent, which is how the order of saving and reporting becomes visible.
 */
using Engine;
using Tavik.Analytics;
using Tavik.BinaryData;
using Xunit;

namespace Game.Tests.Profile;

/// <summary>What the profile reports to analytics, and when.</summary>
public class ProfileReportTests : GameTest
{
    /// <summary>Records each event with whether the save file named the new car at that moment.</summary>
    sealed class WatchingService : IAnalyticsService
    {
        public readonly List<(string Name, AnalyticsParameter[] Parameters, bool SavedFirst)> Events = new();
        public string WatchFor = "";

        public void LogEvent(string name, params AnalyticsParameter[] parameters)
        {
            // The file is read during the call, so an event raised before the save records false
            // even if the save follows right after.
            var path = Path.Combine(Application.PersistentDataPath, "data2.zvd");
            bool saved = File.Exists(path) && SaveEnvelope.TryRead(File.ReadAllBytes(path), "Tavik.BinaryData.BinaryDataManager+StringData", out var json, out _)
                && json.Contains($"\"{WatchFor}\"");
            Events.Add((name, parameters, saved));
        }

        public void SetAnalyticsCollectionEnabled(bool enabled) { }
        public void SetUserProperty(string name, string? property) { }
    }

    readonly WatchingService _service = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the event list starts empty although the
    /// service slot is static.
    /// </summary>
    public ProfileReportTests() => AnalyticsManager.Service = _service;

    static UserData Profile => LocalDataManager.Ins!.UserData;

    [Fact]
    public void A_new_car_is_saved_before_it_is_reported_and_an_owned_one_is_not_reported()
    {
        Profile.GetNewCar(Profile.CurrentCarId, "gold");
        Assert.Empty(_service.Events);

        // Must be set before the unlock, since LogEvent compares at the moment of the event.
        _service.WatchFor = "008";
        Profile.GetNewCar("008", "ads");
        var e = Assert.Single(_service.Events);
        Assert.Equal("unlock_car_008_ads", e.Name);
        Assert.True(e.SavedFirst);
    }

    /// <summary>
    /// A new profile starts at level 0, yet its first level up is reported as 2. The further 100
    /// experience does not reach another level and must add no event.
    /// </summary>
    [Fact]
    public void A_level_up_reports_the_level_as_shown_to_the_player()
    {
        GameManager.Ins!.AddAsset(AssetType.Exp, 10000);
        Assert.Equal(new[] { "level_up_2" }, _service.Events.Select(e => e.Name));
        GameManager.Ins.AddAsset(AssetType.Exp, 100);
        Assert.Single(_service.Events);
    }

    [Fact]
    public void Each_first_customisation_unlock_reports_its_kind_item_and_car()
    {
        var car = Profile.CurrentCarData!;
        car.GetNewMainColor("007");
        car.GetNewGlassColor("003");
        car.GetNewRim("005");
        car.GetNewTire("070");
        // Repeats of an owned paint and rim: they must add neither an event nor a second list
        // entry.
        car.GetNewMainColor("007");
        car.GetNewRim("005");
        Assert.Equal(4, _service.Events.Count);
        Assert.All(_service.Events, e => Assert.Equal("unlock_custom_car", e.Name));
        // Single fails if a parameter is missing or sent twice; the invariant conversion lets
        // numbers and strings be compared as text.
        string Param(AnalyticsParameter[] ps, string name) => Convert.ToString(ps.Single(p => p.Name == name).Value, System.Globalization.CultureInfo.InvariantCulture)!;
        Assert.Equal(new[] { "0", "1", "2", "3" }, _service.Events.Select(e => Param(e.Parameters, "mode")));
        Assert.Equal(new[] { "007", "003", "005", "070" }, _service.Events.Select(e => Param(e.Parameters, "id")));
        Assert.All(_service.Events, e => Assert.Equal(car.Id, Param(e.Parameters, "car_id")));
        Assert.Equal(new[] { "007" }, car.ListUnlockMainColor);
        Assert.Equal(new[] { "070" }, car.ListUnlockTireSizeID);
    }
}
