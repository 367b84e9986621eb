/*
 * Steps a settled race car at full gas until it is fast, then steers it with or without the
 * handbrake and measures the change of heading.
 */
using Engine;
using Xunit;

namespace Game.Tests.Car;

/// <summary>The tuned catalogue car on flat road: it pulls hard with its tyres near their best slip, turns at speed and drifts on the handbrake.</summary>
public class DrivingFeelTests : CarTest
{
    float Yaw(VehicleController c) => c.Transform.EulerAngles.Y;

    [Fact]
    public void Full_throttle_pulls_without_wheelspin_and_the_car_still_turns_at_speed()
    {
        var c = DriveReadyCar();
        c.GasInput = 1f;
        Assert.True(Host.StepUntil(() => c.Speed > 100f, 60 * 8));
        // Rpm of a wheel rolling without slip: 28 units a second on a radius of 0.35 is 80 radians
        // a second, about 764 rpm, so 688 to 1222 would pass.
        float rolling = c.Body!.Velocity.Length() / c.RearLeftWheel!.Radius * 60f / (2f * MathF.PI);
        Assert.InRange(c.RearLeftWheel.Rpm, rolling * 0.9f, rolling * 1.6f);

        float start = Yaw(c);
        c.SteerInput = -1f;
        Host.StepSeconds(1.5f);
        // DeltaAngle handles the wrap at 360: from 30 to 350 is -40, a left turn.
        Assert.True(Mathf.DeltaAngle(start, Yaw(c)) < -30f);
    }

    [Fact]
    public void A_handbrake_turn_at_speed_swings_the_tail_out_and_is_flagged_as_a_drift()
    {
        var c = DriveReadyCar();
        c.GasInput = 1f;
        Host.StepUntil(() => c.Speed > 90f, 60 * 8);
        float start = Yaw(c);
        c.GasInput = 0f;
        c.SteerInput = -1f;
        c.HandbrakeInput = 1f;
        bool drifted = false;
        for (int i = 0; i < 90; i++)
        {
            Host.Step();
            // Collected over the loop, since the drift may end before the last step.
            drifted |= c.IsDrifting;
        }
        Assert.True(drifted);
        Assert.True(Mathf.DeltaAngle(start, Yaw(c)) < -45f);
    }
}
