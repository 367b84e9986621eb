/*
 * Checks how the program answers its command line and the conditions it starts under. The switch
 * tests call LaunchOptions.Parse and expect either the values read back or an ArgumentException
 * whose message says what is wrong. The start tests run Program.Main inside the test process, then
 * compare its exit code and what it wrote to Console.Error. For that they replace the console's
 * error writer and environment variables, which the whole process shares, so each such class saves
 * them first, restores them in Dispose and relies on tests not running in parallel.
 */
using StuntGarage;
using Xunit;

namespace Game.Tests;

/// <summary>
/// Refusals are checked here by exception type alone; BadSwitchTests checks the wording.
/// </summary>
public class LaunchOptionsTests
{
    [Fact]
    public void Switches_are_read()
    {
        var o = LaunchOptions.Parse(new[] { "--frames", "12", "--screenshot", "a.png", "--race", "3" });
        // Parsed on its own because --headless is refused together with --screenshot, which the
        // line above uses.
        Assert.True(LaunchOptions.Parse(new[] { "--headless" }).Headless);
        Assert.Equal(12, o.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(3, o.RaceOrder);
        // A switch that was not given reads as null, so the caller can tell "no size asked for"
        // from a size.
        Assert.Null(o.WindowWidth);
        Assert.False(o.Fullscreen);
    }

    [Fact]
    public void Window_switches_set_this_run()
    {
        var o = LaunchOptions.Parse(new[] { "--window", "3440x1440", "--fullscreen" });
        Assert.Equal(3440, o.WindowWidth);
        Assert.Equal(1440, o.WindowHeight);
        Assert.True(o.Fullscreen);
    }

    /// <summary>
    /// The rows cover a missing value, zero, text for a number, a negative, an unknown switch and
    /// malformed sizes. "--screenshot a.png" fails only for want of --frames, and 320x200 is well
    /// formed but below the 640x360 minimum.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--race", "-1")]
    [InlineData("--fly")]
    [InlineData("--window")]
    [InlineData("--window", "1920")]
    [InlineData("--window", "1920x")]
    [InlineData("--window", "-1920x1080")]
    [InlineData("--window", "320x200")]
    public void Bad_switches_are_refused(params string[] args)
        => Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
}

public class BadSwitchTests
{
    /// <summary>
    /// The first string of a row is a fragment the message must contain, and the rest is the
    /// command line. Race 15 is one past the last valid order, 14; 1e309 is beyond the range of a
    /// double; and in "zz:W 10:Q" one malformed entry is enough to refuse the script. The /dev and
    /// /tmp rows need a Unix-like system.
    /// </summary>
    [Theory]
    [InlineData("from 0 to 14", "--race", "99")]
    [InlineData("from 0 to 14", "--race", "15")]
    [InlineData("is not FRAME:KEY", "--drive", "zz:W 10:Q")]
    [InlineData("names no key", "--drive", "10:Zz")]
    [InlineData("is not FRAME:KEY", "--drive", "W:10")]
    [InlineData("is not FRAME:KEY", "--drive", "10")]
    [InlineData("the settings are fill.banner", "--sim", "fill.rewarded=sometimes")]
    [InlineData("the settings are fill.banner", "--sim", "speed=3")]
    [InlineData("the settings are fill.banner", "--sim", "latency")]
    [InlineData("not a regular file", "--remote-config", "/dev/zero")]
    [InlineData("does not exist", "--remote-config", "/nonexistent/remote.json")]
    [InlineData("cannot go with --headless", "--headless", "--frames", "10", "--screenshot", "a.png")]
    [InlineData("does not exist", "--frames", "10", "--screenshot", "/nonexistent/folder/a.png")]
    [InlineData("--remote-config needs a value", "--remote-config", "")]
    [InlineData("--screenshot needs a value", "--frames", "10", "--screenshot", "")]
    [InlineData("--frame-log needs a value", "--frame-log", " ")]
    [InlineData("is not a .png file name", "--frames", "10", "--screenshot", "/dev/full")]
    [InlineData("is not a .png file name", "--frames", "10", "--screenshot", "/dev/null")]
    [InlineData("is not a .png file name", "--frames", "10", "--screenshot", "shot.jpg")]
    [InlineData("is a folder", "--frame-log", "/tmp")]
    [InlineData("not a regular file (a character device)", "--frame-log", "/dev/full")]
    [InlineData("not a regular file (a character device)", "--frame-log", "/dev/null")]
    [InlineData("does not exist", "--frame-log", "/nonexistent/folder/frames.csv")]
    [InlineData("from 640x360 to 16384x16384", "--window", "99999x99999")]
    [InlineData("the settings are fill.banner", "--sim", "latency=NaN")]
    [InlineData("the settings are fill.banner", "--sim", "latency=1e309")]
    [InlineData("the settings are fill.banner", "--sim", "watch=-Infinity")]
    [InlineData("the settings are fill.banner", "--sim", "revenue=-5")]
    [InlineData("the settings are fill.banner", "--sim", "revenue=NaN")]
    public void Bad_switches_are_refused_with_what_is_valid(string message, params string[] args)
    {
        var refusal = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args)).Message;
        Assert.Contains(message, refusal);
        // A refusal has to fit on one line, whatever it lists as valid.
        Assert.DoesNotContain('\n', refusal);
    }

    [Theory]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--frame-log", "frames.csv")]
    public async Task A_pipe_in_place_of_a_file_a_switch_writes_is_refused_at_once(string name, string file)
    {
        var folder = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The pipe keeps a fitting file name, so a .png name check cannot refuse it first and hide
        // the pipe check.
        var fifo = Path.Combine(folder, file);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();
        // Opening a pipe for writing blocks until someone reads from it, so a parse that tried
        // would hang. It runs as a task, and WhenAny gives it five seconds to finish before the
        // test fails.
        var parse = Task.Run(() => Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(new[] { "--frames", "10", name, fifo })));
        Assert.Same(parse, await Task.WhenAny(parse, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Contains("a pipe", (await parse).Message);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_switch_into_a_missing_folder_creates_no_folder()
    {
        // The path is only put together, never created, so if the folder exists afterwards Parse
        // must have made it.
        var missing = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(new[] { "--frame-log", Path.Combine(missing, "frames.csv") }));
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void Good_scripts_and_settings_pass()
    {
        // The script's frames need not ascend, as 10 follows 300 here, and a key may carry a minus
        // sign. A repeated --sim adds a setting and does not replace the earlier one, hence the
        // count of 2.
        var o = LaunchOptions.Parse(new[] { "--drive", "120:W 300:-W 10:LeftShift", "--sim", "fill.rewarded=never", "--sim", "latency=0.5" });
        Assert.Equal(3, StuntGarage.Content.Free.DriveScript.Parse(o.DriveScript!).Count);
        Assert.Equal(2, o.SimSwitches.Count);
    }
}

/// <summary>The shell refuses, with one line naming the folder and no stack trace, a data folder it cannot use.</summary>
public class DataFolderStartTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this and the error writer below are
    /// captured before anything replaces them. An unset variable is held as null, and setting null
    /// again removes it.
    /// </summary>
    readonly string? _savedData = Environment.GetEnvironmentVariable("STUNT_GARAGE_DATA");
    readonly TextWriter _savedError = Console.Error;
    readonly StringWriter _error = new();

    public DataFolderStartTests()
    {
        Directory.CreateDirectory(_root);
        Console.SetError(_error);
    }

    public void Dispose()
    {
        Console.SetError(_savedError);
        Environment.SetEnvironmentVariable("STUNT_GARAGE_DATA", _savedData);
        // A temporary folder that cannot be deleted must not fail a test that has passed.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Main finds the folder through the environment variable. Headless with one frame makes a
    /// start that is not refused end by itself.
    /// </summary>
    int Run(string folder)
    {
        Environment.SetEnvironmentVariable("STUNT_GARAGE_DATA", folder);
        return Program.Main(new[] { "--headless", "--frames", "1" });
    }

    [Fact]
    public void A_second_copy_of_the_game_says_so_and_touches_no_file()
    {
        var folder = Path.Combine(_root, "data");
        // Holding the lock plays the part of the first copy, and it is held until the test ends,
        // so it covers the Run below. It also has to leave the folder in place, as the log is
        // written there next.
        using var first = Engine.DataFolderLock.TryAcquire(folder);
        File.WriteAllText(Path.Combine(folder, "player.log"), "the first copy's log");
        // Taken once the lock and the log exist, and sorted because the listing comes in no
        // promised order.
        var before = Directory.GetFileSystemEntries(folder).Order().ToArray();

        Assert.Equal(Program.ExitAlreadyRunning, Run(folder));

        Assert.Contains(Program.AlreadyRunningTitle, _error.ToString());
        Assert.Contains(folder, _error.ToString());
        Assert.Equal(before, Directory.GetFileSystemEntries(folder).Order().ToArray());
        // Equal file names would not reveal a log that was emptied or rewritten, so its text is
        // compared too.
        Assert.Equal("the first copy's log", File.ReadAllText(Path.Combine(folder, "player.log")));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_in_one_line()
    {
        var folder = Path.Combine(_root, "data");
        File.WriteAllText(folder, "not a folder");
        Assert.Equal(Program.ExitDataFolder, Run(folder));
        // Trim drops the final line ending, so one printed line splits into one entry and a stack
        // trace into several.
        var lines = _error.ToString().Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains($"The data folder '{folder}' is a file", lines[0]);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_named_in_one_line()
    {
        var folder = Path.Combine(_root, "data");
        // A folder cannot be opened as a file by any account, so this fails even where file
        // permissions are ignored.
        Directory.CreateDirectory(Path.Combine(folder, Program.LogFileName)); // a folder where the log goes
        Assert.Equal(Program.ExitDataFolder, Run(folder));
        var lines = _error.ToString().Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains("player.log", lines[0]);
        Assert.Contains(folder, lines[0]);
        // Frames of a .NET stack trace begin with this text.
        Assert.DoesNotContain("   at ", _error.ToString());
    }
}

public class LockRefusalTests
{
    [Fact]
    public void A_lock_of_another_account_is_named_with_what_to_do()
    {
        // Both user ids are passed in, so no second account is needed: 1001 against 1000 selects
        // the message about another account.
        var text = Program.LockRefusal("/srv/shared", owner: 1001, account: 1000);
        Assert.Contains("locked by another account (user id 1001)", text);
        Assert.Contains("/srv/shared/.lock", text);
        Assert.Contains("remove the lock file", text);
        Assert.Contains("STUNT_GARAGE_DATA", text);
        // This is how .NET's own access error begins; the player must get the advice instead of
        // the raw exception.
        Assert.DoesNotContain("Access to the path", text);
    }

    [Fact]
    public void A_lock_of_this_account_that_may_not_be_written_says_so()
    {
        // Equal ids mean that the lock belongs to this account, so blaming another one would
        // mislead.
        var text = Program.LockRefusal("/home/me/data", owner: 1000, account: 1000);
        Assert.Contains("may not be opened for writing", text);
        Assert.DoesNotContain("another account", text);
    }
}

public class NoDisplayTests : IDisposable
{
    /// <summary>
    /// Both variables are saved before the test removes them, because later display tests in the
    /// same process need them back.
    /// </summary>
    readonly string? _display = Environment.GetEnvironmentVariable("DISPLAY");
    readonly string? _wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
    readonly TextWriter _savedError = Console.Error;
    readonly StringWriter _error = new();

    public NoDisplayTests() => Console.SetError(_error);

    public void Dispose()
    {
        Console.SetError(_savedError);
        Environment.SetEnvironmentVariable("DISPLAY", _display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", _wayland);
    }

    [Fact]
    public void Without_a_display_the_game_says_that_it_needs_one_and_how_to_run_without()
    {
        // On other systems the test passes without checking anything, as these variables name a
        // display only where X11 or Wayland is used.
        if (!OperatingSystem.IsLinux()) return;
        // Both must go: with either one left, a display would still be named and the start could
        // get past the refusal.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        Assert.Equal(Program.ExitNoDisplay, Program.Main(new[] { "--frames", "1" }));
        Assert.Contains("--headless", _error.ToString());
        Assert.Contains("No display", _error.ToString());
    }
}
