using System.Numerics;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Car;

/// <summary>
/// A full tap of a steering key, fed through the driving button's rise and fall as the keyboard does: the car
/// takes up most of its turn within a fifth of a second and stops turning within three tenths of the release.
/// </summary>
public class SteeringResponseTests(ITestOutputHelper output) : CarTest
{
    [Theory]
    [InlineData(60f)]
    [InlineData(100f)]
    [InlineData(140f)]
    public void A_full_tap_turns_the_car_at_once_and_the_turn_stops_soon_after_the_release(float kmh)
    {
        Start.Position = new Vector3(0, 0.6f, -190);
        Start.Rotation = Quaternion.Identity;
        var c = DriveReadyCar();
        c.GasInput = 1f;
        Assert.True(Host.StepUntil(() => c.Speed >= kmh, 60 * 15));
        var settings = VehicleSettings.Ins!;
        const int Held = 60, Frames = 100;
        float input = 0;
        var rates = new float[Frames];
        for (int i = 0; i < Frames; i++)
        {
            bool pressed = i < Held;
            input = Mathf.MoveTowards(input, pressed ? 1f : 0f, Host.FrameTime * (pressed ? settings.UIButtonSensitivity : settings.UIButtonGravity));
            c.SteerInput = input;
            c.GasInput = c.Speed < kmh ? 1f : 0f;
            Host.Step();
            rates[i] = c.Body!.AngularVelocity.Y;
        }
        float steady = rates.Skip(Held - 20).Take(20).Average();
        int rise = Array.FindIndex(rates, r => r >= steady * 0.63f) + 1;
        int settle = Array.FindIndex(rates, Held, r => MathF.Abs(r) < MathF.Abs(steady) * 0.1f) - Held + 1;
        float riseMs = rise * Host.FrameTime * 1000f, settleMs = settle * Host.FrameTime * 1000f;
        output.WriteLine($"{kmh} km/h: steady {steady * Mathf.Rad2Deg:0} °/s, 63 % in {riseMs:0} ms, under 10 % {settleMs:0} ms after the release");
        Assert.True(steady > 0.2f, $"turns at only {steady * Mathf.Rad2Deg:0} °/s");
        Assert.InRange(riseMs, 1f, 200f);
        Assert.InRange(settleMs, 1f, 300f);
    }
}
