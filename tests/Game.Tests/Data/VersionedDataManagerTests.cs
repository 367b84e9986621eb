/*
 * Exercises versioned data managers through two small subclasses that share the Record type.
 * FileManager stores its record under a file name, and the tests read it back separately through
 * DataUtilities; HeldManager works on a record held in its own field. Tests set
 * Application.Version first, since a record is compared with it as it enters a manager, then load,
 * save, override or clear and check the resulting data, status and stored copies. Record helps by
 * counting its initialisations and by running a hook while its JSON is handled.
 */
using System.Text.Json.Serialization;
using Engine;
using VeRuzoro.Utilities.DataSys;
using VeRuzoro.Utilities.DataSys.Abstract;
using VeRuzoro.Utilities.DataSys.Interfaces;
using Xunit;

namespace Game.Tests.Data;

public class VersionedDataManagerTests : GameTest
{
    public class Record : IData
    {
        public string Version { get; set; } = "";
        public bool IsInitialized { get; set; }
        /// <summary>
        /// A public field, which System.Text.Json skips unless told to include fields, so a score
        /// of 5 surviving a load also depends on that setting.
        /// </summary>
        public int score;
        /// <summary>
        /// Kept out of the JSON, so a loaded record starts at 0 and the count covers calls on that
        /// object alone.
        /// </summary>
        [JsonIgnore] public int initializeCalls;

        /// <summary>Runs whenever the record is written to or read from JSON.</summary>
        public static Action? whileStored;

        /// <summary>
        /// Carries no data. The serialiser calls the getter on writing and the setter on reading,
        /// which gives a test a way to act in the middle of a save or load.
        /// </summary>
        public int Probe
        {
            get
            {
                whileStored?.Invoke();
                return 0;
            }
            set => whileStored?.Invoke();
        }

        public void Initialized()
        {
            IsInitialized = true;
            initializeCalls++;
        }
    }

    public sealed class FileManager : ADataManager<FileManager, Record>
    {
        /// <summary>
        /// Can be changed after construction, so a test can give a bad name before the first load.
        /// </summary>
        public string fileName = "records";
        public int created;

        protected override string FileName => fileName;
        public DataVersionStatus Status => dataVersionStatus;

        public override void CreateData()
        {
            created++;
            // Older than the versions the tests run under, so a created record showing the
            // application's version proves that new data passes through the upgrade too.
            data = new Record { Version = "0.9" };
        }
    }

    public sealed class HeldManager : AIngredientDataManager<HeldManager, Record>
    {
        public Record? held;
        public int created;
        public bool failOnCreate;

        /// <summary>
        /// Backs the manager's reference with a plain field, so a test can place a record there
        /// beforehand or see what the manager wrote into it.
        /// </summary>
        protected override Record? ReferenceData { get => held; set => held = value; }
        public DataVersionStatus Status => dataVersionStatus;

        public override void CreateData()
        {
            // Throws before the count and the data change, so a failed creation leaves both as
            // they were.
            if (failOnCreate) throw new InvalidOperationException("no data today");
            created++;
            data = new Record();
        }
    }

    public override void Dispose()
    {
        // The hook is static and outlives the test instance; left set, it would run during the
        // storage calls of later tests.
        Record.whileStored = null;
        base.Dispose();
    }

    string FilePath(string name) => Path.Combine(Application.PersistentDataPath, name);

    string[] KeptAside(string prefix) => Directory.GetFiles(Application.PersistentDataPath, prefix + ".damaged-*");

