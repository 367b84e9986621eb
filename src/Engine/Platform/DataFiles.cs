using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The file operations that the data files' writes go through. Tests replace <see cref="Current"/> to fake a
/// full disk or a read-only folder.
/// </summary>
public class FileLayer
{
    public static FileLayer Current { get => PerRuntime<Installed>.Current.Layer; set => PerRuntime<Installed>.Current.Layer = value; }

    // The runtime's: a faked disk of one test is gone with its runtime.
    sealed class Installed { public FileLayer Layer = new(); }

    /// <summary>Creates a new file for writing; an existing one is an error.</summary>
    public virtual Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>Renames a file (or, for a data file that turned out to be a folder, the folder).</summary>
    public virtual void Move(string from, string to, bool overwrite)
    {
        // A link is moved as the link itself, also one that leads nowhere (which a file move takes for a missing file).
        if (!overwrite && new FileInfo(from).LinkTarget is { } target)
        {
            File.CreateSymbolicLink(to, target);
            File.Delete(from);
        }
        else if (!overwrite && Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite);
    }

    public virtual void Delete(string path) => File.Delete(path);
}

/// <summary>Whole-file writes that never leave a half-written file behind, and survive a power loss once they return.</summary>
public static class AtomicFile
{
    /// <summary>The suffix of every temporary file.</summary>
    public const string TempSuffix = ".tmp";

    static int s_counter;

    /// <summary>
    /// Writes to a temporary file unique to this process, flushes it to the disk, then moves it over the target and
    /// flushes the folder. The previous file is first copied to <paramref name="backupPath"/> the same way, when given.
    /// On a failure the temporary files are removed and the target is as it was.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = WriteTemp(path, bytes);
        try
        {
            ClearWayFor(path);
            if (backupPath != null && File.Exists(path)) CopyFlushed(path, backupPath);
            FileLayer.Current.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(dir);
        RemoveLeftovers(path);
    }

    /// <summary>A folder where the file belongs is moved aside as a damaged copy, so that the file can be written.</summary>
    public static void ClearWayFor(string path, string? label = null)
    {
        if (BoundedFile.IsFolder(path)) DamagedFile.KeepAside(path, "a folder stands where the file belongs", label);
    }

    public static void WriteAllText(string path, string text, string? backupPath = null)
        => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>Copies a file whole and flushed, through a temporary file, so the copy is the old file or the new one.</summary>
    public static void CopyFlushed(string from, string to)
    {
        var temp = WriteTemp(to, File.ReadAllBytes(from));
        try
        {
            FileLayer.Current.Move(temp, to, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(to))!);
    }

    /// <summary>A new temporary file beside <paramref name="path"/> holding the bytes, flushed to the disk; removed again when the write fails.</summary>
    public static string WriteTemp(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = string.Create(CultureInfo.InvariantCulture,
            $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref s_counter)}{TempSuffix}");
        try
        {
            using var fs = FileLayer.Current.CreateNew(temp);
            fs.Write(bytes);
            if (fs is FileStream file) file.Flush(flushToDisk: true);
            else fs.Flush();
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return temp;
    }

    /// <summary>Makes a rename inside the folder durable (the folder's entry list reaches the disk).</summary>
    public static void FlushFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(dir, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Removes temporary files of <paramref name="path"/> that earlier runs or failed writes left.</summary>
    public static void RemoveLeftovers(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, name + ".*" + TempSuffix))
                TryDelete(file);
            if (File.Exists(path + TempSuffix)) TryDelete(path + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            FileLayer.Current.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}

/// <summary>
/// Keeps a data file that cannot be read out of the way of the next write, under a time-stamped name beside it,
/// and keeps only the newest few of those per file.
/// </summary>
public static class DamagedFile
{
    /// <summary>The suffix, before a time stamp, of a damaged file kept aside.</summary>
    public const string Suffix = ".damaged-";

