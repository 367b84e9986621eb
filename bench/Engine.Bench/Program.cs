using Bench;

namespace Engine.Bench;

/// <summary>Runs the engine benchmarks (all, or those named on the command line) and prints their figures.</summary>
public static class Program
{
    static readonly (string name, Action run)[] Suites =
    {
        ("frame-loop", FrameLoopBench.Run),
        ("tweens", TweenBench.Run),
        ("effects", EffectsBench.Run),
        ("spatial-audio", SpatialAudioBench.Run),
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
        return Measure.RunSuites(args, Suites);
    }
}
