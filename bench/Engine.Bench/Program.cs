namespace Engine.Bench;

/// <summary>Frame-rate benchmarks of the engine's renderer and UI, run under a window.</summary>
public static class Program
{
    public static int Main(string[] args) => Benchmarks.Run(args);
}
