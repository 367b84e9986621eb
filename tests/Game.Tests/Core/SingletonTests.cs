/*
 * Checks how the two singleton bases register, reject duplicates and recover when the instance is
 * destroyed. One small class per base counts its LateAwake calls, which shows whether an object
 * registered through its own wake or was found by a search through Instance. The scene-bound base
 * leaves a duplicate alive, while the persistent one destroys it.
 */
using Engine;
using VeRuzoro.Abstract;
using Xunit;

namespace Game.Tests.Core;

public sealed class SceneSingleton : ASingleton<SceneSingleton>
{
    public int LateAwakes;
    public override void Initialized() => IsInitialized = true;
    protected override void LateAwake() => LateAwakes++;
}

public sealed class KeptSingleton : ADontDestroySingleton<KeptSingleton>
{
    public int LateAwakes;
    public override void Initialized() => IsInitialized = true;
    protected override void LateAwake() => LateAwakes++;
}

public class SingletonTests : GameTest
{
    [Fact]
    public void The_first_to_wake_registers_and_a_duplicate_is_ignored_but_kept()
    {
        var a = Make<SceneSingleton>("a");
        var b = Make<SceneSingleton>("b");
        Host.Step();
        Assert.Same(a, SceneSingleton.Instance);
        Assert.Equal(1, a.LateAwakes);
        Assert.Equal(0, b.LateAwakes);
        Assert.True(b.IsAlive());
    }

    [Fact]
    public void A_persistent_duplicate_is_destroyed_and_the_first_survives_a_scene_load()
    {
        var a = Make<KeptSingleton>("a");
        var b = Make<KeptSingleton>("b");
        Host.Step();
        Assert.Same(a, KeptSingleton.Instance);
        Assert.False(b.IsAlive());
        // The destroyed duplicate is marked as quitting, while the registered object is not.
        Assert.True(b.IsQuitting);
        Assert.False(a.IsQuitting);
        LoadScene("Next", _ => { });
        Assert.Same(a, KeptSingleton.Instance);
    }

    [Fact]
    public void Instance_found_before_the_wake_means_no_LateAwake_and_inactive_ones_are_not_found()
    {
        SceneSingleton? placed = null, foundEarly = null;
        LoadScene("s", _ =>
        {
            placed = new GameObject("placed").AddComponent<SceneSingleton>();
            // Reading Instance while the scene is still being built finds the object by search and
            // registers it. Its own wake comes later and finds the place already taken, so
            // LateAwake does not run.
            foundEarly = SceneSingleton.Instance;
        });
        Assert.Same(placed, foundEarly);
        Assert.Same(placed, SceneSingleton.Instance);
        Assert.Equal(0, placed!.LateAwakes);

        var off = new GameObject("off");
        // The object is made inactive before it gets the component, so it never wakes. It is the
        // only one left after the destroy below, and the search does not return it.
        off.SetActive(false);
        off.AddComponent<SceneSingleton>();
        EngineObject.DestroyImmediate(placed.GameObject);
        Assert.Null(SceneSingleton.Instance);
    }

    [Fact]
    public void Destroying_the_instance_empties_it_and_the_next_access_searches_again()
    {
        var a = Make<SceneSingleton>("a");
        // The flag is set by hand so that its reset on destruction can be seen.
        a.IsInitialized = true;
        var b = Make<SceneSingleton>("b");
        Assert.Same(a, SceneSingleton.Instance);
        EngineObject.DestroyImmediate(a.GameObject);
        Assert.False(a.IsInitialized);
        // The duplicate was ignored when it woke and is now picked up by a search. Being found
        // this way runs neither LateAwake nor Initialized, so it stays uninitialized until
        // Initialized is called.
        Assert.Same(b, SceneSingleton.Instance);
        Assert.Equal(0, b.LateAwakes);
        Assert.False(b.IsInitialized);
        b.Initialized();
        Assert.True(b.IsInitialized);
    }
}
