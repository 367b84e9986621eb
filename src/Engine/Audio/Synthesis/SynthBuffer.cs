namespace Engine.Audio.Synthesis;

/// <summary>
/// A mono sample buffer that sounds are drawn into: tones, noise, filters and envelopes. Notes can wrap
/// around the end so that a loop's tails run into its start.
/// </summary>
public sealed class SynthBuffer
{
    public const int DefaultRate = 44100;

    uint _noise;

    public SynthBuffer(float seconds, int rate = DefaultRate, uint seed = 12345)
    {
        Rate = rate;
        Data = new float[Math.Max(1, (int)MathF.Round(seconds * rate))];
        _noise = seed == 0 ? 1u : seed;
    }

    public float[] Data { get; }
    public int Rate { get; }
    public float Seconds => (float)Data.Length / Rate;

    /// <summary>White noise in -1..1 from a fixed seed, so every build sounds the same.</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>
    /// Adds a note: <paramref name="wave"/> at a frequency gliding from <paramref name="freq"/> to
    /// <paramref name="freqEnd"/>, shaped by an attack/decay/sustain/release envelope.
    /// </summary>
    public void Tone(float start, float length, float freq, float amp, Waveform wave = Waveform.Sine,
        float attack = 0.005f, float decay = 0.05f, float sustain = 0.7f, float release = 0.05f,
        float freqEnd = -1f, bool wrap = false)
    {
        if (freqEnd < 0f) freqEnd = freq;
        int s0 = (int)(start * Rate);
        int total = (int)((length + release) * Rate);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            if (!TryIndex(s0 + i, wrap, out int idx)) break;
            float t = (float)i / Rate;
            float f = Glide(freq, freqEnd, t, length);
            phase += f / Rate;
            phase -= Math.Floor(phase);
            Data[idx] += amp * Envelope(t, length, attack, decay, sustain, release) * Oscillator.Sample(wave, (float)phase);
        }
    }

    /// <summary>Adds noise through a one-pole low-pass whose cutoff glides from <paramref name="cutoff"/> to <paramref name="cutoffEnd"/>.</summary>
    public void NoiseBurst(float start, float length, float amp, float cutoff, float cutoffEnd = -1f,
        float attack = 0.002f, float decay = 0.05f, float sustain = 0.6f, float release = 0.05f, bool wrap = false, bool highPass = false)
    {
        if (cutoffEnd < 0f) cutoffEnd = cutoff;
        int s0 = (int)(start * Rate);
        int total = (int)((length + release) * Rate);
        float low = 0f;
        for (int i = 0; i < total; i++)
        {
            if (!TryIndex(s0 + i, wrap, out int idx)) break;
            float t = (float)i / Rate;
            float fc = Glide(cutoff, cutoffEnd, t, length);
            float a = 1f - MathF.Exp(-2f * MathF.PI * fc / Rate);
            float n = Noise();
            low += a * (n - low);
            float s = highPass ? n - low : low;
            Data[idx] += amp * Envelope(t, length, attack, decay, sustain, release) * s;
        }
    }

    /// <summary>The sample index a note writes to; past the end it wraps round when asked to, else the note stops.</summary>
    bool TryIndex(int sample, bool wrap, out int idx)
    {
        idx = sample;
        if (idx < Data.Length) return true;
        if (!wrap) return false;
        idx %= Data.Length;
        return true;
    }

    /// <summary>A value moving linearly from <paramref name="from"/> to <paramref name="to"/> over the note's length, then held.</summary>
    static float Glide(float from, float to, float t, float length) => from + (to - from) * MathF.Min(1f, t / MathF.Max(length, 1e-4f));

    /// <summary>Scales to <paramref name="peak"/> and removes any DC offset.</summary>
    public void Normalize(float peak = 0.8f)
    {
        double mean = 0;
        foreach (var s in Data) mean += s;
        mean /= Data.Length;
        float max = 0f;
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] -= (float)mean;
            max = MathF.Max(max, MathF.Abs(Data[i]));
        }
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < Data.Length; i++) Data[i] *= k;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public void FadeEdges(float seconds = 0.003f)
    {
        int n = Math.Min(Data.Length / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            Data[i] *= g;
            Data[Data.Length - 1 - i] *= g;
        }
    }

    /// <summary>Soft saturation for warmth; keeps the level under 1.</summary>
    public void Saturate(float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < Data.Length; i++) Data[i] = MathF.Tanh(Data[i] * drive) / norm;
    }

    public AudioClip ToClip(string name) => AudioClip.Create(name, Data, 1, Rate);

    /// <summary>
    /// A loop of the first <paramref name="loopSeconds"/>: what was drawn beyond them is cross-faded into
    /// the start, so noise and other unperiodic parts run on across the seam.
    /// </summary>
    public AudioClip ToLoopClip(string name, float loopSeconds)
    {
        int n = Math.Min(Data.Length, (int)MathF.Round(loopSeconds * Rate));
        int fade = Math.Min(Data.Length - n, n / 2);
        var loop = new float[n];
        Array.Copy(Data, loop, n);
        for (int i = 0; i < fade; i++)
        {
            // Equal-power curves keep the level steady through the fade.
            float g = (float)i / fade;
            loop[i] = loop[i] * MathF.Sin(g * MathF.PI / 2f) + Data[n + i] * MathF.Cos(g * MathF.PI / 2f);
        }
        return AudioClip.Create(name, loop, 1, Rate);
    }

    /// <summary>The frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static float Envelope(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < attack) return t / attack;
        if (t < attack + decay) return 1f - (1f - sustain) * (t - attack) / decay;
        if (t < length) return sustain;
        if (release <= 0f) return 0f;
        float r = 1f - (t - length) / release;
        return r <= 0f ? 0f : sustain * r;
    }
}
