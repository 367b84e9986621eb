/*
 * Runs the shared car and track without a window and prints the spread of frame times, the
 * allocations and the end state. Run builds the scene, warms it up, then times calls to Drive,
 * which steers the car and advances the host by one frame. The end state shows whether the car
 * really met the barrels.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;

namespace Engine.Bench.Physics;

/// <summary>
/// Times the physics step of a busy scene: the development car driving a circle through 60 barrels on a
/// triangle-mesh track with 200 static crates around it.
/// </summary>
internal static class PhysicsStepBench
{
    public static void Run(string[] args)
    {
        // The optional first argument is the number of timed frames. It must be at least 1,
        // because the average and the percentiles need a sample.
        int steps = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1500;
        using var host = new HeadlessHost(new RuntimeOptions
        {
            PersistentDataPath = Path.Combine(Path.GetTempPath(), "engine-bench"),
        }, frameTime: 0.02f);
        Engine.Physics.Install(host.Runtime);

        // Filled in by the scene callback, so neither variable may be used until the scene has
        // been loaded.
        VehicleController car = null!;
        List<RigidBody> barrels = null!;
        SceneManager.Register("bench", _ =>
        {
            int triangles = DevTrack.Ground(cells: 80).Indices.Length / 3;
            DevTrack.Crates(200, 120f);
            barrels = DevTrack.Barrels(60, new Vector3(51, 0, -10));
            car = DevCar.Build(new Vector3(0, 0.05f, 0));
            Console.WriteLine($"scene: 1 car, 200 static crates, 60 barrels, track of {triangles} triangles");
        });
        SceneManager.LoadScene("bench");
        host.Step(2);

        var physics = host.Runtime.GetSystem<PhysicsSystem>()!;
        // 200 frames of 0.02 s, 4 s of driving, get the car moving before timing begins.
        for (int i = 0; i < 200; i++) Drive(host, car);

        var times = new double[steps];
        // Read after the times array is created, so that array is not counted. It covers this
        // thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            clock.Restart();
            Drive(host, car);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // Sorting turns positions into percentiles: of 1,500 samples, index 750 is the median,
        // 1425 the 95th percentile and the last the maximum.
        Array.Sort(times);
        double mean = times.Average();
        Console.WriteLine(FormattableString.Invariant(
            $"physics frame (one 0.02 s step): mean {mean:0.000} ms, median {times[steps / 2]:0.000} ms, p95 {times[(int)(steps * 0.95)]:0.000} ms, max {times[^1]:0.000} ms over {steps} steps"));
        Console.WriteLine(FormattableString.Invariant(
            $"allocated {allocated / (double)steps:0} bytes per step; car at {car.Speed:0} km/h, {physics.StepCount} steps in all"));
        // An upright barrel has its centre at 0.6. One on its side rests at its radius, 0.4, so
        // the 0.1 tolerance tells them apart; the speed test catches those still sliding.
        int knocked = barrels.Count(b => MathF.Abs(b.Transform.Position.Y - 0.6f) > 0.1f || b.Velocity.Length() > 0.1f);
        Console.WriteLine($"car ended at {car.Transform.Position}; {knocked} of {barrels.Count} barrels knocked over or moving");
    }

    /// <summary>
    /// The barrels are centred on x = 51, 26 m from this centre, so a circle of radius 28 passes
    /// through their grid.
    /// </summary>
    static readonly Vector3 CircleCentre = new(25, 0, -10);
    const float CircleRadius = 28f;

    /// <summary>Holds about 60 km/h on a circle that runs through the barrels, steering back onto it after knocks.</summary>
    static void Drive(HeadlessHost host, VehicleController car)
    {
        var p = car.Transform.Position - CircleCentre;
        // The angle is measured from +z towards +x. Taking off 0.45 aims at a point about 12.6 m
        // further along the circle, which sets the direction of travel and draws the car back
        // after a knock.
        float angle = MathF.Atan2(p.X, p.Z) - 0.45f;
        var aim = CircleCentre + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * CircleRadius - car.Transform.Position;
        var heading = car.Transform.Forward with { Y = 0 };
        float off = MathF.Atan2(Vector3.Cross(heading, aim).Y, Vector3.Dot(heading, aim));
        // Full lock is reached at an error of 0.5 radians, and 0.25 gives half.
        car.SteerInput = Math.Clamp(off * 2f, -1f, 1f);
        car.GasInput = car.Speed < 60f ? 0.8f : 0f;
        host.Step();
    }
}
