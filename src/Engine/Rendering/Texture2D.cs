using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// An RGBA image with a CPU copy of its pixels (kept so the game can read them) and, on a host
/// with graphics, a GPU texture uploaded on first draw in each window and after <see cref="Apply"/>.
/// Pixel rows run from the top of the image down.
/// </summary>
public sealed class Texture2D : IGpuUpload
{
    byte[] _pixels;
    Raylib_cs.Texture2D _gpu;
    GpuResources? _owner;
    bool _dirty = true;
    readonly RenderTexture? _target;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>The texture side of a render texture: the GPU picture is the target's.</summary>
    internal Texture2D(int width, int height, RenderTexture target) : this(width, height) => _target = target;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public string Name { get; set; } = "";

    /// <summary>Smooth sampling between pixels (off: nearest).</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>Repeats the image outside 0..1 (tiled floors); otherwise the edge pixels stretch.</summary>
    public bool Repeat { get; set; }

    /// <summary>Builds smaller copies for distant, minified drawing (3D surfaces).</summary>
    public bool MipMaps { get; set; }

    /// <summary>True while the CPU copy of the pixels is kept (always, here).</summary>
    public bool IsReadable => true;

    /// <summary>A 1×1 white texture, the default for untextured graphics.</summary>
    public static Texture2D White { get; } = CreateSolid(Color.White);

    public static Texture2D CreateSolid(Color color)
    {
        var t = new Texture2D(1, 1) { Name = "solid" };
        t.SetPixel(0, 0, color);
        return t;
    }

    /// <summary>Loads a PNG or other image file; works without a GPU.</summary>
    public static Texture2D Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0) throw new FileNotFoundException($"The image '{path}' could not be read.", path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var t = new Texture2D(image.Width, image.Height) { Name = Path.GetFileNameWithoutExtension(path) };
            unsafe { new ReadOnlySpan<byte>(image.Data, t._pixels.Length).CopyTo(t._pixels); }
            return t;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Span<byte> RawPixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
        _dirty = true;
    }

    /// <summary>Bilinear sample at normalised coordinates; v = 0 is the bottom row.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * Width - 0.5f, fy = (1 - v) * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var top = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var bottom = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(top, bottom, ty);
    }

    /// <summary>Marks the pixels for upload after edits.</summary>
    public void Apply() => _dirty = true;

    /// <summary>The GPU texture, uploading it when needed (first draw in a window, after edits). Only on a host with graphics.</summary>
    internal Raylib_cs.Texture2D GetGpuTexture()
    {
        if (_target != null) return _target.Gpu.Texture;
        if (!GpuResources.IsOpen(_owner))
        {
            unsafe
            {
                fixed (byte* p = _pixels)
                {
                    var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    _gpu = Raylib.LoadTextureFromImage(image);
                }
            }
            if (MipMaps && Width > 1 && Height > 1) Raylib.GenTextureMipmaps(ref _gpu);
            Raylib.SetTextureFilter(_gpu, !Bilinear ? TextureFilter.Point : MipMaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_gpu, Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            _owner = GpuResources.Scene.Track(this);
            _dirty = false;
        }
        else if (_dirty)
        {
            Raylib.UpdateTexture<byte>(_gpu, _pixels);
            if (MipMaps && Width > 1 && Height > 1) Raylib.GenTextureMipmaps(ref _gpu);
            _dirty = false;
        }
        return _gpu;
    }

    bool IGpuUpload.IsTexture => true;

    /// <summary>Frees the GPU texture when its set closes; the next draw uploads the pixels again.</summary>
    void IGpuUpload.Release()
    {
        Raylib.UnloadTexture(_gpu);
        _gpu = default;
        _dirty = true;
    }
}
