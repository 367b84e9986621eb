/*
 * Plays generated silent clips through AudioSource and checks its playback state as the headless
 * host's clock is stepped by hand. EngineTest gives each test a fresh runtime, so no sound is
 * heard and no real waiting is needed. Most tests build a source with MakeSource, start it, step
 * the host to just before or after an expected end, then read IsPlaying or Time. The last test
 * swaps in a recording backend to see which voices the device would make audible.
 */
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    /// <summary>
    /// One channel at 8000 samples a second, so the sample count sets the length: 0.2 s gives 1600
    /// zeros.
    /// </summary>
    static AudioClip Silence(float seconds, string name = "tone") => AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    /// <summary>
    /// Turns PlayOnAwake off before the clip is set, so a test's source sounds only when the test
    /// starts it.
    /// </summary>
    AudioSource MakeSource(AudioClip? clip = null)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void Headless_runs_use_the_silent_backend()
        => Assert.IsType<NullAudioBackend>(AudioSystem.Current.Backend);

    /// <summary>
    /// Time counts seconds of the clip, not seconds elapsed: at pitch 2 the 2 s clip lasts 1 s, and
    /// after 0.9 s Time reads about 1.8. Once ended, it reads 0 again.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.9f, 2.1f)]
    [InlineData(2f, 0.9f, 1.1f)]
    [InlineData(0.5f, 3.9f, 4.1f)]
    public void A_clip_ends_after_its_length_divided_by_the_pitch(float pitch, float stillPlaying, float ended)
    {
        var s = MakeSource(Silence(2f));
        s.Pitch = pitch;
        s.Play();
        Host.StepSeconds(stillPlaying);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, stillPlaying * pitch - 0.05f, stillPlaying * pitch + 0.05f);
        Host.StepSeconds(ended - stillPlaying);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Looping_wraps_time_and_pause_holds_it()
    {
        var s = MakeSource(Silence(1f));
        s.Loop = true;
        s.Play();
        // Two full passes of the 1 s clip and half of a third, hence a time near 0.5.
        Host.StepSeconds(2.5f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.45f, 0.55f);
        s.Pause();
        float held = s.Time;
        Host.StepSeconds(0.5f);
        Assert.False(s.IsPlaying);
        Assert.Equal(held, s.Time);
        s.UnPause();
        Host.StepSeconds(0.2f);
        Assert.True(s.Time > held);
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_starts_from_a_time_set_while_stopped()
    {
        var s = MakeSource(Silence(2f));
        s.Time = 1.5f;
        s.Play();
        // From 1.5 s only 0.5 s of the clip is left: it still plays after 0.4 s and has ended by
        // 0.6 s.
        Host.StepSeconds(0.4f);
        Assert.True(s.IsPlaying);
        Host.StepSeconds(0.2f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Sound_plays_on_real_time_while_the_game_is_paused()
    {
        var s = MakeSource(Silence(1f));
        s.Play();
        Time.TimeScale = 0;
        Host.StepSeconds(1.2f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Negative_pitch_is_clamped_and_logged()
    {
        var logs = new List<string>();
        Debug.MessageLogged += Log;
        // The handler comes off even when an assertion fails, so it cannot go on collecting
        // messages after this test.
        try
        {
            var s = MakeSource(Silence(1f));
            s.Pitch = -1f;
            Assert.Equal(0f, s.Pitch);
            s.Pitch = 5f;
            Assert.Equal(AudioSource.MaxPitch, s.Pitch);
        }
        finally { Debug.MessageLogged -= Log; }
        // One warning for each clamped value, -1 and 5; messages of other levels are not counted.
        Assert.Equal(2, logs.Count);
        void Log(LogLevel level, string message) { if (level == LogLevel.Warning) logs.Add(message); }
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own()
    {
        var s = MakeSource(Silence(3f));
        var click = Silence(0.2f, "click");
        s.PlayOneShot(click);
        s.PlayOneShot(click);
        // The source's own 3 s clip was never started, so IsPlaying is true through the one-shots
        // alone; had Play run, it would still be true after 0.3 s.
        Assert.True(s.IsPlaying);
        Host.StepSeconds(0.3f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var go = new GameObject("music");
        // Inactive while it is set up, so the clip is already in place when activation triggers
        // the play on awake.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Silence(5f);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_template_source_keeps_its_set_up_and_plays_it()
    {
        var mixer = new AudioMixer();
        var group = mixer.AddGroup("Sound");
        var template = new GameObject("car");
        template.SetActive(false);
        var t = template.AddComponent<AudioSource>();
        var clip = Silence(2f, "engine");
        t.Clip = clip;
        t.Volume = 0.4f;
        t.Pitch = 1.5f;
        t.Loop = true;
        t.SpatialBlend = 1f;
        t.MinDistance = 7f;
        t.MaxDistance = 90f;
        t.Mute = true;
        t.PlayOnAwake = false;
        t.OutputAudioMixerGroup = group;

        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        // Clip and mixer group must be the same objects as the template's, not duplicates.
        Assert.Same(clip, copy.Clip);
        Assert.Equal((0.4f, 1.5f, true, 1f, 7f, 90f, true, false), (copy.Volume, copy.Pitch, copy.Loop, copy.SpatialBlend, copy.MinDistance, copy.MaxDistance, copy.Mute, copy.PlayOnAwake));
        Assert.Same(group, copy.OutputAudioMixerGroup);
    }

    [Fact]
    public void The_applications_pause_holds_every_voice_on_the_device_and_the_resume_lets_them_go_on()
    {
        var device = new TestSupport.RecordingAudioBackend();
        // Put in before any source plays, so that every voice of this test reaches the recording
        // device.
        AudioSystem.Current.UseBackend(device);
        var loop = MakeSource(Silence(2f, "loop"));
        loop.Loop = true;
        loop.Play();
        var shots = MakeSource();
        shots.PlayOneShot(Silence(1f, "shot"));
        var paused = MakeSource(Silence(2f, "paused"));
        paused.Play();
        paused.Pause();
        Host.Step();
        // Sorted by name, so the order in which the device lists its voices does not matter.
        Assert.Equal(new[] { "loop", "shot" }, device.AllAudible.Select(v => v.Clip.Name).Order());

        Runtime.SetPaused(true);
        // No frame is stepped between the pause and this check: the voices must fall silent at
        // once, and return just as directly on resume.
        Assert.Empty(device.AllAudible);
        Runtime.SetPaused(false);
        Assert.Equal(new[] { "loop", "shot" }, device.AllAudible.Select(v => v.Clip.Name).Order());
        // A source paused by its owner stays paused.
        Assert.True(paused.IsPaused);
        // Holds whether the device keeps a silent voice for the paused source or has none at all.
        Assert.DoesNotContain(device.Voices, v => v.Clip.Name == "paused" && v.Audible);
    }
}
