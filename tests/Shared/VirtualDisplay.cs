using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>
/// A display for the display tests of a process that has none: where Xvfb is installed, the first display test
/// found starts one on a free display number (Xvfb picks the number and reports it once it takes windows) and
/// points the whole process at it; it ends with the process. Without Xvfb one line says how many display tests
/// are skipped and how to run them.
/// </summary>
public static class VirtualDisplay
{
    static readonly object s_lock = new();
    static bool? s_available;
    static Process? s_server;

    /// <summary>The display the tests draw on ("" when there is none).</summary>
    public static string Name => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    /// <summary>True when the process has a display, after starting a virtual one if it had none.</summary>
    public static bool Ensure()
    {
        lock (s_lock)
        {
            if (s_available is { } known) return known;
            s_available = Name.Length > 0 || Start();
            return s_available.Value;
        }
    }

    static bool s_noticeTaken;

    /// <summary>Once per process where there is no display: the line that says how many display tests are skipped and how to run them.</summary>
    public static bool TakeSkipNotice(out string notice)
    {
        lock (s_lock)
        {
            notice = $"{CountDisplayTests()} display tests skipped: no display and no Xvfb. Install Xvfb (apt-get install xvfb xauth) "
                + "and dotnet test starts a virtual display for them, or run them under xvfb-run -a dotnet test.";
            if (Ensure() || s_noticeTaken) return false;
            s_noticeTaken = true;
            return true;
        }
    }

    static bool Start()
    {
        if (DesktopTools.Find("Xvfb") is not { } xvfb) return false;
        var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd: Xvfb takes the first free display number and writes it once it accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var server = Process.Start(info);
        if (server == null) return false;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result?.Trim(), out int number))
        {
            if (!server.HasExited) server.Kill();
            return false;
        }
        s_server = server;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        var display = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The window library reads the process's own environment, the programs a test starts the managed copy.
        setenv("DISPLAY", display, 1);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        return true;
    }

    static void Stop()
    {
        if (s_server is not { HasExited: false } server) return;
        server.Kill();
        server.WaitForExit(5000);
    }

    /// <summary>The display tests of this assembly, a table as one (as the runner counts a skipped table).</summary>
    static int CountDisplayTests()
        => Assembly.GetExecutingAssembly().GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Count(m => m.GetCustomAttributesData().Any(a => a.AttributeType == typeof(DisplayFactAttribute) || a.AttributeType == typeof(DisplayTheoryAttribute)));

    [DllImport("libc.so.6")]
    static extern int setenv(string name, string value, int overwrite);
}
