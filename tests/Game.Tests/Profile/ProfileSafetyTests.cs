/*
 * Lays save files by hand in the data folder, loads the profile from them with NewRun, and
 * compares both the loaded values and the files left behind. A profile has up to three generations
 * side by side, the main file, its backup and an older one, and damaged files are set aside under
 * names that DamagedFile.Copies finds. Write puts bytes down directly, while LocalDataManager
 * saves through the file layer, which FakeDisk or StuckFolders replaces for the length of a using
 * scope to make operations fail. Changes to a loaded profile live in memory until a save, so the
 * order of change, save and NewRun decides what each generation holds.
 */
using Engine;
using Game.Tests.Data;
using Tavik.BinaryData;
using Xunit;

namespace Game.Tests.Profile;

/// <summary>
/// The profile's file survives what a player's disk does to it: a missing or damaged file next to a good backup,
/// a damaged file that still parses, a disk that fills up during a recovery, and numbers out of their ranges.
/// Each "run" is a new load of the profile from the files, as a new start of the game would do.
/// </summary>
public class ProfileSafetyTests : GameTest
{
    /// <summary>
    /// The type name stored in the envelope with the JSON; the plus sign is the runtime's notation
    /// for a nested class.
    /// </summary>
    const string Holder = "Tavik.BinaryData.BinaryDataManager+StringData";

    string Main => Path.Combine(Application.PersistentDataPath, "data2.zvd");
    /// <summary>
    /// The suffix follows the full file name, giving data2.zvd.bak, so the path of the backup also
    /// starts with that of the main file.
    /// </summary>
    string Backup => Main + BinaryDataManager.BackupSuffix;
    string Older => Main + BinaryDataManager.OlderSuffix;
    /// <summary>
    /// Covers copies of the main file; those of a damaged backup are looked up separately with the
    /// backup's path.
    /// </summary>
    string[] Aside => DamagedFile.Copies(Main);
    /// <summary>
    /// Temporary files of atomic writes still in the folder; after a refused save there must be
    /// none.
    /// </summary>
    string[] Temps => Directory.GetFiles(DataPath, "*" + AtomicFile.TempSuffix);

    /// <summary>
    /// The ids in cars come already quoted and separated by commas. The text in extra is placed
    /// before the first key, so it must end with a comma of its own, as in "totalStar": -2, for
    /// example.
    /// </summary>
    static string Profile(int dollars, string cars = "\"005\",\"007\"", string current = "005", string extra = "")
    {
        // Empty entries are removed, so an empty cars string gives an empty list and not one car
        // without an id.
        var list = string.Join(",", cars.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(id => $$"""{ "id": {{id}} }"""));
        return $$"""
            { {{extra}} "currentUserDollar": {{dollars}}, "listUnlockCar": [{{list}}], "currentCar": "{{current}}" }
            """;
    }

    static byte[] Envelope(string json) => SaveEnvelope.Write(Holder, json);

    void Write(string path, string json)
    {
        // Written directly and not through a save, so preparing one generation does not shift the
        // others.
        Directory.CreateDirectory(DataPath);
        File.WriteAllBytes(path, Envelope(json));
    }

    /// <summary>A new start of the game: the profile is loaded again from the files.</summary>
    UserData NewRun()
    {
        // Whatever the previous run changed but did not save is gone after this.
        LocalDataManager.Setup();
        return LocalDataManager.Ins!.UserData;
    }

    [Fact]
    public void A_missing_file_next_to_a_good_backup_loads_the_backup_and_the_next_saves_keep_it()
    {
        Write(Backup, Profile(777));
        var backup = File.ReadAllBytes(Backup);

        var profile = NewRun();

        Assert.Equal(777, profile.CurrentUserDollar);
        Assert.Equal(new[] { "005", "007" }, profile.ListUnlockCar.Select(c => c.Id));
        // The load itself has already put the main file back, before any save is asked for.
        Assert.True(File.Exists(Main));
        Assert.True(LocalDataManager.Ins!.SaveLocalData());
        // The first save after a recovery is where a backup could be overwritten, so it is
        // compared byte for byte.
        Assert.Equal(backup, File.ReadAllBytes(Backup));
        Assert.Contains(Logs, l => l.Text.Contains("data2.zvd is missing; restored from data2.zvd.bak"));
    }

