/*
 * Keeps an object in two places, as compressed bytes in a file under the data folder and as
 * compressed text in the preference store. Saving touches the text only once the file is complete,
 * so a failed file write leaves the earlier text to fall back on. Loading tries the file first and
 * passes the same result object on to LoadBackup when that gives an error. Refused names and disk
 * errors are reported through the result, not thrown. The asynchronous forms share the path and
 * the preference key with the synchronous ones.
 */
using Engine;

namespace VeRuzoro.Utilities.DataSys;

public static partial class DataUtilities
{
    /// <summary>Writes the compressed file, then the backup text under the file name + ".backup".</summary>
    public static SaveDataResult SaveData<T>(string fileName, T? data) where T : class
    {
        var result = new SaveDataResult(fileName);
        // The result's own method is handed over as the callback, so a refused name can leave its
        // reason in the result returned here.
        if (!TryFilePath(DataFolder, fileName, fileExtension, result.ResultError, out var path)) return result;
        if (data == null)
        {
            result.ResultError("data == null");
            return result;
        }
        if (!PrepareFile(path, result.ResultException)) return result;
        try
        {
            var bytes = CompressData2Bytes(data);
            // Empty output is turned away before the write, so it cannot replace a file that still
            // holds data.
            if (bytes == null || bytes.Length == 0) result.ResultError("bytes == null || bytes.Length == 0");
            else
            {
                AtomicFile.WriteAllBytes(path, bytes);
                result.ResultCompleted();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.ResultException(e);
        }
        if (!result.IsCompleted) return result;
        try
        {
            var rawData = CompressData2String(data);
            if (string.IsNullOrEmpty(rawData)) result.ResultError("string.IsNullOrEmpty(rawData)");
            else Preferences.SetString(fileName + fileBackupExtension, rawData);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Only logged: the file is already written, so an exception from the backup does not
            // undo the completed result.
            Debug.LogException(e);
        }
        return result;
    }

    /// <summary>Reads the compressed file; when that fails, the backup text.</summary>
    public static LoadDataResult<T> LoadData<T>(string fileName) where T : class
    {
        var result = new LoadDataResult<T>(fileName);
        if (!TryFilePath(DataFolder, fileName, fileExtension, result.ResultError, out var path)) return result;
        if (File.Exists(path))
        {
            try
            {
                var data = DecompressBytes2Data<T>(File.ReadAllBytes(path));
                if (data != null) result.ResultCompleted(data);
                else result.ResultError("data == null");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                result.ResultError(e.Message);
            }
        }
        else result.ResultError("!File.Exists(fileDirectory)");
        // A missing file, a read error and bytes that decode to null all arrive here as an error.
        // With no file but a readable backup text, for example, the result is first an error and
        // then completed with the backup's data.
        if (result.IsError) LoadBackup(result, fileName + fileBackupExtension, DecompressString2Data<T>);
        return result;
    }

    /// <summary>As <see cref="SaveData{T}"/>, with the file written asynchronously.</summary>
    public static async Task<SaveDataResult> TSaveData<T>(string fileName, T? data) where T : class
    {
        var result = new SaveDataResult(fileName);
        if (!TryFilePath(DataFolder, fileName, fileExtension, result.ResultError, out var path)) return result;
        if (data == null)
        {
            result.ResultError("data == null");
            return result;
        }
        if (!PrepareFile(path, result.ResultException)) return result;
        try
        {
            var bytes = CompressData2Bytes(data);
            // Awaited without ConfigureAwait(false), so the preference store below is used from
            // the caller's synchronization context when there is one.
            await Tavik.Common.AtomicFileAsync.WriteAllBytesAsync(path, bytes!);
            result.ResultCompleted();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            result.ResultException(e);
        }
        if (!result.IsCompleted) return result;
        try
        {
            // The object is compressed a second time, after the await; it must stay unchanged
            // until the task ends if file and backup text are to match.
            Preferences.SetString(fileName + fileBackupExtension, CompressData2String(data)!);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Debug.LogException(e);
        }
        return result;
    }

    /// <summary>As <see cref="LoadData{T}"/>, with the file read asynchronously; a read failure is an exception result.</summary>
    public static async Task<LoadDataResult<T>> TLoadData<T>(string fileName) where T : class
    {
        var result = new LoadDataResult<T>(fileName);
        if (!TryFilePath(DataFolder, fileName, fileExtension, result.ResultError, out var path)) return result;
        if (File.Exists(path))
        {
            try
            {
                byte[] bytes;
                await using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true))
                {
                    bytes = new byte[stream.Length];
                    // Fills the whole array or throws EndOfStreamException, which is an
                    // IOException and so is caught below; a file cut short during the read is
                    // never decoded in part.
                    await stream.ReadExactlyAsync(bytes);
                }
                var data = DecompressBytes2Data<T>(bytes);
                if (data != null) result.ResultCompleted(data);
                else result.ResultError("data == null");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                result.ResultException(e);
            }
        }
        else result.ResultError("!File.Exists(fileDirectory)");
        if (result.IsError) LoadBackup(result, fileName + fileBackupExtension, DecompressString2Data<T>);
        return result;
    }

    /// <summary>
    /// Replaces the outcome of a failed file read with that of the backup text; decode returns null
    /// for text that gives no object.
    /// </summary>
    static void LoadBackup<T>(LoadDataResult<T> result, string fileBackup, Func<string, T?> decode) where T : class
    {
        // Asked first, so that an absent backup is reported as such and decode never sees whatever
        // GetString gives for a missing key.
        if (!Preferences.HasKey(fileBackup))
        {
            result.ResultError("!Preferences.HasKey(fileBackup)");
            return;
        }
        try
        {
            var data = decode(Preferences.GetString(fileBackup));
            if (data != null) result.ResultCompleted(data);
            else result.ResultError("data == null");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // Covers a failing store as well as text that decode rejects with one of these types;
            // other exceptions reach the caller of the load.
            result.ResultException(e);
        }
    }
}
