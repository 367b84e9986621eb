using Engine;
using Tavik.Common;

namespace Tavik.BinaryData;

/// <summary>
/// Keeps one record per file in the persistent data folder, as its pretty-printed JSON wrapped in a binary
/// envelope. Writes are atomic. Two older generations are kept beside the file: the backup, the file as it was
/// when this run first saved over a good copy, and the older copy, the backup before that. A damaged file is kept
/// aside, never overwritten; loading falls back on the backup, then on the older copy, then on a default record.
/// </summary>
public static class BinaryDataManager
{
    /// <summary>The suffix of the previous good file.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>The suffix of the generation before the backup.</summary>
    public const string OlderSuffix = ".old";

    /// <summary>The suffix, before a time stamp, of a damaged file kept aside.</summary>
    public const string DamagedSuffix = DamagedFile.Suffix;

    /// <summary>The one value of the envelope: the record's JSON text.</summary>
    [Serializable]
    private sealed class StringData
    {
        public string St;

        public StringData(string st) => St = st;
    }

    static readonly string s_holderName = typeof(StringData).FullName!;

    // What this run knows of its files, kept in the runtime's store: a new run reads and backs up afresh.
    sealed class FileMemory
    {
        // Files this run wrote or read whole and found good, by length and time of last write: saving over one
        // of them needs no second reading to know it may become the backup.
        public readonly Dictionary<string, (long Length, DateTime WrittenUtc)> KnownGood = new();

        // Files whose backup this run has not taken yet. A run that had to recover the file never takes one:
        // the generations it recovered from stay as they are.
        public readonly Dictionary<string, bool> BackupDue = new();
    }

    static Dictionary<string, (long Length, DateTime WrittenUtc)> s_knownGood => PerRuntime<FileMemory>.Current.KnownGood;
    static Dictionary<string, bool> s_backupDue => PerRuntime<FileMemory>.Current.BackupDue;

    /// <summary>The stored record, or a new default record, just stored, when no copy of the file exists.</summary>
    public static T LoadData<T>(string fileName) where T : BinaryData, new() => LoadData<T>(fileName, out _);

    /// <summary>As <see cref="LoadData{T}(string)"/>, telling whether the file was read, created or recovered.</summary>
    public static T LoadData<T>(string fileName, out LoadOutcome outcome) where T : BinaryData, new()
    {
        var path = PathFile(fileName);
        var generations = new[] { path + BackupSuffix, path + OlderSuffix };
        // A folder, a link or a special file where a copy belongs is a damaged copy, never a missing one.
        bool mainExists = BoundedFile.Exists(path);
        if (!mainExists && !BoundedFile.Exists(generations[0]) && !BoundedFile.Exists(generations[1]))
        {
            outcome = LoadOutcome.Created;
            s_backupDue[path] = true;
            return DefaultRecord<T>(fileName);
        }
        string mainError = "";
        if (mainExists)
        {
            if (TryReadFile<T>(path, out var data, out mainError))
            {
                outcome = LoadOutcome.Loaded;
                s_backupDue[path] = true;
                return data;
            }
        }

        s_backupDue[path] = false;
        foreach (var generation in generations)
        {
            if (!BoundedFile.Exists(generation)) continue;
            if (TryReadFile<T>(generation, out var data, out var error))
            {
                Debug.LogAlways($"{fileName} is {(mainExists ? "damaged" : "missing")}; restored from {Path.GetFileName(generation)}.");
                Restore(path, fileName, data, mainExists ? mainError : null);
                outcome = LoadOutcome.RestoredFromBackup;
                return data;
            }
            DamagedFile.KeepAside(generation, error);
        }
        if (mainExists) DamagedFile.KeepAside(path, mainError, fileName);
        Debug.LogAlways($"{fileName}: no readable copy is left; starting from a new record.");
        outcome = LoadOutcome.ResetToDefaults;
        return DefaultRecord<T>(fileName);
    }

