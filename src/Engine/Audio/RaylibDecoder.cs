/*
 * Loads a sound file into a native wave, copies its samples into a managed array and builds an
 * AudioClip from them, releasing the native memory on the way out.
 */
using Raylib_cs;

namespace Engine.Audio;

/// <summary>Decodes compressed sound files (OGG, MP3, FLAC) with the device library's decoders; needs no audio device.</summary>
internal static class RaylibDecoder
{
    public static unsafe AudioClip Decode(string path, string name)
    {
        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave)) throw new InvalidDataException($"Cannot decode the sound file '{path}'.");
        try
        {
            float* data = Raylib.LoadWaveSamples(wave);
            // SampleCount is per channel, so 1000 in stereo gives 2000 interleaved floats.
            int count = (int)(wave.SampleCount * wave.Channels);
            var samples = new float[count];
            for (int i = 0; i < count; i++) samples[i] = data[i];
            Raylib.UnloadWaveSamples(data);
            return AudioClip.Create(name, samples, (int)wave.Channels, (int)wave.SampleRate);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
