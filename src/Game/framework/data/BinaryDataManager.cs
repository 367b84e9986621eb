using System.Globalization;
using Engine;
using Tavik.Common;

namespace Tavik.BinaryData;

/// <summary>
/// Keeps one record per file in the persistent data folder, as its pretty-printed JSON wrapped in a binary
/// envelope. Writes are atomic and keep the previous file as a backup; a damaged file is kept aside, never
/// overwritten, and loading falls back on the backup, then on a default record.
/// </summary>
public static class BinaryDataManager
{
    /// <summary>The suffix of the previous good file.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>The suffix, before a time stamp, of a damaged file kept aside.</summary>
    public const string DamagedSuffix = ".damaged-";

    /// <summary>The one value of the envelope: the record's JSON text.</summary>
    [Serializable]
    private sealed class StringData
    {
        public string St;

        public StringData(string st) => St = st;
    }

    static readonly string s_holderName = typeof(StringData).FullName!;

    // Files this run wrote or read whole and found good, by length and time of last write: saving over one of
    // them needs no second reading to know it may become the backup.
    static readonly Dictionary<string, (long Length, DateTime WrittenUtc)> s_knownGood = new();

    /// <summary>The stored record, or a new default record, just stored, when the file does not exist.</summary>
    public static T LoadData<T>(string fileName) where T : BinaryData, new() => LoadData<T>(fileName, out _);

    /// <summary>As <see cref="LoadData{T}(string)"/>, telling whether the file was read, created or recovered.</summary>
    public static T LoadData<T>(string fileName, out LoadOutcome outcome) where T : BinaryData, new()
    {
        var path = PathFile(fileName);
        if (!File.Exists(path))
        {
            outcome = LoadOutcome.Created;
            return DefaultRecord<T>(fileName);
        }
        if (TryReadFile<T>(path, out var data, out var error))
        {
            outcome = LoadOutcome.Loaded;
            return data;
        }
        KeepAside(path, fileName, error);

        var backup = path + BackupSuffix;
        if (File.Exists(backup))
        {
            if (TryReadFile<T>(backup, out data, out var backupError))
            {
                Debug.LogWarning($"{fileName}: restored from its backup.");
                TrySave(data, fileName);
                outcome = LoadOutcome.RestoredFromBackup;
                return data;
            }
            KeepAside(backup, fileName + BackupSuffix, backupError);
        }
        Debug.LogWarning($"{fileName}: no readable copy is left; starting from a new record.");
        outcome = LoadOutcome.ResetToDefaults;
        return DefaultRecord<T>(fileName);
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

    /// <summary>Writes the record, replacing the file whole; the previous file, when readable, becomes the backup.</summary>
    public static void SaveData<T>(T data, string fileName) where T : BinaryData, new()
    {
        ArgumentNullException.ThrowIfNull(data);
        var path = PathFile(fileName);
        string? backup = path + BackupSuffix;
        // A damaged file must not become the backup over the last good one.
        if (File.Exists(path) && !IsKnownGood(path) && !TryReadFile<T>(path, out _, out var error) && !KeepAside(path, fileName, error)) backup = null;
        var holder = new StringData(JsonTool.SerializeObject(data));
        AtomicFile.WriteAllBytes(path, SaveEnvelope.Write(s_holderName, holder.St), backup);
        RememberGood(path);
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

    static bool TryReadFile<T>(string path, out T data, out string error) where T : BinaryData, new()
    {
        data = null!;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > SaveEnvelope.MaxFileLength)
            {
                error = "the file is too long";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        if (!SaveEnvelope.TryRead(bytes, s_holderName, out var json, out error)) return false;
        try
        {
            data = JsonTool.DeserializeObject<T>(json);
            RememberGood(path);
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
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

    static bool KeepAside(string path, string name, string reason)
    {
        var stamp = Time.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + DamagedSuffix + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = path + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            Debug.LogError($"{name} cannot be read ({reason}); it is kept as {Path.GetFileName(aside)}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{name} cannot be read ({reason}) nor moved aside: {e.Message}");
            return false;
        }
    }
}
