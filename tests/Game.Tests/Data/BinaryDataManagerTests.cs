/*
 * Checks how BinaryDataManager stores a record as pretty JSON inside a binary envelope, and how it
 * recovers when that file is damaged. Envelope and Prefixed build the expected bytes independently
 * of the manager, so the tests can compare whole files and also plant files of their own. SaveData
 * keeps the previous good file as a backup; LoadData tries the save, then the backup, then the
 * defaults, and reports which one it used through LoadOutcome. The recovery tests therefore save
 * twice before damaging the file, because a single save leaves no backup.
 */
using System.Text;
using Engine;
using Tavik.BinaryData;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Data;

public class BinaryDataManagerTests : GameTest
{
    const string FileName = "data2.zvd";

    /// <summary>
    /// The version is fixed text and not the assembly's real one, so a version bump does not change
    /// the saved bytes.
    /// </summary>
    static readonly string Library = typeof(BinaryDataManager).Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// SetupDefault gives 500 while a plain new Profile has 0 dollars, so a test can tell a record
    /// filled with defaults from one merely constructed.
    /// </summary>
    [Serializable]
    public class Profile : BinaryData
    {
        public int dollars;
        public string note = "";
        public List<int> items = new();

        public override void SetupDefault()
        {
            dollars = 500;
            note = "new";
        }
    }

    string SavePath => Path.Combine(Application.PersistentDataPath, FileName);
    string BackupPath => SavePath + BinaryDataManager.BackupSuffix;

    /// <summary>
    /// Puts the UTF-8 byte count before the text, seven bits at a time with the low bits first; a
    /// set high bit says that another byte follows. For 300 (0x12C) the low seven bits are 0x2C,
    /// written as 0xAC, and 300 &gt;&gt; 7 leaves 2, so the prefix is AC 02.
    /// </summary>
    static byte[] Prefixed(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var result = new List<byte>();
        uint n = (uint)bytes.Length;
        for (; n >= 0x80; n >>= 7) result.Add((byte)(n | 0x80));
        result.Add((byte)n);
        result.AddRange(bytes);
        return result.ToArray();
    }

    /// <summary>
    /// Field order and fixed bytes must match the manager's writer exactly, because the tests
    /// compare complete files. The class name is a parameter so that a well-formed envelope for the
    /// wrong class can be built.
    /// </summary>
    static byte[] Envelope(string json, string className = "Tavik.BinaryData.BinaryDataManager+StringData")
    {
        var b = new List<byte> { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 };
        b.AddRange(new byte[] { 12, 2, 0, 0, 0 });
        b.AddRange(Prefixed(Library));
        b.AddRange(new byte[] { 5, 1, 0, 0, 0 });
        b.AddRange(Prefixed(className));
        b.AddRange(new byte[] { 1, 0, 0, 0 });
        b.AddRange(Prefixed("St"));
        b.AddRange(new byte[] { 1, 2, 0, 0, 0 });
        b.AddRange(new byte[] { 6, 3, 0, 0, 0 });
        b.AddRange(Prefixed(json));
        b.Add(11);
        return b.ToArray();
    }

    /// <summary>
    /// The sizes need a prefix of one, two and three bytes: one byte reaches 127, two reach 16383.
    /// </summary>
    [Theory]
    [InlineData(100, "64")]
    [InlineData(300, "AC02")]
    [InlineData(20000, "A09C01")]
    public void The_file_is_the_envelope_around_the_pretty_json_and_ends_at_its_last_record(int jsonBytes, string expectedPrefix)
    {
        // Measures the JSON with an empty note so that the note can fill it up to jsonBytes
        // exactly. The base must stay at 98 bytes or less, or the smallest case asks for a
        // negative repeat count; keep this in mind when adding fields to Profile.
        int baseLength = Encoding.UTF8.GetByteCount(JsonTool.SerializeObject(new Profile { dollars = 7 }));
        // One two-byte letter: the prefix counts bytes, not characters.
        var profile = new Profile { dollars = 7, note = "é" + new string('n', jsonBytes - baseLength - 2) };
        BinaryDataManager.SaveData(profile, FileName);

        var json = JsonTool.SerializeObject(profile);
        Assert.Equal(jsonBytes, Encoding.UTF8.GetByteCount(json));
        var bytes = File.ReadAllBytes(SavePath);
        Assert.Equal(Envelope(json), bytes);
        // Adds up the parts that Envelope writes before the string record: 17 header bytes, 5
        // before the library name, 5 before the class name, 4 for the block after it, 3 for the
        // prefixed "St", and 1 + 4 for the block before the record.
        int stringRecord = 17 + 5 + Prefixed(Library).Length + 5 + Prefixed("Tavik.BinaryData.BinaryDataManager+StringData").Length + 4 + 3 + 1 + 4;
        Assert.Equal(new byte[] { 6, 3, 0, 0, 0 }, bytes[stringRecord..(stringRecord + 5)]);
        Assert.Equal(Convert.FromHexString(expectedPrefix), bytes[(stringRecord + 5)..(stringRecord + 5 + expectedPrefix.Length / 2)]);
        Assert.Equal(11, bytes[^1]);

        var back = BinaryDataManager.LoadData<Profile>(FileName, out var outcome);
        Assert.Equal(LoadOutcome.Loaded, outcome);
        Assert.Equal(profile.note, back.note);
    }

