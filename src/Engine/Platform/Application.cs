using System.Diagnostics;

namespace Engine;

public enum RuntimePlatform { LinuxDesktop, WindowsDesktop, MacDesktop, Headless }

/// <summary>The running application: its folders, platform, frame rate and quit.</summary>
public static class Application
{
    public const string ProductFolder = "StuntGarage";

    /// <summary>The platform data folder, created on demand.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = Runtime.Current.Options.PersistentDataPath;
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The folder of the executable.</summary>
    public static string DataPath => AppContext.BaseDirectory;

    /// <summary>The shipped, read-only content folder.</summary>
    public static string StreamingAssetsPath => Runtime.Current.Options.ContentPath;

    public static RuntimePlatform Platform
    {
        get
        {
            if (Runtime.HasCurrent && !Runtime.Current.HasGraphics) return RuntimePlatform.Headless;
            if (OperatingSystem.IsWindows()) return RuntimePlatform.WindowsDesktop;
            if (OperatingSystem.IsMacOS()) return RuntimePlatform.MacDesktop;
            return RuntimePlatform.LinuxDesktop;
        }
    }

    public static bool IsEditor => false;

    // The version, frame rate and last address are the runtime's: what one run sets, the next does not see.
    sealed class State
    {
        public string Version = "1.0.0";
        public int TargetFrameRate = 60;
        public string? LastOpenedUrl;
    }

    static State S => PerRuntime<State>.Current;

    public static string Version { get => S.Version; set => S.Version = value; }

    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }

    public static bool IsFocused => Runtime.Current.IsFocused;

    /// <summary>Ends the run after this frame, through the quit callbacks.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    /// <summary>The last address asked for (tests read it).</summary>
    public static string? LastOpenedUrl { get => S.LastOpenedUrl; private set => S.LastOpenedUrl = value; }

    /// <summary>
    /// Opens a web page in the desktop's browser (its opener started with the address as its one argument, no
    /// shell). Only http and https addresses are opened. False when nothing could be started (no window, no
    /// opener on this desktop): the caller then shows the address.
    /// </summary>
    public static bool OpenURL(string url)
    {
        LastOpenedUrl = url;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open '{url}': not a web address.");
            return false;
        }
        if (!Runtime.Current.HasGraphics) return false;
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    /// <summary>XDG data home (or the platform equivalent) plus the product folder.</summary>
    public static string DefaultPersistentDataPath()
    {
        var overridden = Environment.GetEnvironmentVariable("STUNT_GARAGE_DATA");
        if (!string.IsNullOrEmpty(overridden)) return overridden;
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, ProductFolder);
    }
}

public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;
    public static int Height => Runtime.Current.ScreenHeight;
}
