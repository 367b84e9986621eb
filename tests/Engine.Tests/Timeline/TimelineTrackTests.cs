/*
 * Checks that a playing director drives UI properties through curves and an audio source through a
 * clip on a track. Each test builds a timeline on a separate director object, plays it, and looks
 * at the target part-way and again later. Targets are handed to the tracks directly, so they need
 * not share the director's object.
 */
using System.Numerics;
using Engine.Timeline;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Timeline;

public class TimelineTrackTests : EngineTest
{
    [Fact]
    public void Property_tracks_drive_ui_alpha_and_anchored_position()
    {
        var panel = new GameObject("infor");
        var rect = panel.AddComponent<Engine.UI.RectTransform>();
        var group = panel.AddComponent<Engine.UI.CanvasGroup>();
        var director = new GameObject("intro").AddComponent<PlayableDirector>();
        director.timeline = new TimelineAsset();
        director.timeline.Add(new PropertyTrack { target = group, property = "Alpha", curves = { AnimationCurve.Linear(0, 0, 1, 1) } });
        // A vector property takes one curve per component: x runs from -200 to 0 while y stays at
        // 50.
        director.timeline.Add(new PropertyTrack
        {
            target = rect,
            property = "AnchoredPosition",
            curves = { AnimationCurve.Linear(0, -200, 1, 0), AnimationCurve.Linear(0, 50, 1, 50) },
        });
        director.Play();
        Host.StepSeconds(0.5f);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        Host.StepSeconds(0.6f);
        // At 1.1 s the curves are past their last key, so the end values hold exactly.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new Vector2(0, 50), rect.AnchoredPosition);
    }

    [Fact]
    public void Audio_track_plays_its_clip_over_its_range_and_stop_silences_it()
    {
        var source = new GameObject("voice").AddComponent<Engine.Audio.AudioSource>();
        source.PlayOnAwake = false;
        // 8000 samples at 8000 a second make one second of sound, which fills the timeline from 1
        // s to 2 s.
        var clip = Engine.Audio.AudioClip.Create("count", new float[8000], 1, 8000);
        var director = new GameObject("intro").AddComponent<PlayableDirector>();
        director.timeline = new TimelineAsset { fixedDuration = 5f };
        director.timeline.Add(new AudioTrack { source = source }).Add(1f, clip);
        director.Play();
        Host.StepSeconds(0.5f);
        Assert.False(source.IsPlaying);
        Host.StepSeconds(0.75f);
        Assert.True(source.IsPlaying);
        director.Stop();
        // No frame runs between the two calls, so Stop itself must silence the source.
        Assert.False(source.IsPlaying);
    }
}
