/*
 * Checks when trigger and collision callbacks arrive, how many there are and who receives them.
 * The tests hang a PhysicsProbe on one or both sides of a pair, bring the pair together by
 * velocity, transform, activation or creation, and compare the tallies after some frames. Several
 * of them change the scene from inside a callback or between steps, which is where duplicate or
 * lost events would appear.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Physics;

public class TriggerTests : EngineTest
{
    [Fact]
    public void A_body_crossing_a_trigger_gets_one_enter_and_one_exit_and_so_does_the_trigger()
    {
        PhysicsProbe triggerProbe = null!, bodyProbe = null!;
        LoadScene("cross", _ =>
        {
            triggerProbe = PhysicsScene.Trigger("gate", new Vector3(0, 1, 0), new Vector3(2, 2, 0.5f)).GameObject.AddComponent<PhysicsProbe>();
            var car = PhysicsScene.Box("car", new Vector3(0, 1, -5));
            car.UseGravity = false;
            // At 10 m/s the car covers 15 m in the 1.5 s run, from z = -5 to 10. It overlaps the
            // gate while its centre is within 0.25 + 0.5 = 0.75 m, about 0.15 s or seven steps.
            car.Velocity = new Vector3(0, 0, 10);
            bodyProbe = car.GameObject.AddComponent<PhysicsProbe>();
        });

        Host.StepSeconds(1.5f);

        Assert.Equal((1, 1), (triggerProbe.Enters, triggerProbe.Exits));
        Assert.Equal((1, 1), (bodyProbe.Enters, bodyProbe.Exits));
        Assert.Equal("car", triggerProbe.Entered[0].GameObject.Name);
        Assert.Equal("gate", bodyProbe.Entered[0].GameObject.Name);
    }

    /// <summary>
    /// The ways in which a body can come to be inside a zone without moving through its edge.
    /// </summary>
    public enum Arrival { Teleport, Activation, Instantiation }

    [Theory]
    [InlineData(Arrival.Teleport)]
    [InlineData(Arrival.Activation)]
    [InlineData(Arrival.Instantiation)]
    public void Enter_fires_once_however_the_overlap_arose_and_a_sleeping_body_stays_inside(Arrival arrival)
    {
        PhysicsProbe probe = null!;
        RigidBody box = null!;
        LoadScene("arrive", _ =>
        {
            PhysicsScene.Ground();
            probe = PhysicsScene.Trigger("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).GameObject.AddComponent<PhysicsProbe>();
            // For Instantiation the box stays null until the switch below creates it inside the
            // zone.
            if (arrival != Arrival.Instantiation)
            {
                box = PhysicsScene.Box("box", arrival == Arrival.Teleport ? new Vector3(20, 0.5f, 0) : new Vector3(0, 0.5f, 0));
                if (arrival == Arrival.Activation) box.GameObject.SetActive(false);
            }
        });
        Host.StepSeconds(0.5f);
        // Proves that the enter counted later comes from the arrival and not from the setup.
        Assert.Equal(0, probe.Enters);

        switch (arrival)
        {
            case Arrival.Teleport: box.Transform.Position = new Vector3(0, 0.5f, 0); break;
            case Arrival.Activation: box.GameObject.SetActive(true); break;
            case Arrival.Instantiation: box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0)); break;
        }
        Host.StepSeconds(3f);

        Assert.True(box.IsSleeping, "the box should have gone to sleep inside the zone");
        // Falling asleep must not look like leaving, so there is still no exit and no repeated
        // enter.
        Assert.Equal((1, 0), (probe.Enters, probe.Exits));

        // Writing the transform of a sleeping body must still be noticed and end the overlap.
        box.Transform.Position = new Vector3(20, 0.5f, 0);
        Host.Step(3);
        Assert.Equal((1, 1), (probe.Enters, probe.Exits));
    }

    /// <summary>
    /// The counts come to two enters and no exit, so a script that pairs enters with exits to track
    /// who is inside must handle deactivation by itself.
    /// </summary>
    [Fact]
    public void Deactivating_inside_sends_no_exit_and_reactivating_enters_again()
    {
        PhysicsProbe probe = null!;
        RigidBody box = null!;
        LoadScene("deactivate", _ =>
        {
            probe = PhysicsScene.Trigger("zone", Vector3.Zero, new Vector3(4, 4, 4)).GameObject.AddComponent<PhysicsProbe>();
            box = PhysicsScene.Box("box", Vector3.Zero);
            box.UseGravity = false;
        });
        Host.Step(3);
        box.GameObject.SetActive(false);
        Host.Step(3);
        box.GameObject.SetActive(true);
        Host.Step(3);
        Assert.Equal((2, 0), (probe.Enters, probe.Exits));
    }

    [Fact]
    public void Two_colliders_of_one_car_entering_in_one_step_pay_a_pickup_once()
    {
        int paid = 0;
        RigidBody car = null!;
        LoadScene("pickup", _ =>
        {
            var pickup = PhysicsScene.Trigger("pickup", new Vector3(0, 1, 0), new Vector3(3, 3, 3));
            var probe = pickup.GameObject.AddComponent<PhysicsProbe>();
            // Deactivating the pickup in its first callback must suppress the other pairs found in
            // the same step; otherwise paid would go past 1.
            probe.OnEnter = _ => { paid++; pickup.GameObject.SetActive(false); };

            car = PhysicsScene.Box("car", new Vector3(30, 1, 0));
            car.UseGravity = false;
            // The car has its own box, this solid child and a trigger child, and all three fit
            // inside the pickup after the move.
            var hull = new GameObject("hull");
            hull.Transform.SetParent(car.Transform, false);
            hull.Transform.LocalPosition = new Vector3(0, 0.2f, 0.3f);
            hull.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 1);
            var sensor = new GameObject("sensor");
            sensor.Transform.SetParent(car.Transform, false);
            sensor.AddComponent<BoxCollider>().IsTrigger = true;
        });
        Host.Step(2);
        // Jumping from 30 m away makes the overlaps begin in the same step, which driving in might
        // not.
        car.Transform.Position = new Vector3(0, 1, 0);
        Host.Step(3);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Trigger_pairs_report_and_static_pairs_do_not()
    {
        PhysicsProbe a = null!, b = null!, wall = null!;
        LoadScene("pairs", _ =>
        {
            a = PhysicsScene.Trigger("a", Vector3.Zero, new Vector3(2, 2, 2)).GameObject.AddComponent<PhysicsProbe>();
            // The wall overlaps trigger a from the start, but neither has a body, so the pair
            // stays silent.
            wall = new GameObject("wall").AddComponent<BoxCollider>().GameObject.AddComponent<PhysicsProbe>();
            var mover = PhysicsScene.Trigger("b", new Vector3(10, 0, 0), new Vector3(1, 1, 1));
            var rb = mover.GameObject.AddComponent<RigidBody>();
            rb.IsKinematic = true;
            b = mover.GameObject.AddComponent<PhysicsProbe>();
        });
        Host.Step(3);
        Assert.Equal(0, a.Enters + wall.Enters);

        // Once the kinematic b arrives it pairs with both: with a, trigger against trigger, and
        // with the solid wall. That gives b two enters and the others one each.
        b.Transform.Position = Vector3.Zero;
        Host.Step(3);
        Assert.Equal(1, a.Enters);
        Assert.Equal(2, b.Enters);
        Assert.Equal(1, wall.Enters);
    }

    /// <summary>Gives a rigid body to the first static prop it hits (from inside the collision callback).</summary>
    sealed class PropWaker : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision)
        {
            // The check for a body keeps a later collision from adding a second one.
            if (collision.GameObject.CompareTag("prop") && collision.RigidBody == null)
                collision.GameObject.AddComponent<RigidBody>().Mass = 5f;
        }
    }

    [Fact]
    public void A_body_added_from_a_collision_callback_joins_the_simulation_after_the_step()
    {
        GameObject prop = null!;
        LoadScene("prop", _ =>
        {
            PhysicsScene.Ground();
            prop = new GameObject("prop") { Tag = "prop" };
            prop.Transform.Position = new Vector3(0, 3f, 3f);
            prop.AddComponent<BoxCollider>();
            // The facing sides are 5 - 1 = 4 m apart, so at 8 m/s the ram hits after about 0.5 s.
            // The remaining 1.5 s are for the prop's fall to the ground, where its centre rests
            // near 0.5.
            var ram = PhysicsScene.Box("ram", new Vector3(0, 3f, -2f), mass: 50f);
            ram.UseGravity = false;
            ram.GameObject.AddComponent<PropWaker>();
            ram.Velocity = new Vector3(0, 0, 8f);
        });
        Host.StepSeconds(2f);
        // A static prop hanging in the air falls once it has a body.
        Assert.NotNull(prop.GetComponent<RigidBody>());
        Assert.InRange(prop.Transform.Position.Y, 0.4f, 0.6f);
    }
}
