using System.Globalization;
using Engine;

namespace VeRuzoro.Utilities;

/// <summary>Platform queries and the shared date and time-span text forms of the notification data.</summary>
public static class PlatformUtilities
{
    /// <summary>The culture every notification date and span text is read and written in.</summary>
    public static readonly CultureInfo CultureInfo = CultureInfo.GetCultureInfo("fr-FR");

    /// <summary>Keeps a date's kind (local or universal) through writing and parsing.</summary>
    public static readonly DateTimeStyles DateTimeStyles = DateTimeStyles.RoundtripKind;

    public const string DateTimeFormater = "dd/MM/yyyy HH:mm:ss";
    public const string TimeSpanFormater = @"dd\.hh\:mm\:ss";

    public static bool IsPlatform_Editor => Application.IsEditor;
    public static bool IsPlatform_Android => OperatingSystem.IsAndroid();
    public static bool IsPlatform_iOS => OperatingSystem.IsIOS();

    /// <summary>Whether another app with this package name is installed; only Android can tell, so elsewhere false.</summary>
    public static bool IsApplicationInstalled(string packageName)
    {
        if (IsPlatform_Editor || string.IsNullOrEmpty(packageName)) return false;
        // The desktop has no activity or package manager to ask.
        return false;
    }

    /// <summary>True when the screen is held upright; a desktop window counts as portrait when taller than wide.</summary>
    public static bool IsPortraitOrientation() => Screen.Height > Screen.Width;

    /// <summary>A path under the application's data folder as "Assets" plus the rest; any other path unchanged.</summary>
    public static string FullPathToAssetPath(string fullPath)
    {
        var dataPath = Application.DataPath;
        return fullPath.StartsWith(dataPath, StringComparison.Ordinal) ? "Assets" + fullPath.Substring(dataPath.Length) : fullPath;
    }

    /// <summary>The process's current directory joined with <paramref name="assetPath"/>.</summary>
    public static string AssetPathToFullPath(string assetPath) => Path.Combine(Directory.GetCurrentDirectory(), assetPath);
}
