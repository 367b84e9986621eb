namespace Engine;

public enum LogLevel { Info, Warning, Error, Exception }

/// <summary>
/// The engine's logger. <see cref="Enabled"/> switches the game's informative messages and warnings off;
/// errors, exceptions, <see cref="LogAlways"/> events (the data files' damage, recoveries and failed saves) and
/// the engine's own fatal errors are always written.
/// </summary>
public static class Debug
{
    static readonly object s_lock = new();
    static StreamWriter? s_file;

    /// <summary>The global switch for game messages and warnings; errors and exceptions pass it.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Also echo messages on the standard error stream.</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Every message that is written (tests listen here).</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Counts exceptions logged since start-up, switched off or not.</summary>
    public static int ExceptionCount { get; private set; }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(format, args));
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    /// <summary>A warning that must reach the log whatever the switch says (a backup used, a file repaired).</summary>
    public static void LogAlways(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null", always: true);

    public static void LogException(Exception e)
    {
        ExceptionCount++;
        Write(LogLevel.Exception, e.ToString());
    }

    /// <summary>The suffix of the previous run's log.</summary>
    public const string PreviousLogSuffix = ".1";

    /// <summary>
    /// Opens a new log file; messages are written to it from now on. The previous run's log is kept under the
    /// name + ".1", so the last lines of a run that crashed survive the next start.
    /// </summary>
    /// <exception cref="IOException">The file cannot be made (also <see cref="UnauthorizedAccessException"/>).</exception>
    public static void OpenLogFile(string path)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A folder where the previous run's log belongs is moved aside: it must not stop the start.
            var notes = new List<string>();
            var previous = path + PreviousLogSuffix;
            MoveFolderAside(previous, notes);
            try
            {
                if (File.Exists(path)) File.Move(path, previous, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notes.Add($"the previous log could not be kept as {Path.GetFileName(previous)}: {e.Message}");
            }
            s_file = new StreamWriter(path, append: false) { AutoFlush = true };
            foreach (var note in notes) WriteFile("[error] " + note);
        }
    }

    static void MoveFolderAside(string path, List<string> notes)
    {
        if (!BoundedFile.IsFolder(path)) return;
        var aside = DamagedFile.AsideName(path);
        try
        {
            Directory.Move(path, aside);
            notes.Add($"{Path.GetFileName(path)} was a folder; it is kept as {Path.GetFileName(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notes.Add($"{Path.GetFileName(path)} is a folder and cannot be moved aside: {e.Message}");
        }
    }

    public static void CloseLogFile()
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
        }
    }

    /// <summary>An engine error that must reach the player whatever the switch says.</summary>
    public static void Fatal(string message)
    {
        lock (s_lock)
        {
            Console.Error.WriteLine(message);
            WriteFile("[fatal] " + message);
        }
    }

    // A log that can no longer be written (a full disk) must not take the game down with it.
    static void WriteFile(string line)
    {
        if (s_file == null) return;
        try
        {
            s_file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            try { s_file.Dispose(); } catch (IOException) { }
            s_file = null;
            Console.Error.WriteLine("[error] the log file cannot be written any more: " + e.Message);
        }
    }

    static void Write(LogLevel level, string text, bool always = false)
    {
        if (!Enabled && !always && level < LogLevel.Error) return;
        lock (s_lock)
        {
            string line = level switch
            {
                LogLevel.Warning => "[warning] " + text,
                LogLevel.Error => "[error] " + text,
                LogLevel.Exception => "[exception] " + text,
                _ => text,
            };
            if (EchoToConsole) Console.Error.WriteLine(line);
            WriteFile(line);
        }
        MessageLogged?.Invoke(level, text);
    }
}
