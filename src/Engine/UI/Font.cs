using Engine.Rendering;
using Raylib_cs;

namespace Engine.UI;

/// <summary>The style of a run of text.</summary>
[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = Bold | Italic,
}

/// <summary>
/// A typeface with regular, bold and italic faces. Until a face is loaded on a host with graphics,
/// text is measured with fixed metrics, so layout and hit tests work headless.
/// </summary>
public sealed class Font : IGpuUpload
{
    /// <summary>Glyph size in the atlas: large enough that a big label on a large window is drawn from the atlas
    /// at about its own size, with mipmaps for small text on small windows.</summary>
    const int AtlasSize = 96;
    /// <summary>Empty texels around each glyph in the atlas: small text samples the atlas's smaller mipmaps, whose
    /// texels span several glyph pixels, and a narrower gap there blends a neighbour's edge in beside a letter.</summary>
    const int AtlasPadding = 10;
    /// <summary>How far a glyph's quad reaches past its bitmap, in atlas pixels, so its soft edge is drawn whole.</summary>
    internal const int QuadMargin = 3;
    const float LineHeightFactor = 1.2f;

    readonly string?[] _files = new string?[4];
    readonly Raylib_cs.Font[] _faces = new Raylib_cs.Font[4];
    readonly bool[] _loaded = new bool[4];
    readonly bool[] _ownData = new bool[4];
    GpuResources? _owner;

    public Font(string name, string? regular = null, string? bold = null, string? italic = null, string? boldItalic = null)
    {
        Name = name;
        _files[0] = regular; _files[1] = bold; _files[2] = italic; _files[3] = boldItalic;
    }

    public string Name { get; }

    /// <summary>Bumped when faces load and the metrics change; text layouts compare it.</summary>
    public int Version { get; private set; }

    /// <summary>The system sans-serif (DejaVu Sans where present), falling back to the built-in font.</summary>
    public static Font Default { get; } = CreateSystemDefault();

    static Font CreateSystemDefault()
    {
        const string Dir = "/usr/share/fonts/truetype/dejavu/";
        return new Font("DejaVu Sans", Dir + "DejaVuSans.ttf", Dir + "DejaVuSans-Bold.ttf", Dir + "DejaVuSans-Oblique.ttf", Dir + "DejaVuSans-BoldOblique.ttf");
    }

    /// <summary>True while at least the regular face is on the GPU of the open window.</summary>
    public bool IsLoaded => _loaded[0] && GpuResources.IsOpen(_owner);

    /// <summary>
    /// Loads the faces into the open window, once per window; call only on a host with graphics.
    /// Missing files fall back to the built-in font.
    /// </summary>
    internal void EnsureLoaded()
    {
        if (GpuResources.IsOpen(_owner)) return;
        Forget();
        _owner = GpuResources.Window.Track(this);
        var codepoints = new int[224 + 8];
        for (int i = 0; i < 224; i++) codepoints[i] = 32 + i;
        int[] extra = { 0x2022, 0x2026, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C };
        extra.CopyTo(codepoints, 224);
        for (int f = 0; f < 4; f++)
        {
            var file = _files[f];
            if (file == null || !File.Exists(file)) continue;
            var font = LoadFace(file, codepoints);
            if (font.GlyphCount <= 0) continue;
            _faces[f] = font;
            _loaded[f] = true;
            _ownData[f] = true;
        }
        if (!_loaded[0])
        {
            _faces[0] = Raylib.GetFontDefault();
            _loaded[0] = true;
        }
        else
        {
            MergeAtlases();
        }
        Version++;
    }

    /// <summary>One face's glyphs at the atlas size, packed with <see cref="AtlasPadding"/> between them.</summary>
    static unsafe Raylib_cs.Font LoadFace(string file, int[] codepoints)
    {
        var bytes = File.ReadAllBytes(file);
        var font = new Raylib_cs.Font { BaseSize = AtlasSize, GlyphPadding = AtlasPadding };
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
            font.Glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return default;
        font.GlyphCount = codepoints.Length;
        Raylib_cs.Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, AtlasSize, AtlasPadding, 0);
        font.Recs = recs;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>
    /// Drops the faces of a closed window: its atlas died with it and the built-in font's glyphs were
    /// freed when it closed; only the glyph tables loaded here are still ours to free.
    /// </summary>
    unsafe void Forget()
    {
        for (int f = 0; f < 4; f++)
        {
            if (_ownData[f])
            {
                Raylib.UnloadFontData(_faces[f].Glyphs, _faces[f].GlyphCount);
                Raylib.MemFree(_faces[f].Recs);
            }
            _faces[f] = default;
            _loaded[f] = false;
            _ownData[f] = false;
        }
        AtlasTextureId = 0;
        Version++;
    }

