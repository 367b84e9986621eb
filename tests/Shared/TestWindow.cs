using Engine;
using Engine.Hosting;

namespace TestSupport;

/// <summary>
/// The window of one display test: a runtime over a private data folder, window options on the fixed frame
/// clock (every frame one step of <see cref="Step"/> seconds, drawn as fast as the machine draws), the window
/// manager when the test asks for one, and all of it closed and removed at the end. Pictures go to the folder
/// named by the environment variable <c>keepIn</c> when it is set, else to the data folder.
/// </summary>
public class TestWindow : IDisposable
{
    /// <summary>The game time each frame of a display test advances.</summary>
    public const float Step = WindowOptions.FixedFrameStep;

    WindowManager? _manager;

    /// <param name="title">The window's title, and the name of its data folder's parent.</param>
    /// <param name="keepIn">The environment variable that names a folder to keep the pictures in.</param>
    /// <param name="content">The shipped data folder; null uses an empty folder of the test's own.</param>
    public TestWindow(string title, string? keepIn = null, string? content = null, bool rethrowCallbackErrors = true)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        var keep = keepIn == null ? null : Environment.GetEnvironmentVariable(keepIn);
        Folder = string.IsNullOrEmpty(keep) ? DataPath : keep;
        Directory.CreateDirectory(Folder);
        Runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = DataPath,
            ContentPath = content ?? DataPath,
            RethrowCallbackErrors = rethrowCallbackErrors,
        });
        Options = new WindowOptions { Width = 1280, Height = 720, Title = title, FixedFrameTime = Step };
    }

    public Runtime Runtime { get; }

    /// <summary>The window to open; on the fixed frame clock unless <see cref="UseRealClock"/> was called.</summary>
    public WindowOptions Options { get; }

    /// <summary>The host of the last <see cref="Run"/>.</summary>
    public WindowedHost? Host { get; private set; }

    public string DataPath { get; }

    /// <summary>Where the pictures go.</summary>
    public string Folder { get; }

    /// <summary>A file of <see cref="Folder"/>.</summary>
    public string PathOf(string file) => Path.Combine(Folder, file);

    public bool ScreenshotSaved => Host?.ScreenshotSaved == true;

    /// <summary>For a test of the real clock itself (the frame cap, a minimised window): frames take the time they take.</summary>
    public TestWindow UseRealClock()
    {
        Options.FixedFrameTime = null;
        return this;
    }

    /// <summary>Starts the window manager and returns once it manages the screen (the test must say it needs openbox).</summary>
    public TestWindow UseWindowManager()
    {
        _manager ??= WindowManager.Start();
        return this;
    }

    /// <summary>Opens the window, calls <paramref name="onReady"/> and runs frames until the options or the game end the run.</summary>
    public WindowedHost Run(Action? onReady = null)
    {
        Host = new WindowedHost(Runtime, Options);
        Host.Run(onReady);
        return Host;
    }

    public virtual void Dispose()
    {
        _manager?.Dispose();
        _manager = null;
        try { Directory.Delete(DataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
