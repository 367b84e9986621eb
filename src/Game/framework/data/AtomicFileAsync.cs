/*
 * Replaces a file as a whole from asynchronous code: the bytes go to a new file beside the target,
 * and only when they are on the disk is that file moved over it, so a failure before the move
 * leaves the old content alone.
 */
using Engine;

namespace Tavik.Common;

/// <summary>The asynchronous form of the engine's whole-file write: a temporary file of this process, flushed, then moved over the target.</summary>
internal static class AtomicFileAsync
{
    public static async Task WriteAllBytesAsync(string path, byte[] bytes, CancellationToken cancel = default)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8] + AtomicFile.TempSuffix;
        try
        {
            await using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, useAsync: true))
            {
                await fs.WriteAsync(bytes, cancel).ConfigureAwait(false);
                await fs.FlushAsync(cancel).ConfigureAwait(false);
                // FlushAsync only hands the buffered bytes to the operating system; this pushes
                // them to the disk before the move.
                fs.Flush(flushToDisk: true);
            }
            FileLayer.Current.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A failed clean-up is swallowed so that the caller receives the first exception.
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        AtomicFile.FlushFolder(dir);
    }
}
