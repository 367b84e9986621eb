/*
 * Puts awkward content where the engine expects its own files and checks that each reader or
 * writer copes without throwing. Preferences, pad mappings, the log and the frame log are covered,
 * each on real paths under DataPath or on a device file. Outcomes are read from return values,
 * from the files left behind and from messages that OnLog gathers through the static Debug event.
 */
using System.Text;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Platform;

/// <summary>
/// Files the player or the desktop may have put in the data folder, read or written without ever stopping the
/// start: preferences out of range, a pad mapping file of any content, a folder where a log belongs, a frame log on
/// a disk that fills up.
/// </summary>
public class OutsideFileTests : EngineTest
{
    readonly List<(LogLevel Level, string Text)> _logged = new();

    void OnLog(LogLevel level, string text) => _logged.Add((level, text));

    public OutsideFileTests()
    {
        // The tests write straight into this folder, and File.WriteAllText does not create missing
        // folders.
        Directory.CreateDirectory(DataPath);
        Debug.MessageLogged += OnLog;
    }

    public override void Dispose()
    {
        // The event is static, so without this the handler would go on collecting messages from
        // later tests.
        Debug.MessageLogged -= OnLog;
        Debug.CloseLogFile();
        base.Dispose();
    }

    string Prefs => Path.Combine(DataPath, "prefs.json");

    [Theory]
    // A number where the store writes text, a size out of range, a bare value written by hand, a value past its type.
    [InlineData("""{"quality": {"Type": "string", "Value": "medium"}, "window.width": {"Type": "int", "Value": 5}}""", 5)]
    [InlineData("""{"quality": "medium", "window.width": 5}""", 5)]
    [InlineData("""{"quality": {"Type": "string", "Value": "medium"}, "window.width": {"Type": "int", "Value": "five"}}""", null)]
    [InlineData("""{"quality": {"Type": "string", "Value": "medium"}, "window.width": {"Type": "int", "Value": 99999999999}}""", null)]
    [InlineData("""{"quality": {"Type": "string", "Value": "medium"}, "window.width": [1, 2]}""", null)]
    public void One_preference_that_does_not_read_drops_only_itself(string json, int? width)
    {
        File.WriteAllText(Prefs, json);
        var store = new PreferenceStore(Prefs);
        Assert.Equal("medium", store.GetString("quality", "auto"));
        // A null width marks an entry that must be dropped, in which case GetInt returns its
        // fallback of -1. The quality beside it has to survive in every row.
        Assert.Equal(width ?? -1, store.GetInt(WindowPlacement.WidthKey, -1));
        // Read or dropped, the window's size is one every window takes.
        var placement = WindowPlacement.Read(store, new WindowPlacement());
        // The store hands back 5 as written; holding the size to its limits happens in
        // WindowPlacement.Read.
        Assert.InRange(placement.Width, WindowPlacement.MinWidth, WindowPlacement.MaxWidth);
        Assert.True(File.Exists(Prefs), "the file was set aside whole");
    }

    const string Guid1 = "030000005e0400008e02000010010000";
    const string Guid2 = "03000000de280000ff11000001000000";

    /// <summary>
    /// Each row gives a label, the file's text and the expected summary. Comments and blank lines
    /// count as neither taken nor refused, a line for another system is counted apart from the
    /// refused ones, and a line without a platform is taken. The rows expect to run on Linux.
    /// </summary>
    public static TheoryData<string, string, string> MappingFiles => new()
    {
        { "good lines, a comment, a blank line",
            $"# pads\n{Guid1},Pad one,a:b0,b:b1,leftx:a0,platform:Linux,\n\n{Guid2},Pad two,a:b0,platform:Linux,\n", "2 mapping(s) taken, 0 line(s) refused" },
        { "other systems", $"{Guid1},Pad one,a:b0,platform:Windows,\n{Guid2},Pad two,a:b0,platform:Linux,\n", "1 mapping(s) taken, 0 line(s) refused, 1 for other systems" },
        { "not mappings", "root:x:0:0:root:/root:/bin/bash\ndaemon:x:1:1::/usr/sbin:/usr/sbin/nologin\n", "0 mapping(s) taken, 2 line(s) refused (the first on line 1)" },
        { "a line too long", $"{Guid1},Pad one,a:b0,{new string('x', 2000)}:b1\n{Guid2},Pad two,a:b0,\n", "1 mapping(s) taken, 1 line(s) refused (the first on line 1)" },
        { "no bindings", $"{Guid1},Pad one,\n", "0 mapping(s) taken, 1 line(s) refused (the first on line 1)" },
        { "empty", "", "0 mapping(s) taken, 0 line(s) refused" },
    };

