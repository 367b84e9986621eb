using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into (mini-maps, mirrors). <see cref="Texture"/> shows it on a
/// material or a UI image. The GPU side exists only on a host with graphics, from the first draw in each window on.
/// </summary>
public sealed class RenderTexture : IGpuUpload
{
    RenderTexture2D _gpu, _scratch;
    GpuResources? _owner;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Width = width;
        Height = height;
        Texture = new Texture2D(width, height, this) { Name = "render texture" };
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The picture as a texture; its CPU pixels stay blank.</summary>
    public Texture2D Texture { get; }

    /// <summary>Times a camera has drawn into it.</summary>
    public int DrawCount { get; internal set; }

    internal RenderTexture2D Gpu
    {
        get
        {
            if (!GpuResources.IsOpen(_owner))
            {
                _gpu = Raylib.LoadRenderTexture(Width, Height);
                _scratch = Raylib.LoadRenderTexture(Width, Height);
                Raylib.SetTextureFilter(_gpu.Texture, TextureFilter.Bilinear);
                _owner = GpuResources.Scene.Track(this);
            }
            return _gpu;
        }
    }

    /// <summary>Where the view is drawn before it is copied, turned the right way up, into <see cref="Gpu"/>.</summary>
    internal RenderTexture2D Scratch
    {
        get
        {
            _ = Gpu;
            return _scratch;
        }
    }

    bool IGpuUpload.IsTexture => true;

    /// <summary>Frees both pictures when their set closes; a camera that draws into it again makes them anew.</summary>
    void IGpuUpload.Release()
    {
        Raylib.UnloadRenderTexture(_gpu);
        Raylib.UnloadRenderTexture(_scratch);
        _gpu = _scratch = default;
    }
}
