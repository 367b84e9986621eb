/*
 * Checks the engine's rotation, angle, transform, smoothing and colour maths against values that
 * can be worked out by hand. Float results are compared within a tolerance or to a few decimals,
 * because the conversions round. The cases are independent of each other, and the hierarchy case
 * alone sets up a host.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests;

public class MathTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(89, 270, 0)]
    [InlineData(300, 120, 15)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var e = Rotation3.ToEuler(Rotation3.Euler(x, y, z));
        var again = Rotation3.Euler(e);
        // The rotations are compared first, then the single angles. The second check works because
        // each pitch here lies within 90 degrees of level (350 is -10, 300 is -60); beyond that,
        // another triple can describe the same rotation.
        Assert.True(Rotation3.Angle(again, Rotation3.Euler(x, y, z)) < 0.05f);
        Assert.InRange(e.X, 0, 360);
        Assert.InRange(e.Y, 0, 360);
        Assert.InRange(e.Z, 0, 360);
        Assert.Equal(x, e.X, 1);
        Assert.Equal(y, e.Y, 1);
        Assert.Equal(z, e.Z, 1);
    }

    [Fact]
    public void Axes_follow_the_left_handed_convention()
    {
        // A positive yaw turns forward towards the right; a positive pitch tips forward downwards.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, Rotation3.Euler(0, 90, 0)), Vector3.UnitX) < 1e-5f);
        Assert.True(Vector3.Transform(Vector3.UnitZ, Rotation3.Euler(30, 0, 0)).Y < 0);
        var look = Rotation3.LookRotation(new Vector3(1, 0, 1));
        Assert.Equal(45f, Rotation3.ToEuler(look).Y, 2);
        Assert.Equal(90f, VectorMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        // Order: roll, then pitch, then yaw.
        var composed = Rotation3.AngleAxis(20, Vector3.UnitY) * Rotation3.AngleAxis(10, Vector3.UnitX) * Rotation3.AngleAxis(5, Vector3.UnitZ);
        // A quaternion product applies its rightmost factor first, so the 5 degree roll about Z
        // acts before the others.
        Assert.True(Rotation3.Angle(composed, Rotation3.Euler(10, 20, 5)) < 0.01f);
    }

    /// <summary>
    /// Whole turns are removed: 725 - 2 * 360 = 5. An input of 360 gives 0, so the upper end is
    /// excluded.
    /// </summary>
    [Theory]
    [InlineData(-2f, 358f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    public void Angles_normalise_into_0_to_360(float input, float expected)
        => Assert.Equal(expected, Rotation3.Normalize360(input), 3);

    /// <summary>
    /// From 10 to 350 the plain difference is 340, and 340 - 360 = -20 is shorter. An exact half
    /// turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void Delta_angle_is_the_shortest_way(float a, float b, float expected)
        => Assert.Equal(expected, Mathf.DeltaAngle(a, b), 3);

    [Fact]
    public void Hierarchy_transforms_compose_and_invert()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Rotation3.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = GameObject.Create("c", parent.Transform, new Vector3(0, 0, 1));
        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // moved by (1, 2, 3), giving (3, 2, 3).
        Assert.True(Vector3.Distance(new Vector3(3, 2, 3), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position)) < 1e-4f);

        child.Transform.SetParent(null, worldPositionStays: true);
        Assert.True(Vector3.Distance(new Vector3(3, 2, 3), child.Transform.Position) < 1e-4f);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 2);

        var orbit = new GameObject("o");
        orbit.Transform.Position = new Vector3(1, 0, 0);
        orbit.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), orbit.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Smoothing_and_slerp_reach_their_targets()
    {
        float v = 0, x = 0;
        // The 300 steps cover five seconds, far longer than the 0.3 smoothing time. The velocity
        // in v must carry over from call to call.
        for (int i = 0; i < 300; i++) x = Mathf.SmoothDamp(x, 10, ref v, 0.3f, 1 / 60f);
        Assert.Equal(10f, x, 2);
        var mid = VectorMath.Slerp(Vector3.UnitX, Vector3.UnitZ, 0.5f);
        Assert.Equal(1f, mid.Length(), 4);
        Assert.Equal(45f, VectorMath.Angle(mid, Vector3.UnitX), 2);
        // 7 runs 2 past the end at 5 and turns back to 3; below, -3 wraps up to 2.
        Assert.Equal(3f, Mathf.PingPong(7, 5), 4);
        Assert.Equal(2f, Mathf.Repeat(-3, 5), 4);
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 1f, 1f, "#8040FFFF")]
    // Over-bright light and a glow's negative tint are held to 0..1, each component on its own.
    [InlineData(1.6f, -0.3f, 0.5f, 2f, "#FF0080FF")]
    [InlineData(-1f, 3f, -0.01f, -0.5f, "#00FF0000")]
    public void A_colour_out_of_range_is_held_to_0_to_1_before_a_texture_or_the_screen_takes_it(float r, float g, float b, float a, string stored)
    {
        // Half of 255 is 127.5, stored as 128 or 80 in hex. The hex text, the bytes and the
        // texture must all round alike.
        var c = new Color(r, g, b, a);
        Assert.Equal(stored, c.Saturated.ToHex());
        var (br, bg, bb, ba) = c.ToBytes();
        Assert.Equal(stored, $"#{br:X2}{bg:X2}{bb:X2}{ba:X2}");
        var texture = new Engine.Rendering.Texture2D(1, 1);
        texture.SetPixel(0, 0, c);
        Assert.Equal(stored, texture.GetPixel(0, 0).ToHex());
    }
}
