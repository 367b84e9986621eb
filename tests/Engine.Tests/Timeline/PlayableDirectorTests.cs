/*
 * Checks timeline playback: signals, stopping, jumps in time, end behaviour, and tracks that drive
 * other objects. Most tests share a two-signal timeline built by one helper, whose receiver logs
 * the methods invoked on it by name. Play starts a director and host steps move it along in game
 * time, while setting its time directly jumps without playing what lies between.
 */
using System.Numerics;
using Engine.Timeline;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Timeline;

public class PlayableDirectorTests : EngineTest
{
    public class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// When set, the first signal stops this director from inside its own callback.
        /// </summary>
        public PlayableDirector? StopOn;
        public void CompleteCd() { Calls.Add("cd"); StopOn?.Stop(); }
        public void CompleteTimeline() => Calls.Add("end");
    }

    (PlayableDirector director, Receiver receiver, SignalTrack signals) MakeIntro(DirectorWrapMode wrap = DirectorWrapMode.Hold)
    {
        var go = new GameObject("intro");
        var receiver = go.AddComponent<Receiver>();
        var director = go.AddComponent<PlayableDirector>();
        director.wrapMode = wrap;
        director.timeline = new TimelineAsset();
        var signals = director.timeline.Add(new SignalTrack());
        // The later marker is added first on purpose: firing order must come from the times, while
        // markers[1] remains the one at 1 s.
        signals.Marker(2f, receiver, nameof(Receiver.CompleteTimeline));
        signals.Marker(1f, receiver, nameof(Receiver.CompleteCd));
        return (director, receiver, signals);
    }

    [Fact]
    public void Signals_fire_once_each_in_time_order()
    {
        var (director, receiver, _) = MakeIntro();
        director.Play();
        Host.StepSeconds(3f);
        Assert.Equal(new[] { "cd", "end" }, receiver.Calls);
        Assert.True(director.IsPlaying); // held on the last frame
        // Three seconds were stepped, but the time holds at 2, where the last marker sets the end.
        Assert.Equal(2f, director.Time);
    }

    [Fact]
    public void No_signal_fires_after_stop_even_from_inside_a_signal()
    {
        var (director, receiver, _) = MakeIntro();
        int stopped = 0;
        director.Stopped += _ => stopped++;
        receiver.StopOn = director;
        director.Play();
        Host.StepSeconds(3f);
        // The stop comes from inside the signal at 1 s, so the one at 2 s is not reached although
        // stepping goes on to 3 s.
        Assert.Equal(new[] { "cd" }, receiver.Calls);
        Assert.Equal(1, stopped);
        Assert.Equal(PlayState.Stopped, director.State);

        var (d2, r2, _) = MakeIntro();
        d2.Play();
        Host.StepSeconds(0.5f);
        // Stopped from outside at 0.5 s, before either marker is due.
        d2.Stop();
        Host.StepSeconds(3f);
        Assert.Empty(r2.Calls);
    }

    [Fact]
    public void Jumping_ahead_skips_markers_unless_they_are_retroactive()
    {
        var (director, receiver, signals) = MakeIntro();
        signals.markers[1].retroactive = true; // the countdown one
        director.Play();
        Host.Step();
        director.Time = 1.5f;
        // No frame is stepped after the jump, so the retroactive marker at 1 s fired inside the
        // time setter.
        Assert.Equal(new[] { "cd" }, receiver.Calls);
        signals.markers[1].retroactive = false;
        var (d2, r2, _) = MakeIntro();
        d2.Play();
        // Jumps past both markers, at 1 s and 2 s, before the first frame; the frames that follow
        // must not catch up on them.
        d2.Time = 2.5f;
        Host.StepSeconds(1f);
        Assert.Empty(r2.Calls);
    }

    [Fact]
    public void Playback_stands_still_at_time_scale_zero_and_wrap_none_stops_at_the_end()
    {
        var (director, receiver, _) = MakeIntro(DirectorWrapMode.None);
        bool stopped = false;
        director.Stopped += _ => stopped = true;
        director.Play();
        Time.TimeScale = 0;
        Host.StepSeconds(3f);
        Assert.Equal(0f, director.Time);
        Time.TimeScale = 1;
        // Just past the 2 s end: the marker lying exactly on the end still fires before the
        // director stops.
        Host.StepSeconds(2.1f);
        Assert.Equal(new[] { "cd", "end" }, receiver.Calls);
        Assert.True(stopped);
    }

    [Fact]
    public void Activation_and_transform_tracks_follow_the_time()
    {
        var go = new GameObject("director");
        var director = go.AddComponent<PlayableDirector>();
        var board = new GameObject("board");
        var cam = new GameObject("cam").Transform;
        director.timeline = new TimelineAsset();
        director.timeline.Add(new ActivationTrack { target = board }).Clip(0.5f, 1.5f);
        director.timeline.Add(new TransformTrack { target = cam })
            .Key(0f, Vector3.Zero, Vector3.Zero, Ease.Linear)
            .Key(2f, new Vector3(0, 0, 10), new Vector3(0, 90, 0));
        director.Play();
        // Play applies time 0 at once: the clip begins at 0.5 s, so the board is switched off with
        // no frame stepped.
        Assert.False(board.ActiveSelf);
        Host.StepSeconds(1f);
        Assert.True(board.ActiveSelf);
        // One second is halfway between the keys at 0 and 2 s, so z is near 5 and the turn near 45
        // degrees; the ranges absorb frame rounding.
        Assert.InRange(cam.LocalPosition.Z, 4.5f, 5.5f);
        Assert.InRange(cam.LocalEulerAngles.Y, 40f, 50f);
        Host.StepSeconds(1.2f);
        Assert.False(board.ActiveSelf);
        // At 2.2 s the last key has passed and its value is held exactly.
        Assert.Equal(new Vector3(0, 0, 10), cam.LocalPosition);
    }

    [Fact]
    public void A_copied_template_timeline_drives_the_copies()
    {
        var template = new GameObject("race");
        var receiver = template.AddComponent<Receiver>();
        var director = template.AddComponent<PlayableDirector>();
        var cover = new GameObject("cover");
        cover.Transform.SetParent(template.Transform);
        director.timeline = new TimelineAsset();
        director.timeline.Add(new ActivationTrack { target = cover }).Clip(0f, 1f);
        director.timeline.Add(new SignalTrack()).Marker(0.5f, receiver, nameof(Receiver.CompleteCd));

        // Copying must redirect the timeline's references, the receiver and the child cover, to
        // their counterparts in the copy.
        var copy = EngineObject.Instantiate(template);
        var copyDirector = copy.GetComponent<PlayableDirector>()!;
        copyDirector.Play();
        Host.StepSeconds(1.2f);
        Assert.Equal(new[] { "cd" }, copy.GetComponent<Receiver>()!.Calls);
        // The template's director was not played and its objects must stay untouched; a reference
        // still shared with the copy would show up here or in its cover.
        Assert.Empty(receiver.Calls);
        Assert.False(copy.Transform.Find("cover")!.GameObject.ActiveSelf);
        Assert.True(cover.ActiveSelf);
    }
}
