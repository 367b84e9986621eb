using System.Diagnostics;
using System.Globalization;

namespace Game.Bench;

/// <summary>Runs the game benchmarks (all, or those named on the command line) and prints their figures.</summary>
public static class Program
{
    static readonly (string name, Action run)[] Suites =
    {
        ("profile-save", ProfileSaveBench.Run),
        ("race-frames", RaceFrameBench.Run),
    };

    public static int Main(string[] args)
    {
        if (!Stopwatch.IsHighResolution) Console.WriteLine("warning: no high-resolution clock");
        foreach (var (name, run) in Suites)
        {
            if (args.Length > 0 && !args.Contains(name)) continue;
            Console.WriteLine($"== {name}");
            run();
        }
        return 0;
    }
}

/// <summary>Shared measuring helpers.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="body"/> after a warm-up and prints the mean, median, p95 and allocations per iteration.</summary>
    public static void Report(string label, int warmup, int iterations, Action body, double targetMs = 0)
    {
        for (int i = 0; i < warmup; i++) body();
        var samples = new double[iterations];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            body();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(samples);
        double median = samples[iterations / 2];
        string target = targetMs > 0 ? $"  (target < {targetMs.ToString(CultureInfo.InvariantCulture)} ms: {(median < targetMs ? "met" : "MISSED")})" : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: mean {samples.Average():0.000} ms, median {median:0.000} ms, p95 {samples[(int)(iterations * 0.95)]:0.000} ms, {allocated / (double)iterations:0} bytes allocated per iteration{target}"));
    }
}
