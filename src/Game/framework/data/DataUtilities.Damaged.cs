using Engine;
using Tavik.BinaryData;
using Tavik.Common;

namespace VeRuzoro.Utilities.DataSys;

public static partial class DataUtilities
{
    /// <summary>True when the name is usable and neither a compressed file nor a backup text is stored under it: a first run.</summary>
    internal static bool IsNothingStored(string? fileName)
        => !string.IsNullOrEmpty(fileName)
           && ConfinedPath.TryResolve(DataFolder, fileName + fileExtension, out var path)
           && !File.Exists(path)
           && !Preferences.HasKey(fileName + fileBackupExtension);

    /// <summary>
    /// Moves the compressed file and the backup text stored under the name out of the way of the next save:
    /// the file to a time-stamped name beside it, the backup text into a time-stamped file in the data folder.
    /// False, with what was not moved left in place, when the disk refuses.
    /// </summary>
    internal static bool KeepAside(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName) || !ConfinedPath.TryResolve(DataFolder, fileName + fileExtension, out var path)) return true;
        var backupKey = fileName + fileBackupExtension;
        try
        {
            if (Preferences.HasKey(backupKey) && ConfinedPath.TryResolve(DataFolder, backupKey, out var backupPath))
            {
                var backupAside = DamagedFile.AsideName(backupPath);
                AtomicFile.WriteAllText(backupAside, Preferences.GetString(backupKey));
                Preferences.DeleteKey(backupKey);
                Debug.LogError(backupKey + " cannot be read; it is kept as " + Path.GetFileName(backupAside) + ".");
                DamagedFile.Prune(backupPath);
            }
            if (File.Exists(path))
            {
                var aside = DamagedFile.AsideName(path);
                FileLayer.Current.Move(path, aside, overwrite: false);
                Debug.LogError(Path.GetFileName(path) + " cannot be read; it is kept as " + Path.GetFileName(aside) + ".");
                DamagedFile.Prune(path);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError(fileName + " cannot be read nor kept aside: " + e.Message);
            return false;
        }
    }
}
