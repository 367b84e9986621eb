using System.Diagnostics;

namespace TestSupport;

/// <summary>Starts the desktop's own programs (a window manager, xdotool) beside a windowed test.</summary>
public static class DesktopTools
{
    /// <summary>The started program, or null when it is not installed.</summary>
    public static Process? Start(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            return Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Runs a program to its end (at most 10 s): true when it ran and succeeded.</summary>
    public static bool Run(string file, params string[] args)
    {
        using var p = Start(file, args);
        if (p == null) return false;
        p.WaitForExit(10000);
        return p.HasExited && p.ExitCode == 0;
    }

    /// <summary>The program's file on the search path, or null when it is not installed.</summary>
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var file = Path.Combine(dir, program);
            if (File.Exists(file) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
                return file;
        }
        return null;
    }
}
