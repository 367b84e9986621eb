using System.Numerics;

namespace Engine.Rendering;

/// <summary>The motion a <see cref="ProceduralClip"/> plays.</summary>
public enum ClipMotion
{
    /// <summary>Scale grows and shrinks by <see cref="ProceduralClip.Amplitude"/> (x used as the factor).</summary>
    ScalePulse,
    /// <summary>Position moves up and down (or along the amplitude vector).</summary>
    Bob,
    /// <summary>Turns continuously at <see cref="ProceduralClip.Amplitude"/> degrees per second per axis.</summary>
    Rotate,
    /// <summary>Swings back and forth by the amplitude in degrees.</summary>
    Sway,
}

/// <summary>A looping motion played while a bool parameter of an <see cref="Animator"/> is true.</summary>
[Serializable]
public sealed class ProceduralClip
{
    public string Parameter = "Active";
    public ClipMotion Motion;
    public Vector3 Amplitude = new(0.1f, 0.1f, 0.1f);
    /// <summary>Cycles per second (pulse, bob, sway).</summary>
    public float Frequency = 1;
}
