/*
 * Drives audio sources through the headless host, where the silent backend stands in for a sound
 * device and playback still advances. The tests typically start a clip of known length, step the
 * host by some seconds, then read IsPlaying and Time. Time moves in frames, so the checks on a
 * running position allow a small window around the exact value.
 */
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    /// <summary>
    /// One channel at 8000 samples a second, so 2 seconds make 16000 zero samples.
    /// </summary>
    static AudioClip Silence(float seconds, string name = "tone") => AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    AudioSource MakeSource(AudioClip? clip = null)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        // Off, so that playback starts when a test asks for it and not when the component is
        // enabled.
        s.PlayOnAwake = false;
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void Headless_runs_use_the_silent_backend()
        => Assert.IsType<NullAudioBackend>(AudioSystem.Current.Backend);

    /// <summary>
    /// With the 2-second clip, pitch 2 halves the playing time to 1 second: after 0.9 the position
    /// is 1.8, and after 1.1 the source has stopped with Time back at 0.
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
        Host.StepSeconds(2.5f);
        Assert.True(s.IsPlaying);
        // 2.5 seconds into a 1-second loop is two full passes and a position of 0.5.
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
        try
        {
            var s = MakeSource(Silence(1f));
            s.Pitch = -1f;
            Assert.Equal(0f, s.Pitch);
            s.Pitch = 5f;
            Assert.Equal(AudioSource.MaxPitch, s.Pitch);
        }
        finally { Debug.MessageLogged -= Log; }
        // One warning for -1, clamped to 0, and one for 5, clamped to MaxPitch.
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
        Assert.True(s.IsPlaying);
        // 0.3 seconds outlasts two overlapping 0.2-second clicks; played one after the other they
        // would need 0.4. The source's own 3-second clip must not have started either.
        Host.StepSeconds(0.3f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var go = new GameObject("music");
        // Inactive during set-up, so the clip is in place before enabling the object triggers
        // playback.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Silence(5f);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        Assert.False(s.IsPlaying);
    }
}
