/*
 * Checks that state kept per runtime stays apart when a second runtime starts and shuts down
 * beside the first. Creating a host makes its runtime current, disposing it leaves none current,
 * and stepping the first host makes that one current again, so the order of these calls decides
 * which slot is read.
 */
using Engine.Hosting;
using Xunit;

namespace Engine.Tests;

public class RuntimeStoreTests : EngineTest
{
    sealed class Counter { public int Value; }

    sealed class Registered : Behaviour
    {
        protected internal override void Awake() => RuntimeSingleton<Registered>.Value = this;
    }

    /// <summary>
    /// A fresh data folder per host keeps their persistent files apart.
    /// </summary>
    HeadlessHost Next() => new(new RuntimeOptions { PersistentDataPath = Path.Combine(DataPath, Guid.NewGuid().ToString("N")), ContentPath = DataPath });

    [Fact]
    public void Each_runtime_has_its_own_slot_and_one_detached_slot_stands_in_outside_every_runtime()
    {
        PerRuntime<Counter>.Current.Value = 5;
        Assert.Same(Runtime.Store.Get<Counter>(), PerRuntime<Counter>.Current);
        using (var next = Next())
        {
            Assert.False(next.Runtime.Store.Has<Counter>());
            Assert.Equal(0, PerRuntime<Counter>.Current.Value);
            PerRuntime<Counter>.Current.Value = 7;
        }
        // The next runtime has shut down: nothing is current, and the stand-in is neither runtime's slot.
        Assert.False(Runtime.HasCurrent);
        // Zero, neither the 5 nor the 7 written above, shows that this is a third slot.
        Assert.Equal(0, PerRuntime<Counter>.Current.Value);
        Host.Step();
        Assert.Equal(5, PerRuntime<Counter>.Current.Value);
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
        // Nothing cleared the slot by hand; the destroyed object itself makes it read as null.
        Assert.Null(RuntimeSingleton<Registered>.Value);
    }
}
