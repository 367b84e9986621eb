using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The sun's depth picture of the area around the camera, drawn before the world so the lit shader
/// can darken what the sun does not reach. GPU only.
/// </summary>
internal sealed class ShadowMap
{
    public const int Size = 2048;

    uint _fbo;
    Raylib_cs.Texture2D _depth;
    bool _loaded, _failed;
    Shader _shader;
    Raylib_cs.Material _material;

    /// <summary>World to the sun's clip space (row vectors).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public Raylib_cs.Texture2D DepthTexture => _depth;

    public bool IsReady => _loaded && !_failed;

    /// <summary>Half the side of the square the map covers, in metres.</summary>
    public float Extent { get; set; } = 22;

    bool EnsureLoaded()
    {
        if (_loaded || _failed) return !_failed;
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) { _failed = true; return false; }
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) { _failed = true; return false; }
        _depth = new Raylib_cs.Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _shader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _loaded = true;
        return true;
    }

    /// <summary>Renders the opaque meshes' depth as the sun sees them around <paramref name="focus"/>.</summary>
    public bool Render(List<Renderer> renderers, int cullingMask, Vector3 sunDirection, Vector3 focus, int screenWidth, int screenHeight)
    {
        if (!EnsureLoaded()) return false;
        var dir = Vector3.Normalize(sunDirection);
        // Snap the focus to whole shadow texels so edges do not crawl as the camera moves.
        float texel = 2 * Extent / Size;
        var rotation = Rotation3.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var inverse = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(focus, inverse);
        local = new Vector3(MathF.Floor(local.X / texel) * texel, MathF.Floor(local.Y / texel) * texel, local.Z);
        var snapped = Vector3.Transform(local, rotation);
        const float Depth = 120;
        var eye = snapped - dir * Depth / 2;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye), out var view);
        float e = Extent;
        var projection = new Matrix4x4(
            1 / e, 0, 0, 0,
            0, 1 / e, 0, 0,
            0, 0, 2 / Depth, 0,
            0, 0, -1, 1);
        ViewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var frustum = new Frustum(ViewProjection);
        foreach (var r in renderers)
        {
            if (r is not MeshRenderer mr || !mr.IsActiveAndEnabled || !mr.HasOpaque || (cullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            if (!frustum.Intersects(mr.Bounds)) continue;
            var mesh = mr.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh == null) continue;
            RenderContext.EnsureUploaded(mesh);
            var model = Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix);
            foreach (var part in mesh.Gpu!.Parts)
                foreach (var chunk in part) Raylib.DrawMesh(chunk, _material, model);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.EnableBackfaceCulling();
        return true;
    }
}