    bool IGpuUpload.IsTexture => true;

    /// <summary>Frees the merged atlas (the faces' own textures went when it was made) and the glyph tables.</summary>
    void IGpuUpload.Release()
    {
        if (AtlasTextureId != 0) Rlgl.UnloadTexture(AtlasTextureId);
        Forget();
    }

    /// <summary>The shared atlas of all faces (with a white block for untextured quads), or 0.</summary>
    internal uint AtlasTextureId { get; private set; }

    /// <summary>Texture coordinates of a white texel in the atlas.</summary>
    internal System.Numerics.Vector2 WhiteUv { get; private set; }

    /// <summary>
    /// Puts every face's glyphs and a white block into one texture, so text in several styles and plain
    /// quads draw in one batch instead of switching textures per run.
    /// </summary>
    unsafe void MergeAtlases()
    {
        const int WhiteBlock = 8;
        var images = new Raylib_cs.Image[4];
        int width = WhiteBlock, height = WhiteBlock;
        for (int f = 0; f < 4; f++)
        {
            if (!_loaded[f]) continue;
            images[f] = Raylib.LoadImageFromTexture(_faces[f].Texture);
            Raylib.ImageFormat(ref images[f], PixelFormat.UncompressedR8G8B8A8);
            width = Math.Max(width, images[f].Width);
            height += images[f].Height;
        }
        var merged = new byte[width * height * 4];
        int y = 0;
        for (int f = 0; f < 4; f++)
        {
            if (!_loaded[f]) continue;
            var img = images[f];
            var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
            for (int row = 0; row < img.Height; row++)
                src.Slice(row * img.Width * 4, img.Width * 4).CopyTo(merged.AsSpan(((y + row) * width) * 4));
            Raylib.UnloadImage(img);
            Raylib.UnloadTexture(_faces[f].Texture);
            for (int g = 0; g < _faces[f].GlyphCount; g++) _faces[f].Recs[g].Y += y;
            y += img.Height;
        }
        for (int row = y; row < y + WhiteBlock; row++)
            merged.AsSpan(row * width * 4, WhiteBlock * 4).Fill(255);
        Raylib_cs.Texture2D atlas;
        fixed (byte* p = merged)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            atlas = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        for (int f = 0; f < 4; f++)
            if (_loaded[f]) _faces[f].Texture = atlas;
        AtlasTextureId = atlas.Id;
        WhiteUv = new System.Numerics.Vector2(WhiteBlock / 2f / width, (y + WhiteBlock / 2f) / height);
    }

    /// <summary>The face to draw a style with and whether bold or italic must be synthesised.</summary>
    internal ref readonly Raylib_cs.Font Face(FontStyle style, out bool fakeBold, out bool fakeItalic)
    {
        int i = (int)style & 3;
        fakeBold = false; fakeItalic = false;
        if (_loaded[i]) return ref _faces[i];
        if (_loaded[i & 1]) { fakeItalic = (style & FontStyle.Italic) != 0; return ref _faces[i & 1]; }
        fakeBold = (style & FontStyle.Bold) != 0;
        fakeItalic = (style & FontStyle.Italic) != 0;
        return ref _faces[0];
    }

    public float LineHeight(float size) => size * LineHeightFactor;

    /// <summary>The distance from a line's top to its baseline.</summary>
    public float Ascent(float size) => size * 0.95f;

    /// <summary>How far the pen moves after <paramref name="c"/> at <paramref name="size"/>.</summary>
    public float GetAdvance(char c, float size, FontStyle style)
    {
        if (!IsLoaded) return FixedAdvance(c, size, style);
        ref readonly var face = ref Face(style, out bool fakeBold, out _);
        int index = Raylib.GetGlyphIndex(face, c);
        float scale = size / face.BaseSize;
        unsafe
        {
            var glyph = face.Glyphs[index];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : face.Recs[index].Width;
            return advance * scale + (fakeBold ? size * 0.04f : 0);
        }
    }

    /// <summary>Fixed metrics used without a loaded face: proportional enough for layout.</summary>
    internal static float FixedAdvance(char c, float size, FontStyle style)
    {
        float em = c switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' or 'I' => 0.3f,
            'm' or 'w' or 'M' or 'W' => 0.85f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.6f,
            _ => 0.56f,
        };
        if ((style & FontStyle.Bold) != 0) em += 0.05f;
        return em * size;
    }
}
