using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Keeps the native libraries a window brought in (the GL loader, the display client, the driver and its
/// compiler) loaded for the rest of the process. Closing the window unloads the ones only it used, but
/// threads that drew into it keep exit hooks that point into them: a later window's thread, or a test
/// runner's worker thread, ending after that jumps into unmapped code and takes the process down. Taking
/// one more reference to each library, once, leaves them mapped; a later window reuses them.
/// </summary>
internal static class WindowLibraries
{
    static readonly HashSet<string> s_kept = new();

    /// <summary>Takes a reference to every shared library mapped now that is not kept yet (Linux only).</summary>
    public static void KeepLoaded()
    {
        if (!OperatingSystem.IsLinux()) return;
        string[] maps;
        try
        {
            maps = File.ReadAllLines("/proc/self/maps");
        }
        catch (IOException)
        {
            return;
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }
        foreach (var line in maps)
        {
            int slash = line.IndexOf('/');
            if (slash < 0 || line.EndsWith(" (deleted)", StringComparison.Ordinal)) continue;
            var path = line[slash..];
            if (!IsSharedLibrary(path) || !s_kept.Add(path)) continue;
            NativeLibrary.TryLoad(path, out _);
        }
    }

    static bool IsSharedLibrary(string path)
    {
        int at = path.LastIndexOf(".so", StringComparison.Ordinal);
        return at > 0 && (at + 3 == path.Length || path[at + 3] == '.');
    }
}