    [Fact]
    public void A_recovery_on_a_full_disk_moves_nothing_and_the_next_start_recovers()
    {
        // The envelope is whole and only the JSON inside lacks its closing brace, so the damage
        // shows up when the text is parsed.
        Write(Main, "{ \"currentUserDollar\": 5 "); // cut short
        Write(Backup, Profile(900));
        var damaged = File.ReadAllBytes(Main);
        var backup = File.ReadAllBytes(Backup);

        using (new FakeDisk(FakeDisk.Fault.Full))
        {
            // The values come from the backup even though nothing can be written back.
            Assert.Equal(900, NewRun().CurrentUserDollar);
            Assert.False(LocalDataManager.Ins!.SaveLocalData()); // logged, the game goes on
        }
        Assert.Equal(damaged, File.ReadAllBytes(Main));
        Assert.Equal(backup, File.ReadAllBytes(Backup));
        Assert.Empty(Temps);
        // The damaged file may be set aside only once its replacement can be written; otherwise a
        // full disk would leave no main file at all.
        Assert.Empty(Aside);

        Assert.Equal(900, NewRun().CurrentUserDollar);
        // With room on the disk again the recovery completes, and the damaged bytes survive as the
        // one copy set aside.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Aside)));
        Assert.Equal(backup, File.ReadAllBytes(Backup));
    }

    [Fact]
    public void A_missing_file_and_a_full_disk_never_turn_into_a_first_run()
    {
        Write(Backup, Profile(640));
        var backup = File.ReadAllBytes(Backup);
        using (new FakeDisk(FakeDisk.Fault.Full))
        {
            Assert.Equal(640, NewRun().CurrentUserDollar);
            LocalDataManager.Ins!.SaveLocalData();
        }
        // Had a fresh profile been written here, the next start would load it in place of the 640
        // in the backup.
        Assert.False(File.Exists(Main));
        Assert.Equal(640, NewRun().CurrentUserDollar);
        Assert.Equal(backup, File.ReadAllBytes(Backup));
    }

    /// <summary>
    /// Each text is valid JSON, so a parse error cannot give the damage away. The "cars lost" case
    /// depends on Replace finding exactly the text Profile produces; if the spacing there changes,
    /// nothing is replaced and the case holds a healthy profile.
    /// </summary>
    public static TheoryData<string, string> ParsedButDamaged() => new()
    {
        { "emptied", "{}" },
        { "cars lost", Profile(0).Replace("\"listUnlockCar\": [{ \"id\": \"005\" },{ \"id\": \"007\" }]", "\"listUnlockCar\": null") },
        { "no car", Profile(10, cars: "") },
        { "no current car", Profile(10, current: "") },
        { "only unknown keys", "{ \"somethingElse\": 3 }" },
    };

    [Theory]
    [MemberData(nameof(ParsedButDamaged))]
    public void A_profile_that_parses_but_lost_its_cars_is_damaged_kept_aside_and_never_copied_into_the_backup(string why, string json)
    {
        Write(Main, json);
        Write(Backup, Profile(1500));
        var backup = File.ReadAllBytes(Backup);

        var profile = NewRun();
        Assert.True(profile.CurrentUserDollar == 1500, why);
        Assert.Equal(new[] { "005", "007" }, profile.ListUnlockCar.Select(c => c.Id));
        // The copy set aside keeps the exact bytes that were found, not a repaired version.
        Assert.Equal(Envelope(json), File.ReadAllBytes(Assert.Single(Aside)));

        // Two saves with a new run between them give the damaged content every chance to move from
        // the main file into the backup.
        LocalDataManager.Ins!.SaveLocalData();
        NewRun();
        LocalDataManager.Ins!.SaveLocalData();
        Assert.Equal(1500, BinaryDataManager.LoadData<UserData>("data2.zvd").CurrentUserDollar);
        Assert.Equal(1500, ReadDollars(Backup));
    }

    int ReadDollars(string path)
    {
        // LoadData is given a bare file name in the data folder, so a generation is copied to a
        // probe name first, which also leaves the file under test alone.
        File.Copy(path, Path.Combine(DataPath, "probe.zvd"), overwrite: true);
        return BinaryDataManager.LoadData<UserData>("probe.zvd").CurrentUserDollar;
    }

