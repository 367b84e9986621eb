/*
 * Exercises the track's props in a stepped world: router checkpoints, finish confetti, props that
 * gain a body when hit, a height-map mesh, movers, fireworks, a rotator and a particle relay. Most
 * tests place colliders and bodies through TrackScene, move or push a body, then step Host so that
 * physics can raise the trigger or contact events. Components that need their fields at start-up
 * are added to an inactive object, filled in, and only then activated. The collider tests often
 * send a "stone" first and a car second, so that the tag alone decides the outcome.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.TrackObjects;

public class TrackObjectTests : GameTest
{
    /// <summary>
    /// The box is 1 deep along z, so checkpoints at z 0 and z 10 stay well apart and a body can
    /// stand in only one of them.
    /// </summary>
    static ColliderEvents Checkpoint(string name, float z)
        => TrackScene.Trigger(name, new Vector3(0, 1, z), new Vector3(6, 2, 1)).GameObject.AddComponent<ColliderEvents>();

    /// <summary>A body held still in the air where it is put (no gravity), to be moved by hand.</summary>
    static RigidBody Held(string name, Vector3 at, string tag = Tags.Untagged)
    {
        var body = TrackScene.Body(name, at, tag);
        // Without gravity the body stays at the height of the trigger boxes while the host steps,
        // so it enters a box only where a test puts it.
        body.UseGravity = false;
        return body;
    }

    /// <summary>
    /// The car tag is the one thing that sets this body apart from the untagged "stone" used below.
    /// </summary>
    static RigidBody Car(Vector3 at) => Held("car", at, TrackTags.Car);

    [Fact]
    public void The_router_answers_with_the_checkpoint_entered_last_in_any_order()
    {
        var a = Checkpoint("A", 0);
        var b = Checkpoint("B", 10);
        var go = new GameObject("router");
        // The router joins an inactive object so that points is filled in before activation lets
        // it start.
        go.SetActive(false);
        go.AddComponent<Router>().With(w => w.points = new[] { a, b });
        go.SetActive(true);
        var query = global::Events.Ins.Gameplay_GetRouterTrans;
        var car = Car(new Vector3(0, 1, -5));
        Host.Step(2);
        // The car still stands at z -5, in front of both boxes, so there is no last checkpoint and
        // the query answers null.
        Assert.Null(query.RaiseEvent());

        // B is entered before A, so an answer that followed the order of the array, or only moved
        // forward through it, would fail here or at the next move.
        car.Transform.Position = new Vector3(0, 1, 10);
        Host.Step(2);
        Assert.Same(b.Transform, query.RaiseEvent());
        car.Transform.Position = new Vector3(0, 1, 0);
        Host.Step(2);
        Assert.Same(a.Transform, query.RaiseEvent());

        // Deactivating the router takes its answer away from the shared query, even though the car
        // still stands in A.
        go.SetActive(false);
        Assert.Null(query.RaiseEvent());
    }

    [Fact]
    public void A_router_that_does_not_register_still_tracks_and_ignores_other_colliders()
    {
        var a = Checkpoint("A", 0);
        var go = new GameObject("router");
        go.SetActive(false);
        var router = go.AddComponent<Router>();
        router.points = new[] { a };
        // This has to be set before activation. The router then keeps CurrentPoint up to date for
        // whoever holds it, while the shared query at the end still answers null.
        router.autoRegister = false;
        go.SetActive(true);
        // The stone sits right inside the checkpoint, so a null CurrentPoint shows that the entry
        // was turned down for its tag and not missed.
        Held("stone", new Vector3(0, 1, 0));
        Host.Step(2);
        Assert.Null(router.CurrentPoint);
        Car(new Vector3(0, 1, 0));
        Host.Step(2);
        Assert.Same(a.Transform, router.CurrentPoint);
        Assert.Null(global::Events.Ins.Gameplay_GetRouterTrans.RaiseEvent());
    }

    [Fact]
    public void Confetti_bursts_for_the_car_only_and_replaces_earlier_handlers()
    {
        var events = Checkpoint("finish", 0);
        int earlier = 0;
        // Attached before the confetti component wakes. The count is still 0 after the car has
        // entered, which shows that the component assigns its handler over this one instead of
        // adding to it.
        events.Action_OnTriggerEnter += _ => earlier++;
        var confetti = new GameObject("burst").AddComponent<ParticleSystem>();
        // Stopped by hand, so that IsPlaying can turn true only through the finish component.
        confetti.Stop();
        var go = new GameObject("confetti");
        go.SetActive(false);
        go.AddComponent<ConfettiFinish>().With(w => { w.colliderEvents = events; w.particleSystems = new[] { confetti }; });
        go.SetActive(true);
        Held("stone", new Vector3(0, 1, 0));
        Host.Step(2);
        Assert.False(confetti.IsPlaying);
        Car(new Vector3(0, 1, 0));
        Host.Step(2);
        Assert.True(confetti.IsPlaying);
        Assert.Equal(0, earlier);
    }

    [Fact]
    public void A_prop_hit_by_the_car_starts_to_fall_and_gets_one_body()
    {
        TrackScene.Ground();
        var prop = new GameObject("cone") { Tag = TrackTags.Prop };
        // Hanging in the air: once it has a body it drops to the ground.
        prop.Transform.Position = new Vector3(0, 0.9f, 3);
        // The prop has a collider but no body, so it hangs still until the car's propcollision
        // gives it one on contact.
        prop.AddComponent<BoxCollider>();
        var car = TrackScene.Body("car", new Vector3(0, 0.5f, 0), TrackTags.Car, mass: 1000);
        car.GameObject.AddComponent<propcollision>();
        car.Velocity = new Vector3(0, 0, 8);
        // The car covers the gap at 8 units a second. The wait ends in the step where the body
        // appears and gives up after 60 steps.
        bool fell = Host.StepUntil(() => prop.GetComponent<RigidBody>() != null, 60);
        Assert.True(fell);
        Host.Step(30);
        // Thirty more steps leave time for further contacts, which must not add a second body.
        Assert.Single(prop.GetComponents<RigidBody>());
        Assert.True(prop.Transform.Position.Y < 0.8f);
    }

    [Fact]
    public void The_height_map_lays_x_along_rows_and_z_along_columns()
    {
        var map = new Texture2D(3, 2);
        // Pixel (i, j) holds a red of (i + 3j) / 10. With MaxHeight 10 each vertex gets the height
        // i + 3j, which equals its own index, so a swapped axis shows at once.
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 3; i++)
                map.SetPixel(i, j, new Color((i + 3 * j) / 10f, 0, 0));
        var go = new GameObject("terrain");
        go.Transform.Position = new Vector3(10, 0, 20);
        var terrain = go.AddComponent<MeshFromHeightMap>();
        terrain.HeightMap = map;
        terrain.MaxHeight = 10;
        Host.Step();

        Assert.Equal(6, terrain.VertCount);
        // Vertex v = i + j * w at (px - w/2 + j, height, pz - h/2 + i), uv (i / w, j / w).
        Assert.Equal(new Vector3(9, 0, 19), terrain.verts[0]);
        // Vertex 2 is i 2, j 0: height 2 and z 20 - 1 + 2 = 21. Vertex 4 is i 1, j 1: height 4 and
        // x 10 - 1 + 1 = 10. The halves are whole-number divisions, so 3 / 2 counts as 1.
        Assert.Equal(2f, terrain.verts[2].Y, 4);
        Assert.Equal(21f, terrain.verts[2].Z);
        Assert.Equal(20f, terrain.verts[1].Z);
        Assert.Equal(4f, terrain.verts[4].Y, 4);
        Assert.Equal(10f, terrain.verts[4].X);
        // Vertex 5 is i 2, j 1. Both parts are divided by the width 3, so the second is 1/3
        // although the map is only 2 high.
        Assert.Equal(new Vector2(2 / 3f, 1 / 3f), terrain.uvs[5]);
        // The map has two cells with two triangles each. The first cell is split along 0-4 and the
        // second along 1-5, and the order of the corners sets which side faces out.
        Assert.Equal(new[] { 3, 0, 4, 0, 1, 4, 4, 1, 5, 1, 2, 5 }, terrain.tris);
        Assert.Same(terrain.thisMesh, go.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void Movers_swing_and_slide_back_and_forth()
    {
        var hammer = new GameObject("hammer").AddComponent<HammerMover>();
        hammer.rotateZ = 60f;
        var platform = new GameObject("platform").AddComponent<PlatformMover>()
            .With(w => { w.moveDistance = new Vector3(0, 0, 4); w.movingTime = 2f; });
        // The first three seconds find both movers at their far ends and the next three find them
        // home again, so the way back is checked as well as the way out.
        Host.StepSeconds(3f);
        Assert.Equal(60f, hammer.Transform.EulerAngles.Z, 1);
        Assert.Equal(4f, platform.Transform.LocalPosition.Z, 1);
        Host.StepSeconds(3f);
        Assert.Equal(0f, platform.Transform.LocalPosition.Z, 1);
        // An angle just below zero reads as nearly 360, so it is folded to a signed one before the
        // comparison.
        Assert.Equal(0f, Mathf.SignedAngle(hammer.Transform.EulerAngles.Z), 1);
    }

    [Fact]
    public void A_start_area_plays_and_stops_its_fireworks_and_hands_out_its_gate()
    {
        var course = new GameObject("course");
        var area = TrackKit.Gate("Start area", course.Transform, new CourseMark(new Vector3(0, 0, 10), 0, 6), new TrackPalette(0), new MeshBatch(), new Material("Banner"));
        var pars = area.GetComponentsInChildren<ParticleSystem>(true);
        Assert.Equal(2, pars.Length);
        area.TriggerFireWorks();
        Assert.All(pars, p => Assert.True(p.IsPlaying));
        area.StopFireWorks();
        Assert.All(pars, p => Assert.False(p.IsPlaying));
        int entered = 0;
        area.Gate.ColliderEvents.Action_OnTriggerEnter += _ => entered++;
        // The car is put straight into the gate at z 10. It stays there for two steps and still
        // counts as one entry.
        Car(new Vector3(0, 1, 10));
        Host.Step(2);
        Assert.Equal(1, entered);
    }

    [Fact]
    public void The_rotator_turns_its_body_at_seven_tenths_of_its_rate()
    {
        var body = TrackScene.Body("wheel", new Vector3(0, 5, 0));
        body.UseGravity = false;
        // Kinematic and without gravity, the body turns only as the rotator tells it to.
        body.IsKinematic = true;
        body.GameObject.AddComponent<RigidbodyRotator>().With(w => { w.rb = body; w.velocity = new Vector3(0, 50, 0); });
        // Fifty frames of 0.02 s make one second, so a rate of 50 degrees a second times 0.7 gives
        // 35 degrees.
        Host.FrameTime = 0.02f;
        Host.Step(50);
        Assert.Equal(35f, body.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void A_particle_relay_reports_the_stop_of_its_system()
    {
        var go = new GameObject("pickup fx");
        // Kept inactive until the short timings and the stop action are set, so that the system
        // cannot start with its defaults.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.2f;
        ps.main.startLifetime = 0.2f;
        // The relay hears of the stop only with this stop action. Duration and lifetime add up to
        // 0.4 s at most, well within the second that is stepped.
        ps.main.stopAction = ParticleStopAction.Callback;
        var relay = go.AddComponent<ParticleSystemEvents>();
        int stopped = 0;
        relay.Action_OnParticleStopped = () => stopped++;
        go.SetActive(true);
        ps.Play();
        Host.StepSeconds(1f);
        Assert.Equal(1, stopped);
        Assert.Same(ps, relay.Par);
    }
}
