namespace Engine.Rendering;

/// <summary>
/// The GPU objects of the window that is open now. Every upload (textures, render textures, font
/// atlases, meshes) is stamped with the <see cref="Open"/> set it was made in, and is good only while
/// that set is open. The render system closes the set when its runtime shuts down, just before the
/// window goes: the GPU objects die with the window's context, every stamp goes stale, and the next
/// window uploads each resource again on its first draw. So a texture or font kept in a static cache
/// draws correctly in every window of the process.
/// </summary>
public sealed class GpuResources
{
    static GpuResources s_open = new();

    GpuResources() { }

    /// <summary>The uploads of the window that is open now (or of the next one to open).</summary>
    internal static GpuResources Open => s_open;

    /// <summary>How many uploads were made into this window (textures, render textures, font atlases, meshes).</summary>
    public int Uploads { get; private set; }

    /// <summary>How many uploads were made into the open window.</summary>
    public static int UploadsInOpenWindow => s_open.Uploads;

    /// <summary>True while <paramref name="owner"/> is the open window's set, so what it stamps still exists.</summary>
    internal static bool IsOpen(GpuResources? owner) => ReferenceEquals(owner, s_open);

    /// <summary>Stamps an upload made now; returns the set it belongs to.</summary>
    internal static GpuResources Uploaded()
    {
        s_open.Uploads++;
        return s_open;
    }

    /// <summary>Forgets every upload of the closing window; the next window starts with an empty set.</summary>
    internal static void CloseWindow() => s_open = new GpuResources();
}
