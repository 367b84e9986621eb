using Engine;
using Tavik.Audio;

/// <summary>A developer check: plays a sound effect asset with one of its configurations.</summary>
public sealed class TestSFX : Behaviour
{
    public PlayAudioChannelSO? audioChannel;
    public int conf;

    public void PlayChannel() => audioChannel?.Play(conf);
}
