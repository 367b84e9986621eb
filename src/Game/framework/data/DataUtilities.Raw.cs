using Engine;
using VeRuzoro.Utilities.DataSys.Interfaces;

namespace VeRuzoro.Utilities.DataSys;

public static partial class DataUtilities
{
    /// <summary>Writes the JSON text as the raw file and under the file name + ".raw.backup".</summary>
    public static SaveDataResult SaveData_Raw<T>(string fileName, T? data) where T : class, IData
    {
        var result = new SaveDataResult(fileName);
        if (!TryStartSave(result, fileName, fileRawExtension, data, out var path)) return result;
        try
        {
            var jsonData = DataToJson(data);
            if (string.IsNullOrEmpty(jsonData)) result.ResultError("string.IsNullOrEmpty(jsonData)");
            else
            {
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
    public static LoadDataResult<T> LoadData_Raw<T>(string fileName) where T : class, IData
        => LoadFile(fileName, fileRawExtension, fileRawBackupExtension, static path => JsonToData<T>(File.ReadAllText(path)), JsonToData<T>);
}
