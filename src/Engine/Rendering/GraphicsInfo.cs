using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Facts about the OpenGL context of the open window, read through raylib's own loaded GL entry points.
/// </summary>
public static unsafe class GraphicsInfo
{
    const uint GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;

    /// <summary>The renderer string (for example "llvmpipe (LLVM 15.0.7, 256 bits)"), or "unknown".</summary>
    public static string Renderer() => Read(GlRenderer);

    public static string Vendor() => Read(GlVendor);

    public static string Version() => Read(GlVersion);

    static string Read(uint name)
    {
        try
        {
            var getString = GetString();
            if (getString == null) return "unknown";
            var text = getString(name);
            return text == null ? "unknown" : Marshal.PtrToStringUTF8((nint)text) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "unknown";
        }
    }

    static delegate* unmanaged<uint, byte*> GetString() => (delegate* unmanaged<uint, byte*>)GlFunction("glad_glGetString");

    /// <summary>A GL entry point as raylib loaded it (glad exports the pointers it filled in), or 0.</summary>
    /// <summary>Waits until the GPU has finished every command given so far (the frame's true cost, for measuring).</summary>
    public static void Finish()
    {
        var finish = GlFunction("glad_glFinish");
        if (finish != 0) ((delegate* unmanaged<void>)finish)();
    }

    internal static nint GlFunction(string gladName)
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)) return 0;
            return NativeLibrary.TryGetExport(lib, gladName, out var slot) && slot != 0 ? *(nint*)slot : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return 0;
        }
    }
}
