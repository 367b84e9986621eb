using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.UI;

/// <summary>
/// Puts UI geometry on screen through raylib's immediate batch. Geometry arrives in an element's
/// pivot space with y up; the painter applies the element's full matrix (dropping depth, an
/// orthographic view) and flips y into window pixels. Only used on a host with graphics.
/// </summary>
internal sealed class UIPainter
{
    Matrix4x4 _m;
    float _screenHeight;
    bool _grayscale;
    uint _texture;
    Shader _grayShader;
    bool _grayLoaded;

    public void BeginFrame(float screenHeight)
    {
        _screenHeight = screenHeight;
        _texture = uint.MaxValue;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void EndFrame()
    {
        SetGrayscale(false);
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    public void SetMatrix(in Matrix4x4 m) => _m = m;

    public void SetGrayscale(bool on)
    {
        if (on == _grayscale) return;
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            if (!_grayLoaded)
            {
                _grayShader = Raylib.LoadShaderFromMemory(Shaders.SpriteVertex, Shaders.GrayscaleFragment);
                _grayLoaded = true;
            }
            Raylib.BeginShaderMode(_grayShader);
        }
        else
        {
            Raylib.EndShaderMode();
        }
        _grayscale = on;
    }

    Rect? _clip;

    /// <summary>Clips what follows to a screen rectangle (origin lower left), or stops clipping.</summary>
    public void SetClip(Rect? screen)
    {
        if (_clip == screen) return;
        Rlgl.DrawRenderBatchActive();
        _clip = screen;
        if (screen is { } r)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    Vector2 ToWindow(Vector2 p)
    {
        var s = RectTransform.Project(p, _m);
        return new Vector2(s.X, _screenHeight - s.Y);
    }

    void UseTexture(uint id)
    {
        // Switching textures inside one begin/end splits the draw; raylib handles that in the batch.
        _texture = id;
        Rlgl.SetTexture(id);
    }


    /// <summary>A quad over <paramref name="r"/> with texture coordinates <paramref name="uv"/> (v = 0 at the bottom).</summary>
    public void Quad(Texture2D? texture, Rect r, Rect uv, Color color)
    {
        if (texture == null && Font.Default.AtlasTextureId != 0)
        {
            // Plain quads sample the text atlas's white block and stay in the text's batch.
            var w = Font.Default.WhiteUv;
            EmitQuad(Font.Default.AtlasTextureId, new Vector2(r.XMin, r.YMax), new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMin), new Vector2(r.XMax, r.YMax), w, w, w, w, color);
            return;
        }
        uint id = (texture ?? Texture2D.White).GetGpuTexture().Id;
        EmitQuad(id, new Vector2(r.XMin, r.YMax), new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMin), new Vector2(r.XMax, r.YMax),
            new Vector2(uv.XMin, 1 - uv.YMax), new Vector2(uv.XMin, 1 - uv.YMin), new Vector2(uv.XMax, 1 - uv.YMin), new Vector2(uv.XMax, 1 - uv.YMax), color);
    }

    public void Sprite(Sprite sprite, Rect r, Color color)
    {
        var t = sprite.Texture;
        var reg = sprite.Region;
        Quad(t, r, new Rect(reg.X / t.Width, 1 - (reg.Y + reg.Height) / t.Height, reg.Width / t.Width, reg.Height / t.Height), color);
    }

    public void Triangle(Texture2D? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        if (texture == null && Font.Default.AtlasTextureId != 0)
        {
            var w = Font.Default.WhiteUv;
            EmitQuad(Font.Default.AtlasTextureId, a, b, c, c, w, w, w, w, color);
            return;
        }
        uint id = (texture ?? Texture2D.White).GetGpuTexture().Id;
        // A degenerate quad keeps everything in one batch mode.
        EmitQuad(id, a, b, c, c, Flip(uvA), Flip(uvB), Flip(uvC), Flip(uvC), color);
        static Vector2 Flip(Vector2 uv) => new(uv.X, 1 - uv.Y);
    }

    /// <summary>Four corners (top left, bottom left, bottom right, top right) in pivot space; uvs in GPU orientation.</summary>
    void EmitQuad(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Color color)
    {
        if (color.A <= 0.002f) return;
        Rlgl.CheckRenderBatchLimit(4);
        UseTexture(texture);
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(tl, uvTl);
        Vertex(bl, uvBl);
        Vertex(br, uvBr);
        Vertex(tr, uvTr);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Vertex(Vector2 p, Vector2 uv)
    {
        var w = ToWindow(p);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(w.X, w.Y);
    }

    /// <summary>One character with its pen at <paramref name="x"/> and its baseline at <paramref name="baseline"/> (y up).</summary>
    public unsafe void Glyph(Font font, FontStyle style, char c, float x, float baseline, float size, Color color)
    {
        ref readonly var face = ref font.Face(style, out bool fakeBold, out bool fakeItalic);
        if (face.Texture.Id == 0) return;
        int index = Raylib.GetGlyphIndex(face, c);
        var rec = face.Recs[index];
        var info = face.Glyphs[index];
        float scale = size / face.BaseSize;
        float pad = MathF.Min(Font.QuadMargin, face.GlyphPadding);
        // raylib measures glyph offsets from the line top, which sits one ascent above the baseline.
        float top = baseline + font.Ascent(size);
        float gx = x + (info.OffsetX - pad) * scale;
        float gyTop = top - (info.OffsetY - pad) * scale;
        float gw = (rec.Width + 2 * pad) * scale, gh = (rec.Height + 2 * pad) * scale;
        float tw = face.Texture.Width, th = face.Texture.Height;
        var uvTl = new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th);
        var uvBr = new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
        float shear = fakeItalic ? gh * 0.2f : 0;
        int passes = fakeBold ? 2 : 1;
        for (int p = 0; p < passes; p++)
        {
            float ox = p * size * 0.04f;
            EmitQuad(face.Texture.Id,
                new Vector2(gx + ox + shear, gyTop), new Vector2(gx + ox, gyTop - gh), new Vector2(gx + ox + gw, gyTop - gh), new Vector2(gx + ox + gw + shear, gyTop),
                uvTl, new Vector2(uvTl.X, uvBr.Y), uvBr, new Vector2(uvBr.X, uvTl.Y), color);
        }
    }
}
