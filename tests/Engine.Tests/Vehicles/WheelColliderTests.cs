/*
 * Loads small scenes with a test car and checks the wheel's force point, friction curves, ground
 * contact, pose and per-wheel setup, then that an instantiated copy of a car carries its tuning.
 * Each test builds its car inside the LoadScene callback and keeps it in a captured local, so
 * those locals start as null! and are read only once LoadScene has returned. Tests that depend on
 * contact, speed or a moving pose then advance the simulation through Host before they assert.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Vehicles;

public class WheelColliderTests : EngineTest
{
    /// <summary>
    /// The three cases cover a force point below, inside and above the range drift mode holds it
    /// to: 0.05 rises to 0.1, 0.5 stays as it is and 1.5 drops to 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    public void Drift_mode_swaps_the_curve_points_keeps_stiffness_and_holds_the_force_point_in_range(float start, float inDrift)
    {
        VehicleController car = null!;
        LoadScene("wheels", _ =>
        {
            car = TestCar.Build(Vector3.Zero);
            var fl = car.FrontLeftWheel!;
            fl.ForceAppPointDistance = start;
            // The stiffness of 1.7 has to survive the switch, while the extremum slip goes from
            // 0.4 to 0.25.
            fl.ForwardFriction = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f, 1.7f);
        });
        var wheel = car.FrontLeftWheel!;
        // Read before the switch, since both the expected drift stiffness and the restored curve
        // are compared with it.
        var startSideways = wheel.SidewaysFriction;

        car.SetProperBehaviourSettings(true);
        Assert.Equal(inDrift, wheel.ForceAppPointDistance, 4);
        Assert.Equal((0.25f, 1f, 0.8f, 0.5f, 1.7f), Points(wheel.ForwardFriction));
        Assert.Equal((0.4f, 1f, 0.5f, 0.75f, startSideways.Stiffness), Points(wheel.SidewaysFriction));

        // Leaving drift mode has to bring back the start value itself, not the limited one: the
        // third case returns to 1.5, not to 1.
        car.SetProperBehaviourSettings(false);
        Assert.Equal(start, wheel.ForceAppPointDistance, 4);
        Assert.Equal(startSideways, wheel.SidewaysFriction);
        Assert.Equal(wheel.StartForwardFriction, wheel.ForwardFriction);
    }

    /// <summary>
    /// Flattens a curve into a tuple so that one assertion compares its five values, exactly and in
    /// constructor order.
    /// </summary>
    static (float, float, float, float, float) Points(WheelFrictionCurve c)
        => (c.ExtremumSlip, c.ExtremumValue, c.AsymptoteSlip, c.AsymptoteValue, c.Stiffness);

    /// <summary>
    /// The curve peaks at slip 0.2 with 1 × 1.2 = 1.2 and falls to 0.75 × 1.2 = 0.9 at slip 0.5.
    /// Beyond that it stays flat, so slip 3 also gives 0.9. Negative slip gives the same positive
    /// result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 1.2f)]
    [InlineData(0.5f, 0.9f)]
    [InlineData(3f, 0.9f)]
    public void The_friction_curve_runs_through_its_points_scaled_by_stiffness(float slip, float expected)
    {
        var curve = new WheelFrictionCurve(0.2f, 1f, 0.5f, 0.75f, 1.2f);
        Assert.Equal(expected, curve.Evaluate(slip), 4);
        Assert.Equal(expected, curve.Evaluate(-slip), 4);
    }

    [Fact]
    public void A_car_in_the_air_reports_no_ground_and_its_wheels_hang_at_full_travel()
    {
        VehicleController car = null!;
        LoadScene("air", _ => car = TestCar.Build(new Vector3(0, 50, 0)));
        // The car starts 50 units up and the callback builds no ground, so three steps cannot
        // bring a wheel into contact.
        Host.Step(3);
        Assert.True(car.IsAllWheelNoGround());
        Assert.False(car.IsAllWheelGround());
        var wheel = car.RearRightWheel!;
        Assert.False(wheel.GetGroundHit(out _));
        wheel.GetWorldPose(out var pose, out _);
        // With nothing pushing the wheel up, its pose lies the whole suspension distance away from
        // the wheel's own transform.
        Assert.Equal(wheel.SuspensionDistance, Vector3.Distance(pose, wheel.Transform.Position), 3);
    }

    [Fact]
    public void Wheels_on_the_road_report_its_collider_with_tag_and_layer_and_spin_forward_when_driving()
    {
        VehicleController car = null!;
        LoadScene("road", _ =>
        {
            TestCar.Ground();
            car = TestCar.Build(new Vector3(0, 0.05f, 0));
        });
        car.GasInput = 1;
        Host.StepSeconds(1.5f);
        Assert.True(car.FrontLeftWheel!.GetGroundHit(out var hit));
        Assert.Equal("Road_ground", hit.Collider.GameObject.Tag);
        Assert.Equal(Layers.Road, hit.Collider.GameObject.Layer);
        Assert.True(hit.Force > 2000f);
        Assert.True(car.RearLeftWheel!.Rpm > 100f);
        // Rolling forward turns the wheel about the car's right axis (its top goes forward).
        car.RearLeftWheel.GetWorldPose(out _, out var before);
        // The cross product of the two spoke directions follows the spin axis only while the wheel
        // turns less than half a turn between the poses. Many more steps here could flip its sign.
        // Its length is the sine of the angle turned, so 0.1 asks for about 6 degrees.
        Host.Step(2);
        car.RearLeftWheel.GetWorldPose(out _, out var after);
        var spokeBefore = Vector3.Transform(Vector3.UnitY, before);
        var spokeAfter = Vector3.Transform(Vector3.UnitY, after);
        Assert.True(Vector3.Dot(Vector3.Cross(spokeBefore, spokeAfter), car.Transform.Right) > 0.1f);
    }
}

public class VehicleSetupTests : EngineTest
{
    [Fact]
    public void Suspension_camber_and_calipers_go_to_all_four_wheels_with_the_right_calipers_mirrored()
    {
        VehicleController car = null!;
        GameObject[] calipers = null!;
        LoadScene("setup", _ =>
        {
            car = TestCar.Build(Vector3.Zero);
            calipers = [new GameObject("c0"), new GameObject("c1"), new GameObject("c2"), new GameObject("c3")];
        });
        car.SetSuspensionSpring(new SuspensionSpring(9250f, 3000f, 0.5f));
        car.SetSuspensionDistance(0.025f);
        car.SetCamber(-3f);
        car.SetupCaliper(calipers);

        // This order ties the test together: even indices are left wheels, index i owns
        // calipers[i], and AllWheelColliders must list the wheels the same way.
        var wheels = new[] { car.FrontLeftWheel!, car.FrontRightWheel!, car.RearLeftWheel!, car.RearRightWheel! };
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            Assert.Equal(9250f, w.SuspensionSpring.Spring);
            Assert.Equal(3000f, w.SuspensionSpring.Damper);
            Assert.Equal(0.025f, w.SuspensionDistance);
            Assert.Equal(-3f, w.CamberAngle);
            Assert.Same(calipers[i], w.Caliper);
            Assert.True(w.CaliperInUse);
            Assert.Equal(i % 2 == 0, w.IsLeft);
            Assert.Equal(i % 2 == 0 ? 1f : -1f, calipers[i].Transform.LocalScale.X);
        }
        Assert.Equal(wheels, car.AllWheelColliders);

        // Calipers are placed while the simulation runs, so their position is compared only after
        // stepping. Following the wheel must not undo the mirrored X scale.
        Host.Step(2);
        wheels[1].GetWorldPose(out var wheelPosition, out _);
        Assert.True(Vector3.Distance(wheelPosition, calipers[1].Transform.Position) < 1e-3f);
        Assert.Equal(-1f, calipers[1].Transform.LocalScale.X);
    }
}

public class VehicleTemplateTests : EngineTest
{
    [Fact]
    public void A_copied_car_keeps_its_tuning_wheels_and_colliders_and_drives()
    {
        VehicleController template = null!;
        LoadScene("copy", _ =>
        {
            TestCar.Ground();
            template = TestCar.Build(new Vector3(0, 0.05f, -50));
            template.MaximumSpeed = 150f;
            template.FrontLeftWheel!.Radius = 0.36f;
            template.FrontLeftWheel.SuspensionSpring = new SuspensionSpring(40000f, 3000f, 0.5f);
            // The template is switched off after tuning, and the copy is switched on explicitly
            // before it has to drive.
            template.GameObject.SetActive(false);
        });

        var copy = EngineObject.Instantiate(template, new Vector3(0, 0.05f, 0), Quaternion.Identity);
        copy.GameObject.SetActive(true);

        Assert.Equal(150f, copy.MaximumSpeed);
        // The copy needs wheels of its own; a shared reference would let the value checks below
        // pass while both cars used one wheel.
        Assert.NotSame(template.FrontLeftWheel, copy.FrontLeftWheel);
        Assert.Equal(0.36f, copy.FrontLeftWheel!.Radius);
        Assert.Equal(40000f, copy.FrontLeftWheel.SuspensionSpring.Spring);
        Assert.Equal(new Vector3(1.8f, 0.7f, 4.2f), copy.Chassis!.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(1400f, copy.Body!.Mass);
        Assert.Equal(4, copy.AllWheelColliders.Count);

        copy.GasInput = 1;
        Host.StepSeconds(2f);
        Assert.True(copy.Speed > 20f);
        Assert.True(copy.IsAllWheelGround());
    }
}
