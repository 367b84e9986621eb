/*
 * Checks what free mode's HUD shows, without loading the free scene. Mission progress is computed
 * by MissionProgress.Of from a row built by Row and a saved value, giving the card's text and its
 * bar fill. The banner tests assemble a BannerNotiController by hand through Banner, then step the
 * host's clock to see which text appears and when the banner goes away.
 */
using Engine;
using Engine.UI;
using Free;
using Xunit;

namespace Game.Tests.Free;

public class FreeHudTests : GameTest
{
    /// <summary>
    /// The group follows from the row's class, so a caller can't build a row whose group and type
    /// disagree. beginReachCoeff is dropped silently for a row that isn't a high score.
    /// </summary>
    static MissionStats.BaseMissionStats Row<T>(string type, float coeff, float beginReachCoeff = 0) where T : MissionStats.BaseMissionStats, new()
    {
        var row = new T();
        row.missionType = type;
        row.coeff = coeff;
        row.group = typeof(T) == typeof(MissionStats.HighScoreMission) ? MissionStats.MissionGroup.HighScore : MissionStats.MissionGroup.Accumulation;
        if (row is MissionStats.HighScoreMission high) high.beginReachCoeff = beginReachCoeff;
        return row;
    }

    /// <summary>
    /// The bar is filled from the rounded number, not the raw one: 0.255 of 1 reads 0.26 and fills
    /// 0.26. Trailing zeros are dropped, so 3 reads "3" and not "3.00".
    /// </summary>
    [Theory]
    [InlineData(0.255f, 1f, "0.26/1", 0.26f)]
    [InlineData(2.5f, 5f, "2.5/5", 0.5f)]
    [InlineData(3f, 5f, "3/5", 0.6f)]
    public void Accumulation_cards_read_the_progress_to_two_decimals(float value, float coeff, string text, float fill)
    {
        var (shown, bar) = MissionProgress.Of(Row<MissionStats.AccumulationMission>("TOTAL_DRIVER_KM", coeff), new UserData.MissionData { CurrentValue = value }, 0, 0);
        Assert.Equal(text, shown);
        Assert.Equal(fill, bar, 4);
    }

    /// <summary>
    /// With a target of 200 and a share of 0.5 the bar starts at 100 and spans 100, so 150 fills
    /// (150 - 100) / 100 = 0.5. Up to and including the start, both the text and the bar stay at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(90f, "0/200", 0f)]
    [InlineData(100f, "0/200", 0f)]
    [InlineData(150f, "150/200", 0.5f)]
    public void A_high_score_bar_starts_at_its_share_of_the_target(float value, string text, float fill)
    {
        var row = Row<MissionStats.HighScoreMission>("REACH_SPEED", 200, 0.5f);
        var (start, delta) = MissionProgress.HighScoreRange(row);
        Assert.Equal((100, 100), (start, delta));
        var (shown, bar) = MissionProgress.Of(row, new UserData.MissionData { CurrentValue = value }, start, delta);
        Assert.Equal(text, shown);
        Assert.Equal(fill, bar, 4);
    }

    BannerNotiController Banner()
    {
        var root = new GameObject("banner root");
        // The root stays inactive until the fields are set, so the controller wakes with its
        // references in place.
        root.SetActive(false);
        var banner = MakeRect("banner", root.Transform).GameObject;
        var controller = root.AddComponent<BannerNotiController>();
        controller.banner = banner;
        controller.bannerCg = banner.AddComponent<CanvasGroup>();
        controller.text = MakeRect("text", banner.Transform).GameObject.AddComponent<Label>();
        controller.pos = new[] { MakeRect("from"), MakeRect("to") };
        root.SetActive(true);
        Host.Step();
        return controller;
    }

    /// <summary>
    /// The level passed in is one below the level shown: 3 reads "REQUIRE LEVEL 4". A banner must
    /// be gone 1.1 seconds after it was shown.
    /// </summary>
    [Theory]
    [InlineData("level", "REQUIRE LEVEL 4")]
    [InlineData("gold", "NOT ENOUGH GOLD")]
    [InlineData("cash", "NOT ENOUGH CASH")]
    [InlineData("complete", "MISSION COMPLETED")]
    [InlineData("dollarPack", "<sprite index=1> CASH COLLECTED")]
    [InlineData("goldPack", "<sprite index=2> GOLD COLLECTED")]
    [InlineData("spinPack", "<sprite index=3> LUCKY SPIN COLLECTED")]
    public void Each_banner_shows_its_text(string which, string text)
    {
        var banner = Banner();
        Assert.False(banner.banner.ActiveSelf);
        Action show = which switch
        {
            "level" => () => banner.ShowRequireLevel(3),
            "gold" => () => banner.ShowNotEnoughAsset(AssetType.Gold),
            "cash" => () => banner.ShowNotEnoughAsset(AssetType.Dollar),
            "complete" => banner.ShowCompleteMissionNoti,
            "dollarPack" => banner.ShowGetDollarPack,
            "goldPack" => banner.ShowGetGoldPack,
            _ => banner.ShowGetSpinPack,
        };
        show();
        Assert.True(banner.banner.ActiveSelf);
        Assert.Equal(text, banner.text.Text);
        Host.StepSeconds(1.1f);
        Assert.False(banner.banner.ActiveSelf);
    }

    /// <summary>
    /// Spin has no "not enough" text, so the gold text stays while the banner is shown again. The
    /// second banner starts at 0.8 s, is still up at 1.6 s and is gone by 1.9 s.
    /// </summary>
    [Fact]
    public void Another_currency_keeps_the_last_text_and_a_second_banner_starts_over()
    {
        var banner = Banner();
        banner.ShowGetGoldPack();
        Host.StepSeconds(0.8f);
        banner.ShowNotEnoughAsset(AssetType.Spin);
        Assert.Equal("<sprite index=2> GOLD COLLECTED", banner.text.Text);
        Host.StepSeconds(0.8f);
        // The first banner would be gone by now; the second one runs its full second.
        Assert.True(banner.banner.ActiveSelf);
        Host.StepSeconds(0.3f);
        Assert.False(banner.banner.ActiveSelf);
    }
}
