/*
 * Puts unusable content, or something that is not a plain file, where a data file belongs and
 * checks that the reader carries on with defaults, keeps the bad thing aside where
 * DamagedFile.Copies finds it, and logs an error. Read maps a file name to the code that loads it
 * and asserts that file's own defaults. The theory on contents calls Read twice, to show that a
 * second start has nothing left to report. The theory on special files goes through ReadGuarded,
 * which adds a time limit and the files Read does not know.
 */
using System.Text;
using Engine;
using StuntGarage.Services.Ads;
using Tavik.Analytics;
using VeRuzoro.PluginSys.Notification;
using Xunit;

namespace Game.Tests.Data;

/// <summary>
/// Every data file of the folder survives any content: the reader falls back to its defaults, the damaged file is
/// kept aside beside it, and the log says so whatever the logger switch.
/// </summary>
public class DataFileDamageTests : GameTest
{
    /// <summary>Contents that no data file takes.</summary>
    static readonly (string Why, byte[] Bytes)[] s_common =
    {
        ("empty", Array.Empty<byte>()),
        ("cut short", Encoding.UTF8.GetBytes("{\"a\": ")),
        ("not json", Encoding.UTF8.GetBytes("PK\u0003\u0004 not a document")),
        ("not utf-8", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D }),
        ("null", Encoding.UTF8.GetBytes("null")),
        ("a number", Encoding.UTF8.GetBytes("42")),
        ("a list", Encoding.UTF8.GetBytes("[1, 2]")),
        ("nested too deep", Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000))),
    };

    /// <summary>Contents that parse but hold what the file's own reader cannot use.</summary>
    static readonly (string File, string Why, string Text)[] s_specific =
    {
        ("prefs.json", "an entry that is null", "{\"tyrty_Music\": null}"),
        ("prefs.json", "entries of the wrong shape", "{\"tyrty_Music\": {\"Type\": 4, \"Value\": []}}"),
        ("notifications.json", "no channels", "{\"NextId\":1,\"Groups\":[],\"Channels\":null,\"Schedule\":[]}"),
        ("notifications.json", "a bad fire time", "{\"NextId\":2,\"Groups\":[],\"Channels\":[],\"Schedule\":[{\"Id\":1,\"ChannelId\":\"c\",\"Title\":\"t\",\"Text\":\"x\",\"IntentData\":\"\",\"FireTime\":\"tomorrow\"}]}"),
        ("notifications.json", "a repeat of no length", "{\"NextId\":2,\"Groups\":[],\"Channels\":[],\"Schedule\":[{\"Id\":1,\"ChannelId\":\"c\",\"Title\":\"t\",\"Text\":\"x\",\"IntentData\":\"\",\"FireTime\":\"2030-01-01T00:00:00\",\"RepeatSeconds\":1e-9}]}"),
        ("notifications.json", "a null group", "{\"NextId\":1,\"Groups\":[null],\"Channels\":[],\"Schedule\":[]}"),
        ("notifications.json", "an id already taken", "{\"NextId\":1,\"Groups\":[],\"Channels\":[],\"Schedule\":[{\"Id\":1,\"ChannelId\":\"c\",\"Title\":\"t\",\"Text\":\"x\",\"IntentData\":\"\",\"FireTime\":\"2030-01-01T00:00:00\"}]}"),
        ("analytics.jsonl", "a line cut short", "{\"kind\":\"event\"}\n{\"kind\":\"ev"),
        ("analytics.jsonl", "a line that is no record", "{\"kind\":\"event\"}\n[1]\n"),
    };

    /// <summary>
    /// Files that are tried with the contents of s_common. A name added here needs a branch in
    /// Read, whose switch has no default: without one nothing is read, and the test fails because
    /// no copy was kept aside.
    /// </summary>
    static readonly string[] s_files =
    {
        "prefs.json", SimulatedNotificationService.FileName, LocalRemoteConfigService.DocumentFileName,
        LocalRemoteConfigService.ActiveFileName, AdSimulationSettings.FileName, LocalAnalyticsService.LogFileName,
    };

    /// <summary>
    /// Crosses the 6 files with the 8 common contents, leaves out the empty analytics log and adds
    /// the 9 specific texts: 48 - 1 + 9 = 56 rows.
    /// </summary>
    public static TheoryData<string, string, byte[]> DamagedContents()
    {
        var data = new TheoryData<string, string, byte[]>();
        foreach (var file in s_files)
            foreach (var (why, bytes) in s_common)
            {
                // An empty analytics log is a log with no events yet.
                if (file == LocalAnalyticsService.LogFileName && bytes.Length == 0) continue;
                data.Add(file, why, bytes);
            }
        foreach (var (file, why, text) in s_specific) data.Add(file, why, Encoding.UTF8.GetBytes(text));
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_data_file_gives_the_defaults_is_kept_aside_and_is_reported(string file, string why, byte[] damaged)
    {
        var path = Path.Combine(Application.PersistentDataPath, file);
        File.WriteAllBytes(path, damaged);
        Debug.Enabled = false; // as after start-up

        // Stands for the first start. Read asserts the defaults itself, so the copy and the log
        // are what remains to be checked here.
        Read(file);

        var aside = DamagedFile.Copies(path);
        Assert.True(aside.Length == 1, $"{file} ({why}) was not kept aside");
        // Compared byte for byte, so a reader that wrote its defaults into the file before setting
        // it aside would fail here.
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.StartsWith(file + " cannot be read") && l.Text.Contains("kept as"));
        // The next start finds no damage left.
        Logs.Clear();
        // The logs were just cleared, so a report found now could come only from this second read,
        // meaning that the first had left damage in place.
        Read(file);
        Assert.DoesNotContain(Logs, l => l.Text.Contains("kept as"));
    }

    /// <summary>Reads the file the way the game does at start-up (and with the next write where it only appends).</summary>
    void Read(string file)
    {
        switch (file)
        {
            case "prefs.json":
                // A new host on the same folder reads the file afresh on each call, whatever an
                // earlier runtime has in memory. The 1 that is expected is the fallback handed to
                // GetFloat, and saving in the same host covers the write that follows the damage.
                using (var second = new Engine.Hosting.HeadlessHost(new RuntimeOptions { PersistentDataPath = DataPath }))
                {
                    Assert.Equal(1f, Preferences.GetFloat("tyrty_Music", 1f));
                    Preferences.Save();
                }
                Host.Step();
                break;
            case SimulatedNotificationService.FileName:
                // Id 1 is the one the damaged schedules use, so a status of 0 for it shows that
                // none of their entries was taken over.
                var notifications = new SimulatedNotificationService();
                Assert.True(notifications.Initialize());
                Assert.Equal(0, notifications.CheckScheduledNotificationStatus(1)); // the schedule starts empty
                break;
            case LocalRemoteConfigService.ActiveFileName:
                Assert.Equal("", new LocalRemoteConfigService().GetValue("anything"));
                break;
            case LocalRemoteConfigService.DocumentFileName:
                var remote = new LocalRemoteConfigService();
                var fetch = remote.FetchAsync(TimeSpan.Zero);
                Host.Step();
                // Two outcomes pass: the fetch faults, or the file is gone from its place. Whether
                // a copy was kept and reported is left to the caller.
                Assert.True(fetch.IsFaulted || !File.Exists(Path.Combine(DataPath, file)));
                break;
            case AdSimulationSettings.FileName:
                // Compared with a newly made settings object, so the default latency can be
                // changed without touching this test.
                Assert.Equal(new AdSimulationSettings().LatencySeconds, AdSimulationSettings.Load(DataPath, Array.Empty<string>()).LatencySeconds);
                break;
            case LocalAnalyticsService.LogFileName:
                // This file is appended to, so the damage is met when an event is written. The
                // line break at the end shows that the last record is complete and that the next
                // one will start on a line of its own.
                var analytics = new LocalAnalyticsService();
                analytics.SetAnalyticsCollectionEnabled(true);
                analytics.LogEvent("open_game");
                Assert.EndsWith("\n", File.ReadAllText(Path.Combine(DataPath, file)));
                break;
        }
    }

    [Fact]
    public void Preferences_that_partly_read_keep_the_good_values_and_say_what_was_dropped()
    {
        // One entry is good and two are not: "many" is no integer, and "NaN" is refused although
        // it parses as a float. This gives the 2 in the log message, while the file as a whole is
        // copied aside once.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "prefs.json"),
            "{\"tyrty_Music\": {\"Type\": \"float\", \"Value\": \"0.25\"}, \"fsfsf\": {\"Type\": \"int\", \"Value\": \"many\"}, \"x\": {\"Type\": \"float\", \"Value\": \"NaN\"}}");
        Debug.Enabled = false;
        // The fallback of 1 differs from the stored 0.25, so this shows that the good value
        // survived. For the dropped integer the next line gets its fallback of 3 back.
        Assert.Equal(0.25f, Preferences.GetFloat("tyrty_Music", 1f));
        Assert.Equal(3, Preferences.GetInt("fsfsf", 3));
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.Contains("2 unreadable value(s) were dropped"));
        Assert.Single(DamagedFile.Copies(Path.Combine(DataPath, "prefs.json")));
    }

    [Fact]
    public void The_analytics_log_may_not_be_a_folder()
    {
        // The folder has to be moved out of the way before the event can be written, so afterwards
        // there is both a plain log file and one copy kept aside.
        Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, LocalAnalyticsService.LogFileName));
        var analytics = new LocalAnalyticsService();
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("open_game");
        Assert.True(File.Exists(Path.Combine(DataPath, LocalAnalyticsService.LogFileName)));
        Assert.Single(DamagedFile.Copies(Path.Combine(DataPath, LocalAnalyticsService.LogFileName)));
    }

    /// <summary>What can stand where a data file belongs besides a file.</summary>
    public enum Special { LinkToDevZero, Pipe, Folder, LinkToNothing, PastTheLimit }

    /// <summary>
    /// Names that only ReadGuarded handles stand beside those it passes on to Read. A name that
    /// neither handles reads nothing, and its test fails for want of a copy.
    /// </summary>
    static readonly string[] s_guardedFiles =
    {
        "data2.zvd", "data2.zvd.bak", "prefs.json", SimulatedNotificationService.FileName, LocalRemoteConfigService.DocumentFileName,
        LocalRemoteConfigService.ActiveFileName, AdSimulationSettings.FileName, LocalAnalyticsService.LogFileName,
        Engine.Hosting.WindowedHost.PadMappingFile,
    };

    /// <summary>
    /// Pairs 9 files with 5 kinds, 45 rows in all. A new member of Special joins by itself but
    /// needs a branch in Place, or nothing is put at the path.
    /// </summary>
    public static TheoryData<string, Special> SpecialFiles()
    {
        var data = new TheoryData<string, Special>();
        foreach (var file in s_guardedFiles)
            foreach (var kind in Enum.GetValues<Special>())
                data.Add(file, kind);
        return data;
    }

    /// <summary>
    /// Relies on a Unix-like system for /dev/zero and the mkfifo command. The kinds trip a careless
    /// reader in different ways: the device never ends, a pipe without a writer blocks on opening,
    /// a folder cannot be opened as a file, a dangling link has no target, and the large file would
    /// fill the memory.
    /// </summary>
    static void Place(string path, Special kind)
    {
        switch (kind)
        {
            case Special.LinkToDevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Special.Pipe:
                // Waits for the command to end, so the pipe exists before the reader looks for it.
                using (var mk = System.Diagnostics.Process.Start("mkfifo", path)) mk.WaitForExit();
                break;
            case Special.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case Special.LinkToNothing: File.CreateSymbolicLink(path, path + ".gone"); break;
            case Special.PastTheLimit:
                // Sparse: 200 MB on paper, nothing on the disk.
                using (var fs = File.Create(path)) fs.SetLength(200L * 1024 * 1024);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void A_special_file_where_a_data_file_belongs_is_kept_aside_without_waiting_or_reading_it_whole(string file, Special kind)
    {
        Directory.CreateDirectory(DataPath);
        var path = Path.Combine(DataPath, file);
        // The profile's backup is tried only when the file itself is damaged.
        if (file == "data2.zvd.bak") File.WriteAllText(Path.Combine(DataPath, "data2.zvd"), "damaged");
        Place(path, kind);
        // This counter covers all threads and never falls when memory is collected, so it includes
        // what the task in ReadGuarded allocates. The limit of 150 MB lies below the 200 MB of the
        // large file, so loading that file whole would go over it.
        long memoryBefore = GC.GetTotalAllocatedBytes();
        var clock = System.Diagnostics.Stopwatch.StartNew();

        ReadGuarded(file);

        // ReadGuarded gives up on a read after 20 seconds; this tighter limit also rejects one
        // that does finish but takes too long.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"{file} as {kind}: {clock.Elapsed}");
        Assert.True(GC.GetTotalAllocatedBytes() - memoryBefore < 150L * 1024 * 1024, $"{file} as {kind} was read whole");
        var aside = Assert.Single(DamagedFile.Copies(path));
        // The pipe and the large file get no check of their content: opening the pipe's copy would
        // block without a writer, and the large file holds nothing worth comparing.
        switch (kind)
        {
            // The link itself is kept aside, never its target.
            case Special.LinkToDevZero: Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget); break;
            case Special.LinkToNothing: Assert.Equal(path + ".gone", new FileInfo(aside).LinkTarget); break;
            case Special.Folder: Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt"))); break;
        }
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.Contains("cannot be read") && l.Text.Contains("kept as"));
        // Whatever is in the file's place now is a plain file or nothing.
        Assert.True(!BoundedFile.Exists(path) || File.Exists(path) && new FileInfo(path).LinkTarget == null,
            $"{file} as {kind}: something other than a file is still in its place");
    }

    /// <summary>As <see cref="Read"/>, for the profile and the pad mappings too, on a thread of its own so that a read that hangs fails the test.</summary>
    void ReadGuarded(string file)
    {
        // A blocked read cannot be cancelled from here, so after a timeout the task is left behind
        // and the test fails. An assertion that fails inside the task reaches the test through
        // Wait, wrapped in an AggregateException.
        var read = Task.Run(() =>
        {
            switch (file)
            {
                case "data2.zvd" or "data2.zvd.bak":
                    // Both names load through the profile itself. For the backup case the test has
                    // filled the profile with damaged text, so the loader goes on to the backup,
                    // finds that unusable too and resets to defaults.
                    var profile = Tavik.BinaryData.BinaryDataManager.LoadData<UserData>("data2.zvd", out var outcome);
                    Assert.Equal(Tavik.BinaryData.LoadOutcome.ResetToDefaults, outcome);
                    // A reset profile is not a blank one: it must still come with at least one
                    // unlocked car.
                    Assert.NotEmpty(profile.ListUnlockCar);
                    break;
                case Engine.Hosting.WindowedHost.PadMappingFile:
                    // Unlike the other readers this one has no defaults to offer and gives null
                    // for a file it cannot use.
                    Assert.Null(Engine.Hosting.PadMappings.Load(Path.Combine(DataPath, file)));
                    break;
                default:
                    Read(file);
                    break;
            }
        });
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), $"reading {file} hangs");
    }
}
