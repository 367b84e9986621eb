using System.Numerics;
using Bench;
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
        var (steady, riseMs, settleMs) = SteeringStep.Measure(c, () => Host.Step(), Host.FrameTime, settings.UIButtonSensitivity, settings.UIButtonGravity, kmh);
        output.WriteLine($"{kmh} km/h: steady {steady:0} °/s, 63 % in {riseMs:0} ms, under 10 % {settleMs:0} ms after the release");
        Assert.True(steady > 12f, $"turns at only {steady:0} °/s");
        Assert.InRange(riseMs, 1f, 200f);
        Assert.False(float.IsNaN(settleMs), "the turn never died out");
        Assert.InRange(settleMs, 1f, 300f);
    }
}
