using Engine;
using Tavik.Common;

namespace VeRuzoro.Utilities.DataSys;

public static partial class DataUtilities
{
    const float ShippedRequestTimeout = 3f, ShippedDataWait = 3f;

    /// <summary>Loads a compressed file shipped read-only with the game; there is no backup step.</summary>
    public static async Task<LoadDataResult<T>> TLoadData_StreamingAssets<T>(string fileName) where T : class
    {
        var result = new LoadDataResult<T>(fileName);
        if (!TryFilePath(ShippedFolder, fileName, fileExtension, result.ResultError, out var path)) return result;
        var request = WebDownload.Get(path, TimeSpan.FromSeconds(ShippedRequestTimeout));
        do await Awaitable.NextFrameAsync();
        while (!request.IsDone);
        // A finished request holds its whole body; the extra wait only guards a body still arriving.
        float deadline = Time.RealtimeSinceStartup + ShippedDataWait;
        while (request.Result == WebResult.Success && request.Bytes == null && Time.RealtimeSinceStartup < deadline)
            await Awaitable.NextFrameAsync();
        if (request.Result != WebResult.Success) result.ResultError(request.Error);
        else result.ResultCompleted(DecompressBytes2Data<T>(request.Bytes));
        return result;
    }
}
