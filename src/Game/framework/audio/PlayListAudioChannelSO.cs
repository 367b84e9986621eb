using Engine;
using Engine.Audio;
using Engine.Tweening;
using Tavik.Common;

namespace Tavik.Audio;

/// <summary>A music playlist: plays its clips one after another for ever, in order or in one shuffled order.</summary>
public class PlayListAudioChannelSO : DataAsset
{
    public AudioClip[] Clip = Array.Empty<AudioClip>();
    /// <summary>The channel that <see cref="Stop"/> acts on.</summary>
    public string TypeChannel = "";
    public bool Shuffle;
    /// <summary>Not read by the playlist: playback uses <c>Conf</c>.</summary>
    public float Volume = 1f;
    /// <summary>Not read by the playlist: playback uses <c>Conf</c>.</summary>
    public float Pitch = 1f;
    int[] listOrder = Array.Empty<int>();
    int current;
    [SerializeField] internal AudioPlayer.AudCommonConf Conf = new();
    Action? next;

    /// <summary>Starts over from the first position, with a new order when shuffling.</summary>
    public void Play()
    {
        // A playlist without clips is a content fault: there is nothing to play.
        if (Clip.Length == 0) return;
        // The track of the last Play would otherwise play on and, when it ends, advance this new run too.
        if (CurrentTrack is { } playing) AudioPlayer.Ins.StopAudioClip(playing.Name, Conf.ChannelType);
        current = 0;
        listOrder = new int[Clip.Length];
        if (Shuffle)
        {
            var picker = new RandomNoRepeat<int>(Enumerable.Range(0, Clip.Length).ToList());
            for (int i = 0; i < listOrder.Length; i++) listOrder[i] = picker.Random();
        }
        else
        {
            for (int i = 0; i < listOrder.Length; i++) listOrder[i] = i;
        }
        PlayCurrent();
    }

    /// <summary>Stops the current track on <see cref="TypeChannel"/>.</summary>
    public void Stop()
    {
        if (CurrentTrack is { } track) AudioPlayer.Ins.StopAudioClip(track.Name, TypeChannel);
    }

    /// <summary>Fades the current track out on the channel of <c>Conf</c>.</summary>
    public void StopEase(Ease ease, Action? onFadeComplete)
    {
        if (CurrentTrack is { } track) AudioPlayer.Ins.StopEaseAudioClip(track.Name, Conf, ease, onFadeComplete);
    }

    // Before the first Play there is no current track.
    AudioClip? CurrentTrack => listOrder.Length > 0 ? Clip[listOrder[current]] : null;

    void PlayCurrent() => AudioPlayer.Ins.PlayAudioClip(Clip[listOrder[current]], Conf, next ??= Next);

    // When a track ends: the next position, back to the first after the last, in the same order.
    void Next()
    {
        current = (current + 1) % listOrder.Length;
        PlayCurrent();
    }
}
