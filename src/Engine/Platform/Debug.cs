namespace Engine;

public enum LogLevel { Info, Warning, Error, Exception }

/// <summary>
/// The engine's logger. <see cref="Enabled"/> switches the game's messages off; the engine's own
/// fatal errors go through <see cref="Fatal"/> and are always written.
/// </summary>
public static class Debug
{
    static readonly object s_lock = new();
    static StreamWriter? s_file;

    /// <summary>The global switch for game messages.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Also echo messages on the standard error stream.</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Every message that passes the switch (tests listen here).</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Counts exceptions logged since start-up, switched off or not.</summary>
    public static int ExceptionCount { get; private set; }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(format, args));
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e)
    {
        ExceptionCount++;
        Write(LogLevel.Exception, e.ToString());
    }

    /// <summary>Opens the log file; messages are appended to it from now on.</summary>
    public static void OpenLogFile(string path)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            s_file = new StreamWriter(path, append: false) { AutoFlush = true };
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
            s_file?.WriteLine("[fatal] " + message);
        }
    }

    static void Write(LogLevel level, string text)
    {
        if (!Enabled) return;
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
            s_file?.WriteLine(line);
        }
        MessageLogged?.Invoke(level, text);
    }
}
