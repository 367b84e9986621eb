/*
 * Runs the built game as a separate headless process with its own data folder, waits until the
 * profile file appears, sends it a signal with the kill command, and then judges the exit code,
 * the two saved files and the log. It needs a system with POSIX signals and dotnet on the path.
 */
using System.Diagnostics;
using StuntGarage;
using Xunit;

namespace Game.Tests;

/// <summary>A signal to quit goes through the game's own quit path: the profile and the preferences are written, exit code 0.</summary>
public class QuitSignalTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the three signals never share a folder.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also ends up here, as DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_signal_quits_through_the_save(string signal)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "StuntGarage.dll");
        // The frame limit is far too high to be reached, so the signal is what ends the run.
        var start = new ProcessStartInfo("dotnet", new[] { game, "--headless", "--frames", "100000000" })
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["STUNT_GARAGE_DATA"] = _data;
        using var process = Process.Start(start)!;
        var save = Path.Combine(_data, "data2.zvd");
        var prefs = Path.Combine(_data, "prefs.json");
        // Running: the profile is on the disk once the first scene is up.
        var up = Stopwatch.StartNew();
        while (!File.Exists(save) && up.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited) await Task.Delay(50);
        Assert.True(File.Exists(save), "the game did not start");
        await Task.Delay(500);
        var before = DateTime.UtcNow;
        // Deleted so that its presence afterwards proves a new write; the profile is judged by its
        // write time instead.
        File.Delete(prefs);
        using (var kill = Process.Start("kill", $"-{signal} {process.Id}")!) await kill.WaitForExitAsync();

        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Throws after 30 seconds, so a game that ignores the signal fails the test instead of
        // hanging it.
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(0, process.ExitCode);
        // Allows 10 ms because file times can be coarser than the clock.
        Assert.True(File.GetLastWriteTimeUtc(save) >= before.AddSeconds(-0.01), "the profile was not saved on the way out");
        Assert.True(File.Exists(prefs), "the preferences were not saved on the way out");
        var log = File.ReadAllText(Path.Combine(_data, Program.LogFileName));
        Assert.Contains($"SIG{signal} received: quitting through the save.", log);
    }
}