    /// <summary>
    /// Puts a recovered record back as the file. The new copy is written first; only then is a damaged file moved
    /// aside and replaced. When the disk refuses, nothing is moved and the generations stay as they are.
    /// </summary>
    static void Restore<T>(string path, string fileName, T data, string? damage) where T : BinaryData
    {
        string temp;
        try
        {
            temp = AtomicFile.WriteTemp(path, Envelope(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{fileName}: the restored copy could not be written yet ({e.Message}); the copies on the disk are left as they are.");
            return;
        }
        try
        {
            if (damage != null && !DamagedFile.KeepAside(path, damage, fileName))
            {
                FileLayer.Current.Delete(temp);
                return;
            }
            FileLayer.Current.Move(temp, path, overwrite: false);
            AtomicFile.FlushFolder(Path.GetDirectoryName(path)!);
            RememberGood(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{fileName}: the restored copy could not be put in place ({e.Message}).");
            try { FileLayer.Current.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The first-run record, stored when the disk lets it; a load never fails on writing.</summary>
    static T DefaultRecord<T>(string fileName) where T : BinaryData, new()
    {
        var data = new T();
        data.SetupDefault();
        TrySave(data, fileName);
        return data;
    }

    static void TrySave<T>(T data, string fileName) where T : BinaryData, new()
    {
        try
        {
            SaveData(data, fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{fileName} could not be written yet: {e.Message}");
        }
    }

    /// <summary>
    /// Writes the record, replacing the file whole. At this run's first save over a good file, that file becomes
    /// the backup and the backup becomes the older copy; a damaged file is kept aside and becomes nothing.
    /// </summary>
    /// <exception cref="IOException">The disk refused (also <see cref="UnauthorizedAccessException"/>); the file is as it was.</exception>
    public static void SaveData<T>(T data, string fileName) where T : BinaryData, new()
    {
        ArgumentNullException.ThrowIfNull(data);
        var path = PathFile(fileName);
        // The new copy is on the disk before anything is moved: a disk that refuses it leaves every file as it was.
        var temp = AtomicFile.WriteTemp(path, Envelope(data));
        try
        {
            // A folder or a link to nothing where the file belongs is moved out of the way, or the save could never land.
            if (!File.Exists(path) && BoundedFile.Exists(path)) DamagedFile.KeepAside(path, "it is not a file", fileName);
            else if (File.Exists(path))
            {
                // A damaged file must not become the backup over the last good one.
                if (IsKnownGood(path) || TryReadFile<T>(path, out _, out var error))
                {
                    if (s_backupDue.GetValueOrDefault(path, true)) TakeBackup(path, fileName);
                }
                else DamagedFile.KeepAside(path, error, fileName);
            }
            FileLayer.Current.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { FileLayer.Current.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        AtomicFile.FlushFolder(Path.GetDirectoryName(path)!);
        AtomicFile.RemoveLeftovers(path);
        RememberGood(path);
    }

    /// <summary>The good file becomes the backup, the backup the older copy; a disk that refuses the copy costs a generation, never the save.</summary>
    static void TakeBackup(string path, string fileName)
    {
        s_backupDue[path] = false;
        var backup = path + BackupSuffix;
        try
        {
            if (File.Exists(backup)) FileLayer.Current.Move(backup, path + OlderSuffix, overwrite: true);
            AtomicFile.CopyFlushed(path, backup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{fileName}: the backup could not be taken: {e.Message}");
        }
    }

    /// <summary>The first-run path of loading: a new record after <see cref="BinaryData.SetupDefault"/>, stored and returned.</summary>
    public static T SetupDefaultData<T>(string fileName) where T : BinaryData, new()
    {
        var data = new T();
        data.SetupDefault();
        SaveData(data, fileName);
        return data;
    }

    /// <summary>The full path of a file in the persistent data folder; names that lead out of it are refused.</summary>
    /// <exception cref="ArgumentException">The name is empty or leads outside the data folder.</exception>
    public static string PathFile(string fileName) => ConfinedPath.Resolve(Application.PersistentDataPath, fileName);

    static byte[] Envelope<T>(T data) where T : BinaryData => SaveEnvelope.Write(s_holderName, new StringData(JsonTool.SerializeObject(data)).St);

    static bool TryReadFile<T>(string path, out T data, out string error) where T : BinaryData, new()
    {
        data = null!;
        byte[] bytes;
        try
        {
            bytes = BoundedFile.Read(path, SaveEnvelope.MaxFileLength) ?? throw new FileNotFoundException("the file is gone", path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error = e.Message;
            return false;
        }
        if (!SaveEnvelope.TryRead(bytes, s_holderName, out var json, out error)) return false;
        try
        {
            data = JsonTool.DeserializeObject<T>(json);
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
        var damage = data == null ? "the record is empty" : data.Damage();
        if (damage != null)
        {
            error = damage;
            data = null!;
            return false;
        }
        RememberGood(path);
        return true;
    }

    static bool IsKnownGood(string path)
    {
        if (!s_knownGood.TryGetValue(path, out var known)) return false;
        var info = new FileInfo(path);
        return info.Exists && info.Length == known.Length && info.LastWriteTimeUtc == known.WrittenUtc;
    }

    static void RememberGood(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists) s_knownGood[path] = (info.Length, info.LastWriteTimeUtc);
    }
}
