using System.Numerics;

namespace Engine.UI;

/// <summary>How a canvas is placed; only the screen overlay is drawn today.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
}

/// <summary>
/// The root of a UI tree, drawn over the world. Root canvases are ordered by <see cref="SortingOrder"/>;
/// a nested canvas joins its parent's order unless it sets <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField] int _sortingOrder;
    [SerializeField] bool _overrideSorting;
    [SerializeField] bool _ignoreScreenInsets;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>A nested canvas with this on is sorted by its own order among the root canvases.</summary>
    public bool OverrideSorting { get => _overrideSorting; set => _overrideSorting = value; }

    /// <summary>
    /// A root canvas with this on spans the whole window even while <see cref="UISystem.BottomInset"/> keeps a
    /// strip free (full-screen fades and loading screens); every other root canvas stops above the strip.
    /// </summary>
    public bool IgnoreScreenInsets { get => _ignoreScreenInsets; set => _ignoreScreenInsets = value; }

    /// <summary>Registration order, the tie-breaker between equal sorting orders.</summary>
    internal long Serial;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsRootCanvas => Transform.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Canvas units per screen pixel's inverse: screen pixels = canvas units × scale factor.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GameObject.GetComponent<CanvasScaler>();
            return scaler != null ? scaler.ComputeScaleFactor(ScreenSize) : 1f;
        }
    }

    internal static Vector2 ScreenSize => Runtime.HasCurrent
        ? new Vector2(Runtime.Current.ScreenWidth, Runtime.Current.ScreenHeight)
        : new Vector2(1280, 720);

    /// <summary>The size of the root canvas in canvas units: the window less the kept strip, over the scale factor.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.CanvasSize;
            return (ScreenSize - new Vector2(0, Inset)) / ScaleFactor;
        }
    }

    /// <summary>Screen pixels kept free along the bottom edge for this root canvas.</summary>
    internal float Inset
    {
        get
        {
            if (_ignoreScreenInsets) return 0;
            return Math.Clamp(UIWorld.Current.BottomInset, 0, ScreenSize.Y * 0.5f);
        }
    }

    /// <summary>Effective order used to sort canvases that draw separately.</summary>
    internal int EffectiveSortingOrder => IsRootCanvas || OverrideSorting ? SortingOrder : 0;

    internal override void EngineAwake()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    internal override void EngineEnable() => UIWorld.Current.AddCanvas(this);
    internal override void EngineDisable() => UIWorld.Current.RemoveCanvas(this);

    /// <summary>The nearest canvas above the object (or on it).</summary>
    public static Canvas? Of(GameObject go) => go.GetComponentInParent<Canvas>();
}
