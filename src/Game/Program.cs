using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using StuntGarage.Services.Ads;

namespace StuntGarage;

/// <summary>
/// The desktop shell: parses the switches, sets up the runtime with the game's content and runs it
/// in a window (or headless).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        LaunchOptions launch;
        try
        {
            launch = LaunchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitUsage;
        }

        if (!launch.Headless && !HasDisplay())
        {
            Console.Error.WriteLine("No display: the game opens a window and needs a desktop session (DISPLAY is not set). Run it with --headless to play without a window.");
            return ExitNoDisplay;
        }

        var options = new RuntimeOptions();
        var folder = options.PersistentDataPath;
        using var folderLock = LockDataFolder(folder, launch, out int refused);
        if (folderLock == null) return refused;
        var logPath = Path.Combine(folder, LogFileName);
        try
        {
            Debug.OpenLogFile(logPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file '{logPath}' cannot be written in the data folder '{folder}': {e.Message}");
            return ExitDataFolder;
        }

        try
        {
            using var signals = QuitSignals.Install();
            int exceptionsBefore = Debug.ExceptionCount;
            string? failure = launch.Headless ? RunHeadless(options, launch) : RunWindowed(options, launch);
            if (failure != null)
            {
                Debug.Fatal(failure);
                return 1;
            }
            // A scripted run must not hide a callback that threw.
            if (launch.Frames > 0 && Debug.ExceptionCount > exceptionsBefore)
            {
                Debug.Fatal($"{Debug.ExceptionCount - exceptionsBefore} exception(s) were raised during the run.");
                return 1;
            }
            return 0;
        }
        catch (Exception e)
        {
            Debug.Fatal(e.ToString());
            return 1;
        }
        finally
        {
            Debug.CloseLogFile();
        }
    }

    /// <summary>The log's name in the data folder.</summary>
    public const string LogFileName = "player.log";

    /// <summary>Exit codes: a bad switch (2), a data folder that cannot be used (3), the game already running on it (4), no display (5).</summary>
    public const int ExitUsage = 2, ExitDataFolder = 3, ExitAlreadyRunning = 4, ExitNoDisplay = 5;

    /// <summary>The title of the notice a second copy of the game shows.</summary>
    public const string AlreadyRunningTitle = "Stunt Garage is already running";

    /// <summary>
    /// The data folder, locked for this run; null (with the exit code, and one line on the error stream that names
    /// the folder) when it is a file, cannot be made or written, or another copy of the game holds it. Nothing in
    /// the folder is touched then.
    /// </summary>
    public static DataFolderLock? LockDataFolder(string folder, LaunchOptions launch, out int exitCode)
    {
        exitCode = 0;
        if (File.Exists(folder))
        {
            Console.Error.WriteLine($"The data folder '{folder}' is a file, not a folder. Move the file away, or set STUNT_GARAGE_DATA to another folder.");
            exitCode = ExitDataFolder;
            return null;
        }
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var lockPath = Path.Combine(folder, DataFolderLock.FileName);
            Console.Error.WriteLine(e is UnauthorizedAccessException && File.Exists(lockPath)
                ? LockRefusal(folder, BoundedFile.OwnerOf(lockPath), BoundedFile.CurrentAccount())
                : $"The data folder '{folder}' cannot be used: {e.Message}");
            exitCode = ExitDataFolder;
            return null;
        }
        if (folderLock == null)
        {
            Console.Error.WriteLine($"{AlreadyRunningTitle}: another copy of the game uses the data folder '{folder}'. This one quits without touching it.");
            if (!launch.Headless && HasDisplay()) WindowedHost.ShowNotice(AlreadyRunningTitle, "Another copy of the game is open: switch to its window.");
            exitCode = ExitAlreadyRunning;
        }
        return folderLock;
    }

    /// <summary>What is wrong and what to do when this account may not open the data folder's lock file.</summary>
    public static string LockRefusal(string folder, uint? owner, uint? account)
    {
        var lockPath = Path.Combine(folder, DataFolderLock.FileName);
        if (owner != null && account != null && owner != account)
            return $"The data folder '{folder}' is locked by another account (user id {owner}): its lock file '{lockPath}' belongs to that account, and this one may not open it. "
                + "If no copy of the game of that account is running, remove the lock file (as its owner or an administrator); or set STUNT_GARAGE_DATA to a folder of this account's own.";
        return $"The lock file '{lockPath}' of the data folder may not be opened for writing by this account. "
            + "Remove it or make it writable (chmod u+w), or set STUNT_GARAGE_DATA to another folder.";
    }

    static bool HasDisplay()
        => !OperatingSystem.IsLinux()
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs the game without a window; null, or the one line that says what failed at the end.</summary>
    static string? RunHeadless(RuntimeOptions options, LaunchOptions launch)
    {
        using var host = new HeadlessHost(options);
        QuitSignals.Watch(host.Runtime);
        GameApp.Configure(host.Runtime, launch);
        GameApp.Start(host.Runtime, launch);
        int frames = launch.Frames > 0 ? launch.Frames : 600;
        host.Step(frames);
        if (!host.Runtime.QuitRequested)
        {
            host.Runtime.RequestQuit();
            host.Step();
        }
        return null;
    }

    /// <summary>Runs the game in a window; null, or the one line that says what failed at the end (a screenshot, the frame log).</summary>
    static string? RunWindowed(RuntimeOptions options, LaunchOptions launch)
    {
        var runtime = new Runtime(options);
        QuitSignals.Watch(runtime);
        GameApp.Configure(runtime, launch);
        string quality;
        using (runtime.Enter()) quality = QualitySettings.ChooseAndRemember(launch.Quality);
        var host = new WindowedHost(runtime, new WindowOptions
        {
            Title = GameApp.Title,
            Width = launch.WindowWidth ?? 1280,
            Height = launch.WindowHeight ?? 720,
            Fullscreen = launch.Fullscreen,
            // The switches set this run only; without them the window comes back as it was left.
            RememberPlacement = launch.WindowWidth == null && !launch.Fullscreen,
            TargetFps = 60,
            MaxFrames = launch.Frames,
            ScreenshotPath = launch.ScreenshotPath,
            Quality = quality,
            AdaptQuality = true,
            FrameLogPath = launch.FrameLogPath,
        });
        host.Run(() => GameApp.Start(runtime, launch));
        if (host.FrameLogFailure != null) return $"--frame-log: {host.FrameLogFailure}";
        // A quit asked by a signal before the last frame takes no screenshot, and that is no failure.
        if (launch.ScreenshotPath != null && !host.ScreenshotSaved && !QuitSignals.Received)
            return $"--screenshot: the screenshot '{launch.ScreenshotPath}' could not be saved.";
        return null;
    }
}

