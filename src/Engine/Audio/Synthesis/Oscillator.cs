namespace Engine.Audio.Synthesis;

/// <summary>One sample of a wave at a phase in 0..1.</summary>
public static class Oscillator
{
    public static float Sample(Waveform wave, float phase)
    {
        float x = phase * 2f * MathF.PI;
        switch (wave)
        {
            case Waveform.Triangle: return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Waveform.SoftSquare: return MathF.Tanh(4f * MathF.Sin(x)) * 0.76f;
            // A few harmonics of a saw: bright, but not harsh.
            case Waveform.SoftSaw: return (MathF.Sin(x) + MathF.Sin(2f * x) / 2f + MathF.Sin(3f * x) / 3f + MathF.Sin(4f * x) / 4f + MathF.Sin(5f * x) / 5f) * 0.55f;
            default: return MathF.Sin(x);
        }
    }
}
