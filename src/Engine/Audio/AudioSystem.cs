namespace Engine.Audio;

/// <summary>
/// Advances every playing source on real time after the late updates and hands their volumes to the
/// backend. The backend is the audio device on a host with a window, and the silent backend when the
/// run is headless or no device opens.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    sealed class Installed { public AudioSystem? System; }

    readonly List<AudioSource> _playing = new(32);
    AudioBackend? _backend;
    float _appliedMaster = -1f;

    /// <summary>Installs the system on <paramref name="runtime"/> when it has none (hosts may do this up front instead of on first use).</summary>
    public static AudioSystem Install(Runtime runtime)
        => runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem());

    /// <summary>The runtime's audio system, installed on first use.</summary>
    public static AudioSystem Current
    {
        get
        {
            var installed = PerRuntime<Installed>.Current;
            return installed.System ??= Install(Runtime.Current);
        }
    }

    /// <summary>Keeps the silent backend even where a device exists.</summary>
    public static bool ForceSilent { get => PerRuntime<Silence>.Current.Forced; set => PerRuntime<Silence>.Current.Forced = value; }

    sealed class Silence { public bool Forced; }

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

    /// <summary>The ears of this frame: an enabled <see cref="AudioListener"/>, else the camera that draws the world.</summary>
    public ListenerPose Listener { get; private set; }

    /// <summary>False while no listener and no camera exist: positional sources then play flat.</summary>
    public bool HasListener { get; private set; }

    internal AudioListener? ActiveListener { get; set; }

    void FindListener()
    {
        Transform? ears = ActiveListener.IsAlive() && ActiveListener!.IsActiveAndEnabled ? ActiveListener.Transform : Rendering.Camera.Main?.Transform;
        HasListener = ears != null;
        if (ears != null) Listener = new ListenerPose(ears.Position, ears.Right);
    }

    internal void Register(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    internal void Unregister(AudioSource source) => _playing.Remove(source);

    /// <summary>True while the application's pause holds every voice (the window minimised).</summary>
    public bool VoicesHeld { get; private set; }

    /// <summary>Holds every playing voice still on the device, or lets them go on; the sources keep their own state.</summary>
    internal void HoldVoices(bool hold)
    {
        if (hold == VoicesHeld) return;
        VoicesHeld = hold;
        foreach (var s in _playing) s.HoldVoices(hold);
    }

    protected internal override void LateUpdate()
    {
        var backend = Backend;
        if (AudioListener.Volume != _appliedMaster)
        {
            _appliedMaster = AudioListener.Volume;
            backend.SetMasterVolume(_appliedMaster);
        }
        float delta = AudioListener.Pause ? 0f : Runtime.Clock.UnscaledDeltaTime;
        FindListener();
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (i >= _playing.Count) continue;
            var s = _playing[i];
            if (!s.Advance(delta, this)) _playing.RemoveAt(i);
        }
        backend.Update();
    }

    protected internal override void Shutdown()
    {
        for (int i = _playing.Count - 1; i >= 0; i--) _playing[i].ReleaseVoices();
        _playing.Clear();
        _backend?.Dispose();
        _backend = null;
    }
}
