/*
 * Checks how ShadowCasters sorts renderers into static and dynamic casters, when it reports that
 * the static shadow map needs drawing again, and which sub-meshes a renderer's CasterMesh holds.
 * Build loads a small track, and Frame steps the host and then updates the casters. Sorting rests
 * on comparing poses between updates, so a moving object without a body is only found out on the
 * second Frame. StaticChanged is followed by MarkStaticDrawn, standing for the redraw, before the
 * next change is tested.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class ShadowCasterTests : EngineTest
{
    static readonly Vector3 Sun = new(0.3f, -0.8f, 0.5f);

    /// <summary>
    /// Moves without a rigid body, so only its changing position can give it away as dynamic.
    /// </summary>
    sealed class Slide : Behaviour
    {
        protected internal override void Update() => Transform.Position += new Vector3(0.1f, 0, 0);
    }

    /// <summary>
    /// The fields stay null until the loader in Build has run.
    /// </summary>
    sealed class Scenery
    {
        public MeshRenderer Road = null!, Building = null!, Prop = null!, Car = null!, Wheel = null!, Sliding = null!;
    }

    /// <summary>
    /// The position is set after the parent and is in world space, so the wheel sits at (0.8, 0.5,
    /// 0) in the world, not relative to the car.
    /// </summary>
    static MeshRenderer Solid(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(1, 1, 1);
        return go.AddComponent<MeshRenderer>();
    }

    Scenery Build()
    {
        var s = new Scenery();
        LoadScene("track", _ =>
        {
            s.Road = Solid("Road", Vector3.Zero);
            s.Road.CastShadows = false;
            s.Building = Solid("Building", new Vector3(10, 0, 0));
            s.Prop = Solid("Parked prop", new Vector3(-10, 0, 0));
            s.Car = Solid("Car", new Vector3(0, 1, 0));
            s.Car.GameObject.AddComponent<RigidBody>();
            s.Wheel = Solid("Wheel", new Vector3(0.8f, 0.5f, 0), s.Car.Transform);
            s.Sliding = Solid("Sliding gate", new Vector3(0, 0, 20));
            s.Sliding.GameObject.AddComponent<Slide>();
        });
        return s;
    }

    /// <summary>
    /// The step comes first so that behaviours have moved their objects before the casters compare
    /// poses. The mask ~0 has every bit set.
    /// </summary>
    ShadowCasters Frame(ShadowCasters casters)
    {
        Host.Step();
        casters.Update(RenderWorld.Current.Renderers, ~0, Sun);
        return casters;
    }

    [Fact]
    public void Bodies_and_moving_props_are_dynamic_still_scenery_static_and_the_road_never_casts()
    {
        var s = Build();
        var casters = Frame(new ShadowCasters());
        Frame(casters);

        Assert.Equal(new[] { s.Building, s.Prop }, casters.Static);
        // Both sides are sorted by id, so the order within the dynamic list doesn't matter here.
        Assert.Equal(new[] { s.Car, s.Wheel, s.Sliding }.OrderBy(r => r.InstanceId), casters.Dynamic.OrderBy(r => r.InstanceId));
        Assert.DoesNotContain(s.Road, casters.Static);
        Assert.DoesNotContain(s.Road, casters.Dynamic);
    }

    [Fact]
    public void The_static_map_is_redrawn_only_when_the_static_set_or_the_light_changes()
    {
        var s = Build();
        var casters = Frame(new ShadowCasters());
        Assert.True(casters.StaticChanged);
        casters.MarkStaticDrawn();
        // The sliding gate moved after the first frame: it leaves the static set, once.
        Assert.True(Frame(casters).StaticChanged);
        casters.MarkStaticDrawn();

        // Cars drive and gates slide: the static map stands.
        for (int i = 0; i < 5; i++)
        {
            s.Car.Transform.Position += new Vector3(0, 0, 1);
            Assert.False(Frame(casters).StaticChanged);
        }

        (string what, Action change, Action undo)[] changes =
        {
            ("a parked prop is pushed", () => s.Prop.Transform.Position += Vector3.UnitX, () => { }),
            ("a building is hidden", () => s.Building.GameObject.SetActive(false), () => s.Building.GameObject.SetActive(true)),
            ("a building stops casting", () => s.Building.CastShadows = false, () => s.Building.CastShadows = true),
        };
        foreach (var (what, change, undo) in changes)
        {
            change();
            Assert.True(Frame(casters).StaticChanged, what);
            casters.MarkStaticDrawn();
            // Undoing may change the static set again, so one more frame is run and marked drawn
            // before checking that nothing changes. The pushed prop has nothing to undo: it has
            // already left the static set.
            undo();
            Frame(casters);
            casters.MarkStaticDrawn();
            Assert.False(Frame(casters).StaticChanged, what + ", then nothing");
        }

        // Update is called without stepping the host, so nothing in the scene moves and only the
        // light's flipped x can cause the change.
        casters.Update(RenderWorld.Current.Renderers, ~0, new Vector3(-0.3f, -0.8f, 0.5f));
        Assert.True(casters.StaticChanged);
        casters.MarkStaticDrawn();
        casters.Update(RenderWorld.Current.Renderers, ~0, new Vector3(-0.3f, -0.8f, 0.5f));
        Assert.False(casters.StaticChanged);
    }

    [Fact]
    public void A_copy_of_a_moved_prop_starts_out_static()
    {
        var s = Build();
        var casters = Frame(new ShadowCasters());
        s.Prop.Transform.Position += Vector3.UnitX;
        Frame(casters);
        Assert.Contains(s.Prop, casters.Dynamic);

        // The source is dynamic by now. The copy has not moved since it was made, so it must not
        // take over that state, and the second frame confirms it stays static.
        var copy = EngineObject.Instantiate(s.Prop.GameObject).GetComponent<MeshRenderer>()!;
        Frame(casters);
        Frame(casters);
        Assert.Contains(copy, casters.Static);
    }

    [Fact]
    public void A_caster_of_many_materials_casts_its_opaque_sub_meshes_as_one_mesh()
    {
        MeshRenderer? car = null;
        LoadScene("car", _ =>
        {
            var box = MeshBuilder.Box(1, 1, 1);
            var all = box.Triangles;
            // Paint, glass and trim: the glass does not cast.
            var mesh = new Mesh { Vertices = box.Vertices, Normals = box.Normals, Uv = box.Uv, Bounds = box.Bounds };
            // The box has 36 indices, so each sub-mesh gets 12, which is four triangles.
            mesh.SetTriangles(all[..12], 0);
            mesh.SetTriangles(all[12..24], 1);
            mesh.SetTriangles(all[24..], 2);
            var go = new GameObject("Car");
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            car = go.AddComponent<MeshRenderer>();
            car.SharedMaterials = new Material?[] { new("Paint"), new("Glass") { Transparent = true }, new("Trim") };
        });
        var caster = car!.CasterMesh!;
        Assert.Equal(1, caster.SubMeshCount);
        var mesh = car.SharedMesh!;
        // The merged mesh keeps sub-mesh order and leaves out the glass: 12 + 12 = 24 indices.
        Assert.Equal(mesh.GetTriangles(0).Concat(mesh.GetTriangles(2)), caster.Triangles);
        // Reading it again with nothing changed returns the same mesh object instead of building
        // another.
        Assert.Same(caster, car.CasterMesh);

        // Glass turned opaque casts too; all glass casts nothing.
        car.SharedMaterials[1]!.Transparent = false;
        // Changing the flag on the material is enough, without assigning the array again: all 3 x
        // 12 = 36 indices now cast.
        Assert.Equal(mesh.GetTriangles(0).Length * 3, car.CasterMesh!.Triangles.Length);
        car.SharedMaterials = new Material?[] { new("Glass") { Transparent = true } };
        // With nothing opaque the result is null, not an empty mesh, so callers must check for it.
        Assert.Null(car.CasterMesh);
    }
}
