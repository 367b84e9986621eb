/*
 * Checks the player's economy: experience and levels, spending from balances, the change events,
 * and the text forms of times and race types. Amounts go in through the game manager, which
 * updates the profile and raises events, and the tests compare both. The constructor subscribes
 * before a test acts, and the list keeps the events in the order they were raised.
 */
using Engine;
using Xunit;

namespace Game.Tests.State;

public class EconomyTests : GameTest
{
    readonly List<string> _events = new();

    public EconomyTests()
    {
        global::Events.Ins.Asset_Change.AddEvent((type, value) => _events.Add($"change {type} {value}"));
        global::Events.Ins.Asset_ChangeLevel.AddEvent(level => _events.Add($"level {level}"));
    }

    static GameManager Game => GameManager.Ins!;
    static UserData Profile => LocalDataManager.Ins!.UserData;

    [Theory]
    [InlineData(0, 10000)]
    [InlineData(1, 21000)]
    [InlineData(2, 33000)]
    [InlineData(3, 46000)]
    [InlineData(10, 165000)]
    public void Experience_threshold_grows_with_the_level(int level, int threshold)
    {
        // Adding exactly the current threshold raises one level and leaves no rest. The threshold
        // is read anew on each pass because it grows with the level.
        for (int i = 0; i < level; i++) Game.AddAsset(AssetType.Exp, Game.ExpForNextLevel);
        Assert.Equal(level, Profile.CurrentUserLevel);
        Assert.Equal(threshold, Game.ExpForNextLevel);
    }

    [Fact]
    public void A_level_up_keeps_the_rest_and_reports_the_level_before_the_experience()
    {
        Game.AddAsset(AssetType.Exp, 9000);
        Assert.Equal(new[] { "change Exp 9000" }, _events);
        Profile.IsShowNewCarCareer = true;
        _events.Clear();

        // 9000 and 15000 make 24000; the level takes 10000 and leaves 14000. The event carries
        // this new balance, not the amount granted.
        Game.AddAsset(AssetType.Exp, 15000);
        Assert.Equal((1, 14000, 21000), (Profile.CurrentUserLevel, Profile.CurrentUserExp, Game.ExpForNextLevel));
        Assert.Equal(new[] { "level 1", "change Exp 14000" }, _events);
        Assert.False(Profile.IsShowNewCarCareer);
    }

    [Fact]
    public void One_grant_raises_at_most_one_level()
    {
        // 40000 less 10000 leaves 30000, which already exceeds the next threshold of 21000, yet
        // the level stays at 1. The next grant of 1 makes 30001, and taking off 21000 leaves 9001.
        Game.AddAsset(AssetType.Exp, 40000);
        Assert.Equal((1, 30000), (Profile.CurrentUserLevel, Profile.CurrentUserExp));
        Game.AddAsset(AssetType.Exp, 1);
        Assert.Equal((2, 9001), (Profile.CurrentUserLevel, Profile.CurrentUserExp));
        Assert.Equal(33000, Game.ExpForNextLevel);
    }

    /// <summary>
    /// Experience and cards cannot be spent, even at a price of 0.
    /// </summary>
    [Theory]
    [InlineData(AssetType.Gold, 49, 50, false, 49)]
    [InlineData(AssetType.Gold, 50, 50, true, 0)]
    [InlineData(AssetType.Dollar, 800, 300, true, 500)]
    [InlineData(AssetType.Spin, 1, 2, false, 1)]
    [InlineData(AssetType.Exp, 0, 0, false, 0)]
    [InlineData(AssetType.Card, 5, 0, false, 0)]
    public void Buying_spends_only_a_balance_that_covers_the_price(AssetType type, int balance, int price, bool bought, int left)
    {
        if (balance > 0 && type != AssetType.Exp) Game.AddAsset(type, balance);
        _events.Clear();
        Assert.Equal(bought, Game.CheckBuyable(type, price));
        Assert.Equal(bought, Game.Buy(type, price));
        Assert.Equal(left, Profile.GetAsset(type));
        // A refused purchase raises no event; a successful one reports the remaining balance once.
        Assert.Equal(bought ? new[] { $"change {type} {left}" } : Array.Empty<string>(), _events);
    }

    [Fact]
    public void Adding_experience_to_a_balance_is_refused_and_cards_add_nothing()
    {
        // The profile takes no experience as a plain balance, since it has to pass through the
        // level rule in the game manager.
        Assert.Equal(0, Profile.AddAsset(AssetType.Exp, 100));
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text == "NOT USE FOR EXP");
        Assert.Equal(0, Profile.CurrentUserExp);
        Game.AddAsset(AssetType.Card, 3);
        Assert.Equal(new[] { "change Card 0" }, _events);
    }

    /// <summary>
    /// 0.29f is stored slightly below 0.29, so cutting off its exact thousandfold would give 289
    /// where the text needs 290. Minutes do not roll over into hours: 6000 seconds read 100:00:000.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "00:12:500")]
    [InlineData(75.25f, "01:15:250")]
    [InlineData(59.999f, "00:59:999")]
    [InlineData(60f, "01:00:000")]
    [InlineData(5.005f, "00:05:005")]
    [InlineData(12.05f, "00:12:050")]
    [InlineData(0.29f, "00:00:290")]
    [InlineData(0.57f, "00:00:570")]
    [InlineData(2.01f, "00:02:010")]
    [InlineData(6000f, "100:00:000")]
    public void Race_time_text(float time, string text) => Assert.Equal(text, GameManager.ConvertTime(time));

    /// <summary>
    /// The integer overload shows hours, minutes and seconds: 3725 is 3600 + 120 + 5. Hours may
    /// grow past two digits.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(360000, "100:00:00")]
    public void Countdown_text(int seconds, string text) => Assert.Equal(text, GameManager.ConvertTime(seconds));

    [Theory]
    [InlineData(CareerModeType.Timer, "TIME ATTACK")]
    [InlineData(CareerModeType.Trial, "TRIAL")]
    [InlineData(CareerModeType.Boom, "BOOMBASTIC")]
    [InlineData((CareerModeType)3, "")]
    public void Race_type_names(CareerModeType mode, string name) => Assert.Equal(name, GameManager.GetNameRace(mode));

    [Fact]
    public void Setup_clears_the_scene_requests()
    {
        Game.CrossScene_ShowGarage = true;
        Game.CrossScene_ClaimCar = true;
        Game.CrossScene_CarId = "004";
        Game.Setup();
        Assert.Equal((false, false, ""), (Game.CrossScene_ShowGarage, Game.CrossScene_ClaimCar, Game.CrossScene_CarId));
    }
}
