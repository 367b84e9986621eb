/*
 * Checks that state kept per runtime (plain slots, engine settings and singletons) stays with the
 * runtime that made it. The tests share one pattern: Next starts a second runtime, which becomes
 * the current one, and disposing it leaves none current. Host.Step then makes the test's own
 * runtime current again, so it must come before any read meant for that runtime.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests;

public class RuntimeStoreTests : EngineTest
{
    sealed class Counter { public int Value; }

    sealed class Registered : Behaviour
    {
        protected internal override void Awake() => RuntimeSingleton<Registered>.Value = this;
    }

    sealed class Manager : Behaviour { }

    /// <summary>
    /// Each host gets a data folder of its own below the test's, while the content folder is
    /// shared. Creating the host already makes its runtime current; no step is needed.
    /// </summary>
    HeadlessHost Next() => new(new RuntimeOptions { PersistentDataPath = Path.Combine(DataPath, Guid.NewGuid().ToString("N")), ContentPath = DataPath });

    [Fact]
    public void Each_runtime_has_its_own_slot()
    {
        PerRuntime<Counter>.Current.Value = 5;
        Assert.Same(Runtime.Store.Get<Counter>(), PerRuntime<Counter>.Current);
        using (var next = Next())
        {
            // Has must be asked before Current, because reading Current creates the slot: the next
            // line finds a new Counter at 0, not the 5 of the test's runtime.
            Assert.False(next.Runtime.Store.Has<Counter>());
            Assert.Equal(0, PerRuntime<Counter>.Current.Value);
            PerRuntime<Counter>.Current.Value = 7;
        }
        Host.Step();
        Assert.Equal(5, PerRuntime<Counter>.Current.Value);
    }

    /// <param name="Write">Makes the setting.</param>
    /// <param name="Read">What the current runtime sees.</param>
    /// <param name="Fresh">What a runtime that never made it sees.</param>
    /// <param name="State">The state the error names.</param>
    public sealed record Setting(Action Write, Func<object> Read, object Fresh, string State);

    public static TheoryData<string> Settings() => new() { "low quality", "sound off", "no shadows", "a counter" };

    /// <summary>
    /// Must know each name that Settings lists, or the theory case throws. Each Write sets
    /// something other than Fresh, such as a shadow strength of 0 against 0.65, so a value that
    /// leaked into another runtime would show.
    /// </summary>
    static Setting SettingFor(string name) => name switch
    {
        "low quality" => new(() => QualitySettings.Current = QualitySettings.Low, () => QualitySettings.Current, QualitySettings.High, "QualitySettings."),
        "sound off" => new(() => AudioListener.Volume = 0f, () => AudioListener.Volume, 1f, "AudioListener."),
        "no shadows" => new(() => RenderSettings.ShadowStrength = 0f, () => RenderSettings.ShadowStrength, 0.65f, "RenderSettings."),
        "a counter" => new(() => PerRuntime<Counter>.Current.Value = 3, () => PerRuntime<Counter>.Current.Value, 0, "RuntimeStoreTests.Counter"),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_made_with_no_runtime_current_fails_and_is_seen_by_no_runtime_later(string name)
    {
        var setting = SettingFor(name);
        // Another runtime ran and closed: none is current now.
        using (Next()) Assert.Equal(setting.Fresh, setting.Read());
        Assert.False(Runtime.HasCurrent);

        // A write with no current runtime must throw instead of landing in some shared default,
        // and the message has to name the state that was touched.
        var error = Assert.Throws<InvalidOperationException>(setting.Write);
        Assert.Contains(setting.State, error.Message);
        Assert.Throws<InvalidOperationException>(() => setting.Read());

        // The failed write must have left no trace, neither in a runtime made afterwards nor in
        // the test's own, which existed all along.
        using (Next()) Assert.Equal(setting.Fresh, setting.Read());
        Host.Step();
        Assert.Equal(setting.Fresh, setting.Read());
    }

    [Fact]
    public void A_registered_singleton_reads_as_none_once_destroyed_and_in_any_other_runtime()
    {
        var first = new GameObject("first").AddComponent<Registered>();
        Assert.Same(first, RuntimeSingleton<Registered>.Value);
        using (Next())
            Assert.Null(RuntimeSingleton<Registered>.Value);
        Host.Step();
        Assert.Same(first, RuntimeSingleton<Registered>.Value);

        EngineObject.Destroy(first.GameObject);
        Host.Step();
        // Read in the runtime that made the object, so the null comes from the destruction and not
        // from a change of runtime.
        Assert.Null(RuntimeSingleton<Registered>.Value);
    }

    [Fact]
    public void A_singleton_made_on_first_use_is_made_once_per_runtime_and_made_again_once_destroyed()
    {
        int makes = 0;
        Manager? reachedBack = null;
        // The second delegate runs while the new manager is being set up and asks for it again.
        // Its own factory throws, so the test passes only if the manager is already registered by
        // then; otherwise setup would make a second one or never end.
        Manager Get() => RuntimeSingleton<Manager>.Made(() =>
        {
            makes++;
            return new GameObject("manager").AddComponent<Manager>();
        }, _ => reachedBack = RuntimeSingleton<Manager>.Made(() => throw new InvalidOperationException("made while being set up")))!;

        var first = Get();
        Assert.Same(first, Get());
        Assert.Same(first, reachedBack);
        using (Next()) Assert.NotSame(first, Get());
        Host.Step();
        Assert.Same(first, Get());
        // One make for the test's runtime and one for the other; coming back to the first runtime
        // finds its manager and adds none.
        Assert.Equal(2, makes);

        EngineObject.Destroy(first.GameObject);
        Host.Step();
        Assert.NotSame(first, Get());
        Assert.Equal(3, makes);

        // While there is nothing to make, every use tries again.
        using (Next())
        {
            int tries = 0;
            Assert.Null(RuntimeSingleton<Manager>.Made(() => { tries++; return null; }));
            Assert.Null(RuntimeSingleton<Manager>.Made(() => { tries++; return null; }));
            Assert.Equal(2, tries);
        }
        Host.Step();
    }

    [Fact]
    public void The_first_live_object_to_register_keeps_the_place_until_it_is_destroyed()
    {
        var first = new GameObject("first").AddComponent<Manager>();
        var second = new GameObject("second").AddComponent<Manager>();
        Assert.True(RuntimeSingleton<Manager>.Register(first));
        // Registering the holder again succeeds and changes nothing; only a different object is
        // refused while the holder lives.
        Assert.True(RuntimeSingleton<Manager>.Register(first));
        Assert.False(RuntimeSingleton<Manager>.Register(second));
        Assert.Same(first, RuntimeSingleton<Manager>.Value);

        EngineObject.Destroy(first.GameObject);
        Host.Step();
        // The same call that returned false above succeeds now that the holder is gone.
        Assert.True(RuntimeSingleton<Manager>.Register(second));
        Assert.Same(second, RuntimeSingleton<Manager>.Value);
    }

    /// <summary>Which runtime is current once another has shut down: never the closed one.</summary>
    [Theory]
    [InlineData("closed while current", "none")]
    [InlineData("closed while the test's runtime is current", "the test's")]
    [InlineData("closed inside a scope of the test's runtime entered over it", "none")]
    public void A_runtime_that_shut_down_is_never_current_again(string how, string current)
    {
        var next = Next();
        switch (how)
        {
            case "closed while current":
                next.Dispose();
                break;
            case "closed while the test's runtime is current":
                Host.Step();
                next.Dispose();
                break;
            default:
                // The scope puts the test's runtime over next. When it ends there is only the
                // closed next to go back to, so the result must be none.
                using (Runtime.Enter()) next.Dispose();
                break;
        }
        Assert.Equal(current == "none" ? null : Runtime, Runtime.HasCurrent ? Runtime.Current : null);
    }
}
