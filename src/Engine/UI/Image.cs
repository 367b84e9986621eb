/*
 * Draws a sprite or plain colour as one quad, a nine-slice grid or a partial fill, and decides
 * which points of it the pointer hits. Paint fits the rectangle with DrawRect, finds the sprite's
 * texture region with UvRect and then branches on the image type. Hit testing goes through the
 * same DrawRect and RadialStartAngle, so a change to the fill geometry must be made both in the
 * painting methods and in IsInsideFill to keep clicks matched to what is seen. Setters that change
 * the drawn geometry bump the version that caches compare.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where a fill starts: for horizontal 0 = left, 1 = right; vertical 0 = bottom, 1 = top; radial 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
public static class FillOrigin
{
    /// <summary>
    /// The numbers overlap between fill methods, so a stored origin of 1 means right, top or radial
    /// right depending on the method in use.
    /// </summary>
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>A sprite (or a plain colour) drawn in the element's rectangle: simple, nine-sliced or filled.</summary>
public sealed class Image : Graphic
{
    [SerializeField] Sprite? _sprite;
    [SerializeField] ImageType _type;
    [SerializeField] FillMethod _fillMethod;
    [SerializeField] int _fillOrigin;
    [SerializeField] bool _fillClockwise = true;
    /// <summary>
    /// The setter clamps this to 0 to 1 and stores NaN as 0, since Math.Clamp would let NaN
    /// through.
    /// </summary>
    [SerializeField] float _fillAmount = 1f;
    [SerializeField] bool _preserveAspect;
    [SerializeField] float _alphaHitTestMinimumThreshold;

    public Sprite? Sprite { get => _sprite; set { _sprite = value; SetVerticesDirty(); } }
    public ImageType Type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>Share of the image drawn when filled, 0 to 1.</summary>
    public float FillAmount { get => _fillAmount; set { _fillAmount = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1); SetVerticesDirty(); } }

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>The pointer passes through pixels whose alpha is below this (0 tests the rectangle only).</summary>
    public float AlphaHitTestMinimumThreshold { get => _alphaHitTestMinimumThreshold; set => _alphaHitTestMinimumThreshold = Math.Clamp(value, 0, 1); }

    /// <summary>Resizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        // Without a sprite the current size is kept.
        if (_sprite != null) RectTransform.SizeDelta = _sprite.Size;
    }

    /// <summary>The part of the rectangle the sprite covers after aspect fitting.</summary>
    internal Rect DrawRect(Rect rect)
    {
        // Nine-sliced images are left out because their centre is meant to stretch to the whole
        // rectangle.
        if (!_preserveAspect || _sprite == null || _type == ImageType.Sliced) return rect;
        float spriteAspect = _sprite.Size.X / MathF.Max(1, _sprite.Size.Y);
        float rectAspect = rect.Width / MathF.Max(1e-6f, rect.Height);
        // A sprite wider than the rectangle fills the width and is centred vertically: 200 x 100
        // in a 100 x 100 rectangle gives a height of 50 with 25 free above and below. Otherwise
        // the height is filled and the free space is at the sides.
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }

    public override bool IsRaycastLocationValid(Vector2 local, Rect rect)
    {
        // The fill test comes first, so the empty part of a filled image lets the pointer through
        // even when the alpha threshold is 0.
        if (_type == ImageType.Filled && !IsInsideFill(local, DrawRect(rect))) return false;
        if (_alphaHitTestMinimumThreshold <= 0) return true;
        // With no sprite there are no pixels to sample, so the graphic's own alpha stands for the
        // whole area.
        if (_sprite == null) return Color.A >= _alphaHitTestMinimumThreshold;
        var r = DrawRect(rect);
        if (r.Width <= 0 || r.Height <= 0) return false;
        float u = (local.X - r.X) / r.Width, v = (local.Y - r.Y) / r.Height;
        // Points in the bands left free by aspect fitting fall outside 0 to 1 and miss.
        if (u < 0 || u > 1 || v < 0 || v > 1) return false;
        return _sprite.GetAlpha(u, v) >= _alphaHitTestMinimumThreshold;
    }

    /// <summary>Whether a point lies in the filled part of the rectangle.</summary>
    internal bool IsInsideFill(Vector2 p, Rect r)
    {
        if (_fillAmount >= 1) return r.Contains(p);
        if (_fillAmount <= 0) return false;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * _fillAmount;
                // The UI prefix is needed because the FillOrigin property of this class hides the
                // static class of the same name. An origin other than Right counts as left.
                return _fillOrigin == UI.FillOrigin.Right ? p.X >= r.XMax - w : p.X <= r.X + w;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * _fillAmount;
                return _fillOrigin == UI.FillOrigin.Top ? p.Y >= r.YMax - h : p.Y <= r.Y + h;
            }
            default:
            {
                var c = r.Center;
                float angle = MathF.Atan2(p.Y - c.Y, p.X - c.X);
                float start = RadialStartAngle();
                // Angles grow counter-clockwise with y up, so a clockwise fill measures back from
                // the start. From the top, a point at 45 degrees has swept 90 - 45 = 45 degrees,
                // which is inside a quarter fill.
                float swept = _fillClockwise ? start - angle : angle - start;
                swept %= MathF.Tau;
                // The remainder keeps the sign of its operand, so a negative sweep gains a full
                // turn. A point at 135 degrees in a clockwise fill from the top gives -45, hence
                // 315 degrees, and misses a quarter fill.
                if (swept < 0) swept += MathF.Tau;
                return swept <= _fillAmount * MathF.Tau;
            }
        }
    }

    /// <summary>
    /// Angles are in radians from the right-hand direction; an unknown origin starts at the bottom.
    /// </summary>
    float RadialStartAngle() => _fillOrigin switch
    {
        UI.FillOrigin.RadialRight => 0,
        UI.FillOrigin.RadialTop => MathF.PI / 2,
        UI.FillOrigin.RadialLeft => MathF.PI,
        _ => -MathF.PI / 2,
    };

    internal override void Paint(UIPainter painter, Rect rect, Color color)
    {
        var r = DrawRect(rect);
        var tex = _sprite?.Texture;
        var uv = UvRect();
        switch (_type)
        {
            // A sliced image without a sprite or without borders has nothing to slice and falls
            // through to the single quad.
            case ImageType.Sliced when _sprite != null && _sprite.Border != Vector4.Zero:
                PaintSliced(painter, r, uv, color);
                break;
            case ImageType.Filled:
                PaintFilled(painter, r, uv, color);
                break;
            default:
                painter.Quad(tex, r, uv, color);
                break;
        }
    }

    /// <summary>The sprite's region in texture coordinates (v = 0 at the bottom of the texture).</summary>
    Rect UvRect()
    {
        // Without a sprite the texture is null as well, and the unit rectangle only keeps the fill
        // arithmetic valid.
        if (_sprite == null) return new Rect(0, 0, 1, 1);
        var t = _sprite.Texture;
        var reg = _sprite.Region;
        // Region rows count down from the top while v counts up, so the lower edge is flipped: a
        // region at y 0, 32 high in a 128 high texture, starts at v = 1 - 32 / 128 = 0.75.
        return new Rect(reg.X / t.Width, 1 - (reg.Y + reg.Height) / t.Height, reg.Width / t.Width, reg.Height / t.Height);
    }

    void PaintFilled(UIPainter painter, Rect r, Rect uv, Color color)
    {
        if (_fillAmount <= 0) return;
        var tex = _sprite?.Texture;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float f = _fillAmount;
                var part = _fillOrigin == UI.FillOrigin.Right
                    ? new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height)
                    : new Rect(r.X, r.Y, r.Width * f, r.Height);
                // The texture part shrinks by the same share from the same side, so the sprite is
                // cropped, not squeezed. A quarter fill from the right of a 200 wide rectangle
                // draws x 150 to 200 with the last quarter of the region.
                var partUv = _fillOrigin == UI.FillOrigin.Right
                    ? new Rect(uv.XMax - uv.Width * f, uv.Y, uv.Width * f, uv.Height)
                    : new Rect(uv.X, uv.Y, uv.Width * f, uv.Height);
                painter.Quad(tex, part, partUv, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float f = _fillAmount;
                var part = _fillOrigin == UI.FillOrigin.Top
                    ? new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f)
                    : new Rect(r.X, r.Y, r.Width, r.Height * f);
                var partUv = _fillOrigin == UI.FillOrigin.Top
                    ? new Rect(uv.X, uv.YMax - uv.Height * f, uv.Width, uv.Height * f)
                    : new Rect(uv.X, uv.Y, uv.Width, uv.Height * f);
                painter.Quad(tex, part, partUv, color);
                break;
            }
            default:
                PaintRadial(painter, tex, r, uv, color);
                break;
        }
    }

    /// <summary>
    /// Builds a fan of triangles around the centre, each sharing an edge with the one before, so
    /// the filled area has no gaps.
    /// </summary>
    void PaintRadial(UIPainter painter, Texture2D? tex, Rect r, Rect uv, Color color)
    {
        const int Segments = 48;
        // Rounding up keeps each step at 1/48 of a turn or less: an amount of 0.25 takes 12
        // triangles, 0.1 takes 5.
        int count = Math.Max(1, (int)MathF.Ceiling(Segments * _fillAmount));
        float start = RadialStartAngle();
        float sweep = _fillAmount * MathF.Tau * (_fillClockwise ? -1 : 1);
        var c = r.Center;
        var half = r.Size * 0.5f;
        var prev = EdgePoint(start);
        for (int i = 1; i <= count; i++)
        {
            // Computed from the start each time instead of by adding steps, so the last point
            // lands on the full sweep without built-up error.
            var next = EdgePoint(start + sweep * i / count);
            painter.Triangle(tex, c, prev, next, ToUv(c), ToUv(prev), ToUv(next), color);
            prev = next;
        }

        Vector2 EdgePoint(float angle)
        {
            // The point where the ray from the centre meets the rectangle's border.
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // An almost zero component would make the division blow up, so that axis is ruled out
            // and the other one decides. With half sizes 100 and 50, a ray at 45 degrees gets
            // about 141 and 71; the smaller wins and it meets the top edge at (50, 50) from the
            // centre.
            float sx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
            float sy = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
            return c + d * MathF.Min(sx, sy);
        }

        Vector2 ToUv(Vector2 p) => new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);
    }

    void PaintSliced(UIPainter painter, Rect r, Rect uv, Color color)
    {
        // Paint takes this path only with a sprite present.
        var s = _sprite!;
        var b = s.Border; // left, bottom, right, top in pixels
        // Borders shrink together when the rectangle can't hold them, so opposite ones never
        // overlap: 20 pixel borders in a 30 wide, 100 high rectangle get 30 / 40 = 0.75, or 15
        // each, and the middle column has no width.
        float scale = MathF.Min(1, MathF.Min(r.Width / MathF.Max(1, b.X + b.Z), r.Height / MathF.Max(1, b.Y + b.W)));
        Span<float> xs = stackalloc float[] { r.X, r.X + b.X * scale, r.XMax - b.Z * scale, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + b.Y * scale, r.YMax - b.W * scale, r.YMax };
        // The texture cuts ignore the scale, so shrunken borders still show their whole source
        // pixels.
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.X / s.Texture.Width, uv.XMax - b.Z / s.Texture.Width, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y + b.Y / s.Texture.Height, uv.YMax - b.W / s.Texture.Height, uv.YMax };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                painter.Quad(s.Texture, new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]),
                    new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y]), color);
    }
}
