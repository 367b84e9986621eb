using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a camera paints before the world.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical gradient from the horizon colour to the sky colour.</summary>
    SkyGradient,
    SolidColor,
    /// <summary>Keeps the picture, clears only depth.</summary>
    DepthOnly,
}

/// <summary>
/// A view of the world. Of the enabled cameras the one with the highest <see cref="Depth"/> renders;
/// the UI is drawn over it. Looks along its object's +Z with +Y up; projections work headless.
/// </summary>
public sealed class Camera : Behaviour
{
    [SerializeField] float _depth;
    [SerializeField] bool _orthographic;
    [SerializeField] float _fieldOfView = 60;
    [SerializeField] float _orthographicSize = 5;
    [SerializeField] float _nearClipPlane = 0.3f;
    [SerializeField] float _farClipPlane = 1000;
    [SerializeField] CameraClearFlags _clearFlags = CameraClearFlags.SkyGradient;
    [SerializeField] Color _backgroundColor = new(0.19f, 0.3f, 0.47f);
    [SerializeField] Color _skyColor = new(0.28f, 0.5f, 0.86f);
    [SerializeField] Color _horizonColor = new(0.78f, 0.86f, 0.95f);
    [SerializeField] int _cullingMask = -1;
    [SerializeField] RenderTexture? _targetTexture;

    /// <summary>Higher renders over lower; the highest enabled camera is the one shown.</summary>
    public float Depth { get => _depth; set => _depth = value; }
    public bool Orthographic { get => _orthographic; set => _orthographic = value; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => _fieldOfView; set => _fieldOfView = Math.Clamp(value, 0.01f, 179f); }
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get => _orthographicSize; set => _orthographicSize = value; }
    public float NearClipPlane { get => _nearClipPlane; set => _nearClipPlane = value; }
    public float FarClipPlane { get => _farClipPlane; set => _farClipPlane = value; }
    public CameraClearFlags ClearFlags { get => _clearFlags; set => _clearFlags = value; }
    public Color BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }
    /// <summary>Top colour of the sky gradient.</summary>
    public Color SkyColor { get => _skyColor; set => _skyColor = value; }
    /// <summary>Bottom colour of the sky gradient.</summary>
    public Color HorizonColor { get => _horizonColor; set => _horizonColor = value; }
    /// <summary>Layers drawn, one bit per layer.</summary>
    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }

    /// <summary>Where the camera draws: null for the screen, else an off-screen picture drawn every frame before the screen.</summary>
    public RenderTexture? TargetTexture { get => _targetTexture; set => _targetTexture = value; }

    public int PixelWidth => _targetTexture?.Width ?? (Runtime.HasCurrent ? Runtime.Current.ScreenWidth : 1280);

    /// <summary>The picture's height: a texture's, or on the screen the window's less the strip kept free along its bottom.</summary>
    public int PixelHeight => _targetTexture?.Height ?? (Runtime.HasCurrent ? Runtime.Current.ScreenHeight - ScreenInset : 720);

    /// <summary>
    /// Where the picture starts above the window's bottom edge, in pixels: a camera drawing to the screen lays its
    /// picture out above the strip the UI keeps free for a banner (<see cref="UI.UISystem.BottomInset"/>), as the
    /// canvases do, so what it shows keeps its place in the view whether or not the strip is kept.
    /// </summary>
    public int PixelY => _targetTexture != null ? 0 : ScreenInset;

    static int ScreenInset
    {
        get
        {
            if (!Runtime.HasCurrent) return 0;
            int h = Runtime.Current.ScreenHeight;
            return (int)MathF.Round(Math.Clamp(UI.UIWorld.Current.BottomInset, 0, h * 0.5f));
        }
    }
    public float Aspect => PixelWidth / (float)Math.Max(1, PixelHeight);

    /// <summary>The camera that renders to the screen: the enabled one without a target texture with the highest depth (the latest enabled on a tie).</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in RenderWorld.Current.Cameras)
                if (c.IsActiveAndEnabled && c._targetTexture == null && (best == null || c._depth >= best._depth)) best = c;
            return best;
        }
    }

    /// <summary>Draws the camera into its target texture now, whether or not it is enabled; nothing without a target or graphics.</summary>
    public void Render()
    {
        if (_targetTexture == null || !Runtime.HasCurrent || !Runtime.Current.HasGraphics) return;
        Runtime.Current.GetSystem<RenderSystem>()?.RenderToTexture(this);
    }

    /// <summary>World to camera space (row vectors): +Z forward, +Y up, +X right.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space. The camera space is left-handed like the world; clip space keeps
    /// depth growing away from the eye, so no axis flip is needed anywhere else.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = _nearClipPlane, f = _farClipPlane;
            if (_orthographic)
            {
                float h = MathF.Max(1e-5f, _orthographicSize), w = h * Aspect;
                return new Matrix4x4(
                    1 / w, 0, 0, 0,
                    0, 1 / h, 0, 0,
                    0, 0, 2 / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float y = 1 / MathF.Tan(_fieldOfView * MathF.PI / 360f);
            return new Matrix4x4(
                y / Aspect, 0, 0, 0,
                0, y, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2 * f * n / (f - n), 0);
        }
    }

    /// <summary>Viewport coordinates: x and y 0..1 from the lower-left corner, z = distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>Screen pixels from the lower-left corner, z = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, PixelY + v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float ndcX = viewport.X * 2 - 1, ndcY = viewport.Y * 2 - 1;
        Vector3 local;
        if (_orthographic)
        {
            local = new Vector3(ndcX * _orthographicSize * Aspect, ndcY * _orthographicSize, viewport.Z);
        }
        else
        {
            float tan = MathF.Tan(_fieldOfView * MathF.PI / 360f);
            local = new Vector3(ndcX * tan * Aspect * viewport.Z, ndcY * tan * viewport.Z, viewport.Z);
        }
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, (screen.Y - PixelY) / PixelHeight, screen.Z));

    /// <summary>The ray from the eye through a screen point (pixels from the lower left).</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, _nearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen, _nearClipPlane + 1));
        origin = near;
        direction = Vector3.Normalize(far - near);
    }

    internal override void EngineEnable() => RenderWorld.Current.Cameras.Add(this);
    internal override void EngineDisable() => RenderWorld.Current.Cameras.Remove(this);
}
