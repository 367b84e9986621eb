using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas in its <see cref="RectTransform"/>'s rectangle: a colour, a switch for
/// pointer hits and a grey effect. Sibling order is draw order.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] Color _color = Color.White;
    [SerializeField] bool _raycastTarget = true;
    [SerializeField] bool _grayscale;

    /// <summary>RGBA colour; alpha fades the graphic.</summary>
    public Color Color { get => _color; set { _color = value; SetVerticesDirty(); } }

    /// <summary>Alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha { get => _color.A; set => Color = _color.WithAlpha(value); }

    /// <summary>Whether the pointer can hit this graphic (and stop there).</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>The grey effect: draws the graphic desaturated while on.</summary>
    public bool Grayscale { get => _grayscale; set => _grayscale = value; }

    /// <summary>Multiplied in by a control's state transition (pressed, disabled) without touching <see cref="Color"/>.</summary>
    internal Color StateTint = Color.White;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas above.</summary>
    public Canvas? Canvas => Canvas.Of(GameObject);

    /// <summary>Bumped when what is drawn changes; caches compare it.</summary>
    internal int DrawVersion;

    protected void SetVerticesDirty() => DrawVersion++;

    /// <summary>Whether a point in the element's pivot space hits the graphic (beyond the rectangle test).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 local, Rect rect) => true;

    /// <summary>Emits the graphic's geometry in its pivot space.</summary>
    internal abstract void Paint(UIPainter painter, Rect rect, Color color);

    internal override void EngineAwake()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    internal override void OnCopied(Component source) => StateTint = Color.White;
}
