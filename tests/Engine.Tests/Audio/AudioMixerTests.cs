/*
 * Checks the mixer's conversion between linear volume and decibels, and that a group's gain
 * includes its parent's volume.
 */
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Decibels are 20 times the base-10 logarithm of the volume, so 0.5 gives -6.0206. Zero has no
    /// finite logarithm: it maps to the silence floor, which must convert back to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, AudioMixer.SilenceDecibels)]
    public void Linear_volume_maps_to_decibels(float linear, float decibels)
    {
        Assert.Equal(decibels, AudioMixer.LinearToDecibels(linear), 3);
        Assert.Equal(linear, AudioMixer.DecibelsToGain(AudioMixer.LinearToDecibels(linear)), 4);
    }

    [Fact]
    public void Exposed_parameters_set_group_volumes_that_multiply_down_the_tree()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music", volumeParameter: "V_Music");
        var sfx = mixer.AddGroup("Sfx", volumeParameter: "V_Sfx");
        var ui = mixer.AddGroup("Ui", sfx);
        Assert.True(mixer.SetFloat("V_Sfx", AudioMixer.LinearToDecibels(0.5f)));
        Assert.False(mixer.SetFloat("V_Missing", 0f));
        Assert.True(mixer.GetFloat("V_Sfx", out var db));
        Assert.Equal(-6.02f, db, 2);
        // Ui has no parameter of its own and gets 0.5 through its parent Sfx, while Music, on
        // another branch, stays at 1.
        Assert.Equal(0.5f, ui.Gain, 4);
        Assert.Equal(1f, music.Gain, 4);
        mixer.SetFloat("V_Music", AudioMixer.LinearToDecibels(0f));
        Assert.Equal(0f, music.Gain);
    }
}
