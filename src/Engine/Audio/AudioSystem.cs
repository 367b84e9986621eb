namespace Engine.Audio;

/// <summary>
/// Advances every playing source on real time after the late updates and hands their volumes to the
/// backend. The backend is the audio device on a host with a window, and the silent backend when the
/// run is headless or no device opens.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    static AudioSystem? s_current;

    readonly List<AudioSource> _playing = new(32);
    AudioBackend? _backend;
    float _appliedMaster = -1f;

    /// <summary>The runtime's audio system, installed on first use.</summary>
    public static AudioSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (s_current != null && s_current.Runtime == runtime) return s_current;
            s_current = runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem());
            return s_current;
        }
    }

    /// <summary>Keeps the silent backend even where a device exists.</summary>
    public static bool ForceSilent { get; set; }

    public AudioBackend Backend => _backend ??= OpenBackend();

    /// <summary>Uses <paramref name="backend"/> from now on (before anything plays).</summary>
    public void UseBackend(AudioBackend backend)
    {
        _backend?.Dispose();
        _backend = backend;
    }

    AudioBackend OpenBackend()
    {
        if (Runtime.HasGraphics && !ForceSilent)
        {
            var device = RaylibAudioBackend.TryOpen();
            if (device != null) return device;
            Debug.Log("No audio device opened: sound is silent.");
        }
        return new NullAudioBackend();
    }

    public int PlayingCount => _playing.Count;

    internal void Register(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    internal void Unregister(AudioSource source) => _playing.Remove(source);

    protected internal override void LateUpdate()
    {
        var backend = Backend;
        if (AudioListener.Volume != _appliedMaster)
        {
            _appliedMaster = AudioListener.Volume;
            backend.SetMasterVolume(_appliedMaster);
        }
        float delta = AudioListener.Pause ? 0f : Runtime.Clock.UnscaledDeltaTime;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (i >= _playing.Count) continue;
            var s = _playing[i];
            if (!s.Advance(delta)) _playing.RemoveAt(i);
        }
        backend.Update();
    }

    protected internal override void Shutdown()
    {
        for (int i = _playing.Count - 1; i >= 0; i--) _playing[i].ReleaseVoices();
        _playing.Clear();
        _backend?.Dispose();
        _backend = null;
        if (s_current == this) s_current = null;
    }
}
