/*
 * Fixes the contract of the event channels, assets on which listeners subscribe and others raise.
 * Event channels pass a payload to their listeners in the order of subscription; query channels
 * call them the same way but return the last answer, or a default when nobody listens. The tests
 * create fresh channels, subscribe methods of small listener objects and read the order of calls
 * from one shared log.
 */
using Engine;
using Tavik.Events;
using Xunit;

namespace Game.Tests.Events;

public class EventChannelTests : GameTest
{
    /// <summary>A listener object with a few methods, so subscriptions are method groups as in the game.</summary>
    sealed class Ear
    {
        readonly string _name;
        readonly List<string> _log;
        public Ear(string name, List<string> log) { _name = name; _log = log; }
        public Action<int>? OnHeard;
        /// <summary>
        /// Logs before running the callback, so the call is on record even when the callback throws
        /// or changes the subscriptions.
        /// </summary>
        public void Event_Int(int v) { _log.Add(_name + v); OnHeard?.Invoke(v); }
        public void Event_Void() => _log.Add(_name);
        /// <summary>
        /// The value tells who answered: 1 for A, 2 for any other listener.
        /// </summary>
        public float Answer() { _log.Add(_name); return _name == "A" ? 1f : 2f; }
        public void Throw(int _) => throw new InvalidOperationException("listener failed");
    }

    /// <summary>
    /// xUnit creates a new instance for each test case, so the log starts empty each time.
    /// </summary>
    readonly List<string> _log = new();

    /// <summary>
    /// Adding a listener twice makes it heard twice, and one removal takes off one subscription,
    /// the latest: "+A +B +A -A" leaves A then B, where dropping the first would give B then A.
    /// Removing a listener that is not there does nothing.
    /// </summary>
    [Theory]
    [InlineData("+A +A", "A1 A1")]
    [InlineData("+A +A -A", "A1")]
    [InlineData("+A +B +A -A", "A1 B1")]
    [InlineData("+A +B -A", "B1")]
    [InlineData("+A -B", "A1")]
    [InlineData("-A", "")]
    [InlineData("+A +B *", "")]
    public void Subscribe_and_remove_sequences(string steps, string heard)
    {
        var channel = DataAsset.Create<IntEventChannelSO>();
        var ears = new Dictionary<string, Ear> { ["A"] = new("A", _log), ["B"] = new("B", _log) };
        foreach (var step in steps.Split(' '))
        {
            if (step == "*") { channel.RemoveAllEvents(); continue; }
            var ear = ears[step[1..]];
            // A fresh delegate each time: removal works by receiver and method, not by instance.
            if (step[0] == '+') channel.AddEvent(ear.Event_Int);
            else channel.RemoveEvent(ear.Event_Int);
        }
        channel.RaiseEvent(1);
        Assert.Equal(heard, string.Join(" ", _log));
    }

    [Fact]
    public void Changes_made_during_a_raise_count_from_the_next_raise()
    {
        var channel = DataAsset.Create<IntEventChannelSO>();
        var a = new Ear("A", _log);
        var b = new Ear("B", _log);
        var c = new Ear("C", _log);
        // During its own call A leaves and C joins. The raise in progress keeps the list it began
        // with, so B is still heard and C is not; the second raise reaches B and C.
        a.OnHeard = _ => { channel.RemoveEvent(a.Event_Int); channel.AddEvent(c.Event_Int); };
        channel.AddEvent(a.Event_Int);
        channel.AddEvent(b.Event_Int);
        channel.RaiseEvent(1);
        Assert.Equal("A1 B1", string.Join(" ", _log));
        channel.RaiseEvent(2);
        Assert.Equal("A1 B1 B2 C2", string.Join(" ", _log));
    }

    [Fact]
    public void A_throwing_listener_stops_that_raise_only()
    {
        var channel = DataAsset.Create<IntEventChannelSO>();
        var a = new Ear("A", _log);
        var b = new Ear("B", _log);
        bool fail = true;
        a.OnHeard = _ => { if (fail) throw new InvalidOperationException("listener failed"); };
        channel.AddEvent(a.Event_Int);
        channel.AddEvent(b.Event_Int);
        // The exception reaches the caller of RaiseEvent and B misses this raise. Both
        // subscriptions stay, as the next raise shows.
        Assert.Throws<InvalidOperationException>(() => channel.RaiseEvent(1));
        Assert.Equal("A1", string.Join(" ", _log));
        fail = false;
        channel.RaiseEvent(2);
        Assert.Equal("A1 A2 B2", string.Join(" ", _log));
    }

    [Fact]
    public void A_query_runs_every_answerer_and_returns_the_last_ones_answer_or_the_default()
    {
        var channel = DataAsset.Create<FloatFuncChannelSO>();
        channel.DefaultValue = 7.5f;
        Assert.Equal(7.5f, channel.RaiseEvent());
        var a = new Ear("A", _log);
        var b = new Ear("B", _log);
        // B is added first so that A answers last: the result is 1, although B's 2 was computed as
        // well.
        channel.AddEvent(b.Answer);
        channel.AddEvent(a.Answer);
        Assert.Equal(1f, channel.RaiseEvent());
        Assert.Equal("B A", string.Join(" ", _log));
        channel.RemoveAllEvents();
        Assert.Equal(7.5f, channel.RaiseEvent());
    }

    [Fact]
    public void A_query_reads_its_default_from_its_data_file_and_answers_it_while_nobody_listens()
    {
        // The data file sets the default under the key defaultValue, and a vector is written as an
        // array of three numbers.
        var ints = (IntFuncChannelSO)DataReader.ReadAsset("""{ "$type": "IntFuncChannelSO", "defaultValue": 7 }""", typeof(DataAsset), "ints")!;
        var points = (Vector3FuncChannelSO)DataReader.ReadAsset("""{ "$type": "Vector3FuncChannelSO", "defaultValue": [1, 2, 3] }""", typeof(DataAsset), "points")!;
        Assert.Equal(7, ints.RaiseEvent());
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), points.RaiseEvent());
        // A query that nobody answers is a normal case, so it must not log a warning or an error.
        Assert.DoesNotContain(Logs, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_raise_without_listeners_does_nothing()
    {
        DataAsset.Create<VoidEventChannelSO>().RaiseEvent();
        // A null payload does no harm here, since no listener is there to receive it.
        DataAsset.Create<TransportCarChannelSO>().RaiseEvent(null!, 2f, true);
        // Without a configured default, these queries yield null, so a caller has to allow for it
        // when nobody listens.
        Assert.Null(DataAsset.Create<TransfromFuncChannelSO>().RaiseEvent());
        Assert.Null(DataAsset.Create<MissionStateFuncChannelSO>().RaiseEvent(new MissionRef()));
    }

    [Fact]
    public void Payloads_reach_the_listeners_in_order()
    {
        var channel = DataAsset.Create<UserAssetChangeChannelSO>();
        var got = new List<(AssetType, int)>();
        channel.AddEvent((t, v) => got.Add((t, v)));
        channel.RaiseEvent(AssetType.Gold, 250);
        Assert.Equal(new[] { (AssetType.Gold, 250) }, got);

        var state = DataAsset.Create<MissionStateFuncChannelSO>();
        var answer = new MissionStateFuncChannelSO.MissionState(true, 40);
        state.AddEvent(_ => answer);
        // The listener's answer object is handed back itself, not a copy.
        Assert.Same(answer, state.RaiseEvent(new MissionRef()));
        Assert.Equal((true, 40), (answer.Able, answer.Progress));
    }
}