    /// <summary>Steps frames, with the main-thread context installed, until the task ends.</summary>
    T Pump<T>(Task<T> task)
    {
        // Continuations posted to the main thread run as frames are stepped, so blocking on the
        // task here could wait for ever. The wait is limited to ten seconds, and GetResult then
        // rethrows a failure as itself, not wrapped in an AggregateException.
        Host.StepUntilPosted(() => task.IsCompleted, TimeSpan.FromSeconds(10), task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Parts compare as numbers, so 1.9 is older than 1.10, and an extra part counts as newer, so
    /// 1.2 is older than 1.2.0. A downgrade keeps the data's own version. When either side is no
    /// version, such as "beta" or "dev", the status is Unchange and the text stays as it was.
    /// </summary>
    [Theory]
    [InlineData("1.0", "1.2", DataVersionStatus.Upgrade, "1.2")]
    [InlineData("1.9", "1.10", DataVersionStatus.Upgrade, "1.10")]
    [InlineData("1.2", "1.2.0", DataVersionStatus.Upgrade, "1.2.0")]
    [InlineData("2.0", "1.5", DataVersionStatus.Downgrade, "2.0")]
    [InlineData("1.2.0", "1.2", DataVersionStatus.Downgrade, "1.2.0")]
    [InlineData("1.2", "1.2", DataVersionStatus.Unchange, "1.2")]
    [InlineData("", "1.2", DataVersionStatus.Unchange, "")]
    [InlineData("beta", "1.2", DataVersionStatus.Unchange, "beta")]
    [InlineData("1.0", "dev", DataVersionStatus.Unchange, "1.0")]
    public void Processing_sets_the_version_status_and_upgrades_only_older_data(string dataVersion, string appVersion, DataVersionStatus status, string versionAfter)
    {
        // Has to come before OverrideData, which does the comparison.
        Application.Version = appVersion;
        var file = Make<FileManager>();
        var held = Make<HeldManager>();

        Assert.True(file.OverrideData(new Record { Version = dataVersion }));
        Assert.True(held.OverrideData(new Record { Version = dataVersion }));

        Assert.Equal((status, versionAfter), (file.Status, file.Data!.Version));
        Assert.Equal((status, versionAfter), (held.Status, held.Data!.Version));
        // The override must reach the reference as well, as the same object and not a copy.
        Assert.Same(held.Data, held.held);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Data_is_initialised_only_when_it_is_not_yet(bool alreadyInitialised, int calls)
    {
        var file = Make<FileManager>();
        var held = Make<HeldManager>();
        file.OverrideData(new Record { IsInitialized = alreadyInitialised });
        held.OverrideData(new Record { IsInitialized = alreadyInitialised });
        // The record's own flag decides: a record arriving with it set gets no call, the other
        // gets exactly one.
        Assert.Equal((calls, calls), (file.Data!.initializeCalls, held.Data!.initializeCalls));
        Assert.True(file.Data.IsInitialized && held.Data.IsInitialized);
    }

    [Fact]
    public void Older_saved_data_loads_upgraded_and_reaches_the_file_only_with_the_next_save()
    {
        // Written without a manager, so the stored version stays 1.0. The flag is saved as true,
        // which is why no initialise call is expected after the load.
        DataUtilities.SaveData("records", new Record { Version = "1.0", IsInitialized = true, score = 5 });
        Application.Version = "1.1";
        var manager = Make<FileManager>();

        manager.Initialized();

        Assert.True(manager.IsInitialized);
        Assert.Equal((DataVersionStatus.Upgrade, "1.1", 5, 0, 0), (manager.Status, manager.Data!.Version, manager.Data.score, manager.Data.initializeCalls, manager.created));
        // Reads a separate copy from storage, showing that the upgrade to 1.1 has so far happened
        // in memory alone.
        Assert.Equal("1.0", DataUtilities.LoadData<Record>("records").Data!.Version);
        Assert.True(manager.SaveData());
        Assert.Equal("1.1", DataUtilities.LoadData<Record>("records").Data!.Version);
    }

    [Fact]
    public void A_first_run_creates_and_initialises_new_data_and_succeeds_without_writing()
    {
        Application.Version = "1.0";
        var manager = Make<FileManager>();

        manager.Initialized();

        Assert.True(manager.IsInitialized);
        // The record was created as 0.9, so 1.0 here comes from the upgrade to the application's
        // version.
        Assert.Equal((1, 1, "1.0"), (manager.created, manager.Data!.initializeCalls, manager.Data.Version));
        Assert.False(File.Exists(FilePath("records.data")));
        Assert.Empty(KeptAside("records"));
    }

    [Theory]
    [InlineData("LoadData")]
    [InlineData("TLoadData")]
    [InlineData("SaveData")]
    [InlineData("TSaveData")]
    public void While_a_load_or_save_runs_every_other_call_is_refused(string running)
    {
        DataUtilities.SaveData("records", new Record { score = 3 });
        var manager = Make<FileManager>();
        // Gives the manager data of its own, so the two save cases can succeed without a load.
        // This and the save above come before the hook is set and so are not probed.
        manager.OverrideData(new Record { score = 3 });
        var refused = new List<bool>();
        // The record's JSON is read or written inside the operation, with the await of the asynchronous forms pending.
        Record.whileStored = () =>
        {
            var asyncSave = manager.TSaveData();
            var asyncLoad = manager.TLoadData();
            // Reading Result blocks on an unfinished task, so IsCompleted is tested first; a call
            // that was wrongly let through shows up as a false entry instead of a hang.
            refused.AddRange(new[]
            {
                !manager.SaveData(), !manager.LoadData(),
                asyncSave.IsCompleted && !asyncSave.Result, asyncLoad.IsCompleted && !asyncLoad.Result,
            });
        };
        var previous = SynchronizationContext.Current;
        Awaitable.InstallMainThreadContext();
        try
        {
            bool done = running switch
            {
                "LoadData" => manager.LoadData(),
                "TLoadData" => Pump(manager.TLoadData()),
                "SaveData" => manager.SaveData(),
                _ => Pump(manager.TSaveData()),
            };
            Assert.True(done);
        }
        finally
        {
            // Restored even when an assertion fails, so the context does not leak into whatever
            // runs next on this thread.
            SynchronizationContext.SetSynchronizationContext(previous);
            Record.whileStored = null;
        }

        // Assert.All passes on an empty list, so this proves that the hook really ran.
        Assert.NotEmpty(refused);
        Assert.All(refused, Assert.True);
        Assert.Equal(3, manager.Data!.score);
        // With the hook cleared, both calls succeed again, so the refusal ends with the operation
        // that caused it.
        Assert.True(manager.SaveData());
        Assert.True(manager.LoadData());
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void Stored_data_that_does_not_load_is_a_failure_and_is_kept_aside_before_the_next_save(bool damagedFile, bool damagedBackup, bool async)
    {
        // Leaves a good file and a good backup in the preferences; the lines below then spoil or
        // remove each, so that neither source can supply the score of 8.
        DataUtilities.SaveData("records", new Record { score = 8 });
        byte[] badBytes = { 1, 2, 3 };
        if (damagedFile) File.WriteAllBytes(FilePath("records.data"), badBytes);
        else File.Delete(FilePath("records.data"));
        if (damagedBackup) Preferences.SetString("records.backup", "garbage!");
        else Preferences.DeleteKey("records.backup");
        var manager = Make<FileManager>();

        bool loaded = async ? Pump(manager.TLoadData()) : manager.LoadData();

        Assert.False(loaded);
        // Although the load reports failure, the manager holds newly created data, hence a score
        // of 0 and not 8.
        Assert.Equal((1, 0), (manager.created, manager.Data!.score));
        Assert.False(Preferences.HasKey("records.backup"));
        var asideFile = KeptAside("records.data");
        var asideBackup = KeptAside("records.backup");
        Assert.Equal(damagedFile ? 1 : 0, asideFile.Length);
        Assert.Equal(damagedBackup ? 1 : 0, asideBackup.Length);
        if (damagedFile) Assert.Equal(badBytes, File.ReadAllBytes(asideFile[0]));
        if (damagedBackup) Assert.Equal("garbage!", File.ReadAllText(asideBackup[0]));

        // This save writes the new record over the usual place; the damaged copies must still hold
        // their old bytes afterwards, or the player's data would be lost for good.
        Assert.True(manager.SaveData());
        Assert.Equal(0, DataUtilities.LoadData<Record>("records").Data!.score);
        if (damagedFile) Assert.Equal(badBytes, File.ReadAllBytes(asideFile[0]));
        if (damagedBackup) Assert.Equal("garbage!", File.ReadAllText(asideBackup[0]));
    }

    [Fact]
    public void A_failed_load_leaves_the_manager_uninitialised_and_the_next_load_starts_afresh()
    {
        DataUtilities.SaveData("records", new Record());
        File.WriteAllBytes(FilePath("records.data"), new byte[] { 9 });
        // With the backup in place the load could recover from it, and the failure under test
        // would not occur.
        Preferences.DeleteKey("records.backup");
        var manager = Make<FileManager>();

        manager.Initialized();

        Assert.False(manager.IsInitialized);
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.StartsWith("records.data cannot be read; it is kept as records.data.damaged-", StringComparison.Ordinal));
        // The bad file has been set aside by now, so this call finds nothing stored and succeeds
        // as a first run does.
        manager.Initialized();
        Assert.True(manager.IsInitialized);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../outside")]
    public void A_bad_file_name_fails_to_load_and_to_save(string name)
    {
        var manager = Make<FileManager>();
        manager.fileName = name;

        // Both calls report the bad name by returning false, not by throwing.
        Assert.False(manager.LoadData());
        Assert.False(manager.SaveData());
        Assert.Empty(Directory.GetFileSystemEntries(Application.PersistentDataPath));
    }

    [Fact]
    public void Absent_data_does_not_override_and_clearing_drops_the_data_and_its_reference()
    {
        var file = Make<FileManager>();
        var held = Make<HeldManager>();
        var record = new Record();
        file.OverrideData(record);
        held.OverrideData(record);

        // A null is refused with false and the earlier record stays in place.
        Assert.False(file.OverrideData(null));
        Assert.False(held.OverrideData(null));
        Assert.Same(record, file.Data);
        Assert.Same(record, held.Data);

        file.ClearData();
        held.ClearData();
        Assert.Null(file.Data);
        // Clearing must empty the reference too, or the next initialisation would pick the old
        // record up again.
        Assert.Equal((null, null), (held.Data, held.held));
    }

    [Fact]
    public void The_held_manager_takes_its_reference_or_creates_data_into_it()
    {
        var existing = new Record { score = 2 };
        var withData = Make<HeldManager>();
        withData.held = existing;
        withData.Initialized();
        // A record already in the reference is adopted as the same object, so nothing is created.
        Assert.Equal((true, 0), (withData.IsInitialized, withData.created));
        Assert.Same(existing, withData.Data);

        var empty = Make<HeldManager>();
        empty.Initialized();
        // With an empty reference the manager creates a record, initialises it once and writes it
        // back to the field.
        Assert.Equal((true, 1, 1), (empty.IsInitialized, empty.created, empty.held!.initializeCalls));
        Assert.Same(empty.held, empty.Data);
    }

    [Fact]
    public void A_failure_while_the_held_manager_initialises_is_logged_and_leaves_it_uninitialised()
    {
        var manager = Make<HeldManager>();
        manager.failOnCreate = true;

        manager.Initialized();

        Assert.False(manager.IsInitialized);
        // The exception from CreateData does not escape Initialized; it ends up in the log with
        // its message.
        Assert.Contains(Logs, l => l.Level == LogLevel.Exception && l.Text.Contains("no data today", StringComparison.Ordinal));
    }
}
