/*
 * Covers saving and loading an object as a compressed file, as raw JSON text, asynchronously, and
 * from a folder of shipped files. A save leaves two copies, a file in the data folder and a backup
 * string in Preferences, and several tests damage or remove one to see what a load falls back on.
 * Outcomes come back as result objects with a state and an error text instead of exceptions; the
 * texts are compared literally, so rewording one breaks tests here. Asynchronous calls go through
 * Await, which steps frames until they finish.
 */
using Engine;
using VeRuzoro.SecuritySys.Cipher;
using VeRuzoro.Utilities.DataSys;
using VeRuzoro.Utilities.DataSys.Interfaces;
using Xunit;

namespace Game.Tests.Data;

public class DataUtilitiesTests : GameTest
{
    /// <summary>
    /// Besides the interface's members it holds a number and a list as public fields, not
    /// properties, so the round trips also show that fields are serialized.
    /// </summary>
    public class Item : IData
    {
        public string Version { get; set; } = "1.0";
        public bool IsInitialized { get; set; }
        public void Initialized() => IsInitialized = true;
        public int score;
        public List<string> tags = new();
    }

    /// <summary>
    /// Lies outside the data folder and has a unique name. xUnit makes a new instance for each
    /// test, so no two tests share it.
    /// </summary>
    readonly string _shipped = Path.Combine(Path.GetTempPath(), "game-tests", "shipped-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Where a test never created the folder, Delete throws DirectoryNotFoundException, which is an
    /// IOException and is ignored, so the base clean-up still runs.
    /// </summary>
    public override void Dispose()
    {
        try { Directory.Delete(_shipped, true); } catch (IOException) { }
        base.Dispose();
    }

    string FilePath(string name) => Path.Combine(Application.PersistentDataPath, name);

    /// <summary>Runs an awaitable operation with the frames stepping, as the game's main loop would.</summary>
    T Await<T>(Func<Task<T>> start)
    {
        // Kept because the next call replaces this thread's context with one whose posted
        // continuations run as the host steps. The finally block puts it back even when the
        // operation throws.
        var previous = SynchronizationContext.Current;
        Awaitable.InstallMainThreadContext();
        try
        {
            var task = start();
            Host.StepUntilPosted(() => task.IsCompleted, TimeSpan.FromSeconds(10), task);
            // Rethrows a failure as its own exception type, where Result would wrap it in an
            // AggregateException.
            return task.GetAwaiter().GetResult();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void A_save_writes_the_compressed_file_and_the_same_bytes_as_backup_text()
    {
        var result = DataUtilities.SaveData("profile", new Item { score = 42, tags = { "é" } });

        Assert.True(result.IsCompleted);
        // The backup is the base64 text of the file's bytes, so decoding it must give exactly what
        // is on disk.
        Assert.Equal(Convert.FromBase64String(Preferences.GetString("profile.backup")), File.ReadAllBytes(FilePath("profile.data")));
        var json = DeflateCompression.Decompress(Preferences.GetString("profile.backup"));
        // The space after the colon is part of the expected layout: the JSON is compressed in its
        // indented form.
        Assert.Contains("\"score\": 42", json);
        var loaded = DataUtilities.LoadData<Item>("profile");
        Assert.True(loaded.IsCompleted);
        Assert.Equal((42, "é"), (loaded.Data!.score, loaded.Data.tags[0]));
    }

    [Fact]
    public void A_deleted_file_loads_from_the_backup_after_logging_the_file_error()
    {
        DataUtilities.SaveData("profile", new Item { score = 7 });
        File.Delete(FilePath("profile.data"));
        // Drops what the save logged, so the exact list below covers the load alone.
        Logs.Clear();

        var loaded = DataUtilities.LoadData<Item>("profile");

        Assert.True(loaded.IsCompleted);
        Assert.Equal(7, loaded.Data!.score);
        // The load reports the missing file as an error and still ends as completed, since the
        // last report decides the state.
        Assert.Equal(new[]
        {
            "LoadDataResult:\nprofile",
            "LoadDataResult:\nprofile\nResultError:\n!File.Exists(fileDirectory)",
            "LoadDataResult:\nprofile\nResultCompleted",
        }, Logs.Select(l => l.Text));
    }

    [Fact]
    public void A_damaged_file_and_a_damaged_backup_end_in_data_null()
    {
        DataUtilities.SaveData("profile", new Item());
        File.WriteAllBytes(FilePath("profile.data"), new byte[] { 1, 2, 3 });
        // The exclamation mark is outside the base64 alphabet, so this text cannot even be
        // decoded, let alone decompressed.
        Preferences.SetString("profile.backup", "garbage!");

        var loaded = DataUtilities.LoadData<Item>("profile");

        Assert.True(loaded.IsError);
        Assert.Equal("data == null", loaded.Error);
        Assert.Null(loaded.Data);
    }

    [Fact]
    public void No_file_and_no_backup_is_an_error_for_the_missing_key()
    {
        var loaded = DataUtilities.LoadData<Item>("nothing");
        // The error names the backup key and not the file, because the backup is the last thing
        // tried.
        Assert.Equal((true, "!Preferences.HasKey(fileBackup)"), (loaded.IsError, loaded.Error));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("../escape")]
    public void A_bad_file_name_fails_every_operation_at_once_and_touches_nothing(string? name)
    {
        var item = new Item();
        var errors = new[]
        {
            DataUtilities.SaveData(name!, item).Error,
            DataUtilities.LoadData<Item>(name!).Error,
            DataUtilities.SaveData_Raw(name!, item).Error,
            DataUtilities.LoadData_Raw<Item>(name!).Error,
            Await(() => DataUtilities.TSaveData(name!, item)).Error,
            Await(() => DataUtilities.TLoadData<Item>(name!)).Error,
            Await(() => DataUtilities.TLoadData_StreamingAssets<Item>(name!)).Error,
        };
        // A null or empty name stops at the first check, while "../escape" passes that one and
        // fails the test for lying inside the folder. The synchronous, raw, asynchronous and
        // shipped forms must agree on the text.
        Assert.All(errors, e => Assert.Equal(string.IsNullOrEmpty(name) ? "string.IsNullOrEmpty(fileName)" : "!IsInsideDataFolder(fileName)", e));
        Assert.Empty(Directory.GetFiles(Application.PersistentDataPath));
        // For null the concatenation gives ".backup", so the same check serves all three names.
        Assert.False(Preferences.HasKey(name + ".backup"));
    }

    [Fact]
    public void Absent_data_is_not_saved()
    {
        Assert.Equal("data == null", DataUtilities.SaveData<Item>("x", null).Error);
        Assert.False(File.Exists(FilePath("x.data")));
    }

    [Fact]
    public void A_smaller_async_save_over_a_larger_one_still_loads_both_ways()
    {
        // The 500 tags make this file longer than the next one. A save that overwrote without
        // cutting the file to its new length would leave old bytes behind the new ones.
        DataUtilities.SaveData("profile", new Item { tags = Enumerable.Range(0, 500).Select(i => "tag" + i).ToList() });
        long before = new FileInfo(FilePath("profile.data")).Length;

        Assert.True(Await(() => DataUtilities.TSaveData("profile", new Item { score = 3 })).IsCompleted);

        Assert.True(new FileInfo(FilePath("profile.data")).Length < before);
        Assert.Equal(3, DataUtilities.LoadData<Item>("profile").Data!.score);
        Assert.Equal(3, Await(() => DataUtilities.TLoadData<Item>("profile")).Data!.score);
        // The backup must have been replaced as well, or a later fallback would bring back the
        // older object.
        Assert.Equal(3, DataUtilities.DecompressString2Data<Item>(Preferences.GetString("profile.backup"))!.score);
    }

    [Fact]
    public void The_async_load_falls_back_on_the_backup()
    {
        DataUtilities.SaveData("profile", new Item { score = 5 });
        File.WriteAllText(FilePath("profile.data"), "not deflate");
        var loaded = Await(() => DataUtilities.TLoadData<Item>("profile"));
        Assert.Equal(5, loaded.Data!.score);
    }

    [Fact]
    public void The_raw_form_is_the_json_text_with_a_json_backup()
    {
        Assert.True(DataUtilities.SaveData_Raw("settings", new Item { score = 9 }).IsCompleted);
        var text = File.ReadAllText(FilePath("settings.raw.data"));
        Assert.Equal(text, Preferences.GetString("settings.raw.backup"));
        // A line break shows that the raw text is indented. Its names carry ".raw", which keeps it
        // apart from a compressed save under the same name.
        Assert.Contains("\n", text);

        File.WriteAllText(FilePath("settings.raw.data"), "{ broken");
        var loaded = DataUtilities.LoadData_Raw<Item>("settings");
        Assert.Equal(9, loaded.Data!.score);
    }

    [Fact]
    public void A_shipped_file_loads_without_a_backup_step()
    {
        Directory.CreateDirectory(_shipped);
        // The path is static, so it has to be set before the shipped files are loaded.
        DataUtilities.streamingAssetsPath = _shipped;
        File.WriteAllBytes(Path.Combine(_shipped, "levels.data"), DataUtilities.CompressData2Bytes(new Item { score = 11 })!);
        // Plants a usable backup under the missing name. If the shipped load looked into
        // Preferences it would succeed, so the error below proves that it does not.
        Preferences.SetString("missing.backup", DataUtilities.CompressData2String(new Item())!);

        Assert.Equal(11, Await(() => DataUtilities.TLoadData_StreamingAssets<Item>("levels")).Data!.score);
        var missing = Await(() => DataUtilities.TLoadData_StreamingAssets<Item>("missing"));
        Assert.True(missing.IsError);
        Assert.Null(missing.Data);
    }

    [Fact]
    public void Result_states_follow_the_last_report_and_log_their_layout()
    {
        var save = new SaveDataResult("f");
        Assert.Equal((true, false, false, false), (save.IsLoading, save.IsDone, save.IsCompleted, save.IsError));
        save.ResultCompleted();
        Assert.Equal((false, true, true, false), (save.IsLoading, save.IsDone, save.IsCompleted, save.IsError));
        // A later report replaces an earlier one, so a result that was completed turns into an
        // error and is no longer completed.
        save.ResultError("string.IsNullOrEmpty(rawData)");
        Assert.Equal((false, true, false, true, "string.IsNullOrEmpty(rawData)"), (save.IsLoading, save.IsDone, save.IsCompleted, save.IsError, save.Error));

        var load = new LoadDataResult<Item>("g");
        load.ResultException(new InvalidDataException("bad block"));
        Assert.Equal((true, "bad block"), (load.IsError, load.Error));

        Assert.Equal(new[]
        {
            (LogLevel.Info, "SaveDataResult:\nf"),
            (LogLevel.Info, "SaveDataResult:\nf\nResultCompleted"),
            (LogLevel.Error, "SaveDataResult:\nf\nResultError:\nstring.IsNullOrEmpty(rawData)"),
            (LogLevel.Info, "LoadDataResult:\ng"),
            (LogLevel.Error, "LoadDataResult:\ng\nResultException:\nbad block"),
        }, Logs.Take(5));
        // ResultException logs twice: its layout at error level, the fifth entry above, and then
        // an entry at exception level.
        Assert.Equal(LogLevel.Exception, Logs[5].Level);
    }

    [Fact]
    public void Conversions_give_nothing_for_nothing()
    {
        Assert.Null(DataUtilities.DataToJson<Item>(null));
        Assert.Null(DataUtilities.JsonToData<Item>(""));
        Assert.Null(DataUtilities.CompressData2Bytes<Item>(null));
        Assert.Null(DataUtilities.DecompressString2Data<Item>(""));
        // Two bytes that do not decompress are treated like no data: the result is null and
        // nothing is thrown.
        Assert.Null(DataUtilities.DecompressBytes2Data<Item>(new byte[] { 9, 9 }));
    }

    [Fact]
    public void DataClone_makes_a_deep_copy()
    {
        var original = new Item { score = 4, tags = { "a" } };
        var copy = DataClone.Clone(original);
        // With a shared list both counts would be 2; a deep copy leaves the original at 1.
        copy.tags.Add("b");
        Assert.Equal((4, 1, 2), (copy.score, original.tags.Count, copy.tags.Count));
    }
}
