using Engine;
using Tavik.Audio;

namespace StuntGarage;

/// <summary>The audio player's object: the player alone; it adds its pooled sources to it as they are needed.</summary>
public static class AudioPlayerTemplate
{
    public static void Register() => Resources.RegisterTemplate(AudioPlayer.TemplateName, Build);

    static GameObject Build()
    {
        var root = new GameObject("Audio player");
        root.AddComponent<AudioPlayer>();
        return root;
    }
}
