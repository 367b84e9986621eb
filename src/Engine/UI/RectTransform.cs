using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of a UI element, placed in its parent's rectangle by anchors, pivot,
/// anchored position and size delta. Scale and rotation come from the object's <see cref="Engine.Transform"/>;
/// the hierarchy and sibling order (= draw order) are the transform's too.
/// Canvas units: x right, y up; a root canvas spans the screen divided by its scale factor.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] Vector2 _anchoredPosition;
    [SerializeField] Vector2 _sizeDelta = new(100, 100);

    /// <summary>Lower-left anchor, normalised in the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }

    /// <summary>Upper-right anchor, normalised in the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }

    /// <summary>The point the element scales and rotates about, normalised in its own rectangle.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }

    /// <summary>Size added to the anchors' span (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    public float AnchoredX { get => _anchoredPosition.X; set => AnchoredPosition = new Vector2(value, _anchoredPosition.Y); }
    public float AnchoredY { get => _anchoredPosition.Y; set => AnchoredPosition = new Vector2(_anchoredPosition.X, value); }

    /// <summary>Counts every change of the layout values (layout caches compare it).</summary>
    public int Version { get; private set; }

    void Changed() => Version++;

    /// <summary>The parent element's layout rectangle, null at a root canvas.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    Canvas? OwnCanvas => GameObject.GetComponent<Canvas>();

    /// <summary>True when this element is a root canvas: it spans the whole screen.</summary>
    public bool IsScreenRoot => ParentRect == null && OwnCanvas != null;

    /// <summary>The parent's rectangle in its own pivot space; the canvas area for a root.</summary>
    Rect ParentSpaceRect()
    {
        var parent = ParentRect;
        return parent != null ? parent.Rect : new Rect(0, 0, 0, 0);
    }

    /// <summary>The rectangle in the element's own space, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-size * _pivot, size);
        }
    }

    /// <summary>Width and height on the canvas, before scale.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsScreenRoot) return OwnCanvas!.CanvasSize;
            var parent = ParentSpaceRect();
            return (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;
        }
    }

    /// <summary>Where the pivot sits in the parent's pivot space (the element's local position).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            if (IsScreenRoot)
            {
                var canvas = OwnCanvas!;
                return canvas.CanvasSize * _pivot + new Vector2(0, canvas.Inset / canvas.ScaleFactor);
            }
            var parent = ParentSpaceRect();
            var anchorRef = parent.PointAt(Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
            return anchorRef + _anchoredPosition;
        }
        set => AnchoredPosition = _anchoredPosition + (value - LocalPosition);
    }

    /// <summary>Row-vector matrix from this element's pivot space to its parent's pivot space.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            var t = Transform;
            return Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                * Matrix4x4.CreateTranslation(p.X, p.Y, 0);
        }
    }

    /// <summary>Row-vector matrix from this element's pivot space to screen pixels (origin lower left).</summary>
    public Matrix4x4 LocalToScreenMatrix
    {
        get
        {
            var parent = ParentRect;
            if (parent == null)
            {
                float scale = OwnCanvas?.ScaleFactor ?? 1f;
                return LocalMatrix * Matrix4x4.CreateScale(scale, scale, 1);
            }
            return LocalMatrix * parent.LocalToScreenMatrix;
        }
    }

    /// <summary>The pivot's position in screen pixels (origin lower left).</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var m = LocalToScreenMatrix;
            return new Vector2(m.M41, m.M42);
        }
    }

    /// <summary>The four corners in screen pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToScreenMatrix;
        corners[0] = Project(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Project(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Project(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Project(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The screen-space bounding box of the element.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>Maps a screen point (origin lower left) into this element's pivot space; false when edge-on.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local) => ScreenPointToLocal(screen, LocalToScreenMatrix, out local);

    internal static bool ScreenPointToLocal(Vector2 screen, in Matrix4x4 m, out Vector2 local)
    {
        // Orthographic: the screen point is where the element's plane meets the ray along z.
        float a = m.M11, b = m.M21, c = m.M12, d = m.M22;
        float det = a * d - b * c;
        if (MathF.Abs(det) < 1e-6f) { local = default; return false; }
        float x = screen.X - m.M41, y = screen.Y - m.M42;
        local = new Vector2((d * x - b * y) / det, (-c * x + a * y) / det);
        return true;
    }

    internal static Vector2 Project(Vector2 p, in Matrix4x4 m) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    /// <summary>True when the screen point falls inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>Sets both anchors and adjusts position and size so the rectangle stays where it is.</summary>
    public void SetAnchorsKeepingPosition(Vector2 anchorMin, Vector2 anchorMax)
    {
        var position = LocalPosition;
        var size = Size;
        var parent = ParentSpaceRect();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _sizeDelta = size - (anchorMax - anchorMin) * parent.Size;
        var anchorRef = parent.PointAt(Vector2.Lerp(anchorMin, anchorMax, _pivot));
        _anchoredPosition = position - anchorRef;
        Changed();
    }

    /// <summary>Moves the pivot without moving the rectangle on screen.</summary>
    public void SetPivotKeepingPosition(Vector2 pivot)
    {
        var size = Size;
        var delta = pivot - _pivot;
        var local = new Vector2(delta.X * size.X, delta.Y * size.Y) * Transform.LocalScale.AsVector2();
        var rotated = Vector3.Transform(new Vector3(local, 0), Transform.LocalRotation);
        _pivot = pivot;
        // The anchor reference point moves with the pivot when the anchors are apart.
        var parent = ParentSpaceRect();
        var span = (_anchorMax - _anchorMin) * parent.Size;
        _anchoredPosition += new Vector2(rotated.X, rotated.Y) - delta * span;
        Changed();
    }

    /// <summary>Stretches the element over its parent's whole rectangle.</summary>
    public void Stretch(float inset = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2 * inset);
        Changed();
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            Changed();
        }
    }

    internal override void OnCopied(Component source)
    {
        Version = 0;
    }
}

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
