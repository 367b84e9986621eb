using System.Numerics;

namespace Engine.UI;

/// <summary>What happens when the content is dragged past its edges.</summary>
public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>
/// A scrolling view: the <see cref="Content"/> rectangle moves inside the <see cref="Viewport"/> by drag
/// (with inertia, and elastic or clamped edges) and by mouse wheel. Controls inside the content still
/// take clicks; a press that turns into a drag moves the list instead.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IInitializePotentialDragHandler
{
    [SerializeField] RectTransform? _content, _viewport;
    [SerializeField] bool _horizontal, _vertical = true;
    [SerializeField] MovementType _movementType = MovementType.Elastic;
    [SerializeField] float _elasticity = 0.1f;
    [SerializeField] bool _inertia = true;
    [SerializeField] float _decelerationRate = 0.135f;
    [SerializeField] float _scrollSensitivity = 30f;
    [SerializeField] BoundEvent<Vector2> _onValueChanged = new();

    Vector2 _pointerStart, _contentStart, _velocity, _prevPosition;
    bool _dragging;

    public RectTransform? Content { get => _content; set => _content = value; }
    /// <summary>The visible area; the element itself when unset.</summary>
    public RectTransform Viewport { get => _viewport ?? RectTransform; set => _viewport = value; }
    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }
    public MovementType MovementType { get => _movementType; set => _movementType = value; }
    /// <summary>Seconds the content takes to spring back after an elastic overshoot.</summary>
    public float Elasticity { get => _elasticity; set => _elasticity = value; }
    public bool Inertia { get => _inertia; set => _inertia = value; }
    /// <summary>Share of the speed kept after one second of free movement.</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = Math.Clamp(value, 0, 1); }
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public BoundEvent<Vector2> OnValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new BoundEvent<Vector2>(); }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The viewport rectangle in its own pivot space.</summary>
    Rect ViewBounds => Viewport.Rect;

    /// <summary>The content rectangle in the viewport's pivot space.</summary>
    Rect ContentBounds
    {
        get
        {
            if (!_content.IsAlive()) return default;
            var m = _content!.LocalMatrix;
            // Content may sit deeper than a direct child of the viewport: climb until the viewport.
            for (var p = _content.ParentRect; p != null && p != Viewport; p = p.ParentRect) m *= p.LocalMatrix;
            var r = _content.Rect;
            var a = RectTransform.Project(r.Min, m);
            var b = RectTransform.Project(r.Max, m);
            return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>How far the content must move to be back inside its allowed range.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (_movementType == MovementType.Unrestricted || !_content.IsAlive()) return Vector2.Zero;
        var view = ViewBounds;
        var c = ContentBounds;
        var min = c.Min + delta;
        var max = c.Max + delta;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !_horizontal : !_vertical) continue;
            float vMin = axis == 0 ? view.XMin : view.YMin, vMax = axis == 0 ? view.XMax : view.YMax;
            float cMin = axis == 0 ? min.X : min.Y, cMax = axis == 0 ? max.X : max.Y;
            float o = 0;
            if (cMax - cMin <= vMax - vMin)
            {
                // Smaller than the view: keep it at the top (vertical) or the left (horizontal).
                o = axis == 1 ? vMax - cMax : vMin - cMin;
            }
            else if (cMin > vMin) o = vMin - cMin;
            else if (cMax < vMax) o = vMax - cMax;
            if (axis == 0) offset.X = o; else offset.Y = o;
        }
        return offset;
    }

    void SetContentPosition(Vector2 position)
    {
        if (!_content.IsAlive()) return;
        var old = _content!.AnchoredPosition;
        if (!_horizontal) position.X = old.X;
        if (!_vertical) position.Y = old.Y;
        if (position == old) return;
        _content.AnchoredPosition = position;
        _onValueChanged.Invoke(NormalizedPosition);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !_content.IsAlive()) return;
        // From the press point, so the content keeps up with the pointer over the drag threshold too.
        Viewport.ScreenPointToLocal(eventData.PressPosition, out _pointerStart);
        _contentStart = _content!.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !_content.IsAlive()) return;
        if (!Viewport.ScreenPointToLocal(eventData.Position, out var local)) return;
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - _content!.AnchoredPosition);
        position += offset;
        if (_movementType == MovementType.Elastic)
        {
            var size = ViewBounds.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, size.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !_content.IsAlive()) return;
        var d = eventData.ScrollDelta;
        if (_vertical && !_horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
        if (_horizontal && !_vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
        // Wheel up shows what is above: the content moves down.
        var position = _content!.AnchoredPosition + new Vector2(d.X, -d.Y) * _scrollSensitivity;
        if (_movementType != MovementType.Unrestricted) position += CalculateOffset(position - _content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    protected internal override void LateUpdate()
    {
        if (!_content.IsAlive()) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var position = _content!.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (_movementType == MovementType.Elastic && o != 0)
                {
                    p = Mathf.SmoothDamp(p, p + o, ref v, MathF.Max(0.01f, _elasticity), dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (_inertia)
                {
                    v *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
            }
            if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && _inertia)
        {
            var speed = (position - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1, dt * 10));
        }
        _prevPosition = _content.AnchoredPosition;
    }

    /// <summary>Scroll position per axis: 0 = left/bottom, 1 = right/top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    float GetNormalized(int axis)
    {
        if (!_content.IsAlive()) return 0;
        var view = ViewBounds;
        var c = ContentBounds;
        float cSize = axis == 0 ? c.Width : c.Height, vSize = axis == 0 ? view.Width : view.Height;
        float cMin = axis == 0 ? c.XMin : c.YMin, vMin = axis == 0 ? view.XMin : view.YMin;
        if (cSize <= vSize) return vMin > cMin ? 1 : 0;
        return (vMin - cMin) / (cSize - vSize);
    }

    void SetNormalized(int axis, float value)
    {
        if (!_content.IsAlive()) return;
        var view = ViewBounds;
        var c = ContentBounds;
        float cSize = axis == 0 ? c.Width : c.Height, vSize = axis == 0 ? view.Width : view.Height;
        float cMin = axis == 0 ? c.XMin : c.YMin, vMin = axis == 0 ? view.XMin : view.YMin;
        float wantMin = vMin - value * (cSize - vSize);
        float delta = wantMin - cMin;
        var p = _content!.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        _content.AnchoredPosition = p;
        _velocity = Vector2.Zero;
        _onValueChanged.Invoke(NormalizedPosition);
    }

    public void StopMovement() => _velocity = Vector2.Zero;
}