    /// <summary>How many damaged copies of one file are kept.</summary>
    public const int Kept = 5;

    /// <summary>A free time-stamped name beside <paramref name="path"/> for a damaged copy.</summary>
    public static string AsideName(string path)
    {
        var stamp = path + Suffix + Time.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // Later copies of the same second sort after the earlier ones, also after the oldest were pruned.
        int next = 0;
        foreach (var copy in Copies(path))
        {
            if (!copy.StartsWith(stamp, StringComparison.Ordinal)) continue;
            next = Math.Max(next, 1);
            if (copy.Length > stamp.Length + 1 && int.TryParse(copy.AsSpan(stamp.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                next = Math.Max(next, n + 1);
        }
        return next == 0 ? stamp : stamp + "-" + next.ToString("D3", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Moves the file aside and reports it in the log whatever the logger switch says; false (reported too) when the
    /// disk refuses, with the file left in place.
    /// </summary>
    public static bool KeepAside(string path, string reason, string? label = null) => PutAside(path, reason, label, copy: false);

    /// <summary>As <see cref="KeepAside"/>, but the damaged file is copied and stays in place (for a file a later write replaces).</summary>
    public static bool CopyAside(string path, string reason, string? label = null) => PutAside(path, reason, label, copy: true);

    static bool PutAside(string path, string reason, string? label, bool copy)
    {
        label ??= Path.GetFileName(path);
        reason = reason.TrimEnd('.');
        var aside = AsideName(path);
        try
        {
            if (copy) AtomicFile.CopyFlushed(path, aside);
            else FileLayer.Current.Move(path, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{label} cannot be read ({reason}) nor {(copy ? "copied" : "moved")} aside: {e.Message}");
            return false;
        }
        Debug.LogError($"{label} cannot be read ({reason}); it is kept as {Path.GetFileName(aside)}.");
        Prune(path);
        return true;
    }

    /// <summary>The damaged copies of <paramref name="path"/>, oldest first.</summary>
    public static string[] Copies(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var copies = Directory.GetFileSystemEntries(dir, Path.GetFileName(path) + Suffix + "*");
        Array.Sort(copies, StringComparer.Ordinal);
        return copies;
    }

    /// <summary>Removes all but the newest <see cref="Kept"/> damaged copies of the file.</summary>
    public static void Prune(string path)
    {
        var copies = Copies(path);
        for (int i = 0; i < copies.Length - Kept; i++)
        {
            try
            {
                if (Directory.Exists(copies[i])) Directory.Delete(copies[i], recursive: true);
                else FileLayer.Current.Delete(copies[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}

/// <summary>
/// An exclusive lock on a data folder for the whole run, so that a second copy of the game cannot write the
/// same files. The lock ends with the process, also when it is killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = ".lock";

    readonly FileStream _stream;

    DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null when another process (or another runtime of this one) holds it.</summary>
    /// <exception cref="IOException">The folder cannot be made or the lock file cannot be opened for another reason.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}

/// <summary>
/// Reads of data files and outside files that cannot hang or grow without bound: only a regular file (once links
/// are followed) is read, it is opened without waiting (a pipe or a device never blocks the open), and no more
/// than the kind's limit is ever read.
/// </summary>
public static class BoundedFile
{
    /// <summary>Whether anything stands at <paramref name="path"/>: a file, a folder, a special file or a link, also one that leads nowhere.</summary>
    public static bool Exists(string path)
    {
        if (File.Exists(path) || Directory.Exists(path)) return true;
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True when a folder itself (not a link to one) stands at <paramref name="path"/>.</summary>
    public static bool IsFolder(string path) => Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null;

    /// <summary>
    /// The bytes of a regular, non-empty file of at most <paramref name="maxLength"/> bytes.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is nothing at the path.</exception>
    /// <exception cref="FormatException">The file is empty, not a regular file, or too long.</exception>
    public static byte[] ReadAllBytes(string path, int maxLength)
    {
        var bytes = Read(path, maxLength) ?? throw new FileNotFoundException($"'{path}' does not exist.", path);
        if (bytes.Length == 0) throw new FormatException($"'{path}' is empty.");
        return bytes;
    }

    /// <summary>
    /// The bytes of the data file at <paramref name="path"/>, of at most <paramref name="maxLength"/> bytes; null when
    /// nothing is there.
    /// </summary>
    /// <exception cref="FormatException">Something that is not a regular file of at most that length stands there (the message says what).</exception>
    /// <exception cref="IOException">The file cannot be opened or read (also <see cref="UnauthorizedAccessException"/>).</exception>
    public static byte[]? Read(string path, int maxLength)
    {
        if (!Exists(path)) return null;
        using var fs = OpenRegular(path, out long length);
        if (length > maxLength) throw new FormatException($"'{path}' is longer than {maxLength} bytes.");
        var buffer = new byte[(int)length];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (fs.ReadByte() >= 0) throw new FormatException($"'{path}' is longer than it was a moment ago.");
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> for reading, without waiting on a pipe or a device, and gives its length.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is nothing at the path.</exception>
    /// <exception cref="FormatException">A folder, a special file or a link that leads nowhere stands there.</exception>
    /// <exception cref="IOException">The file cannot be opened (also <see cref="UnauthorizedAccessException"/>).</exception>
    public static FileStream OpenRegular(string path, out long length)
    {
        if (Directory.Exists(path)) throw new FormatException($"'{path}' is a folder.");
        if (!Exists(path)) throw new FileNotFoundException($"'{path}' does not exist.", path);
        if (!OperatingSystem.IsLinux())
        {
            var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            length = fs.Length;
            return fs;
        }
        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            var message = $"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}";
            if (errno is EACCES or EPERM) throw new UnauthorizedAccessException(message);
            if (errno == ENOENT && Exists(path)) throw new FormatException($"'{path}' is a link that leads nowhere.");
            if (errno == ENOENT) throw new FileNotFoundException(message, path);
            throw new IOException(message);
        }
        var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var (mode, size) = Stat(fd);
            if ((mode & S_IFMT) != S_IFREG) throw new FormatException($"'{path}' is not a regular file ({TypeName(mode)}).");
            length = size;
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Why the file cannot be read as a document of at most <paramref name="maxLength"/> bytes; null when it can.</summary>
    public static string? Refusal(string path, int maxLength)
    {
        try
        {
            using var fs = OpenRegular(path, out long length);
            if (length == 0) return $"'{path}' is empty.";
            if (length > maxLength) return $"'{path}' is longer than {maxLength} bytes.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return e.Message;
        }
    }

    /// <summary>The account number that owns the file at <paramref name="path"/>; null where it cannot be told.</summary>
    public static uint? OwnerOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxSize];
        try
        {
            if (statx(AT_FDCWD, path, 0, STATX_BASIC, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt32(buffer, 20);
    }

    /// <summary>This process's account number; null where it cannot be told.</summary>
    public static uint? CurrentAccount()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return geteuid();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static (int Mode, long Size) Stat(int fd)
    {
        var buffer = new byte[StatxSize];
        try
        {
            if (statx(fd, "", AT_EMPTY_PATH, STATX_BASIC, buffer) == 0)
                return (BitConverter.ToUInt16(buffer, 28), (long)BitConverter.ToUInt64(buffer, 40));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        // No way to ask the file's type: a pipe or a device reports no length, and an empty read is refused by the readers.
        return (S_IFREG, 0);
    }

    static string TypeName(int mode) => (mode & S_IFMT) switch
    {
        0x1000 => "a pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        0x4000 => "a folder",
        _ => "a special file",
    };

    const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int EPERM = 1, ENOENT = 2, EACCES = 13;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000;
    const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000;
    const uint STATX_BASIC = 0x7FF;
    const int StatxSize = 256;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc")]
    static extern uint geteuid();
}
