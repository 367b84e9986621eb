/*
 * Stores an object as plain, uncompressed JSON and reads it back, keeping a second copy of the
 * text in the preference store. Saving checks the name and the data, prepares the file,
 * serialises, writes the file and then the copy. Loading tries the file first and turns to the
 * copy when the file gives no object; both report through the returned result.
 */
using Engine;

namespace VeRuzoro.Utilities.DataSys;

public static partial class DataUtilities
{
    /// <summary>Writes the JSON text as the raw file and under the file name + ".raw.backup".</summary>
    public static SaveDataResult SaveData_Raw<T>(string fileName, T? data) where T : class
    {
        var result = new SaveDataResult(fileName);
        if (!TryFilePath(DataFolder, fileName, fileRawExtension, result.ResultError, out var path)) return result;
        // Checked before PrepareFile, so absent data leaves no empty file behind.
        if (data == null)
        {
            result.ResultError("data == null");
            return result;
        }
        if (!PrepareFile(path, result.ResultException)) return result;
        try
        {
            var jsonData = DataToJson(data);
            if (string.IsNullOrEmpty(jsonData)) result.ResultError("string.IsNullOrEmpty(jsonData)");
            else
            {
                // The backup text is set only after this write returns; if the write throws, the
                // earlier backup stays as it was.
                AtomicFile.WriteAllText(path, jsonData);
                result.ResultCompleted();
                Preferences.SetString(fileName + fileRawBackupExtension, jsonData);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            result.ResultException(e);
        }
        return result;
    }

    /// <summary>Reads the raw file; when that fails, the raw backup text.</summary>
    public static LoadDataResult<T> LoadData_Raw<T>(string fileName) where T : class
    {
        var result = new LoadDataResult<T>(fileName);
        if (!TryFilePath(DataFolder, fileName, fileRawExtension, result.ResultError, out var path)) return result;
        if (File.Exists(path))
        {
            try
            {
                var data = JsonToData<T>(File.ReadAllText(path));
                if (data != null) result.ResultCompleted(data);
                else result.ResultError("data == null");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                result.ResultError(e.Message);
            }
        }
        else result.ResultError("!File.Exists(fileDirectory)");
        // Reached for a missing, unreadable or undecodable file, including an empty one made by
        // PrepareFile, for which JsonToData gives null; a bad name has already returned.
        if (result.IsError) LoadBackup(result, fileName + fileRawBackupExtension, JsonToData<T>);
        return result;
    }
}
