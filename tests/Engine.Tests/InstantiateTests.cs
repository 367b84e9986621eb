/*
 * Checks what cloning an object tree duplicates, shares or redirects, when the clones wake and
 * where they are placed. The tests that clone directly build a template through
 * Runtime.Scenes.BuildTemplate, whose behaviours stay asleep, and hand it to
 * EngineObject.Instantiate. Part carries one field for each copying rule and counts its wakes. The
 * last test goes through a registered key instead and steps the host until both load handles are
 * done.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests;

public class InstantiateTests : EngineTest
{
    [Serializable]
    public class Settings
    {
        public int Laps = 1;
        public List<string> Names = new();
    }

    /// <summary>
    /// Sibling and Partner are pointed inside the copied tree and Outside beyond it, while Settings
    /// and Numbers hold reference-typed data that each copy must own.
    /// </summary>
    public class Part : Behaviour
    {
        public GameObject? Sibling;
        public Part? Partner;
        public GameObject? Outside;
        public Settings Settings = new();
        public int[] Numbers = Array.Empty<int>();
        public int WakeCount;
        /// <summary>
        /// Private, yet copied because of the attribute: 4 in the source reads 4 in the clone.
        /// </summary>
        [SerializeField] float _hidden;
        /// <summary>
        /// Private without the attribute, so a clone starts at the default: 5 in the source reads
        /// 0.
        /// </summary>
        float _notCopied;

        public float Hidden { get => _hidden; set => _hidden = value; }
        public float NotCopied { get => _notCopied; set => _notCopied = value; }

        protected internal override void Awake() => WakeCount++;
    }

    /// <summary>
    /// Child order matters, because the copy test finds body as child 0 and wheel as child 1. Just
    /// the part on body gets its fields filled in.
    /// </summary>
    static GameObject BuildTemplate(GameObject outside)
    {
        var root = new GameObject("car");
        var body = GameObject.Create("body", root.Transform, new Vector3(0, 1, 0));
        var wheel = GameObject.Create("wheel", root.Transform, new Vector3(1, 0, 2));
        var a = body.AddComponent<Part>();
        var b = wheel.AddComponent<Part>();
        a.Sibling = wheel;
        a.Partner = b;
        a.Outside = outside;
        a.Settings = new Settings { Laps = 3, Names = { "x" } };
        a.Numbers = new[] { 1, 2 };
        a.Hidden = 4;
        a.NotCopied = 5;
        return root;
    }

    [Fact]
    public void Copy_remaps_inner_references_keeps_outer_ones_and_copies_plain_data_by_value()
    {
        // Created before the template and never parented to it, so the clone must keep pointing at
        // this same object.
        var outside = new GameObject("outside");
        var template = Runtime.Scenes.BuildTemplate(() => BuildTemplate(outside));
        var copy = EngineObject.Instantiate(template);

        var src = template.Transform.GetChild(0).GameObject.GetComponent<Part>()!;
        var dst = copy.Transform.GetChild(0).GameObject.GetComponent<Part>()!;
        Assert.NotSame(src, dst);
        // References to the template's wheel must land on the clone's own wheel; otherwise a
        // change made through the clone would reach the template.
        Assert.Same(copy.Transform.GetChild(1).GameObject, dst.Sibling);
        Assert.Same(copy.Transform.GetChild(1).GameObject.GetComponent<Part>(), dst.Partner);
        Assert.Same(outside, dst.Outside);
        Assert.NotSame(src.Settings, dst.Settings);
        Assert.Equal(3, dst.Settings.Laps);
        Assert.NotSame(src.Settings.Names, dst.Settings.Names);
        Assert.NotSame(src.Numbers, dst.Numbers);
        Assert.Equal(new[] { 1, 2 }, dst.Numbers);
        Assert.Equal(4, dst.Hidden);
        Assert.Equal(0, dst.NotCopied);
        Assert.Equal(new Vector3(1, 0, 2), copy.Transform.GetChild(1).LocalPosition);
    }

    [Fact]
    public void Templates_never_wake_and_copies_wake_inside_the_call()
    {
        var template = Runtime.Scenes.BuildTemplate(() => BuildTemplate(new GameObject("o")));
        var src = template.GetComponentInChildren<Part>()!;
        Assert.Equal(0, src.WakeCount);
        Assert.Null(template.Scene);

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // Checked before any step, so these wakes can only have happened inside Instantiate.
        Assert.All(copy.GetComponentsInChildren<Part>(), p => Assert.Equal(1, p.WakeCount));
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Same(SceneManager.ActiveScene, copy.Scene);
        // Frames run while the template still exists, to show that the frame loop does not wake it
        // either.
        Host.Step(3);
        Assert.Equal(0, src.WakeCount);
    }

    [Fact]
    public void Inactive_parts_of_a_copy_stay_asleep_until_activated()
    {
        var template = Runtime.Scenes.BuildTemplate(() =>
        {
            var root = new GameObject("root");
            var child = GameObject.Create("child", root.Transform);
            // Added while the child is still active, which does not wake it because behaviours
            // stay asleep while a template is built. The clone then takes over the inactive state.
            child.AddComponent<Part>();
            child.SetActive(false);
            return root;
        });
        var copy = EngineObject.Instantiate(template);
        var part = copy.GetComponentInChildren<Part>(includeInactive: true)!;
        Assert.Equal(0, part.WakeCount);
        part.GameObject.SetActive(true);
        Assert.Equal(1, part.WakeCount);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_local_pose_by_default()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = Runtime.Scenes.BuildTemplate(() => GameObject.Create("t", null, new Vector3(1, 2, 3)));
        var copy = EngineObject.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local (1, 2, 3) is kept under a parent at x 10, so world x is 11.
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void Instantiate_by_key_completes_on_a_later_frame_with_success_or_failure()
    {
        Resources.RegisterTemplate("Race_1", () => new GameObject("race"));
        var ok = AssetLoader.InstantiateAsync("Race_1");
        // Nothing is registered under this key; the failure arrives through the handle's status
        // and a null result, not as an exception from the call.
        var bad = AssetLoader.InstantiateAsync("Race_missing");
        Assert.False(ok.IsDone);
        Assert.False(bad.IsDone);
        Assert.True(Host.StepUntil(() => ok.IsDone && bad.IsDone, 10));
        Assert.Equal(LoadStatus.Succeeded, ok.Status);
        Assert.True(ok.Result.IsAlive());
        Assert.Equal(LoadStatus.Failed, bad.Status);
        Assert.Null(bad.Result);

        Assert.True(AssetLoader.ReleaseInstance(ok.Result));
        Host.Step();
        Assert.False(ok.Result.IsAlive());
    }
}
