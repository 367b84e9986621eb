/*
 * Exercises the log file and the helpers that write, lock, set aside and vet data files, mostly on
 * real files under DataPath. The log tests gather messages through a static event, and some of the
 * data file tests swap in a FileLayer that records its calls. Both change static state, so each
 * puts it back on disposal; otherwise it would leak into later tests.
 */
using Xunit;

namespace Engine.Tests.Platform;

public class LogTests : EngineTest
{
    readonly List<(LogLevel Level, string Text)> _logged = new();

    void OnLog(LogLevel level, string text) => _logged.Add((level, text));

    public LogTests() => Debug.MessageLogged += OnLog;

    public override void Dispose()
    {
        // The event and the switch are static: a handler left behind would keep this instance
        // alive, and a switch left off would silence later tests.
        Debug.MessageLogged -= OnLog;
        Debug.Enabled = true;
        Debug.CloseLogFile();
        base.Dispose();
    }

    [Fact]
    public void With_the_switch_off_errors_exceptions_and_data_events_still_reach_the_log_file()
    {
        var path = Path.Combine(DataPath, "player.log");
        Debug.OpenLogFile(path);
        Debug.Enabled = false;

        Debug.Log("a game message");
        Debug.LogWarning("a game warning");
        Debug.LogError("a save failed");
        Debug.LogException(new InvalidOperationException("boom"));
        Debug.LogAlways("restored from the backup");
        // The file is closed before it is read back, so the assertions see everything that was
        // written.
        Debug.CloseLogFile();

        var text = File.ReadAllText(path);
        Assert.DoesNotContain("a game message", text);
        Assert.DoesNotContain("a game warning", text);
        Assert.Contains("[error] a save failed", text);
        Assert.Contains("[exception] System.InvalidOperationException: boom", text);
        Assert.Contains("[warning] restored from the backup", text);
        // The two muted calls raise no event either, and LogAlways arrives as a warning.
        Assert.Equal(new[] { LogLevel.Error, LogLevel.Exception, LogLevel.Warning }, _logged.Select(l => l.Level));
    }

    [Fact]
    public void The_previous_run_s_log_is_kept_as_log_1()
    {
        var path = Path.Combine(DataPath, "player.log");
        Debug.OpenLogFile(path);
        Debug.LogError("the last line before a crash");
        Debug.CloseLogFile();

        // Opening the same path again moves the existing file to the suffixed name before the new
        // run writes.
        Debug.OpenLogFile(path);
        Debug.LogError("the next run");
        Debug.CloseLogFile();

        Assert.Contains("the last line before a crash", File.ReadAllText(path + Debug.PreviousLogSuffix));
        Assert.DoesNotContain("the last line before a crash", File.ReadAllText(path));
    }
}

