/*
 * Checks rays, sphere casts and sphere overlaps against one small scene with a known layout.
 * BuildRange lays out a ground on the road layer, a trigger and a wall behind it, and the tests
 * query along +Z or straight down. The expected distances follow from the box sizes, so moving an
 * object there changes the numbers in both tests.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Physics;

public class QueryTests : EngineTest
{
    void BuildRange()
    {
        LoadScene("range", _ =>
        {
            PhysicsScene.Ground(layer: Layers.Road);
            PhysicsScene.Trigger("trigger", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
            var wall = new GameObject("wall");
            wall.Transform.Position = new Vector3(0, 1, 10);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 1);
            wall.Layer = 12;
        });
    }

    /// <summary>
    /// Both boxes are 1 deep, so their near faces lie at 5 - 0.5 = 4.5 and 10 - 0.5 = 9.5. In the
    /// last case the mask leaves just the ground, whose top is 1 below the level ray, so nothing is
    /// hit.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, Engine.Physics.AllLayers, "trigger", 4.5f)]
    [InlineData(QueryTriggerInteraction.Ignore, Engine.Physics.AllLayers, "wall", 9.5f)]
    [InlineData(QueryTriggerInteraction.Ignore, 1 << Layers.Road, null, 0f)]
    public void A_ray_sees_triggers_and_layers_as_asked(QueryTriggerInteraction triggers, int mask, string? expected, float distance)
    {
        BuildRange();
        bool hit = Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var info, 50f, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, info.Collider.GameObject.Name);
        Assert.Equal(distance, info.Distance, 2);
        Assert.True(info.Normal.Z < -0.9f);
    }

    [Fact]
    public void Ray_all_sphere_cast_and_overlap_sphere_find_what_lies_there()
    {
        BuildRange();
        Span<RaycastHit> hits = new RaycastHit[8];
        int n = Engine.Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, hits, 50f, Engine.Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(2, n);
        Assert.Equal("trigger", hits[0].Collider.GameObject.Name);
        Assert.Equal("wall", hits[1].Collider.GameObject.Name);

        Assert.True(Engine.Physics.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, out var down, 20f));
        Assert.Equal("ground", down.Collider.GameObject.Name);
        // The distance is how far the sphere's centre travels: from 5 down to its radius, 0.5,
        // above the ground.
        Assert.Equal(4.5f, down.Distance, 1);

        // Three colliders overlap, but the result is capped by the length of the buffer.
        Span<Collider> found = new Collider[1];
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(0, 1, 7.5f), 3f, found));
        Span<Collider> all = new Collider[8];
        // Without a trigger argument the trigger counts too; ignoring triggers leaves the ground
        // and the wall.
        Assert.Equal(3, Engine.Physics.OverlapSphere(new Vector3(0, 1, 7.5f), 3f, all));
        Assert.Equal(2, Engine.Physics.OverlapSphere(new Vector3(0, 1, 7.5f), 3f, all, triggers: QueryTriggerInteraction.Ignore));
    }
}
