using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Draws the world through the main camera: the shadow maps, the sky, opaque renderers, then transparent
/// ones back to front with blending and no depth writes, at the quality profile's scale (below 1 into a
/// picture copied up to the window). The UI system draws over it afterwards at full size. It owns the
/// window's GPU uploads (<see cref="GpuResources"/>): it frees a scene's when a switch unloads that scene,
/// and lets the rest go when its runtime shuts down.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    readonly RenderContext _context = new();
    readonly ShadowCasters _casters = new();
    readonly ShadowMap _staticShadow = new(), _dynamicShadow = new(drawsAhead: true);
    RenderTexture2D _scaled;
    bool _hasScaled;
    // Where the static map was centred when the scene was larger than it (NaN: it covers the whole set).
    Vector2 _staticCentre = new(float.NaN);
    float _staticReach;
    readonly List<(float distance, Renderer renderer, LitFeatures shade)> _transparent = new(64);
    readonly List<(float distance, Renderer renderer, LitFeatures shade)> _opaque = new(256);
    readonly CasterShade _staticShade = new(), _dynamicShade = new();

    public override int Order => 500;

    // Beyond any squared distance in view: added to the ground's sort distance.
    const float GroundAfter = 1e12f;

    /// <summary>Renderers drawn in the last frame (both passes).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Mesh renderers skipped in the last frame because they were outside the camera's view.</summary>
    public int CulledLastFrame { get; private set; }

    /// <summary>The last screen frame's cost: the world's draw calls and triangles, and those of the shadow maps.</summary>
    public RenderStats LastFrame => _stats;
    RenderStats _stats;

    /// <summary>Times the static and the dynamic shadow maps were drawn.</summary>
    public int StaticShadowDraws => _staticShadow.DrawCount;
    public int DynamicShadowDraws => _dynamicShadow.DrawCount;

    protected internal override void OnAdded()
    {
        Runtime.Scenes.SceneUnloading += _ =>
        {
            if (Runtime.HasGraphics) GpuResources.CloseScene();
        };
    }

    protected internal override void Render()
    {
        if (!Runtime.HasGraphics) return;
        // Off-screen cameras first, so that the screen shows their pictures of this frame.
        var cameras = RenderWorld.Current.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture != null && cameras[i].IsActiveAndEnabled) RenderToTexture(cameras[i]);
        var camera = Camera.Main;
        _stats = default;
        if (camera == null) return;
        // The picture stands above the strip kept free along the bottom (the strip itself stays as cleared).
        int sw = Runtime.ScreenWidth, sh = camera.PixelHeight;
        float scale = Math.Clamp(QualitySettings.Current.RenderScale, 0.25f, 1f);
        if ((scale > 0.999f && camera.PixelY == 0) || camera.TargetTexture != null)
        {
            DrawView(camera, sw, sh, false, PrepareShadows(camera, sw, sh));
            return;
        }
        // The world at a lower resolution (or above the strip), scaled up to its place; the UI is drawn afterwards at full size.
        int w = Math.Max(1, (int)MathF.Round(sw * scale)), h = Math.Max(1, (int)MathF.Round(sh * scale));
        bool shadows = PrepareShadows(camera, sw, sh);
        if (!_hasScaled || _scaled.Texture.Width != w || _scaled.Texture.Height != h)
        {
            if (_hasScaled) Raylib.UnloadRenderTexture(_scaled);
            _scaled = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
            _hasScaled = true;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_scaled);
        // Colour and depth together, even under an opaque background: the software rasteriser takes a full
        // clear as it starts the picture, where a clear of the depth alone held the frame for a quarter of a millisecond.
        Rlgl.ClearScreenBuffers();
        DrawView(camera, w, h, false, shadows);
        Raylib.EndTextureMode();
        // Copied as it stands: the blended passes left their alpha in the picture.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_scaled.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws a camera into its target texture (any phase; the screen's state is restored after).</summary>
    internal void RenderToTexture(Camera camera)
    {
        var target = camera.TargetTexture!;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target.Scratch);
        Rlgl.ClearScreenBuffers();
        DrawView(camera, target.Width, target.Height, true);
        Raylib.EndTextureMode();
        // A picture drawn into a texture reads upside down; copying it once more turns it the right way up.
        Raylib.BeginTextureMode(target.Gpu);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.DrawTextureRec(target.Scratch.Texture, new Rectangle(0, 0, target.Width, target.Height), Vector2.Zero, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndTextureMode();
        target.DrawCount++;
    }

    /// <summary>One camera's view into the bound picture; shadows are drawn for the screen only.</summary>
    void DrawView(Camera camera, int w, int h, bool toTexture, bool shadows = false)
    {
        // An opaque background replaces every pixel: no need to blend it with what was there.
        bool opaqueBackground = OpaqueBackground(camera);
        if (opaqueBackground) Rlgl.DisableColorBlend();
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SkyGradient:
                Raylib.DrawRectangleGradientV(0, 0, w, h, ToRaylib(camera.SkyColor), ToRaylib(camera.HorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.DrawRectangle(0, 0, w, h, ToRaylib(camera.BackgroundColor));
                break;
        }
        Rlgl.DrawRenderBatchActive();
        if (opaqueBackground) Rlgl.EnableColorBlend();

        var world = RenderWorld.Current;
        var (sunDir, sunColor) = Sun(world);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        _context.CameraPosition = camera.Transform.Position;
        _context.CameraRotation = camera.Transform.Rotation;
        _context.BeginFrame(sunDir, sunColor);
        _context.SetShadows(shadows ? _staticShadow : null, shadows ? _dynamicShadow : null, RenderSettings.ShadowStrength, QualitySettings.Current);
        _context.ResetCounts();

        int mask = camera.CullingMask;
        var eye = camera.Transform.Position;
        int drawn = 0;
        _transparent.Clear();
        var frustum = new Frustum(camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        int culled = 0;
        foreach (var r in world.Renderers)
        {
            if (!r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            if (r is MeshRenderer { ShadowsOnly: true }) continue;
            if (r is MeshRenderer && !frustum.Intersects(r.Bounds)) { culled++; continue; }
            bool opaque = r is MeshRenderer mr ? mr.HasOpaque : false;
            bool transparent = r is MeshRenderer mt ? mt.HasTransparent : true;
            var bounds = r.Bounds;
            // The ground sorts after everything else, so what stands on it hides its pixels before they are shaded.
            float distance = Vector3.DistanceSquared(bounds.Center, eye) + (r is MeshRenderer { DrawnLast: true } ? GroundAfter : 0);
            var shade = shadows ? Shade(bounds) : LitFeatures.None;
            if (opaque) { _opaque.Add((distance, r, shade)); drawn++; }
            if (transparent) _transparent.Add((distance, r, shade));
        }

        // Near to far: what is hidden behind a nearer surface fails the depth test before it is shaded, which
        // a software rasteriser pays for per pixel.
        _opaque.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        foreach (var (_, r, shade) in _opaque) r.Draw(_context, false, shade);
        _opaque.Clear();
        _transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (_, r, shade) in _transparent)
        {
            r.Draw(_context, true, shade);
            drawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        if (!toTexture)
        {
            DrawnLastFrame = drawn;
            CulledLastFrame = culled;
            _stats.DrawCalls = _context.DrawCalls;
            _stats.Triangles = _context.Triangles;
        }
    }

    /// <summary>
    /// Brings both shadow maps up to date: the static casters only when they or the light changed (or the
    /// view left a static map smaller than the scene), the dynamic casters every frame, into a map fitted
    /// to the camera's view out to the profile's dynamic distance.
    /// </summary>
    bool DrawShadows(Camera camera, RenderWorld world, Vector3 sunDir, int w, int h)
    {
        var q = QualitySettings.Current;
        // The maps are made for the comparison the profile's builds read them with, and made again when it changes.
        bool compare = LitBuild.ComparesInHardware(q);
        if (!_staticShadow.EnsureLoaded(q.StaticShadowSize, compare)) return false;
        if (_staticShadow.DrawCount == 0 || _staticShadow.Loads != _staticDrawnLoads) _casters.Invalidate();
        if (!_dynamicShadow.EnsureLoaded(q.DynamicShadowSize, compare)) return false;
        _casters.Update(world.Renderers, camera.CullingMask, sunDir);
        var dir = Vector3.Normalize(sunDir);
        var toLight = Quaternion.Inverse(ShadowMap.LightRotation(dir));
        var eye = Vector3.Transform(camera.Transform.Position, toLight);
        if (!float.IsNaN(_staticCentre.X) && Vector2.Distance(new Vector2(eye.X, eye.Y), _staticCentre) > _staticReach * 0.3f)
            _casters.Invalidate();
        if (_casters.StaticChanged)
        {
            AimStatic(world, dir, toLight, new Vector2(eye.X, eye.Y), q.StaticShadowDistance);
            _staticShadow.Draw(_casters.Static, w, h);
            _staticShade.Collect(_staticShadow, _casters.Static);
            _staticDrawnLoads = _staticShadow.Loads;
            _casters.MarkStaticDrawn();
        }
        AimDynamic(camera, dir, toLight, q.DynamicShadowDistance, w, h);
        // Moving casters that stand still (a car at the start, a paused race) keep the picture they have. A car on
        // the move is read from the picture drawn the frame before, carried along with it, while the next one is
        // drawn: a picture read in the frame that draws it holds up the rasteriser until it is done.
        bool drawn = true;
        if (_dynamicShadow.KeepsPicture(_casters.Dynamic)) drawn = _dynamicShadow.DrawAhead(_casters.Dynamic, w, h);
        else _dynamicShadow.Draw(_casters.Dynamic, w, h);
        if (drawn)
        {
            _stats.ShadowDrawCalls = _dynamicShadow.LastDraws;
            _stats.ShadowTriangles = _dynamicShadow.LastTriangles;
        }
        _dynamicShade.Collect(_dynamicShadow, _casters.Dynamic);
        _stats.StaticShadowRedrawn = _staticShadow.DrawCount != _lastStaticCount;
        if (_stats.StaticShadowRedrawn)
        {
            _stats.ShadowDrawCalls += _staticShadow.LastDraws;
            _stats.ShadowTriangles += _staticShadow.LastTriangles;
            _lastStaticCount = _staticShadow.DrawCount;
        }
        return true;
    }

    int _staticDrawnLoads, _lastStaticCount;

    /// <summary>The shadow maps a receiver with these bounds must read: those with a caster between it and the sun.</summary>
    LitFeatures Shade(Bounds bounds)
        => (_staticShade.Covers(bounds) ? LitFeatures.StaticShadow : 0) | (_dynamicShade.Covers(bounds) ? LitFeatures.DynamicShadow : 0);

    /// <summary>The static map covers the static casters' extent, or a square around the camera when that is larger.</summary>
    void AimStatic(RenderWorld world, Vector3 dir, Quaternion toLight, Vector2 eye, float distance)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var light = Matrix4x4.CreateFromQuaternion(toLight);
        foreach (var mr in _casters.Static) Grow(mr.Bounds, light, ref min, ref max);
        var zMin = min.Z;
        // The depth range reaches every surface that can receive, casters or not.
        var rmin = new Vector3(float.MaxValue);
        var rmax = new Vector3(float.MinValue);
        foreach (var r in world.Renderers)
            if (r is MeshRenderer mr && mr.IsActiveAndEnabled) Grow(mr.Bounds, light, ref rmin, ref rmax);
        if (_casters.Static.Count == 0) { min = rmin; max = rmax; zMin = rmin.Z; }
        if (min.X > max.X) { min = max = default; }
        float zFar = MathF.Max(max.Z, rmax.Z) + 1;
        zMin -= 1;
        float half = MathF.Max(max.X - min.X, max.Y - min.Y) / 2 + 1;
        var centre = new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2);
        if (half > distance)
        {
            half = distance;
            centre = eye;
            _staticCentre = eye;
            _staticReach = distance;
        }
        else _staticCentre = new Vector2(float.NaN);
        _staticShadow.Aim(dir, centre.X, centre.Y, half, zMin, zFar);
    }

    /// <summary>The dynamic map covers the camera's view from the near plane out to <paramref name="distance"/>.</summary>
    void AimDynamic(Camera camera, Vector3 dir, Quaternion toLight, float distance, int w, int h)
    {
        var t = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = w / (float)Math.Max(1, h);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int k = 0; k < 2; k++)
            for (int i = 0; i < 4; i++)
            {
                float d = k == 0 ? camera.NearClipPlane : distance;
                var p = t.Position + t.Forward * d + t.Right * (d * tan * aspect * ((i & 1) == 0 ? -1 : 1)) + t.Up * (d * tan * ((i & 2) == 0 ? -1 : 1));
                var l = Vector3.Transform(p, toLight);
                min = Vector3.Min(min, l);
                max = Vector3.Max(max, l);
            }
        foreach (var mr in _casters.Dynamic)
        {
            var b = mr.Bounds;
            var c = Vector3.Transform(b.Center, toLight);
            if (c.X < min.X || c.X > max.X || c.Y < min.Y || c.Y > max.Y) continue;
            min.Z = MathF.Min(min.Z, c.Z - b.Extents.Length());
        }
        // Whole metres of extent, so the texel size does not change (and edges shimmer) every frame.
        float half = MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y) / 2) + 1;
        _dynamicShadow.Aim(dir, (min.X + max.X) / 2, (min.Y + max.Y) / 2, half, min.Z - 2, max.Z + 2);
    }

    static void Grow(Bounds b, in Matrix4x4 toLight, ref Vector3 min, ref Vector3 max)
    {
        var (lo, hi) = b.CornersThrough(toLight);
        min = Vector3.Min(min, lo);
        max = Vector3.Max(max, hi);
    }

    static (Vector3 direction, Color color) Sun(RenderWorld world)
    {
        foreach (var l in world.Lights)
            if (l.IsActiveAndEnabled) return (l.Direction, l.Color * l.Intensity);
        return (new Vector3(0.3f, -0.8f, 0.5f), new Color(1, 0.96f, 0.88f));
    }

    /// <summary>Draws the shadow maps for the screen's camera before any picture is bound; false without shadows.</summary>
    bool PrepareShadows(Camera camera, int w, int h)
    {
        if (RenderSettings.ShadowStrength <= 0 || camera.Orthographic) return false;
        var world = RenderWorld.Current;
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        bool drawn = DrawShadows(camera, world, Sun(world).direction, w, h);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        return drawn;
    }

    static bool OpaqueBackground(Camera camera) => camera.ClearFlags switch
    {
        CameraClearFlags.SkyGradient => camera.SkyColor.A >= 1 && camera.HorizonColor.A >= 1,
        CameraClearFlags.SolidColor => camera.BackgroundColor.A >= 1,
        _ => false,
    };

    static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>The shadow casters' split, for tests and tools.</summary>
    internal ShadowCasters Casters => _casters;

    /// <summary>The world pass's shaders and uploads, for tests and tools.</summary>
    internal RenderContext Context => _context;

    /// <summary>The static and the dynamic shadow map, for tests and tools.</summary>
    internal ShadowMap StaticShadowMap => _staticShadow;
    internal ShadowMap DynamicShadowMap => _dynamicShadow;

    /// <summary>
    /// The runtime stops just before its window closes: every GPU upload made in the window goes with
    /// it, and a later window uploads afresh.
    /// </summary>
    protected internal override void Shutdown()
    {
        if (Runtime.HasGraphics) GpuResources.CloseWindow();
    }

    /// <summary>Adds the world renderer to a runtime unless it has one.</summary>
    public static RenderSystem Ensure(Runtime runtime) => runtime.GetSystem<RenderSystem>() ?? runtime.AddSystem(new RenderSystem());
}

/// <summary>What one frame of the world cost on the GPU side.</summary>
public struct RenderStats
{
    public int DrawCalls, Triangles, ShadowDrawCalls, ShadowTriangles;
    public bool StaticShadowRedrawn;
}
