using System.Diagnostics;

namespace TestSupport;

/// <summary>A window manager (openbox) on the test's display, ready before the test opens its window.</summary>
public sealed class WindowManager : IDisposable
{
    const string ReadyLine = "window manager ready";
    readonly Process _process;

    WindowManager(Process process) => _process = process;

    /// <summary>Starts openbox and waits until it runs its start-up command, which it does once it manages the screen.</summary>
    public static WindowManager Start(int timeoutMs = 20000)
    {
        var process = DesktopTools.Start("openbox", "--replace", "--startup", "echo " + ReadyLine)
            ?? throw new InvalidOperationException("openbox is not installed (mark the test with Needs = new[] { \"openbox\" })");
        var manager = new WindowManager(process);
        var deadline = Environment.TickCount64 + timeoutMs;
        while (true)
        {
            var line = process.StandardOutput.ReadLineAsync();
            long left = deadline - Environment.TickCount64;
            if (left <= 0 || !line.Wait(TimeSpan.FromMilliseconds(left)) || line.Result == null)
            {
                if (!process.HasExited) process.Kill();
                process.WaitForExit(10000);
                var said = process.StandardError.ReadToEnd();
                process.Dispose();
                throw new InvalidOperationException("openbox did not start on the display: " + said);
            }
            if (line.Result.Trim() == ReadyLine) return manager;
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(10000);
        }
        _process.Dispose();
    }
}
