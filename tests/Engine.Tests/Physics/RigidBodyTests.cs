/*
 * Runs rigid bodies through whole scenes and checks where they end up and how fast they move. Each
 * test fills its locals inside the LoadScene callback, advances the Host by frames or seconds,
 * then reads the Transform and Velocity back. The expected ranges are worked out from sizes,
 * speeds and times, with some slack for the solver. ColliderKindTests does the same for the
 * collider shapes, on a triangle mesh in place of the box ground.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Physics;

public class RigidBodyTests : EngineTest
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground_without_jitter_and_reports_one_collision()
    {
        RigidBody box = null!;
        PhysicsProbe probe = null!;
        LoadScene("drop", _ =>
        {
            PhysicsScene.Ground();
            box = PhysicsScene.Box("box", new Vector3(0, 3, 0), mass: 5);
            probe = box.GameObject.AddComponent<PhysicsProbe>();
        });

        // Leaves time for the fall of 2.5 m and for settling before the jitter is measured.
        Host.StepSeconds(2.5f);
        // The extremes start reversed, so the first sample replaces both.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            float y = box.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }

        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(highest - lowest < 0.002f, $"box moved {highest - lowest} m while resting");
        Assert.True(box.Velocity.Length() < 0.02f);
        Assert.Equal(1, probe.CollisionEnters);
        // A bounce off the ground would show up here as an exit, and above as a second enter.
        Assert.Equal(0, probe.CollisionExits);
        Assert.True(probe.LastNormal.Y > 0.9f, $"normal {probe.LastNormal} should point up, away from the ground");
    }

    /// <summary>
    /// Covers both ways of driving a kinematic body. The platform's top is at 0.25 + 0.25 = 0.5, so
    /// the box at 1.0 starts at rest on it. In 2 s at 1.5 m/s the platform goes 3 m, and the box
    /// must keep within 0.3 m of it and take on its speed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_platform_carries_a_box_resting_on_it(bool byMovePosition)
    {
        RigidBody box = null!;
        Transform platform = null!;
        LoadScene("platform", _ =>
        {
            var go = new GameObject("platform");
            go.Transform.Position = new Vector3(0, 0.25f, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(6, 0.5f, 6);
            go.AddComponent<RigidBody>().IsKinematic = true;
            var mover = go.AddComponent<ConstantMover>();
            mover.Velocity = new Vector3(1.5f, 0, 0);
            mover.ByMovePosition = byMovePosition;
            platform = go.Transform;
            box = PhysicsScene.Box("box", new Vector3(0, 1.0f, 0));
        });

        Host.StepSeconds(2f);

        Assert.InRange(platform.Position.X, 2.8f, 3.2f);
        Assert.InRange(box.Transform.Position.X, platform.Position.X - 0.3f, platform.Position.X + 0.3f);
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.05f);
        Assert.InRange(box.Velocity.X, 1.3f, 1.7f);
    }

    [Fact]
    public void Forces_impulses_and_velocity_writes_change_motion_by_their_mode()
    {
        RigidBody a = null!, b = null!, c = null!;
        LoadScene("forces", _ =>
        {
            a = PhysicsScene.Box("a", new Vector3(0, 10, 0), mass: 2);
            b = PhysicsScene.Box("b", new Vector3(5, 10, 0), mass: 2);
            c = PhysicsScene.Box("c", new Vector3(10, 10, 0), mass: 2);
            // With gravity off, the velocities below come from the test's own writes.
            a.UseGravity = b.UseGravity = c.UseGravity = false;
        });

        // An impulse is divided by the mass, 4 / 2 = 2 m/s, while a velocity change ignores it and
        // gives 4 m/s. Both are read back before any step has run, so they must act at once.
        a.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        b.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange);
        c.Velocity = new Vector3(0, 0, 3);
        Assert.Equal(2f, a.Velocity.X, 3);
        Assert.Equal(4f, b.Velocity.X, 3);

        // A steady force of 10 N on 2 kg gives 5 m/s after one second.
        int before = Runtime.GetSystem<PhysicsSystem>()!.StepCount;
        for (int i = 0; i < 50; i++)
        {
            // With 60 frames and 50 steps a second some frames run no step, so fifty calls reach 5
            // m/s only if each call counts for a full step: 10 / 2 * 0.02 = 0.1 m/s.
            c.AddForce(new Vector3(10, 0, 0));
            Host.Step();
            // Ends the loop early if fifty physics steps pass in fewer frames.
            if (Runtime.GetSystem<PhysicsSystem>()!.StepCount - before >= 50) break;
        }
        Assert.InRange(c.Velocity.X, 4.5f, 5.5f);
        Assert.Equal(3f, c.Velocity.Z, 2);
    }

    [Fact]
    public void A_teleport_by_transform_moves_the_body_and_an_inactive_body_comes_back_with_its_velocity()
    {
        RigidBody box = null!;
        LoadScene("teleport", _ =>
        {
            box = PhysicsScene.Box("box", new Vector3(0, 5, 0));
            box.UseGravity = false;
        });
        box.Velocity = new Vector3(1, 0, 0);
        Host.StepSeconds(0.5f);

        // The body is near x = 0.5 by now. If the simulation wrote its own position back over the
        // transform, x would return there.
        box.Transform.Position = new Vector3(100, 5, 0);
        Host.Step(3);
        Assert.InRange(box.Transform.Position.X, 100f, 101f);

        box.GameObject.SetActive(false);
        // An inactive body must stand still: it waits near 100.05, and a second of motion would
        // carry it past 101.
        Host.StepSeconds(1f);
        Assert.InRange(box.Transform.Position.X, 100f, 101f);
        box.GameObject.SetActive(true);
        Host.StepSeconds(1f);
        // One active second at 1 m/s brings it to about 101.05; a body that came back without its
        // velocity would still be near 100.05.
        Assert.InRange(box.Transform.Position.X, 100.9f, 102.2f);
        Assert.Equal(1f, box.Velocity.X, 2);
    }

    [Fact]
    public void An_interpolated_body_moves_evenly_from_frame_to_frame_and_still_teleports()
    {
        RigidBody box = null!;
        LoadScene("smooth", _ =>
        {
            box = PhysicsScene.Box("box", Vector3.Zero);
            box.UseGravity = false;
            // Damping would slow the body and shrink the distance it covers in a frame.
            box.LinearDamping = 0;
            box.Interpolate = true;
        });
        box.Velocity = new Vector3(6, 0, 0);
        // Lets the interpolation settle before frames are compared.
        Host.Step(10);
        float last = box.Transform.Position.X, least = float.MaxValue, most = 0;
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            float x = box.Transform.Position.X;
            // Without interpolation a frame with one step would move 6 * 0.02 = 0.12 m and a frame
            // with none 0 m, so the least move would drop to 0.
            least = MathF.Min(least, x - last);
            most = MathF.Max(most, x - last);
            last = x;
        }
        // 6 m/s at 60 frames a second is 0.1 m a frame, although the steps come at 50 a second.
        Assert.InRange(least, 0.08f, 0.12f);
        Assert.InRange(most, 0.08f, 0.12f);

        box.Transform.Position = new Vector3(-50, 0, 0);
        Host.Step(2);
        // Two frames add about 0.2 m. A blend from the old position, near x = 4, would show the
        // box somewhere between the two places.
        Assert.InRange(box.Transform.Position.X, -50f, -49.5f);
        Assert.Equal(6f, box.Velocity.X, 2);
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other()
    {
        RigidBody box = null!;
        LoadScene("layers", _ =>
        {
            PhysicsScene.Ground(layer: 8);
            box = PhysicsScene.Box("box", new Vector3(0, 2, 0));
            box.GameObject.Layer = 12;
            Engine.Physics.IgnoreLayerCollision(8, 12);
        });
        Host.StepSeconds(1.5f);
        // A ground that collided would hold the box at 0.5.
        Assert.True(box.Transform.Position.Y < -2f);
        // Asked in the opposite order from the call above, since the setting belongs to the pair.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(12, 8));
    }
}

/// <summary>
/// Drops one body of each collider kind on a flat two-triangle mesh and expects it to rest at half
/// its height.
/// </summary>
public class ColliderKindTests : EngineTest
{
    public enum Kind { Box, Sphere, Capsule, Cylinder, Hull }

    /// <summary>
    /// The rest height is half the upright height. A capsule's Height of 2 includes its round ends,
    /// which gives 1.0; the others are 1 high and give 0.5.
    /// </summary>
    [Theory]
    [InlineData(Kind.Box, 0.5f)]
    [InlineData(Kind.Sphere, 0.5f)]
    [InlineData(Kind.Capsule, 1.0f)]
    [InlineData(Kind.Cylinder, 0.5f)]
    [InlineData(Kind.Hull, 0.5f)]
    public void Each_shape_settles_on_a_triangle_mesh_ground_at_its_own_height(Kind kind, float restHeight)
    {
        RigidBody body = null!;
        LoadScene("kinds", _ =>
        {
            var ground = new GameObject("ground").AddComponent<MeshCollider>();
            // The index order matters: for both triangles the cross product of the first two edges
            // from corner 0 points to +Y, the side the bodies land on.
            ground.SetMesh(
                [new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20)],
                [0, 2, 1, 0, 3, 2]);
            var go = new GameObject("body");
            // Keeps the centre off the diagonal x = z, where the two triangles meet.
            go.Transform.Position = new Vector3(0.3f, 2.5f, -0.2f);
            switch (kind)
            {
                case Kind.Box: go.AddComponent<BoxCollider>(); break;
                case Kind.Sphere: go.AddComponent<SphereCollider>(); break;
                case Kind.Capsule: var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.3f; c.Height = 2f; break;
                case Kind.Cylinder: var y = go.AddComponent<CylinderCollider>(); y.Radius = 0.4f; y.Height = 1f; break;
                case Kind.Hull:
                    var h = go.AddComponent<ConvexHullCollider>();
                    var pts = new List<Vector3>();
                    foreach (var x in new[] { -0.5f, 0.5f }) foreach (var yy in new[] { -0.5f, 0.5f }) foreach (var z in new[] { -0.5f, 0.5f }) pts.Add(new(x, yy, z));
                    h.Points = pts.ToArray();
                    break;
            }
            body = go.AddComponent<RigidBody>();
            // A capsule or cylinder could tip over and rest on its side, at 0.3 or 0.4 here, so
            // rotation is frozen to keep the expected height valid.
            body.Constraints = kind is Kind.Capsule or Kind.Cylinder ? RigidBodyConstraints.FreezeRotation : RigidBodyConstraints.None;
        });

        Host.StepSeconds(3f);

        Assert.InRange(body.Transform.Position.Y, restHeight - 0.04f, restHeight + 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }
}
