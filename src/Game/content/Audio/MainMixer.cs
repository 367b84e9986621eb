using Engine;
using Engine.Audio;

namespace StuntGarage;

/// <summary>
/// The game's mixer, reached by resource path: "Audio/Main mixer" for the mixer and
/// "Audio/Main mixer/{group}" for a group. Each channel group exposes its volume as "V_" + its name.
/// </summary>
public static class MainMixer
{
    public const string Path = "Audio/Main mixer";

    /// <summary>The channel groups, in the order of the settings panel's sliders.</summary>
    public static readonly string[] Channels = { "Music", "Sound", "UI" };

    public static void Register()
    {
        Resources.RegisterLoader(path => path == Path ? Build() : null);
        Resources.RegisterLoader(LoadGroup);
    }

    /// <summary>The group of a channel ("Music", "Sound", "UI"), for sources that play outside the audio player.</summary>
    public static AudioMixerGroup? Group(string channel) => Resources.Load<AudioMixerGroup>(Path + "/" + channel);

    static AudioMixer Build()
    {
        var mixer = new AudioMixer("Main mixer");
        foreach (var channel in Channels) mixer.AddGroup(channel, volumeParameter: "V_" + channel);
        return mixer;
    }

    static AudioMixerGroup? LoadGroup(string path)
    {
        int slash = path.LastIndexOf('/');
        if (slash <= 0 || path[..slash] != Path) return null;
        return Resources.Load<AudioMixer>(Path)?.FindGroup(path[(slash + 1)..]);
    }
}
