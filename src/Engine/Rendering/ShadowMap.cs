using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// One depth picture of casters as the sun sees them over a light-aligned box, which the lit shader
/// reads to darken what the sun does not reach. GPU only.
/// </summary>
internal sealed class ShadowMap
{
    /// <summary>One depth target and what was last drawn into it.</summary>
    sealed class Picture
    {
        public uint Fbo, DepthId;
        public Raylib_cs.Texture2D Texture;
        public bool Valid;
        public (float x, float y, float extent, float zNear, float zFar) Aim;
        public Matrix4x4 View, Projection, ViewProjection;
        public float Texel, Depth;
        public readonly List<(MeshRenderer renderer, Matrix4x4 pose)> Poses = new();
    }

    readonly Picture[] _pictures;
    // The picture drawn last, and the one this frame's lit draws read.
    int _newest, _read;
    bool _loaded, _failed;
    Shader _shader;
    Raylib_cs.Material _material;

    /// <param name="drawsAhead">
    /// Keeps a second picture, so that casters on the move are drawn into one while the frame reads the other,
    /// drawn the frame before (see <see cref="DrawAhead"/>).
    /// </param>
    public ShadowMap(bool drawsAhead = false)
    {
        _pictures = new Picture[drawsAhead ? 2 : 1];
        for (int i = 0; i < _pictures.Length; i++) _pictures[i] = new Picture();
    }

    /// <summary>World to the sun's clip space (row vectors).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>The depth picture this frame's draws read.</summary>
    public Raylib_cs.Texture2D DepthTexture => _pictures[_read].Texture;

    /// <summary>The depth picture drawn last (the one read, unless the map drew ahead this frame).</summary>
    public Raylib_cs.Texture2D NewestTexture => _pictures[_newest].Texture;

    public int Size { get; private set; }

    /// <summary>Size of one texel and the depth range, in metres (for the shader's bias).</summary>
    public float TexelMetres { get; private set; }
    public float DepthMetres { get; private set; }

    public bool IsReady => _loaded && !_failed;

    /// <summary>Times the depth target was made (a new size or comparison makes it again, empty).</summary>
    public int Loads { get; private set; }

    /// <summary>True when the map is read through the GPU's depth comparison, false when compared by hand.</summary>
    public bool ComparesInHardware => _compare;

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
        foreach (var picture in _pictures)
        {
            picture.Fbo = Rlgl.LoadFramebuffer();
            if (picture.Fbo == 0) { _failed = true; return false; }
            picture.DepthId = Rlgl.LoadTextureDepth(size, size, false);
            Depth16(picture.DepthId, size);
            Rlgl.FramebufferAttach(picture.Fbo, picture.DepthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(picture.Fbo)) { _failed = true; return false; }
            picture.Texture = new Raylib_cs.Texture2D { Id = picture.DepthId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            if (hardwareCompare) CompareMode(picture.DepthId);
        }
        _compare = hardwareCompare;
        if (_shader.Id == 0)
        {
            _shader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
        }
        _newest = _read = 0;
        _loaded = true;
        Loads++;
        return true;
    }

    bool _compare;

    const int GlTexture2D = 0x0DE1, GlCompareMode = 0x884C, GlCompareFunc = 0x884D, GlCompareRefToTexture = 0x884E, GlLequal = 0x0203;
    const int GlMinFilter = 0x2801, GlMagFilter = 0x2800, GlLinear = 0x2601;

    const int GlDepthComponent = 0x1902, GlDepthComponent16 = 0x81A5, GlUnsignedShort = 0x1403;

