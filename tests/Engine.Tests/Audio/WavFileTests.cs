/*
 * Encodes a synthesised half-second tone as WAV, reads it back from memory and compares the
 * channel count, rate, length and one sample.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;
using Xunit;

namespace Engine.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void Wav_round_trip_keeps_format_and_samples()
    {
        var b = new SynthBuffer(0.5f);
        b.Tone(0f, 0.5f, 880f, 0.6f);
        var clip = b.ToClip("tone");
        using var ms = new MemoryStream(WavFile.Encode(clip));
        var (samples, channels, rate) = WavFile.Read(ms);
        Assert.Equal(1, channels);
        Assert.Equal(clip.Frequency, rate);
        Assert.Equal(clip.Samples.Length, samples.Length);
        // Compared to three decimals, which leaves room for rounding in the encoding.
        Assert.Equal(clip.Samples[1000], samples[1000], 3);
    }
}
