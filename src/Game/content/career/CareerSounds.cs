using Engine;
using Engine.Audio;
using Tavik.Audio;

namespace StuntGarage.Content.Career;

/// <summary>The sound and music channels of the result and reward screens, on the mixer's "UI" and "Music" channels.</summary>
public static class CareerSounds
{
    /// <summary>A sound whose setting 0 plays it once and setting 1 lets copies overlap (the whoosh of elements sliding in together).</summary>
    public static PlayAudioChannelSO Sound(string clip, float volume = 1f) => new()
    {
        Clip = Resources.Load<AudioClip>(GameClips.Folder + clip),
        Confs = new[]
        {
            new AudioPlayer.AudCommonConf { ChannelType = "UI", Volume = volume },
            new AudioPlayer.AudCommonConf { ChannelType = "UI", Volume = volume * 0.8f, CanStackPlay = true },
        },
    };

    /// <summary>The reward screens' music playlist, a data file: the menu tune on the music channel.</summary>
    public const string RewardMusicPath = "Audio/Reward music";

    public static PlayListAudioChannelSO? RewardMusic() => Resources.Load<PlayListAudioChannelSO>(RewardMusicPath);
}
