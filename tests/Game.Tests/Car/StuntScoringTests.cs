/*
 * Checks when jumps and drifts score, when they finish and how each blocks the other. The manager
 * and the collision component are switched off, and Frame takes over their work: it sets the wheel
 * and touch state, steps the host and then calls StuntFrame and FinishDrifts in that order. The
 * manager's events are written to a list, which Heard condenses, empties and returns, so each call
 * covers only what happened since the one before.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Car;

/// <summary>The stunt machine fed scripted frames: grounded, touched, drifting and position.</summary>
public class StuntScoringTests : CarTest
{
    readonly List<string> _heard = new();
    readonly CarCollision _collision;

    public StuntScoringTests()
    {
        // The car must be created first, because the manager's collision component is taken from
        // it below.
        Manager.CreateCarForGamePlay(Stock(), Start);
        // Scripted here, frame by frame: the manager and the car's grounded state do not run on their own.
        Manager.Enabled = false;
        _collision = Manager.carCollision!;
        _collision.Enabled = false;
        TheManager.OnJumpedScore += Jumped;
        TheManager.OnFinishedJumpScore += JumpDone;
        TheManager.OnDriftScore += Drifted;
        TheManager.OnFinishedDriftScore += DriftDone;
    }

    void Jumped() => _heard.Add("jump");
    void JumpDone() => _heard.Add("jump done");
    void Drifted() => _heard.Add("drift");
    void DriftDone() => _heard.Add("drift done");

    /// <summary>
    /// A grounded frame also sets firstTimeGrounded, which this helper never clears, so jumps can
    /// score from then on. The host is stepped before the manager's calls so that the drift's
    /// one-second wait advances with the frames.
    /// </summary>
    void Frame(bool grounded, bool drifting, Vector3 position, bool touched = false, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            _collision.grounded = grounded;
            if (grounded) _collision.firstTimeGrounded = true;
            _collision.touched = touched;
            Host.Step();
            Manager.StuntFrame(drifting, position);
            Manager.FinishDrifts(drifting);
        }
    }

    /// <summary>
    /// Score events can repeat frame after frame, so a run of equal entries counts as one, while a
    /// return to an earlier word is kept. Because of this the text shows the order of events and
    /// not their number.
    /// </summary>
    string Heard()
    {
        var collapsed = new List<string>();
        foreach (var h in _heard)
            if (collapsed.Count == 0 || collapsed[^1] != h) collapsed.Add(h);
        _heard.Clear();
        return string.Join(", ", collapsed);
    }

    [Fact]
    public void No_jump_scores_before_the_car_has_stood_on_its_wheels()
    {
        _collision.jumpedPoint = Vector3.Zero;
        Frame(grounded: false, drifting: false, new Vector3(0, 5, 0), count: 5);
        Assert.Equal("", Heard());
        Frame(true, false, Vector3.Zero);
        Frame(false, false, new Vector3(3, 4, 0));
        // The score is the straight distance from the take-off point, height included: 3 across
        // and 4 up give 5.
        Assert.Equal(5f, Manager.jumpScore, 4);
        Assert.Equal("JUMPING", Manager.scoreType);
        Frame(true, false, new Vector3(6, 0, 0));
        Assert.Equal("jump, jump done", Heard());
        Assert.False(Manager.jumpActivated);
        Assert.Equal(0f, Manager.jumpScore);
    }

    [Fact]
    public void A_jump_that_touches_something_stops_scoring_but_still_finishes_on_landing()
    {
        Frame(true, false, Vector3.Zero);
        Frame(false, false, new Vector3(0, 2, 2), count: 3);
        Frame(false, false, new Vector3(0, 2, 3), touched: true, count: 3);
        // As repeats are folded together, this shows that the jump has scored and that the touch
        // did not finish it.
        Assert.Equal("jump", Heard());
        Frame(true, false, new Vector3(0, 0, 4));
        Assert.Equal("jump done", Heard());
    }

    [Fact]
    public void A_drift_scores_its_distance_above_three_and_finishes_one_second_after_it_stops()
    {
        Frame(true, false, Vector3.Zero);
        // Eleven frames at half-metre steps cover 0 to 5, and the first only sets the starting
        // point, so the score is 5.
        for (int i = 0; i <= 10; i++) Frame(true, true, new Vector3(i * 0.5f, 0, 0));
        Assert.Equal(5f, Manager.driftScore, 3);
        Assert.Equal("DRIFTING", Manager.scoreType);
        Assert.Equal("drift", Heard());
        Manager.driftMode = true;

        // 55 frames stay below the one-second wait and ten more pass it. The move from 5 to 6 adds
        // nothing, as the car is no longer drifting.
        Frame(true, false, new Vector3(6, 0, 0), count: 55);
        Assert.True(Manager.driftActivated);
        Assert.Equal("", Heard());
        Frame(true, false, new Vector3(6, 0, 0), count: 10);
        Assert.False(Manager.driftActivated);
        Assert.Equal(0f, Manager.driftScore);
        Assert.False(Manager.driftMode);
        Assert.Equal("drift done", Heard());
    }

    [Fact]
    public void A_drift_resumed_within_a_second_continues_the_same_total()
    {
        Frame(true, false, Vector3.Zero);
        Frame(true, true, Vector3.Zero);
        Frame(true, true, new Vector3(2, 0, 0));
        Frame(true, false, new Vector3(3, 0, 0), count: 30);
        // The drift had reached 2 at position 2, so coming back at position 4 adds 2 more. That
        // takes the total past three, and only now is a drift score raised.
        Frame(true, true, new Vector3(4, 0, 0));
        // The gap from the last drifting position is counted on the first frame back.
        Assert.Equal(4f, Manager.driftScore, 3);
        Assert.Equal("drift", Heard());
        // Ending again: the oldest pending finaliser (from the first stop) ends it early.
        Frame(true, false, new Vector3(4, 0, 0), count: 35);
        // The first stop lies 30 + 1 + 35 = 66 frames back, over a second, although the second
        // stop is only 35 frames old.
        Assert.False(Manager.driftActivated);
        Assert.Equal("drift done", Heard());
    }

    [Fact]
    public void A_drift_that_never_passes_three_raises_no_score_but_finishes_when_the_last_word_was_drifting()
    {
        Manager.scoreType = "DRIFTING";
        Frame(true, false, Vector3.Zero);
        Frame(true, true, Vector3.Zero);
        Frame(true, true, new Vector3(2.5f, 0, 0));
        // A distance of 2.5 raises no score, yet the finish is still announced because scoreType
        // reads DRIFTING. With JUMPING, as below, the drift ends silently.
        Frame(true, false, new Vector3(2.5f, 0, 0), count: 70);
        Assert.Equal("drift done", Heard());

        Manager.scoreType = "JUMPING";
        Frame(true, true, Vector3.Zero);
        Frame(true, false, Vector3.Zero, count: 70);
        Assert.Equal("", Heard());
    }

    [Fact]
    public void A_jump_blocks_drift_scoring_and_a_drift_blocks_jump_scoring()
    {
        Frame(true, false, Vector3.Zero);
        Frame(false, false, new Vector3(0, 1, 0));
        Frame(false, true, new Vector3(0, 2, 5), count: 5);
        Assert.False(Manager.driftActivated);
        Assert.Equal("jump", Heard());

        Frame(true, false, new Vector3(0, 0, 6));
        Assert.Equal("jump done", Heard());
        Frame(true, true, new Vector3(0, 0, 6));
        Frame(true, true, new Vector3(0, 0, 10));
        Frame(false, true, new Vector3(0, 1, 11), count: 5);
        // 25 frames in the air are less than the one-second wait, so the drift is still open and
        // holds off the jump.
        Frame(false, false, new Vector3(0, 1, 12), count: 20);
        Assert.False(Manager.jumpActivated);
        Assert.Equal("drift", Heard());
    }
}
