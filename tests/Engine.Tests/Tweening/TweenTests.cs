/*
 * Exercises the tween engine through its public calls: single tweens, delayed calls, sequences,
 * loops, and control by handle or by target. Creating a tween registers it, stepping the host
 * advances it, and callbacks count or log what happened. Tests step slightly past a tween's end,
 * because frames need not land on it exactly. Intermediate values are compared within ranges for
 * the same reason.
 */
using System.Numerics;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    /// <summary>
    /// Shared by the value tweens of one test; xUnit builds a new instance for each test, so it
    /// starts at 0.
    /// </summary>
    float _value;

    /// <summary>
    /// Takes its start from the field through the getter, so what the field holds when the tween
    /// begins decides the path.
    /// </summary>
    Tweener<float> ValueTween(float to, float duration) => Tweens.To(() => _value, v => _value = v, to, duration);

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_and_a_set_start_applies_at_once()
    {
        var a = ValueTween(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Changed after the tween was made but before its delay ends, so 4 and not 0 must become
        // the start.
        _value = 4f;
        Host.StepSeconds(0.5f);
        Assert.Equal(4f, a.StartValue);

        var t = new GameObject("t").Transform;
        t.TweenLocalScale(1f, 1f).From(new Vector3(3f));
        // No frame has been stepped; From writes the start value straight to the transform.
        Assert.Equal(new Vector3(3f), t.LocalScale);
    }

    [Fact]
    public void Game_time_tweens_freeze_at_time_scale_zero_while_real_time_tweens_run()
    {
        float game = 0, real = 0;
        Tweens.Float(0, 1, 0.5f, v => game = v);
        bool realDone = false;
        Tweens.Float(0, 1, 0.5f, v => real = v).SetRealTime().OnComplete(() => realDone = true);
        Time.TimeScale = 0;
        Host.StepSeconds(1f);
        // The scaled tween has not moved after a full second, while the real-time one has
        // finished.
        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
        Assert.True(realDone);
        Time.TimeScale = 1;
        Host.StepSeconds(0.6f);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void Kill_without_completing_stops_update_and_completion_callbacks()
    {
        int updates = 0, completes = 0, kills = 0;
        var t = ValueTween(1f, 1f).OnUpdate(() => updates++).OnComplete(() => completes++).OnKill(() => kills++);
        Host.StepSeconds(0.2f);
        int before = updates;
        t.Kill();
        Host.StepSeconds(2f);
        // Guards the next check: equal counts would prove nothing had no update run before the
        // kill.
        Assert.True(before > 0);
        Assert.Equal(before, updates);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        Assert.False(t.IsActive);
        Assert.False(t.IsPlaying);

        var c = ValueTween(5f, 1f).OnComplete(() => completes++);
        // Completing on kill jumps to the end value and runs the completion callback inside the
        // call, without a frame.
        c.Kill(complete: true);
        Assert.Equal(5f, _value);
        Assert.Equal(1, completes);
        c.Kill();
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Kill_by_target_stops_its_tweens_and_sequences_but_not_others()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var moveA = a.TweenLocalPosition(Vector3.One, 1f);
        var scaleA = a.TweenLocalScale(2f, 1f);
        // Clearing the sequence's own target leaves only its child tied to a, so the kill must
        // find the sequence through that child.
        var seq = Tweens.Sequence().AppendInterval(0.1f).Append(a.TweenLocalPositionY(3f, 1f)).SetTarget(null);
        var moveB = b.TweenLocalPosition(Vector3.One, 1f);
        Host.Step();
        Assert.True(Tweens.IsTweening(a));
        // The three are the two tweens and the sequence; the child inside the sequence is not
        // counted separately.
        Assert.Equal(3, Tweens.Kill(a));
        Assert.False(moveA.IsActive || scaleA.IsActive || seq.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Host.StepSeconds(1.1f);
        Assert.Equal(Vector3.One, b.LocalPosition);
        Assert.False(moveB.IsActive);
        Assert.True(moveB.IsComplete);
    }

    [Fact]
    public void Delayed_call_of_zero_fires_at_the_next_update_not_inside_the_call_and_can_be_killed()
    {
        int fired = 0, cancelled = 0;
        Tweens.DelayedCall(0f, () => fired++);
        var later = Tweens.DelayedCall(0.5f, () => cancelled++);
        Assert.Equal(0, fired);
        Host.Step();
        Assert.Equal(1, fired);
        later.Kill();
        Host.StepSeconds(1f);
        Assert.Equal(0, cancelled);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Tween_made_in_a_completion_callback_starts_at_the_next_step()
    {
        int frameOfSecond = -1;
        // The inner call is made while the outer one completes, so it must wait for the next frame
        // even with a delay of zero.
        Tweens.DelayedCall(0f, () => Tweens.DelayedCall(0f, () => frameOfSecond = Time.FrameCount));
        Host.Step();
        int first = Time.FrameCount;
        Host.Step();
        Assert.Equal(first + 1, frameOfSecond);
    }

    [Fact]
    public void Sequence_places_appended_joined_and_interval_steps_on_one_time_line()
    {
        float a = 0, b = 0, c = -1;
        var log = new List<string>();
        // Laid out in seconds: a runs 0 to 0.5, b 0 to 0.25 beside it, the interval 0.5 to 1, c 1
        // to 1.5, and the callback sits at 1.5.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add("b")))
            .AppendInterval(0.5f)
            .Append(Tweens.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear).OnStart(() => log.Add("c start")))
            .AppendCallback(() => log.Add("callback"));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(1.5f, seq.Duration, 4);

        Host.StepSeconds(0.3f);
        Assert.Equal(1f, b);
        Assert.InRange(a, 0.55f, 0.65f);
        Host.StepSeconds(0.6f); // 0.9 s: inside the interval, c not reached
        Assert.Equal(1f, a);
        Assert.Equal(-1f, c);
        Host.StepSeconds(0.3f); // 1.2 s
        // At 1.2 s c is 0.4 of the way from -1 to 1, which is -0.2.
        Assert.InRange(c, -0.35f, -0.05f);
        Host.StepSeconds(0.4f);
        Assert.Equal(1f, c);
        Assert.Equal(new[] { "b", "c start", "callback", "done" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Nested_sequence_plays_inside_its_parent()
    {
        float x = 0;
        // Inside the parent this is shifted by 0.1 s, so x moves from 0.3 s to 0.5 s: untouched at
        // 0.25 s, finished at 0.55 s.
        var inner = Tweens.Sequence().AppendInterval(0.2f).Append(Tweens.To(() => x, v => x = v, 2f, 0.2f));
        bool done = false;
        Tweens.Sequence().AppendInterval(0.1f).Append(inner).OnComplete(() => done = true);
        Host.StepSeconds(0.25f);
        Assert.Equal(0f, x);
        Host.StepSeconds(0.3f);
        Assert.Equal(2f, x);
        Assert.True(done);
    }

    /// <summary>
    /// Each pass covers 0 to 10. Two yoyo passes return to 0, restarts end on 10, and incremental
    /// passes add up to 30. The step callback runs once per pass, the last included.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Yoyo, 10f, 1)]
    [InlineData(2, LoopType.Yoyo, 0f, 2)]
    [InlineData(3, LoopType.Restart, 10f, 3)]
    [InlineData(3, LoopType.Incremental, 30f, 3)]
    public void Loops_end_where_their_type_says(int loops, LoopType type, float end, int steps)
    {
        int stepCompletes = 0;
        ValueTween(10f, 0.5f).SetLoops(loops, type).OnStepComplete(() => stepCompletes++);
        Host.StepSeconds(0.5f * loops + 0.1f);
        Assert.Equal(end, _value, 3);
        Assert.Equal(steps, stepCompletes);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 0f, 2)]
    [InlineData(LoopType.Restart, 4f, 4)]
    public void Looping_sequences_replay_their_children(LoopType type, float end, int callbacks)
    {
        int calls = 0;
        // One pass lasts 0.4 s and takes the value 0 to 2, then 2 to 4, with the callback between
        // the two.
        Tweens.Sequence()
            .Append(ValueTween(2f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(ValueTween(4f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        Host.StepSeconds(0.5f); // 0.1 s into the second loop
        // After 0.1 s of the second pass, yoyo is on its way back from 4 to 2, at 3, while restart
        // is on its way from 0 to 2, at 1.
        float mid = type == LoopType.Yoyo ? 3f : 1f;
        Assert.InRange(_value, mid - 0.3f, mid + 0.3f);
        Host.StepSeconds(0.4f);
        Assert.Equal(end, _value, 3);
        // The expected number is twice the calls: yoyo's 2 means one call, so the callback does
        // not run on the way back, and restart's 4 means two.
        Assert.Equal(callbacks, calls * 2);
    }

    [Fact]
    public void Endless_yoyo_turns_back_and_never_completes()
    {
        var t = ValueTween(10f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Host.StepSeconds(0.75f);
        // 0.75 s is one pass out plus half a pass back, so the value is near 5.
        Assert.InRange(_value, 4.5f, 5.5f);
        Host.StepSeconds(10f);
        Assert.True(t.IsPlaying);
    }

    [Fact]
    public void Pause_play_and_restart_control_progress()
    {
        var t = ValueTween(10f, 1f).SetEase(Ease.Linear);
        Host.StepSeconds(0.5f);
        t.Pause();
        float paused = _value;
        Host.StepSeconds(0.5f);
        Assert.Equal(paused, _value);
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);
        t.Play();
        t.Restart();
        // Restart puts the start value back at once, before any frame.
        Assert.Equal(0f, _value);
        Host.StepSeconds(1.1f);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void A_destroyed_target_kills_its_tween_quietly()
    {
        var go = new GameObject("prop");
        int calls = 0;
        var t = go.Transform.TweenLocalPosition(Vector3.One, 1f).OnUpdate(() => calls++).OnComplete(() => calls++);
        var seq = go.Transform.TweenJump(Vector3.UnitX, 1f, 1, 1f);
        Host.Step();
        // The first frame already ran update callbacks; clearing the count leaves only those made
        // after the destruction.
        calls = 0;
        EngineObject.DestroyImmediate(go);
        Host.StepSeconds(2f);
        Assert.Equal(0, calls);
        Assert.False(t.IsActive);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Shake_ends_at_the_start_position()
    {
        var t = new GameObject("cam").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        bool moved = false;
        t.TweenShakePosition(0.5f).OnUpdate(() => moved |= t.LocalPosition != new Vector3(1, 2, 3));
        Host.StepSeconds(0.6f);
        // Without this, a shake that did nothing would also end at the start position.
        Assert.True(moved);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }

    [Fact]
    public void Jump_arcs_above_the_line_and_lands_on_the_target()
    {
        var t = new GameObject("coin").Transform;
        float peak = 0;
        var seq = t.TweenJump(new Vector3(4, 0, 0), 3f, 2, 1f).OnUpdate(() => peak = MathF.Max(peak, t.Position.Y));
        Assert.IsType<Sequence>(seq);
        Host.StepSeconds(1.1f);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
        // Each jump rises to 3, but the height is sampled once per frame, so the highest sample
        // may fall a little short.
        Assert.InRange(peak, 2.8f, 3.01f);
    }

    [Fact]
    public void Rotation_takes_the_shortest_way_or_the_full_way()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        // From 0 to 270 the short way is -90, so halfway is -45, read back as 315.
        a.TweenLocalRotation(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        b.TweenLocalRotation(new Vector3(0, 720, 0), 1f, RotateMode.FullBeyond360).SetEase(Ease.Linear);
        Host.StepSeconds(0.5f);
        Assert.Equal(315f, a.LocalEulerAngles.Y, 1); // -45: the short way round
        Assert.Equal(0f, b.LocalEulerAngles.Y % 360f, 1); // 360 after half of two turns
        Host.StepSeconds(0.6f);
        Assert.Equal(270f, a.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Number_tweens_report_each_update_and_integers_are_whole()
    {
        var seen = new List<int>();
        Tweens.Int(0, 100, 1f, seen.Add).SetEase(Ease.Linear);
        Host.StepSeconds(1.1f);
        Assert.Equal(100, seen[^1]);
        Assert.True(seen.Count > 30);
        // Equality with the sorted list shows that the values never fall, though repeats are
        // allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Fact]
    public void Speed_based_tween_takes_distance_over_speed()
    {
        _value = 2f;
        // The distance from 2 to 1 is 1, and at speed 2 that takes 0.5 s, replacing the duration
        // of 0 passed in.
        var t = ValueTween(1f, 0f).SetSpeed(2f);
        // The duration is known only once the start value has been read, hence the frame before
        // the check.
        Host.Step();
        Assert.Equal(0.5f, t.Duration, 4);
    }

    [Fact]
    public void Kill_all_stops_everything_without_completing()
    {
        int completes = 0;
        ValueTween(1, 1).OnComplete(() => completes++);
        Tweens.DelayedCall(0.1f, () => completes++);
        // The count of two includes the delayed call, which is held like a tween.
        Assert.Equal(2, Tweens.KillAll());
        Host.StepSeconds(1.5f);
        Assert.Equal(0, completes);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
