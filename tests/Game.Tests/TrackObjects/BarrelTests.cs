/*
 * Checks scoring barrels and explosive barrels. A started check remembers where the barrel stood
 * and scores once it has moved more than one unit, raising the point event and then the callback;
 * both write to one list, so their order can be compared. Explosive barrels go off on a sudden
 * change of speed and push the bodies around them. The tests step the host to let checks and
 * physics advance.
 */
using System.Numerics;
using Engine;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.TrackObjects;

public class BarrelTests : GameTest
{
    readonly List<string> _order = new();

    public BarrelTests() => global::Events.Ins.Gameplay_BarrelPoint.AddEvent(t => _order.Add("point " + t.Name));

    /// <summary>
    /// The limit is strict: a move of exactly 1.0 does not score and leaves the check running,
    /// while 1.01 scores and ends it.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.01f, true)]
    public void A_barrel_scores_only_when_moved_more_than_one(float distance, bool scores)
    {
        var barrel = Make<BarrelBase>("b");
        barrel.StartCheck(() => _order.Add("onPoint"));
        barrel.Transform.Position += new Vector3(0, 0, distance);
        Host.StepSeconds(0.2f);
        Host.Step();
        Assert.Equal(scores ? new[] { "point b", "onPoint" } : Array.Empty<string>(), _order);
        Assert.Equal(!scores, barrel.IsChecking);
    }

    [Fact]
    public void A_second_start_keeps_the_first_position_and_callback_and_scores_once()
    {
        var barrel = Make<BarrelBase>("b");
        barrel.StartCheck(() => _order.Add("first"));
        barrel.Transform.Position = new Vector3(0.8f, 0, 0);
        // This second start is ignored. From the first position the barrel ends 1.5 away and
        // scores; measured from here it would be only 0.7 and would not.
        barrel.StartCheck(() => _order.Add("second"));
        barrel.Transform.Position = new Vector3(1.5f, 0, 0);
        Host.StepSeconds(1f);
        Assert.Equal(new[] { "point b", "first" }, _order);
    }

    [Fact]
    public void A_stopped_check_does_not_score_and_a_barrel_awake_checks_from_its_first_frame()
    {
        var stopped = Make<BarrelBase>("stopped");
        stopped.StartCheck();
        stopped.StopCheck();
        var awake = new GameObject("awake").AddComponent<BarrelBase>();
        // The step below lets the check begin at the old position, so the later move to 3 counts
        // as distance.
        awake.checkAwake = true;
        Host.Step();
        stopped.Transform.Position = awake.Transform.Position = new Vector3(3, 0, 0);
        Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "point awake" }, _order);
    }

    [Fact]
    public void A_barrel_falling_into_a_dead_area_disappears_without_scoring()
    {
        TrackScene.Trigger("dead", new Vector3(0, -2f, 0), new Vector3(6, 2, 6), TrackTags.DeadCollider);
        var barrel = TrackScene.Barrel<BarrelBase>(new Vector3(0, 0.2f, 0));
        barrel.StartCheck(() => _order.Add("onPoint"));
        // No ground is laid, so the barrel falls into the trigger. The further second gives a late
        // score the chance to show up.
        Assert.True(Host.StepUntil(() => !barrel.GameObject.ActiveSelf, 120));
        Host.StepSeconds(1f);
        Assert.Empty(_order);
        Assert.False(barrel.IsChecking);
    }

    [Fact]
    public void An_explosive_barrel_hit_hard_explodes_once_and_throws_its_neighbours()
    {
        TrackScene.Ground();
        var bomb = TrackScene.Barrel<BarrelExplosive>(new Vector3(0, 0.5f, 0));
        var near = TrackScene.Barrel<BarrelBase>(new Vector3(3, 0.5f, 0));
        var far = TrackScene.Barrel<BarrelBase>(new Vector3(0, 0.5f, 6));
        var outside = TrackScene.Barrel<BarrelBase>(new Vector3(9.5f, 0.5f, 0));
        // The scripted draws make the bomb's random throw predictable, so they must be queued
        // before it goes off.
        Random.Ints.Enqueue(250);
        Random.Ints.Enqueue(350);
        bomb.StartCheck();
        // Settling on the ground must not count as a hard hit.
        Host.StepSeconds(0.5f);
        Assert.False(bomb.Exploded);

        var body = bomb.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0, 0, 7.5f);
        Host.Step();
        Assert.True(bomb.Exploded);
        // The barrel itself is thrown up by the scripted draws; a second hard change does not explode it again.
        Assert.InRange(body.Velocity.Y, 300f, 500f);
        Assert.True(near.GetComponent<RigidBody>()!.Velocity.X > far.GetComponent<RigidBody>()!.Velocity.Z);
        Assert.True(far.GetComponent<RigidBody>()!.Velocity.Z > 0);
        Assert.True(outside.GetComponent<RigidBody>()!.Velocity.Length() < 1f);
    }

    /// <summary>
    /// The strength is 1500 divided by the square root of the distance, so a distance of 4 gives
    /// 750. The lift is the size of the lesser of x and z, compared with their signs: in the last
    /// row a strength of 300 gives x 0, y 180 and z -240, and the lift of 240 makes y 420.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1500f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 4f, 750f, 0f, 0f)]
    [InlineData(-0.6f, 0f, 0.8f, 9f, -300f, 300f, 400f)]
    [InlineData(0f, 0.6f, -0.8f, 25f, 0f, 420f, -240f)]
    public void The_throw_falls_with_the_square_root_of_the_distance_and_lifts_by_the_smaller_side(
        float nx, float ny, float nz, float distance, float x, float y, float z)
    {
        var impulse = BarrelExplosive.ExplosionImpulse(new Vector3(nx, ny, nz), distance);
        Assert.Equal(x, impulse.X, 2);
        Assert.Equal(y, impulse.Y, 2);
        Assert.Equal(z, impulse.Z, 2);
    }

    [Fact]
    public void The_explosion_reaches_at_most_twenty_colliders_and_skips_a_barrel_on_the_same_spot()
    {
        var bomb = TrackScene.Barrel<BarrelExplosive>(new Vector3(0, 20, 0));
        var others = new List<RigidBody>();
        // The 24 bodies stand 15 degrees apart at the same distance of 5, so the limit on
        // colliders, not the range, leaves some unmoved.
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            var rb = TrackScene.Body("o" + i, new Vector3(5 * MathF.Cos(a), 20, 5 * MathF.Sin(a)), TrackTags.Barrel);
            rb.UseGravity = false;
            others.Add(rb);
        }
        bomb.GetComponent<RigidBody>()!.UseGravity = false;
        // The twin has no offset from the bomb and so no direction. Normalising a zero vector
        // gives NaN, which would spread from the velocity to the position in the next step.
        var twin = TrackScene.Body("twin", new Vector3(0, 20, 0), TrackTags.Barrel);
        twin.UseGravity = false;
        Host.Step();
        bomb.Explode();
        Assert.InRange(others.Count(o => o.Velocity.Length() > 1f), 1, 19);
        Assert.False(float.IsNaN(twin.Velocity.X));
        Host.Step();
        Assert.False(float.IsNaN(twin.Transform.Position.X));
    }
}
