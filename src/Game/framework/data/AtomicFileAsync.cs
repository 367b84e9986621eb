namespace Tavik.Common;

/// <summary>The asynchronous form of the engine's whole-file write: a temporary file, flushed, then moved over the target.</summary>
internal static class AtomicFileAsync
{
    public static async Task WriteAllBytesAsync(string path, byte[] bytes, CancellationToken cancel = default)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        await using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, useAsync: true))
        {
            await fs.WriteAsync(bytes, cancel).ConfigureAwait(false);
            await fs.FlushAsync(cancel).ConfigureAwait(false);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
