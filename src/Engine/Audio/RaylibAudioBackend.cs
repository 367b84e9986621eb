/*
 * Encodes each clip once as a WAV in native memory and lends out voices that play it. AcquireVoice
 * reuses a free voice of the clip or makes one, and ReleaseVoice stops it and puts it back. At
 * each Play a voice picks its sound alias or its music stream; a streaming voice stays in
 * _streaming until Stop, and Update must run every frame to keep it fed. Dispose forgets the clips
 * before it closes the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Plays through the audio device. Short one-way plays use sound aliases of one loaded sound per clip,
/// so copies of a clip overlap; loops, long clips and plays from a later time use a music stream per
/// voice, refilled every frame.
/// </summary>
public sealed unsafe class RaylibAudioBackend : AudioBackend
{
    /// <summary>
    /// Shared by every voice of one clip; it owns the native Wav block until Forget frees it.
    /// </summary>
    sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;
        public byte* Wav;
        public int WavSize;
        /// <summary>
        /// Released voices wait here with their alias and stream still loaded, so reuse skips the
        /// loading.
        /// </summary>
        public readonly Stack<RaylibVoice> Free = new();
    }

    readonly Dictionary<AudioClip, ClipData> _clips = new();
    /// <summary>
    /// Voices whose stream was started and not yet stopped, paused ones included.
    /// </summary>
    readonly List<RaylibVoice> _streaming = new();

    RaylibAudioBackend() { }

    /// <summary>Opens the device; null when there is none (no sound card, no server).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        // The init call reports no result, so readiness is asked for; null makes AudioSystem fall
        // back to the silent backend.
        if (!Raylib.IsAudioDeviceReady()) return null;
        return new RaylibAudioBackend();
    }

    public override string Name => "device";
    public override bool IsAudible => true;

    public override AudioVoice AcquireVoice(AudioClip clip)
    {
        var data = DataOf(clip);
        return data.Free.Count > 0 ? data.Free.Pop() : new RaylibVoice(this, clip, data);
    }

    public override void ReleaseVoice(AudioVoice voice)
    {
        // A voice from another backend, such as a silent one, is ignored.
        if (voice is not RaylibVoice v) return;
        // Stopping first takes the voice out of _streaming, so Update does not feed a free voice.
        v.Stop();
        v.Data.Free.Push(v);
    }

    public override void Update()
    {
        for (int i = 0; i < _streaming.Count; i++) Raylib.UpdateMusicStream(_streaming[i].Music);
    }

    public override void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public override void Forget(AudioClip clip)
    {
        // A clip that was never loaded, or is already forgotten, does nothing. After this the
        // order matters: aliases share the sound's samples and streams read Wav, so voices go
        // first, then the sound, then the memory.
        if (!_clips.Remove(clip, out var data)) return;
        while (data.Free.Count > 0) data.Free.Pop().Unload();
        if (data.HasSound) Raylib.UnloadSound(data.Sound);
        if (data.Wav != null) NativeMemory.Free(data.Wav);
    }

    public override void Dispose()
    {
        // Iterates over a copy of the keys because Forget removes entries from _clips.
        foreach (var clip in _clips.Keys.ToArray()) Forget(clip);
        Raylib.CloseAudioDevice();
    }

    ClipData DataOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var data)) return data;
        data = new ClipData();
        // The stream decoder reads from this copy for as long as a stream plays, so it lives in native memory.
        var wav = WavFile.Encode(clip);
        data.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(data.Wav, wav.Length));
        data.WavSize = wav.Length;
        if (!clip.IsStreamed)
        {
            // The loader chooses its decoder by this extension, read as a null-terminated string.
            fixed (byte* ext = ".wav\0"u8)
            {
                var wave = Raylib.LoadWaveFromMemory((sbyte*)ext, data.Wav, data.WavSize);
                data.Sound = Raylib.LoadSoundFromWave(wave);
                data.HasSound = true;
                // The sound holds its own samples by now, so the wave can go; Wav stays for the
                // streams.
                Raylib.UnloadWave(wave);
            }
        }
        _clips[clip] = data;
        return data;
    }

    sealed class RaylibVoice : AudioVoice
    {
        readonly RaylibAudioBackend _backend;
        readonly AudioClip _clip;
        internal readonly ClipData Data;
        Sound _alias;
        bool _hasAlias;
        internal Music Music;
        bool _hasMusic;
        bool _usingMusic;
        float _volume = 1f, _pitch = 1f, _pan;

        public RaylibVoice(RaylibAudioBackend backend, AudioClip clip, ClipData data)
        {
            _backend = backend;
            _clip = clip;
            Data = data;
        }

        public override void Play(float fromSeconds, bool loop)
        {
            // Silences whichever path played last and keeps the voice from entering _streaming
            // twice.
            Stop();
            // An alias only starts at the beginning: Play(0, false) on a clip with a sound uses
            // it, while Play(2.5, false) or any loop takes the stream.
            _usingMusic = loop || fromSeconds > 0.001f || !Data.HasSound;
            if (_usingMusic)
            {
                if (!_hasMusic)
                {
                    fixed (byte* ext = ".wav\0"u8)
                        Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, Data.Wav, Data.WavSize);
                    _hasMusic = true;
                }
                Music.Looping = loop;
                // The setters only store a value while nothing is loaded, so a new stream must be
                // given all three here.
                Raylib.SetMusicVolume(Music, _volume);
                Raylib.SetMusicPitch(Music, _pitch);
                Raylib.SetMusicPan(Music, DevicePan(_pan));
                Raylib.PlayMusicStream(Music);
                // Wraps a start past the end: 5 s into a 2 s clip starts at 1 s. The 0.001 floor
                // avoids a remainder by zero.
                if (fromSeconds > 0f) Raylib.SeekMusicStream(Music, fromSeconds % MathF.Max(_clip.Length, 0.001f));
                _backend._streaming.Add(this);
            }
            else
            {
                if (!_hasAlias)
                {
                    _alias = Raylib.LoadSoundAlias(Data.Sound);
                    _hasAlias = true;
                }
                Raylib.SetSoundVolume(_alias, _volume);
                Raylib.SetSoundPitch(_alias, _pitch);
                Raylib.SetSoundPan(_alias, DevicePan(_pan));
                Raylib.PlaySound(_alias);
            }
        }

        public override void Stop()
        {
            // Remove is true only for a started stream, so an idle one is left alone.
            if (_hasMusic && _backend._streaming.Remove(this)) Raylib.StopMusicStream(Music);
            if (_hasAlias) Raylib.StopSound(_alias);
        }

        public override void Pause()
        {
            // A voice may own both a stream and an alias; _usingMusic tells which one the last
            // Play started.
            if (_usingMusic && _hasMusic) Raylib.PauseMusicStream(Music);
            else if (_hasAlias) Raylib.PauseSound(_alias);
        }

        public override void Resume()
        {
            if (_usingMusic && _hasMusic) Raylib.ResumeMusicStream(Music);
            else if (_hasAlias) Raylib.ResumeSound(_alias);
        }

        public override void SetVolume(float volume)
        {
            // AudioSource sends its volume every frame, so an unchanged value skips the device
            // call.
            if (volume == _volume) return;
            _volume = volume;
            if (_hasMusic) Raylib.SetMusicVolume(Music, volume);
            if (_hasAlias) Raylib.SetSoundVolume(_alias, volume);
        }

        public override void SetPitch(float pitch)
        {
            if (pitch == _pitch) return;
            _pitch = pitch;
            if (_hasMusic) Raylib.SetMusicPitch(Music, pitch);
            if (_hasAlias) Raylib.SetSoundPitch(_alias, pitch);
        }

        public override void SetPan(float pan)
        {
            if (pan == _pan) return;
            _pan = pan;
            if (_hasMusic) Raylib.SetMusicPan(Music, DevicePan(pan));
            if (_hasAlias) Raylib.SetSoundPan(_alias, DevicePan(pan));
        }

        // The device's pan is the left channel's share: 1 all left, 0.5 centred, 0 all right.
        static float DevicePan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

        internal void Unload()
        {
            Stop();
            if (_hasMusic) Raylib.UnloadMusicStream(Music);
            if (_hasAlias) Raylib.UnloadSoundAlias(_alias);
            _hasMusic = _hasAlias = false;
        }
    }
}