    [Fact]
    public void Three_generations_are_kept_one_per_run_and_the_oldest_is_the_last_resort()
    {
        // Each run adds 100 and the first save of a run shifts the generations. Run 1 leaves 100;
        // run 2 leaves 200 with 100 behind it; run 3 leaves 300, 200 and 100.
        NewRun().AddAsset(AssetType.Dollar, 100);
        LocalDataManager.Ins!.SaveLocalData();
        for (int run = 2; run <= 3; run++)
        {
            NewRun().AddAsset(AssetType.Dollar, 100);
            LocalDataManager.Ins!.SaveLocalData();
            LocalDataManager.Ins!.SaveLocalData(); // later saves of a run leave the backup alone
        }
        Assert.Equal((300, 200, 100), (ReadDollars(Main), ReadDollars(Backup), ReadDollars(Older)));

        // The two newer generations fail in different ways: these bytes are no envelope, and the
        // backup below parses but has no cars.
        File.WriteAllBytes(Main, new byte[] { 0, 1, 2 });
        File.WriteAllBytes(Backup, Envelope("{}"));
        Assert.Equal(100, NewRun().CurrentUserDollar);
        // One copy for the main file and one for the backup, each under its own name.
        Assert.Equal(2, Aside.Length + DamagedFile.Copies(Backup).Length);
    }

    [Fact]
    public void Only_the_newest_damaged_copies_are_kept()
    {
        // The single byte written is the round number, which tells later which copies survived. If
        // Kept were 3, rounds 0 to 6 would run and copies 4, 5 and 6 would remain.
        for (int i = 0; i < DamagedFile.Kept + 4; i++)
        {
            File.WriteAllBytes(Main, new byte[] { (byte)i });
            NewRun();
        }
        // Taken once, with the copies expected from oldest to newest: the last must be round Kept
        // + 3 and the first round 4.
        var kept = Aside;
        Assert.Equal(DamagedFile.Kept, kept.Length);
        Assert.Equal(DamagedFile.Kept + 3, File.ReadAllBytes(kept[^1])[0]);
        Assert.Equal(4, File.ReadAllBytes(kept[0])[0]);
    }

