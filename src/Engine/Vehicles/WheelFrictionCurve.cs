namespace Engine;

/// <summary>
/// Tyre grip against slip: rises to the extremum, falls to the asymptote and stays there, scaled by stiffness.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>The grip coefficient at a slip, a smooth curve through the origin, the extremum and the asymptote.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= ExtremumSlip)
        {
            // Rises with zero slope at the extremum.
            float t = ExtremumSlip > 0 ? slip / ExtremumSlip : 1f;
            value = ExtremumValue * t * (2f - t);
        }
        else if (slip < AsymptoteSlip)
        {
            float t = (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            t = t * t * (3f - 2f * t);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t;
        }
        else value = AsymptoteValue;
        return value * Stiffness;
    }

    /// <summary>
    /// The most grip the tyre can give at a slip. Up to the extremum the tyre sticks (the contact holds it like a
    /// constraint, which stands for the rising part of the curve); beyond it the tyre slides on the falling part.
    /// </summary>
    internal readonly float Grip(float slip)
    {
        slip = MathF.Abs(slip);
        return slip <= ExtremumSlip ? ExtremumValue * Stiffness : Evaluate(slip);
    }

    public readonly WheelFrictionCurve WithPoints(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue)
        => new(extremumSlip, extremumValue, asymptoteSlip, asymptoteValue, Stiffness);

    public override readonly string ToString()
        => FormattableString.Invariant($"({ExtremumSlip}, {ExtremumValue}, {AsymptoteSlip}, {AsymptoteValue}, x{Stiffness})");
}

/// <summary>A suspension spring: strength (N/m), damper (N·s/m) and the rest point as a fraction of the travel (0 = fully extended).</summary>
public struct SuspensionSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public SuspensionSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}

/// <summary>Where and how a wheel touches the ground.</summary>
public struct WheelHit
{
    public System.Numerics.Vector3 Point;
    public System.Numerics.Vector3 Normal;
    public System.Numerics.Vector3 ForwardDir;
    public System.Numerics.Vector3 SidewaysDir;
    /// <summary>The suspension force in newtons.</summary>
    public float Force;
    /// <summary>Slip along the wheel: positive when it spins faster than the ground passes.</summary>
    public float ForwardSlip;
    /// <summary>Slip across the wheel: the sideways share of the contact's speed.</summary>
    public float SidewaysSlip;
    public Collider Collider;
}
