using Engine.Rendering;

namespace Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    None,
    ColorTint,
    SpriteSwap,
}

/// <summary>The tints of a control's states.</summary>
[Serializable]
public sealed class ColorBlock
{
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
}

/// <summary>The sprites of a control's states for <see cref="Transition.SpriteSwap"/>.</summary>
[Serializable]
public sealed class SpriteState
{
    public Sprite? HighlightedSprite, PressedSprite, DisabledSprite;
}

/// <summary>
/// A control the pointer can press: interactable switch (also off when a canvas group above says so),
/// and a colour-tint or sprite-swap transition on its target graphic.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] bool _interactable = true;
    [SerializeField] Transition _transition = Transition.ColorTint;
    [SerializeField] ColorBlock _colors = new();
    [SerializeField] SpriteState _spriteState = new();
    [SerializeField] Graphic? _targetGraphic;

    Sprite? _normalSprite;
    bool _normalSpriteKnown;

    /// <summary>When off the control ignores the pointer and is drawn dimmed.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) { IsPressed = false; IsHighlighted = false; } ApplyState(); }
    }

    /// <summary>When off the gamepad's D-pad passes over the control (one with a pad button of its own).</summary>
    public bool Navigable { get; set; } = true;

    public Transition Transition { get => _transition; set { _transition = value; ApplyState(); } }
    public ColorBlock Colors { get => _colors; set { _colors = value ?? new ColorBlock(); ApplyState(); } }
    public SpriteState SpriteState { get => _spriteState; set { _spriteState = value ?? new SpriteState(); ApplyState(); } }

    /// <summary>The graphic the transition acts on (the object's own graphic by default).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set { _targetGraphic = value; _normalSpriteKnown = false; ApplyState(); }
    }

    public Image? Image => TargetGraphic as Image;

    public bool IsPressed { get; private set; }
    public bool IsHighlighted { get; private set; }

    /// <summary>Interactable, and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHighlighted = false;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsHighlighted = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsHighlighted = false;
        ApplyState();
    }

    /// <summary>Refreshes the target graphic for the current state.</summary>
    protected internal override void Update() => ApplyState();

    void ApplyState()
    {
        var g = TargetGraphic;
        if (g == null || !Awoken) return;
        bool enabled = IsInteractable();
        var tint = _transition == Transition.ColorTint
            ? !enabled ? _colors.DisabledColor : IsPressed ? _colors.PressedColor : IsHighlighted ? _colors.HighlightedColor : _colors.NormalColor
            : enabled ? Color.White : _colors.DisabledColor;
        g.StateTint = tint;
        if (_transition == Transition.SpriteSwap && g is Image image)
        {
            if (!_normalSpriteKnown) { _normalSprite = image.Sprite; _normalSpriteKnown = true; }
            var sprite = !enabled ? _spriteState.DisabledSprite : IsPressed ? _spriteState.PressedSprite : IsHighlighted ? _spriteState.HighlightedSprite : null;
            var want = sprite ?? _normalSprite;
            if (image.Sprite != want) image.Sprite = want;
        }
    }
}