    [Theory]
    [InlineData(FakeDisk.Fault.Full)]
    [InlineData(FakeDisk.Fault.ReadOnly)]
    public void A_save_that_the_disk_refuses_is_logged_leaves_no_temporary_file_and_the_game_goes_on(FakeDisk.Fault fault)
    {
        var profile = NewRun();
        profile.AddAsset(AssetType.Dollar, 40);
        LocalDataManager.Ins!.SaveLocalData();
        var before = File.ReadAllBytes(Main);
        // Only in memory: the file holds 40 while the profile holds 42.
        profile.AddAsset(AssetType.Dollar, 2);
        // Gives the preferences an unsaved change, so the quit path has a reason to write them
        // too.
        Preferences.SetInt("probe", 1);

        using (new FakeDisk(fault))
        {
            Assert.False(LocalDataManager.Ins.SaveLocalData());
            Runtime.RaiseQuit(); // the quit path saves the profile and the preferences once more
        }

        Assert.Equal(before, File.ReadAllBytes(Main));
        Assert.Empty(Temps);
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.StartsWith("data2.zvd could not be saved"));
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.StartsWith("prefs.json could not be saved"));
        // Once the disk works again the same profile in memory is saved, and the 2 dollars added
        // before the failure are not lost.
        Assert.True(LocalDataManager.Ins.SaveLocalData());
        Assert.Equal(42, ReadDollars(Main));
    }

    [Fact]
    public void The_saves_of_one_moment_write_the_file_once_at_the_next_frame()
    {
        var profile = NewRun();
        profile.AddAsset(AssetType.Dollar, 500);
        // Without a fault it lets writes through and records the paths created.
        using var disk = new FakeDisk();
        Assert.True(GameManager.Ins!.Buy(AssetType.Dollar, 120)); // a purchase
        LocalDataManager.Ins!.RequestSave();                       // and the unlock it pays for
        LocalDataManager.Ins.RequestSave();
        // The trailing dot matches names built from the main file's, such as its temporary files;
        // nothing may be written before the next frame.
        Assert.DoesNotContain(disk.Created, p => p.StartsWith(Main + "."));

        // The second step would reveal another write if the requests had not been merged into one.
        Host.Step();
        Host.Step();

        // Names starting with the backup's path are left out, since a save may create that file as
        // well.
        Assert.Single(disk.Created, p => p.StartsWith(Main + ".") && !p.StartsWith(Backup));
        Assert.Equal(380, ReadDollars(Main));
    }

    /// <summary>
    /// Each row holds a label, JSON for the extra argument of Profile, a reader and the expected
    /// value. A bad record loses its stars as well, so NaN with 2 stars becomes 0/0 while 41.5/2
    /// stays. Duplicate maps shrink to one, and two missions come back as three, the unknown state
    /// 99 turning into Running.
    /// </summary>
    public static TheoryData<string, string, Func<UserData, object>, object> OutOfRange() => new()
    {
        { "negative money", "\"currentUserGold\": -3, \"currentUserSpinTurn\": -1,", p => (p.CurrentUserDollar, p.CurrentUserGold, p.CurrentUserSpinTurn), (5, 0, 0) },
        { "level too high", "\"currentUserLevel\": 2000000000, \"currentUserExp\": 7,", p => (p.CurrentUserLevel, p.CurrentUserExp), (UserData.MaxLevel, 7) },
        { "negative level", "\"currentUserLevel\": -4, \"currentUserExp\": -9,", p => (p.CurrentUserLevel, p.CurrentUserExp), (0, 0) },
        { "experience past the level stays in the bar", "\"currentUserLevel\": 1, \"currentUserExp\": 30000,", p => (p.CurrentUserLevel, p.CurrentUserExp), (1, 30000) },
        { "experience near the limit", "\"currentUserLevel\": 1, \"currentUserExp\": 2000000000,", p => p.CurrentUserExp, 2000000000 },
        { "stars", "\"totalStar\": 99999,", p => p.TotalStar, 45 },
        { "negative stars", "\"totalStar\": -2,", p => p.TotalStar, 0 },
        { "records not finite", """
            "career_ListMapDatas": [ { "mapType": 0, "listRaceDatas": [ { "raceOrder": 0, "recordValue": "NaN", "achievedStar": 2 },
              { "raceOrder": 1, "recordValue": "Infinity", "achievedStar": 3 }, { "raceOrder": 2, "recordValue": -4, "achievedStar": 1 },
              { "raceOrder": 3, "recordValue": 41.5, "achievedStar": 2 } ] } ],
            """, p => string.Join(" ", p.Career_ListMapDatas.Single().ListRaceDatas.Take(4).Select(r => $"{r.RecordValue}/{r.AchievedStar}")), "0/0 0/0 0/0 41.5/2" },
        { "unknown maps", """
            "career_ListMapDatas": [ { "mapType": 99 }, { "mapType": 0 }, { "mapType": 0 } ], "free_ListMapDatas": [ { "mapType": -1 }, { "mapType": 0 } ],
            """, p => (p.Career_ListMapDatas.Count, p.Free_ListMapDatas.Count), (1, 1) },
        { "unknown mission state", """
            "free_ListMapDatas": [ { "mapType": 0, "missions": [ { "state": 99, "currentValue": 5 }, { "state": 1, "currentValue": "NaN", "remainTime": -5 } ] } ],
            """, p => string.Join(" ", p.Free_ListMapDatas.Single().Missions.Select(m => $"{m.State}:{m.CurrentValue}:{m.RemainTime}")), "Running:0:0 Completed:0:0 Running:0:0" },
        { "ad progress", """
            "listVRCar": [ { "id": "009", "watchedAdsCount": -3 }, { "id": "009", "watchedAdsCount": 2 } ],
            """, p => string.Join(" ", p.ListVRCar.Select(v => $"{v.Id}:{v.WatchedAdsCount}")), "009:0" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Numbers_out_of_their_ranges_are_repaired_at_load(string why, string extra, Func<UserData, object> read, object expected)
    {
        Write(Main, Profile(5, extra: extra));
        var profile = NewRun();
        // The values are boxed, and Equals compares tuples, numbers and strings by content.
        Assert.True(Equals(expected, read(profile)), $"{why}: {read(profile)}");
        Assert.Empty(Aside); // repaired, not damaged
    }

    [Fact]
    public void Duplicate_cars_are_dropped()
    {
        // The first appearance of each id stays, in its original order.
        Write(Main, Profile(5, cars: "\"005\",\"007\",\"005\",\"007\""));
        Assert.Equal(new[] { "005", "007" }, NewRun().ListUnlockCar.Select(c => c.Id));
    }

    [Theory]
    [InlineData(AssetType.Dollar)]
    [InlineData(AssetType.Gold)]
    [InlineData(AssetType.Spin)]
    public void Credits_at_the_limit_stay_at_the_limit(AssetType type)
    {
        var profile = NewRun();
        profile.AddAsset(type, int.MaxValue - 7);
        // At most seven of these credits fit below the limit; the others must be dropped and not
        // wrap to a negative amount.
        for (int i = 0; i < 20; i++) GameManager.Ins!.AddAsset(type, 1);
        Assert.Equal(int.MaxValue, profile.GetAsset(type));
        LocalDataManager.Ins!.SaveLocalData();
        Assert.Equal(int.MaxValue, NewRun().GetAsset(type));
        // Spending from the limit counts down from int.MaxValue itself, so the dropped credits are
        // not remembered.
        Assert.True(profile.SubtractAsset(type, 100));
        Assert.Equal(int.MaxValue - 100, profile.GetAsset(type));
    }

    [Fact]
    public void Experience_at_the_limit_does_not_wrap()
    {
        var profile = NewRun();
        profile.AddUserExp(int.MaxValue - 3);
        profile.AddUserExp(50);
        // A wrapped int sum would be negative and fall outside this range.
        Assert.InRange(profile.CurrentUserExp, 0, int.MaxValue);
        Assert.Equal(2, profile.CurrentUserLevel);
    }

    [Fact]
    public void A_folder_where_the_save_file_belongs_is_moved_aside_and_every_save_lands()
    {
        Write(Backup, Profile(777));
        // A folder now occupies the file's name, so neither reading nor replacing the file can
        // work until it is moved.
        Directory.CreateDirectory(Main);
        File.WriteAllText(Path.Combine(Main, "inside.txt"), "kept");

        var profile = NewRun();
        Assert.Equal(777, profile.CurrentUserDollar);
        for (int i = 0; i < 50; i++)
        {
            profile.AddAsset(AssetType.Dollar, 1);
            Assert.True(LocalDataManager.Ins!.SaveLocalData(), $"save {i}");
        }

        // 777 from the backup plus one dollar for each of the 50 saves.
        Assert.Equal(827, NewRun().CurrentUserDollar);
        var aside = Assert.Single(Aside);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        // Passes when no notice is showing and also when the notice system does not exist.
        Assert.Null(Runtime.GetSystem<Engine.UI.ScreenNotice>()?.Showing);
    }

    /// <summary>A disk on which a folder cannot be renamed (it is a mount point, or busy).</summary>
    sealed class StuckFolders : FileLayer, IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the previous layer and
        /// not the new one.
        /// </summary>
        readonly FileLayer _saved = Current;
        public StuckFolders() => Current = this;
        public override void Move(string from, string to, bool overwrite)
        {
            // Refuses folders alone; files still move, so the blocked folder is the sole cause of
            // the failed saves.
            if (Directory.Exists(from)) throw new IOException("Device or resource busy");
            base.Move(from, to, overwrite);
        }
        /// <summary>
        /// The current layer is static and would otherwise stay in force for later tests.
        /// </summary>
        public void Dispose() => Current = _saved;
    }

    [Fact]
    public void A_folder_that_cannot_be_moved_aside_is_named_on_screen_once()
    {
        Write(Backup, Profile(777));
        Directory.CreateDirectory(Main);
        using var disk = new StuckFolders();

        var profile = NewRun();
        Assert.Equal(777, profile.CurrentUserDollar);
        // Several failed saves in a row, so that a notice repeated per save would show up in the
        // log count below.
        for (int i = 0; i < 3; i++) Assert.False(LocalDataManager.Ins!.SaveLocalData());

        var notice = Runtime.GetSystem<Engine.UI.ScreenNotice>()?.Showing;
        Assert.NotNull(notice);
        Assert.Contains(Main, notice);
        Assert.Contains("not being saved", notice);
        Assert.Single(Logs, l => l.Text.StartsWith("Progress is not being saved"));
    }
}
