/*
 * Converts between RIFF WAVE bytes and interleaved float samples. Read walks the chunks of a
 * stream until it meets the samples, then passes their raw bytes to Decode with the format and bit
 * depth taken from the format chunk before them. Encode goes the other way, writing 16-bit PCM
 * behind a 44-byte header, and Write stores its result on disk. No state is kept between calls,
 * but Read moves the caller's stream and leaves it open.
 */
using System.Text;

namespace Engine.Audio;

/// <summary>Reads and writes RIFF WAVE data.</summary>
public static class WavFile
{
    /// <summary>The interleaved samples, channel count and sample rate of a WAV stream.</summary>
    public static (float[] samples, int channels, int rate) Read(Stream stream)
    {
        using var r = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException("Not a RIFF file.");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException("Not a WAVE file.");
        int channels = 0, rate = 0, bits = 0, format = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            // Chunks are padded to an even length and size leaves out the pad byte, so a 5-byte
            // chunk advances by 6. Jumping to next also skips unknown chunks and unread format
            // fields.
            long next = stream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                if (format == 0xFFFE && size >= 40)
                {
                    r.ReadBytes(8);
                    format = r.ReadInt16();
                }
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException("WAVE data before its format.");
                return (Decode(r.ReadBytes(size), format, bits), channels, rate);
            }
            stream.Position = next;
        }
        throw new InvalidDataException("WAVE file without data.");
    }

    static float[] Decode(byte[] bytes, int format, int bits)
    {
        int bytesPer = bits / 8;
        if (bytesPer == 0) throw new InvalidDataException("Unsupported sample size.");
        var samples = new float[bytes.Length / bytesPer];
        for (int i = 0; i < samples.Length; i++)
        {
            int o = i * bytesPer;
            // Integers are divided by their full scale, so 16-bit -32768 gives -1 and 16384 gives
            // 0.5. 8-bit samples are unsigned with silence at 128. In the 24-bit case the sbyte
            // cast on the top byte carries the sign.
            samples[i] = (format, bits) switch
            {
                (3, 32) => BitConverter.ToSingle(bytes, o),
                (1, 8) => (bytes[o] - 128) / 128f,
                (1, 16) => BitConverter.ToInt16(bytes, o) / 32768f,
                (1, 24) => ((bytes[o] | bytes[o + 1] << 8 | (sbyte)bytes[o + 2] << 16)) / 8388608f,
                (1, 32) => BitConverter.ToInt32(bytes, o) / 2147483648f,
                _ => throw new InvalidDataException($"Unsupported WAVE format {format}/{bits}."),
            };
        }
        return samples;
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true))
        {
            int dataBytes = clip.Samples.Length * 2;
            w.Write("RIFF"u8);
            // The RIFF size excludes its own 8-byte id and size fields: 44 - 8 = 36, plus the
            // samples.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)clip.Channels);
            w.Write(clip.Frequency);
            w.Write(clip.Frequency * clip.Channels * 2);
            w.Write((short)(clip.Channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (var s in clip.Samples) w.Write(ToPcm16(s));
        }
        return ms.ToArray();
    }

    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, Encode(clip));

    /// <summary>
    /// Full scale maps to 32767 both ways; louder input saturates instead of wrapping, so 1.5 gives
    /// 32767 and -2 gives -32768.
    /// </summary>
    internal static short ToPcm16(float s) => (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f);
}
