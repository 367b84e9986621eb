using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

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
            return 2;
        }

        try
        {
            var options = new RuntimeOptions();
            Debug.OpenLogFile(Path.Combine(options.PersistentDataPath, "player.log"));
            int exceptionsBefore = Debug.ExceptionCount;
            if (launch.Headless) RunHeadless(options, launch);
            else RunWindowed(options, launch);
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

    static void RunHeadless(RuntimeOptions options, LaunchOptions launch)
    {
        using var host = new HeadlessHost(options);
        GameApp.Configure(host.Runtime, launch);
        GameApp.Start(host.Runtime, launch);
        int frames = launch.Frames > 0 ? launch.Frames : 600;
        host.Step(frames);
        if (!host.Runtime.QuitRequested)
        {
            Application.Quit();
            host.Step();
        }
    }

    static void RunWindowed(RuntimeOptions options, LaunchOptions launch)
    {
        var runtime = new Runtime(options);
        GameApp.Configure(runtime, launch);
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
            Quality = QualitySettings.ChooseAndRemember(launch.Quality),
        });
        host.Run(() => GameApp.Start(runtime, launch));
        if (launch.ScreenshotPath != null && !host.ScreenshotSaved)
            throw new InvalidOperationException($"The screenshot '{launch.ScreenshotPath}' could not be saved.");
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
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--frames":
                    o.Frames = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
                        ? n : throw new ArgumentException("--frames takes a positive whole number.");
                    break;
                case "--screenshot": o.ScreenshotPath = Next(); break;
                case "--remote-config": o.RemoteConfigPath = Next(); break;
                case "--sim": o.SimSwitches.Add(Next()); break;
                case "--free": o.Free = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--window":
                    if (!WindowPlacement.TryParseSize(Next(), out var w, out var h))
                        throw new ArgumentException($"--window takes a size WxH of at least {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight}, e.g. 1920x1080.");
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                case "--drive": o.DriveScript = Next(); break;
                case "--quality":
                    o.Quality = Next() is var q && QualitySettings.IsName(q)
                        ? q.ToLowerInvariant() : throw new ArgumentException("--quality takes low, medium, high or auto.");
                    break;
                case "--frame-log": o.FrameLogPath = Next(); break;
                case "--race":
                    o.RaceOrder = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r >= 0
                        ? r : throw new ArgumentException("--race takes a race order (0 or more).");
                    break;
                default: throw new ArgumentException($"Unknown switch '{args[i]}'.");
            }
        }
        if (o.ScreenshotPath != null && o.Frames == 0) throw new ArgumentException("--screenshot goes with --frames.");
        return o;
    }
}
