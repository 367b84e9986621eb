/*
 * Feeds pad changes into the host's state, steps a frame, and checks what game code reads back
 * through Engine.Input.Pads. The press edge and the disconnect flag each show for one frame and
 * are gone after the next step. The dead-zone theory only calls a static function and steps no
 * frames.
 */
using Xunit;

namespace Engine.Tests.Input;

public class GamepadStateTests : EngineTest
{
    GamepadState Pads => Host.Input.Pads;

    [Fact]
    public void Buttons_and_axes_read_across_pads_and_clear_when_a_pad_goes()
    {
        Pads.Connect(0);
        Pads.Connect(1);
        Pads.SetAxis(PadAxis.LeftX, 0.3f, pad: 0);
        Pads.SetAxis(PadAxis.LeftX, -0.8f, pad: 1);
        Pads.SetAxis(PadAxis.RightTrigger, 2f, pad: 0);
        Pads.Press(PadButton.South, pad: 1);
        Host.Step();
        // The pad pushed furthest wins; two pads never add up; triggers stay in 0..1.
        Assert.Equal(-0.8f, Engine.Input.Pads.GetAxis(PadAxis.LeftX));
        Assert.Equal(1f, Engine.Input.Pads.GetAxis(PadAxis.RightTrigger));
        Assert.True(Engine.Input.Pads.GetButton(PadButton.South));
        Assert.True(Engine.Input.Pads.GetButtonDown(PadButton.South));
        Host.Step();
        Assert.False(Engine.Input.Pads.GetButtonDown(PadButton.South));
        Assert.False(Engine.Input.Pads.Disconnected);

        // Pad 1 held both South and the -0.8 axis, so losing it clears the button and lets pad 0's
        // 0.3 win, while pad 0 keeps AnyConnected true.
        Pads.Disconnect(1);
        Host.Step();
        Assert.True(Engine.Input.Pads.Disconnected);
        Assert.False(Engine.Input.Pads.GetButton(PadButton.South));
        Assert.Equal(0.3f, Engine.Input.Pads.GetAxis(PadAxis.LeftX));
        Assert.True(Engine.Input.Pads.AnyConnected);
        Host.Step();
        Assert.False(Engine.Input.Pads.Disconnected);
    }

    /// <summary>
    /// Expected values follow (|value| - zone) / (1 - zone), floored at 0: 0.6 with zone 0.2 gives
    /// 0.4 / 0.8 = 0.5. The sign is dropped, so -0.6 gives the same.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, 0f)]
    [InlineData(-0.2f, 0.2f, 0f)]
    [InlineData(0.6f, 0.2f, 0.5f)]
    [InlineData(-0.6f, 0.2f, 0.5f)]
    [InlineData(1f, 0.2f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    public void Dead_zone_rescales_the_travel_past_it(float value, float deadZone, float expected)
        => Assert.Equal(expected, GamepadState.BeyondDeadZone(value, deadZone), 4);
}
