/*
 * Steps the host with simulated keys and mouse moves and checks the axis values that game code
 * reads. The keyboard test is one running sequence in which each stage starts from the value the
 * last one left: ramp up, hold at the limit, snap to the other side, fall back to zero.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Input;

public class InputAxisTests : EngineTest
{
    float Horizontal() => Engine.Input.GetAxis("Horizontal");

    [Fact]
    public void Horizontal_rises_with_sensitivity_and_falls_back_with_gravity()
    {
        Assert.Equal(0, Horizontal());
        Host.Input.Press(Key.Right);
        Host.Step(10); // 10 frames at 1/60 s, 3 units per second
        Assert.Equal(0.5f, Horizontal(), 2);
        // Forty frames at 0.05 each would reach 2, so this reads the limit of 1.
        Host.Step(30);
        Assert.Equal(1, Horizontal());
        Assert.Equal(1, Engine.Input.GetAxisRaw("Horizontal"));

        Host.Input.Release(Key.Right);
        Host.Input.Press(Key.A);
        Host.Step();
        // Snap: pressing the other way starts from zero.
        Assert.Equal(-0.05f, Horizontal(), 3);
        Host.Input.Release(Key.A);
        Host.Step(20);
        Assert.Equal(0, Horizontal());
    }

    [Fact]
    public void Mouse_axes_read_movement_and_jump_is_a_button()
    {
        Host.Input.SetMouse(new Vector2(100, 100));
        Host.Step();
        Engine.Input.GetAxis("Mouse X");
        Host.Input.SetMouse(new Vector2(130, 80));
        Host.Step();
        // Movement is scaled by 0.1 with its sign kept: 130 - 100 = 30 reads 3, and 80 - 100 = -20
        // reads -2.
        Assert.Equal(3, Engine.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(-2, Engine.Input.GetAxis("Mouse Y"), 3);
        Host.Input.Press(Key.Space);
        Host.Step();
        Assert.True(Engine.Input.GetButton("Jump"));
        Assert.Equal(Vector3.Zero, Engine.Input.Acceleration);
        Assert.Throws<ArgumentException>(() => Engine.Input.GetAxis("Fire9"));
    }
}
