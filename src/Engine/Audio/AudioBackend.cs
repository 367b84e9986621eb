namespace Engine.Audio;

/// <summary>Where sound goes: the audio device, or nowhere. Sources keep their own state; a backend only plays what they say.</summary>
public abstract class AudioBackend : IDisposable
{
    public abstract string Name { get; }

    /// <summary>True when sound reaches a device.</summary>
    public abstract bool IsAudible { get; }

    /// <summary>A voice that plays <paramref name="clip"/>; give it back with <see cref="ReleaseVoice"/>.</summary>
    public abstract AudioVoice AcquireVoice(AudioClip clip);

    public abstract void ReleaseVoice(AudioVoice voice);

    /// <summary>Once per frame: refills streams.</summary>
    public virtual void Update() { }

    public virtual void SetMasterVolume(float volume) { }

    /// <summary>Frees what the backend holds for a clip that will not play again.</summary>
    public virtual void Forget(AudioClip clip) { }

    public virtual void Dispose() { }
}
