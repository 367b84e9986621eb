// Runs the benchmarks named on the command line, or all of them.
var benchmarks = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = Engine.Bench.Physics.PhysicsStepBench.Run,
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
