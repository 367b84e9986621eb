using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// One depth picture of casters as the sun sees them over a light-aligned box, which the lit shader
/// reads to darken what the sun does not reach. GPU only.
/// </summary>
internal sealed class ShadowMap
{
    uint _fbo, _depthId;
    Raylib_cs.Texture2D _depth;
    bool _loaded, _failed;
    Shader _shader;
    Raylib_cs.Material _material;

    /// <summary>World to the sun's clip space (row vectors).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public Raylib_cs.Texture2D DepthTexture => _depth;

    public int Size { get; private set; }

    /// <summary>Size of one texel and the depth range, in metres (for the shader's bias).</summary>
    public float TexelMetres { get; private set; }
    public float DepthMetres { get; private set; }

    public bool IsReady => _loaded && !_failed;

    /// <summary>Times this map was drawn, and what the last drawing cost.</summary>
    public int DrawCount { get; private set; }
    public int LastDraws { get; private set; }
    public int LastTriangles { get; private set; }

    /// <summary>Creates (or re-creates at a new size) the depth target; false if the GPU cannot.</summary>
    public bool EnsureLoaded(int size, bool hardwareCompare)
    {
        if (_loaded && (size != Size || hardwareCompare != _compare)) Unload();
        if (_loaded || _failed) return !_failed;
        Size = size;
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) { _failed = true; return false; }
        _depthId = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_fbo, _depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) { _failed = true; return false; }
        _depth = new Raylib_cs.Texture2D { Id = _depthId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _compare = hardwareCompare;
        if (hardwareCompare) CompareMode(_depthId);
        if (_shader.Id == 0)
        {
            _shader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
        }
        _loaded = true;
        return true;
    }

    bool _compare;

    const int GlTexture2D = 0x0DE1, GlCompareMode = 0x884C, GlCompareFunc = 0x884D, GlCompareRefToTexture = 0x884E, GlLequal = 0x0203;
    const int GlMinFilter = 0x2801, GlMagFilter = 0x2800, GlLinear = 0x2601;

    /// <summary>Lets the shader read the map as a shadow sampler: compared against a depth and filtered over 2 × 2 texels.</summary>
    static unsafe void CompareMode(uint texture)
    {
        var texParameter = GraphicsInfo.GlFunction("glad_glTexParameteri");
        if (texParameter == 0) return;
        var set = (delegate* unmanaged<int, int, int, void>)texParameter;
        Rlgl.EnableTexture(texture);
        set(GlTexture2D, GlCompareMode, GlCompareRefToTexture);
        set(GlTexture2D, GlCompareFunc, GlLequal);
        set(GlTexture2D, GlMinFilter, GlLinear);
        set(GlTexture2D, GlMagFilter, GlLinear);
        Rlgl.DisableTexture();
    }

    void Unload()
    {
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_depthId);
        _loaded = false;
    }

    /// <summary>
    /// Aims the map along <paramref name="sunDirection"/> at a box in light space (the sun's rotation
    /// undone): a square of half side <paramref name="extent"/> around (<paramref name="x"/>,
    /// <paramref name="y"/>), from depth <paramref name="zNear"/> to <paramref name="zFar"/>. The centre is
    /// snapped to whole texels so edges do not crawl as it moves.
    /// </summary>
    public void Aim(Vector3 sunDirection, float x, float y, float extent, float zNear, float zFar)
    {
        var rotation = LightRotation(Vector3.Normalize(sunDirection));
        float texel = 2 * extent / Math.Max(1, Size);
        x = MathF.Floor(x / texel) * texel;
        y = MathF.Floor(y / texel) * texel;
        float depth = MathF.Max(1, zFar - zNear);
        var eye = Vector3.Transform(new Vector3(x, y, zNear), rotation);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye), out var view);
        var projection = new Matrix4x4(
            1 / extent, 0, 0, 0,
            0, 1 / extent, 0, 0,
            0, 0, 2 / depth, 0,
            0, 0, -1, 1);
        ViewProjection = view * projection;
        _view = view;
        _projection = projection;
        TexelMetres = texel;
        DepthMetres = depth;
    }

    Matrix4x4 _view, _projection;

    public static Quaternion LightRotation(Vector3 dir) => Rotation3.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

    /// <summary>Draws the casters' depth into the map as aimed.</summary>
    public void Draw(List<MeshRenderer> casters, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var frustum = new Frustum(ViewProjection);
        int draws = 0, triangles = 0;
        foreach (var mr in casters)
        {
            if (!frustum.Intersects(mr.Bounds)) continue;
            var mesh = mr.SharedMesh;
            if (mesh == null) continue;
            RenderContext.EnsureUploaded(mesh);
            var model = Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix);
            foreach (var part in mesh.Gpu!.Parts)
                foreach (var chunk in part)
                {
                    Raylib.DrawMesh(chunk, _material, model);
                    draws++;
                    triangles += chunk.TriangleCount;
                }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.EnableBackfaceCulling();
        DrawCount++;
        LastDraws = draws;
        LastTriangles = triangles;
    }
}
