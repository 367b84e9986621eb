namespace Engine.Audio.Synthesis;

/// <summary>Shapes of oscillator waves.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A square with rounded edges (fewer harsh harmonics than a hard square).</summary>
    SoftSquare,
    /// <summary>A saw with rounded edges.</summary>
    SoftSaw,
}
