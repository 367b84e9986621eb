using Bench;

namespace Game.Bench;

/// <summary>Runs the game benchmarks (all, or those named on the command line) and prints their figures.</summary>
public static class Program
{
    static readonly (string name, Action run)[] Suites =
    {
        ("profile-save", ProfileSaveBench.Run),
        ("race-frames", RaceFrameBench.Run),
        ("race-fps", RaceFpsBench.Run),
        ("channel-raise", ChannelRaiseBench.Run),
        ("drive-feel", DriveFeelBench.Run),
    };

    public static int Main(string[] args)
    {
        // race-fps runs each profile in a child process of its own.
        if (args.Length == 3 && args[0] == "race-fps-child") return RaceFpsBench.RunOne(args[1], args[2]);
        return Measure.RunSuites(args, Suites);
    }
}