    /// <summary>
    /// Stores the map's depth in 16 bits rather than 24 in 32: half the memory the lit shader reads for
    /// every shaded pixel (a 2048² map drops from 16 to 8 MB), with steps of a few millimetres over the depth range.
    /// </summary>
    static unsafe void Depth16(uint texture, int size)
    {
        var texImage = GraphicsInfo.GlFunction("glad_glTexImage2D");
        if (texImage == 0) return;
        Rlgl.EnableTexture(texture);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)texImage)(GlTexture2D, 0, GlDepthComponent16, size, size, 0, GlDepthComponent, GlUnsignedShort, null);
        Rlgl.DisableTexture();
    }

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
        foreach (var picture in _pictures)
        {
            Rlgl.UnloadFramebuffer(picture.Fbo);
            Rlgl.UnloadTexture(picture.DepthId);
            picture.Valid = false;
        }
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
        _aim = (x, y, extent, zNear, zFar);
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

    (float x, float y, float extent, float zNear, float zFar) _aim;
    // The aim made for this frame, kept while the map reads an older picture, for drawing ahead.
    (Matrix4x4 viewProjection, Matrix4x4 view, Matrix4x4 projection, float texel, float depth, (float, float, float, float, float) aim) _fresh;

    /// <summary>
    /// True when the picture drawn last will do for this frame, and the map is aimed to read it: when
    /// drawing the casters now would give the same picture (the same casters in the map's box, none moved by more than a
    /// quarter of a texel or turned by more than a few hundredths of a degree, and an aim within a texel of
    /// the last), or, for one frame after it was drawn, when the casters all moved together (a car with its wheels):
    /// the picture then moves with them, and only their turn of one frame goes unseen. Casters outside the box
    /// (a pickup turning far off) do not count.
    /// </summary>
    public bool KeepsPicture(List<MeshRenderer> all)
    {
        var p = _pictures[_newest];
        ReadShifted = false;
        if (!p.Valid) return false;
        // Only the casters in the map's box come into its picture: one turning far away leaves it as it is.
        var casters = InView(all);
        if (casters.Count != p.Poses.Count) return false;
        float texel = TexelMetres, move = texel * 0.25f;
        var (x, y, extent, zNear, zFar) = _aim;
        var d = p.Aim;
        if (extent != d.extent) return false;
        bool still = MathF.Abs(x - d.x) <= texel && MathF.Abs(y - d.y) <= texel && MathF.Abs(zNear - d.zNear) <= 0.5f && MathF.Abs(zFar - d.zFar) <= 0.5f;
        var shift = casters.Count > 0 ? casters[0].Transform.LocalToWorldMatrix.Translation - p.Poses[0].pose.Translation : Vector3.Zero;
        bool together = !_shifted;
        for (int i = 0; i < casters.Count && (still || together); i++)
        {
            var (renderer, pose) = p.Poses[i];
            if (!ReferenceEquals(renderer, casters[i])) return false;
            var now = renderer.Transform.LocalToWorldMatrix;
            still = still && Near(now, pose, move);
            together = together && Vector3.DistanceSquared(now.Translation - pose.Translation, shift) <= move * move;
        }
        if (!still && !together) return false;
        _fresh = (ViewProjection, _view, _projection, TexelMetres, DepthMetres, _aim);
        _read = _newest;
        (TexelMetres, DepthMetres, _aim) = (p.Texel, p.Depth, p.Aim);
        if (still)
        {
            (ViewProjection, _view, _projection) = (p.ViewProjection, p.View, p.Projection);
            return true;
        }
        // A world point now stood where it is less the shift when the picture was drawn.
        var back = Matrix4x4.CreateTranslation(-shift);
        (ViewProjection, _view, _projection) = (back * p.ViewProjection, back * p.View, p.Projection);
        _shifted = true;
        ReadShifted = true;
        return true;
    }

    /// <summary>True when this frame reads the kept picture carried along after casters that moved since it was drawn.</summary>
    public bool ReadShifted { get; private set; }

    /// <summary>
    /// After <see cref="KeepsPicture"/> chose to read a picture shifted, draws the casters as this frame aimed at
    /// them into the other picture, which the next frame reads. The frame goes on reading the older one: a
    /// software rasteriser would otherwise hold the frame's first lit draw until the new picture is done.
    /// False, drawing nothing, for a map with one picture or a frame that does not read shifted.
    /// </summary>
    public bool DrawAhead(List<MeshRenderer> casters, int screenWidth, int screenHeight)
    {
        if (_pictures.Length < 2 || !ReadShifted) return false;
        var reading = (ViewProjection, _view, _projection, TexelMetres, DepthMetres, _aim);
        (ViewProjection, _view, _projection, TexelMetres, DepthMetres, _aim) = _fresh;
        DrawInto(1 - _read, casters, screenWidth, screenHeight);
        (ViewProjection, _view, _projection, TexelMetres, DepthMetres, _aim) = reading;
        return true;
    }

    // The picture is being read shifted after its casters: the next frame draws afresh.
    bool _shifted;

    readonly List<MeshRenderer> _inView = new(64);

    /// <summary>The casters whose bounds reach into the box the map is aimed at, in their order.</summary>
    List<MeshRenderer> InView(List<MeshRenderer> casters)
    {
        var frustum = new Frustum(ViewProjection);
        _inView.Clear();
        foreach (var mr in casters)
            if (frustum.Intersects(mr.Bounds)) _inView.Add(mr);
        return _inView;
    }

    static bool Near(in Matrix4x4 a, in Matrix4x4 b, float move)
    {
        const float Turn = 5e-4f;
        return MathF.Abs(a.M41 - b.M41) <= move && MathF.Abs(a.M42 - b.M42) <= move && MathF.Abs(a.M43 - b.M43) <= move
            && MathF.Abs(a.M11 - b.M11) < Turn && MathF.Abs(a.M12 - b.M12) < Turn && MathF.Abs(a.M13 - b.M13) < Turn
            && MathF.Abs(a.M21 - b.M21) < Turn && MathF.Abs(a.M22 - b.M22) < Turn && MathF.Abs(a.M23 - b.M23) < Turn
            && MathF.Abs(a.M31 - b.M31) < Turn && MathF.Abs(a.M32 - b.M32) < Turn && MathF.Abs(a.M33 - b.M33) < Turn;
    }

    /// <summary>Draws the casters' depth into the map as aimed, each caster in one draw of its opaque sub-meshes; this frame reads it.</summary>
    public void Draw(List<MeshRenderer> casters, int screenWidth, int screenHeight)
    {
        DrawInto(_pictures.Length > 1 ? 1 - _newest : 0, casters, screenWidth, screenHeight);
        _read = _newest;
    }

    void DrawInto(int index, List<MeshRenderer> casters, int screenWidth, int screenHeight)
    {
        var picture = _pictures[index];
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(picture.Fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        int draws = 0, triangles = 0;
        foreach (var mr in InView(casters))
        {
            var mesh = mr.CasterMesh;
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
        picture.Poses.Clear();
        foreach (var mr in _inView) picture.Poses.Add((mr, mr.Transform.LocalToWorldMatrix));
        (picture.ViewProjection, picture.View, picture.Projection, picture.Texel, picture.Depth, picture.Aim) = (ViewProjection, _view, _projection, TexelMetres, DepthMetres, _aim);
        picture.Valid = true;
        _newest = index;
        _shifted = false;
    }
}
