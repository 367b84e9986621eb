using StuntGarage.Content.Career;
using Engine;
using Engine.Audio;
using StuntGarage;
using StuntGarage.Content.Menu;
using Tavik.Common;
using TestSupport;
using Xunit;

namespace Game.Tests.Sound;

/// <summary>
/// The volumes saved in the preferences hold from the start of the run in every scene, for every sound on
/// their channel: heard at the mixer, the menu with the music at 0 is silent, and a race with all three at
/// 0 is silent from its intro through the countdown to the drive, while the same race with the music alone
/// at 0 still beeps and runs its engine.
/// </summary>
public class SavedVolumeTests : GameTest
{
    readonly RecordingAudioBackend _mixer = new();

    void StartWith(params string[] silentChannels)
    {
        foreach (var channel in silentChannels) PlayerPrefManager.SetVolume(channel, 0f);
        GameApp.Configure(Runtime);
        AudioSystem.Current.UseBackend(_mixer);
        // A bare first scene: the start-up sequence would load the menu on its own time.
        SceneManager.Register(GameApp.FirstScene, _ => new GameObject("first scene"));
        GameApp.Start(Runtime);
        Host.Step(2);
    }

    /// <summary>The clips heard over <paramref name="seconds"/>, frame by frame.</summary>
    HashSet<string> Heard(float seconds, Func<bool>? until = null)
    {
        var heard = new HashSet<string>();
        float end = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < end && !(until?.Invoke() ?? false))
        {
            Host.Step();
            foreach (var v in _mixer.AllAudible) heard.Add(v.Clip.Name);
        }
        return heard;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_is_silent_with_the_music_at_0(bool musicOff)
    {
        StartWith(musicOff ? new[] { "Music" } : Array.Empty<string>());
        SceneManager.LoadScene(MenuScene.Name);
        var heard = Heard(3f);
        if (musicOff) Assert.Empty(heard);
        else Assert.Contains("menu_music", heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_race_is_silent_countdown_included_with_every_channel_at_0(bool allOff)
    {
        StartWith(allOff ? new[] { "Music", "Sound", "UI" } : new[] { "Music" });
        bool driving = false;
        global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => driving = true);
        RaceLauncher.Launch(0);
        var heard = Heard(60f, () => driving);
        Assert.True(driving, "the race did not start");
        Host.Input.Press(Key.W);
        heard.UnionWith(Heard(2f));
        Host.Input.Release(Key.W);
        if (allOff) Assert.Empty(heard);
        else
        {
            Assert.Contains("countdown_beep", heard);
            Assert.Contains("engine_loop", heard);
            Assert.DoesNotContain("race_music", heard);
        }
    }
}
