/*
 * Checks TweenManager, which turns requests to scale, move, jump, rotate, count or wait into
 * engine tweens. Each test starts a tween, mostly on the fresh target _t, steps Host, and then
 * reads the transform, the tween's duration or a callback counter. Time.TimeScale separates tweens
 * on game time from those on real time. Steps that should see an end run slightly past it, because
 * a tween finishes on a frame and not at an exact moment.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Tween;

public class TweenManagerTests : GameTest
{
    readonly TweenManager _tm;
    readonly Transform _t;

    public TweenManagerTests()
    {
        _tm = TweenManager.Ins;
        _t = new GameObject("target").Transform;
    }

    [Fact]
    public void Ins_loads_the_shipped_asset_once_and_a_missing_asset_logs_on_every_access()
    {
        Assert.NotNull(_tm);
        Assert.Same(_tm, TweenManager.Ins);
        Assert.True(Tweens.SafeMode);

        // A runtime of its own (without content) has no facade yet and cannot load one.
        WithoutContent(() =>
        {
            // Read twice on purpose. A failed load is not remembered, so each access tries again
            // and logs its own error, which gives the two entries counted below.
            Assert.Null(TweenManager.Ins);
            Assert.Null(TweenManager.Ins);
        });
        Assert.Equal(2, Logs.Count(l => l.Level == LogLevel.Error && l.Text.Contains(TweenManager.AssetName)));
    }

    [Fact]
    public void Start_value_forms_apply_the_start_at_once()
    {
        // No step runs in this test, so every value read is the start written by the call itself,
        // and the tweens begun earlier cannot overwrite it.
        _tm.TweenScaleTime(_t, 2f, 1f, 1f);
        Assert.Equal(new Vector3(2f), _t.LocalScale);
        _tm.TweenMoveTime(_t, new Vector3(1, 2, 3), Vector3.Zero, 1f);
        Assert.Equal(new Vector3(1, 2, 3), _t.LocalPosition);
        // The single-axis form writes x only, so y and z keep the 2 and 3 of the move before it.
        // TweenScaleY below likewise leaves x and z at 2.
        _tm.TweenMoveVelocityX(_t, 9f, 0f, 1f);
        Assert.Equal(new Vector3(9, 2, 3), _t.LocalPosition);
        _tm.TweenScaleY(_t, 5f, 1f, 1f);
        Assert.Equal(new Vector3(2, 5, 2), _t.LocalScale);
        _tm.TweenRotate(_t, new Vector3(0, 90, 0), Vector3.Zero, 1f, RotateMode.Shortest, false);
        Assert.Equal(90f, _t.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Each name is matched by the switch in the test below and carries the expected distance
    /// divided by speed. A new case needs an arm of its own there, since an unmatched name takes
    /// the float arm.
    /// </summary>
    public static TheoryData<string, float> VelocityCases => new()
    {
        { "scale 2 to 1 at 2", 0.5f },
        { "scale from current 1 to 3 at 4", 0.5f },
        { "move to current position", 0f },
        { "move 3-4-5 at 10", 0.5f },
        { "move x only", 2f },
        { "jump measures the world distance", 1f },
        { "int difference over velocity", 2.5f },
        { "float difference over velocity", 0.25f },
    };

    [Theory]
    [MemberData(nameof(VelocityCases))]
    public void Velocity_forms_turn_a_speed_into_a_duration(string name, float expected)
    {
        // The shifted parent makes local and world positions differ: the target sits at local zero
        // but at world x 10.
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        _t.SetParent(parent, false);
        // Forms without a start measure from the current value, so scale 1 to 3 at 4 takes 2 / 4 =
        // 0.5 s. Differences count without sign: x from 1 to -3 at 2 takes 2 s. The jump goes from
        // world (10, 0, 0) to (10, 0, 4) at 4, which is 1 s, while measuring from local zero would
        // give about 2.7 s.
        Engine.Tweening.Tween tween = name switch
        {
            "scale 2 to 1 at 2" => _tm.TweenScaleVelocity(_t, 2f, 1f, 2f),
            "scale from current 1 to 3 at 4" => _tm.TweenScaleVelocity(_t, 3f, 4f),
            "move to current position" => _tm.TweenMoveVelocity(_t, _t.LocalPosition, 5f),
            "move 3-4-5 at 10" => _tm.TweenMoveVelocity(_t, new Vector3(3, 4, 0), 10f),
            "move x only" => _tm.TweenMoveVelocityX(_t, 1f, -3f, 2f),
            "jump measures the world distance" => _tm.TweenJumpVelocity(_t, new Vector3(10, 0, 4), 1f, 1, 4f),
            "int difference over velocity" => _tm.TweenIntVelocity(3, 8, 2f, null),
            _ => _tm.TweenFloatVelocity(1f, 0.5f, 2f, null),
        };
        Assert.Equal(expected, tween.Duration, 4);
    }

    [Fact]
    public void A_zero_distance_move_finishes_at_the_next_step()
    {
        bool done = false;
        // The distance is 0, so the duration is 0 as well. OnComplete still fires, so code that
        // waits for the arrival does not hang.
        _tm.TweenMoveVelocity(_t, _t.LocalPosition, 5f).OnComplete(() => done = true);
        Host.Step();
        Assert.True(done);
    }

    [Fact]
    public void Jump_forms_put_the_start_on_the_world_position_and_land_on_the_target()
    {
        var parent = new GameObject("parent").Transform;
        // With the parent at y 10 the target starts at world (0, 10, 0), so a jump that took its
        // end as a local position would land at y 20.
        parent.Position = new Vector3(0, 10, 0);
        _t.SetParent(parent, false);
        var seq = _tm.JumpTo(_t, new Vector3(4, 10, 0));
        Assert.Equal(0.5f, seq.Duration, 4);
        // Half of the 0.5 s is the top of the arc. Start and end both lie at y 10, so height above
        // 10.5 can only come from the jump.
        Host.StepSeconds(0.25f);
        Assert.True(_t.Position.Y > 10.5f);
        Host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(4, 10, 0), _t.Position);

        _tm.TweenJumpTime(_t, new Vector3(1, 1, 1), new Vector3(2, 2, 2), 1f, 2, 1f);
        // The start is a world position too: under this parent a local (1, 1, 1) would read as y
        // 11.
        Assert.Equal(new Vector3(1, 1, 1), _t.Position);
    }

    [Fact]
    public void KillTween_stops_a_delayed_call_and_leaves_finished_or_null_tweens_alone()
    {
        int fired = 0, completed = 0, updates = 0;
        var delayed = _tm.TweenDelay(0.2f, () => fired++);
        var scale = _tm.TweenScaleTime(_t, 2f, 0.3f).OnComplete(() => completed++).OnUpdate(() => updates++);
        Host.StepSeconds(0.1f);
        // At 0.1 s the delay of 0.2 s and the scale of 0.3 s are both still running, so the kill
        // meets live tweens.
        _tm.KillTween(delayed);
        _tm.KillTween(scale);
        // Taken right after the kill, so that the later comparison catches an update as well as a
        // completion.
        int updatesAtKill = updates;
        Host.StepSeconds(0.5f);
        Assert.Equal((0, 0), (fired, completed));
        Assert.Equal(updatesAtKill, updates);

        var quick = _tm.TweenDelay(0f, () => fired++);
        Host.Step();
        Assert.Equal(1, fired);
        // This tween has already finished. Killing it must not clear IsComplete, and null is
        // accepted, so callers need no check of their own.
        _tm.KillTween(quick);
        _tm.KillTween(null);
        Assert.True(quick.IsComplete);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_delay_runs_on_the_time_it_was_given(bool realTime, int timeScale)
    {
        bool fired = false;
        // The real-time case runs at scale 0, where a delay on game time would never end.
        Time.TimeScale = timeScale;
        _tm.TweenDelay(0.2f, () => fired = true, realTime);
        Host.StepSeconds(0.3f);
        Assert.True(fired);
    }

    [Fact]
    public void KillAllTween_kills_everything_without_completing()
    {
        int completed = 0;
        _tm.TweenDelay(0.1f, () => completed++);
        _tm.TweenFloatTime(0, 1, 0.1f, null).OnComplete(() => completed++);
        // Both tweens would end at 0.1 s, so a count of 0 after 0.3 s shows that the kill fires
        // neither the delayed call nor OnComplete.
        _tm.KillAllTween();
        Host.StepSeconds(0.3f);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Number_tweens_report_every_update_and_run_on_game_time()
    {
        var values = new List<int>();
        _tm.TweenIntTime(0, 10, 0.5f, values.Add).SetEase(Ease.Linear);
        // While game time stands still the tween may report or stay silent, but it may report
        // nothing other than its start value 0.
        Time.TimeScale = 0;
        Host.StepSeconds(0.5f);
        Assert.All(values, v => Assert.Equal(0, v));
        Time.TimeScale = 1;
        Host.StepSeconds(0.6f);
        Assert.Equal(10, values[^1]);
        // Equal to its own sorted copy, so the values never step back on the way to 10.
        Assert.Equal(values.OrderBy(v => v), values);
    }

    /// <summary>
    /// The result is from + (to - from) * eased fraction. At 0.5 OutQuad gives 1 - 0.5 * 0.5 =
    /// 0.75, so 7.5 of 10, and InQuad gives 0.25, so 2.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.OutQuad, 1f, 10f)]
    public void TweenEasedValue_is_from_plus_the_eased_share_of_the_way(Ease ease, float fraction, float expected)
        => Assert.Equal(expected, _tm.TweenEasedValue(0f, 10f, fraction, ease), 4);

    /// <summary>
    /// The straight curve returns 0.5 at 0.5, so the value is 10 + 0.5 * 10 = 15.
    /// </summary>
    [Fact]
    public void TweenEasedValue_by_curve_evaluates_it_at_the_fraction()
        => Assert.Equal(15f, _tm.TweenEasedValue(10f, 20f, 0.5f, AnimationCurve.Linear(0, 0, 1, 1)), 4);

    [Fact]
    public void ScaleConfirm_with_no_callback_plays_both_halves()
    {
        // No callback is passed here. The scale reads 1.35 at 0.2 s and is back at one by 0.32 s,
        // so the return half does not depend on having something to call.
        _tm.ScaleConfirm(_t);
        Host.StepSeconds(0.2f);
        Assert.Equal(1.35f, _t.LocalScale.X, 3);
        Host.StepSeconds(0.12f);
        Assert.Equal(Vector3.One, _t.LocalScale);

        bool done = false;
        _tm.ScaleConfirm(_t, () => done = true);
        Host.StepSeconds(0.35f);
        Assert.True(done);
    }

    [Fact]
    public void ScaleToShow_and_ScaleToHide_run_on_game_time_with_back_eases()
    {
        var show = _tm.ScaleToShow(_t);
        // The show writes its zero start at once, so the object does not flash at full size before
        // the first frame.
        Assert.Equal(Vector3.Zero, _t.LocalScale);
        Time.TimeScale = 0;
        Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, _t.LocalScale);
        Time.TimeScale = 1;
        // Only now does the show advance: 0.3 s of game time reaches the overshoot, and 0.45 s is
        // past the end.
        Host.StepSeconds(0.3f);
        Assert.True(_t.LocalScale.X > 1f); // the overshoot of out-back
        Host.StepSeconds(0.15f);
        Assert.Equal(Vector3.One, _t.LocalScale);
        Assert.True(show.IsComplete);

        _tm.ScaleToHide(_t);
        Host.StepSeconds(0.05f);
        Assert.True(_t.LocalScale.X > 1f); // in-back pulls out first
        Host.StepSeconds(0.4f);
        Assert.Equal(Vector3.Zero, _t.LocalScale);
    }

    [Fact]
    public void ShakeFail_turns_to_15_then_minus_15_then_back_in_four_tenths()
    {
        // The turns take 0.1, 0.2 and 0.1 s, since the middle one covers the 30 degrees from 15 to
        // -15. An angle of -15 reads as 345.
        var seq = _tm.ShakeFail(_t);
        Assert.Equal(0.4f, seq.Duration, 4);
        Host.StepSeconds(0.1f);
        Assert.Equal(15f, _t.LocalEulerAngles.Z, 0);
        Host.StepSeconds(0.2f);
        Assert.Equal(345f, _t.LocalEulerAngles.Z, 0);
        Host.StepSeconds(0.12f);
        // DeltaAngle treats a reading just under 360 as close to zero.
        Assert.Equal(0f, Mathf.DeltaAngle(0, _t.LocalEulerAngles.Z), 1);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void FallToGroundAnim_kills_earlier_tweens_of_the_target_then_squashes_back_to_one()
    {
        bool earlierDone = false;
        // Left alive, this tween would write the same LocalScale on its way to 3 and spoil the
        // exact values checked below.
        _tm.TweenScaleTime(_t, 3f, 1f).OnComplete(() => earlierDone = true);
        var other = new GameObject("other").Transform;
        // A tween on another target, which must stay active because the kill goes by target.
        var untouched = _tm.TweenScaleTime(other, 2f, 1f);
        Host.Step();
        _tm.FallToGroundAnim(_t);
        // Three legs of 0.1 s each: wide and flat, then narrow and tall, then back to one, with z
        // at 1 throughout.
        Host.StepSeconds(0.1f);
        Assert.Equal(new Vector3(1.1f, 0.9f, 1f), _t.LocalScale);
        Host.StepSeconds(0.1f);
        Assert.Equal(new Vector3(0.9f, 1.1f, 1f), _t.LocalScale);
        Host.StepSeconds(0.1f);
        Assert.Equal(Vector3.One, _t.LocalScale);
        Assert.False(earlierDone);
        Assert.True(untouched.IsActive);
    }
}
