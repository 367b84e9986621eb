namespace Engine.Rendering;

/// <summary>
/// Who owns a GPU object while the window is open. Every upload (textures, render textures, font
/// atlases, meshes) is stamped with the set it was made in and is good only while that set is open;
/// a resource whose set has closed uploads itself again on its next draw, into the set open then.
///
/// Two sets are open at a time. The window's own set holds what every scene shares and is cheap to keep
/// (the font atlases); it closes with the window, whose context takes the objects with it. The scene's
/// set holds everything else a scene draws; the render system closes it when a scene switch unloads the
/// old scene, and closing frees its objects on the GPU at once, as a content manager unloads what it
/// loaded. Whatever the next scene still draws (a cached mesh, the loader's pictures) comes back on
/// its first draw, so a texture or mesh kept in a static cache draws correctly in every scene and every
/// window of the process, and the live counts stay flat however many scenes are loaded.
/// </summary>
public sealed class GpuResources
{
    static GpuResources s_window = new(), s_scene = new();

    readonly HashSet<IGpuUpload> _live = new(ReferenceEqualityComparer.Instance);
    bool _closed;
    int _meshes, _textures;

    GpuResources() { }

    /// <summary>The set of the open window: objects kept until the window closes.</summary>
    internal static GpuResources Window => s_window;

    /// <summary>The set of the scene loaded now: objects freed when the next scene switch unloads it.</summary>
    internal static GpuResources Scene => s_scene;

    /// <summary>How many uploads were made into the open window (textures, render textures, font atlases, meshes), in all.</summary>
    public static int UploadsInOpenWindow { get; private set; }

    /// <summary>Meshes on the GPU now (each sub-mesh chunk of a mesh counts once with its mesh).</summary>
    public static int LiveMeshes => s_window._meshes + s_scene._meshes;

    /// <summary>Textures and render textures on the GPU now, font atlases included.</summary>
    public static int LiveTextures => s_window._textures + s_scene._textures;

    /// <summary>True while <paramref name="owner"/> is still open, so what it stamps still exists.</summary>
    internal static bool IsOpen(GpuResources? owner) => owner is { _closed: false };

    /// <summary>Stamps an upload made now and takes it into the set; the set frees it when it closes.</summary>
    internal GpuResources Track(IGpuUpload upload)
    {
        UploadsInOpenWindow++;
        if (_live.Add(upload)) Count(upload, +1);
        return this;
    }

    /// <summary>An upload freed before its set closed (a changed mesh uploaded again).</summary>
    internal void Released(IGpuUpload upload)
    {
        if (_live.Remove(upload)) Count(upload, -1);
    }

    void Count(IGpuUpload upload, int delta)
    {
        if (upload.IsTexture) _textures += delta;
        else _meshes += delta;
    }

    /// <summary>
    /// The scene loaded until now is going: frees every object of its set on the GPU and opens a new set
    /// for the next scene. Call only with the window's context current.
    /// </summary>
    internal static void CloseScene()
    {
        var closing = s_scene;
        s_scene = new GpuResources();
        closing._closed = true;
        foreach (var upload in closing._live) upload.Release();
        closing._live.Clear();
        closing._meshes = closing._textures = 0;
    }

    /// <summary>
    /// Forgets every upload of the closing window: its objects die with the context, so nothing is freed
    /// by hand; the next window starts with empty sets.
    /// </summary>
    internal static void CloseWindow()
    {
        s_window._closed = s_scene._closed = true;
        s_window = new GpuResources();
        s_scene = new GpuResources();
        UploadsInOpenWindow = 0;
    }
}

/// <summary>A GPU object a <see cref="GpuResources"/> set can free.</summary>
internal interface IGpuUpload
{
    /// <summary>A texture (or render texture, or atlas) rather than a mesh, for the live counts.</summary>
    bool IsTexture { get; }

    /// <summary>Frees the GPU side; the owner uploads it again on its next draw.</summary>
    void Release();
}
