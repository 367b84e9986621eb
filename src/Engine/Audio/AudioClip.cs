namespace Engine.Audio;

/// <summary>
/// A sound in memory: interleaved float samples in -1..1 at a sample rate. Clips are told apart by
/// <see cref="EngineObject.Name"/>; long clips are streamed by the device backend instead of loaded whole.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Clips at least this long play as streams on the device.</summary>
    public const float StreamThresholdSeconds = 10f;

    AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of sample frames.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds of sound.</summary>
    public float Length => Frequency > 0 ? (float)FrameCount / Frequency : 0f;

    public bool IsStreamed => Length >= StreamThresholdSeconds;

    /// <summary>A clip of the given samples (not copied).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>Reads a WAV file (PCM 8/16/24/32-bit or float); other formats (OGG) are decoded by the device library.</summary>
    public static AudioClip Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            using var stream = File.OpenRead(path);
            var (samples, channels, rate) = WavFile.Read(stream);
            return Create(name, samples, channels, rate);
        }
        return RaylibDecoder.Decode(path, name);
    }
}
