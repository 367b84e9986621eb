namespace Engine.Audio;

/// <summary>
/// Plays clips. Its state (playing, paused, time) is kept here and advances on real time by the pitch,
/// whatever the backend, so a silent run behaves as an audible one. A positional source
/// (<see cref="SpatialBlend"/> 1) is heard from where it is: quieter with distance from the listener up to its
/// <see cref="MaxDistance"/>, and panned to the side it lies on.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The highest pitch the device plays.</summary>
    public const float MaxPitch = 3f;

    struct OneShot
    {
        public AudioClip Clip;
        public AudioVoice Voice;
        public float Time;
        public float VolumeScale;
    }

    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    float _time;
    bool _playing, _paused, _registered;
    AudioVoice? _voice;
    AudioClip? _voiceClip;
    readonly List<OneShot> _oneShots = new();

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            if (_playing) Stop();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>
    /// Playback speed, 0..<see cref="MaxPitch"/>. The device cannot play backwards, so a negative pitch is
    /// clamped to 0 (standing still) with a warning.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (value < 0f || value > MaxPitch)
                Debug.LogWarning($"AudioSource '{Name}': pitch {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} cannot be played; clamped to 0..{MaxPitch.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            _pitch = Math.Clamp(value, 0f, MaxPitch);
        }
    }

    public bool Loop { get; set; }

    /// <summary>0 plays flat (UI, music), 1 from the source's position in the world.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Mathf.Clamp01(value);
    }

    /// <summary>Metres within which a positional source plays at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0f, value);
    }

    /// <summary>Metres from which a positional source is silent: its range.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(value, 0.01f);
    }

    float _spatialBlend, _minDistance = 1f, _maxDistance = 50f;
    float _spatialGain = 1f, _pan;

    public bool Mute { get; set; }

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Seconds into the clip; set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => _time;
        set
        {
            float len = _clip?.Length ?? 0f;
            _time = Math.Clamp(value, 0f, len);
            if (_playing && !_paused && _voice != null) _voice.Play(_time, Loop);
        }
    }

    /// <summary>The clip (or a one-shot) is playing; a paused source is not playing.</summary>
    public bool IsPlaying => (_playing && !_paused) || _oneShots.Count > 0;

    public bool IsPaused => _paused;

    /// <summary>A copy of a template plays as its original was set up: clip, levels, loop, distances, mute and channel.</summary>
    internal override void OnCopied(Component source)
    {
        if (source is not AudioSource s) return;
        _clip = s._clip;
        _volume = s._volume;
        _pitch = s._pitch;
        Loop = s.Loop;
        _spatialBlend = s._spatialBlend;
        _minDistance = s._minDistance;
        _maxDistance = s._maxDistance;
        Mute = s.Mute;
        PlayOnAwake = s.PlayOnAwake;
        OutputAudioMixerGroup = s.OutputAudioMixerGroup;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy()
    {
        StopAll();
        ReleaseVoices();
    }

    public void Play()
    {
        if (_clip == null) return;
        if (!IsActiveAndEnabled) return;
        // A time set while stopped is where playback starts; a playing source starts over.
        if (_playing || _time >= _clip.Length) _time = 0f;
        _playing = true;
        _paused = false;
        var voice = VoiceFor(_clip);
        Spatialize(AudioSystem.Current);
        voice.SetPan(_pan);
        voice.SetVolume(EffectiveVolume(1f));
        voice.SetPitch(BackendPitch);
        voice.Play(_time, Loop);
        EnsureRegistered();
    }

    /// <summary>Plays <paramref name="clip"/> once alongside anything else, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var system = AudioSystem.Current;
        var voice = system.Backend.AcquireVoice(clip);
        Spatialize(system);
        voice.SetPan(_pan);
        voice.SetVolume(EffectiveVolume(volumeScale));
        voice.SetPitch(BackendPitch);
        voice.Play(0f, false);
        _oneShots.Add(new OneShot { Clip = clip, Voice = voice, VolumeScale = volumeScale });
        EnsureRegistered();
    }

    /// <summary>Stops the clip and the one-shots; time goes back to 0.</summary>
    public void Stop() => StopAll();

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        _voice?.Resume();
    }

    void StopAll()
    {
        _playing = false;
        _paused = false;
        _time = 0f;
        _voice?.Stop();
        if (_oneShots.Count > 0)
        {
            var backend = AudioSystem.Current.Backend;
            foreach (var shot in _oneShots) backend.ReleaseVoice(shot.Voice);
            _oneShots.Clear();
        }
    }

    /// <summary>Pauses the device's voices of this source without touching its state, or resumes what plays.</summary>
    internal void HoldVoices(bool hold)
    {
        if (_playing && !_paused && _voice != null)
        {
            if (hold) _voice.Pause();
            else _voice.Resume();
        }
        foreach (var shot in _oneShots)
        {
            if (hold) shot.Voice.Pause();
            else shot.Voice.Resume();
        }
    }

    float BackendPitch => MathF.Max(_pitch, 0.01f);

    float EffectiveVolume(float scale)
    {
        if (Mute) return 0f;
        float v = _volume * scale * _spatialGain;
        if (OutputAudioMixerGroup != null) v *= OutputAudioMixerGroup.Gain;
        return v;
    }

    AudioVoice VoiceFor(AudioClip clip)
    {
        if (_voice != null && _voiceClip == clip) return _voice;
        var backend = AudioSystem.Current.Backend;
        if (_voice != null) backend.ReleaseVoice(_voice);
        _voice = backend.AcquireVoice(clip);
        _voiceClip = clip;
        return _voice;
    }

    void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        AudioSystem.Current.Register(this);
    }

    /// <summary>Gain and pan from the listener of this frame; a flat source, or one with nobody listening, plays as it is.</summary>
    void Spatialize(AudioSystem system)
    {
        if (_spatialBlend <= 0f || !system.HasListener)
        {
            _spatialGain = 1f;
            _pan = 0f;
            return;
        }
        var listener = system.Listener;
        (_spatialGain, _pan) = SpatialSound.Compute(listener, Transform.Position, _minDistance, _maxDistance, _spatialBlend);
    }

    /// <summary>The gain distance gives this frame (1 for a flat source).</summary>
    public float SpatialGain => _spatialGain;

    /// <summary>The stereo pan this frame, −1 left to 1 right (0 for a flat source).</summary>
    public float Pan => _pan;

    /// <summary>One frame of <paramref name="delta"/> real seconds; false once nothing plays.</summary>
    internal bool Advance(float delta, AudioSystem system)
    {
        float step = delta * _pitch;
        Spatialize(system);
        if (_playing && !_paused && _clip != null)
        {
            _voice?.SetPan(_pan);
            _voice?.SetVolume(EffectiveVolume(1f));
            _voice?.SetPitch(BackendPitch);
            float len = _clip.Length;
            _time += step;
            if (_time >= len)
            {
                if (Loop && len > 0f) _time %= len;
                else
                {
                    _playing = false;
                    _time = 0f;
                    _voice?.Stop();
                }
            }
        }
        if (_oneShots.Count > 0)
        {
            var backend = AudioSystem.Current.Backend;
            for (int i = _oneShots.Count - 1; i >= 0; i--)
            {
                var shot = _oneShots[i];
                shot.Time += step;
                if (shot.Time >= shot.Clip.Length)
                {
                    backend.ReleaseVoice(shot.Voice);
                    _oneShots.RemoveAt(i);
                    continue;
                }
                shot.Voice.SetPan(_pan);
                shot.Voice.SetVolume(EffectiveVolume(shot.VolumeScale));
                _oneShots[i] = shot;
            }
        }
        bool alive = _playing || _oneShots.Count > 0;
        if (!alive) _registered = false;
        return alive;
    }

    internal void ReleaseVoices()
    {
        var backend = AudioSystem.Current.Backend;
        if (_voice != null) backend.ReleaseVoice(_voice);
        _voice = null;
        _voiceClip = null;
        if (_registered) AudioSystem.Current.Unregister(this);
        _registered = false;
    }
}
