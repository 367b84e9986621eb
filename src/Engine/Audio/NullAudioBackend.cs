namespace Engine.Audio;

/// <summary>The silent backend of headless runs, tests and machines without a sound device: every voice plays nothing.</summary>
public sealed class NullAudioBackend : AudioBackend
{
    static readonly SilentVoice Voice = new();

    public override string Name => "silent";
    public override bool IsAudible => false;

    public override AudioVoice AcquireVoice(AudioClip clip) => Voice;

    public override void ReleaseVoice(AudioVoice voice) { }

    sealed class SilentVoice : AudioVoice
    {
        public override void Play(float fromSeconds, bool loop) { }
        public override void Stop() { }
        public override void Pause() { }
        public override void Resume() { }
        public override void SetVolume(float volume) { }
        public override void SetPitch(float pitch) { }
    }
}
