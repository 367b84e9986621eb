using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Hears the window library's own mouse-button and key callbacks, ahead of the drawing library, which only
/// keeps the state each button ends the frame in (a press and release between two frames cancel out).
/// The drawing library links the window library in without exporting it, so the two setters are found
/// by name in the library file's symbol table; the drawing library's callbacks are kept and still called.
/// Where they cannot be found the host reads the button state per frame as before.
/// </summary>
internal static unsafe class WindowEventHook
{
    static InputEventQueue? s_queue;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_nextMouse;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> s_nextKey;
    static bool s_tried;
    static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> s_setMouse, s_setKey;

    /// <summary>Sends the open window's button and key events to <paramref name="queue"/>; false when they cannot be heard.</summary>
    public static bool Install(InputEventQueue queue)
    {
        if (!FindSetters()) return false;
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return false;
        s_queue = queue;
        s_nextMouse = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)s_setMouse(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        s_nextKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)s_setKey(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        return true;
    }

    /// <summary>Stops sending events (the window is closing).</summary>
    public static void Remove() => s_queue = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // The drawing library first, so that the pointer position read here is the one of this event.
        if (s_nextMouse != null) s_nextMouse(window, button, action, mods);
        var queue = s_queue;
        if (queue == null || action > 1) return;
        queue.MouseButton(button, action == 1, Raylib.GetMousePosition());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (s_nextKey != null) s_nextKey(window, key, scancode, action, mods);
        var queue = s_queue;
        // Action 2 is a key repeat: the key stays held.
        if (queue == null || key < 0 || action > 1) return;
        queue.Key(key, action == 1);
    }

    static bool FindSetters()
    {
        if (s_tried) return s_setMouse != null && s_setKey != null;
        s_tried = true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var path = LoadedLibraryPath("libraylib.so");
            if (path == null || !NativeLibrary.TryLoad(path, out var handle)) return false;
            if (!NativeLibrary.TryGetExport(handle, "GetWindowHandle", out var exported)) return false;
            var symbols = ElfSymbols.Read(path, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");
            if (symbols.Count < 3) return false;
            long bias = (long)exported - (long)symbols["GetWindowHandle"];
            s_setMouse = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(IntPtr)(bias + (long)symbols["glfwSetMouseButtonCallback"]);
            s_setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(IntPtr)(bias + (long)symbols["glfwSetKeyCallback"]);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Debug.LogWarning($"Window events: {e.Message}; reading the button state per frame.");
            return false;
        }
    }

    static string? LoadedLibraryPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + name, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}
