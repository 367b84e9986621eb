namespace Engine.Bench;

internal static class Benchmarks
{
    /// <summary>Runs the benchmark named first on the command line, or all; the rest of the line goes to it.</summary>
    public static int Run(string[] args)
    {
        // Development runs in a window, started only by name.
        if (args.Length > 0 && args[0].Equals("drive", StringComparison.OrdinalIgnoreCase))
        {
            Physics.DriveDemo.Run(args[1..]);
            return 0;
        }
        var benchmarks = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
        {
            ["physics"] = Physics.PhysicsStepBench.Run,
        };
        var chosen = args.Length > 0 ? args[..1] : benchmarks.Keys.ToArray();
        foreach (var name in chosen)
        {
            if (!benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", benchmarks.Keys)}");
                return 1;
            }
            run(args.Length > 1 ? args[1..] : []);
        }
        return 0;
    }
}
