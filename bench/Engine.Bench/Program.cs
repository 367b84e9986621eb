using System.Diagnostics;
using System.Globalization;

namespace Engine.Bench;

/// <summary>Runs the engine benchmarks (all, or those named on the command line) and prints their figures.</summary>
public static class Program
{
    static readonly (string name, Action run)[] Suites =
    {
        ("frame-loop", FrameLoopBench.Run),
        ("tweens", TweenBench.Run),
        ("effects", EffectsBench.Run),
        ("physics", () => Physics.PhysicsStepBench.Run(Array.Empty<string>())),
    };

    public static int Main(string[] args)
    {
        // The renderer and UI benchmarks need a window and take their own switches.
        if (args.Length > 0 && args[0] == "render") return Benchmarks.Run(args[1..]);
        // A development drive in a window, started only by name.
        if (args.Length > 0 && args[0] == "drive")
        {
            Physics.DriveDemo.Run(args[1..]);
            return 0;
        }
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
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
    /// <summary>Runs <paramref name="body"/> after a warm-up and prints the mean, median and allocations per iteration.</summary>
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
        double mean = samples.Average();
        string target = targetMs > 0 ? $"  (target < {targetMs} ms: {(samples[iterations / 2] < targetMs ? "met" : "MISSED")})" : "";
        Console.WriteLine($"{label}: mean {mean:0.000} ms, median {samples[iterations / 2]:0.000} ms, p95 {samples[(int)(iterations * 0.95)]:0.000} ms, {allocated / (double)iterations:0.#} bytes allocated per iteration{target}");
    }
}