public class DataFileTests : EngineTest
{
    sealed class RecordingLayer : FileLayer, IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the previous layer
        /// before Current is replaced.
        /// </summary>
        readonly FileLayer _saved = Current;
        public readonly List<string> Log = new();
        public bool FailMoves;
        public RecordingLayer() => Current = this;
        public override Stream CreateNew(string path)
        {
            Log.Add("create " + Path.GetFileName(path));
            return base.CreateNew(path);
        }
        public override void Move(string from, string to, bool overwrite)
        {
            Log.Add($"move {Path.GetFileName(from)} {Path.GetFileName(to)}");
            // Thrown after the call is recorded but before the real move, so the target file stays
            // untouched.
            if (FailMoves) throw new IOException("No space left on device");
            base.Move(from, to, overwrite);
        }
        public void Dispose() => Current = _saved;
    }

    string File1 => Path.Combine(Application.PersistentDataPath, "a.json");

    [Fact]
    public void A_write_and_its_backup_copy_each_go_through_a_temporary_file_named_for_this_process()
    {
        // This write goes straight to File and not through the layer, so it adds no entry to the
        // log counted below.
        File.WriteAllText(File1, "old");
        using var layer = new RecordingLayer();
        AtomicFile.WriteAllText(File1, "new", File1 + ".bak");

        var pid = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Both temporary files are created before anything is moved, and the backup moves into
        // place first. The old text is therefore already under .bak when a.json is replaced.
        Assert.Equal(4, layer.Log.Count);
        Assert.Matches($@"^create a\.json\.{pid}-\d+\.tmp$", layer.Log[0]);
        Assert.Matches($@"^create a\.json\.bak\.{pid}-\d+\.tmp$", layer.Log[1]);
        Assert.Matches($@"^move a\.json\.bak\.{pid}-\d+\.tmp a\.json\.bak$", layer.Log[2]);
        Assert.Matches($@"^move a\.json\.{pid}-\d+\.tmp a\.json$", layer.Log[3]);
        Assert.Equal(("new", "old"), (File.ReadAllText(File1), File.ReadAllText(File1 + ".bak")));
    }

    [Fact]
    public void A_failed_write_leaves_the_file_as_it_was_and_no_temporary_file()
    {
        File.WriteAllText(File1, "old");
        File.WriteAllText(File1 + ".tmp", "left by a run that was killed");
        // The layer must be disposed before the later write, which needs working moves again.
        using (var layer = new RecordingLayer { FailMoves = true })
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(File1, "new"));
        Assert.Equal("old", File.ReadAllText(File1));
        // The stale a.json.tmp outlives the failed write; leftovers are cleared only once a write
        // succeeds.
        Assert.Equal(new[] { "a.json", "a.json.tmp" }, Directory.GetFiles(DataPath).Select(Path.GetFileName).Order());

        AtomicFile.WriteAllText(File1, "new"); // a write that succeeds clears what earlier runs left
        Assert.Equal(new[] { "a.json" }, Directory.GetFiles(DataPath).Select(Path.GetFileName));
    }

    [Fact]
    public void Two_runtimes_on_one_folder_cannot_both_hold_it()
    {
        using var first = DataFolderLock.TryAcquire(DataPath);
        Assert.NotNull(first);
        // A second attempt is refused with null, not an exception, even inside the same process.
        Assert.Null(DataFolderLock.TryAcquire(DataPath));
        first!.Dispose();
        using var again = DataFolderLock.TryAcquire(DataPath);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_newest_last_and_only_the_newest_few()
    {
        // Each round moves the file away, so the next write starts a fresh one. The contents run
        // from 0 to Kept + 1 and the two oldest copies are dropped, which leaves 2 up to Kept + 1,
        // oldest first.
        for (int i = 0; i < DamagedFile.Kept + 2; i++)
        {
            File.WriteAllText(File1, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(DamagedFile.KeepAside(File1, "test"));
        }
        Assert.False(File.Exists(File1));
        var copies = DamagedFile.Copies(File1);
        Assert.Equal(Enumerable.Range(2, DamagedFile.Kept).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            copies.Select(File.ReadAllText));
    }

    /// <summary>
    /// A size limit alone would not stop a device such as /dev/zero, which reports no length yet
    /// never ends, so the kind of file has to be checked too. The device paths assume a Linux
    /// system.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "not a regular file (a character device)")]
    [InlineData("/dev/null", "not a regular file (a character device)")]
    [InlineData("/nonexistent/doc.json", "does not exist")]
    [InlineData("/tmp", "is a folder")]
    public void Outside_documents_are_regular_files_of_a_bounded_size(string path, string refusal)
        => Assert.Contains(refusal, BoundedFile.Refusal(path, 1024));

    [Fact]
    public async Task A_pipe_is_refused_without_waiting_for_a_writer()
    {
        var fifo = Path.Combine(DataPath, "doc.json");
        Directory.CreateDirectory(DataPath);
        // The pipe must exist before the read starts, hence the wait for mkfifo to exit.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();
        var read = Task.Run(() => Assert.Throws<FormatException>(() => BoundedFile.ReadAllBytes(fifo, 1024)));
        // Opening a pipe for reading normally blocks until a writer appears. The read runs as a
        // task raced against five seconds, so a hang fails the test instead of stalling the run.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Contains("not a regular file", BoundedFile.Refusal(fifo, 1024));
    }

    [Fact]
    public void A_folder_where_a_file_is_written_is_moved_aside_first()
    {
        Directory.CreateDirectory(File1);
        AtomicFile.WriteAllText(File1, "written");
        Assert.Equal("written", File.ReadAllText(File1));
        // Copies lists folders as well as files, and Single hands back the one entry it finds.
        Assert.True(Directory.Exists(Assert.Single(DamagedFile.Copies(File1))));
    }
}
