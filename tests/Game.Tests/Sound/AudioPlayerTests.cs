/*
 * Tests the audio player's bookkeeping, its timing and the assets that start sounds through it.
 * The player keeps one list of playing entries per channel and a pool of free entries, each with
 * an AudioSource that is reused. Most tests start clips on the shared Player, step the host to let
 * time pass, then compare the lists, the pool and the sources. Callbacks write into _calls, so
 * both their order and their absence can be checked. The mixer, clips and templates must be
 * registered before the player is first used.
 */
using Engine;
using Engine.Audio;
using Engine.Tweening;
using StuntGarage;
using Tavik.Audio;
using Tavik.Common;
using Xunit;
using Conf = Tavik.Audio.AudioPlayer.AudCommonConf;

namespace Game.Tests.Sound;

public class AudioPlayerTests : GameTest
{
    /// <summary>
    /// Callbacks add a word here, so one comparison shows which ran, how often and in what order.
    /// </summary>
    readonly List<string> _calls = new();

    public AudioPlayerTests()
    {
        MainMixer.Register();
        GameClips.Register();
        AudioPlayerTemplate.Register();
        LoadSceneCanvasTemplate.Register();
        AnimLoadSceneDemoTemplate.Register();
        LoadSceneAnimTemplate.Register();
        LoadScene("Menu", _ => { });
    }

    static AudioPlayer Player => AudioPlayer.Ins;

    /// <summary>
    /// Makes a silent mono clip at 100 samples per second, so 2 seconds are 200 samples. Only the
    /// length matters to these tests.
    /// </summary>
    static AudioClip Clip(string name, float seconds = 2f) => AudioClip.Create(name, new float[(int)(seconds * 100)], 1, 100);

    /// <summary>
    /// Builds a conf with everything off and full volume, so a test names only the rules it is
    /// about.
    /// </summary>
    static Conf Play(string channel = "Sound", bool loop = false, bool stopAll = false, bool ignore = false, bool stack = false,
        float volume = 1f, float pitch = 1f)
        => new() { ChannelType = channel, Loop = loop, StopAll = stopAll, IgnoreIfPlaying = ignore, CanStackPlay = stack, Volume = volume, Pitch = pitch };

    /// <summary>
    /// An unknown channel gives null and fails here, so this helper suits existing channels only.
    /// </summary>
    static List<Tavik.Audio.Audio> Playing(string channel) => Player.Setting.GetAudioType(channel)!.ListCurrentAud;

    static List<Tavik.Audio.Audio> Pool => Player.listAvailableAud;

    static AudioSource[] Sources => Player.GetComponents<AudioSource>();

    static string[] Names(string channel) => Playing(channel).Select(a => a.NameClip).ToArray();

    /// <summary>
    /// A looping horn and a click are already playing when click is played again. By default the
    /// old click is replaced and two sources remain; stacking adds a third. Ignoring keeps the old
    /// click and wins over stacking. Stopping all frees both entries, one of which is reused for
    /// the new click, which leaves one in the pool and still two sources.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, new[] { "horn", "click" }, 0, 2)]
    [InlineData(true, false, false, new[] { "horn", "click", "click" }, 0, 3)]
    [InlineData(false, true, false, new[] { "horn", "click" }, 0, 2)]
    [InlineData(true, true, false, new[] { "horn", "click" }, 0, 2)]
    [InlineData(false, false, true, new[] { "click" }, 1, 2)]
    [InlineData(true, false, true, new[] { "click" }, 1, 2)]
    public void A_second_play_of_a_clip_follows_the_play_rules(bool stack, bool ignore, bool stopAll, string[] playing, int pooled, int sources)
    {
        var horn = Clip("horn");
        var click = Clip("click");
        Player.PlayAudioClip(horn, Play(loop: true), null);
        Player.PlayAudioClip(click, Play(), null);
        var first = Playing("Sound")[1];
        Host.Step();

        Player.PlayAudioClip(click, Play(stack: stack, ignore: ignore, stopAll: stopAll), null);

        Assert.Equal(playing, Names("Sound"));
        Assert.Equal(pooled, Pool.Count);
        Assert.Equal(sources, Sources.Length);
        var group = Player.Setting.GetAudioType("Sound")!.AudioMixerGroup;
        Assert.NotNull(group);
        Assert.All(Playing("Sound"), a => Assert.True(a.Source.IsPlaying && a.Source.OutputAudioMixerGroup == group));
        // A pooled entry must have let go of its clip and mixer group, or the next sound to use it
        // could inherit them.
        Assert.All(Pool, a => Assert.True(a.Source.Clip == null && a.Source.OutputAudioMixerGroup == null && !a.Source.IsPlaying));
        // Every entry is in exactly one place.
        Assert.Equal(Sources.Length, Pool.Count + Playing("Sound").Count);
        // The names look alike whether the click was kept or replaced, so the entry itself is
        // compared.
        if (ignore) Assert.Same(first, Playing("Sound")[1]);
    }