/// <summary>The command-line switches.</summary>
public sealed class LaunchOptions
{
    public const string Usage = "usage: StuntGarage [--headless] [--frames N] [--screenshot FILE] [--race ORDER] [--free] [--drive SCRIPT] [--quality low|medium|high|auto] [--frame-log FILE] [--remote-config FILE] [--sim KEY=VALUE]... [--window WxH] [--fullscreen]";

    public bool Headless { get; private set; }
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>Opens the career race of this order directly (development and screenshots).</summary>
    public int? RaceOrder { get; private set; }
    /// <summary>Opens the free-mode map directly (development and screenshots).</summary>
    public bool Free { get; private set; }
    /// <summary>Keys pressed and released at given frames ("120:W 300:-W"), for scripted drives.</summary>
    public string? DriveScript { get; private set; }
    /// <summary>The quality profile's name (low, medium, high or auto), kept as the preference for later runs.</summary>
    public string? Quality { get; private set; }
    /// <summary>Writes one CSV line of frame timings per frame to this file.</summary>
    public string? FrameLogPath { get; private set; }
    /// <summary>A local document that stands in for the remote configuration server.</summary>
    public string? RemoteConfigPath { get; private set; }
    /// <summary>Settings of the simulated platform services ("fill.interstitial=never", "offline=true", ...).</summary>
    public List<string> SimSwitches { get; } = new();
    /// <summary>The window's size for this run ("--window 1920x1080"); null keeps the remembered one.</summary>
    public int? WindowWidth { get; private set; }
    public int? WindowHeight { get; private set; }
    /// <summary>Borderless fullscreen for this run.</summary>
    public bool Fullscreen { get; private set; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]) ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--frames":
                    o.Frames = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
                        ? n : throw new ArgumentException("--frames takes a positive whole number.");
                    break;
                case "--screenshot": o.ScreenshotPath = OutputFile("--screenshot", Next(), ".png"); break;
                case "--remote-config":
                    o.RemoteConfigPath = Next();
                    if (BoundedFile.Refusal(o.RemoteConfigPath, LocalRemoteConfigService.MaxDocumentLength) is { } refusal)
                        throw new ArgumentException($"--remote-config takes a JSON document: {refusal}");
                    break;
                case "--sim":
                    var setting = Next();
                    int eq = setting.IndexOf('=');
                    if (eq <= 0 || !new AdSimulationSettings().Set(setting[..eq], setting[(eq + 1)..]))
                        throw new ArgumentException($"--sim '{setting}' is not a setting; the settings are {AdSimulationSettings.KnownSettings}.");
                    o.SimSwitches.Add(setting);
                    break;
                case "--free": o.Free = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--window":
                    if (!WindowPlacement.TryParseSize(Next(), out var w, out var h))
                        throw new ArgumentException($"--window takes a size WxH from {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight} to {WindowPlacement.MaxWidth}x{WindowPlacement.MaxHeight}, e.g. 1920x1080.");
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                case "--drive":
                    o.DriveScript = Next();
                    try
                    {
                        Content.Free.DriveScript.Parse(o.DriveScript);
                    }
                    catch (FormatException e)
                    {
                        throw new ArgumentException("--drive: " + e.Message + " The script is entries FRAME:KEY (press) and FRAME:-KEY (release), e.g. \"120:W 300:-W\".");
                    }
                    break;
                case "--quality":
                    o.Quality = Next() is var q && QualitySettings.IsName(q)
                        ? q.ToLowerInvariant() : throw new ArgumentException("--quality takes low, medium, high or auto.");
                    break;
                case "--frame-log": o.FrameLogPath = OutputFile("--frame-log", Next(), null); break;
                case "--race":
                    o.RaceOrder = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r >= 0 && r < Career.CareerMapStats.RaceAmount
                        ? r : throw new ArgumentException($"--race takes a race order from 0 to {Career.CareerMapStats.RaceAmount - 1}.");
                    break;
                default: throw new ArgumentException($"Unknown switch '{args[i]}'.");
            }
        }
        if (o.ScreenshotPath != null)
        {
            if (o.Frames == 0) throw new ArgumentException("--screenshot goes with --frames.");
            if (o.Headless) throw new ArgumentException("--screenshot needs the window; it cannot go with --headless.");
        }
        return o;
    }

    /// <summary>
    /// A file a switch writes: a name (with <paramref name="extension"/> when given) in a folder that exists, and no
    /// folder, device, pipe or link to nothing already in its place. Nothing is created here.
    /// </summary>
    static string OutputFile(string name, string path, string? extension)
    {
        if (extension != null && !path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"{name}: '{path}' is not a {extension} file name; name a file that ends in {extension}.");
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException($"{name}: '{path}' is not a file name.");
        }
        if (Directory.Exists(full)) throw new ArgumentException($"{name}: '{path}' is a folder; name a file.");
        var dir = Path.GetDirectoryName(full);
        if (dir != null && !Directory.Exists(dir)) throw new ArgumentException($"{name}: the folder '{dir}' does not exist.");
        if (BoundedFile.Exists(full))
        {
            try
            {
                using var existing = BoundedFile.OpenRegular(full, out _);
            }
            catch (FormatException e)
            {
                throw new ArgumentException($"{name}: {e.Message} Name a plain file.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ArgumentException($"{name}: {e.Message}");
            }
        }
        return path;
    }
}
