using Bench;

namespace Game.Bench;

/// <summary>Runs the game benchmarks (all, or those named on the command line) and prints their figures.</summary>
public static class Program
{
    static readonly (string name, Action run)[] Suites =
    {
        ("profile-save", ProfileSaveBench.Run),
        ("race-frames", RaceFrameBench.Run),
        ("channel-raise", ChannelRaiseBench.Run),
    };

    public static int Main(string[] args)
    {
        return Measure.RunSuites(args, Suites);
    }
}
