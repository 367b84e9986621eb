/*
 * Hooks the same three listeners to three channels and to three plain delegates, then times a
 * million calls of each. The runs come in pairs, delegate first and channel second, so the
 * difference within a pair is what the channel adds to the bare call. The listeners do no more
 * than add to a float or return it, which keeps their own share of the time small.
 */
using Bench;
using Engine;
using Tavik.Events;

namespace Game.Bench;

/// <summary>
/// A channel raise against a multicast callback invoked directly (what a channel does underneath), side by side:
/// a million raises of a one-value notification, a three-value notification and a query, each with three listeners.
/// </summary>
public static class ChannelRaiseBench
{
    const int Raises = 1_000_000;

    sealed class Ear
    {
        /// <summary>
        /// Written by Hear and Carry and returned by Answer, so no listener has an empty body.
        /// </summary>
        public float Sum;
        public void Hear(float v) => Sum += v;
        public void Carry(Transform? t, float delay, bool engine) => Sum += delay;
        public float Answer() => Sum;
    }

    public static void Run()
    {
        using var host = new Engine.Hosting.HeadlessHost(new RuntimeOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "channel-bench") });
        var ears = new[] { new Ear(), new Ear(), new Ear() };

        var floats = DataAsset.Create<FloatEventChannelSO>();
        var transports = DataAsset.Create<TransportCarChannelSO>();
        var queries = DataAsset.Create<FloatFuncChannelSO>();
        Action<float>? direct = null;
        Action<Transform?, float, bool>? directCarry = null;
        Func<float>? directAnswer = null;
        foreach (var ear in ears)
        {
            floats.AddEvent(ear.Hear);
            transports.AddEvent(ear.Carry);
            queries.AddEvent(ear.Answer);
            // The delegates get the very methods the channels got, so both sides of a pair have
            // the same listeners to run.
            direct += ear.Hear;
            directCarry += ear.Carry;
            directAnswer += ear.Answer;
        }

        float answer = 0;
        Measure.Report("callback invoked directly, one value", 3, 15, () => { for (int i = 0; i < Raises; i++) direct!(1f); });
        Measure.Report("FloatEventChannelSO.RaiseEvent", 3, 15, () => { for (int i = 0; i < Raises; i++) floats.RaiseEvent(1f); });
        Measure.Report("callback invoked directly, three values", 3, 15, () => { for (int i = 0; i < Raises; i++) directCarry!(null, 1f, true); });
        Measure.Report("TransportCarChannelSO.RaiseEvent", 3, 15, () => { for (int i = 0; i < Raises; i++) transports.RaiseEvent(null!, 1f, true); });
        // A multicast delegate runs all three listeners but returns only the last one's value, so
        // each call adds one Sum to answer.
        Measure.Report("query invoked directly", 3, 15, () => { for (int i = 0; i < Raises; i++) answer += directAnswer!(); });
        Measure.Report("FloatFuncChannelSO.RaiseEvent", 3, 15, () => { for (int i = 0; i < Raises; i++) answer += queries.RaiseEvent(); });
        // Keeps the summed answers in use after the last run, so the query results are not dead
        // values.
        GC.KeepAlive(answer);
    }
}