    [Theory]
    [MemberData(nameof(MappingFiles))]
    public void The_pad_mapping_file_is_logged_with_the_mappings_taken_and_the_lines_refused(string why, string text, string summary)
    {
        var file = Path.Combine(DataPath, WindowedHost.PadMappingFile);
        File.WriteAllText(file, text);
        var sorted = PadMappings.Load(file);
        Assert.NotNull(sorted);
        Assert.Contains(_logged, l => l.Text == $"Gamepad mappings read from {file}: {summary}.");
        Assert.All(sorted!.Taken, line => Assert.DoesNotContain("platform:Windows", line));
        // The summary starts with the number taken, so its first word doubles as the expected
        // count: "2 mapping(s) taken" gives 2.
        Assert.True(sorted.Taken.Count == int.Parse(summary.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), why);
    }

    [Fact]
    public void Random_bytes_or_a_file_past_the_limit_take_no_mapping()
    {
        var file = Path.Combine(DataPath, WindowedHost.PadMappingFile);
        var bytes = new byte[64 * 1024];
        // The fixed seed produces the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(file, bytes);
        var sorted = PadMappings.Load(file)!;
        Assert.Empty(sorted.Taken);
        Assert.True(sorted.Refused > 0);

        // SetLength makes the file one byte too long without writing any content. The stream is
        // closed before Load opens the file.
        using (var fs = File.Create(file)) fs.SetLength(PadMappings.MaxFileLength + 1);
        // A file refused as a whole gives null, unlike the random bytes above, which give a result
        // with nothing taken.
        Assert.Null(PadMappings.Load(file));
        Assert.Contains(_logged, l => l.Level == LogLevel.Error && l.Text.Contains("longer than") && l.Text.Contains("kept as"));
    }

    [Fact]
    public void A_folder_named_as_the_pad_mapping_file_is_logged()
    {
        var file = Path.Combine(DataPath, WindowedHost.PadMappingFile);
        Directory.CreateDirectory(file);
        Assert.Null(PadMappings.Load(file));
        Assert.Contains(_logged, l => l.Level == LogLevel.Error && l.Text.Contains("is a folder"));
    }

    [Fact]
    public void A_folder_named_as_the_previous_log_is_moved_aside_and_the_log_opens()
    {
        var log = Path.Combine(DataPath, "player.log");
        File.WriteAllText(log, "the last run");
        // The folder occupies the name that the last run's log must be moved to, so it has to be
        // set aside before that move can work.
        Directory.CreateDirectory(log + ".1");

        Debug.OpenLogFile(log);
        Debug.LogError("this run");
        Debug.CloseLogFile();

        Assert.Equal("the last run", File.ReadAllText(log + ".1"));
        var text = File.ReadAllText(log);
        // The notice about the folder goes into the newly opened log, ahead of this run's own
        // messages.
        Assert.Contains("player.log.1 was a folder; it is kept as player.log.1" + DamagedFile.Suffix, text);
        Assert.Contains("this run", text);
        Assert.Single(DamagedFile.Copies(log + ".1"));
    }

    [Fact]
    public void A_frame_log_on_a_full_disk_ends_with_one_line_and_no_exception()
    {
        // /dev/full opens normally but fails each write as if the disk were full, so the error
        // comes from writing and not from opening. Many frames are recorded because buffered
        // output may reach the device late.
        var probe = new FrameProbe("/dev/full");
        for (int i = 0; i < 5000; i++)
        {
            probe.BeginFrame();
            probe.EndFrame(Runtime);
        }
        probe.Dispose();
        // Failure stays readable after Dispose, which may itself be where the last buffered rows
        // fail.
        Assert.NotNull(probe.Failure);
        Assert.Contains("/dev/full", probe.Failure);
        Assert.DoesNotContain('\n', probe.Failure);
    }

    [Fact]
    public void A_frame_log_makes_no_folder()
    {
        var missing = Path.Combine(DataPath, "missing");
        // The constructor must not throw when the parent folder is missing; the failure is already
        // set before any frame is recorded.
        using (var probe = new FrameProbe(Path.Combine(missing, "frames.csv"))) Assert.NotNull(probe.Failure);
        Assert.False(Directory.Exists(missing));
    }
}
