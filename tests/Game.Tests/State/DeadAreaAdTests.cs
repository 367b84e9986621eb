/*
 * Checks when a player's death brings up an interstitial, going by the "fa_dead" rule in the
 * remote settings. Each test feeds in settings, lets ReadyAt start the services, move the clock
 * and mark an ad ready, then calls ShowInter_PlayerDead and counts the shows that reached the
 * mediation.
 */
using Game.Tests.Services.Ads;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Xunit;

namespace Game.Tests.State;

public class DeadAreaAdTests : AdsTest
{
    /// <summary>
    /// Ends in a comma because Units follows it directly; each test adds the outer braces and the
    /// rule list.
    /// </summary>
    const string Switches = """ "bn_IsUse": true, "fa_IsUse": true, "rw_IsUse": true, "oa_IsUse": true, "na_isUse": true, """;

    int InterstitialShows => Mediation.CallNames.Count(c => c == $"show {AdFormat.Interstitial} fa");

    void ReadyAt(float time)
    {
        Started();
        StepTo(time);
        Mediation.Ready.Add((AdFormat.Interstitial, "fa"));
    }

    [Fact]
    public void The_dead_area_rule_shows_an_interstitial_when_it_says_so()
    {
        Remote("{" + Switches + Units + """, "structAds": [ { "adsPlacement": "fa_dead", "isShow": true, "timeInterval": 0, "turnCount": 0 } ] }""");
        ReadyAt(5);
        GameManager.Ins!.ShowInter_PlayerDead();
        Assert.Equal(1, InterstitialShows);
        Assert.Equal("fa_dead", AdsManager.Ins.AdsPlacement);
    }

    [Fact]
    public void The_rule_is_looked_up_once_per_run_even_when_there_is_none()
    {
        Remote("{" + Switches + Units + """, "structAds": [ { "adsPlacement": "fa_career_finish", "isShow": true, "timeInterval": 0, "turnCount": 0 } ] }""");
        ReadyAt(5);
        GameManager.Ins!.ShowInter_PlayerDead();
        // This is the same rule that shows an ad in the first test, so a count of 0 means the
        // earlier miss was remembered.
        Remote("{" + Switches + Units + """, "structAds": [ { "adsPlacement": "fa_dead", "isShow": true, "timeInterval": 0, "turnCount": 0 } ] }""");
        GameManager.Ins.ShowInter_PlayerDead();
        Assert.Equal(0, InterstitialShows);
    }

    [Fact]
    public void A_rule_whose_interval_is_not_a_number_never_shows()
    {
        var remote = Remote("{" + Switches + Units + """, "structAds": [ { "adsPlacement": "fa_dead", "isShow": true, "timeInterval": 0, "turnCount": 0 } ] }""");
        remote.Stats.FindRule("fa_dead")!.TimeInterval = float.NaN; // as fetched (the fetch keeps it)
        // At 500 seconds, too short a wait cannot be what holds the ad back.
        ReadyAt(500);
        GameManager.Ins!.ShowInter_PlayerDead();
        Assert.Equal(0, InterstitialShows);
    }

    [Fact]
    public void A_rule_that_is_switched_off_shows_nothing()
    {
        Remote("{" + Switches + Units + """, "structAds": [ { "adsPlacement": "fa_dead", "isShow": false, "timeInterval": 0, "turnCount": 0 } ] }""");
        ReadyAt(5);
        GameManager.Ins!.ShowInter_PlayerDead();
        Assert.Equal(0, InterstitialShows);
    }
}
