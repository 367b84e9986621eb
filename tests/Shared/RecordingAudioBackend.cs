using Engine.Audio;

namespace TestSupport;

/// <summary>
/// A backend that plays nothing but keeps what the sources hand it, as the device would get it: every voice
/// with its clip, whether it plays, and its volume (source, distance, group and mute), pitch and pan.
/// </summary>
public sealed class RecordingAudioBackend : AudioBackend
{
    public sealed class Voice(AudioClip clip) : AudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool Playing { get; private set; }
        public bool Held { get; private set; }
        public bool Loop { get; private set; }
        public float Volume { get; private set; } = 1f;
        public float Pitch { get; private set; } = 1f;
        public float PanValue { get; private set; }
        public bool Released { get; internal set; }

        /// <summary>Heard: playing, not held, above silence.</summary>
        public bool Audible => Playing && !Held && !Released && Volume > 1e-4f;

        public override void Play(float fromSeconds, bool loop) { Playing = true; Held = false; Loop = loop; }
        public override void Stop() { Playing = false; Held = false; }
        public override void Pause() => Held = true;
        public override void Resume() => Held = false;
        public override void SetVolume(float volume) => Volume = volume;
        public override void SetPitch(float pitch) => Pitch = pitch;
        public override void SetPan(float pan) => PanValue = pan;
    }

    readonly List<Voice> _voices = new();

    public override string Name => "recording";
    public override bool IsAudible => false;

    public float MasterVolume { get; private set; } = 1f;

    public IReadOnlyList<Voice> Voices => _voices;

    public override AudioVoice AcquireVoice(AudioClip clip)
    {
        var v = new Voice(clip);
        _voices.Add(v);
        return v;
    }

    public override void ReleaseVoice(AudioVoice voice)
    {
        if (voice is not Voice v) return;
        v.Stop();
        v.Released = true;
    }

    public override void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <summary>The voices of the clip named <paramref name="clip"/> that are heard now.</summary>
    public IEnumerable<Voice> Audible(string clip) => _voices.Where(v => v.Audible && v.Clip.Name == clip);

    /// <summary>Every voice heard now, with the master volume above silence.</summary>
    public IEnumerable<Voice> AllAudible => MasterVolume > 1e-4f ? _voices.Where(v => v.Audible) : Enumerable.Empty<Voice>();
}
