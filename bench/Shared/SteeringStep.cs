using Engine;

namespace Bench;

/// <summary>
/// The steering's step response: a full tap of a steering key at a steady speed, fed through the driving
/// button's rise and fall as the keyboard does.
/// </summary>
public static class SteeringStep
{
    /// <summary>
    /// Holds full steering for a second and lets go; the steady yaw rate (°/s), the time to 63 % of it from the
    /// press and the time to under 10 % of it from the release (ms; NaN when it never gets there).
    /// </summary>
    public static (float steady, float riseMs, float settleMs) Measure(VehicleController c, Action step, float frameTime,
        float sensitivity, float gravity, float kmh)
    {
        const int Held = 60, Frames = 110;
        float input = 0;
        var rates = new float[Frames];
        for (int i = 0; i < Frames; i++)
        {
            bool pressed = i < Held;
            input = Mathf.MoveTowards(input, pressed ? 1f : 0f, frameTime * (pressed ? sensitivity : gravity));
            c.SteerInput = input;
            c.GasInput = c.Speed < kmh ? 1f : 0f;
            step();
            rates[i] = c.Body!.AngularVelocity.Y;
        }
        float steady = rates.Skip(Held - 20).Take(20).Average();
        int rise = Array.FindIndex(rates, r => r >= steady * 0.63f) + 1;
        int settle = Array.FindIndex(rates, Held, r => MathF.Abs(r) < MathF.Abs(steady) * 0.1f) - Held + 1;
        return (steady * Mathf.Rad2Deg, rise * frameTime * 1000f, settle <= 0 ? float.NaN : settle * frameTime * 1000f);
    }
}