    [Fact]
    public void A_clip_that_ends_goes_back_to_the_pool_before_its_callbacks_run()
    {
        var conf = Play();
        // The pool is counted inside the callback: a 1 shows that the entry was freed first, so a
        // callback can start a new sound and find it available. The conf's own event comes before
        // the callback passed to the call.
        conf.OnComplete.AddListener(() => _calls.Add("conf, pooled " + Pool.Count));
        Player.PlayAudioClip(Clip("horn", 2f), conf, () => _calls.Add("callback"));

        Host.StepSeconds(1.9f);
        Assert.Empty(_calls);
        Assert.Equal(new[] { "horn" }, Names("Sound"));
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "conf, pooled 1", "callback" }, _calls);
        Assert.Empty(Playing("Sound"));
    }

    [Fact]
    public void A_clip_end_is_not_reported_while_the_game_is_paused()
    {
        Player.PlayAudioClip(Clip("horn", 2f), Play(), () => _calls.Add("callback"));
        Time.TimeScale = 0f;
        // Five seconds of frames are well over the clip's two, but at time scale 0 none of them
        // count. Afterwards the full two seconds still have to pass.
        Host.StepSeconds(5f);
        Assert.Empty(_calls);
        Time.TimeScale = 1f;
        Host.StepSeconds(2.1f);
        Assert.Equal(new[] { "callback" }, _calls);
    }

    /// <summary>
    /// For the 2-second clip, pitch 2 ends after 2 / 2 = 1 second and pitch 0.5 after 2 / 0.5 = 4.
    /// With pitch -2 the source is set to 0 and a message is logged, but the end still comes after
    /// 2 / |-2| = 1 second. Pitch 0 gives an endless wait, so the end is never reported.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 1f)]
    [InlineData(0.5f, 0.5f, 4f)]
    [InlineData(-2f, 0f, 1f)]
    [InlineData(0f, 0f, float.PositiveInfinity)]
    public void The_clip_end_waits_the_length_over_the_absolute_pitch(float pitch, float devicePitch, float seconds)
    {
        Player.PlayAudioClip(Clip("horn", 2f), Play(pitch: pitch), () => _calls.Add("end"));
        Assert.Equal(devicePitch, Playing("Sound")[0].Source.Pitch);
        Assert.Equal(pitch < 0, Logs.Any(l => l.Text.Contains("AUDIO PLAYER => PITCH -2 OF horn CLAMPED TO 0", StringComparison.Ordinal)));

        // The endless case is cut to 10 seconds so that the test can finish. The other cases are
        // checked 0.1 seconds before and after the expected end.
        Host.StepSeconds(MathF.Min(seconds, 10f) - 0.1f);
        Assert.Empty(_calls);
        Host.StepSeconds(0.2f);
        Assert.Equal(float.IsInfinity(seconds) ? 0 : 1, _calls.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_playlist_plays_its_tracks_in_order_for_ever(bool shuffle)
    {
        var playlist = Playlist(shuffle, loop: false);
        // Shuffle draws positions 2, then 0, then the last one left: tracks c, a, b.
        Random.Ints.Enqueue(2);
        Random.Ints.Enqueue(0);
        playlist.Play();
        // Tracks last half a second, so 3.4 seconds hear seven of them, the last starting at 3.0.
        // That covers two full rounds and shows that the shuffled order is kept from round to
        // round.
        var order = Tracks(3.4f);
        Assert.Equal(shuffle ? "c a b c a b c" : "a b c a b c a", string.Join(' ', order));

        // Play again: a new order, from the first position.
        Random.Ints.Enqueue(1);
        Random.Ints.Enqueue(1);
        playlist.Play();
        order = Tracks(1.4f);
        Assert.Equal(shuffle ? "b c a" : "a b c", string.Join(' ', order));
        // A single entry remains after the second Play, so the first run of the playlist is not
        // still playing alongside it.
        Assert.Equal(new[] { order[^1] }, Names("Music"));
    }

    [Fact]
    public void A_playlist_with_a_looping_conf_repeats_its_first_track()
    {
        // Three seconds are six times the track's length. A looping clip does not come to an end,
        // so the playlist has no cue to move on to b.
        Playlist(shuffle: false, loop: true).Play();
        Assert.Equal(new[] { "a" }, Tracks(3f));
    }

    [Fact]
    public void Playlist_Stop_acts_on_its_channel_and_StopEase_on_the_conf_channel()
    {
        var playlist = Playlist(shuffle: false, loop: true);
        // The two channels are made to differ on purpose: TypeChannel says Sound while the conf
        // plays on Music.
        playlist.TypeChannel = "Sound";
        // Nothing is playing yet. Both calls must be harmless, and the fade callback must not run
        // for a fade that never started.
        playlist.Stop();
        playlist.StopEase(Ease.Linear, () => _calls.Add("faded"));
        Assert.Empty(_calls);

        playlist.Play();
        // Stop looks in Sound, where there is nothing, so the track goes on in Music. StopEase
        // goes by the conf and does reach it.
        playlist.Stop();
        Assert.Equal(new[] { "a" }, Names("Music"));
        playlist.StopEase(Ease.Linear, () => _calls.Add("faded"));
        Host.StepSeconds(0.8f);
        Assert.Empty(Names("Music"));
        Assert.Equal(new[] { "faded" }, _calls);
    }

    /// <summary>
    /// Three half-second tracks with both channel settings on Music. Tests that need the channels
    /// to differ change TypeChannel afterwards.
    /// </summary>
    PlayListAudioChannelSO Playlist(bool shuffle, bool loop)
    {
        var playlist = DataAsset.Create<PlayListAudioChannelSO>();
        playlist.Clip = new[] { Clip("a", 0.5f), Clip("b", 0.5f), Clip("c", 0.5f) };
        playlist.TypeChannel = "Music";
        playlist.Shuffle = shuffle;
        playlist.Conf = Play("Music", loop: loop);
        return playlist;
    }

    /// <summary>The tracks heard over <paramref name="seconds"/>, one name per track.</summary>
    List<string> Tracks(float seconds)
    {
        var heard = new List<string>();
        Tavik.Audio.Audio? last = null;
        string lastName = "";
        for (float t = 0; t < seconds; t += Host.FrameTime)
        {
            var playing = Playing("Music");
            // Entries are reused, so a new track may show as a new entry or as the same entry with
            // another name, and both are compared. A clip that starts again in the same entry is
            // not counted as a new track.
            if (playing.Count > 0 && (playing[0] != last || playing[0].NameClip != lastName))
            {
                last = playing[0];
                lastName = last.NameClip;
                heard.Add(lastName);
            }
            Host.Step();
        }
        return heard;
    }

    [Fact]
    public void StopEase_fades_from_the_conf_volume_to_silence_then_frees_the_entry()
    {
        var conf = Play("Music", loop: true, volume: 0.8f);
        Player.PlayAudioClip(Clip("theme"), conf, null);
        var source = Playing("Music")[0].Source;
        // Fading a clip that is not playing does nothing, and its callback stays silent.
        Player.StopEaseAudioClip("missing", conf, Ease.Linear, () => _calls.Add("wrong"));

        Player.StopEaseAudioClip("theme", conf, Ease.Linear, () => _calls.Add("faded"));
        Assert.True(Playing("Music")[0].IsFadingOut);
        Host.Step();
        // The fade begins at the conf's 0.8, not at full volume, and is near half of that, 0.4,
        // after about 0.37 seconds.
        Assert.InRange(source.Volume, 0.75f, 0.8f);
        Host.StepSeconds(0.36f);
        Assert.InRange(source.Volume, 0.35f, 0.45f);
        Assert.Empty(_calls);
        Host.StepSeconds(0.4f);

        Assert.Equal(new[] { "faded" }, _calls);
        Assert.Empty(Playing("Music"));
        Assert.Single(Pool);
        // The mark must be cleared on the way to the pool, or the next sound in this entry would
        // start out as fading.
        Assert.False(Pool[0].IsFadingOut);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_that_ends_while_fading_waits_for_the_fade()
    {
        var conf = Play("Music");
        conf.OnComplete.AddListener(() => _calls.Add("ended"));
        Player.PlayAudioClip(Clip("sting", 0.5f), conf, () => _calls.Add("callback"));
        Host.StepSeconds(0.25f);
        Player.StopEaseAudioClip("sting", conf, Ease.Linear, () => _calls.Add("faded"));

        Host.StepSeconds(0.5f);
        // At 0.75 seconds the clip is over but the fade is not: the entry is still listed and
        // nothing has been reported.
        Assert.Empty(_calls);
        Assert.Single(Playing("Music"));
        Host.StepSeconds(0.3f);
        // Once the fade is over only its own callback runs. The two end-of-clip callbacks are
        // dropped, and the entry goes to the pool once, not twice.
        Assert.Equal(new[] { "faded" }, _calls);
        Assert.Single(Pool);
    }

    public enum StopKind { StopClip, StopAllOnPlay, SceneChange }

    /// <summary>
    /// Each case cuts a running fade short by another route: stopping the clip by name, playing a
    /// new one with StopAll, or changing the scene.
    /// </summary>
    [Theory]
    [InlineData(StopKind.StopClip)]
    [InlineData(StopKind.StopAllOnPlay)]
    [InlineData(StopKind.SceneChange)]
    public void A_fade_stopped_early_never_touches_the_sound_that_reuses_its_source(StopKind kind)
    {
        var conf = Play("Music", loop: true, volume: 0.8f);
        Player.PlayAudioClip(Clip("theme"), conf, null);
        var source = Playing("Music")[0].Source;
        Player.StopEaseAudioClip("theme", conf, Ease.Linear, () => _calls.Add("faded"));
        Host.StepSeconds(0.3f);

        var next = Play("Music", loop: true, volume: 1f, stopAll: kind == StopKind.StopAllOnPlay);
        switch (kind)
        {
            case StopKind.StopClip: Player.StopAudioClip("theme", "Music"); break;
            case StopKind.SceneChange:
                LoadSceneManager.Instance.LoadScene("Menu", null, null, LoadSceneManager.LoadType.Default);
                // The channel is already empty when LoadScene returns, before any frame has run.
                Assert.Empty(Playing("Music"));
                break;
        }
        Player.PlayAudioClip(Clip("race"), next, null);
        // The new sound must really get the old source, otherwise the checks below would prove
        // nothing.
        Assert.Same(source, Playing("Music")[0].Source);
        Assert.False(Playing("Music")[0].IsFadingOut);

        // Long enough for the old fade to have finished. A volume still at 1 shows that it no
        // longer writes to the source, and the empty _calls that its callback was dropped.
        Host.StepSeconds(1.5f);
        Assert.Equal(new[] { "race" }, Names("Music"));
        Assert.Equal(1f, source.Volume);
        Assert.True(source.IsPlaying);
        Assert.Empty(Pool);
        Assert.Single(Sources);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_scene_change_stops_only_the_channels_marked_for_it()
    {
        Player.PlayAudioClip(Clip("theme"), Play("Music", loop: true), null);
        Player.PlayAudioClip(Clip("engine"), Play("Sound", loop: true), null);
        Player.PlayAudioClip(Clip("tap"), Play("UI", loop: true), null);

        LoadSceneManager.Instance.LoadScene("Menu");
        // The time lets the scene change complete. Music and Sound are stopped and their two
        // entries pooled, while the UI tap plays on in the third source.
        Host.StepSeconds(2f);

        Assert.Empty(Playing("Music"));
        Assert.Empty(Playing("Sound"));
        Assert.Equal(new[] { "tap" }, Names("UI"));
        Assert.Equal(2, Pool.Count);
        Assert.Equal(3, Sources.Length);
    }

    /// <summary>
    /// The level is 20 times the base-10 logarithm of the value: 0.5 gives about -6.02 and 0.1
    /// gives -20. The logarithm of 0 is minus infinity, so silence uses a fixed floor instead.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, AudioMixer.SilenceDecibels)]
    public void ChangeVol_sets_the_channel_volume_in_decibels(float value, float decibels)
    {
        Player.ChangeVol("Music", value);
        var mixer = Player.Setting.GetAudioType("Music")!.AudioMixer!;
        Assert.True(mixer.GetFloat("V_Music", out float set));
        Assert.Equal(decibels, set, 3);
        // The volume of another channel must stay at 0 decibels, which is unchanged loudness.
        Assert.True(mixer.GetFloat("V_Sound", out float other));
        Assert.Equal(0f, other);
    }

    /// <summary>
    /// Channel names are matched by letter case, so "music" is unknown although "Music" exists. The
    /// effect has one conf, so index 1 is out of range. Each mistake logs one error and throws
    /// nothing.
    /// </summary>
    [Fact]
    public void Unknown_channels_and_conf_indices_are_reported_and_nothing_plays()
    {
        Player.PlayAudioClip(Clip("horn"), Play("Voice"), null);
        Player.StopAudioClip("horn", "Voice");
        Player.StopEaseAudioClip("horn", Play("voice"), Ease.Linear, () => _calls.Add("faded"));
        Player.ChangeVol("music", 0.5f);
        var effect = DataAsset.Create<PlayAudioChannelSO>();
        effect.Clip = Clip("click");
        effect.Confs = new[] { Play() };
        effect.Play(1);

        Assert.Equal(new[]
        {
            "AUDIO PLAYER => CANNOT FIND TYPE: Voice", "AUDIO PLAYER => CANNOT FIND TYPE: Voice",
            "AUDIO PLAYER => CANNOT FIND TYPE: voice", "CANNOT FIND TYPE: music", "Out of index Conf: click",
        }, Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        // The calls are refused before a source is created, so none is left behind.
        Assert.Empty(Sources);
        Assert.Empty(_calls);

        // The same asset still works after the refused call: without an index it plays with its
        // only conf, on the Sound channel.
        effect.Play();
        Assert.Equal(new[] { "click" }, Names("Sound"));
        effect.Stop();
        Assert.Empty(Names("Sound"));
    }

    [Fact]
    public void Sound_and_playlist_assets_from_data_name_their_clips_by_path()
    {
        // In the data a clip is a resource path, one string for an effect and a list for a
        // playlist. The names checked below are the last part of those paths.
        var effect = (PlayAudioChannelSO)DataReader.ReadAsset("""
            { "$type": "PlayAudioChannelSO", "Clip": "Audio/Clips/click", "Confs": [ { "ChannelType": "UI", "Volume": 0.5 } ] }
            """, typeof(PlayAudioChannelSO), "test")!;
        var music = (PlayListAudioChannelSO)DataReader.ReadAsset("""
            { "$type": "PlayListAudioChannelSO", "Clip": [ "Audio/Clips/menu_music" ], "TypeChannel": "Music",
              "Conf": { "ChannelType": "Music", "Loop": true, "StopAll": true } }
            """, typeof(PlayListAudioChannelSO), "test")!;

        effect.Play();
        music.Play();

        Assert.Equal(new[] { "click" }, Names("UI"));
        Assert.Equal(0.5f, Playing("UI")[0].Source.Volume);
        Assert.Equal(new[] { "menu_music" }, Names("Music"));
        Assert.True(Playing("Music")[0].Source.Loop);
    }

    /// <summary>
    /// The flag tells whether starting the playlist silences what already plays on Music. The menu
    /// playlist leaves the other tune running, while the other three replace it.
    /// </summary>
    [Theory]
    [InlineData("Audio/Menu music", "menu_music", 0.6f, false)]
    [InlineData("Audio/Race music", "race_music", 0.55f, true)]
    [InlineData("Audio/Free music", "race_music", 0.5f, true)]
    [InlineData("Audio/Reward music", "menu_music", 0.7f, true)]
    public void The_scenes_playlists_are_data_files_that_play_their_tune_on_the_music_channel(string path, string clip, float volume, bool stopsTheRest)
    {
        // At 20 seconds this tune cannot end by itself during the test, so only the playlist can
        // remove it.
        Player.PlayAudioClip(Clip("other tune", 20), Play("Music"), null);
        var playlist = Resources.Load<PlayListAudioChannelSO>(path);
        Assert.NotNull(playlist);

        playlist!.Play();

        Assert.Equal(stopsTheRest ? new[] { clip } : new[] { "other tune", clip }, Names("Music"));
        // The newest entry is last in the list, so this reads the playlist's source even while the
        // other tune is still there.
        Assert.Equal(volume, Playing("Music")[^1].Source.Volume);
    }
}
