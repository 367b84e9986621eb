/*
 * Turns a pointer position or an assigned number into a clamped value and mirrors it in the
 * anchors of two optional rectangles. Assignments to the value, its limits or the whole-number
 * switch go through Set, which clamps, stores, redraws and then notifies. Pointer input joins that
 * path later: UpdateDrag turns the screen point into a 0..1 share, and NormalizedValue maps it
 * back to the value range.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Which way a slider grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by code, a click or a drag
/// along its rectangle. The fill rectangle's anchors follow the value; the handle sits at its end.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] float _minValue, _maxValue = 1, _value;
    [SerializeField] bool _wholeNumbers;
    [SerializeField] SliderDirection _direction;
    [SerializeField] RectTransform? _fillRect, _handleRect;
    [SerializeField] BoundEvent<float> _onValueChanged = new();

    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public BoundEvent<float> OnValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new BoundEvent<float>(); }

    public float Value { get => _value; set => Set(value, true); }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>The value mapped to 0..1.</summary>
    public float NormalizedValue
    {
        // Equal limits leave no range to measure, so the position is 0 whatever the value.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0 : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    float Clamp(float v)
    {
        // Sorted because Math.Clamp throws when its lower limit exceeds the upper. NaN becomes the
        // lower limit, since it would pass through the clamp and then differ from itself in Set.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float value, bool notify)
    {
        float v = Clamp(value);
        bool changed = v != _value;
        _value = v;
        // Redrawn even for an unchanged value, because a moved limit shifts its share: 5 is 0.5 of
        // 0..10 but 0.25 of 0..20.
        UpdateVisuals();
        if (changed && notify) _onValueChanged.Invoke(v);
    }

    bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (_fillRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At t = 0.25 a left-to-right fill spans 0 to 0.25, a right-to-left one 0.75 to 1.
            if (Reversed) SetAxis(ref min, axis, 1 - t); else SetAxis(ref max, axis, t);
            _fillRect!.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1 - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect!.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    void UpdateDrag(PointerEventData data)
    {
        // The fill's anchors are relative to its parent, so measuring there keeps the fill's end
        // under the pointer.
        var area = (_fillRect.IsAlive() ? _fillRect!.ParentRect : null) ?? GameObject.GetComponent<RectTransform>();
        if (area == null || !area.ScreenPointToLocal(data.Position, out var local)) return;
        var r = area.Rect;
        // With X = -50 and width 200, a local X of 0 gives 0.25, or 0.75 once reversed. The floor
        // avoids dividing by zero.
        float t = Vertical ? (local.Y - r.Y) / MathF.Max(1e-6f, r.Height) : (local.X - r.X) / MathF.Max(1e-6f, r.Width);
        t = Math.Clamp(t, 0, 1);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0 && IsInteractable()) UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Checked again on each move, since the control can be switched off in mid-drag.
        if (eventData.Button == 0 && IsActiveAndEnabled && IsInteractable()) UpdateDrag(eventData);
    }
}
