/*
 * Feeds chosen results into the race summary and checks the stars, record and experience that come
 * out. Play opens a race, may store an earlier record, answers the result events, waits for the
 * summary to finish and then receives the gift, so the assertions read the state left in the
 * career, the profile and the panel. The second test steps the summary by hand to pin down its
 * timing.
 */
using Xunit;

namespace Game.Tests.Career;

public class RaceResultTests : RewardFlowTest
{
    /// <summary>Race 0 is timed with thresholds (29, 35, 45); race 3 is a barrel race with (30, 21, 12).</summary>
    void Play(int raceOrder, float? previous, float result)
    {
        OpenRace(raceOrder);
        // Must come before the summary, which judges the new result against this record.
        if (previous is { } p) Career.CurrentRaceData!.ChangeRecordValue(p, Career.CurrentRaceStats!);
        var events = global::Events.Ins;
        // Both events get the same result, so one helper serves timed and barrel races; the cast
        // drops any fraction of a point.
        events.Gameplay_GetPlayTime.AddEvent(() => result);
        events.Gameplay_GetBarrelPoint.AddEvent(() => (int)result);
        bool done = false;
        Summary.ShowSummary(() => done = true);
        Assert.True(Host.StepUntil(() => done, 600));
        ReceiveGift();
    }

    /// <summary>
    /// Experience is paid only for stars above the stored count: none to three pays 8000, two to
    /// three 4000, none to one 1500, which leaves 2500 for the second.
    /// </summary>
    [Theory]
    // race, previous record, result: stars, new record, stored record, stored stars, experience
    [InlineData(0, null, 200f, 1, true, 200f, 1, 1500)]
    [InlineData(0, null, 16f, 3, true, 16f, 3, 8000)]
    [InlineData(0, 28f, 50f, 1, false, 28f, 2, 0)]
    [InlineData(0, 28f, 16f, 3, true, 16f, 3, 4000)]
    [InlineData(0, 16.5f, 16f, 3, true, 16f, 3, 0)]
    [InlineData(3, null, 30f, 3, true, 30f, 3, 8000)]
    [InlineData(3, null, 0f, 1, true, 0f, 1, 1500)]
    [InlineData(3, 5f, 3f, 1, false, 5f, 1, 0)]
    public void The_result_sets_stars_record_and_the_experience_of_newly_reached_stars(int race, float? previous, float result,
        int stars, bool record, float storedRecord, int storedStars, int exp)
    {
        Play(race, previous, result);
        Assert.Equal(stars, Career.CurrentStar);
        Assert.Equal(record, Career.IsNewRecord);
        Assert.Equal(record, Summary.newRecordTag.ActiveSelf);
        Assert.Equal(storedRecord, Career.CurrentRaceData!.RecordValue);
        Assert.Equal(storedStars, Career.CurrentRaceData.AchievedStar);
        Assert.Equal(storedStars, Profile.TotalStar);
        Assert.Equal(exp, Panel.addExp);
        // Picks follow this run's stars, even when a better stored record keeps more.
        Assert.Equal(stars, Panel.cardLeft);
    }

    [Fact]
    public void The_summary_shows_the_time_and_its_stars_then_hands_over_after_the_last_star_and_two_seconds()
    {
        OpenRace(0);
        global::Events.Ins.Gameplay_GetPlayTime.AddEvent(() => 28.25f);
        bool done = false;
        Summary.ShowSummary(() => done = true);
        Assert.Equal("<i>YOUR TIME:</i> <b><size=65>00:28:250</size></b>", Summary.resultText.Text);
        Assert.True(Summary.iconCover.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(Summary.iconCover.Transform.GetChild(1).GameObject.ActiveSelf);
        // 0.75 + 0.1 slide, 0.35 + 0.1, 0.25 + 0.1, 0.35, then two stars and 2 s.
        Host.StepSeconds(2.0f + 2 * 0.25f + 1.9f);
        // The steps add up to 4.4 s, just short of the 4.5 s at which the callback is due; the 0.3
        // s below carry it past.
        Assert.False(done);
        var stars = Summary.listStarsTrans.Transform;
        Assert.Equal(new[] { true, true, false }, Enumerable.Range(0, 3).Select(i => stars.GetChild(i).GetChild(0).GameObject.ActiveSelf));
        Host.StepSeconds(0.3f);
        Assert.True(done);
        Assert.Contains(Logs, l => l.Text.Contains("careermode_complete_", StringComparison.Ordinal));
    }
}
