namespace Engine.Audio;

/// <summary>One playing copy of a clip on a backend.</summary>
public abstract class AudioVoice
{
    public abstract void Play(float fromSeconds, bool loop);
    public abstract void Stop();
    public abstract void Pause();
    public abstract void Resume();
    public abstract void SetVolume(float volume);
    public abstract void SetPitch(float pitch);
    /// <summary>Stereo pan, −1 left .. 1 right; a backend without stereo ignores it.</summary>
    public virtual void SetPan(float pan) { }
}
