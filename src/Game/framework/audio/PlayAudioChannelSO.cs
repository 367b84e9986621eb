using Engine;
using Engine.Audio;

namespace Tavik.Audio;

/// <summary>One sound effect: a clip and the ways to play it (entry 0 is the default).</summary>
public class PlayAudioChannelSO : DataAsset
{
    public AudioClip? Clip;
    public AudioPlayer.AudCommonConf[] Confs = Array.Empty<AudioPlayer.AudCommonConf>();

    /// <summary>Plays the clip with the default settings.</summary>
    public void Play() => Play(0);

    /// <summary>Plays the clip with the settings at index <paramref name="conf"/>.</summary>
    public void Play(int conf)
    {
        if ((uint)conf >= (uint)Confs.Length)
        {
            Debug.LogError("Out of index Conf: " + (Clip?.Name ?? ""));
            return;
        }
        AudioPlayer.Ins.PlayAudioClip(Clip, Confs[conf], null);
    }

    /// <summary>Stops the clip on the default settings' channel.</summary>
    public void Stop()
    {
        if (Confs.Length > 0) Stop(Confs[0].ChannelType);
    }

    /// <summary>Stops the clip on <paramref name="channel"/>.</summary>
    public void Stop(string channel)
    {
        if (Clip != null) AudioPlayer.Ins.StopAudioClip(Clip.Name, channel);
    }
}