    [Fact]
    public void The_reader_takes_an_envelope_written_elsewhere_with_another_library_name_and_a_trailing_tail()
    {
        var json = JsonTool.SerializeObject(new Profile { dollars = 42 });
        var bytes = Envelope(json).ToList();
        // The library name follows the 17 header bytes and the 5 bytes that open its record. The
        // old name goes with its length prefix, since the new one has a different length.
        int libStart = 17 + 5;
        bytes.RemoveRange(libStart, Prefixed(Library).Length);
        bytes.InsertRange(libStart, Prefixed("Other, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null"));
        // Bytes after the end record must be ignored, so the reader has to stop at that record and
        // not at the end of the file.
        bytes.AddRange(Encoding.UTF8.GetBytes("old tail of a longer save"));
        File.WriteAllBytes(SavePath, bytes.ToArray());

        Assert.Equal(42, BinaryDataManager.LoadData<Profile>(FileName).dollars);
    }

    [Fact]
    public void First_run_creates_the_file_with_the_defaults()
    {
        var profile = BinaryDataManager.LoadData<Profile>(FileName, out var outcome);
        Assert.Equal(LoadOutcome.Created, outcome);
        Assert.Equal(500, profile.dollars);
        // The defaults are written at once, so the next load finds a file. There was no earlier
        // save, hence no backup.
        Assert.Equal(Envelope(JsonTool.SerializeObject(profile)), File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(BackupPath));
    }

    [Fact]
    public void A_shorter_save_replaces_the_file_whole_and_keeps_the_previous_one_as_backup()
    {
        BinaryDataManager.SaveData(new Profile { dollars = 1234567, note = "long note" }, FileName);
        var first = File.ReadAllBytes(SavePath);
        // The second record is shorter than the first. Overwriting in place would leave the end of
        // the old one behind, which the whole-file comparison would catch.
        BinaryDataManager.SaveData(new Profile { dollars = 5 }, FileName);

        Assert.Equal(Envelope(JsonTool.SerializeObject(new Profile { dollars = 5 })), File.ReadAllBytes(SavePath));
        Assert.Equal(first, File.ReadAllBytes(BackupPath));
        Assert.Equal(5, BinaryDataManager.LoadData<Profile>(FileName).dollars);
    }

