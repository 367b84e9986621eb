using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Draws the world through the main camera: the sky, opaque renderers, then transparent ones back to
/// front with blending and no depth writes. The UI system draws over it afterwards. It owns the
/// window's GPU uploads (<see cref="GpuResources"/>) and lets them go when its runtime shuts down.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    readonly RenderContext _context = new();
    readonly ShadowMap _shadow = new();
    readonly List<(float distance, Renderer renderer)> _transparent = new(64);

    public override int Order => 500;

    /// <summary>Renderers drawn in the last frame (both passes).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Mesh renderers skipped in the last frame because they were outside the camera's view.</summary>
    public int CulledLastFrame { get; private set; }

    protected internal override void Render()
    {
        if (!Runtime.HasGraphics) return;
        // Off-screen cameras first, so that the screen shows their pictures of this frame.
        var cameras = RenderWorld.Current.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture != null && cameras[i].IsActiveAndEnabled) RenderToTexture(cameras[i]);
        var camera = Camera.Main;
        if (camera == null) return;
        DrawView(camera, Runtime.ScreenWidth, Runtime.ScreenHeight, false);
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
    void DrawView(Camera camera, int w, int h, bool toTexture)
    {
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

        var world = RenderWorld.Current;
        var sunDir = new Vector3(0.3f, -0.8f, 0.5f);
        var sunColor = new Color(1, 0.96f, 0.88f);
        foreach (var l in world.Lights)
            if (l.IsActiveAndEnabled) { sunDir = l.Direction; sunColor = l.Color * l.Intensity; break; }

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        bool shadows = !toTexture && RenderSettings.ShadowStrength > 0 && !camera.Orthographic;
        if (shadows)
        {
            var focus = camera.Transform.Position + camera.Transform.Forward * _shadow.Extent * 0.6f;
            shadows = _shadow.Render(world.Renderers, camera.CullingMask, sunDir, focus, w, h);
        }
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        _context.CameraPosition = camera.Transform.Position;
        _context.CameraRotation = camera.Transform.Rotation;
        _context.BeginFrame(sunDir, sunColor);
        _context.SetShadow(shadows ? _shadow : null, RenderSettings.ShadowStrength);

        int mask = camera.CullingMask;
        var eye = camera.Transform.Position;
        int drawn = 0;
        _transparent.Clear();
        var frustum = new Frustum(camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        int culled = 0;
        foreach (var r in world.Renderers)
        {
            if (!r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            if (r is MeshRenderer && !frustum.Intersects(r.Bounds)) { culled++; continue; }
            bool opaque = r is MeshRenderer mr ? mr.HasOpaque : false;
            bool transparent = r is MeshRenderer mt ? mt.HasTransparent : true;
            if (opaque) { r.Draw(_context, false); drawn++; }
            if (transparent) _transparent.Add((Vector3.DistanceSquared(r.Bounds.Center, eye), r));
        }

        _transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (_, r) in _transparent) { r.Draw(_context, true); drawn++; }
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
        }
    }

    static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = new Color(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1)).ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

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
