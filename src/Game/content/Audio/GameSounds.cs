using Engine.Audio;
using Engine.Audio.Synthesis;

namespace StuntGarage;

/// <summary>
/// The game's own sounds, made in code: engine, tyres, ground, impacts, interface clicks and rewards, explosion, whoosh,
/// countdown and two music loops. Every sound peaks below full scale; loops run on across their seam.
/// </summary>
public static class GameSounds
{
    /// <summary>The engine loop sounds at this rpm at pitch 1.</summary>
    public const float EngineBaseRpm = 1650f;

    /// <summary>The pitch at which <see cref="EngineLoop"/> sounds like <paramref name="rpm"/>.</summary>
    public static float EnginePitchForRpm(float rpm) => Math.Clamp(rpm / EngineBaseRpm, 0.3f, AudioSource.MaxPitch);

    /// <summary>A four-cylinder hum at <see cref="EngineBaseRpm"/>: firing pulses, a lower rumble and exhaust breath. Loops.</summary>
    public static AudioClip EngineLoop()
    {
        // The noise in the breath never repeats, so the buffer holds a quarter second beyond the
        // loop point for ToLoopClip to work with.
        const float loop = 2f, extra = 0.25f;
        // In 2 s the 55 Hz firing tone makes 110 cycles and the 27.5 Hz rumble 55. A new base rpm
        // or loop length must keep both counts whole, or the hum jumps in phase at the seam.
        float firing = EngineBaseRpm / 60f * 2f; // 55 Hz: whole cycles in the loop, as is the half-rate rumble
        var b = new SynthBuffer(loop + extra, seed: 7);
        var d = b.Data;
        float low = 0f, breath = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / b.Rate;
            float x = 2f * MathF.PI * firing * t;
            float tone = 0f;
            // Eight harmonics, 55 to 440 Hz, weaken with their number: the second has about 0.41
            // of the first's strength, the eighth about 0.07. The 0.7 phase step staggers them so
            // that their peaks do not pile up into one spike.
            for (int h = 1; h <= 8; h++) tone += MathF.Sin(h * x + h * 0.7f) / MathF.Pow(h, 1.3f);
            float rumble = 0.35f * MathF.Sin(0.5f * x);
            // Each firing pushes a puff of noise through the exhaust.
            float pulse = 0.5f + 0.5f * MathF.Sin(x);
            // A one-pole low-pass: each sample moves 5% of the way towards new noise. The factors
            // here and in the next step are per sample, so a different sample rate would shift the
            // tone of the breath.
            low += 0.05f * (b.Noise() - low);
            // Squaring the pulse, which runs from 0 to 1, narrows each puff and leaves near
            // silence between firings. The second low-pass rounds the puffs off.
            breath += 0.2f * (low * pulse * pulse - breath);
            d[i] = 0.55f * tone + rumble + 2.5f * breath;
        }
        b.Normalize(0.7f);
        return b.ToLoopClip("engine_loop", loop);
    }

    /// <summary>Rough, breathy tyre scrub on gravel or tarmac. Loops.</summary>
    public static AudioClip Skid()
    {
        const float loop = 1.5f;
        var b = new SynthBuffer(loop + 0.3f, seed: 11);
        // Near-instant attack and decay, full sustain and no release give a flat level over the
        // whole buffer, tail included, so the envelope adds no swell at the loop point.
        b.NoiseBurst(0f, b.Seconds, 1f, 2600f, attack: 0.0001f, decay: 0.0001f, sustain: 1f, release: 0f, highPass: false);
        // The hiss gets its own seed so that it is not the same noise as the body. Its length must
        // equal the first buffer's, because the loop below reads both with one index.
        var hp = new SynthBuffer(loop + 0.3f, seed: 12);
        hp.NoiseBurst(0f, hp.Seconds, 0.35f, 700f, attack: 0.0001f, decay: 0.0001f, sustain: 1f, release: 0f, highPass: true);
        var d = b.Data;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / b.Rate;
            // A slow, uneven flutter of the grip.
            float flutter = 0.75f + 0.15f * MathF.Sin(2f * MathF.PI * 3f * t) + 0.1f * MathF.Sin(2f * MathF.PI * 7.3f * t);
            // Taking away 60% of the local average thins the low end. The loop writes in place, so
            // the earlier samples LowOf averages are already processed and only the current one is
            // raw; reversing the loop or writing to another array would change the sound.
            d[i] = (d[i] - 0.6f * LowOf(d, i)) * flutter + hp.Data[i] * flutter;
        }
        b.Normalize(0.6f);
        return b.ToLoopClip("skid", loop);
    }

    /// <summary>Tyres rolling over grass and sand: a low rumble of the ground with the crunch of grit thrown up. Loops.</summary>
    public static AudioClip Offroad()
    {
        const float loop = 2f;
        var b = new SynthBuffer(loop + 0.3f, seed: 53);
        var d = b.Data;
        float rumble = 0f, rumble2 = 0f, grit = 0f, crackle = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / b.Rate;
            float n = b.Noise();
            // Two low-passes make the rumble of the ground under the tyres.
            rumble += 0.012f * (n - rumble);
            rumble2 += 0.012f * (rumble - rumble2);
            grit += 0.25f * (n - grit);
            // Now and then a stone: a short crack that dies away at once.
            if (b.Noise() > 0.9993f) crackle = 1f;
            crackle *= 0.993f;
            float bumps = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 4f * t) * MathF.Sin(2f * MathF.PI * 1.5f * t);
            d[i] = (14f * rumble2 + 0.35f * grit * (0.4f + crackle)) * bumps;
        }
        b.Normalize(0.6f);
        return b.ToLoopClip("offroad", loop);
    }

    /// <summary>The body hitting a rail or a wall: a deep thump of the panels with a short crack of the hit.</summary>
    public static AudioClip Impact()
    {
        var b = new SynthBuffer(0.5f, seed: 59);
        b.Tone(0f, 0.03f, 95f, 1f, attack: 0.001f, decay: 0.03f, sustain: 0.7f, release: 0.3f, freqEnd: 45f);
        b.Tone(0f, 0.02f, 230f, 0.35f, Waveform.Triangle, attack: 0.001f, decay: 0.02f, sustain: 0.5f, release: 0.12f, freqEnd: 150f);
        b.NoiseBurst(0f, 0.015f, 0.7f, 1800f, attack: 0.0005f, decay: 0.015f, sustain: 0.4f, release: 0.08f);
        b.NoiseBurst(0f, 0.01f, 0.25f, 3500f, attack: 0.0003f, decay: 0.01f, sustain: 0.3f, release: 0.03f, highPass: true);
        b.Saturate(1.4f);
        b.Normalize(0.8f);
        b.FadeEdges(0.002f);
        return b.ToClip("impact");
    }

    /// <summary>A tyre's tonal squeal with a slight wobble. Loops.</summary>
    public static AudioClip TireScreech()
    {
        const float loop = 1f;
        var b = new SynthBuffer(loop + 0.2f, seed: 13);
        var d = b.Data;
        // The carrier swings by depth either way, 1145 to 1215 Hz, six times a second.
        const float carrier = 1180f, wobble = 6f, depth = 35f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / b.Rate;
            // Whole cycles of carrier and wobble per second keep the tone in phase across the seam.
            float phase = carrier * t + depth / wobble * MathF.Sin(2f * MathF.PI * wobble * t) / (2f * MathF.PI);
            float x = 2f * MathF.PI * phase;
            d[i] = MathF.Sin(x) + 0.25f * MathF.Sin(2f * x) + 0.1f * MathF.Sin(3f * x);
        }
        // Mixed in after the loop because the loop assigns its samples and would wipe out anything
        // laid down earlier.
        b.NoiseBurst(0f, b.Seconds, 0.25f, 3000f, attack: 0.0001f, decay: 0.0001f, sustain: 1f, release: 0f, highPass: true);
        b.Normalize(0.45f);
        return b.ToLoopClip("tire_screech", loop);
    }

    /// <summary>A short, soft interface tick.</summary>
    public static AudioClip Click()
    {
        var b = new SynthBuffer(0.06f, seed: 17);
        // The held part lasts only 1 ms; what is heard is mostly the 35 ms release as the pitch
        // drops.
        b.Tone(0f, 0.001f, 1900f, 1f, attack: 0.0005f, decay: 0.0005f, sustain: 1f, release: 0.035f, freqEnd: 1200f);
        b.NoiseBurst(0f, 0.002f, 0.3f, 6000f, attack: 0.0002f, decay: 0.001f, sustain: 0.5f, release: 0.004f, highPass: true);
        b.Normalize(0.6f);
        b.FadeEdges(0.0005f);
        return b.ToClip("click");
    }

    /// <summary>A bright two-note pickup chime.</summary>
    public static AudioClip Coin()
    {
        var b = new SynthBuffer(0.45f, seed: 19);
        b.Tone(0f, 0.06f, SynthBuffer.Note(83), 0.6f, Waveform.SoftSquare, attack: 0.002f, decay: 0.02f, sustain: 0.8f, release: 0.02f);
        // Five semitones above the first note, starting as that one dies away. Start, length and
        // release add up to 0.42 s, which fits the 0.45 s buffer; a longer release needs a longer
        // buffer.
        b.Tone(0.07f, 0.05f, SynthBuffer.Note(88), 0.6f, Waveform.SoftSquare, attack: 0.002f, decay: 0.05f, sustain: 0.6f, release: 0.3f);
        b.Tone(0.07f, 0.05f, SynthBuffer.Note(100), 0.12f, attack: 0.002f, decay: 0.05f, sustain: 0.5f, release: 0.25f);
        b.Normalize(0.7f);
        b.FadeEdges();
        return b.ToClip("coin");
    }

    /// <summary>A rising sparkle of bell notes, for stars.</summary>
    public static AudioClip Star()
    {
        var b = new SynthBuffer(0.9f, seed: 23);
        // A C major chord climbing to the octave. Notes start 70 ms apart but ring for 450 ms, so
        // they overlap into a shimmer.
        int[] notes = { 84, 88, 91, 96 };
        for (int k = 0; k < notes.Length; k++) Bell(b, k * 0.07f, SynthBuffer.Note(notes[k]), 0.5f, 0.45f);
        b.Normalize(0.7f);
        b.FadeEdges();
        return b.ToClip("star");
    }

    /// <summary>The quick paper swish of a card turning over.</summary>
    public static AudioClip CardFlip()
    {
        var b = new SynthBuffer(0.18f, seed: 29);
        b.NoiseBurst(0f, 0.08f, 1f, 1500f, 6000f, attack: 0.01f, decay: 0.05f, sustain: 0.5f, release: 0.06f, highPass: true);
        // A faint low tap just before the noise burst's held part ends, as the card lands.
        b.Tone(0.07f, 0.001f, 700f, 0.25f, attack: 0.0005f, decay: 0.0005f, sustain: 1f, release: 0.03f);
        b.Normalize(0.6f);
        b.FadeEdges();
        return b.ToClip("card_flip");
    }

    /// <summary>A deep blast: a falling thump under a darkening roar of noise.</summary>
    public static AudioClip Explosion()
    {
        var b = new SynthBuffer(2f, seed: 31);
        b.NoiseBurst(0f, 0.05f, 1f, 4000f, 120f, attack: 0.001f, decay: 0.05f, sustain: 0.9f, release: 1.7f);
        b.NoiseBurst(0f, 0.02f, 0.5f, 2500f, attack: 0.0005f, decay: 0.02f, sustain: 0.3f, release: 0.15f, highPass: true);
        b.Tone(0f, 0.15f, 70f, 1.2f, attack: 0.002f, decay: 0.1f, sustain: 0.8f, release: 0.5f, freqEnd: 32f);
        // Must come before Normalize: saturation reshapes the levels, and only the later step
        // fixes the final peak.
        b.Saturate(1.5f);
        b.Normalize(0.85f);
        b.FadeEdges(0.01f);
        return b.ToClip("explosion");
    }

    /// <summary>Air rushing past: noise swelling and falling with its brightness.</summary>
    public static AudioClip Whoosh()
    {
        const float length = 0.7f;
        var b = new SynthBuffer(length, seed: 37);
        var d = b.Data;
        float low = 0f, band = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float u = (float)i / d.Length;
            float swell = MathF.Sin(MathF.PI * u);
            // The cutoff follows the squared swell: 300 Hz at the ends, 1400 Hz a quarter of the
            // way in and 2500 Hz in the middle.
            float fc = 300f + 2200f * swell * swell;
            // Turns the cutoff in hertz into a per-sample smoothing factor; dividing by the rate
            // keeps the sound the same at any sample rate.
            float a = 1f - MathF.Exp(-2f * MathF.PI * fc / b.Rate);
            low += a * (b.Noise() - low);
            // A second low-pass over the first; subtracting it from the first leaves a band of
            // noise that moves with the cutoff.
            band += a * (low - band);
            d[i] = (low - band) * swell * swell;
        }
        b.Normalize(0.6f);
        b.FadeEdges();
        return b.ToClip("whoosh");
    }

    /// <summary>The countdown's beep: a short one for the counts, a longer, higher one for "go".</summary>
    public static AudioClip CountdownBeep(bool go = false)
    {
        float len = go ? 0.45f : 0.16f;
        // The extra 0.08 s holds the 0.05 s release and a little silence.
        var b = new SynthBuffer(len + 0.08f, seed: 41);
        float f = go ? SynthBuffer.Note(88) : SynthBuffer.Note(81);
        b.Tone(0f, len, f, 0.8f, attack: 0.004f, decay: 0.03f, sustain: 0.7f, release: 0.05f);
        b.Tone(0f, len, f * 2f, 0.12f, Waveform.Triangle, attack: 0.004f, decay: 0.03f, sustain: 0.5f, release: 0.05f);
        b.Normalize(0.6f);
        b.FadeEdges();
        return b.ToClip(go ? "countdown_go" : "countdown_beep");
    }

    /// <summary>A cheerful 120 bpm loop in C major for the menus (16 s).</summary>
    public static AudioClip MenuMusic()
    {
        const float beat = 0.5f;
        // Exactly eight bars of four beats. The last chord starts at 14 s, holds 1.9 s and
        // releases for 0.2 s, so its final 0.1 s crosses the end; the wrap option carries it to
        // the start.
        var b = new SynthBuffer(32 * beat, seed: 43);
        // C, G, Am, F, twice.
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 } };
        // One root per chord, picked by the same bar index, so both arrays must change together.
        int[] roots = { 48, 43, 45, 41 };
        // Eight eighth-note slots per bar, 64 in all for the eight bars; -1 is a rest. Unlike the
        // chords, the tune does not repeat halfway.
        int[] melody =
        {
            76, -1, 74, 72, 74, -1, 76, -1,   74, -1, 71, 67, 71, -1, 74, -1,
            72, -1, 76, 79, 81, -1, 79, 76,   77, -1, 76, 74, 72, -1, -1, -1,
            76, 79, 76, 72, 74, -1, 76, -1,   79, -1, 74, 71, 74, 76, 74, -1,
            72, -1, 71, 72, 76, -1, 72, -1,   69, 72, 77, 76, 74, -1, 72, -1,
        };
        for (int bar = 0; bar < 8; bar++)
        {
            float t0 = bar * 4 * beat;
            var chord = chords[bar % 4];
            foreach (var n in chord) b.Tone(t0, 4 * beat - 0.1f, SynthBuffer.Note(n), 0.06f, Waveform.SoftSquare, attack: 0.08f, decay: 0.3f, sustain: 0.6f, release: 0.2f, wrap: true);
            int root = roots[bar % 4];
            int[] bassLine = { root, root, root + 7, root, root + 12, root, root + 7, root };
            for (int k = 0; k < 8; k++)
                b.Tone(t0 + k * beat / 2, beat / 2 - 0.05f, SynthBuffer.Note(bassLine[k]), 0.3f, Waveform.Triangle, attack: 0.005f, decay: 0.08f, sustain: 0.6f, release: 0.04f, wrap: true);
            for (int k = 0; k < 8; k++)
            {
                int note = melody[bar * 8 + k];
                if (note < 0) continue;
                float start = t0 + k * beat / 2;
                b.Tone(start, beat / 2 - 0.04f, SynthBuffer.Note(note), 0.16f, Waveform.Triangle, attack: 0.005f, decay: 0.1f, sustain: 0.5f, release: 0.12f, wrap: true);
                b.Tone(start, beat / 2 - 0.04f, SynthBuffer.Note(note + 12), 0.03f, attack: 0.005f, decay: 0.1f, sustain: 0.4f, release: 0.1f, wrap: true);
            }
            for (int k = 0; k < 4; k++)
            {
                float bt = t0 + k * beat;
                // Kick on the first and third beats, snare on the second and fourth, with a hat
                // halfway through each beat.
                if (k % 2 == 0) Kick(b, bt, 0.5f);
                else Snare(b, bt, 0.22f);
                Hat(b, bt + beat / 2, 0.06f);
            }
        }
        b.Normalize(0.75f);
        return b.ToClip("menu_music");
    }

    /// <summary>A driving 140 bpm loop in A minor for races (8 bars).</summary>
    public static AudioClip RaceMusic()
    {
        const float beat = 60f / 140f;
        var b = new SynthBuffer(32 * beat, seed: 47);
        // Am, F, C, G, twice.
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };
        int[] roots = { 45, 41, 48, 43 };
        for (int bar = 0; bar < 8; bar++)
        {
            float t0 = bar * 4 * beat;
            var chord = chords[bar % 4];
            int root = roots[bar % 4];
            for (int k = 0; k < 8; k++)
            {
                // The bass jumps an octave on the fourth and eighth notes of the bar: in A minor,
                // 45, 45, 45, 57, then again.
                int n = k % 4 == 3 ? root + 12 : root;
                b.Tone(t0 + k * beat / 2, beat / 2 - 0.06f, SynthBuffer.Note(n), 0.22f, Waveform.SoftSaw, attack: 0.004f, decay: 0.06f, sustain: 0.5f, release: 0.03f, wrap: true);
            }
            // A sixteenth-note arpeggio climbing the chord.
            for (int k = 0; k < 16; k++)
            {
                // Integer division lifts every other group of three by an octave. In A minor this
                // gives 69, 72, 76, 81, 84, 88, then starts over; sixteen steps are not a multiple
                // of six, so the bar line cuts the third climb short.
                int n = chord[k % 3] + (k / 3 % 2 == 1 ? 12 : 0) + 12;
                // The arpeggio gets louder in the second half, the one difference between the two
                // passes through the chords.
                b.Tone(t0 + k * beat / 4, beat / 4 - 0.03f, SynthBuffer.Note(n), bar >= 4 ? 0.07f : 0.05f, Waveform.SoftSquare, attack: 0.003f, decay: 0.04f, sustain: 0.4f, release: 0.04f, wrap: true);
            }
            foreach (var n in chord) b.Tone(t0, 4 * beat - 0.1f, SynthBuffer.Note(n), 0.035f, Waveform.SoftSaw, attack: 0.1f, decay: 0.3f, sustain: 0.7f, release: 0.2f, wrap: true);
            for (int k = 0; k < 4; k++)
            {
                float bt = t0 + k * beat;
                Kick(b, bt, 0.55f);
                if (k % 2 == 1) Snare(b, bt, 0.25f);
                // Four hats to the beat, the third accented to mark the off-beat.
                for (int h = 0; h < 4; h++) Hat(b, bt + h * beat / 4, h == 2 ? 0.07f : 0.035f);
            }
        }
        b.Normalize(0.75f);
        return b.ToClip("race_music");
    }

    /// <summary>
    /// Three partials at uneven ratios, 1, 2.76 and 5.4, give the metallic ring. The higher ones
    /// are quieter and fade sooner, in half and a quarter of the release, so the note mellows as it
    /// dies.
    /// </summary>
    static void Bell(SynthBuffer b, float start, float freq, float amp, float release)
    {
        b.Tone(start, 0.01f, freq, amp, attack: 0.002f, decay: 0.008f, sustain: 0.8f, release: release, wrap: false);
        b.Tone(start, 0.01f, freq * 2.76f, amp * 0.25f, attack: 0.002f, decay: 0.008f, sustain: 0.6f, release: release * 0.5f);
        b.Tone(start, 0.01f, freq * 5.4f, amp * 0.08f, attack: 0.002f, decay: 0.008f, sustain: 0.5f, release: release * 0.25f);
    }

    /// <summary>
    /// The fall from 130 to 50 Hz makes the thump.
    /// </summary>
    static void Kick(SynthBuffer b, float t, float amp)
        => b.Tone(t, 0.02f, 130f, amp, attack: 0.001f, decay: 0.02f, sustain: 0.8f, release: 0.16f, freqEnd: 50f, wrap: true);

    /// <summary>
    /// Bright noise for the rattle over a quieter 190 Hz tone for the drum's body, which fades in
    /// half the time.
    /// </summary>
    static void Snare(SynthBuffer b, float t, float amp)
    {
        b.NoiseBurst(t, 0.01f, amp, 1800f, attack: 0.001f, decay: 0.01f, sustain: 0.6f, release: 0.12f, wrap: true, highPass: true);
        b.Tone(t, 0.01f, 190f, amp * 0.6f, attack: 0.001f, decay: 0.01f, sustain: 0.6f, release: 0.06f, wrap: true);
    }

    static void Hat(SynthBuffer b, float t, float amp)
        => b.NoiseBurst(t, 0.005f, amp, 7000f, attack: 0.0005f, decay: 0.005f, sustain: 0.5f, release: 0.03f, wrap: true, highPass: true);

    /// <summary>
    /// Averages up to nine samples ending at i. Near the start the window shrinks, to one sample at
    /// index 0, so the count is never zero.
    /// </summary>
    static float LowOf(float[] d, int i)
    {
        // A short moving average: the rumble under the hiss.
        float sum = 0f;
        int n = 0;
        for (int k = Math.Max(0, i - 8); k <= i; k++) { sum += d[k]; n++; }
        return sum / n;
    }
}
