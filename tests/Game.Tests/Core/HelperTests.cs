/*
 * Covers unrelated helpers: the object and string builder pools, hierarchy and scene searches,
 * reflection checks on bound events, a date value, resource paths, a curve function and the
 * component that hides editor-only objects. The class runs on the game test base because many of
 * these need live objects, scenes and frame steps. Each test builds its own objects, but the
 * string builder pool is shared by the whole process, so the test that fills it also drains it.
 */
using System.Text;
using Engine;
using Tavik.Common;
using VeRuzoro.Utilities;
using VeRuzoro.Utilities.Pools;
using VeRuzoro.Utilities.Properties;
using Xunit;

namespace Game.Tests.Core;

public class HelperTests : GameTest
{
    [Fact]
    public void ObjectPool_makes_a_copy_only_when_none_is_free_and_takes_back_only_objects_in_use()
    {
        var template = new GameObject("label");
        var parent = new GameObject("spawner").Transform;
        var pool = new ObjectPool(template, parent);
        var removed = new List<GameObject>();
        pool.OnObjRemoved = removed.Add;

        var a = pool.GetObjInPool();
        Assert.Single(pool.ListCurrent);
        Assert.Empty(pool.ListAvailable);
        Assert.Same(parent, a.Transform.Parent);

        // The template was never handed out, so returning it is ignored and the removal callback
        // stays silent.
        pool.RemoveObj(template);
        Assert.Empty(removed);

        var other = new GameObject("elsewhere").Transform;
        // The object is moved away first to show that returning it puts it back under the pool's
        // parent. The next request then reuses it instead of making a copy.
        a.Transform.SetParent(other);
        pool.RemoveObj(a);
        Assert.Equal(new[] { a }, removed);
        Assert.Same(parent, a.Transform.Parent);
        Assert.Same(a, pool.GetObjInPool());

        // The first object is in use again, so this request has to make a second one. Returning
        // everything then reports a for the second time, followed by b.
        var b = pool.GetObjInPool();
        pool.RemoveAllCurrentObj();
        Assert.Equal(new[] { a, a, b }, removed);
        Assert.Equal(new[] { a, b }, pool.ListAvailable);

        pool.DestroyListAvailable();
        // A frame is run before the check, so the test also accepts a destroy that only takes
        // effect at the end of a frame.
        Host.Step();
        Assert.Empty(pool.ListAvailable);
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void The_string_builder_pool_is_shared_hands_out_cleared_builders_and_keeps_at_most_100()
    {
        var pool = Pools.PoolStringBuilder;
        Assert.Same(pool, Pools.PoolStringBuilder);
        var sb = pool.Get();
        sb.Append("x");
        pool.Release(sb);
        var again = pool.Get();
        Assert.Same(sb, again);
        Assert.Equal(0, again.Length);

        // Releasing 120 builders exceeds the limit whatever the pool held before, so exactly 100
        // stay and the surplus is not kept.
        var many = Enumerable.Range(0, 120).Select(_ => new StringBuilder("y")).ToList();
        foreach (var b in many) pool.Release(b);
        // The loop after this check empties the shared pool, so the builders filled with "y" do
        // not reach later tests.
        Assert.Equal(100, pool.CountInactive);
        while (pool.CountInactive > 0) pool.Get();
    }

    [Fact]
    public void GetChildByName_looks_at_the_parent_itself_and_inactive_descendants_depth_first()
    {
        // Two children share a name: one lies deeper, under an inactive parent that comes first,
        // and one directly under the root. Finding the deeper one proves both the depth-first
        // order and that inactive branches are searched.
        var root = new GameObject("root");
        var a = GameObject.Create("a", root.Transform);
        var deep = GameObject.Create("target", a.Transform);
        var b = GameObject.Create("target", root.Transform);
        a.SetActive(false);
        Assert.Same(deep.Transform, Master.GetChildByName(root.Transform, "target"));
        Assert.Same(root.Transform, Master.GetChildByName(root.Transform, "root"));
        Assert.Null(Master.GetChildByName(root.Transform, "Target"));
        Assert.Same(b.Transform, Master.GetChildByName(b.Transform, "target"));
    }

    [Fact]
    public void FindAllObjectsOfType_takes_inactive_objects_of_the_active_scene_only()
    {
        LoadScene("s", _ =>
        {
            new GameObject("one").AddComponent<RoutineHost>();
            var off = new GameObject("two");
            off.AddComponent<RoutineHost>();
            off.SetActive(false);
        });
        // Marking the object persistent takes it out of the active scene, so the search must leave
        // it out although it is alive and active.
        var persistent = Make<RoutineHost>("kept");
        EngineObject.DontDestroyOnLoad(persistent);
        var found = Master.FindAllObjectsOfType<RoutineHost>();
        Assert.Equal(new[] { "one", "two" }, found.Select(h => h.Name));
    }

    [Fact]
    public void Reflection_checks_and_bound_event_errors()
    {
        var target = Make<Probe>();
        Assert.True(Master.ClassExist(typeof(Probe).FullName!));
        Assert.False(Master.ClassExist("No.Such.Type"));
        Assert.True(Master.FunctionExistAsPublicInTarget(target, nameof(Probe.Ping)));
        Assert.False(Master.FunctionExistAsPublicInTarget(target, "Hidden"));
        Assert.True(Master.FunctionExistAsPrivateInTarget(target, "Hidden"));

        // The result lists the indexes of faulty calls. Call 0 names a public method and passes, 1
        // names a private method, 2 has no target and 3 names a method that does not exist.
        var e = new BoundEvent();
        e.AddPersistent(target, nameof(Probe.Ping));
        e.AddPersistent(target, "Hidden");
        e.persistentCalls.Add(new PersistentCall { target = null, methodName = "Ping" });
        e.AddPersistent(target, "Missing");
        Assert.Equal(new[] { 1, 2, 3 }, Master.DetectEditorEventError(e));
    }

    public sealed class Probe : Behaviour
    {
        /// <summary>
        /// With two public overloads, a plain reflection lookup by name alone would throw an
        /// ambiguous match, so the checks must cope with overloaded methods.
        /// </summary>
        public void Ping() { }
        public void Ping(int _) { }
        void Hidden() { }
        internal void UseHidden() => Hidden();
    }

    [Fact]
    public void Date_copies_a_date_time_without_fractions_and_converts_back_without_a_zone()
    {
        // The 750 milliseconds are lost in the copy. Kind is checked separately below because
        // DateTime equality ignores it.
        var d = new Date(new DateTime(2024, 2, 29, 23, 59, 58, 750, DateTimeKind.Local));
        var back = d.Convert();
        Assert.Equal(new DateTime(2024, 2, 29, 23, 59, 58), back);
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
        Assert.Equal((23, 59, 58, 2024, 2, 29), (d.Hour, d.Minute, d.Second, d.Year, d.Month, d.Day));
        // ThrowsAny also accepts derived exceptions, such as the out-of-range one that DateTime's
        // constructor throws for a month or day of zero.
        Assert.ThrowsAny<ArgumentException>(() => new Date().Convert());
    }

    /// <summary>
    /// Two null paths are unequal, even though both hash to 0. Paths with text compare by exact
    /// case.
    /// </summary>
    [Theory]
    [InlineData("a/b", "a/b", true)]
    [InlineData("a/b", "A/b", false)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    public void ResourceFilePath_equality_never_holds_for_empty_paths(string? x, string? y, bool equal)
    {
        var a = new ResourceFilePath(x!);
        var b = new ResourceFilePath(y!);
        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, a.Equals((object)b));
        if (string.IsNullOrEmpty(x)) Assert.Equal(0, a.GetHashCode());
        if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal(x, (string)a);
    }

    [Fact]
    public void Benzier_passes_through_its_ends_and_pulls_toward_the_control_point()
    {
        var p0 = new System.Numerics.Vector3(0, 0, 0);
        var p1 = new System.Numerics.Vector3(1, 2, 0);
        var p2 = new System.Numerics.Vector3(2, 0, 0);
        Assert.Equal(p0, Benzier.BenzierCalculator(0, p0, p1, p2));
        Assert.Equal(p2, Benzier.BenzierCalculator(1, p0, p1, p2));
        // Halfway, the weights are 0.25, 0.5 and 0.25, so x is 0.5 + 0.5 = 1 and y is 0.5 * 2 = 1,
        // half the control point's height.
        Assert.Equal(new System.Numerics.Vector3(1, 1, 0), Benzier.BenzierCalculator(0.5f, p0, p1, p2));
    }

    [Fact]
    public void DeactiveEditorObject_hides_only_editor_only_objects_on_wake_and_enable()
    {
        var tagged = new GameObject("gizmo") { Tag = "EditorOnly" };
        // The object is switched off before the component is added, so the first activation
        // triggers the wake. An object wakes only once, so the second activation shows that
        // enabling alone hides it again.
        tagged.SetActive(false);
        tagged.AddComponent<DeactiveEditorObject>();
        tagged.SetActive(true);
        Assert.False(tagged.ActiveSelf);
        tagged.SetActive(true);
        Assert.False(tagged.ActiveSelf);

        var plain = new GameObject("prop");
        plain.AddComponent<DeactiveEditorObject>();
        Assert.True(plain.ActiveSelf);
    }
}
