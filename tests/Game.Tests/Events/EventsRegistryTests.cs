/*
 * Checks the global registry that gives each event channel a named property. Its channels are
 * assets shared with the resource loader, so code that takes a channel from the registry and code
 * that loads it by path meet on one object. The tests walk the properties by reflection, send an
 * event from one route to the other, and try access while the content is absent.
 */
using System.Reflection;
using Engine;
using Tavik.Common;
using Tavik.Events;
using Xunit;

namespace Game.Tests.Events;

public class EventsRegistryTests : GameTest
{
    [Fact]
    public void The_registry_loads_once_and_fills_every_channel_with_a_single_shared_asset()
    {
        var ins = global::Events.Ins;
        Assert.NotNull(ins);
        Assert.Same(ins, global::Events.Ins);

        var props = typeof(global::Events).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => typeof(EventChannelBase).IsAssignableFrom(p.PropertyType)).ToList();
        // Keeps the walk below from passing on too few properties. Adding or removing a channel
        // property means changing this number.
        Assert.Equal(39, props.Count);
        foreach (var p in props)
        {
            var channel = (EventChannelBase?)p.GetValue(ins);
            Assert.NotNull(channel);
            // Loading by the channel's own path must return the same instance; with a second copy,
            // listeners on one would miss raises on the other.
            Assert.Same(channel, Resources.Load<EventChannelBase>(channel!.AssetPath));
        }
        Assert.Same(ins.GameplayThread_3_ReadyToStart, LoadSource.LoadObject<VoidEventChannelSO>("Stats/Events/gameplayThread_3_ReadyToStart"));
        Assert.IsType<UserAssetChangeChannelSO>(ins.Asset_Change);
        Assert.IsType<TransfromFuncChannelSO>(ins.Gameplay_GetRouterTrans);
        Assert.DoesNotContain(Logs, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_raise_through_the_registry_reaches_a_listener_of_the_same_asset_loaded_by_path()
    {
        int heard = 0;
        var byPath = Resources.Load<IntEventChannelSO>("Stats/Events/mission_Complete")!;
        byPath.AddEvent(v => heard += v);
        global::Events.Ins.Mission_Complete.RaiseEvent(2);
        Assert.Equal(2, heard);
    }

    [Fact]
    public void A_missing_registry_yields_nothing_and_is_looked_for_again_on_every_access()
    {
        WithoutContent(() =>
        {
            Assert.Null(global::Events.Ins);
            // The failed lookup must not be remembered: once the content is back, the next access
            // finds the registry.
            Assert.Null(global::Events.Ins);
        });
        Assert.NotNull(global::Events.Ins);
    }
}