    /// <summary>
    /// Each row breaks a different stage: the envelope's bytes, its class name, the JSON syntax, or
    /// the type of a JSON value. The last one ends in five bytes that, read as a length prefix,
    /// give 4294967295, so a reader must check a length before it allocates or slices. It also
    /// needs an envelope of at least 200 bytes, since ^200 fails on a shorter array.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = Envelope(JsonTool.SerializeObject(new Profile { dollars = 9 }));
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "cut short", good[..(good.Length / 2)] },
            { "no end record", good[..^1] },
            { "other class", Envelope(JsonTool.SerializeObject(new Profile()), "Tavik.BinaryData.BinaryDataManager+Other") },
            { "bad json", Envelope("{\"dollars\": 9,") },
            { "wrong shape", Envelope("{\"dollars\": \"nine\"}") },
            { "garbage", Encoding.UTF8.GetBytes("PK\u0003\u0004 definitely not a save") },
            { "huge length", good[..^200].Concat(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_loaded(string why, byte[] damaged)
    {
        BinaryDataManager.SaveData(new Profile { dollars = 1 }, FileName);
        // This save moves the record with 1 into the backup, which is why the load below returns 1
        // and not 2.
        BinaryDataManager.SaveData(new Profile { dollars = 2 }, FileName);
        File.WriteAllBytes(SavePath, damaged);

        var profile = BinaryDataManager.LoadData<Profile>(FileName, out var outcome);

        Assert.True(outcome == LoadOutcome.RestoredFromBackup, why);
        Assert.Equal(1, profile.dollars);
        var aside = Assert.Single(Directory.GetFiles(DataPath, FileName + BinaryDataManager.DamagedSuffix + "*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // A second load reports Loaded, so the restore must also have put a readable file back at
        // the save path.
        Assert.Equal(1, BinaryDataManager.LoadData<Profile>(FileName, out outcome).dollars);
        Assert.Equal(LoadOutcome.Loaded, outcome);
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.Contains(FileName));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_without_a_good_backup_gives_the_defaults_and_loses_no_file(string why, byte[] damaged)
    {
        File.WriteAllBytes(SavePath, damaged);
        File.WriteAllBytes(BackupPath, damaged);

        var profile = BinaryDataManager.LoadData<Profile>(FileName, out var outcome);

        Assert.True(outcome == LoadOutcome.ResetToDefaults, why);
        Assert.Equal(500, profile.dollars);
        // The leading wildcard counts both the damaged save and the damaged backup; neither may be
        // deleted or overwritten.
        Assert.Equal(2, Directory.GetFiles(DataPath, "*" + BinaryDataManager.DamagedSuffix + "*").Length);
        Assert.Equal(LoadOutcome.Loaded, Load().outcome);
    }

    (Profile profile, LoadOutcome outcome) Load() => (BinaryDataManager.LoadData<Profile>(FileName, out var o), o);

    [Fact]
    public void Saving_over_a_damaged_file_keeps_it_aside_and_keeps_the_good_backup()
    {
        BinaryDataManager.SaveData(new Profile { dollars = 1 }, FileName);
        BinaryDataManager.SaveData(new Profile { dollars = 2 }, FileName);
        var goodBackup = File.ReadAllBytes(BackupPath);
        File.WriteAllBytes(SavePath, new byte[] { 1, 2, 3 });

        // The save has to check the existing file before rotating it. Three stray bytes moved into
        // the backup would destroy the last good copy, the record with 1.
        BinaryDataManager.SaveData(new Profile { dollars = 3 }, FileName);

        Assert.Equal(goodBackup, File.ReadAllBytes(BackupPath));
        Assert.Single(Directory.GetFiles(DataPath, FileName + BinaryDataManager.DamagedSuffix + "*"));
        Assert.Equal(3, Load().profile.dollars);
    }

    [Fact]
    public void A_load_returns_its_record_even_when_it_cannot_be_written()
    {
        Profile profile;
        LoadOutcome outcome;
        // The disk fault covers only the load and is lifted before the asserts. The outcome stays
        // Created although nothing reached the disk, so the log is where the failed write shows.
        using (new FakeDisk(FakeDisk.Fault.Full))
            profile = BinaryDataManager.LoadData<Profile>(FileName, out outcome);
        Assert.Equal((LoadOutcome.Created, 500), (outcome, profile.dollars));
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.StartsWith(FileName + " could not be written"));
    }

    [Fact]
    public void A_leftover_temporary_file_next_to_an_intact_save_changes_nothing()
    {
        BinaryDataManager.SaveData(new Profile { dollars = 8 }, FileName);
        File.WriteAllBytes(SavePath + ".tmp", new byte[] { 0, 1, 2 });

        Assert.Equal((8, LoadOutcome.Loaded), (Load().profile.dollars, Load().outcome));
        // The next save must cope with the stale temporary file and leave none behind.
        BinaryDataManager.SaveData(new Profile { dollars = 9 }, FileName);
        Assert.Equal(9, Load().profile.dollars);
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    /// <summary>
    /// The second name looks as if it stays inside, but "sub/.." cancels out and the next ".."
    /// climbs above the data folder. The check must therefore work on the resolved path and not on
    /// how the name starts.
    /// </summary>
    [Theory]
    [InlineData("../outside.zvd")]
    [InlineData("sub/../../outside.zvd")]
    [InlineData("/tmp/outside.zvd")]
    [InlineData("")]
    public void Names_that_leave_the_data_folder_are_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => BinaryDataManager.PathFile(name));
        Assert.Throws<ArgumentException>(() => BinaryDataManager.SaveData(new Profile(), name));
    }

    [Fact]
    public void PathFile_is_under_the_persistent_data_folder()
        => Assert.Equal(Path.Combine(Path.GetFullPath(DataPath), FileName), BinaryDataManager.PathFile(FileName));
}
